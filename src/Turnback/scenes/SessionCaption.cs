using Turnback.Platform;

namespace Turnback.Scenes;

/// <summary>
/// Names the session above the progress bar and how long it runs: "LEVEL 7 · 8 COUNTED TURNS", "AUTO · 25 COUNTED TURNS"
/// or "PRACTICE · 25 COUNTED TURNS". A turn counts when a card matched in it or a press was wrong, so "matches" would
/// promise fewer turns than the game plays.
/// </summary>
public sealed class SessionCaption : Component
{
    public PlaySession? Session;
    public Label? Label;

    // The session has read its level and target when it was created.
    protected internal override void SceneStarted()
    {
        if (Label is null) return;
        if (Session is carrt timed)
        {
            string matches = PlayTexts.Whole((int)timed.appleValue) + " COUNTED TURNS";
            Label.Text = timed.infiormance == 3 ? "LEVEL " + PlayTexts.Whole(timed.level) + " · " + matches : "AUTO · " + matches;
        }
        else if (Session is not null) Label.Text = "PRACTICE · 25 COUNTED TURNS";
    }
}
