using System.Numerics;
using Turnback.Platform;

namespace Turnback.Tests.Engine;

public class UiLineTests
{
    // The graph container: 400 x 300 canvas units at (50, 20).
    static readonly RectF Parent = new(50, 20, 400, 300);

    [Theory]
    [InlineData(0f, 0f, 10, 100, 40, 100, 0f)] // level
    [InlineData(0f, 0f, 10, 100, 40, 70, -45f)] // climbing on screen (y down)
    [InlineData(0f, 0f, 10, 100, 40, 130, 45f)] // falling
    [InlineData(0f, 0f, 40, 100, 10, 100, 180f)] // level, drawn right to left
    [InlineData(0f, 0f, 25, 25, 25, 25, 0f)] // two dots in the same place
    [InlineData(0f, 1f, 3, -30, 19, -46, -45f)] // from the bottom-left corner, y growing upwards as negative
    public void A_segment_runs_from_a_to_b_with_its_thickness(float anchorX, float anchorY, float ax, float ay, float bx, float by, float angle)
    {
        var rect = new UiRect { Scale = 2f };
        Vector2 a = new(ax, ay), b = new(bx, by), anchor = new(anchorX, anchorY);
        float rotation = UiLine.Between(rect, a, b, 2f, anchor);

        Assert.Equal(angle, rotation, 0.001f);
        Assert.Equal(rotation, rect.Rotation);
        Assert.Equal(Vector2.Distance(a, b), rect.Size.X, 0.001f);
        Assert.Equal(2f, rect.Size.Y);

        // Turn the laid-out box about its centre as the drawing does: its two short sides sit on a and b.
        var box = rect.Resolve(Parent);
        var origin = new Vector2(Parent.X + anchorX * Parent.W, Parent.Y + anchorY * Parent.H);
        float rad = rect.Rotation * Angles.Deg2Rad;
        var half = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * (box.W * rect.Scale / 2);
        AssertNear(origin + a, box.Center - half);
        AssertNear(origin + b, box.Center + half);
    }

    static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.False(float.IsNaN(actual.X) || float.IsNaN(actual.Y));
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
    }
}
