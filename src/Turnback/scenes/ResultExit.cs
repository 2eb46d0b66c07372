using Turnback.Platform;

namespace Turnback.Scenes;

/// <summary>
/// On a result panel: Escape takes the panel's main way out, the first of <see cref="Ways"/> that is shown, as a
/// click on it would; and while the panel opens, the play's passing notices (the N change) are cleared, so
/// nothing of the game shows through the card.
/// </summary>
public sealed class ResultExit : Component, IBackHandler
{
    /// <summary>The buttons Escape may press, the preferred first.</summary>
    public SceneObject[] Ways = [];
    /// <summary>Notices of the play beneath, blanked when the panel opens.</summary>
    public Label? Notice;

    protected internal override void Shown()
    {
        if (Notice is not null) Notice.Text = "";
    }

    bool IBackHandler.OnBackKey()
    {
        foreach (var way in Ways)
        {
            if (way.GetComponent<Button>() is not { CanClick: true } button) continue;
            button.Click();
            return true;
        }
        return false;
    }
}
