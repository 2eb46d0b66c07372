using System.Numerics;

namespace Turnback.Platform;

/// <summary>
/// Input of the current frame, and its routing: clicks, drags and the wheel go to the topmost element
/// under the pointer; shortcut keys to the topmost button that owns them; the back key to the topmost
/// back handler; Tab, the arrows, Enter and Space move and use the keyboard focus. Nothing beneath the
/// topmost modal panel takes part.
/// </summary>
public sealed class InputService
{
    readonly IInputDevice device;
    readonly InputFrame frame = new();
    readonly Queue<(Key Key, bool Shift)> scriptedKeys = new();
    readonly List<Component> offCanvas = new();
    GameHost host = null!;
    Button? pressedOn, hovered;
    ScrollView? pressScroll, hoveredScroll;
    Button? focused, focusBeneath;
    bool focusVisible;
    Component? captureOwner;
    Action<Key>? capture;

    internal InputService(IInputDevice device) => this.device = device;

    public Vector2 Pointer => frame.Pointer;
    public bool PointerPressed => frame.PointerPressed;
    public bool PointerHeld => frame.PointerHeld;
    public float Wheel => frame.Wheel;
    public bool ShiftHeld => frame.Shift;

    /// <summary>True in the frame in which the key went down.</summary>
    public bool GetKeyDown(Key key) => frame.down[(int)key];

    /// <summary>
    /// True from a gamepad button until the next key or mouse press: the screens then show the pad's
    /// buttons where they show keys.
    /// </summary>
    public bool PadInUse { get; private set; }

    /// <summary>The hardware back key (Escape) went down this frame. Every component still sees it, handled or not.</summary>
    public bool BackPressed => frame.down[(int)Key.Back];

    /// <summary>True when a back handler or a back-key button took this frame's back press.</summary>
    public bool BackConsumed { get; private set; }

    /// <summary>The button with the visible keyboard focus, or null (as it is until the player presses Tab or an arrow key).</summary>
    public Button? Focused => focusVisible && focused is not null && !focused.IsDestroyed ? focused : null;

    /// <summary>Gives a button the visible focus (null clears it).</summary>
    public void Focus(Button? button)
    {
        if (button is null)
        {
            focused = null;
            focusVisible = false;
            return;
        }
        SetFocus(button);
    }

    /// <summary>
    /// Hands the next key that goes down (Escape too, as <see cref="Key.Back"/>) to <paramref name="onKey"/>
    /// instead of routing it: no shortcut, focus move or back handler sees the keys of that frame. Once
    /// only; call again to wait for another key. Dropped when <paramref name="owner"/> goes or is hidden.
    /// </summary>
    public void CaptureNextKey(Component owner, Action<Key> onKey)
    {
        captureOwner = owner;
        capture = onKey;
    }

    /// <summary>Stops waiting for a key, if a capture was waiting.</summary>
    public void CancelCapture()
    {
        captureOwner = null;
        capture = null;
    }

    /// <summary>True while a <see cref="CaptureNextKey"/> waits for its key.</summary>
    public bool Capturing => capture is not null && captureOwner is { IsDestroyed: false, Object.ActiveInHierarchy: true };

    internal void QueueKey(Key key, bool shift = false) => scriptedKeys.Enqueue((key, shift));

    internal void Poll()
    {
        var was = frame.Pointer;
        frame.Clear();
        device.Poll(frame);
        while (scriptedKeys.Count > 0)
        {
            var (key, shift) = scriptedKeys.Dequeue();
            frame.KeyDown(key);
            frame.Shift |= shift;
        }
        if (frame.PointerPressed) PadInUse = false;
        else if (OnlyPadKeys() is { } pad) PadInUse = pad;
        Arrived = frame.anyKey || frame.PointerPressed || frame.PointerReleased || frame.PointerHeld || frame.Wheel != 0 || frame.Pointer != was;
    }

    /// <summary>True when this frame's keys are all a pad's, false when any is the keyboard's, null when none went down.</summary>
    bool? OnlyPadKeys()
    {
        if (!frame.anyKey) return null;
        bool? pad = null;
        for (int k = 1; k < frame.down.Length; k++)
        {
            if (!frame.down[k]) continue;
            if (!KeyNames.IsPad((Key)k)) return false;
            pad = true;
        }
        return pad;
    }

    /// <summary>True when this frame brought any key, button, wheel or pointer movement.</summary>
    internal bool Arrived { get; private set; }

    /// <summary>Delivers this frame's clicks, keys and pointer moves.</summary>
    internal void Dispatch(GameHost host)
    {
        this.host = host;
        BackConsumed = false;
        var ui = host.Ui;
        // Route against what is shown now: a handler between frames may have opened a panel since the last drawing.
        bool fresh = frame.anyKey || frame.PointerPressed || frame.PointerReleased || frame.Wheel != 0;
        if (fresh) ui.Layout();
        KeepFocus(fresh);
        var top = ui.TopAt(frame.Pointer);
        hoveredScroll = UiService.ScrollFor(top);
        if (frame.anyKey && TakeCapturedKey())
        {
            ui.Layout();
            KeepFocus(fresh: true);
            top = ui.TopAt(frame.Pointer);
            hoveredScroll = UiService.ScrollFor(top);
        }
        if (frame.anyKey)
        {
            for (int k = 1; k < frame.down.Length; k++)
            {
                if (!frame.down[k] || !OnKey((Key)k)) continue;
                // The handler may have changed what is shown; the next key and the pointer see that.
                ui.Layout();
                KeepFocus(fresh: true);
                top = ui.TopAt(frame.Pointer);
                hoveredScroll = UiService.ScrollFor(top);
            }
        }
        PointerStep(top);
    }

    // Keys.

    /// <summary>Gives this frame's first key to a waiting capture and hides all of the frame's keys; true if it did.</summary>
    bool TakeCapturedKey()
    {
        if (capture is null) return false;
        var owner = captureOwner!;
        var onKey = capture;
        CancelCapture();
        if (owner.IsDestroyed || !owner.Object.ActiveInHierarchy) return false;
        var key = Key.None;
        for (int k = 1; k < frame.down.Length && key == Key.None; k++)
            if (frame.down[k] && !KeyNames.IsPad((Key)k)) key = (Key)k;
        if (key == Key.None)
        {
            // Only a pad's buttons: they keep their work (B backs out), and the capture waits on.
            captureOwner = owner;
            capture = onKey;
            return false;
        }
        Array.Clear(frame.down);
        frame.anyKey = false;
        try { onKey(key); }
        catch (Exception e) when (host.Lifecycle.Contain(owner, e)) { }
        return true;
    }

    /// <summary>Handles one key; true when something ran that may have changed the screen.</summary>
    bool OnKey(Key key)
    {
        switch (key)
        {
            case Key.Back:
                return RouteBack();
            case Key.Tab:
                Step(frame.Shift ? -1 : 1);
                return false;
            case Key.Enter when Focused is { } f:
                return Press(f);
            case Key.PadB:
                return RouteBack();
        }
        var owner = FindShortcut(key);
        if (owner is not null) return Press(owner);
        // The shoulders page a list, as Page Up and Page Down do, where no button owns them.
        if (key is Key.PadLB or Key.PadRB) key = key == Key.PadLB ? Key.PageUp : Key.PageDown;
        switch (key)
        {
            case Key.Space when Focused is { } f:
                return Press(f);
            case Key.PadA:
                // The first press shows where the focus is, as the first arrow does.
                if (Focused is { } p) return Press(p);
                Step(1);
                return false;
            case Key.Left or Key.PadLeft: Move(new Vector2(-1, 0)); return false;
            case Key.Right or Key.PadRight: Move(new Vector2(1, 0)); return false;
            case Key.Up or Key.PadUp: Move(new Vector2(0, -1)); return false;
            case Key.Down or Key.PadDown: Move(new Vector2(0, 1)); return false;
            case Key.PageUp or Key.PageDown or Key.Home or Key.End:
                var view = Focused is { } g ? UiService.ScrollFor(g.Object) : null;
                (view ?? hoveredScroll)?.Page(key);
                return false;
        }
        return false;
    }

    static bool Press(Button b)
    {
        if (!b.CanClick) return false;
        b.Click();
        return true;
    }

    /// <summary>The topmost shown, interactable button above the modal floor that answers <paramref name="key"/>.</summary>
    Button? FindShortcut(Key key)
    {
        var list = host.Ui.DrawList;
        for (int i = list.Count - 1, floor = host.Ui.InputFloor; i >= floor; i--)
        {
            var o = list[i];
            var r = o.Rect!;
            var b = r.Button;
            if (b is null || (b.Shortcut != key && b.AltShortcut != key && b.PadShortcut != key && b.PadAltShortcut != key)) continue;
            if (!b.CanClick || r.Alpha <= 0 || r.OutOfView) continue;
            return b;
        }
        return null;
    }

    bool RouteBack()
    {
        var ui = host.Ui;
        var list = ui.DrawList;
        for (int i = list.Count - 1, floor = ui.InputFloor; i >= floor; i--)
        {
            var o = list[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var b = o.Rect!.Button;
            if (b is not null && (b.Shortcut == Key.Back || b.AltShortcut == Key.Back) && b.CanClick)
            {
                b.Click();
                return BackConsumed = true;
            }
            var comps = o.Components;
            for (int c = 0; c < comps.Count; c++)
                if (comps[c] is IBackHandler h && Ask(comps[c], h)) return BackConsumed = true;
        }
        if (ui.TopModal is not null) return false;
        // Handlers on objects off every canvas are beneath all of it; the newest goes first.
        offCanvas.Clear();
        foreach (var h in host.Lifecycle.All<IBackHandler>())
            if (h is Component c && c.Object.ActiveInHierarchy && !ui.IsLaidOut(c.Object)) offCanvas.Add(c);
        for (int i = offCanvas.Count - 1; i >= 0; i--)
            if (Ask(offCanvas[i], (IBackHandler)offCanvas[i])) return BackConsumed = true;
        return false;
    }

    bool Ask(Component c, IBackHandler h)
    {
        if (c.IsDestroyed || !c.started || !c.Object.ActiveInHierarchy) return false;
        try { return h.OnBackKey(); }
        catch (Exception e) when (host.Lifecycle.Contain(c, e)) { return true; }
    }

    // Keyboard focus.

    bool Eligible(Button b)
    {
        var ui = host.Ui;
        if (!b.Focusable || !b.CanClick || !ui.IsLaidOut(b.Object)) return false;
        var r = b.Object.Rect!;
        return r.Alpha > 0 && r.Order >= ui.InputFloor;
    }

    void SetFocus(Button b)
    {
        focused = b;
        focusVisible = true;
        UiService.ScrollFor(b.Object.Parent)?.Reveal(b.Object);
    }

    /// <summary>After the frame's layout: the ring is drawn where the focus may stay.</summary>
    internal void AfterLayout(GameHost host)
    {
        this.host = host;
        KeepFocus(fresh: true);
    }

    /// <summary>
    /// Keeps the focus on a button that can take it: into a modal panel that opened, and back to where
    /// it was when the panel closes. <paramref name="fresh"/>: the layout is current.
    /// </summary>
    void KeepFocus(bool fresh)
    {
        if (focused is null)
        {
            // A modal panel with nothing to focus took it; give it back once that panel is gone.
            if (!fresh || !focusVisible || focusBeneath is null || !Eligible(focusBeneath)) return;
            SetFocus(focusBeneath);
            focusBeneath = null;
            return;
        }
        if (Eligible(focused)) return;
        if (!focusVisible)
        {
            focused = null;
            return;
        }
        if (!fresh)
        {
            host.Ui.Layout(); // a panel may have come or gone since the last drawing
            if (Eligible(focused)) return;
        }
        var lost = focused;
        focused = null;
        if (focusBeneath is not null && Eligible(focusBeneath))
        {
            SetFocus(focusBeneath);
            focusBeneath = null;
            return;
        }
        if (!lost.IsDestroyed && lost.Object.Rect is { } r && r.Order < host.Ui.InputFloor && lost.CanClick) focusBeneath = lost;
        Step(1);
    }

    /// <summary>Tab order is draw order within the modal layer, wrapping round.</summary>
    void Step(int direction)
    {
        var list = host.Ui.DrawList;
        int floor = host.Ui.InputFloor, n = list.Count, span = n - floor;
        if (span <= 0) return;
        int at = focused is not null && Eligible(focused) ? focused.Object.Rect!.Order : (direction > 0 ? floor - 1 : n);
        for (int k = 1; k <= span; k++)
        {
            int i = floor + ((at - floor + direction * k) % span + span) % span;
            if (list[i].Rect!.Button is { } b && Eligible(b))
            {
                SetFocus(b);
                return;
            }
        }
    }

    /// <summary>Moves to the nearest button whose centre lies that way, preferring ones straight ahead.</summary>
    void Move(Vector2 direction)
    {
        if (Focused is not { } from || !Eligible(from))
        {
            Step(1);
            return;
        }
        var list = host.Ui.DrawList;
        var origin = host.Ui.CenterOf(from.Object);
        Button? best = null;
        float bestScore = float.MaxValue;
        for (int i = host.Ui.InputFloor; i < list.Count; i++)
        {
            var b = list[i].Rect!.Button;
            if (b is null || b == from || !Eligible(b)) continue;
            var d = host.Ui.CenterOf(b.Object) - origin;
            float ahead = Vector2.Dot(d, direction);
            if (ahead <= 0.5f) continue;
            // Sideways distance to the button's nearest edge, not its centre: a wide button straight below
            // counts as straight ahead of a small one at its end.
            var r = b.Object.Rect!;
            var bounds = r.Bounds;
            float halfAcross = (MathF.Abs(bounds.W * direction.Y) + MathF.Abs(bounds.H * direction.X)) * r.CanvasScale / 2;
            float aside = MathF.Max(0, MathF.Abs(d.X * direction.Y - d.Y * direction.X) - halfAcross);
            float score = ahead + 2 * aside;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        if (best is not null) SetFocus(best);
    }

    // Pointer.

    void PointerStep(SceneObject? top)
    {
        var target = UiService.ButtonFor(top);
        var hover = target is { CanClick: true } && pressScroll is not { Dragging: true } ? target : null;
        if (hover != hovered)
        {
            if (hovered is not null) hovered.Hovered = false;
            hovered = hover;
            if (hover is not null) hover.Hovered = true;
        }
        if (pressScroll is { IsDestroyed: true }) pressScroll = null;

        if (frame.PointerPressed)
        {
            focusVisible = false; // a mouse player sees no ring
            pressedOn = hover;
            if (hover is { Focusable: true }) focused = hover; // Tab goes on from what was clicked
            pressScroll = UiService.ScrollFor(top);
            pressScroll?.Press(frame.Pointer);
        }
        if (frame.PointerHeld && pressScroll is not null && pressScroll.Drag(frame.Pointer) && pressedOn is not null)
        {
            // Dragging the content is not a click on what the drag started on.
            pressedOn.Pressed = false;
            pressedOn = null;
        }
        if (pressedOn is not null) pressedOn.Pressed = frame.PointerHeld && hover == pressedOn;
        if (frame.PointerReleased)
        {
            var clicked = pressedOn;
            pressedOn = null;
            if (clicked is not null) clicked.Pressed = false;
            pressScroll?.Release();
            pressScroll = null;
            if (clicked is not null && clicked == hover && clicked.CanClick) clicked.Click();
        }
        if (frame.Wheel != 0)
            for (var s = UiService.ScrollFor(top); s is not null; s = UiService.ScrollFor(s.Object.Parent))
                if (s.Wheel(frame.Wheel)) break;
    }
}
