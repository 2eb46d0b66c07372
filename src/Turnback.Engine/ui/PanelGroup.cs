namespace Turnback.Platform;

/// <summary>Fades and locks a whole panel; a modal one also keeps all input from what is drawn beneath it.</summary>
public sealed class PanelGroup : Component
{
    public float Alpha = 1f;
    public bool Interactable = true;
    /// <summary>
    /// While shown (and not fully faded out), clicks, shortcut keys, keyboard focus and back handlers
    /// stop here and never reach anything drawn beneath it.
    /// </summary>
    public bool Modal;
}
