using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Turnback.Platform.Backends.Raylib;

/// <summary>
/// Standard gamepads as keys of their own: the buttons as they go down, and the D-pad and left stick
/// as direction presses that repeat while held, as a held arrow key does. Any connected pad counts;
/// one plugged in or out mid-game is simply read or not.
/// </summary>
internal sealed class Gamepads
{
    const int MaxPads = 4;
    const float StickOn = 0.6f, StickOff = 0.35f;
    const double FirstRepeat = 0.4, NextRepeat = 0.12;

    static readonly (GamepadButton Button, Key Key)[] Buttons =
    [
        (GamepadButton.RightFaceDown, Key.PadA),
        (GamepadButton.RightFaceRight, Key.PadB),
        (GamepadButton.RightFaceLeft, Key.PadX),
        (GamepadButton.RightFaceUp, Key.PadY),
        (GamepadButton.LeftTrigger1, Key.PadLB),
        (GamepadButton.RightTrigger1, Key.PadRB),
        (GamepadButton.LeftTrigger2, Key.PadLT),
        (GamepadButton.RightTrigger2, Key.PadRT),
        (GamepadButton.MiddleRight, Key.PadStart),
        (GamepadButton.MiddleLeft, Key.PadSelect),
    ];

    static readonly Key[] Directions = [Key.PadUp, Key.PadDown, Key.PadLeft, Key.PadRight];
    static readonly GamepadButton[] DPad = [GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight];

    // Per direction: held since, and when it next repeats (in Stopwatch seconds).
    readonly bool[] held = new bool[4];
    readonly double[] nextAt = new double[4];
    readonly bool[] stick = new bool[4];

    /// <summary>True when any pad holds a direction, so frames must keep coming for its repeats.</summary>
    public bool Holding => held[0] || held[1] || held[2] || held[3];

    /// <summary>True when any pad is plugged in: pads are read by polling, so a wait must look often.</summary>
    public static bool AnyConnected()
    {
        for (int pad = 0; pad < MaxPads; pad++)
            if (IsGamepadAvailable(pad)) return true;
        return false;
    }

    public void Poll(InputFrame frame)
    {
        double now = Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
        Span<bool> down = stackalloc bool[4];
        for (int pad = 0; pad < MaxPads; pad++)
        {
            if (!IsGamepadAvailable(pad)) continue;
            for (int i = 0; i < Buttons.Length; i++)
                if (IsGamepadButtonPressed(pad, Buttons[i].Button)) frame.KeyDown(Buttons[i].Key);
            for (int d = 0; d < 4; d++)
                if (IsGamepadButtonDown(pad, DPad[d])) down[d] = true;
            ReadStick(pad, down);
        }
        for (int d = 0; d < 4; d++)
        {
            if (!down[d])
            {
                held[d] = false;
                continue;
            }
            if (!held[d])
            {
                held[d] = true;
                nextAt[d] = now + FirstRepeat;
                frame.KeyDown(Directions[d]);
            }
            else if (now >= nextAt[d])
            {
                nextAt[d] = now + NextRepeat;
                frame.KeyDown(Directions[d]);
            }
        }
    }

    /// <summary>The left stick past a threshold is a direction; it lets go only well back towards the middle.</summary>
    void ReadStick(int pad, Span<bool> down)
    {
        float x = GetGamepadAxisMovement(pad, GamepadAxis.LeftX), y = GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
        Span<float> along = [-y, y, -x, x];
        for (int d = 0; d < 4; d++)
        {
            stick[d] = along[d] > (stick[d] ? StickOff : StickOn);
            if (stick[d]) down[d] = true;
        }
    }

    /// <summary>True when a pad's button or direction went down in the last poll.</summary>
    public bool Pressed()
    {
        for (int pad = 0; pad < MaxPads; pad++)
        {
            if (!IsGamepadAvailable(pad)) continue;
            for (int i = 0; i < Buttons.Length; i++)
                if (IsGamepadButtonPressed(pad, Buttons[i].Button)) return true;
            for (int d = 0; d < 4; d++)
                if (IsGamepadButtonPressed(pad, DPad[d])) return true;
            float x = GetGamepadAxisMovement(pad, GamepadAxis.LeftX), y = GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
            if (MathF.Abs(x) > StickOn || MathF.Abs(y) > StickOn) return true;
        }
        return false;
    }
}
