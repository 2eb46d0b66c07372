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
    /// The size of <paramref name="o"/> in canvas units for the current window, worked out the way the
    /// layout does it, so a chart can be drawn before the first layout pass and redrawn when the window changes.
    /// </summary>
    public static Vector2 SizeOf(SceneObject o)
    {
        var r = Resolve(o);
        return new Vector2(r.W, r.H);
    }

    static RectF Resolve(SceneObject o)
    {
        if (o.GetComponent<Canvas>() is { } canvas)
        {
            float w = Math.Max(1, o.Host.Screen.Width), h = Math.Max(1, o.Host.Screen.Height);
            float scale = MathF.Min(w / canvas.ReferenceSize.X, h / canvas.ReferenceSize.Y);
            return new RectF(0, 0, w / scale, h / scale);
        }
        var parent = o.Parent is null ? default : Resolve(o.Parent);
        return o.Rect?.Resolve(parent) ?? parent;
    }

    /// <summary>
    /// Lays an image's rect as a segment from <paramref name="a"/> to <paramref name="b"/> (canvas units from the
    /// parent's top-left corner), turned about the view axis. Stands in for the engine's UiLine.Between until it lands.
    /// </summary>
    public static void Between(UiRect rect, Vector2 a, Vector2 b, float thickness)
    {
        var d = b - a;
        float length = d.Length();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.Position = (a + b) * 0.5f;
        rect.Size = new Vector2(length, thickness);
        rect.Rotation = length > 0 ? MathF.Atan2(d.Y, d.X) * Angles.Rad2Deg : 0;
    }
}
