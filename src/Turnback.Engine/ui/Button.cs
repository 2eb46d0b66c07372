namespace Turnback.Platform;

/// <summary>
/// A clickable control. <see cref="Shortcut"/> presses it from the keyboard; Tab and the arrow keys
/// can give it the focus, and Enter (or Space) then presses it.
/// </summary>
public sealed class Button : Component
{
    public bool Interactable = true;
    public Action? OnClick;
    public Key Shortcut = Key.None;
    public Key AltShortcut = Key.None;
    /// <summary>Gamepad buttons that press it, as the shortcuts do from the keyboard.</summary>
    public Key PadShortcut = Key.None;
    public Key PadAltShortcut = Key.None;
    /// <summary>Takes part in keyboard focus (Tab, arrows).</summary>
    public bool Focusable = true;
    /// <summary>Shown while the pointer is over it, for the drawing's hover look.</summary>
    public bool Hovered { get; internal set; }
    public bool Pressed { get; internal set; }
    /// <summary>True while it holds the visible keyboard focus.</summary>
    public bool HasFocus => Host.Input.Focused == this;

    /// <summary>True when a click would reach this button: shown, interactable, and not in a locked panel group.</summary>
    public bool CanClick
    {
        get
        {
            if (IsDestroyed || !Object.ActiveInHierarchy || !Interactable) return false;
            for (var o = Object; o is not null; o = o.Parent)
            {
                var g = o.GetComponent<PanelGroup>();
                if (g is not null && (!g.Interactable || g.Alpha <= 0)) return false;
            }
            return true;
        }
    }

    public void SetInteractable(bool value) => Interactable = value;

    internal void Click()
    {
        Host.Log.Info($"click {Object.Path}");
        try { OnClick?.Invoke(); }
        catch (Exception e) when (Host.Lifecycle.Contain(this, e)) { }
    }
}
