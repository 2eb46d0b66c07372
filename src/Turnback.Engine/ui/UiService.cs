using System.Numerics;

namespace Turnback.Platform;

/// <summary>
/// Lays out every shown user-interface tree and keeps the draw order (canvases by sort order, then
/// depth first in sibling order), which is also the click order reversed. The same pass works out each
/// element's turn and scale, and the one clip stack (scroll views) that drawing and hit tests share.
/// </summary>
public sealed class UiService
{
    readonly GameHost host;
    readonly List<SceneObject> order = new();
    readonly List<Canvas> canvases = new();
    readonly List<Canvas> allCanvases = new();
    int gatheredAt = -1;
    int pass;

    internal UiService(GameHost host) => this.host = host;

    /// <summary>Shown interface objects in draw order, as of the last layout.</summary>
    public IReadOnlyList<SceneObject> DrawList => order;

    /// <summary>The topmost shown modal panel, as of the last layout; input stops there.</summary>
    public SceneObject? TopModal { get; private set; }

    /// <summary>Draw positions below this one are beneath the topmost modal panel and get no input.</summary>
    public int InputFloor => TopModal?.Rect?.Order ?? 0;

    /// <summary>Colour of the ring the window draws round the button that has the keyboard focus.</summary>
    public Rgba FocusRingColor = Rgba.Hex(0xffd84a);

    public void Layout()
    {
        pass++;
        order.Clear();
        canvases.Clear();
        TopModal = null;
        if (gatheredAt != host.Lifecycle.Changes)
        {
            // Gathered again only when components come or go, so a steady frame allocates nothing.
            gatheredAt = host.Lifecycle.Changes;
            allCanvases.Clear();
            allCanvases.AddRange(host.Lifecycle.All<Canvas>());
        }
        foreach (var c in allCanvases)
            if (!c.IsDestroyed && c.Object.ActiveInHierarchy) canvases.Add(c);
        canvases.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
        float w = Math.Max(1, host.Screen.Width), h = Math.Max(1, host.Screen.Height);
        foreach (var canvas in canvases)
        {
            // The extra room, past what the scale fills, goes to the anchors and the containers.
            float scale = canvas.ScaleFor(w, h);
            canvas.ScaleFactor = scale;
            var root = new RectF(0, 0, w / scale, h / scale);
            var o = canvas.Object;
            if (o.Rect is not null) o.Rect.Computed = root;
            Visit(o, root, new Frame(scale, 1f, Matrix3x2.Identity, false, default, false));
        }
    }

    /// <summary>What a parent hands its children: scale, opacity, turn and the clip in force.</summary>
    readonly record struct Frame(float Scale, float Alpha, Matrix3x2 World, bool Transformed, RectF Clip, bool HasClip);

    void Visit(SceneObject o, RectF rect, Frame f)
    {
        var r = o.Rect;
        r?.FindComponents(o, host.Lifecycle.Changes);
        var group = r is not null ? r.Group : o.GetComponent<PanelGroup>();
        if (group is not null) f = f with { Alpha = f.Alpha * Math.Clamp(group.Alpha, 0, 1) };
        if (r is not null)
        {
            r.CanvasScale = f.Scale;
            r.Alpha = f.Alpha;
            r.Order = order.Count;
            r.LaidOutAt = pass;
            order.Add(o);
            if (group is { Modal: true } && f.Alpha > 0) TopModal = o; // later in draw order is higher up

            if (r.Rotation != 0 || r.Scale != 1)
            {
                // About the rectangle's centre, then as its parents turn: the same order the window draws in.
                var c = rect.Center;
                var local = Matrix3x2.CreateTranslation(-c) * Matrix3x2.CreateScale(r.Scale)
                    * Matrix3x2.CreateRotation(r.Rotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(c);
                f = f with { World = local * f.World, Transformed = true };
            }
            r.SetTransform(f.World, f.Transformed);
            r.HasClip = f.HasClip;
            r.ClipRect = f.Clip;
            r.OutOfView = f.HasClip && !r.Bounds.Overlaps(f.Clip);
            r.TakesClicks = r.Button is not null || r.Scroll is not null || r.Image is { BlocksClicks: true };
            if (r.Label is not null) host.Text.FitToBox(r.Label, rect);
            if (r.Scroll is not null)
            {
                var clip = f.HasClip ? f.Clip.Intersect(r.Bounds) : r.Bounds;
                f = f with { Clip = clip, HasClip = true };
            }
        }

        var scroll = r?.Scroll;
        var grid = r is not null ? r.Grid : o.GetComponent<GridLayout>();
        var stack = r is not null ? r.Stack : grid is null ? o.GetComponent<VerticalLayout>() : null;
        var bar = r?.Bar;
        if (grid is not null) grid.ContentSize = grid.Measure(o);
        if (stack is not null) stack.ContentSize = stack.Measure(o, rect);
        var flow = r?.Flow;
        var overlay = r?.Overlay;
        flow?.Arrange(o, rect, host.Text);
        int placed = 0;
        float rowY = rect.Y + (stack?.Padding.Y ?? 0);
        int cell = 0;
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy) continue;
            RectF cr = rect;
            var ch = child.Rect;
            if (ch is not null)
            {
                ch.FindComponents(child, host.Lifecycle.Changes);
                if (ch.Item is { Free: true }) cr = ch.Resolve(rect);
                else if (flow is not null) cr = flow.Placed(placed++);
                else if (overlay is not null) cr = overlay.Place(child, rect, host.Text);
                else if (grid is not null) cr = grid.Cell(rect, cell++);
                else if (stack is not null) cr = stack.Row(ch, rect, ref rowY);
                else if (bar?.Handle == child) cr = Thumb(bar, rect);
                else
                {
                    cr = ch.Resolve(rect);
                    if (ch.Item is { Free: false } item) cr = SizeToContent(child, ch, item, rect, cr);
                }
                if (scroll is not null && scroll.Content == child) cr = scroll.Place(rect, cr, Measure(child, cr));
                ch.Computed = cr;
            }
            Visit(child, cr, f);
        }
    }

    /// <summary>An anchored object whose item asks for its content's size (or a fixed one) on an axis gets it there, where its anchors put it.</summary>
    RectF SizeToContent(SceneObject o, UiRect r, LayoutItem item, RectF parent, RectF anchored)
    {
        if (item.Width.Kind == LengthKind.Weight && item.Height.Kind == LengthKind.Weight) return anchored;
        var content = Contents.Of(o, anchored.W, host.Text);
        float w = item.Width.Kind == LengthKind.Weight ? item.ClampX(anchored.W) : content.X;
        float h = item.Height.Kind == LengthKind.Weight ? item.ClampY(anchored.H) : content.Y;
        return r.Place(parent, w, h);
    }

    Vector2 Measure(SceneObject content, RectF rect)
    {
        var flow = content.GetComponent<LinearLayout>();
        if (flow is not null) return flow.Measure(content, rect.W, host.Text);
        var overlay = content.GetComponent<Stack>();
        if (overlay is not null) return overlay.Measure(content, rect.W, host.Text);
        var grid = content.GetComponent<GridLayout>();
        if (grid is not null) return grid.Measure(content);
        var stack = content.GetComponent<VerticalLayout>();
        return stack is not null ? stack.Measure(content, rect) : Vector2.Zero;
    }

    /// <summary>The scroll bar's thumb: as long as the visible share, at the bar's value along its length.</summary>
    static RectF Thumb(ScrollBar bar, RectF track)
    {
        bool vertical = bar.Owner?.Vertical ?? track.H >= track.W;
        float size = Math.Clamp(bar.HandleSize, 0, 1), at = bar.FromTop * (1 - size);
        return vertical
            ? new RectF(track.X, track.Y + at * track.H, track.W, size * track.H)
            : new RectF(track.X + at * track.W, track.Y, size * track.W, track.H);
    }

    /// <summary>
    /// The room <paramref name="o"/>'s content asks for with <paramref name="width"/> canvas units across, at the player's
    /// text size: for a component that sizes a box by hand before the layout pass places what is in it.
    /// </summary>
    public Vector2 Measure(SceneObject o, float width) => Contents.Of(o, width, host.Text);

    /// <summary>True when the object was placed by the last layout pass (shown, on a shown canvas).</summary>
    public bool IsLaidOut(SceneObject o) => o.Rect is { } r && r.LaidOutAt == pass && !o.IsDestroyed && o.ActiveInHierarchy;

    /// <summary>Fills <paramref name="into"/> with the shown buttons, topmost first.</summary>
    public void ButtonsTopFirst(List<Button> into)
    {
        into.Clear();
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var b = order[i].GetComponent<Button>();
            if (b is not null) into.Add(b);
        }
    }

    /// <summary>True when a window pixel falls on the object as drawn: turned, scaled and clipped.</summary>
    public bool HitTest(SceneObject o, Vector2 pixel)
    {
        var r = o.Rect;
        if (r is null || r.CanvasScale <= 0) return false;
        return r.Contains(pixel / r.CanvasScale);
    }

    /// <summary>The window pixel at the centre of the object as drawn, where a pointer would click it.</summary>
    public Vector2 CenterOf(SceneObject o)
    {
        var r = o.Rect ?? throw new InvalidOperationException($"{o.Path} is not an interface object");
        return r.DrawnCenter * r.CanvasScale;
    }

    /// <summary>
    /// The topmost element that takes clicks (a button, a picture that blocks clicks, a scroll view)
    /// under a window pixel, not looking beneath the topmost modal panel; null if none.
    /// </summary>
    public SceneObject? TopAt(Vector2 pixel)
    {
        for (int i = order.Count - 1, floor = InputFloor; i >= floor; i--)
        {
            var o = order[i];
            var r = o.Rect!;
            if (!r.TakesClicks || r.Alpha <= 0 || r.OutOfView || o.IsDestroyed || !o.ActiveInHierarchy) continue;
            if (r.CanvasScale > 0 && r.Contains(pixel / r.CanvasScale)) return o;
        }
        return null;
    }

    /// <summary>The button a press on <paramref name="top"/> goes to: its own, or the nearest one round it.</summary>
    internal static Button? ButtonFor(SceneObject? top)
    {
        for (var o = top; o is not null; o = o.Parent)
            if (o.Rect?.Button is { } b && !b.IsDestroyed) return b;
        return null;
    }

    /// <summary>The scroll view a drag or wheel on <paramref name="top"/> moves: the nearest one round it.</summary>
    internal static ScrollView? ScrollFor(SceneObject? top)
    {
        for (var o = top; o is not null; o = o.Parent)
            if (o.Rect?.Scroll is { } s && !s.IsDestroyed) return s;
        return null;
    }

    /// <summary>Why a pointer at the button's centre would not reach it, or null when it would. Lays out first.</summary>
    public string? WhyUnreachable(Button b)
    {
        Layout();
        var o = b.Object;
        if (!IsLaidOut(o)) return "is not on a shown canvas";
        var r = o.Rect!;
        if (r.Alpha <= 0) return "is faded out";
        if (r.OutOfView) return "is clipped out of view";
        var centre = r.DrawnCenter;
        if (r.HasClip && !r.ClipRect.Contains(centre)) return "is clipped out of view (its centre is outside its scroll view)";
        if (r.Order < InputFloor) return $"is beneath the modal panel {TopModal!.Path}";
        var top = TopAt(centre * r.CanvasScale);
        if (ButtonFor(top) != b) return top is null ? "is not under the pointer at its centre" : $"is covered by {top.Path}";
        return null;
    }

    /// <summary>The topmost shown picture that stops clicks under the pointer, if any.</summary>
    public SceneObject? TopBlockerUnder(Vector2 pixel)
    {
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var img = order[i].GetComponent<Image>();
            if (img is not null && img.BlocksClicks && order[i].Rect!.Alpha > 0 && HitTest(order[i], pixel)) return order[i];
        }
        return null;
    }

    public int DrawOrder(SceneObject o) => o.Rect?.Order ?? -1;
}
