/*
 * Checks text measuring, line breaking and box fitting against numbers taken from the font, using
 * the text service of a headless host. Expected widths are given in font units and turned into
 * canvas units by dividing by Span and multiplying by the font size. The later tests place a label
 * in a small scene, let the fixture lay it out, then ask the service about the label found by its
 * path. Rooms and boxes are chosen relative to measured text, so a change of font or size may move
 * the cases across their limits.
 */
using Turnback.Platform;

namespace Turnback.Tests.Engine;

public class TextMeasureTests
{
    // Inter Regular spans 2728 + 680 units from ascender to descender: the window's text size.
    const float Span = 3408;

    [Theory]
    [InlineData('H', 2084)]
    [InlineData('W', 2672)]
    [InlineData('i', 668)]
    [InlineData(' ', 792)]
    [InlineData('€', 1428)] // not among the glyphs the window draws: measured as the '?' drawn instead
    [InlineData('|', 1428)]
    public void Advances_come_from_the_font_file(char c, int units)
    {
        using var ui = new UiFixture(_ => { });
        // For 'H' this is 2084 / 3408 * 100, about 61.15 canvas units at font size 100.
        Assert.Equal(units / Span * 100, ui.Host.Text.Width(c.ToString(), 100), 3);
    }

    [Theory]
    [InlineData("AV", -192)]
    [InlineData("To", -224)]
    [InlineData("LT", -272)]
    [InlineData("ab", 0)]
    public void Pairs_are_kerned_as_the_font_file_says(string pair, int units)
    {
        using var ui = new UiFixture(_ => { });
        var text = ui.Host.Text;
        // Kerning is what remains when the widths of the two letters alone are taken from the
        // width of the pair: for "AV" -192 / 3408 * 100, about -5.63.
        float kerning = text.Width(pair, 100) - text.Width(pair[..1], 100) - text.Width(pair[1..], 100);
        Assert.Equal(units / Span * 100, kerning, 3);
        // Never across a space, so a line broken there is as wide as it is drawn.
        Assert.Equal(text.Width($"{pair[0]}", 100) + text.Width(" ", 100) + text.Width($"{pair[1]}", 100), text.Width($"{pair[0]} {pair[1]}", 100), 3);
    }

    [Fact]
    public void The_line_height_and_the_bold_face_are_the_font_files_own()
    {
        using var ui = new UiFixture(_ => { });
        var text = ui.Host.Text;
        Assert.Equal(1f, text.Face(bold: false).LineHeight); // Inter has no line gap
        // The first line takes its full 20 and each of the two after it adds 20 times the line
        // spacing, so no spacing follows the last line.
        Assert.Equal(20 + 2 * 20 * TextService.LineSpacing, text.BlockHeight(3, 20), 3);
        Assert.True(text.Width("Turnback", 30, bold: true) > text.Width("Turnback", 30) + 3);
    }

    /// <summary>
    /// Room is a multiple of the width of "one two". The factor 1.01 leaves a hair more than that
    /// text needs, so rounding cannot force a break, and 0 turns wrapping off.
    /// </summary>
    public static TheoryData<string, string, float, string[]> Breaks() => new()
    {
        // rule, text, room in widths of "one two", lines
        { "a line that fits stays whole", "one two", 1.01f, ["one two"] },
        { "a break at the last space that fits", "one two three", 1.01f, ["one two", "three"] },
        { "every word alone when the room is small", "one two three", 0.5f, ["one", "two", "three"] },
        { "a word wider than the room keeps a line of its own", "extraordinarily wide", 0.5f, ["extraordinarily", "wide"] },
        { "a path wider than the room breaks after a separator", "one/two/three", 1.01f, ["one/", "two/", "three"] },
        { "a Windows path alike", "in C:\\one\\two", 0.8f, ["in", "C:\\", "one\\", "two"] },
        { "line breaks in the text are kept", "one\ntwo three", 5f, ["one", "two three"] },
        { "and the carriage return of a Windows line end dropped", "one\r\ntwo", 5f, ["one", "two"] },
        { "no wrapping: one line per paragraph", "one two three\nfour", 0f, ["one two three", "four"] },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void Text_breaks_into_lines_in_the_platform(string rule, string text, float room, string[] expected)
    {
        using var ui = new UiFixture(f => f.Node(f.Canvas, "L", new UiRect()).AddComponent(new Label { Text = text, FontSize = 24, Wrap = room > 0 }));
        var label = ui.Host.Find("/Canvas/L")!.GetComponent<Label>()!;
        var lines = ui.Host.Text.Lines(label, room * ui.Host.Text.Width("one two", 24));
        var got = new string[lines.Count];
        // Lines are reported as a start and a length in the unchanged text. The space or line end
        // at a break lies outside both neighbouring slices.
        for (int i = 0; i < lines.Count; i++) got[i] = text.Substring(lines.Start(i), lines.Length(i));
        Assert.True(expected.SequenceEqual(got), $"{rule}: got [{string.Join(" | ", got)}]");
        // Line widths are kept for font size 1, so they must be multiplied by the font size before
        // use as canvas units.
        for (int i = 0; i < lines.Count; i++) Assert.Equal(ui.Host.Text.Width(got[i], 1), lines.Width(i), 4);
    }

    /// <summary>
    /// One line at size 28 is 28 high, so a height of 40 holds it and 20 does not; at a width of
    /// 120 the text needs more than one line, which 40 cannot hold.
    /// </summary>
    public static TheoryData<string, float, float, bool, bool> Boxes() => new()
    {
        // case, box width, box height, wraps, fits
        { "a box wide enough", 240, 40, false, true },
        { "a label too narrow for its text", 90, 40, false, false },
        { "too short for the text's height", 240, 20, false, false },
        { "wrapping into a narrow box that is tall enough", 120, 120, true, true },
        { "wrapping into a narrow box too short for the lines", 120, 40, true, false },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_test_can_ask_whether_a_text_fits_its_box(string box, float w, float h, bool wrap, bool fits)
    {
        using var ui = new UiFixture(f => f.Node(f.Canvas, "L", UiFixture.Box(10, 10, w, h))
            .AddComponent(new Label { Text = "Progress so far", FontSize = 28, Wrap = wrap }));
        var label = ui.Host.Find("/Canvas/L")!.GetComponent<Label>()!;
        Assert.True(fits == ui.Host.Text.Fits(label), $"{box}: the text takes {ui.Host.Text.Size(label, w)}");
    }

    [Fact]
    public void A_label_sized_to_its_content_is_as_wide_as_its_text()
    {
        using var ui = new UiFixture(f =>
        {
            var row = f.Node(f.Canvas, "Row", UiFixture.Box(0, 0, 500, 40));
            row.AddComponent(new Row { Spacing = 8 });
            var name = f.Node(row, "Name", new UiRect());
            name.AddComponent(new Label { Text = "Sensitivity", FontSize = 20 });
            // With no width given, the item takes the label's text width.
            name.AddComponent(new LayoutItem());
            // A weighted width takes what is left over: 500 less the name and the 8 of spacing.
            f.Node(row, "Value", new UiRect()).AddComponent(new LayoutItem { Width = Length.Weight() });
        });
        float text = ui.Host.Text.Width("Sensitivity", 20);
        var name = ui.Host.Find("/Canvas/Row/Name")!.Rect!.Computed;
        var value = ui.Host.Find("/Canvas/Row/Value")!.Rect!.Computed;
        Assert.Equal(text, name.W, 3);
        Assert.Equal(500 - text - 8, value.W, 3);
        Assert.Equal(40, name.H); // stretched across the row
    }
}
