/*
 * Turns one frame of device input into button clicks. Poll must run before Dispatch, because it
 * refills the shared frame that the getters and Dispatch read. Dispatch handles shortcut keys
 * first, then finds the hovered button and pairs a pointer press with its release through
 * pressedOn, which lives on between frames.
 */
using System.Numerics;

namespace Turnback.Platform;

/// <summary>Input of the current frame, and the routing of clicks and shortcuts to buttons.</summary>
public sealed class InputService
{
    readonly IInputDevice device;
    readonly InputFrame frame = new();
    readonly Queue<Key> scriptedKeys = new();
    readonly List<Button> buttons = new();
    Button? pressedOn;

    internal InputService(IInputDevice device) => this.device = device;

    public Vector2 Pointer => frame.Pointer;
    public bool PointerPressed => frame.PointerPressed;
    public bool PointerHeld => frame.PointerHeld;
    public float Wheel => frame.Wheel;

    /// <summary>True in the frame in which the key went down.</summary>
    public bool GetKeyDown(Key key) => frame.down[(int)key];

    /// <summary>The hardware back key (Escape) went down this frame.</summary>
    public bool BackPressed => frame.down[(int)Key.Back];

    internal void QueueKey(Key key) => scriptedKeys.Enqueue(key);

    internal void Poll()
    {
        // Cleared first, so the device and then the queued keys add to an empty key table.
        frame.Clear();
        device.Poll(frame);
        while (scriptedKeys.Count > 0) frame.KeyDown(scriptedKeys.Dequeue());
    }

    /// <summary>Delivers this frame's clicks and shortcut keys to the buttons.</summary>
    internal void Dispatch(GameHost host)
    {
        // Starts at 1 to skip Key.None, the value that unset shortcuts hold.
        for (int k = 1; k < frame.down.Length; k++)
        {
            if (!frame.down[k]) continue;
            var b = FindShortcut(host, (Key)k);
            b?.Click();
        }

        host.Ui.ButtonsTopFirst(buttons);
        Button? hover = null;
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (b.Object.Rect is null) continue;
            if (!host.Ui.HitTest(b.Object, frame.Pointer)) continue;
            // The search ends at the topmost button under the pointer even when it cannot be
            // clicked, so nothing beneath it reacts.
            if (b.CanClick) hover = b;
            break;
        }
        var blocker = host.Ui.TopBlockerUnder(frame.Pointer);
        // A blocker drawn later than the button covers it; one on the button's own object has an
        // equal order and does not.
        if (hover is not null && blocker is not null && host.Ui.DrawOrder(blocker) > host.Ui.DrawOrder(hover.Object)) hover = null;
        for (int i = 0; i < buttons.Count; i++) buttons[i].Hovered = buttons[i] == hover;

        // A press on empty space stores null, so dragging onto a button and releasing there does
        // not click it.
        if (frame.PointerPressed) pressedOn = hover;
        if (pressedOn is not null) pressedOn.Pressed = frame.PointerHeld && hover == pressedOn;
        if (frame.PointerReleased)
        {
            var target = pressedOn;
            if (target is not null) target.Pressed = false;
            pressedOn = null;
            if (target is not null && target == hover && target.CanClick) target.Click();
        }
        buttons.Clear();
    }

    static Button? FindShortcut(GameHost host, Key key)
    {
        foreach (var b in host.Lifecycle.All<Button>())
            if ((b.Shortcut == key || b.AltShortcut == key) && b.CanClick) return b;
        return null;
    }
}
