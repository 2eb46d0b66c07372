using Turnback.Platform;

namespace Turnback.Scenes;

/// <summary>Names the session above the progress bar: "LEVEL 7 · 8 MATCHES", "AUTO · 25 MATCHES" or "PRACTICE · 25 MATCHES".</summary>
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
            string matches = PlayTexts.Whole((int)timed.appleValue) + " MATCHES";
            Label.Text = timed.infiormance == 3 ? "LEVEL " + PlayTexts.Whole(timed.level) + " · " + matches : "AUTO · " + matches;
        }
        else if (Session is not null) Label.Text = "PRACTICE · 25 MATCHES";
    }
}
