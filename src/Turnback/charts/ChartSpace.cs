using System.Numerics;
using Turnback.Platform;

namespace Turnback;

/// <summary>
/// Chart coordinates: x to the right and y up from the bottom-left corner of a chart area, in canvas
/// units, as the charts' formulas are written; the interface itself counts y downwards.
/// </summary>
internal static class ChartSpace
{
    /// <summary>Places <paramref name="rect"/> with its pivot at chart point <paramref name="p"/>.</summary>
    public static void Place(UiRect rect, Vector2 p)
    {
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.Position = new Vector2(p.X, -p.Y);
    }

    /// <summary>The chart point at which a rect placed by <see cref="Place"/> stands.</summary>
    public static Vector2 PointOf(UiRect rect) => new(rect.Position.X, -rect.Position.Y);

    /// <summary>
    /// The size of <paramref name="o"/> in canvas units for the current window, as the layout gives it, so a chart
    /// can be drawn before the first layout pass and redrawn when the window changes.
    /// </summary>
    public static Vector2 SizeOf(SceneObject o)
    {
        var r = Resolve(o);
        return new Vector2(r.W, r.H);
    }

    /// <summary>
    /// <see cref="SizeOf"/> after a layout pass run now: for a chart that has just shown or hidden something in the
    /// container it stands in, which a pass has not yet placed anew.
    /// </summary>
    public static Vector2 SizeNowOf(SceneObject o)
    {
        o.Host.Ui.Layout();
        return SizeOf(o);
    }

    /// <summary>The rectangle of <paramref name="o"/> in canvas units from the canvas's top-left corner, worked out as <see cref="SizeOf"/> does.</summary>
    public static RectF RectOf(SceneObject o) => Resolve(o);

    static RectF Resolve(SceneObject o)
    {
        // Containers place what is in them, so a shown object is read from a layout pass, run now if none has placed it yet.
        var ui = o.Host.Ui;
        if (o.Rect is { } rect && o.ActiveInHierarchy)
        {
            if (!ui.IsLaidOut(o)) ui.Layout();
            if (ui.IsLaidOut(o)) return rect.Computed;
        }
        return Anchored(o);
    }

    /// <summary>A hidden object by its anchors alone: where it would stand outside any container.</summary>
    static RectF Anchored(SceneObject o)
    {
        if (o.GetComponent<Canvas>() is { } canvas)
        {
            float w = Math.Max(1, o.Host.Screen.Width), h = Math.Max(1, o.Host.Screen.Height);
            float scale = canvas.ScaleFor(w, h);
            return new RectF(0, 0, w / scale, h / scale);
        }
        var parent = o.Parent is null ? default : Anchored(o.Parent);
        return o.Rect?.Resolve(parent) ?? parent;
    }
}
