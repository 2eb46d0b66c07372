/*
 * Opens the level map over progress and grade files written for each test and checks what it
 * shows: which levels are open, how far the path is filled, where the map scrolls, which level is
 * highlighted and which grade letters appear. The files and preferences must be in place before
 * Open, since the map takes its state from them. Other tests measure boxes at several window and
 * text sizes, or drive the map by clicks, keys, drag and wheel and follow the scene changes.
 */
using Turnback.Platform;
using static Turnback.Tests.LevelMaps;

namespace Turnback.Tests.Levels;

public class LevelMapTests
{
    /// <summary>
    /// One fill for each of the 16 rows; with four levels to a row they cover the 64 levels.
    /// </summary>
    static float[] Fills(imageSizer map)
    {
        var f = new float[16];
        for (int r = 0; r < 16; r++) f[r] = map.PathPink[r]!.FillAmount;
        return f;
    }

    /// <summary>Fills per row as "full rows, then the rest": n = 4 gives row 0 full, row 1 at 0.2.</summary>
    static float[] Expected(int fullRows, params float[] then)
    {
        // Rows that are not named stay at 0. For 16 full rows nothing is left to copy, and an
        // empty copy at the array's end is allowed.
        var f = new float[16];
        for (int r = 0; r < fullRows; r++) f[r] = 1;
        then.CopyTo(f, fullRows);
        return f;
    }

    /// <summary>
    /// Columns are levels passed, row fills, scroll value and highlighted level. The scroll is the
    /// number of completed rows over 16: 7 passed gives one row, 1/16 = 0.0625, and 63 gives 15/16
    /// = 0.9375. The highlight is the next level, or 0 for none once all 64 are passed.
    /// </summary>
    public static TheoryData<int, float[], float, int> Passed => new()
    {
        { 0, Expected(0), 0f, 1 },
        { 4, Expected(1, 0.2f), 0.0625f, 5 },
        { 7, Expected(1, 0.9f), 0.0625f, 8 },
        { 63, Expected(15, 0.9f), 0.9375f, 64 },
        { 64, Expected(16), 1f, 0 },
    };

    [Theory]
    [MemberData(nameof(Passed))]
    public void The_map_opens_fills_labels_scrolls_and_highlights_by_the_passed_count(int n, float[] fills, float scroll, int highlighted)
    {
        using var game = new TestGame();
        WriteProgress(game, ("0,2", n));
        var map = Open(game);

        Assert.Equal(fills, Fills(map));
        // The next level after the passed ones is open too, capped at 64 because no level follows
        // the last.
        int open = Math.Min(n + 1, 64);
        for (int L = 1; L <= 64; L++)
        {
            Assert.Equal(L <= open, map.lvlButtons[L - 1]!.Interactable);
            var text = map.TextCondition[L - 1]!.Text;
            if (L <= open)
                Assert.Equal($"Lvl-{L}\nDeck-Size:{LevelDetails.getDeckSize(L)}\nRotation-Time:{LevelDetails.getRotationTime(L).ToString(System.Globalization.CultureInfo.InvariantCulture)}\nMatches:{LevelDetails.getCorrectAnswers(L)}", text);
            else
                Assert.Equal($"Lvl-{L}\nDeck-Size:??\nRotation-Time:??\nMatches:??", text);
            // With 0 expected, no level number matches, so the loop also proves that nothing is
            // highlighted on a finished map.
            Assert.Equal(L == highlighted, Highlighted(map, L));
        }
        Assert.Equal(scroll, map.scrollVertical!.GetComponent<ScrollBar>()!.Value, 5);
        Assert.Equal(highlighted == 0 ? 0 : highlighted, game.Host.Prefs.GetInt(Settings.Oldval));
        if (highlighted > 0) Assert.True(Grade(map, highlighted).Bold);
        // The pieces of the path lie behind the buttons of their row, under the name the map looks for.
        Assert.Equal("pathgrey(Clone)", map.imgs[3]!.Object.Children[0].Name);
    }

    [Fact]
    public void Level_1_conditions_read_as_the_level_table_gives_them()
    {
        using var game = new TestGame();
        var map = Open(game);
        Assert.Equal("Lvl-1\nDeck-Size:2\nRotation-Time:2.97\nMatches:8", map.TextCondition[0]!.Text);
        // The build moves each label's left edge in by 32, once.
        var rect = map.TextCondition[0]!.Object.Rect!;
        // Moving only the left edge narrows the label by 32 and shifts its centre by half of that,
        // hence the 16 below. Applying the inset twice would give -76 and 32.
        Assert.Equal(-12 - 32, rect.Size.X);
        Assert.Equal(16, rect.Position.X);
    }

    [Theory]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    public void Grade_letters_stay_in_the_window_and_off_the_condition_cards(int width, int height)
    {
        using var game = new TestGame();
        game.Host.WindowAt(width, height);
        WriteProgress(game, ("0,2", 4));
        WriteGrades(game, "0,2", 100, 90, 80, 70);
        var map = Open(game);
        game.Host.Step(2);
        // Bounds are in canvas units while the window is in pixels, so the width is divided by the
        // canvas scale before the two are compared.
        float canvasWidth = width / game.Host.Find("/Map")!.GetComponent<Canvas>()!.ScaleFactor;
        for (int level = 1; level <= 4; level++)
        {
            // Levels 1 to 4 make up the first row, so the pills are checked at each position
            // across the road, including those nearest the window's edges.
            var pill = Grade(map, level).Object.Rect!.Bounds;
            var card = game.Host.Find($"/Map/Scroll/Content/Row0/Condition{level}")!.Rect!.Bounds;
            Assert.True(pill.X >= 0 && pill.Right <= canvasWidth, $"level {level}'s grade at {pill} in a canvas {canvasWidth} wide");
            Assert.False(pill.Overlaps(card), $"level {level}'s grade at {pill} meets its card at {card}");
        }
    }

    public static TheoryData<int, int, int> LargerText => new()
    {
        { 360, 640, 125 }, { 360, 640, 150 }, { 540, 960, 125 }, { 540, 960, 150 }, { 1280, 800, 150 }, { 1920, 1080, 150 },
    };

    [Theory]
    [MemberData(nameof(LargerText))]
    public void Larger_text_grows_the_condition_cards_and_grades_and_the_road_keeps_them_apart(int width, int height, int percent)
    {
        using var game = new TestGame();
        game.Host.WindowAt(width, height);
        game.Host.TextAt(percent);
        // Graded levels show their letters, open ones their conditions, the rest the locked card.
        WriteProgress(game, ("0,2", 22));
        // Grades for levels 1 to 23 alternate between 100 and 95, so both the wider "A+" and the
        // single "A" are measured. With 22 passed, level 23 is the last open one.
        WriteGrades(game, "0,2", Enumerable.Range(0, 23).Select(k => k % 2 == 0 ? 100 : 95).ToArray());
        var map = Open(game);
        game.Host.Step(2);

        var cards = new RectF[64];
        // Badges and grades of all levels are gathered before any comparison, because a card that
        // has grown may run into a neighbouring level's badge and not only its own.
        var others = new List<(string What, RectF Where)>();
        for (int L = 1; L <= 64; L++)
        {
            var label = game.Host.Find(Condition(L))!.GetComponent<Label>()!;
            // The text must be at full size and also fit its box; either alone would let shrunken
            // or overflowing text through.
            Assert.True(game.Host.Text.FitShare(label) == 1 && game.Host.Text.Fits(label), $"level {L}'s conditions are squeezed into their card");
            cards[L - 1] = label.Object.Parent!.Rect!.Bounds;
            others.Add(($"the badge of level {L}", map.lvlButtons[L - 1]!.Object.Rect!.Bounds));
            // Levels without a grade have an empty label, whose box shows nothing and is left out
            // of the overlap check.
            if (Grade(map, L) is { Text.Length: > 0 } grade)
            {
                Assert.True(game.Host.Text.FitShare(grade) == 1, $"level {L}'s grade is squeezed into its pill");
                others.Add(($"the grade of level {L}", grade.Object.Rect!.Bounds));
            }
        }
        for (int L = 1; L <= 64; L++)
        {
            // Starting at L + 1 compares each pair of cards once and never a card with itself.
            for (int C = L + 1; C <= 64; C++)
                Assert.False(cards[L - 1].Overlaps(cards[C - 1]), $"the cards of levels {L} and {C} meet: {cards[L - 1]}, {cards[C - 1]}");
            foreach (var (what, where) in others)
                Assert.False(cards[L - 1].Overlaps(where), $"the card of level {L} at {cards[L - 1]} covers {what} at {where}");
        }
    }

    /// <summary>
    /// The rows pin the edges of the bands: 60 is F and 61 D, 70 is D and 71 C, 90 is B and 91 A,
    /// and only 100 earns A+. Values outside 1..100 give no letter.
    /// </summary>
    [Theory]
    [InlineData(85, "B")]
    [InlineData(100, "A+")]
    [InlineData(60, "F")]
    [InlineData(61, "D")]
    [InlineData(70, "D")]
    [InlineData(71, "C")]
    [InlineData(90, "B")]
    [InlineData(91, "A")]
    [InlineData(99, "A")]
    [InlineData(1, "F")]
    [InlineData(0, "")]
    [InlineData(-5, "")]
    [InlineData(101, "")]
    public void A_stored_grade_shows_its_letter_on_the_level(int stored, string letter)
    {
        using var game = new TestGame();
        WriteProgress(game, ("0,2", 3));
        // The first grade belongs to level 1 and the tested value to level 2. Level 1 must still
        // read A+, so an out-of-range value may not disturb its neighbour.
        WriteGrades(game, "0,2", 100, stored);
        var map = Open(game);
        Assert.Equal(letter, Grade(map, 2).Text);
        Assert.Equal("A+", Grade(map, 1).Text);
    }

    // A level N never written (0) has no row in either file.
    [Fact]
    public void A_row_the_files_do_not_hold_and_a_level_never_chosen_show_no_grades_and_focus_level_1()
    {
        const int n = 0;
        using var game = new TestGame();
        WriteProgress(game, ("0,2", 5));
        WriteGrades(game, "0,2", 100, 100, 100, 100, 100);
        game.Set(Settings.currentLevel, 0);
        // The files hold a row for "0,2" only, so opening with N = 0 finds none. An indexLine of
        // -1 marks that, and the map then behaves as if nothing were passed: level 1 alone is
        // open, though five levels are passed in the other row.
        var map = Open(game, n, pauselevel: 0);
        Assert.Equal(-1, map.indexLine);
        for (int L = 1; L <= 64; L++) Assert.Equal("", Grade(map, L).Text);
        Assert.True(map.lvlButtons[0]!.Interactable);
        Assert.False(map.lvlButtons[1]!.Interactable);
        Assert.True(Highlighted(map, 1));
        Assert.True(Number(map, 1).Bold);
        Assert.Equal(1, game.Host.Prefs.GetInt(Settings.Oldval));
        Assert.Equal(0f, map.scrollVertical!.GetComponent<ScrollBar>()!.Value);
    }

    [Fact]
    public void A_level_never_chosen_while_the_map_keeps_the_last_choice_focuses_the_next_open_level()
    {
        using var game = new TestGame();
        WriteProgress(game, ("0,2", 5));
        game.Set(Settings.currentLevel, 0);
        // With no chosen level to return to, the focus falls on level 6, the one after the five
        // passed. It lies in the second row, which gives the scroll of 1/16.
        var map = Open(game, pauselevel: 0);
        Assert.True(Highlighted(map, 6));
        Assert.True(Number(map, 6).Bold);
        Assert.Equal(0.0625f, map.scrollVertical!.GetComponent<ScrollBar>()!.Value, 5);
    }

    [Fact]
    public void The_first_tap_moves_the_highlight_and_the_second_plays_the_level()
    {
        using var game = new TestGame();
        WriteProgress(game, ("0,2", 3));
        var map = Open(game);
        Assert.True(Highlighted(map, 4));

        game.Host.Click(Level(2));
        Assert.True(Highlighted(map, 2));
        Assert.False(Highlighted(map, 4));
        Assert.Equal(2, game.Host.Prefs.GetInt(Settings.currentLevel));
        Assert.Equal(2, game.Host.Prefs.GetInt(Settings.Oldval));
        // A step gives a scene change the chance to happen, so finding the map still loaded shows
        // that the first tap only selected the level.
        game.Host.Step();
        Assert.True(game.Host.Scenes.IsLoaded(6));

        // Level 2 is now the highlighted one, so the same tap starts it: levelVal is set and,
        // after a step, the game scene stands alone in place of the map.
        game.Host.Click(Level(2));
        Assert.Equal(2, game.Host.Prefs.GetInt(Settings.levelVal));
        game.Host.Step();
        Assert.Equal(3, game.Host.Scenes.Loaded[0].BuildIndex);
        Assert.Single(game.Host.Scenes.Loaded);
        Assert.Equal(2, game.Timed.level);
    }

    [Fact]
    public void A_locked_level_cannot_be_tapped()
    {
        using var game = new TestGame();
        // No progress is written, so level 1 is the only open level and level 2 is the nearest
        // locked one.
        var map = Open(game);
        Assert.Contains("not interactable", game.Host.ClickProblem(Level(2)));
        Assert.True(map.lvlButtons[1]!.Object.Child("Lock")!.ActiveSelf);
        Assert.False(map.lvlButtons[0]!.Object.Child("Lock")!.ActiveSelf);
    }

    [Fact]
    public void Back_on_a_map_shown_alone_leads_to_the_main_menu_by_button_and_by_key()
    {
        using var game = new TestGame();
        Open(game);
        game.Host.Click("/Map/Header/Back");
        game.Host.Step();
        Assert.Equal(1, game.Host.Scenes.Loaded[0].BuildIndex);

        // The first Back replaced the map with the menu, so the map is opened afresh for the key.
        Open(game);
        game.Host.PressKey(Key.Back);
        game.Host.Step(2);
        Assert.Equal(1, game.Host.Scenes.Loaded[0].BuildIndex);
    }

    [Fact]
    public void SetButtonInteractionOn_opens_the_passed_levels_and_the_next()
    {
        using var game = new TestGame();
        WriteProgress(game, ("0,2", 2));
        var map = Open(game);
        // Opening the map has already unlocked levels. They are all locked again so that the
        // result below can only come from the call being tested.
        foreach (var b in map.lvlButtons) b!.Interactable = false;
        map.SetButtonInteractionOn();
        Assert.Equal([true, true, true, false], map.lvlButtons[..4].Select(b => b!.Interactable));
    }

    [Fact]
    public void The_map_scrolls_by_dragging_the_wheel_and_the_keys()
    {
        using var game = new TestGame();
        var map = Open(game);
        var view = game.Host.Find("/Map/Scroll")!.GetComponent<ScrollView>()!;
        var bar = map.scrollVertical!.GetComponent<ScrollBar>()!;
        game.Host.Step();
        // Level 1 is at the foot of the road, so a fresh map opens scrolled fully down. Offset
        // counts from the top and is then at its maximum, while the bar counts from the bottom and
        // reads 0.
        float bottom = view.Offset.Y;
        Assert.Equal(view.MaxOffset.Y, bottom, 1);

        var at = game.Host.CenterOf("/Map/Scroll");
        // Dragging down by 300 pulls the content along and reveals what lies above, so the offset
        // falls and the bar rises.
        game.Host.PointerDrag(at, at + new System.Numerics.Vector2(0, 300));
        Assert.True(view.Offset.Y < bottom);
        Assert.True(bar.Value > 0);

        game.Host.PointerMove(at);
        // End returns the map to the bottom, so that any rise after the wheel is the wheel's own
        // doing. A second is allowed each time for the scroll to arrive.
        game.Host.PressKey(Key.End);
        game.Host.StepSeconds(1);
        Assert.Equal(0f, bar.Value, 3);
        game.Host.PointerWheel(2);
        game.Host.StepSeconds(1);
        Assert.True(bar.Value > 0);
    }
}
