using System.Numerics;

namespace Turnback.Platform;

/// <summary>
/// Lays its shown children one after another along an axis (<see cref="Row"/> across, <see cref="Column"/>
/// down): fixed and content lengths first, then the room left shared by weight, each within its bounds;
/// across the axis each child fills the room or sits where it is aligned. A child with no
/// <see cref="LayoutItem"/> keeps its own size, or shares the room on an axis its anchors stretch along;
/// a <see cref="LayoutItem.Free"/> child stands where its anchors put it and takes no room.
/// </summary>
public abstract class LinearLayout : Component
{
    public float Spacing;
    public Insets Padding;
    /// <summary>Where the children sit along the axis when they leave room over.</summary>
    public Align Justify = Align.Start;
    /// <summary>Where children sit across the axis, unless their item says otherwise.</summary>
    public Align CrossAlign = Align.Stretch;

    private protected abstract bool Horizontal { get; }

    RectF[] placed = new RectF[4];
    float[] sizes = new float[4];
    float[] weights = new float[4];

    /// <summary>The rectangle of the <paramref name="index"/>-th shown child, from the last <see cref="Arrange"/>.</summary>
    internal RectF Placed(int index) => placed[index];

    internal Vector2 Measure(SceneObject o, float width, TextService text)
    {
        float innerW = MathF.Max(0, width - Padding.Horizontal);
        if (Horizontal && float.IsFinite(innerW)) return MeasureRow(o, innerW, text);
        float main = 0, cross = 0;
        int n = 0;
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!Contents.Flows(c)) continue;
            var item = c.GetComponent<LayoutItem>();
            var along = MainLength(c, item);
            var s = Contents.Of(c, Horizontal ? innerW : CrossFixed(c, item, innerW), text);
            float m = along.Kind switch
            {
                LengthKind.Fixed => Horizontal ? along.Value : Contents.HeldText(c, along.Value, s.Y),
                LengthKind.Weight => 0, // a share of the room takes no room of its own
                _ => Horizontal ? s.X : s.Y,
            };
            main += item is null ? m : Horizontal ? item.ClampX(m) : item.ClampY(m);
            cross = MathF.Max(cross, CrossStretched(c, item) && item is null ? 0 : Horizontal ? s.Y : s.X);
            n++;
        }
        if (n > 1) main += (n - 1) * Spacing;
        return Horizontal
            ? new Vector2(main + Padding.Horizontal, cross + Padding.Vertical)
            : new Vector2(cross + Padding.Horizontal, main + Padding.Vertical);
    }

    /// <summary>A row with <paramref name="innerW"/> across: each text breaks at the width the row gives it, not at the row's whole width.</summary>
    Vector2 MeasureRow(SceneObject o, float innerW, TextService text)
    {
        int n = SizeAlong(o, innerW, 0, text);
        float main = Math.Max(0, n - 1) * Spacing, cross = 0;
        var children = o.Children;
        for (int i = 0, k = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!Contents.Flows(c)) continue;
            var item = c.GetComponent<LayoutItem>();
            if (MainLength(c, item).Kind != LengthKind.Weight) main += sizes[k]; // a share of the room takes no room of its own
            if (!(CrossStretched(c, item) && item is null)) cross = MathF.Max(cross, Contents.Of(c, sizes[k], text).Y);
            k++;
        }
        return new Vector2(main + Padding.Horizontal, cross + Padding.Vertical);
    }

    /// <summary>Works out every shown child's rectangle inside <paramref name="rect"/>; read back with <see cref="Placed"/>.</summary>
    internal void Arrange(SceneObject o, RectF rect, TextService text)
    {
        var inner = Padding.Shrink(rect);
        var children = o.Children;
        float mainRoom = Horizontal ? inner.W : inner.H, crossRoom = Horizontal ? inner.H : inner.W;
        int n = SizeAlong(o, mainRoom, crossRoom, text);

        float total = Math.Max(0, n - 1) * Spacing;
        for (int k = 0; k < n; k++) total += sizes[k];
        float mainStart = Horizontal ? inner.X : inner.Y;
        float at = total < mainRoom ? Contents.Place(mainStart, mainRoom, total, Justify) : mainStart;
        float crossStart = Horizontal ? inner.Y : inner.X;
        for (int i = 0, k = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!Contents.Flows(c)) continue;
            var item = c.GetComponent<LayoutItem>();
            float main = sizes[k];
            float cross = CrossSize(c, item, main, crossRoom, text, out var align);
            float x = Contents.Place(crossStart, crossRoom, cross, align);
            placed[k] = Horizontal ? new RectF(at, x, main, cross) : new RectF(x, at, cross, main);
            at += main + Spacing;
            k++;
        }
    }

    /// <summary>Each shown child's length along the axis in <paramref name="mainRoom"/>, into <see cref="sizes"/>; returns how many there are.</summary>
    int SizeAlong(SceneObject o, float mainRoom, float crossRoom, TextService text)
    {
        var children = o.Children;
        int n = 0;
        for (int i = 0; i < children.Count; i++)
            if (Contents.Flows(children[i])) n++;
        if (placed.Length < n)
        {
            int size = Math.Max(n, placed.Length * 2);
            placed = new RectF[size];
            sizes = new float[size];
            weights = new float[size];
        }
        float room = MathF.Max(0, mainRoom - Math.Max(0, n - 1) * Spacing);

        // Fixed and content lengths first; weights wait for what they leave.
        float used = 0, weightSum = 0;
        for (int i = 0, k = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!Contents.Flows(c)) continue;
            var item = c.GetComponent<LayoutItem>();
            var along = MainLength(c, item);
            weights[k] = 0;
            if (along.Kind == LengthKind.Weight)
            {
                weights[k] = MathF.Max(0, along.Value);
                weightSum += weights[k];
                sizes[k] = -1;
            }
            else
            {
                float m = along.Kind == LengthKind.Fixed
                    ? Horizontal ? along.Value : Contents.FixedHeight(c, along.Value, CrossFixed(c, item, crossRoom), text)
                    : Horizontal ? Contents.Of(c, room, text).X : Contents.Of(c, CrossFixed(c, item, crossRoom), text).Y;
                sizes[k] = ClampMain(item, m);
                used += sizes[k];
            }
            k++;
        }
        ShareByWeight(children, room - used, weightSum, n);
        return n;
    }

    /// <summary>Shares <paramref name="free"/> among the weighted children; one held at a bound leaves the rest to the others.</summary>
    void ShareByWeight(IReadOnlyList<SceneObject> children, float free, float weightSum, int n)
    {
        for (int round = 0; round <= n; round++)
        {
            float share = weightSum > 0 ? MathF.Max(0, free) / weightSum : 0;
            bool held = false;
            for (int i = 0, k = 0; i < children.Count; i++)
            {
                var c = children[i];
                if (!Contents.Flows(c)) continue;
                if (sizes[k] < 0)
                {
                    float want = share * weights[k], got = ClampMain(c.GetComponent<LayoutItem>(), want);
                    if (got != want)
                    {
                        sizes[k] = got;
                        free -= got;
                        weightSum -= weights[k];
                        held = true;
                    }
                }
                k++;
            }
            if (held) continue;
            for (int k = 0; k < n; k++)
                if (sizes[k] < 0) sizes[k] = share * weights[k];
            return;
        }
    }

    float CrossSize(SceneObject c, LayoutItem? item, float main, float crossRoom, TextService text, out Align align)
    {
        if (item is null)
        {
            align = CrossAlign == Align.Stretch ? Align.Center : CrossAlign;
            if (CrossStretched(c, null)) return crossRoom;
            return MathF.Max(0, Horizontal ? Contents.FixedHeight(c, c.Rect!.Size.Y, main, text) : c.Rect!.Size.X);
        }
        align = (Horizontal ? item.AlignY : item.AlignX) ?? CrossAlign;
        var length = Horizontal ? item.Height : item.Width;
        float size;
        if (length.Kind == LengthKind.Fixed) size = Horizontal ? Contents.FixedHeight(c, length.Value, main, text) : length.Value;
        else if (length.Kind == LengthKind.Weight || align == Align.Stretch) size = crossRoom;
        else size = Horizontal ? Contents.Of(c, main, text).Y : Contents.Of(c, crossRoom, text).X;
        if (align == Align.Stretch) align = Align.Center;
        return Horizontal ? item.ClampY(size) : item.ClampX(size);
    }

    Length MainLength(SceneObject c, LayoutItem? item)
    {
        if (item is not null) return Horizontal ? item.Width : item.Height;
        var r = c.Rect!;
        bool stretched = Horizontal ? r.AnchorMin.X != r.AnchorMax.X : r.AnchorMin.Y != r.AnchorMax.Y;
        return stretched ? Length.Weight() : Length.Fixed(MathF.Max(0, Horizontal ? r.Size.X : r.Size.Y));
    }

    bool CrossStretched(SceneObject c, LayoutItem? item)
    {
        if (item is not null) return (Horizontal ? item.Height : item.Width).Kind == LengthKind.Weight;
        var r = c.Rect!;
        return Horizontal ? r.AnchorMin.Y != r.AnchorMax.Y : r.AnchorMin.X != r.AnchorMax.X;
    }

    /// <summary>The width a column child is measured at: its own fixed width (an item's, or the size of a child placed without one), else the room across.</summary>
    static float CrossFixed(SceneObject c, LayoutItem? item, float room) => item switch
    {
        { Width.Kind: LengthKind.Fixed } => item.Width.Value,
        null when c.Rect is { } r && r.AnchorMin.X == r.AnchorMax.X => MathF.Max(0, r.Size.X),
        _ => room,
    };

    float ClampMain(LayoutItem? item, float m) =>
        item is null ? MathF.Max(0, m) : Horizontal ? item.ClampX(m) : item.ClampY(m);
}
