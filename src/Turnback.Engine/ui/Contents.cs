using System.Numerics;

namespace Turnback.Platform;

/// <summary>The size an object's content asks for, which content lengths and content-sized containers use.</summary>
internal static class Contents
{
    /// <summary>
    /// What <paramref name="o"/> would take with <paramref name="width"/> canvas units across (a wrapping text
    /// breaks to it): its container's content, its label's text, or else its own size; then its item's fixed lengths and bounds.
    /// </summary>
    public static Vector2 Of(SceneObject o, float width, TextService text)
    {
        var item = o.GetComponent<LayoutItem>();
        if (item is not null)
        {
            if (item.Width.Kind == LengthKind.Fixed) width = item.Width.Value;
            width = item.ClampX(width);
        }
        var size = Natural(o, width, text);
        if (item is null) return size;
        float w = item.Width.Kind == LengthKind.Fixed ? item.Width.Value : size.X;
        float h = item.Height.Kind == LengthKind.Fixed ? HeldText(o, item.Height.Value, size.Y) : size.Y;
        return new Vector2(item.ClampX(w), item.ClampY(h));
    }

    static Vector2 Natural(SceneObject o, float width, TextService text)
    {
        var flow = o.GetComponent<LinearLayout>();
        if (flow is not null) return flow.Measure(o, width, text);
        var stack = o.GetComponent<Stack>();
        if (stack is not null) return stack.Measure(o, width, text);
        var grid = o.GetComponent<GridLayout>();
        if (grid is not null) return grid.Measure(o);
        var column = o.GetComponent<VerticalLayout>();
        if (column is not null) return column.Measure(o, new RectF(0, 0, width, 0));
        var label = o.GetComponent<Label>();
        if (label is not null) return text.Size(label, width);
        var r = o.Rect;
        return r is null ? Vector2.Zero : Vector2.Max(Vector2.Zero, r.Size);
    }

    /// <summary>
    /// A fixed height on a text is the least it gets: text larger than the height was set for (the player's
    /// text size, a longer line) takes the room it needs rather than spilling out of its box.
    /// </summary>
    public static float HeldText(SceneObject o, float height, float textHeight) =>
        o.GetComponent<Label>() is null ? height : MathF.Max(height, textHeight);

    /// <summary>The fixed height <paramref name="height"/> of <paramref name="o"/>, grown to its text broken to <paramref name="width"/>.</summary>
    public static float FixedHeight(SceneObject o, float height, float width, TextService text)
    {
        var label = o.GetComponent<Label>();
        return label is null ? height : MathF.Max(height, text.Size(label, width).Y);
    }

    /// <summary>Where a child of <paramref name="size"/> sits in <paramref name="room"/> units starting at <paramref name="start"/>.</summary>
    public static float Place(float start, float room, float size, Align align) => align switch
    {
        Align.Center => start + (room - size) / 2,
        Align.End => start + room - size,
        _ => start,
    };

    public static bool Shown(SceneObject c) => c.ActiveInHierarchy && c.Rect is not null;

    /// <summary>Shown and placed by its container, not by its own anchors.</summary>
    public static bool Flows(SceneObject c) => Shown(c) && c.GetComponent<LayoutItem>() is not { Free: true };
}
