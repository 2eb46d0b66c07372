using System.Collections;
using Turnback.Platform;

namespace Turnback;

/// <summary>
/// The video button: opens the tutorial link in the desktop's browser. Only an absolute http or https
/// address is handed on; anything else is refused with a short notice. With no link set, it opens the
/// instructions screen on its level page instead, and its caption says so.
/// </summary>
public sealed class urlOpener : Component
{
    /// <summary>The link shipped with the game; empty until a tutorial video is published.</summary>
    public const string DefaultLink = "";
    /// <summary>A string preference that replaces the shipped link, for a link published after a build.</summary>
    public const string LinkKey = "tutorialLink";
    public const float NoticeSeconds = 2.5f;

    public string url = DefaultLink;
    /// <summary>The short notice shown when the link is refused.</summary>
    public SceneObject? refused;
    /// <summary>The button's text: what a click opens.</summary>
    public Label? caption;
    public const string VideoCaption = "Tutorial video", GuideCaption = "How levels work";
    GameTask? hideNotice;

    bool HasLink => !string.IsNullOrWhiteSpace(url);

    protected internal override void Created()
    {
        string stored = Host.Prefs.GetString(LinkKey);
        if (!string.IsNullOrWhiteSpace(stored)) url = stored;
    }

    protected internal override void SceneStarted()
    {
        if (caption is not null) caption.Text = HasLink ? VideoCaption : GuideCaption;
    }

    public void Open()
    {
        Soundcheck2.Cue(this, static s => s.buttonPress());
        if (!HasLink)
        {
            Host.Prefs.SetInt(Instructions.PageKey, Instructions.LevelPage);
            SceneLoader.Load(Host, 4);
            return;
        }
        // The screen service checks the address again and logs a refusal.
        if (Host.Screen.OpenUrl(url)) return;
        refused?.SetActive(true);
        hideNotice?.Stop();
        hideNotice = StartTask(HideNotice());
    }

    IEnumerator HideNotice()
    {
        yield return Wait.RealSeconds(NoticeSeconds);
        refused?.SetActive(false);
    }
}
