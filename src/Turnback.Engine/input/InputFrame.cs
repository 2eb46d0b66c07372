using System.Numerics;

namespace Turnback.Platform;

/// <summary>What the input device saw since the last frame.</summary>
public sealed class InputFrame
{
    internal readonly bool[] down = new bool[Enum.GetValues<Key>().Length];
    internal bool anyKey;
    public Vector2 Pointer;
    public bool PointerPressed;
    public bool PointerReleased;
    public bool PointerHeld;
    public float Wheel;
    /// <summary>A Shift key is held (Shift+Tab moves the focus backwards).</summary>
    public bool Shift;

    public void KeyDown(Key key)
    {
        down[(int)key] = true;
        anyKey = true;
    }

    internal void Clear()
    {
        Array.Clear(down);
        anyKey = false;
        PointerPressed = PointerReleased = false;
        Wheel = 0;
        Shift = false;
    }
}
