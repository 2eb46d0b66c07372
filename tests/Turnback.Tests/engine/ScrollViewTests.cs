/*
 * Moves a scroll view by pointer, wheel, keys and bar and compares the result with numbers worked
 * out from the layout. Build makes a fresh screen and hands it over in a List, whose fixture the
 * test disposes. Offset, bar value and thumb position describe one state, so tests set one and
 * read the others. The last two tests build screens of their own, for clips within clips and for
 * the size of a grid.
 */
using System.Numerics;
using Turnback.Platform;

namespace Turnback.Tests.Engine;

/// <summary>A list of twenty rows in a scroll view, and the ways a player moves it.</summary>
public class ScrollViewTests
{
    // Viewport (70..470, 200..700); rows 80 high, 10 apart, 10 of padding: row i spans
    // 210 + 90i .. 290 + 90i before scrolling; the content is 1810 high, so it scrolls 1310.
    const float Top = 200, MaxScroll = 1310;

    sealed class List(UiFixture f, ScrollView view, ScrollBar bar)
    {
        public UiFixture F = f;
        public ScrollView View = view;
        public ScrollBar Bar = bar;
        public GameHost Host => F.Host;
        public static string Row(int i) => $"/Canvas/View/Content/Row{i}";
        /// <summary>
        /// Asks for the centre as laid out now, so the result moves with the scroll offset.
        /// </summary>
        public Vector2 Centre(int i) => Host.CenterOf(Row(i));
        public UiRect RowRect(int i) => Host.Find(Row(i))!.Rect!;
    }

    /// <summary>
    /// The bar gets its value while the screen is being built, before the content has been
    /// measured; the tests that pass barValue depend on this.
    /// </summary>
    static List Build(float barValue = 0, bool bottomToTop = false)
    {
        ScrollView view = null!;
        ScrollBar bar = null!;
        var f = new UiFixture(f =>
        {
            var viewport = f.Node(f.Canvas, "View", UiFixture.Box(70, Top, 400, 500));
            // Anchored to the full width with no height of its own: the height comes from the
            // layout's rows.
            var content = f.Node(viewport, "Content", new UiRect { AnchorMin = new(0, 0), AnchorMax = new(1, 0), Pivot = new(0.5f, 0), Size = new(0, 0) });
            content.AddComponent(new VerticalLayout { Spacing = 10, Padding = new(10, 10) });
            for (int i = 0; i < 20; i++)
            {
                var row = f.Button(content, $"Row{i}", 0, 0);
                // Replaces the rect the fixture gave the button: full width and 80 high, with the
                // position left to the layout.
                row.Object.Rect = new UiRect { AnchorMin = new(0, 0), AnchorMax = new(1, 0), Size = new(0, 80) };
            }
            var track = f.Node(f.Canvas, "Bar", UiFixture.Box(480, Top, 12, 500));
            bar = track.AddComponent(new ScrollBar { Value = barValue, BottomToTop = bottomToTop, Handle = f.Node(track, "Thumb", new UiRect()) });
            // Made last, since it takes both the content and the bar.
            view = viewport.AddComponent(new ScrollView { Content = content, Bar = bar });
        });
        return new List(f, view, bar);
    }

    [Fact]
    public void The_vertical_layout_stacks_the_rows_and_reports_the_content_height()
    {
        var l = Build();
        using var _ = l.F;
        // 70 + 10 of padding gives x = 80, and 400 - 20 gives the width of 380. Row 1 starts 80 +
        // 10 below row 0, at 300.
        Assert.Equal(new RectF(80, 210, 380, 80), l.RowRect(0).Computed);
        Assert.Equal(new RectF(80, 300, 380, 80), l.RowRect(1).Computed);
        // The height is 20 of padding + 20 × 80 of rows + 19 × 10 of gaps = 1810. Less the
        // viewport's 500, that leaves 1310 to scroll.
        Assert.Equal(new Vector2(400, 1810), l.Host.Find("/Canvas/View/Content")!.GetComponent<VerticalLayout>()!.ContentSize);
        Assert.Equal(new Vector2(0, MaxScroll), l.View.MaxOffset);
    }

    [Fact]
    public void A_drag_scrolls_with_the_pointer_and_does_not_click_what_it_started_on()
    {
        var l = Build();
        using var _ = l.F;
        var start = l.Centre(2);
        l.Host.PointerDrag(start, start - new Vector2(0, 200));
        Assert.Equal(new Vector2(0, 200), l.View.Offset);
        // The row moves along with the pointer, so the release lands on the row that was pressed.
        // It is the scrolling that cancels the click.
        Assert.Equal(0, l.F.ClicksOn("Row2"));
        Assert.Equal(Top + 10 + 2 * 90 - 200, l.RowRect(2).Computed.Y);
    }

    [Fact]
    public void A_short_tap_with_a_little_wobble_clicks_and_leaves_the_list_still()
    {
        var l = Build();
        using var _ = l.F;
        var at = l.Centre(2);
        l.Host.PointerDown(at);
        l.Host.Step();
        // This wobble is 10 long and has to stay below the distance that turns a press into a
        // drag.
        l.Host.PointerMove(at + new Vector2(6, 8));
        l.Host.Step();
        l.Host.PointerUp();
        l.Host.Step();
        Assert.Equal(1, l.F.ClicksOn("Row2"));
        Assert.Equal(Vector2.Zero, l.View.Offset);
    }

    [Fact]
    public void A_drag_stops_at_either_end()
    {
        var l = Build();
        using var _ = l.F;
        // Pulling down at the top asks for a negative offset, which is cut to 0.
        l.Host.PointerDrag(new Vector2(270, 300), new Vector2(270, 600));
        Assert.Equal(Vector2.Zero, l.View.Offset);
        // Four drags of 400 ask for 1600, more than the 1310 there is.
        for (int i = 0; i < 4; i++) l.Host.PointerDrag(new Vector2(270, 650), new Vector2(270, 250));
        Assert.Equal(new Vector2(0, MaxScroll), l.View.Offset);
    }

    [Fact]
    public void A_row_scrolled_out_of_the_viewport_is_neither_drawn_nor_clicked()
    {
        var l = Build();
        using var _ = l.F;
        // Row 10 starts at 210 + 900 = 1110, below the viewport's end at 700.
        Assert.True(l.RowRect(10).OutOfView);
        Assert.Equal(new RectF(70, Top, 400, 500), l.RowRect(10).ClipRect);
        var e = Assert.Throws<InvalidOperationException>(() => l.Host.Click(List.Row(10)));
        Assert.Contains("clipped", e.Message);

        // Scrolled so row 0 shows only its lower part: its centre is cut off, so it cannot be clicked either.
        l.View.Offset = new Vector2(0, 60);
        l.Host.Step();
        // At offset 60 row 0 spans 150 to 230, so it is partly in view, but its centre at 190 lies
        // above the viewport's top at 200.
        Assert.False(l.RowRect(0).OutOfView);
        Assert.Throws<InvalidOperationException>(() => l.Host.Click(List.Row(0)));
        l.Host.PointerClick(new Vector2(270, Top - 5)); // on row 0 as laid out, but outside the viewport
        Assert.Equal(0, l.F.ClicksOn("Row0"));

        l.View.Offset = new Vector2(0, 10 * 90);
        // Offset 900 puts row 10 at 210 to 290, where row 0 began. No step is needed before the
        // click finds it there.
        l.Host.Click(List.Row(10));
        l.Host.PointerClick(l.Centre(10));
        Assert.Equal(2, l.F.ClicksOn("Row10"));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 655f)]
    [InlineData(1f, MaxScroll)]
    public void The_bar_value_and_the_offset_agree_both_ways(float value, float offset)
    {
        var l = Build();
        using var _ = l.F;
        l.Bar.Value = value;
        Assert.Equal(offset, l.View.Offset.Y, 3);
        // Moved away first, so the next check proves that setting the offset moves the bar.
        l.Bar.Value = 0.3f;
        l.View.Offset = new Vector2(0, offset);
        Assert.Equal(value, l.Bar.Value, 5);
        // A frame must not let the bar and the view push each other off the values just set.
        l.Host.Step();
        Assert.Equal(value, l.Bar.Value, 5);
        Assert.Equal(offset, l.View.Offset.Y, 3);
    }

    [Theory]
    [InlineData(0.0625f, 81.875f)]
    [InlineData(1f, MaxScroll)]
    [InlineData(0f, 0f)]
    public void A_bar_value_set_while_the_screen_is_built_scrolls_once_the_content_is_measured(float value, float offset)
    {
        var l = Build(barValue: value);
        using var _ = l.F;
        // The value must survive the time when there is no range to scroll yet. Once there is,
        // 0.0625 × 1310 = 81.875.
        Assert.Equal(offset, l.View.Offset.Y, 3);
        Assert.Equal(value, l.Bar.Value, 5);
    }

    // A map that climbs from the bottom: value 0 shows the last rows, the thumb sits at the bottom.
    [Theory]
    [InlineData(0f, MaxScroll)]
    [InlineData(0.0625f, MaxScroll * 0.9375f)]
    [InlineData(1f, 0f)]
    public void A_bottom_to_top_bar_counts_from_the_bottom_both_ways(float value, float offset)
    {
        var l = Build(barValue: value, bottomToTop: true);
        using var _ = l.F;
        // Value 0.0625 gives 1310 × 0.9375 = 1228.125 here, where a top-to-bottom bar would give
        // 81.875.
        Assert.Equal(offset, l.View.Offset.Y, 2);
        var thumb = l.Host.Find("/Canvas/Bar/Thumb")!.Rect!.Computed;
        // The thumb takes 500 / 1810 of the track, which leaves it about 362 to travel: value 0
        // puts its top at about 562, value 1 at 200.
        Assert.Equal(Top + (1 - value) * (1 - 500f / 1810) * 500, thumb.Y, 2);
        l.View.Offset = new Vector2(0, MaxScroll * 0.25f);
        Assert.Equal(0.75f, l.Bar.Value, 5);
        l.Bar.Value = 0.5f;
        Assert.Equal(MaxScroll * 0.5f, l.View.Offset.Y, 2);
    }

    [Fact]
    public void Dragging_moves_the_bar_and_its_thumb()
    {
        var l = Build();
        using var _ = l.F;
        // 131 is a tenth of the 1310 range, so the bar has to read 0.1.
        l.Host.PointerDrag(new Vector2(270, 650), new Vector2(270, 650 - 131));
        Assert.Equal(0.1f, l.Bar.Value, 5);
        Assert.Equal(500f / 1810, l.Bar.HandleSize, 5);
        l.Host.Step();
        var thumb = l.Host.Find("/Canvas/Bar/Thumb")!.Rect!.Computed;
        // About 200 + 0.1 × 362 = 236, with a thumb about 138 high.
        Assert.Equal(Top + 0.1f * (1 - 500f / 1810) * 500, thumb.Y, 3);
        Assert.Equal(500f * 500 / 1810, thumb.H, 3);
    }

    /// <summary>
    /// A notch moves 90, here the pitch of one row. -100 runs past the end and stops at 1310, and 2
    /// at the top has nowhere to go.
    /// </summary>
    [Theory]
    [InlineData(-1f, 90f)]
    [InlineData(-3f, 270f)]
    [InlineData(-100f, MaxScroll)]
    [InlineData(2f, 0f)]
    public void The_wheel_over_the_list_scrolls_it_and_settles_exactly(float notches, float offset)
    {
        var l = Build();
        using var _ = l.F;
        l.Host.PointerMove(l.Centre(1));
        l.Host.PointerWheel(notches);
        l.Host.StepSeconds(1);
        // Compared without a tolerance: the offset has to land on its target, not just come near
        // it.
        Assert.Equal(offset, l.View.Offset.Y);
        Assert.Equal(offset, l.View.Target.Y);
    }

    [Fact]
    public void The_wheel_elsewhere_leaves_the_list_alone()
    {
        var l = Build();
        using var _ = l.F;
        l.Host.PointerMove(new Vector2(30, 100));
        l.Host.PointerWheel(-2);
        l.Host.StepSeconds(1);
        Assert.Equal(Vector2.Zero, l.View.Offset);
    }

    /// <summary>
    /// A page is the viewport's height of 500, so down, down, up goes through 500 and 1000 and back
    /// to 500.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.PageDown }, 500f)]
    [InlineData(new[] { Key.PageDown, Key.PageDown, Key.PageUp }, 500f)]
    [InlineData(new[] { Key.End }, MaxScroll)]
    [InlineData(new[] { Key.End, Key.Home }, 0f)]
    public void Paging_keys_scroll_the_list_under_the_pointer(Key[] keys, float offset)
    {
        var l = Build();
        using var _ = l.F;
        l.Host.PointerMove(new Vector2(270, 400));
        foreach (var k in keys)
        {
            l.Host.PressKey(k);
            // A second lets one scroll finish before the next key is pressed.
            l.Host.StepSeconds(1);
        }
        Assert.Equal(offset, l.View.Offset.Y);
    }

    [Fact]
    public void Paging_keys_do_nothing_when_the_list_is_neither_hovered_nor_focused()
    {
        var l = Build();
        using var _ = l.F;
        // This point lies to the left of the viewport and above it.
        l.Host.PointerMove(new Vector2(30, 100));
        l.Host.PressKey(Key.PageDown);
        l.Host.StepSeconds(1);
        Assert.Equal(Vector2.Zero, l.View.Offset);
    }

    [Fact]
    public void Nested_clips_intersect()
    {
        using var f = new UiFixture(f =>
        {
            var outer = f.Node(f.Canvas, "Outer", UiFixture.Box(100, 100, 300, 300));
            var outerContent = f.Node(outer, "Content", UiFixture.Box(0, 0, 300, 600));
            outer.AddComponent(new ScrollView { Content = outerContent });
            var inner = f.Node(outerContent, "Inner", UiFixture.Box(200, 200, 300, 300));
            var innerContent = f.Node(inner, "Content", UiFixture.Box(0, 0, 300, 900));
            inner.AddComponent(new ScrollView { Content = innerContent });
            f.Button(innerContent, "Deep", 0, 0, 50, 50);
        });
        var deep = f.Host.Find("/Canvas/Outer/Content/Inner/Content/Deep")!.Rect!;
        // The outer view shows 100 to 400 on both axes and the inner one 300 to 600, so they share
        // 300 to 400.
        Assert.Equal(new RectF(300, 300, 100, 100), deep.ClipRect);
        // The button covers 300 to 350, inside the shared part, so the click must go through.
        f.Host.Click("/Canvas/Outer/Content/Inner/Content/Deep");
    }

    /// <summary>
    /// Four cells in three columns make two rows: 20 + 3 × 100 + 2 × 10 = 340 wide and 20 + 2 × 100
    /// + 10 = 230 high. A single cell counts as one column, not three, and no cells leave just the
    /// padding of 20.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 20, 20)]
    [InlineData(1, 3, 120, 120)]
    [InlineData(3, 3, 340, 120)]
    [InlineData(4, 3, 340, 230)]
    [InlineData(7, 2, 230, 450)]
    public void The_grid_reports_the_size_its_cells_take(int cells, int columns, float width, float height)
    {
        GridLayout grid = null!;
        using var f = new UiFixture(f =>
        {
            var o = f.Node(f.Canvas, "Grid", UiFixture.Box(0, 0, 540, 100));
            grid = o.AddComponent(new GridLayout { Columns = columns, CellSize = new(100, 100), Spacing = new(10, 10), Padding = new(10, 10) });
            for (int i = 0; i < cells; i++) f.Button(o, $"Cell{i}", 0, 0);
        });
        Assert.Equal(new Vector2(width, height), grid.ContentSize);
        if (cells > 0) Assert.Equal(new RectF(10, 10, 100, 100), f.Host.Find("/Canvas/Grid/Cell0")!.Rect!.Computed);
    }
}
