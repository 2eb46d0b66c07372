using System.Numerics;

namespace Turnback.Platform;

/// <summary>
/// Lays its shown children over one another in the room inside its padding: a child with a
/// <see cref="LayoutItem"/> is sized by its lengths and aligned on each axis, any other by its anchors.
/// Sized to content, it is as big as its biggest child plus the padding.
/// </summary>
public sealed class Stack : Component
{
    public Insets Padding;
    public Align AlignX = Align.Stretch;
    public Align AlignY = Align.Stretch;

    internal Vector2 Measure(SceneObject o, float width, TextService text)
    {
        float innerW = MathF.Max(0, width - Padding.Horizontal);
        var size = Vector2.Zero;
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!Contents.Flows(c)) continue;
            var r = c.Rect!;
            var s = Contents.Of(c, innerW, text);
            if (c.GetComponent<LayoutItem>() is null)
            {
                // Anchored children: a stretched one asks for its content plus its margins, a fixed one for its size.
                s.X = r.AnchorMin.X != r.AnchorMax.X ? s.X - r.Size.X : r.Size.X;
                s.Y = r.AnchorMin.Y != r.AnchorMax.Y ? s.Y - r.Size.Y : r.Size.Y;
            }
            size = Vector2.Max(size, s);
        }
        return new Vector2(size.X + Padding.Horizontal, size.Y + Padding.Vertical);
    }

    /// <summary>The rectangle of one shown child inside <paramref name="rect"/>.</summary>
    internal RectF Place(SceneObject child, RectF rect, TextService text)
    {
        var item = child.GetComponent<LayoutItem>();
        if (item is { Free: true }) return child.Rect!.Resolve(rect);
        var inner = Padding.Shrink(rect);
        if (item is null) return child.Rect!.Resolve(inner);
        var content = item.Width.Kind == LengthKind.Content || item.Height.Kind == LengthKind.Content
            ? Contents.Of(child, inner.W, text) : Vector2.Zero;
        var ax = item.AlignX ?? AlignX;
        var ay = item.AlignY ?? AlignY;
        float w = item.ClampX(Along(item.Width, inner.W, content.X, ax));
        // A fixed height on a text grows to the text broken at the width it gets.
        float h = item.ClampY(item.Height.Kind == LengthKind.Fixed
            ? Contents.FixedHeight(child, item.Height.Value, w, text) : Along(item.Height, inner.H, content.Y, ay));
        return new RectF(Contents.Place(inner.X, inner.W, w, Centred(ax)),
            Contents.Place(inner.Y, inner.H, h, Centred(ay)), w, h);
    }

    static float Along(Length length, float room, float content, Align align) => length.Kind switch
    {
        LengthKind.Fixed => length.Value,
        LengthKind.Weight => room,
        _ => align == Align.Stretch ? room : content,
    };

    static Align Centred(Align a) => a == Align.Stretch ? Align.Center : a;
}
