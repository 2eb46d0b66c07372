/*
 * Checks what the text service's Scale does to measured sizes, line breaks and layout. Boxes that
 * a container sizes grow with their text, while hand-placed boxes keep their size and their labels
 * are drawn at a share of the scaled size, read through FitShare. The tests build a scene at scale
 * 1, record or check its sizes, set Scale, and run a layout or a step before reading computed
 * rectangles again. Line breaks asked for directly need no layout pass.
 */
using Turnback.Platform;

namespace Turnback.Tests.Engine;

public class TextScaleTests
{
    /// <summary>A column sized to its content at the top left, holding one label sized to its text.</summary>
    static UiFixture ColumnWithLabel() => new(f =>
    {
        var column = f.Node(f.Canvas, "Column", UiFixture.Box(0, 0, 0, 0));
        column.AddComponent(new Column { Padding = Insets.All(10), Spacing = 4 });
        column.AddComponent(new LayoutItem { Width = Length.Content, Height = Length.Content });
        var label = f.Node(column, "Label", new UiRect());
        label.AddComponent(new Label { Text = "Level Mode", FontSize = 30 });
        label.AddComponent(new LayoutItem { Width = Length.Content, Height = Length.Content });
    });

    [Fact]
    public void A_label_at_150_percent_measures_and_lays_out_half_as_large_again_and_its_column_grows_with_it()
    {
        using var ui = ColumnWithLabel();
        var label = ui.Host.Find("/Canvas/Column/Label")!;
        var text = ui.Host.Text;
        // The limit of 1000 is far wider than the text and serves only as an upper bound.
        var before = text.Size(label.GetComponent<Label>()!, 1000);
        var column = ui.Host.Find("/Canvas/Column")!.Rect!.Computed;
        // The 20 is the padding of 10 on two sides. The spacing of 4 adds nothing because the
        // column has a single child.
        Assert.Equal(before.X + 20, column.W, 2);
        Assert.Equal(before.Y + 20, column.H, 2);

        text.Scale = 1.5f;
        // Computed rectangles are results of the last layout, so they must be laid out again
        // before the new scale shows in them.
        ui.Host.Ui.Layout();
        var after = text.Size(label.GetComponent<Label>()!, 1000);
        Assert.Equal(before.X * 1.5f, after.X, 2);
        Assert.Equal(before.Y * 1.5f, after.Y, 2);
        // The authored 30 times 1.5; the label's own FontSize stays as authored and the service
        // applies the scale.
        Assert.Equal(45, text.FontSize(label.GetComponent<Label>()!), 3);
        Assert.Equal(after.X, label.Rect!.Computed.W, 2);
        column = ui.Host.Find("/Canvas/Column")!.Rect!.Computed;
        Assert.Equal(after.X + 20, column.W, 2); // the padding stays as it was; only the text grows
        Assert.Equal(after.Y + 20, column.H, 2);
        Assert.True(text.Fits(label.GetComponent<Label>()!));
    }

    [Fact]
    public void A_wrapped_paragraph_breaks_into_more_lines_at_a_larger_size()
    {
        using var ui = new UiFixture(_ => { });
        var paragraph = new Label { Text = "one two three four five six", FontSize = 20, Wrap = true };
        var text = ui.Host.Text;
        // One unit beyond "one two three" keeps rounding from breaking that line early, so the six
        // words take two lines.
        float room = text.Width("one two three", 20) + 1;
        Assert.Equal(2, text.Lines(paragraph, room).Count);
        // This must be measured before the scale changes. Widths grow in proportion to the size,
        // so text at 1.5 in the full room breaks like text at 1 in two thirds of it.
        int narrower = text.Lines(paragraph, room / 1.5f).Count;
        text.Scale = 1.5f;
        // As if the room were two thirds as wide: the breaks cached at the old size are not reused.
        Assert.Equal(narrower, text.Lines(paragraph, room).Count);
        Assert.True(narrower > 2);
    }

    /// <summary>
    /// A column whose title has a fixed height under a line below it, and beside them two hand-placed boxes
    /// that no container sizes: a one-line caption and a wrapped note.
    /// </summary>
    static UiFixture FixedBoxes() => new(f =>
    {
        var column = f.Node(f.Canvas, "Column", UiFixture.Box(0, 0, 300, 0));
        column.AddComponent(new Column());
        column.AddComponent(new LayoutItem { Width = Length.Fixed(300), Height = Length.Content });
        var title = f.Node(column, "Title", new UiRect());
        title.AddComponent(new Label { Text = "Keys", FontSize = 40 });
        // 48 holds one line at the authored 40, but 1.25 already needs 50 and 1.5 needs 60, so
        // both scales force the height to grow.
        title.AddComponent(new LayoutItem { Height = Length.Fixed(48) });
        var below = f.Node(column, "Below", new UiRect());
        below.AddComponent(new LayoutItem { Height = Length.Fixed(20) });
        // The caption and the note have no LayoutItem and hang directly on the canvas, so nothing
        // enlarges their boxes and the text has to give way instead.
        f.Node(f.Canvas, "Caption", UiFixture.Box(0, 400, 100, 40)).AddComponent(new Label { Text = "Carousels", FontSize = 24 });
        f.Node(f.Canvas, "Note", UiFixture.Box(0, 500, 200, 50))
            .AddComponent(new Label { Text = "Reach level ten to open this mode", FontSize = 20, Wrap = true });
    });

    [Theory]
    [InlineData(1.25f)]
    [InlineData(1.5f)]
    public void A_fixed_height_grows_to_its_text_and_a_box_nothing_sizes_gets_the_largest_size_that_fits(float scale)
    {
        using var ui = FixedBoxes();
        var text = ui.Host.Text;
        Label L(string path) => ui.Host.Find(path)!.GetComponent<Label>()!;
        float captionAuthored = text.Width("Carousels", 24);
        // Guards the choice of text: the caption must fit at scale 1 and overflow at 1.25, or the
        // assertions about a reduced share would prove nothing.
        Assert.True(captionAuthored <= 100 && captionAuthored * 1.25f > 100, $"the caption fills most of its box as authored: {captionAuthored}");

        text.Scale = scale;
        ui.Host.Ui.Layout();
        var title = ui.Host.Find("/Canvas/Column/Title")!.Rect!.Computed;
        Assert.Equal(40 * scale, title.H, 2); // was 48, now the text's own height, which is more
        // The column has no spacing, so the line below starts exactly where the grown title ends;
        // a title that grew without moving it would overlap it.
        Assert.Equal(title.Bottom, ui.Host.Find("/Canvas/Column/Below")!.Rect!.Computed.Y, 2);
        Assert.Equal(title.H + 20, ui.Host.Find("/Canvas/Column")!.Rect!.Computed.H, 2);
        // A share of 1 means the label is drawn at the whole scaled size, since its box grew with
        // it.
        Assert.Equal(1f, text.FitShare(L("/Canvas/Column/Title")));

        foreach (var path in new[] { "/Canvas/Caption", "/Canvas/Note" })
        {
            var label = L(path);
            Assert.True(text.Fits(label), $"{path} fits its box");
            // For the caption at scale 1.5 the size must lie between 24 and 36; the 0.01 only
            // allows for rounding.
            Assert.InRange(text.FontSize(label), label.FontSize - 0.01f, label.FontSize * scale); // never below as authored
            Assert.True(text.FitShare(label) < 1, $"{path} could not take the whole size");
        }
        // The largest that fits: the caption's one line fills its box's width.
        Assert.Equal(100, text.DrawnSize(L("/Canvas/Caption"), 100).X, 0);
    }

    [Fact]
    public void A_fitted_label_is_fitted_again_when_its_text_or_the_size_changes()
    {
        using var ui = FixedBoxes();
        var text = ui.Host.Text;
        var caption = ui.Host.Find("/Canvas/Caption")!.GetComponent<Label>()!;
        text.Scale = 1.5f;
        // A step refits the label. The share is read only after one, here and after each change of
        // text or scale.
        ui.Host.Step();
        Assert.True(text.FitShare(caption) < 1);

        caption.Text = "Sky";
        ui.Host.Step();
        Assert.Equal(1f, text.FitShare(caption)); // a short text has room for the whole size
        // "Sky" is short enough for the full 24 * 1.5 = 36, so the smaller share found for the
        // longer text must not be kept.
        Assert.Equal(36, text.FontSize(caption), 2);

        caption.Text = "Carousels";
        ui.Host.Step();
        Assert.True(text.FitShare(caption) < 1);
        text.Scale = 1;
        ui.Host.Step();
        // At scale 1 the caption fits as authored, so the share returns to 1 although the text is
        // the same one that was reduced before.
        Assert.Equal(1f, text.FitShare(caption));
        Assert.Equal(24, text.FontSize(caption), 2);
    }

    [Fact]
    public void A_row_sized_to_its_content_is_as_tall_as_its_text_broken_at_the_width_the_row_gives_it()
    {
        using var ui = new UiFixture(f =>
        {
            var row = f.Node(f.Canvas, "Row", UiFixture.Box(0, 0, 300, 0));
            row.AddComponent(new Row());
            row.AddComponent(new LayoutItem { Width = Length.Fixed(300), Height = Length.Content });
            // The icon takes 200 of the row's 300, leaving the weighted name 100. The row's height
            // depends on the lines at that width, so widths must be settled before heights.
            f.Node(row, "Icon", new UiRect()).AddComponent(new LayoutItem { Width = Length.Fixed(200), Height = Length.Fixed(20) });
            var name = f.Node(row, "Name", new UiRect());
            name.AddComponent(new Label { Text = "First carousel (top)", FontSize = 20, Wrap = true });
            name.AddComponent(new LayoutItem { Width = Length.Weight() });
        });
        var label = ui.Host.Find("/Canvas/Row/Name")!;
        Assert.Equal(100, label.Rect!.Computed.W, 2);
        Assert.True(ui.Host.Text.Lines(label.GetComponent<Label>()!, 100).Count > 1, "the name breaks in its share of the row");
        Assert.True(ui.Host.Text.Fits(label.GetComponent<Label>()!), "the row is tall enough for every line");
    }

    [Fact]
    public void A_wrapped_text_placed_in_a_column_by_its_own_size_is_measured_at_that_width()
    {
        using var ui = new UiFixture(f =>
        {
            var column = f.Node(f.Canvas, "Column", UiFixture.Box(0, 0, 400, 0));
            column.AddComponent(new Column());
            column.AddComponent(new LayoutItem { Width = Length.Fixed(400), Height = Length.Content });
            // With no LayoutItem the note keeps its own width of 120 rather than the column's 400.
            // Its height of 10 is less than one line at size 20, so it can fit only if the column
            // replaces that height.
            f.Node(column, "Note", new UiRect { Size = new(120, 10) })
                .AddComponent(new Label { Text = "Reach level ten to open this mode", FontSize = 20, Wrap = true });
        });
        var note = ui.Host.Find("/Canvas/Column/Note")!;
        Assert.Equal(120, note.Rect!.Computed.W, 2);
        Assert.True(ui.Host.Text.Fits(note.GetComponent<Label>()!), "the column gives the note the height of its lines at its own width");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1.5f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_scale_that_is_no_size_reads_as_the_authored_one(float scale)
    {
        using var ui = new UiFixture(_ => { });
        ui.Host.Text.Scale = scale;
        // Zero, negative, infinite and NaN values all read back as 1, so they cannot reach the
        // measuring as a factor.
        Assert.Equal(1f, ui.Host.Text.Scale);
    }
}
