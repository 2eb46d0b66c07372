/*
 * Checks the bar charts by writing score logs by hand, opening the view headless and reading back
 * the bars, icons, titles and axis labels it built. A log is a run of entries in braces: an auto
 * entry holds the carousel index, counted from 0, then the final N; a practice entry holds N, the
 * index, then the score. The files must be written before OpenBars if the first build is to see
 * them. After that the tests click scene paths to change tab, carousel or N; those paths count
 * carousels from 1, so carousel/3 shows the games logged with index 2.
 */
using System.Text;
using Turnback.Platform;

namespace Turnback.Tests.Charts;

public sealed class GraphBuildingsTests
{
    /// <summary>
    /// Joins index and value with nothing between them, so index 0 with final N 14 becomes {014}.
    /// This can be read back because the index is a single digit and the rest, up to the brace, is
    /// the value.
    /// </summary>
    static string AutoLog(int carouselIndex, IEnumerable<int> finalN)
    {
        var text = new StringBuilder();
        foreach (int n in finalN) text.Append('{').Append(carouselIndex).Append(n).Append('}');
        return text.ToString();
    }

    /// <summary>
    /// Keeps the order of the bars, oldest game first, so the result can be compared with a list of
    /// logged values directly.
    /// </summary>
    static float[] Heights(List<SceneObject> bars)
    {
        var heights = new float[bars.Count];
        for (int i = 0; i < bars.Count; i++) heights[i] = bars[i].Rect!.Size.Y;
        return heights;
    }

    /// <summary>
    /// With 51 games there are 50 bars, counte is 1 for the game left out, and length_keeAuto still
    /// counts all 51. The values run from 2 to 9, low enough that the chart's top cuts none off, so
    /// each height must be exactly the scale times the value.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(50, 50)]
    [InlineData(51, 50)]
    [InlineData(60, 50)]
    public void The_auto_chart_shows_the_newest_50_games_at_most(int games, int bars)
    {
        using var g = new ChartsGame();
        var values = Enumerable.Range(0, games).Select(i => 2 + i % 8).ToList();
        g.WriteFile("Log_auto.txt", AutoLog(0, values));
        var c = g.OpenBars();

        Assert.Equal(bars, c.building_Storeauto.Count);
        Assert.Equal(bars, c.building_StoreChildauto.Count);
        Assert.Equal(games - bars, c.counte);
        Assert.Equal(games, c.length_keeAuto);
        // Drops as many games from the front as counte reports. With 60 games the first ten go,
        // and the oldest bar left is game 10, worth 2 + 10 % 8 = 4.
        var newest = values.Skip(games - bars).Select(v => c.ScaleFactorAuto * v).ToArray();
        Assert.Equal(newest, Heights(c.building_StoreChildauto));
        Assert.Equal(bars, c.autoBuildingParent.Children.Count);
    }

    /// <summary>
    /// The view starts on auto with one carousel. Neither row logs such a game, so the view has to
    /// fall back on the last line of the points record, in either mode.
    /// </summary>
    [Theory]
    [InlineData(true, 2, 0, "Auto mode · 3 carousels")]
    [InlineData(false, 1, 5, "Practice mode · 2 carousels · N 5")]
    public void An_empty_auto_chart_opens_on_the_last_game_played(bool auto, int carouselIndex, int n, string title)
    {
        using var g = new ChartsGame();
        if (auto)
        {
            // The order matters: the game the chart should open on is added last, so it ends the
            // record. The record counts carousels from 1 and the log from 0, hence the + 1 here
            // and not in the log entry.
            g.Practice(1, 3, 60).Auto(carouselIndex + 1, 4);
            g.WriteFile("Log_auto.txt", "{" + carouselIndex + "4}");
        }
        else
        {
            g.Auto(1, 4).Practice(carouselIndex + 1, n, 60);
            // For N 5 and index 1 this writes {5115}: N, index, then a score of 15.
            g.WriteFile("Log_man.txt", "{" + n + carouselIndex + "15}");
        }
        var c = g.OpenBars();
        int tab = auto ? 0 : 1;
        Assert.True(c.Modes[tab].ActiveSelf);
        Assert.Equal(title, c.titles[tab]!.Text);
        Assert.False(c.emptyNotes[tab]!.Object.ActiveSelf);
        var icons = auto ? c.carousel_Iconauto : c.carousel_Icon;
        var sprites = auto ? c.carousel_IconSpriteauto : c.carousel_IconSprite;
        // Sprite 0 is the look of a chosen icon and sprite 1 that of the others. The N icons begin
        // at N 2, so N 5 is icon 3.
        Assert.Same(sprites[0], icons[carouselIndex].Sprite);
        if (!auto) Assert.Same(c.n_IconSprite[0], c.n_Icon[n - 2].Sprite);
    }

    /// <summary>
    /// Gives null both when the bar has no value child and when that child is hidden, so the tests
    /// need not tell the two apart.
    /// </summary>
    static string? Value(SceneObject bar) =>
        bar.Child(GraphBuildings.ValueName) is { ActiveSelf: true } v ? v.GetComponent<Label>()!.Text : null;

    // A bar the chart's top cuts off says its value: N 11 and N 14 stand as tall, so only the number tells them apart.
    [Theory]
    [InlineData(new[] { 5, 10, 11, 14 }, new[] { null, null, "11", "14" })]
    [InlineData(new[] { 12 }, new[] { "12" })]
    [InlineData(new[] { 2, 9, 10 }, new string?[] { null, null, null })]
    public void A_bar_above_the_top_of_the_chart_shows_its_value(int[] finalN, string?[] shown)
    {
        using var g = new ChartsGame();
        g.WriteFile("Log_auto.txt", AutoLog(0, finalN));
        var c = g.OpenBars();
        g.Host.Step();
        var bars = c.building_StoreChildauto;
        Assert.Equal(finalN.Length, bars.Count);
        Assert.Equal(shown, bars.Select(Value).ToArray());
        // The rows put the limit between 10, which fits and shows no number, and 11, which is cut
        // off and shows one. The small allowance is for float rounding.
        float top = c.autoBuildingParent.Rect!.Computed.H;
        for (int i = 0; i < bars.Count; i++)
            Assert.True(bars[i].Rect!.Size.Y <= top + 0.01f, $"bar {i} runs past the chart");
    }

    /// <summary>
    /// With 50 bars in the chart one is too narrow for "14" side by side, so a line break is
    /// expected between the digits. The 9 beside it fits under the top and stays without a number.
    /// </summary>
    [Fact]
    public void Fifty_narrow_bars_write_a_cut_off_value_one_digit_a_line()
    {
        using var g = new ChartsGame();
        g.WriteFile("Log_auto.txt", AutoLog(0, Enumerable.Repeat(9, 49).Append(14)));
        var c = g.OpenBars();
        g.Host.Step();
        Assert.Equal("1\n4", Value(c.building_StoreChildauto[^1]));
        Assert.Null(Value(c.building_StoreChildauto[0]));
    }

    /// <summary>
    /// Scores are i % 26 for games 0 to 54. The newest 50 start at game 5, worth 5, and end at game
    /// 54, worth 54 % 26 = 2, which fixes the heights of the first and last bar.
    /// </summary>
    [Fact]
    public void The_practice_chart_is_capped_at_50_like_the_auto_chart()
    {
        using var g = new ChartsGame();
        var text = new StringBuilder();
        for (int i = 0; i < 55; i++) text.Append("{20").Append(i % 26).Append('}');
        g.WriteFile("Log_man.txt", text.ToString());
        var c = g.OpenBars();
        g.Host.Click("/Canvas/bars/tabs/manualTab");

        Assert.Equal(50, c.building_Store.Count);
        Assert.Equal(5, c.counte_man);
        Assert.Equal(c.scaleFactor * (54 % 26), c.building_StoreChild[^1].Rect!.Size.Y, 3);
        Assert.Equal(c.scaleFactor * 5, c.building_StoreChild[0].Rect!.Size.Y, 3);
    }

    /// <summary>
    /// Guards against a rebuild that adds new bars without clearing the old ones: the parent's
    /// children are counted after every tap, repeated taps included.
    /// </summary>
    [Fact]
    public void Choosing_the_same_icon_or_tab_again_never_leaves_more_bars_than_values()
    {
        using var g = new ChartsGame();
        g.WriteFile("Log_auto.txt", "{02}{03}{04}{15}");
        g.WriteFile("Log_man.txt", "{2010}{2012}{3115}");
        var c = g.OpenBars();
        string[] taps =
        [
            "/Canvas/bars/auto/carousel/1", "/Canvas/bars/auto/carousel/1", "/Canvas/bars/tabs/autoTab", "/Canvas/bars/tabs/autoTab",
            "/Canvas/bars/tabs/manualTab", "/Canvas/bars/manual/n/2", "/Canvas/bars/manual/n/2", "/Canvas/bars/manual/carousel/1",
            "/Canvas/bars/manual/carousel/1", "/Canvas/bars/tabs/manualTab", "/Canvas/bars/manual/n/3", "/Canvas/bars/manual/carousel/2",
        ];
        // One number for each tap. Auto with one carousel has three games, and practice at N 2
        // with one carousel has two. Going to N 3 with one carousel finds none, and carousel 2
        // then finds the single game {3115}.
        int[] shown = [3, 3, 3, 3, 2, 2, 2, 2, 2, 2, 0, 1];
        for (int i = 0; i < taps.Length; i++)
        {
            g.Host.Click(taps[i]);
            g.Host.Step();
            var parent = c.Modes[0].ActiveSelf ? c.autoBuildingParent : c.manualBUildingParent;
            Assert.Equal(shown[i], parent.Children.Count);
            Assert.Equal(c.Modes[0].ActiveSelf ? c.length_keeAuto : c.length_kee, shown[i]);
        }
    }

    [Fact]
    public void The_practice_tab_starts_again_at_one_carousel_and_N_2()
    {
        using var g = new ChartsGame();
        g.WriteFile("Log_man.txt", "{2010}{2012}{5215}");
        var c = g.OpenBars();
        g.Host.Click("/Canvas/bars/tabs/manualTab");
        g.Host.Click("/Canvas/bars/manual/n/5");
        g.Host.Click("/Canvas/bars/manual/carousel/3");
        // Shows that the taps did move the choice, to the game {5215}, before the return to the
        // tab has to undo it.
        Assert.Single(c.building_Store);

        g.Host.Click("/Canvas/bars/tabs/autoTab");
        g.Host.Click("/Canvas/bars/tabs/manualTab");

        Assert.Equal((0, 2), (c.a, c.b));
        Assert.Equal(2, c.building_Store.Count);
        Assert.Same(c.n_IconSprite[0], c.n_Icon[0].Sprite);
        // Icon 3 is N 5, chosen a moment ago. It must lose its chosen look as N 2 regains it, and
        // the same holds for the third carousel icon below.
        Assert.Same(c.n_IconSprite[1], c.n_Icon[3].Sprite);
        Assert.Same(c.carousel_IconSprite[0], c.carousel_Icon[0].Sprite);
        Assert.Same(c.carousel_IconSprite[1], c.carousel_Icon[2].Sprite);
        Assert.Equal("Practice mode · 1 carousel · N 2", c.titles[1]!.Text);
    }

    /// <summary>
    /// N 10 takes two digits in the log, so {10012} has to be read as N 10, index 0 and score 12.
    /// The N 2 game is there to be left out.
    /// </summary>
    [Fact]
    public void The_N_icons_stand_for_N_2_to_10_so_N_10_games_can_be_shown()
    {
        using var g = new ChartsGame();
        g.WriteFile("Log_man.txt", "{10012}{10020}{2007}");
        var c = g.OpenBars();
        g.Host.Click("/Canvas/bars/tabs/manualTab");
        g.Host.Click("/Canvas/bars/manual/n/10");

        Assert.Equal(10, c.b);
        Assert.Equal([12, 20], c.copier);
        // N 10 is icon 8, since the icons start at N 2.
        Assert.Same(c.n_IconSprite[0], c.n_Icon[8].Sprite);
        Assert.Equal("10", c.n_Icon[8].Object.Children[0].GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Without_a_log_the_chart_is_empty_says_so_and_still_has_its_axis()
    {
        using var g = new ChartsGame();
        var c = g.OpenBars();

        Assert.Empty(c.building_Storeauto);
        Assert.True(c.emptyNotes[0]!.Object.ActiveSelf);
        Assert.Equal("No auto games with 1 carousel yet.", c.emptyNotes[0]!.Text);
        float d = c.ScaleFactorAuto;
        Assert.True(d > 0);
        // Screen y grows downwards, so labels climb by subtracting. Label k stands for the value k
        // + 1, one step of the scale above the zero line for each unit, and this must hold with no
        // game to take a scale from.
        for (int k = 0; k < c.numbersText.Length; k++)
            Assert.Equal(c.zero_auto.Rect!.Position.Y - d * (k + 1), c.numbersText[k].Object.Rect!.Position.Y, 3);
        Assert.False(c.one_auto.ActiveSelf);
        for (int k = 0; k < c.YaxisVals.Length; k++)
            Assert.Equal(c.ref0.Rect!.Position.Y - c.scaleFactor * GraphBuildings.ManualLabelStep * (k + 1), c.YaxisVals[k].Object.Rect!.Position.Y, 3);
    }

    /// <summary>
    /// Larger text may hide some labels to make room. The last label of each axis has to stay
    /// whatever the size, and at 100 percent none may be hidden.
    /// </summary>
    [Theory]
    [InlineData(100, 360, 640)]
    [InlineData(150, 360, 640)]
    [InlineData(150, 1280, 800)]
    public void The_axis_labels_stand_apart_at_any_text_size_and_all_show_at_the_authored_one(int percent, int width, int height)
    {
        using var g = new ChartsGame();
        g.Host.TextAt(percent);
        g.Resize(width, height);
        var c = g.OpenBars();
        g.Host.Step();

        foreach (var labels in new[] { c.numbersText, c.YaxisVals })
        {
            var shown = labels.Where(l => l.Object.ActiveSelf).Select(l => l.Object).ToList();
            if (percent == 100) Assert.Equal(labels.Length, shown.Count);
            Assert.Same(labels[^1].Object, shown[^1]); // the top of the axis keeps its label
        }
        MetricsTests.AssertApart(g.Host, c.numbersText.Where(l => l.Object.ActiveSelf).Select(l => l.Object).ToList(), across: false);
    }

    /// <summary>
    /// Only the log is written here, not the points record, so there is no last game to open on and
    /// the view stays at one carousel, empty, although the log has games.
    /// </summary>
    [Fact]
    public void A_log_only_of_three_carousel_games_shows_nothing_until_the_third_icon()
    {
        using var g = new ChartsGame();
        g.WriteFile("Log_auto.txt", "{24}{25}");
        var c = g.OpenBars();
        Assert.Empty(c.building_Storeauto);
        g.Host.Click("/Canvas/bars/auto/carousel/2");
        Assert.Empty(c.building_Storeauto);
        g.Host.Click("/Canvas/bars/auto/carousel/3");
        Assert.Equal(2, c.building_Storeauto.Count);
        Assert.False(c.emptyNotes[0]!.Object.ActiveSelf);
        Assert.Equal("Auto mode · 3 carousels", c.titles[0]!.Text);
    }

    [Fact]
    public void Every_build_reads_the_log_as_it_is_now()
    {
        using var g = new ChartsGame();
        g.WriteFile("Log_auto.txt", "{02}");
        var c = g.OpenBars();
        Assert.Single(c.building_Storeauto);
        // The log grows while the view is open. Tapping the icon already chosen must read the file
        // again and give three bars, not reuse what was read before.
        File.AppendAllText(g.DataDir + "/Log_auto.txt", "{03}{04}");
        g.Host.Click("/Canvas/bars/auto/carousel/1");
        Assert.Equal(3, c.building_Storeauto.Count);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 800)]
    [InlineData(360, 640)]
    public void A_bar_reaches_the_label_of_its_value_in_any_window(int width, int height)
    {
        using var g = new ChartsGame();
        g.WriteFile("Log_auto.txt", "{02}{05}{09}");
        g.Resize(width, height);
        var c = g.OpenBars();
        // Computed boxes are read below, so the layout has to be brought up to date after the bars
        // are built.
        g.Host.Ui.Layout();

        int[] values = [2, 5, 9];
        float previous = 0;
        for (int i = 0; i < values.Length; i++)
        {
            var bar = c.building_StoreChildauto[i].Rect!;
            // Label 0 stands for 1, so the label for a value is one place before it: the bar of 5
            // must end at label 4.
            var label = c.numbersText[values[i] - 1].Object.Rect!;
            float scale = bar.CanvasScale;
            Assert.True(bar.Computed.H * scale > previous, "a higher value gives a taller bar");
            previous = bar.Computed.H * scale;
            // Both sides are scaled from canvas units to window units, so the tolerance means the
            // same in each window size. The bar's upper edge meets the middle of its label, and
            // its lower edge meets the zero line.
            Assert.Equal(label.Computed.Center.Y * scale, bar.Computed.Y * scale, 1);
            Assert.Equal(c.zero_auto.Rect!.Computed.Y * scale, (bar.Computed.Y + bar.Computed.H) * scale, 1);
        }
    }

    /// <summary>
    /// Two frames are all this view gets to reach the scene with build index 1.
    /// </summary>
    [Fact]
    public void The_bars_view_leaves_for_the_main_menu_at_once()
    {
        using var g = new ChartsGame();
        g.OpenBars();
        g.Host.PressKey(Key.Back);
        g.Host.Step(2);
        Assert.Equal(1, g.Host.Scenes.Active!.BuildIndex);
    }
}
