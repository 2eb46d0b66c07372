using System.Numerics;

namespace Turnback.Platform;

/// <summary>
/// Stacks the shown children top to bottom, each as tall as its own size, across the width its
/// anchors give it; reports the height they take, which a scroll view scrolls through.
/// </summary>
public sealed class VerticalLayout : Component
{
    public float Spacing;
    /// <summary>Room kept free round the rows: x on the left and right, y at the top and bottom.</summary>
    public Vector2 Padding;

    /// <summary>Width of this object and height of the stacked rows, padding included, as of the last layout pass.</summary>
    public Vector2 ContentSize { get; internal set; }

    internal Vector2 Measure(SceneObject o, RectF rect)
    {
        float h = 2 * Padding.Y;
        int n = 0;
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveInHierarchy || c.Rect is null) continue;
            h += c.Rect.Size.Y;
            n++;
        }
        if (n > 1) h += (n - 1) * Spacing;
        return new Vector2(rect.W, h);
    }

    /// <summary>Places one row at <paramref name="y"/> and moves <paramref name="y"/> past it.</summary>
    internal RectF Row(UiRect child, RectF parent, ref float y)
    {
        var inner = new RectF(parent.X + Padding.X, 0, parent.W - 2 * Padding.X, 0);
        float minX = inner.X + child.AnchorMin.X * inner.W, maxX = inner.X + child.AnchorMax.X * inner.W;
        float w = maxX - minX + child.Size.X;
        float x = minX + (maxX - minX) * child.Pivot.X + child.Position.X - w * child.Pivot.X;
        var r = new RectF(x, y, w, child.Size.Y);
        y += child.Size.Y + Spacing;
        return r;
    }
}
