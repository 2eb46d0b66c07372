/*
 * Checks the line graph of the charts screen: its dots, joining lines, grid, axis numbers,
 * toggles, sideways scrolling and way out. Each test fills a ChartsGame with practice or auto
 * records, calls Open, which writes them out and loads the scene, and then reads the objects drawn
 * under graphContainer and yAxis. Text and window size are set before Open, except where a test
 * resizes on purpose. Practice scores are percentages on ten rows, while auto scores are final N
 * values on nine rows starting at 2. The window shows 25 games at a time.
 */
using System.Numerics;
using Turnback.Platform;

namespace Turnback.Tests.Charts;

public sealed class MetricsTests
{
    /// <summary>
    /// Looks at direct children only and skips hidden ones. The hidden templates bear the same
    /// names as the copies drawn from them, so counting without the ActiveSelf check would give one
    /// too many.
    /// </summary>
    static List<SceneObject> Shown(SceneObject parent, string name)
    {
        var found = new List<SceneObject>();
        foreach (var c in parent.Children)
            if (c.ActiveSelf && c.Name == name) found.Add(c);
        return found;
    }

    static int Count(Metrics m, string name) => Shown(m.graphContainer, name).Count;

    [Fact]
    public void With_no_record_the_graph_has_its_axes_and_grid_only_and_says_so()
    {
        using var g = new ChartsGame();
        var m = g.Open();

        Assert.Equal(Metrics.MANUAL_MODE, m.currentMode);
        // Even with no games the x axis has its 25 places. With ten rows of one dash for each
        // place, that makes the 250 dashes below.
        Assert.Equal(25, Count(m, "labelTemplateX"));
        Assert.Equal(10, Shown(m.yAxis, "labelTemplateY").Count);
        Assert.Equal(250, Shown(m.yAxis, "dash").Count);
        Assert.Equal(0, Count(m, "circle"));
        Assert.Equal(0, Count(m, "connectDots"));
        Assert.True(m.emptyNote!.Object.ActiveSelf);
        Assert.Equal("No practice games with 1 carousel at N 2 yet.", m.emptyNote.Text);
        Assert.Equal("Practice mode · 1 carousel · N 2", m.title!.Text);
    }

    /// <summary>
    /// A game is written as a letter and numbers: P2,4,70 is practice with 2 carousels at N 4
    /// scoring 70, and A3 is auto with 3 carousels. The second row ends on an auto game yet stays
    /// in practice, because the last game counts only when the first choice is empty.
    /// </summary>
    [Theory]
    [InlineData("P1,2,80", "Practice mode · 1 carousel · N 2")] // the first choice has games: it stays
    [InlineData("P1,2,80 A3", "Practice mode · 1 carousel · N 2")]
    [InlineData("A3", "Auto mode · 3 carousels")]
    [InlineData("A1 P2,4,70", "Practice mode · 2 carousels · N 4")]
    [InlineData("P2,4,70 A1", "Auto mode · 1 carousel")]
    public void An_empty_first_choice_opens_on_the_last_game_played(string games, string title)
    {
        using var g = new ChartsGame();
        foreach (var game in games.Split(' '))
        {
            var v = game[1..].Split(',').Select(int.Parse).ToArray();
            // Auto games get a final N of 5 throughout, since this test looks at the choice and
            // not at the height of the dot.
            if (game[0] == 'A') g.Auto(v[0], 5);
            else g.Practice(v[0], v[1], v[2]);
        }
        var m = g.Open();
        Assert.Equal(title, m.title!.Text);
        Assert.False(m.emptyNote!.Object.ActiveSelf);
        // The toggles show the choice the graph opened on.
        Assert.Equal(m.currentMode == Metrics.AUTO_MODE, g.Host.Find("/Canvas/interface/n")!.ActiveSelf is false);
        Assert.True(g.Host.Find("/Canvas/interface/carousel/on/" + m.currentCarousel)!.ActiveSelf);
        Assert.Equal(m.chosenLook, (m.currentMode == Metrics.AUTO_MODE ? m.autoButton : m.manualButton)!.Color);
        if (m.currentMode == Metrics.MANUAL_MODE)
            Assert.Same(m.nChosenSprite, g.Host.Find("/Canvas/interface/n/" + m.currentN)!.GetComponent<Image>()!.Sprite);
        // Back in practice after auto, the N row still shows the N of the last practice game.
        g.Host.Click("/Canvas/interface/mode/auto");
        g.Host.Click("/Canvas/interface/mode/manual");
        // The first 12 characters are "Auto mode · ", so slicing them off leaves the carousel
        // part. "Auto mode · 3 carousels" must turn into "Practice mode · 3 carousels · N 2": the
        // carousel choice carries over, and N is 2 when no practice game was shown.
        Assert.Equal(title.StartsWith("Practice", StringComparison.Ordinal) ? title : "Practice mode · " + title[12..] + " · N 2", m.title.Text);
    }

    [Fact]
    public void One_record_is_one_dot_without_a_line()
    {
        using var g = new ChartsGame();
        var m = g.Practice(1, 2, 80).Open();

        Assert.Equal(1, Count(m, "circle"));
        Assert.Equal(0, Count(m, "connectDots"));
        Assert.False(m.emptyNote!.Object.ActiveSelf);
    }

    /// <summary>
    /// The rows follow one rule for each mode. Auto puts a value at (value - 1) / 10 of the height
    /// plus 1, so 10 is at 0.9. Practice uses (value - 1) / 100 plus 3, so 50 is at 0.49.
    /// </summary>
    [Theory]
    [InlineData("auto", 2, 0.1f, 1f)]      // on the grid row of "2", one above it
    [InlineData("auto", 10, 0.9f, 1f)]
    [InlineData("manual", 50, 0.49f, 3f)]
    [InlineData("manual", 100, 0.99f, 3f)]
    public void A_dot_stands_at_the_height_of_its_value(string mode, int value, float ofHeight, float plus)
    {
        using var g = new ChartsGame();
        if (mode == "auto") g.Auto(1, value); else g.Practice(1, 2, value);
        var m = g.Open();
        // The auto game has already opened the graph in auto mode, as the first choice is empty;
        // the tap chooses the same mode again and must still leave a single dot.
        if (mode == "auto") g.Host.Click("/Canvas/interface/mode/auto");

        var dot = Assert.Single(Shown(m.graphContainer, "circle"));
        var p = ChartSpace.PointOf(dot.Rect!);
        Assert.Equal(m.H * ofHeight + plus, p.Y, 3);
        Assert.Equal(3f, p.X, 3);
    }

    [Fact]
    public void The_y_labels_and_grid_rows_follow_the_mode()
    {
        using var g = new ChartsGame();
        var m = g.Open();
        g.Host.Click("/Canvas/interface/mode/auto");

        var labels = Shown(m.yAxis, "labelTemplateY");
        Assert.Equal(9, labels.Count);
        Assert.Equal("2", labels[0].GetComponent<Label>()!.Text);
        // The label of "2" belongs to the row at a tenth of the height, where the dot of a 2
        // stands, and is placed 5 below it.
        Assert.Equal(m.H * 0.1f - 5, ChartSpace.PointOf(labels[0].Rect!).Y, 3);
        Assert.Equal(-30, ChartSpace.PointOf(labels[0].Rect!).X);
        // Nine rows of 25 dashes, against ten rows in practice mode.
        Assert.Equal(225, Shown(m.yAxis, "dash").Count);
        Assert.False(g.Host.Find("/Canvas/interface/n")!.ActiveSelf);
        Assert.Equal("Auto mode · 1 carousel", m.title!.Text);
        Assert.Equal("Final N", m.yAxisTitle!.Text);
    }

    /// <summary>
    /// Auto mode sets currentN to 0, as auto records carry N 0, so the practice N must be kept
    /// elsewhere and put back. With no tap it is the 2 the graph opened on.
    /// </summary>
    [Theory]
    [InlineData(null, 2)]
    [InlineData("5", 5)]
    [InlineData("10", 10)]
    public void Back_from_auto_mode_practice_keeps_the_last_N_chosen(string? chosen, int expected)
    {
        using var g = new ChartsGame();
        var m = g.Practice(1, expected, 60, 70).Open();
        if (chosen is not null) g.Host.Click("/Canvas/interface/n/" + chosen);

        g.Host.Click("/Canvas/interface/mode/auto");
        Assert.Equal(0, m.currentN);
        g.Host.Click("/Canvas/interface/mode/manual");

        Assert.Equal(expected, m.currentN);
        Assert.Equal(2, Count(m, "circle"));
        Assert.True(g.Host.Find("/Canvas/interface/n")!.ActiveSelf);
    }

    [Theory]
    [InlineData(5, 5, 0f)]
    [InlineData(5, 4, -1f)]
    [InlineData(4, 5, 1f)]
    public void A_joining_line_lies_level_falls_or_rises_with_its_dots(int first, int second, float sign)
    {
        using var g = new ChartsGame();
        var m = g.Auto(2, first, second).Open();
        // With nothing at the first choice the graph opens on the last game played: auto with 2 carousels.
        Assert.Equal((Metrics.AUTO_MODE, 2), (m.currentMode, m.currentCarousel));

        var line = Assert.Single(Shown(m.graphContainer, "connectDots"));
        var dots = Shown(m.graphContainer, "circle");
        var a = ChartSpace.PointOf(dots[0].Rect!);
        var b = ChartSpace.PointOf(dots[1].Rect!);
        // PointOf measures y upwards, so a rise from 4 to 5 gives a positive angle, in degrees.
        float angle = Metrics.SegmentAngle(a, b);
        Assert.Equal(sign, MathF.Sign(angle));
        Assert.Equal(MathF.Atan2(b.Y - a.Y, b.X - a.X) * 180 / MathF.PI, angle, 3);
        // On screen y points down, so the line turns the other way; it spans the two dots from its midpoint.
        Assert.Equal(-angle, line.Rect!.Rotation, 3);
        // The line's length is the straight distance between the dots, not the step along x, so a
        // steep line still reaches both.
        Assert.Equal(Vector2.Distance(a, b), line.Rect.Size.X, 3);
        Assert.Equal(2, line.Rect.Size.Y);
        Assert.Equal((a.X + b.X) / 2, line.Rect.Position.X, 3);
        // The sign changes because the rect's own y grows downwards while PointOf's grows upwards.
        Assert.Equal((a.Y + b.Y) / 2, -line.Rect.Position.Y, 3);
        Assert.Equal(new Rgba(0, 0.7f, 0.1f, 1), line.GetComponent<Image>()!.Color);
    }

    /// <summary>
    /// Catches copies left over from an earlier drawing: dots, lines, x labels, dashes and y labels
    /// are all counted again after each tap, including taps on what is already chosen.
    /// </summary>
    [Fact]
    public void Every_toggle_redraws_the_whole_graph_and_leaves_no_copies_behind()
    {
        using var g = new ChartsGame();
        var m = g.Practice(1, 2, 40, 50, 60, 70).Practice(3, 2, 90, 80).Auto(1, 3, 4, 5).Open();
        string[] taps =
        [
            "/Canvas/interface/n/2", "/Canvas/interface/n/2", "/Canvas/interface/carousel/off/3",
            "/Canvas/interface/carousel/on/3", "/Canvas/interface/mode/auto", "/Canvas/interface/mode/auto",
            "/Canvas/interface/carousel/off/1", "/Canvas/interface/mode/manual",
        ];
        // Practice at N 2 has four games with one carousel and two with three. Auto keeps the
        // three carousels and finds none, then finds three games at one carousel, and going back
        // to practice shows the first four again.
        int[] dots = [4, 4, 2, 2, 0, 0, 3, 4];
        for (int i = 0; i < taps.Length; i++)
        {
            g.Host.Click(taps[i]);
            g.Host.Step();
            Assert.Equal(dots[i], Count(m, "circle"));
            // Lines join neighbours, so there is one fewer than the dots; the floor at 0 covers an
            // empty graph, where it would come to -1.
            Assert.Equal(Math.Max(0, dots[i] - 1), Count(m, "connectDots"));
            Assert.Equal(25, Count(m, "labelTemplateX"));
            Assert.Equal(m.currentYAxis.Count * 25, Shown(m.yAxis, "dash").Count);
            Assert.Equal(m.currentYAxis.Count, Shown(m.yAxis, "labelTemplateY").Count);
        }
        // The templates survive every redraw, hidden.
        foreach (var name in new[] { "dash", "circle", "labelTemplateX", "labelTemplateY" })
            Assert.False(m.graphContainer.Child(name)!.ActiveSelf);
    }

    /// <summary>
    /// Each carousel button is a pair of objects, on and off, and just one of the two may be
    /// active. Both are checked so that a button can neither vanish nor show both looks.
    /// </summary>
    [Fact]
    public void Only_one_carousel_button_looks_chosen()
    {
        using var g = new ChartsGame();
        g.Open();
        g.Host.Click("/Canvas/interface/carousel/off/2");
        for (int k = 1; k <= 3; k++)
        {
            Assert.Equal(k == 2, g.Host.Find($"/Canvas/interface/carousel/on/{k}")!.ActiveSelf);
            Assert.Equal(k != 2, g.Host.Find($"/Canvas/interface/carousel/off/{k}")!.ActiveSelf);
        }
    }

    [Fact]
    public void A_long_history_keeps_every_game_and_opens_on_the_newest_inside_the_window()
    {
        using var g = new ChartsGame();
        var scores = Enumerable.Range(0, 40).Select(i => 50 + i).ToArray();
        var m = g.Practice(1, 2, scores).Open();

        Assert.Equal(40, Count(m, "circle"));
        Assert.Equal(39, Count(m, "connectDots"));
        var xLabels = Shown(m.graphContainer, "labelTemplateX");
        Assert.Equal(40, xLabels.Count);
        Assert.Equal("40", xLabels[^1].GetComponent<Label>()!.Text);
        // The window scrolls sideways and opens on the newest 25 games.
        g.Host.Step();
        var scroll = m.graphContainer.Parent!.Parent!.GetComponent<ScrollView>()!;
        // Being at the largest offset means the graph is scrolled to its right end, where the
        // newest games are.
        Assert.Equal(scroll.MaxOffset.X, scroll.Offset.X);
        float shift = -scroll.Offset.X;
        var dots = Shown(m.graphContainer, "circle");
        for (int i = 0; i < dots.Count; i++)
        {
            float x = ChartSpace.PointOf(dots[i].Rect!).X + shift;
            // 40 games less the 25 in view leaves 15 scrolled off to the left, so dots 0 to 14
            // must be outside the window and dots 15 to 39 inside.
            Assert.Equal(i >= 15, x >= 0 && x <= m.W);
        }
        // The content widens by one place for each game, here to 1.6 times the window, so the
        // spacing stays the same as with 25 games.
        Assert.Equal(m.W * 40 / 25, m.graphContainer.Rect!.Size.X, 3);
    }

    /// <summary>
    /// Numbers may be left out to make room for larger text, but the newest game and the top row
    /// keep theirs.
    /// </summary>
    [Theory]
    [InlineData(100, 540, 960)]
    [InlineData(150, 540, 960)]
    [InlineData(100, 1280, 800)]
    [InlineData(125, 1280, 800)]
    [InlineData(150, 1280, 800)]
    [InlineData(150, 360, 640)]
    public void The_axis_numbers_never_run_into_one_another_at_any_text_size(int percent, int width, int height)
    {
        using var g = new ChartsGame();
        g.Host.TextAt(percent);
        g.Resize(width, height);
        var m = g.Practice(1, 2, Enumerable.Range(0, 40).Select(i => 50 + i).ToArray()).Open();
        g.Host.Step();

        var games = Shown(m.graphContainer, "labelTemplateX");
        var rows = Shown(m.yAxis, "labelTemplateY");
        AssertApart(g.Host, games, across: true);
        AssertApart(g.Host, rows, across: false);
        if (percent == 100)
        {
            // At the authored size every game and every row keeps its number.
            Assert.Equal(40, games.Count);
            Assert.Equal(10, rows.Count);
        }
        Assert.Equal("40", games[^1].GetComponent<Label>()!.Text);
        Assert.Equal("100", rows[^1].GetComponent<Label>()!.Text);
    }

    /// <summary>Each label's text, as drawn about its box's centre, ends before the next one's begins.</summary>
    internal static void AssertApart(GameHost host, List<SceneObject> labels, bool across)
    {
        float? end = null;
        // Vertical labels are sorted by negated y, from the bottom of the screen up. The centre is
        // negated in the same way, so in both directions positions grow along the list and one
        // comparison serves for both.
        foreach (var o in labels.OrderBy(o => across ? o.Rect!.Computed.X : -o.Rect!.Computed.Y))
        {
            var r = o.Rect!.Computed;
            // Measures the text itself, not its box, since boxes may overlap while the text in
            // them stays apart.
            var size = host.Text.DrawnSize(o.GetComponent<Label>()!, r.W);
            float centre = across ? r.X + r.W / 2 : -(r.Y + r.H / 2), half = (across ? size.X : size.Y) / 2;
            // The first label has nothing before it to meet. Half a unit of overlap is let
            // through: if one text ends at 110, the next may begin at 109.5.
            if (end is { } e) Assert.True(centre - half >= e - 0.5f, $"\"{o.GetComponent<Label>()!.Text}\" runs into the number before it");
            end = centre + half;
        }
    }

    [Fact]
    public void A_wide_window_keeps_the_graph_as_wide_as_its_choices_without_redrawing()
    {
        // Landscape windows show the same canvas height, so going wider changes only the width.
        using var g = new ChartsGame();
        g.Resize(1280, 800);
        var m = g.Practice(1, 2, 50, 60).Open();
        float narrow = m.W;
        int redraws = m.Redraws;

        g.Resize(1920, 1080);
        g.Host.Step();

        // The card is a column as wide as the toggles above it, so a wider window moves it but does not stretch it.
        Assert.Equal(narrow, m.W, 3);
        Assert.Equal(ChartSpace.SizeOf(g.Host.Find("/Canvas/interface/carousel")!).X, ChartSpace.SizeOf(g.Host.Find("/Canvas/interface/Card")!).X - 6, 3);
        // The second dot is one place along, a 25th of the window's width, after the margin of 3
        // at which the first dot stands.
        Assert.Equal(3 + m.W / 25, ChartSpace.PointOf(Shown(m.graphContainer, "circle")[1].Rect!).X, 3);
        // More frames are stepped before the count is compared, so a redraw that comes late is
        // caught too.
        g.Host.Step(5);
        Assert.Equal(redraws, m.Redraws);
    }

    /// <summary>
    /// The button and the back key both ask to leave before the same frame. The second request must
    /// not load the menu again, which is why a single loaded scene is expected at the end.
    /// </summary>
    [Fact]
    public void Going_back_shows_the_spinner_and_loads_the_main_menu_once()
    {
        using var g = new ChartsGame();
        var m = g.Open();
        g.Host.Click("/Canvas/Back");
        g.Host.PressKey(Key.Back);
        g.Host.Step();
        Assert.True(m.rotator.Object.ActiveSelf);
        Assert.True(m.loadingText.ActiveSelf);
        float turned = m.rotator.Object.Rect!.Rotation;
        // After one frame the spinner has already turned, so it is moving and not merely visible.
        Assert.NotEqual(0, turned);

        g.Host.StepUntil(() => g.Host.Scenes.Active?.BuildIndex == 1, 5);
        Assert.Equal(1, g.Host.Scenes.Active!.BuildIndex);
        Assert.Single(g.Host.Scenes.Loaded);
    }
}
