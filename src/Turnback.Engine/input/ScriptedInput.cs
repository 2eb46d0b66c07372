using System.Numerics;

namespace Turnback.Platform;

/// <summary>A pointer moved by code: what the headless backend reads instead of a mouse. Each move is seen in the next frame.</summary>
public sealed class ScriptedInput : IInputDevice
{
    Vector2 pointer;
    bool held, pressed, released;
    float wheel;

    public Vector2 Position => pointer;
    public bool Held => held;

    public void MoveTo(Vector2 pixel) => pointer = pixel;

    public void Press(Vector2 pixel)
    {
        pointer = pixel;
        held = pressed = true;
    }

    public void Release()
    {
        if (!held && !pressed) return;
        held = false;
        released = true;
    }

    /// <summary>Wheel notches; positive scrolls up, as a mouse wheel turned away from the player.</summary>
    public void Wheel(float notches) => wheel += notches;

    public void Poll(InputFrame frame)
    {
        frame.Pointer = pointer;
        frame.PointerHeld = held;
        frame.PointerPressed = pressed;
        frame.PointerReleased = released;
        frame.Wheel = wheel;
        pressed = released = false;
        wheel = 0;
    }
}
