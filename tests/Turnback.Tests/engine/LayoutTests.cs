/*
 * Checks the rectangles the layout containers compute: Row, Column, Stack, GridLayout and the
 * content of a ScrollView. Each test builds a small tree in a UiFixture, where a container
 * component arranges the child nodes and a LayoutItem on a child states its size, bounds and
 * alignment. The results are read from Rect.Computed, which is in canvas units and measured from
 * the canvas's corner, not from the parent. Expected values are therefore sums of the parent's
 * position, padding, spacing and sizes.
 */
using System.Numerics;
using Turnback.Platform;

namespace Turnback.Tests.Engine;

public class LayoutTests
{
    /// <summary>One child of a container: its length along the axis, and its bounds there.</summary>
    public sealed record Child(Length Along, float Min = 0, float Max = float.PositiveInfinity);

    /// <summary>
    /// W makes a child that shares leftover room by weight and F one of fixed length; both are
    /// unbounded unless min or max is given.
    /// </summary>
    static Child W(float share = 1, float min = 0, float max = float.PositiveInfinity) => new(Length.Weight(share), min, max);
    static Child F(float units, float min = 0, float max = float.PositiveInfinity) => new(Length.Fixed(units), min, max);

    /// <summary>
    /// Fixed sizes and spacing come off the room first and weights split the rest: 300 - 2 x 10 -
    /// 100 leaves 180, so 90 each, starting at 0, 110 and 210. When a bound holds a child, the
    /// others share again: with a least size of 250 out of 300 the other weight gets 50, not 150.
    /// Room left over moves the start, so 150 used of 300 and centred starts at 75, but an overfull
    /// line still starts at 0.
    /// </summary>
    public static TheoryData<string, bool, float, float, Align, Child[], float[], float[]> Lines() => new()
    {
        // rule, across, room, spacing, justify, children, expected sizes, expected starts
        { "weights split the room", true, 300, 0, Align.Start, [W(1), W(2)], [100, 200], [0, 100] },
        { "fixed sizes first, weights share the rest", true, 300, 10, Align.Start, [F(100), W(), W()], [100, 90, 90], [0, 110, 210] },
        { "down a column alike", false, 300, 10, Align.Start, [F(100), W(), W()], [100, 90, 90], [0, 110, 210] },
        { "a least size holds, the others share what is left", true, 300, 0, Align.Start, [W(min: 250), W()], [250, 50], [0, 250] },
        { "a most size holds, the others share what is left", true, 300, 0, Align.Start, [W(max: 50), W()], [50, 250], [0, 50] },
        { "bounds on fixed sizes", true, 300, 0, Align.Start, [F(10, min: 40), F(200, max: 120)], [40, 120], [0, 40] },
        { "the least size wins over the most", true, 300, 0, Align.Start, [F(100, min: 80, max: 60)], [80], [0] },
        { "zero room: weights get nothing, fixed sizes overflow", true, 0, 10, Align.Start, [F(100), W(), W(min: 20)], [100, 0, 20], [0, 110, 120] },
        { "too little room: no size goes negative", true, 50, 0, Align.Center, [F(80), W()], [80, 0], [0, 80] },
        { "room left over is centred", true, 300, 0, Align.Center, [F(100), F(50)], [100, 50], [75, 175] },
        { "room left over at the end", false, 300, 0, Align.End, [F(100)], [100], [200] },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_row_or_column_shares_its_room(string rule, bool across, float room, float spacing, Align justify, Child[] children, float[] sizes, float[] starts)
    {
        using var ui = new UiFixture(f =>
        {
            // The room goes on the axis under test and the other side is a constant 200, so the
            // same table serves rows and columns.
            var box = f.Node(f.Canvas, "Box", UiFixture.Box(20, 30, across ? room : 200, across ? 200 : room));
            LinearLayout line = across ? new Row() : new Column();
            line.Spacing = spacing;
            line.Justify = justify;
            box.AddComponent(line);
            for (int i = 0; i < children.Length; i++)
            {
                var c = children[i];
                // The bounds are set on both axes, though only the one along the line is measured
                // below.
                var item = new LayoutItem { Min = new(c.Min, c.Min), Max = new(c.Max, c.Max) };
                if (across) item.Width = c.Along; else item.Height = c.Along;
                f.Node(box, $"C{i}", new UiRect()).AddComponent(item);
            }
        });
        for (int i = 0; i < children.Length; i++)
        {
            var r = ui.Host.Find($"/Canvas/Box/C{i}")!.Rect!.Computed;
            // Takes off the box's own position, 20 and 30, because the table gives starts relative
            // to the box.
            float size = across ? r.W : r.H, start = across ? r.X - 20 : r.Y - 30;
            Assert.True(Near(size, sizes[i]) && Near(start, starts[i]), $"{rule}: child {i} got {start}+{size}, wanted {starts[i]}+{sizes[i]}");
        }
    }

    /// <summary>
    /// The row is 100 high. A fixed 40 is centred at (100 - 40) / 2 = 30 or, aligned to the end,
    /// starts at 60. A null alignment leaves the choice to the row, and Stretch widens
    /// content-sized children but leaves a fixed height alone.
    /// </summary>
    public static TheoryData<string, Align?, Length, Align, float, float> Across() => new()
    {
        // rule, the child's alignment, its height, the row's alignment, expected y, expected height
        { "the row stretches a content child", null, Length.Content, Align.Stretch, 0, 100 },
        { "a fixed child keeps its height and is centred", null, Length.Fixed(40), Align.Stretch, 30, 40 },
        { "the child's own alignment wins", Align.End, Length.Fixed(40), Align.Start, 60, 40 },
        { "a weight fills the height whatever the alignment", Align.Start, Length.Weight(), Align.Center, 0, 100 },
    };

    [Theory]
    [MemberData(nameof(Across))]
    public void Across_a_row_a_child_fills_or_is_aligned(string rule, Align? own, Length height, Align rowAlign, float y, float h)
    {
        using var ui = new UiFixture(f =>
        {
            var box = f.Node(f.Canvas, "Box", UiFixture.Box(0, 0, 300, 100));
            box.AddComponent(new Row { CrossAlign = rowAlign });
            f.Node(box, "C", new UiRect()).AddComponent(new LayoutItem { Width = 50, Height = height, AlignY = own });
        });
        var r = ui.Host.Find("/Canvas/Box/C")!.Rect!.Computed;
        Assert.True(Near(r.Y, y) && Near(r.H, h), $"{rule}: got y {r.Y} height {r.H}");
    }

    [Fact]
    public void Padding_nests_and_a_container_sizes_to_its_content()
    {
        using var ui = new UiFixture(f =>
        {
            // A column sized to its content, padded 10, holding a padded row of two fixed boxes and a fixed bar.
            var outer = f.Node(f.Canvas, "Outer", UiRect.At(0, 0, 40, 50, 0, 0));
            outer.AddComponent(new Column { Padding = Insets.All(10), Spacing = 6 });
            // A LayoutItem with nothing set lets the container take its size from its content,
            // overriding the 0 by 0 given in its rectangle.
            outer.AddComponent(new LayoutItem());
            var row = f.Node(outer, "Row", new UiRect());
            row.AddComponent(new Row { Padding = Insets.Symmetric(5, 3), Spacing = 4 });
            row.AddComponent(new LayoutItem());
            f.Node(row, "A", new UiRect()).AddComponent(new LayoutItem { Width = 100, Height = 30 });
            f.Node(row, "B", new UiRect()).AddComponent(new LayoutItem { Width = 60, Height = 20 });
            // Bar gives no width, so the column stretches it to the padded width, which the row
            // sets at 174.
            f.Node(outer, "Bar", new UiRect()).AddComponent(new LayoutItem { Height = 12 });
        });
        RectF At(string p) => ui.Host.Find("/Canvas/Outer" + p)!.Rect!.Computed;
        // Row: 5 + 100 + 4 + 60 + 5 = 174 wide, 3 + 30 + 3 = 36 tall; the column adds 10 round and 6 + 12 below.
        Assert.Equal(new RectF(40, 50, 194, 10 + 36 + 6 + 12 + 10), At(""));
        Assert.Equal(new RectF(50, 60, 174, 36), At("/Row"));
        // Positions add up through both levels: 40 + 10 + 5 = 55 across and 50 + 10 + 3 = 63 down.
        Assert.Equal(new RectF(55, 63, 100, 30), At("/Row/A"));
        // Across, 55 + 100 + 4 = 159. Down, the row has 30 units inside its padding, so a height
        // of 20 starts 5 below 63.
        Assert.Equal(new RectF(159, 68, 60, 20), At("/Row/B")); // a fixed height is kept, centred in the row
        // The bar starts below the row and one spacing: 60 + 36 + 6 = 102.
        Assert.Equal(new RectF(50, 102, 174, 12), At("/Bar"));
    }

    [Fact]
    public void A_stack_pads_aligns_and_grows_to_its_biggest_child()
    {
        using var ui = new UiFixture(f =>
        {
            var stack = f.Node(f.Canvas, "Stack", UiRect.At(0.5f, 0, 0, 20, 0, 0));
            stack.AddComponent(new Stack { Padding = Insets.Symmetric(12, 8) });
            // The least height of 48 is needed to show the bound at work, as the content and
            // padding come to just 36.
            stack.AddComponent(new LayoutItem { Min = new(0, 48) });
            f.Node(stack, "Back", UiRect.Stretch());
            f.Node(stack, "Wide", new UiRect()).AddComponent(new LayoutItem { Width = 200, Height = 20 });
            f.Node(stack, "Badge", new UiRect()).AddComponent(new LayoutItem { Width = 16, Height = 16, AlignX = Align.End, AlignY = Align.Start });
        });
        RectF At(string p) => ui.Host.Find("/Canvas/Stack" + p)!.Rect!.Computed;
        // The canvas is 540 wide and the stack hangs from its middle, so its left edge is 270 less
        // half of 224.
        Assert.Equal(new RectF(270 - 112, 20, 224, 48), At("")); // 200 + 2 x 12 wide; 20 + 2 x 8 raised to its least height
        // A stretched child without a LayoutItem fills the padded room, 12 in and 8 down, and does
        // not cover the whole stack.
        Assert.Equal(new RectF(170, 28, 200, 32), At("/Back"));
        Assert.Equal(new RectF(170, 34, 200, 20), At("/Wide")); // centred in the padded room
        // Aligned to the end, the badge's right edge meets the padded edge at 370, so it starts at
        // 370 - 16 = 354.
        Assert.Equal(new RectF(354, 28, 16, 16), At("/Badge"));
    }

    [Fact]
    public void A_free_child_stands_by_its_anchors_and_takes_no_room_in_a_column_or_a_stack()
    {
        using var ui = new UiFixture(f =>
        {
            // A padded column of two texts with a corner button and an edge line laid beside them, not in them.
            var column = f.Node(f.Canvas, "Column", UiFixture.Box(0, 0, 300, 200));
            column.AddComponent(new Column { Padding = Insets.All(10), Spacing = 4 });
            // Corner is the first child, so if it took part in the column it would push A down; A
            // is expected at the top padding instead.
            f.Node(column, "Corner", UiRect.At(0, 0, 5, 5, 40, 40)).AddComponent(new LayoutItem { Free = true });
            f.Node(column, "A", new UiRect()).AddComponent(new LayoutItem { Height = 30 });
            f.Node(column, "Edge", new UiRect { AnchorMin = new(0, 1), AnchorMax = new(1, 1), Pivot = new(0.5f, 1), Size = new(0, 2) })
                .AddComponent(new LayoutItem { Free = true });
            f.Node(column, "B", new UiRect()).AddComponent(new LayoutItem { Height = Length.Weight() });
            var stack = f.Node(f.Canvas, "Stack", UiFixture.Box(0, 300, 100, 100));
            stack.AddComponent(new Stack { Padding = Insets.All(20) });
            f.Node(stack, "Corner", UiRect.At(1, 1, 0, 0, 10, 10)).AddComponent(new LayoutItem { Free = true, Width = 200 });
        });
        RectF At(string p) => ui.Host.Find("/Canvas/" + p)!.Rect!.Computed;
        Assert.Equal(new RectF(5, 5, 40, 40), At("Column/Corner"));
        Assert.Equal(new RectF(10, 10, 280, 30), At("Column/A"));
        // Edge is anchored along the bottom: 2 units high ending at 200, and the full 300 wide
        // because its anchors span the box.
        Assert.Equal(new RectF(0, 198, 300, 2), At("Column/Edge")); // its anchors' width, not a content width of 0
        // Inside the padding there are 180 units; A takes 30 and a single spacing takes 4, which
        // leaves 146 for B, starting at 10 + 30 + 4 = 44.
        Assert.Equal(new RectF(10, 44, 280, 146), At("Column/B")); // the free children leave the room and the spacing to it
        // Anchored to the far corner of a box at 0, 300 that is 100 each way, so it starts at 100
        // - 10 and 400 - 10.
        Assert.Equal(new RectF(90, 390, 10, 10), At("Stack/Corner")); // the whole rectangle, not the padded room, and not its item's width
    }

    /// <summary>
    /// At 1920 by 1080 the canvas scale is 1.35, giving about 1422 units across; the column stops
    /// at its most width of 540 and is centred, about 441 from the left. At 360 by 640 the canvas
    /// is 420 units wide, under that limit, so the column fills it.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 540, 0)]
    [InlineData(1920, 1080, 540, (1920f / 1.35f - 540) / 2)]
    [InlineData(360, 640, 420, 0)]
    public void A_phone_column_keeps_its_width_in_a_wide_window_and_narrows_in_a_small_one(int width, int height, float columnWidth, float left)
    {
        using var ui = new UiFixture(f =>
        {
            f.Canvas.GetComponent<Canvas>()!.Scaling = CanvasScaling.Readable;
            f.Canvas.AddComponent(new Stack { AlignX = Align.Center });
            var column = f.Node(f.Canvas, "Column", new UiRect());
            column.AddComponent(new Column { Padding = Insets.All(16), Spacing = 12 });
            // Width by weight with a most size gives both behaviours: it fills a narrow canvas and
            // stops growing at 540 on a wide one.
            column.AddComponent(new LayoutItem { Width = Length.Weight(), Height = Length.Weight(), Max = new(540, float.PositiveInfinity) });
            f.Button(column, "Play", 0, 0).Object.AddComponent(new LayoutItem { Height = 64 });
        });
        var backend = (Turnback.Platform.Backends.Headless.HeadlessBackend)ui.Host.Backend;
        (backend.Width, backend.Height) = (width, height);
        // The window size changes after the fixture is built and no frame is stepped, so the
        // layout has to be run by hand before reading rectangles.
        ui.Host.Ui.Layout();
        var column = ui.Host.Find("/Canvas/Column")!.Rect!.Computed;
        Assert.Equal(columnWidth, column.W, 1);
        Assert.Equal(left, column.X, 1);
        var play = ui.Host.Find("/Canvas/Column/Play")!.Rect!;
        Assert.Equal(columnWidth - 32, play.Computed.W, 1); // stretched across inside the padding
        // Computed is in canvas units; multiplying by CanvasScale gives window pixels, so this
        // keeps the button at least 32 pixels high in the small window too.
        Assert.True(play.Computed.H * play.CanvasScale >= 32);
    }

    [Fact]
    public void A_free_child_keeps_its_anchors_and_leaves_the_column_to_the_others()
    {
        using var ui = new UiFixture(f =>
        {
            var box = f.Node(f.Canvas, "Box", UiFixture.Box(20, 30, 200, 300));
            box.AddComponent(new Column { Spacing = 10, Padding = Insets.All(5) });
            f.Node(box, "Frame", UiRect.Stretch()).AddComponent(new LayoutItem { Free = true });
            f.Node(box, "A", new UiRect()).AddComponent(new LayoutItem { Height = 40 });
            f.Node(box, "Fill", new UiRect()).AddComponent(new LayoutItem { Height = Length.Weight() });
            f.Node(box, "Foot", UiRect.At(0.5f, 1, 0, -4, 100, 20)).AddComponent(new LayoutItem { Free = true });
        });
        RectF At(string p) => ui.Host.Find("/Canvas/Box" + p)!.Rect!.Computed;
        Assert.Equal(new RectF(20, 30, 200, 300), At("/Frame")); // over the whole box, padding and all
        Assert.Equal(new RectF(25, 35, 190, 40), At("/A")); // first in the column, though not first child
        // The padded height is 290; A and one spacing take 50, leaving 240. The start is 30 + 5 +
        // 40 + 10 = 85.
        Assert.Equal(new RectF(25, 85, 190, 240), At("/Fill")); // the weight shares all the room the free ones take none of
        // Centred on the box's bottom edge and raised by 4: x is 120 - 50 = 70 and y is 330 - 20 -
        // 4 = 306.
        Assert.Equal(new RectF(70, 306, 100, 20), At("/Foot"));
    }

    [Fact]
    public void A_grid_cell_with_a_layout_item_keeps_the_cell_its_grid_gives_it()
    {
        using var ui = new UiFixture(f =>
        {
            var grid = f.Node(f.Canvas, "Grid", UiFixture.Box(0, 0, 400, 200));
            grid.AddComponent(new GridLayout { CellSize = new(80, 40), Spacing = new(10, 10), Columns = 2 });
            f.Node(grid, "A", new UiRect());
            var b = f.Node(grid, "B", new UiRect());
            b.AddComponent(new Label { Text = "A text far wider than its cell", FontSize = 20 });
            // This item would size B to its long label if it were obeyed. The grid's cell has to
            // win, or the text would spill over its neighbours' places.
            b.AddComponent(new LayoutItem());
        });
        // B is in the second column, one cell and one gap across: 80 + 10 = 90.
        Assert.Equal(new RectF(90, 0, 80, 40), ui.Host.Find("/Canvas/Grid/B")!.Rect!.Computed);
    }

    [Fact]
    public void A_scroll_view_scrolls_through_the_whole_height_of_a_column()
    {
        using var ui = new UiFixture(f =>
        {
            var view = f.Node(f.Canvas, "View", UiFixture.Box(0, 0, 300, 200));
            // The content is stretched to the view's 200 units, yet the scroll range must come
            // from what the column holds and not from this rectangle.
            var content = f.Node(view, "Content", UiRect.Stretch());
            content.AddComponent(new Column { Spacing = 10, Padding = Insets.All(5) });
            for (int i = 0; i < 10; i++) f.Node(content, $"Row{i}", new UiRect()).AddComponent(new LayoutItem { Height = 50 });
            view.AddComponent(new ScrollView { Content = content });
        });
        var scroll = ui.Host.FindComponent<ScrollView>()!;
        Assert.Equal(5 + 10 * 50 + 9 * 10 + 5, scroll.ContentSize.Y);
        // The furthest scroll brings the end of the content level with the bottom of the view.
        Assert.Equal(600 - 200, scroll.MaxOffset.Y);
        // Each row takes 50 plus a spacing of 10, so the tenth starts at 5 + 540 = 545, unscrolled
        // and well below the view.
        Assert.Equal(new RectF(5, 5 + 9 * 60, 290, 50), ui.Host.Find("/Canvas/View/Content/Row9")!.Rect!.Computed);
    }

    /// <summary>
    /// Shared room comes from float division, so sizes are compared within a hundredth of a unit
    /// instead of exactly.
    /// </summary>
    static bool Near(float a, float b) => MathF.Abs(a - b) < 0.01f;
}
