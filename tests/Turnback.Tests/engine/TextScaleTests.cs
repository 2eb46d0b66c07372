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
        var before = text.Size(label.GetComponent<Label>()!, 1000);
        var column = ui.Host.Find("/Canvas/Column")!.Rect!.Computed;
        Assert.Equal(before.X + 20, column.W, 2);
        Assert.Equal(before.Y + 20, column.H, 2);

        text.Scale = 1.5f;
        ui.Host.Ui.Layout();
        var after = text.Size(label.GetComponent<Label>()!, 1000);
        Assert.Equal(before.X * 1.5f, after.X, 2);
        Assert.Equal(before.Y * 1.5f, after.Y, 2);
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
        float room = text.Width("one two three", 20) + 1;
        Assert.Equal(2, text.Lines(paragraph, room).Count);
        int narrower = text.Lines(paragraph, room / 1.5f).Count;
        text.Scale = 1.5f;
        // As if the room were two thirds as wide: the breaks cached at the old size are not reused.
        Assert.Equal(narrower, text.Lines(paragraph, room).Count);
        Assert.True(narrower > 2);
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
        Assert.Equal(1f, ui.Host.Text.Scale);
    }
}
