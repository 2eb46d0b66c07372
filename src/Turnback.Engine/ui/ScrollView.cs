using System.Numerics;

namespace Turnback.Platform;

/// <summary>
/// A viewport that shows part of its <see cref="Content"/> child and clips both drawing and clicks to
/// itself. Scrolled by the wheel, by dragging (a drag past <see cref="DragThreshold"/> cancels the
/// click it started), by PageUp/PageDown/Home/End while it is hovered or holds the focus, by its
/// <see cref="Bar"/>, and to follow the keyboard focus.
/// </summary>
public sealed class ScrollView : Component
{
    /// <summary>Eased wheel and page moves reach their goal within this share per second (on real time).</summary>
    const float Sharpness = 16f;
    const float Settle = 0.25f;

    Vector2 offset, goal;
    Vector2 pressPixel, offsetAtPress;
    ScrollBar? linkedBar;
    bool barLeads;
    bool laidOut;
    bool toEnd;

    /// <summary>The child object that scrolls.</summary>
    public SceneObject? Content;
    public bool Vertical = true;
    public bool Horizontal;
    public ScrollBar? Bar;
    /// <summary>Canvas units the pointer must travel along a scrolling axis before a press becomes a drag.</summary>
    public float DragThreshold = 12;
    /// <summary>Canvas units one wheel notch scrolls.</summary>
    public float WheelStep = 90;
    /// <summary>Eases wheel and page moves instead of jumping.</summary>
    public bool Smooth = true;

    /// <summary>How far the content is scrolled, in canvas units (0 = its top left edge in view).</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = goal = Clamp(value);
            barLeads = false;
            PushToBar();
        }
    }

    /// <summary>Where an eased move is heading; equals <see cref="Offset"/> when at rest.</summary>
    public Vector2 Target => goal;
    /// <summary>The largest offset, as of the last layout pass.</summary>
    public Vector2 MaxOffset { get; private set; }
    public Vector2 ViewportSize { get; private set; }
    public Vector2 ContentSize { get; private set; }
    public bool Dragging { get; private set; }

    public void ScrollTo(Vector2 to, bool smooth)
    {
        if (!smooth || !Smooth)
        {
            Offset = to;
            return;
        }
        goal = Clamp(to);
        barLeads = false;
    }

    public void ScrollBy(Vector2 delta, bool smooth) => ScrollTo(goal + delta, smooth);

    /// <summary>Shows the far end of the content at the next layout, however much the content grows or shrinks meanwhile.</summary>
    public void ScrollToEnd()
    {
        toEnd = true;
        barLeads = false;
    }

    /// <summary>Scrolls the least distance that brings <paramref name="child"/> (a descendant of the content) into view.</summary>
    public void Reveal(SceneObject child, bool smooth = true)
    {
        var view = Object.Rect;
        var r = child.Rect;
        if (view is null || r is null || !laidOut) return;
        var v = view.Computed;
        var c = r.Computed;
        // The content is drawn at -offset; where the goal differs, the child will move by the difference.
        var shift = offset - goal;
        float cx = c.X + shift.X, cy = c.Y + shift.Y;
        var to = goal;
        if (Vertical)
        {
            if (cy < v.Y) to.Y += cy - v.Y;
            else if (cy + c.H > v.Y + v.H) to.Y += MathF.Min(cy - v.Y, cy + c.H - (v.Y + v.H));
        }
        if (Horizontal)
        {
            if (cx < v.X) to.X += cx - v.X;
            else if (cx + c.W > v.X + v.W) to.X += MathF.Min(cx - v.X, cx + c.W - (v.X + v.W));
        }
        ScrollTo(to, smooth);
    }

    protected internal override void Frame()
    {
        if (offset == goal || Dragging) return;
        float k = 1f - MathF.Exp(-Sharpness * Host.Time.UnscaledDeltaTime);
        var next = offset + (goal - offset) * k;
        if (Vector2.DistanceSquared(next, goal) < Settle * Settle) next = goal;
        offset = next;
        PushToBar();
    }

    // The layout pass: measures, clamps and ties the bar, then tells the content where to sit.

    internal RectF Place(RectF viewport, RectF content, Vector2 measured)
    {
        ViewportSize = new Vector2(viewport.W, viewport.H);
        ContentSize = new Vector2(MathF.Max(content.W, measured.X), MathF.Max(content.H, measured.Y));
        MaxOffset = new Vector2(Horizontal ? MathF.Max(0, ContentSize.X - viewport.W) : 0, Vertical ? MathF.Max(0, ContentSize.Y - viewport.H) : 0);
        laidOut = true;
        if (Bar != linkedBar)
        {
            if (linkedBar is not null) linkedBar.Owner = null;
            linkedBar = Bar;
            if (Bar is not null)
            {
                Bar.Owner = this;
                barLeads = Bar.FromTop != 0; // a value set before the first layout wins over offset 0
            }
        }
        if (barLeads) FromBar();
        if (toEnd)
        {
            offset = goal = MaxOffset;
            toEnd = false;
        }
        offset = Clamp(offset);
        goal = Clamp(goal);
        PushToBar();
        if (Bar is not null) Bar.HandleSize = BarAxis(ContentSize) > 0 ? Math.Clamp(BarAxis(ViewportSize) / BarAxis(ContentSize), 0, 1) : 1;
        return new RectF(content.X - offset.X, content.Y - offset.Y, content.W, content.H);
    }

    internal void BarMoved()
    {
        barLeads = true;
        if (laidOut) FromBar();
    }

    void FromBar()
    {
        float max = BarAxis(MaxOffset);
        if (max <= 0 || Bar is null) return; // nothing to scroll yet: keep the value until there is
        var o = offset;
        if (Vertical) o.Y = Bar.FromTop * max;
        else o.X = Bar.FromTop * max;
        offset = goal = o;
        barLeads = false;
    }

    void PushToBar()
    {
        if (Bar is null || barLeads || !laidOut) return;
        float max = BarAxis(MaxOffset);
        if (max > 0) Bar.Follow(Bar.BottomToTop ? 1f - BarAxis(offset) / max : BarAxis(offset) / max);
    }

    float BarAxis(Vector2 v) => Vertical ? v.Y : v.X;

    Vector2 Clamp(Vector2 v)
    {
        if (!laidOut) return new Vector2(Horizontal ? MathF.Max(0, v.X) : 0, Vertical ? MathF.Max(0, v.Y) : 0);
        return new Vector2(Math.Clamp(v.X, 0, MaxOffset.X), Math.Clamp(v.Y, 0, MaxOffset.Y));
    }

    // Pointer and keys, from the input service.

    internal void Press(Vector2 pixel)
    {
        pressPixel = pixel;
        offsetAtPress = offset;
        Dragging = false;
    }

    /// <summary>Follows a held pointer; true once the press has become a drag.</summary>
    internal bool Drag(Vector2 pixel)
    {
        var r = Object.Rect;
        if (r is null || r.CanvasScale <= 0) return false;
        var moved = r.ToLocalVector((pixel - pressPixel) / r.CanvasScale);
        if (!Horizontal) moved.X = 0;
        if (!Vertical) moved.Y = 0;
        if (!Dragging)
        {
            if (moved.Length() <= DragThreshold || (MaxOffset.X <= 0 && MaxOffset.Y <= 0)) return false;
            Dragging = true;
        }
        offset = goal = Clamp(offsetAtPress - moved);
        barLeads = false;
        PushToBar();
        return true;
    }

    internal void Release() => Dragging = false;

    /// <summary>Scrolls by wheel notches (positive = up); false when there is nothing to scroll that way.</summary>
    internal bool Wheel(float notches)
    {
        var step = -notches * WheelStep;
        var delta = Vertical ? new Vector2(0, step) : new Vector2(step, 0);
        var before = goal;
        ScrollBy(delta, smooth: true);
        return goal != before;
    }

    internal bool Page(Key key)
    {
        var page = Vertical ? new Vector2(0, ViewportSize.Y) : new Vector2(ViewportSize.X, 0);
        var before = goal;
        switch (key)
        {
            case Key.PageDown: ScrollBy(page, smooth: true); break;
            case Key.PageUp: ScrollBy(-page, smooth: true); break;
            case Key.Home: ScrollTo(Vector2.Zero, smooth: true); break;
            case Key.End: ScrollTo(MaxOffset, smooth: true); break;
            default: return false;
        }
        return goal != before;
    }

    protected internal override void Destroyed()
    {
        if (linkedBar is not null && linkedBar.Owner == this) linkedBar.Owner = null;
    }
}
