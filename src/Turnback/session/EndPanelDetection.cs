using Turnback.Platform;

namespace Turnback;

/// <summary>
/// On an end panel: shows its level button only to a player whose last end-panel button was a level
/// one, and records which end-panel button was pressed.
/// </summary>
public sealed class EndPanelDetection : Component
{
    public SceneObject? m_LevelButton;

    protected internal override void Shown()
    {
        if (m_LevelButton is not null && Host.Prefs.GetString(Settings.button) == "level") m_LevelButton.SetActive(true);
    }

    public void OnClickLevel() => Host.Prefs.SetString(Settings.button, "level");

    public void OnClickAuto() => Host.Prefs.SetString(Settings.button, "auto");

    public void OnClickManual() => Host.Prefs.SetString(Settings.button, "manual");
}
