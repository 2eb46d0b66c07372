/*
 * Collects one frame's input; Clear drops the keys, press and release flags and wheel, but keeps
 * Pointer and PointerHeld until they are overwritten.
 */
using System.Numerics;

namespace Turnback.Platform;

/// <summary>What the input device saw since the last frame.</summary>
public sealed class InputFrame
{
    /// <summary>
    /// Indexed by key value, so Key must stay gapless from zero.
    /// </summary>
    internal readonly bool[] down = new bool[Enum.GetValues<Key>().Length];
    public Vector2 Pointer;
    public bool PointerPressed;
    public bool PointerReleased;
    public bool PointerHeld;
    public float Wheel;

    public void KeyDown(Key key) => down[(int)key] = true;

    internal void Clear()
    {
        Array.Clear(down);
        PointerPressed = PointerReleased = false;
        Wheel = 0;
    }
}
