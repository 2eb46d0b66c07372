using System.Globalization;
using Turnback.Platform;

namespace Turnback.Scenes;

/// <summary>The map's caption: which N and carousel count it shows, and how far the player has climbed.</summary>
public sealed class MapCaption : Component
{
    public Label? Label;

    protected internal override void SceneStarted()
    {
        if (Label is null) return;
        int carousel = Settings.GetCarousel();
        if (carousel is < 0 or >= 3) carousel = 0;
        int passed = Math.Clamp(levelScr.instance?.NoOfLevelsPassed ?? 0, 0, LevelDetails.Levels);
        var c = CultureInfo.InvariantCulture;
        Label.Text = "N " + Settings.getNLevel().ToString(c) + "  ·  " + (carousel + 1).ToString(c)
            + (carousel == 0 ? " carousel" : " carousels") + "  ·  " + passed.ToString(c) + " of 64 passed";
    }
}
