using System.Numerics;

namespace Turnback.Platform;

/// <summary>Lays an image's rectangle out as a straight segment of some thickness, at any angle.</summary>
public static class UiLine
{
    /// <summary>
    /// Places <paramref name="rect"/> as a segment from <paramref name="a"/> to <paramref name="b"/>, points in the
    /// parent's canvas units from its top-left corner (y down). Returns the rotation set, in degrees clockwise on
    /// screen: 0 for a level segment, negative for one that climbs from a to b, positive for one that falls.
    /// </summary>
    public static float Between(UiRect rect, Vector2 a, Vector2 b, float thickness) =>
        Between(rect, a, b, thickness, Vector2.Zero);

    /// <summary>As <see cref="Between(UiRect, Vector2, Vector2, float)"/>, with the points measured from the parent's
    /// <paramref name="anchor"/> (0..1 each way). With (0, 1), the bottom-left corner, a chart keeps its baseline when the parent grows; points above it have negative y.</summary>
    public static float Between(UiRect rect, Vector2 a, Vector2 b, float thickness, Vector2 anchor)
    {
        float length = Vector2.Distance(a, b);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.Position = (a + b) * 0.5f;
        rect.Size = new Vector2(length, thickness);
        rect.Scale = 1f; // a scaled rectangle would no longer end at a and b
        rect.Rotation = Angle(a, b);
        return rect.Rotation;
    }

    /// <summary>The on-screen direction from <paramref name="a"/> to <paramref name="b"/> in degrees clockwise, −180 to 180; 0 when they meet.</summary>
    public static float Angle(Vector2 a, Vector2 b)
    {
        var d = b - a;
        // Atan2 of two zeros is 0, so a zero-length segment lies level instead of turning to NaN.
        return MathF.Atan2(d.Y, d.X) * Angles.Rad2Deg;
    }
}
