using System.Globalization;
using Turnback.Platform;

namespace Turnback.Scenes;

/// <summary>The map's Play button names the chosen level and plays it; with no level chosen it waits for one.</summary>
public sealed class MapPlayButton : Component
{
    public imageSizer? Map;
    public Button? Button;
    public Label? Label;

    // Built once, so following the highlight costs nothing per frame.
    static readonly string[] Texts = BuildTexts();
    int shown = -1;

    protected internal override void Frame()
    {
        if (Map is null) return;
        int level = Map.HighlightedLevel;
        if (level == shown) return;
        shown = level;
        if (Label is not null) Label.Text = Texts[level];
        if (Button is not null) Button.Interactable = level > 0;
    }

    static string[] BuildTexts()
    {
        var texts = new string[imageSizer.Levels + 1];
        texts[0] = "Choose a level";
        for (int L = 1; L <= imageSizer.Levels; L++) texts[L] = "Play level " + L.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
