namespace Turnback.Platform;

/// <summary>Keys the game listens to. <see cref="Back"/> is Escape (or the mouse's back button).</summary>
public enum Key
{
    None,
    Back,
    Space,
    Enter,
    J,
    K,
    L,
    P,
    F11,
    Left,
    Right,
    Up,
    Down,
    Tab,
    PageUp,
    PageDown,
    Home,
    End,
}
