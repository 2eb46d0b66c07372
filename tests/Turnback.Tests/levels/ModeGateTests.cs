/*
 * Checks the gate that opens the auto, practice and quick play modes at ten passed levels, and the
 * per-N labels that count passed levels. Progress is written before scene 1 loads, and the tests
 * then walk the canvas by clicking paths. The gate adds up passed levels over the rows of the
 * file, while the labels show only the nine rows of the current carousel index.
 */
using Turnback.Platform;
using static Turnback.Tests.LevelMaps;

namespace Turnback.Tests.Levels;

public class ModeGateTests
{
    /// <summary>
    /// Returns the game with the menu loaded and stepped once; the caller disposes it. With no rows
    /// at all no progress file is written, which is a different start from a file full of zeros.
    /// </summary>
    static TestGame Menu(params (string Key, int Ones)[] rows)
    {
        var game = new TestGame();
        if (rows.Length > 0) WriteProgress(game, rows);
        game.Host.LoadScene(1);
        game.Host.Step();
        return game;
    }

    static Rgba Colour(TestGame game, string button) => game.Host.Find($"/Canvas/Modes/{button}")!.GetComponent<Image>()!.Color;

    /// <summary>
    /// Rows, expected count, and whether the gate is open. The cases stand on both sides of the
    /// limit: 5 + 5 over two rows opens it, 4 + 5 = 9 does not, and 11 in a single row is counted
    /// in full and not cut to 10.
    /// </summary>
    public static TheoryData<(string, int)[], int, bool> Counts => new()
    {
        { [("0,2", 10)], 10, true },
        { [("0,2", 5), ("2,7", 5)], 10, true },
        { [("0,2", 4), ("1,3", 5)], 9, false },
        { [("0,2", 11)], 11, true },
        { [], 0, false },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void Ten_passed_levels_over_every_row_open_auto_and_practice((string, int)[] rows, int count, bool open)
    {
        using var game = Menu(rows);
        Assert.Equal(count, autoManLock.instance!.numberofones);
        var expected = open ? gameMode.OpenColour : gameMode.ClosedColour;
        Assert.Equal(expected, Colour(game, "Auto"));
        Assert.Equal(expected, Colour(game, "Manual"));
    }

    [Fact]
    public void The_count_stops_once_it_reaches_ten_exactly()
    {
        // Row "0,2" is the first line of the file and reaches ten by itself; "2,10" is the last.
        // Reading on would give 40, so a count of 10 and a single entry in the list show that the
        // later rows were not added.
        using var game = Menu(("0,2", 10), ("2,10", 30));
        Assert.Equal(10, autoManLock.instance!.numberofones);
        Assert.Single(autoManLock.instance.SubstringsNlvlCar);
    }

    [Theory]
    [InlineData("Auto")]
    [InlineData("Manual")]
    [InlineData("QuickPlay")]
    public void A_closed_mode_shows_the_notice_and_loads_nothing_until_it_is_closed(string button)
    {
        // Nine passed levels are one short of the limit, the closest the gate comes to opening.
        using var game = Menu(("0,2", 9));
        game.Host.Click("/Canvas/Menu/Play");
        game.Host.Click($"/Canvas/Modes/{button}");
        // Several frames pass before the checks, so a scene load or a panel set off by the click
        // would have had time to show.
        game.Host.Step(3);
        Assert.Equal(1, game.Host.Scenes.Loaded[0].BuildIndex);
        Assert.False(game.Host.Find("/Canvas/SelectN")!.ActiveSelf);
        Assert.False(game.Host.Find("/Canvas/QuickPlay")!.ActiveSelf);
        var notice = game.Host.Find("/Canvas/Notice")!;
        Assert.True(notice.ActiveInHierarchy);
        // The notice has to be the last sibling while open, so that it lies over the other panels
        // and takes their clicks. Closing it moves it back to index 0, checked further down.
        Assert.Equal(notice.Parent!.Children.Count - 1, notice.SiblingIndex);
        var text = game.Host.Find("/Canvas/Notice/Card/text10")!.GetComponent<Label>()!;
        Assert.Equal("Reach Level 10 in Level Mode to unlock this Practice Mode", text.Text);
        Assert.Equal(new Rgba(0.58f, 0.145f, 0.8f, 1), text.OutlineColor);
        Assert.Equal(gameMode.ClosedColour, Colour(game, "Auto"));
        Assert.Equal(gameMode.ClosedColour, Colour(game, "Manual"));
        // The notice covers the menu: the mode buttons cannot be reached under it.
        Assert.NotNull(game.Host.ClickProblem($"/Canvas/Modes/{button}"));

        game.Host.Click("/Canvas/Notice/Card/OK");
        Assert.False(notice.ActiveSelf);
        Assert.Equal(0, notice.SiblingIndex);
        // A second click on the same mode shows that closing the notice leaves it able to open
        // again.
        game.Host.Click($"/Canvas/Modes/{button}");
        Assert.True(notice.ActiveSelf);
        // A tap on the cover beside the card closes it too.
        game.Host.PointerClick(new System.Numerics.Vector2(20, 900));
        Assert.False(notice.ActiveSelf);
    }

    // Passed levels spread over rows, the closed mode clicked, what the notice says under the fixed text and its bar.
    [Theory]
    [InlineData(0, 0, "Auto", "Auto is locked: 0 of 10 levels passed", 0f)]
    [InlineData(3, 0, "Auto", "Auto is locked: 3 of 10 levels passed", 0.3f)]
    [InlineData(4, 5, "Manual", "Practice is locked: 9 of 10 levels passed", 0.9f)]
    [InlineData(1, 0, "QuickPlay", "Quick play is locked: 1 of 10 levels passed", 0.1f)]
    public void A_closed_mode_names_itself_and_the_way_to_open_it(int inRow02, int inRow27, string button, string detail, float fill)
    {
        // The two rows are added together: 4 in "0,2" and 5 in "2,7" read as 9 of 10, with the bar
        // at 0.9. In the 0 and 0 case a file exists but holds no passed level.
        using var game = Menu(("0,2", inRow02), ("2,7", inRow27));
        game.Host.Click("/Canvas/Menu/Play");
        // The padlock shows only the part after the colon, so "Auto is locked: 3 of 10 levels
        // passed" becomes "3 of 10 levels passed". The + 2 skips the colon and the space.
        string progress = detail[(detail.IndexOf(": ", StringComparison.Ordinal) + 2)..];
        // Before any click, each closed card carries its padlock and the count.
        foreach (var card in new[] { "Auto", "Manual" })
        {
            Assert.True(game.Host.Find($"/Canvas/Modes/{card}/Lock")!.ActiveInHierarchy);
            Assert.Equal(progress, game.Host.Find($"/Canvas/Modes/{card}/Lock/Text")!.GetComponent<Label>()!.Text);
        }
        Assert.True(game.Host.Find("/Canvas/Modes/QuickPlay/Lock")!.ActiveInHierarchy);

        game.Host.Click($"/Canvas/Modes/{button}");
        Assert.Equal(gameMode.LockedText, game.Host.Find("/Canvas/Notice/Card/text10")!.GetComponent<Label>()!.Text);
        Assert.Equal(detail, game.Host.Find("/Canvas/Notice/Card/Detail")!.GetComponent<Label>()!.Text);
        Assert.Equal(fill, game.Host.Find("/Canvas/Notice/Card/Progress/Fill")!.GetComponent<Image>()!.FillAmount, 4);
    }

    [Fact]
    public void An_open_gate_shows_no_padlocks()
    {
        // The ten levels lie in row "1,5", away from the default carousel and N, since the gate
        // counts passed levels wherever they are.
        using var game = Menu(("1,5", 10));
        game.Host.Click("/Canvas/Menu/Play");
        foreach (var card in new[] { "Auto", "Manual", "QuickPlay" })
            Assert.False(game.Host.Find($"/Canvas/Modes/{card}/Lock")!.ActiveSelf);
    }

    [Fact]
    public void An_open_gate_starts_auto_and_opens_the_practice_panel()
    {
        using var game = Menu(("1,5", 10));
        game.Host.Click("/Canvas/Menu/Play");
        game.Host.Click("/Canvas/Modes/Manual");
        Assert.True(game.Host.Find("/Canvas/SelectN")!.ActiveInHierarchy);
        Assert.False(game.Host.Find("/Canvas/Notice")!.ActiveSelf);
        // The practice panel is closed first, so that the Auto button on the mode panel is clicked
        // from there.
        game.Host.Click("/Canvas/SelectN/Back");
        game.Host.Click("/Canvas/Modes/Auto");
        game.Host.Step();
        Assert.Equal(3, game.Host.Scenes.Loaded[0].BuildIndex);
        // Scene 3 also hosts the level mode, so the stored performance value of 2 is what tells an
        // auto start from the others.
        Assert.Equal(2, game.Host.Prefs.GetInt(Settings.performance));
    }

    /// <summary>
    /// Opens the level panel from the start of the menu and returns its label texts. The texts are
    /// copied into an array, so later label changes do not alter the result. It needs the Menu
    /// panel showing, because its first click is on Play there.
    /// </summary>
    static string[] Labels(TestGame game)
    {
        game.Host.Click("/Canvas/Menu/Play");
        game.Host.Click("/Canvas/Modes/Level");
        game.Host.StepSeconds(0.1f);
        return N.instance!.levelText.Select(l => l!.Text).ToArray();
    }

    /// <summary>
    /// A label's position is its row's N minus 2. With carousel index 1, row "1,4" lands at
    /// position 2 and reads "lvl 3"; with index 0, N 10 lands at position 8 and reads "lvl 64". A
    /// row with nothing passed, such as "2,3", reads the dash and not a zero.
    /// </summary>
    [Theory]
    [InlineData(1, "lvl -,lvl -,lvl 3,lvl -,lvl -,lvl -,lvl -,lvl -,lvl -")]
    [InlineData(0, "lvl 12,lvl -,lvl -,lvl -,lvl -,lvl -,lvl -,lvl -,lvl 64")]
    [InlineData(2, "lvl -,lvl -,lvl -,lvl -,lvl -,lvl -,lvl -,lvl -,lvl -")]
    public void The_level_N_labels_count_the_passed_levels_of_each_row_of_the_carousel_count(int carousel, string labels)
    {
        var game = new TestGame();
        using var _ = game;
        WriteProgress(game, ("1,4", 3), ("0,2", 12), ("0,10", 64), ("2,3", 0));
        game.Set(Settings.CAROUSEL, carousel);
        game.Host.LoadScene(1);
        game.Host.Step();
        Assert.Equal(labels.Split(','), Labels(game));
    }

    [Fact]
    public void Saving_another_carousel_count_refreshes_the_labels_for_it()
    {
        // N 2 has different counts for the two carousel indexes, 2 in row "0,2" and 7 in row
        // "1,2", so the first label tells which row was read.
        using var game = new TestGame();
        WriteProgress(game, ("0,2", 2), ("1,2", 7));
        game.Host.LoadScene(1);
        game.Host.Step();
        Assert.Equal("lvl 2", Labels(game)[0]);
        // The Carousels button sits on the Menu panel, so both panels opened by Labels are left
        // before it is clicked.
        game.Host.Click("/Canvas/SelectLevelN/Back");
        game.Host.Click("/Canvas/Modes/Back");
        game.Host.Click("/Canvas/Menu/YourGame/Carousels");
        game.Host.Click("/Canvas/SelectCarousels/Count2");
        game.Host.Click("/Canvas/SelectCarousels/Save");
        game.Host.StepSeconds(0.1f);
        Assert.Equal("lvl 7", N.instance!.levelText[0]!.Text);
    }

    // Fault: before the first map there is no progress file; every label says nothing is passed.
    [Fact]
    public void Before_any_level_file_exists_every_label_reads_lvl_dash()
    {
        using var game = new TestGame();
        game.Host.LoadScene(1);
        game.Host.Step();
        // A false text is planted first, so the dash on this label must come from the refresh and
        // not from its starting text.
        N.instance!.levelText[3]!.Text = "lvl 9";
        Assert.All(Labels(game), t => Assert.Equal("lvl -", t));
        // Opening the level panel only reads progress; it must not create the file.
        Assert.False(File.Exists(game.DataDir + "/Log_Level.txt"));
    }

    [Fact]
    public void A_carousel_index_of_3_or_more_changes_no_label()
    {
        // Rows exist for carousel indexes 0 to 2 only, so index 3 has none to count. The planted
        // text would be overwritten by any refresh, including one that wrote the dash.
        using var game = new TestGame();
        WriteProgress(game, ("0,2", 4));
        game.Set(Settings.CAROUSEL, 3);
        game.Host.LoadScene(1);
        game.Host.Step();
        N.instance!.levelText[0]!.Text = "kept";
        Assert.Equal("kept", Labels(game)[0]);
    }
}
