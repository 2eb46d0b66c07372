/*
 * Checks the pause panels, what a paused session keeps, and the ways out of a pause: resume,
 * restart, menu, exit and the level map. Pausing sets the time scale to 0 and hides the buttons
 * and the rings, while the host still steps frames, so the tests can let real time pass and see
 * that the session's counters stand still. The map is laid over the paused scene, which stays
 * loaded beneath it; Back returns to the same session, and a chosen level replaces both. Several
 * tests store settings first, because the session reads them as its scene loads.
 */
using Turnback.Platform;
using static Turnback.Tests.LevelMaps;

namespace Turnback.Tests.Session;

public class PauseTests
{
    /// <summary>
    /// Looks at the whole chain of parents, so a panel that is active under a hidden canvas counts
    /// as not shown. The path must exist, or the call fails on null.
    /// </summary>
    static bool Shown(TestGame game, string path) => game.Host.Find(path)!.ActiveInHierarchy;

    /// <summary>
    /// The step after the click lets a frame run in the paused state before a test looks at it.
    /// </summary>
    static void Pause(TestGame game)
    {
        game.Host.Click("/Canvas/Pause");
        game.Host.Step();
    }

    [Theory]
    [InlineData(0, "/Canvas/PauseMenu/PausePanel")]
    [InlineData(2, "/Canvas/PauseMenu/PausePanel")]
    public void Pausing_hides_every_Match_button_and_resuming_shows_only_those_in_play(int carousel, string panel)
    {
        using var game = new TestGame();
        game.StartAuto(carousel);
        game.Host.Step();
        Pause(game);
        Assert.Equal(0f, game.Host.Time.TimeScale);
        Assert.True(mainmenuManual.instance!.isPaused);
        // All three are checked, also those out of play, so that the pause can't bring up a button
        // the game had hidden.
        for (int i = 0; i < 3; i++) Assert.False(Shown(game, $"/Canvas/Match{i}"));
        Assert.False(game.Timed.car[0]!.ActiveSelf);
        Assert.True(Shown(game, panel));
        Assert.False(Shown(game, "/Canvas/Pause"));

        game.Host.Click(panel + "/Card/Resume");
        Assert.Equal(1f, game.Host.Time.TimeScale);
        // The carousel setting is an index: 0 leaves Match0 alone in play, and 2 has all three.
        for (int i = 0; i < 3; i++) Assert.Equal(i <= carousel, Shown(game, $"/Canvas/Match{i}"));
        Assert.True(game.Timed.car[0]!.ActiveSelf);
        Assert.False(Shown(game, panel));
        Assert.True(Shown(game, "/Canvas/Pause"));
    }

    [Fact]
    public void A_paused_game_stands_still_and_its_panel_is_modal()
    {
        using var game = new TestGame();
        game.StartLevel(1);
        game.Host.StepSeconds(7); // past turn N: the Match buttons can be pressed
        var s = game.Timed;
        // Shows that the button would take a press now, so the missing answer further down is due
        // to the pause and not to an early turn.
        Assert.True(s.match[0].CanClick);
        game.Host.PressKey(Key.P);
        game.Host.Step();
        Assert.True(Shown(game, "/Canvas/PauseMenu/PausePanelLevelMode"));
        int turns = s.CarouselRotations;
        float apple = s.apple;
        game.Host.PressKey(Key.Space);
        // Ten seconds of frames at time scale 0: a turn or an event counted here would mean that
        // the session runs on real time somewhere.
        game.Host.StepSeconds(10);
        Assert.Equal(turns, s.CarouselRotations);
        Assert.Equal(apple, s.apple);
        Assert.Equal(0, s.player_Answer);
        // ClickProblem gives a reason when a click can't reach its target, so a value that isn't
        // null is the wanted result.
        Assert.NotNull(game.Host.ClickProblem("/Canvas/Match0"));
        // Escape in the pause panel goes on with the game, as Resume does.
        game.Host.PressKey(Key.Back);
        game.Host.Step();
        Assert.Equal(1f, game.Host.Time.TimeScale);
        Assert.False(Shown(game, "/Canvas/PauseMenu/PausePanelLevelMode"));
        // The same key works both ways: it closed the panel above, and in the running game it
        // opens it again.
        game.Host.PressKey(Key.Back);
        game.Host.Step();
        Assert.True(mainmenuManual.instance!.isPaused);
    }

    [Fact]
    public void A_pause_key_of_the_players_own_pauses_and_resumes_and_P_then_does_nothing()
    {
        using var game = new TestGame();
        // The binding is stored by the name of the key, D5, while the button's label shows just 5.
        // It's set before the session starts.
        game.Host.Prefs.SetString(KeyBindings.StoreKey(KeyBindings.PauseSlot), "D5");
        game.StartAuto();
        game.Host.Step();
        Assert.Equal("5", game.Host.Find("/Canvas/Pause/Key")!.GetComponent<Label>()!.Text);
        // The player's key replaces P instead of joining it, so P must leave the game running.
        game.Host.PressKey(Key.P);
        game.Host.Step();
        Assert.False(mainmenuManual.instance!.isPaused);
        game.Host.PressKey(Key.D5);
        game.Host.Step();
        Assert.True(mainmenuManual.instance!.isPaused);
        game.Host.PressKey(Key.D5);
        game.Host.Step();
        Assert.False(mainmenuManual.instance!.isPaused);
    }

    [Fact]
    public void Practice_pauses_and_resumes_the_same_way()
    {
        using var game = new TestGame();
        game.Set(Settings.NBack, 2);
        game.Host.LoadScene(2);
        game.Host.Step();
        Pause(game);
        Assert.Equal(0f, game.Host.Time.TimeScale);
        Assert.True(Shown(game, "/Canvas/PauseMenu/PausePanel"));
        // Uses Find directly, because the practice scene has no such panel and Shown needs an
        // existing path.
        Assert.Null(game.Host.Find("/Canvas/PauseMenu/PausePanelLevelMode"));
        game.Host.Click("/Canvas/PauseMenu/PausePanel/Card/Resume");
        Assert.Equal(1f, game.Host.Time.TimeScale);
        Assert.True(Shown(game, "/Canvas/Match0"));
    }

    // A damaged store: the sessions play one carousel, and so must the Match buttons a resume brings back.
    [Theory]
    [InlineData(3, false)]
    [InlineData(7, false)]
    [InlineData(-1, false)]
    [InlineData(3, true)]
    public void A_stored_carousel_index_out_of_range_resumes_with_the_one_Match_button_in_play(int stored, bool practice)
    {
        using var game = new TestGame();
        // Both kinds of session get the same bad index: practice reads the stored one, and the
        // auto start is handed it as well.
        game.Set(Settings.CAROUSEL, stored);
        game.Set(Settings.NBack, 2);
        if (practice) game.Host.LoadScene(2);
        else game.StartAuto(stored);
        game.Host.StepSeconds(7); // past turn N: a shown Match button takes presses
        Pause(game);
        game.Host.Click("/Canvas/PauseMenu/PausePanel/Card/Resume");
        game.Host.Step();
        // An index outside 0 to 2 plays as carousel 0. A resume that compared i with the raw 3 or
        // 7 would show three buttons, and with −1 none.
        for (int i = 0; i < 3; i++) Assert.Equal(i == 0, Shown(game, $"/Canvas/Match{i}"));
        PlaySession s = practice ? game.Practice : game.Timed;
        var pressed = new List<int>();
        // Subscribed after the resume, so the list holds just the presses made from here on.
        s.Pressed += pressed.Add;
        // The other carousels' keys reach no button, and the one in play still answers.
        game.Host.PressKey(Key.K);
        game.Host.PressKey(Key.L);
        game.Host.Step();
        Assert.Empty(pressed);
        game.Press(0);
        Assert.Equal([0], pressed);
    }

    // The card holds its buttons with the same margin below them as beside them, not an empty lower half.
    [Theory]
    [InlineData(2, "PausePanel")]
    [InlineData(3, "PausePanelLevelMode")]
    public void A_pause_card_ends_just_below_its_last_row_of_buttons(int mode, string panel)
    {
        using var game = new TestGame();
        game.Set(Settings.performance, mode);
        game.Set(Settings.levelVal, 1);
        game.Host.LoadScene(3);
        game.Host.Step();
        Pause(game);
        var card = game.Host.Find($"/Canvas/PauseMenu/{panel}/Card")!;
        var box = card.Rect!.Computed;
        // The starting values lie beyond what the loop can find: the bottom edge grows from 0, and
        // the side gap shrinks from the largest float. A card without buttons would thus fail the
        // last check.
        float lowest = 0, side = float.MaxValue;
        foreach (var child in card.Children)
        {
            // Titles and other children are passed over; only buttons set the margins.
            if (child.GetComponent<Button>() is null) continue;
            var r = child.Rect!.Computed;
            lowest = MathF.Max(lowest, r.Bottom);
            side = MathF.Min(side, r.X - box.X);
        }
        // Y grows downwards, so the largest Bottom is the lowest button. The gap beneath it must
        // match the smallest left gap to within 1 unit: for a side gap of 40, from 39 to 41.
        Assert.InRange(box.Bottom - lowest, side - 1, side + 1);
    }

    [Fact]
    public void Resume_without_a_pause_only_shows_the_pause_button()
    {
        using var game = new TestGame();
        game.StartAuto();
        game.Host.Step();
        var pause = mainmenuManual.instance!;
        // Hidden by hand, so that the call has something to show.
        pause.pauser!.SetActive(false);
        // Neither the 0 of a pause nor the 1 of a running game, so a resume that wrote the time
        // scale without need would be noticed.
        game.Host.Time.TimeScale = 0.5f;
        pause.resumeAuto();
        Assert.True(pause.pauser.ActiveSelf);
        Assert.Equal(0.5f, game.Host.Time.TimeScale);
        Assert.False(pause.isPaused);
        Assert.False(Shown(game, "/Canvas/PauseMenu/PausePanel"));
    }

    [Theory]
    [InlineData(2, "PausePanel")]
    [InlineData(3, "PausePanelLevelMode")]
    public void Restart_from_the_timed_session_stores_auto_N_2_in_either_mode(int mode, string panel)
    {
        using var game = new TestGame();
        game.Set(Settings.performance, mode);
        // The two stored N values differ from each other and from 2, so the result tells which one
        // the new session has read.
        game.Set(Settings.NBackAuto, 6);
        game.Set(Settings.Nlevel, 4);
        game.Set(Settings.levelVal, 3);
        game.Host.LoadScene(3);
        game.Host.Step();
        var first = game.Timed;
        Pause(game);
        game.Host.Click($"/Canvas/PauseMenu/{panel}/Card/Restart");
        // Checked straight after the click: the new value is in the store before the scene is
        // loaded again.
        Assert.Equal(2, game.Host.Prefs.GetInt(Settings.NBackAuto));
        Assert.Equal(1f, game.Host.Time.TimeScale);
        Assert.True(Shown(game, "/Canvas/Loading"));
        // The static instance still points to the old session for a while, so the wait is for a
        // different object and not just for one that isn't null.
        Assert.True(game.Host.StepUntil(() => carrt.instance is { } s && s != first, 5));
        // Level mode takes its N from Nlevel, which stays 4; auto mode takes the 2 that the
        // restart has just stored.
        Assert.Equal(mode == 3 ? 4 : 2, game.Timed.nBack);
        Assert.Equal(3, game.Host.Prefs.GetInt(Settings.levelVal));
    }

    [Theory]
    [InlineData("MainMenu", 1)]
    [InlineData("Exit", 0)]
    public void Leaving_a_paused_game_keeps_the_time_scale_for_the_next_scene(string button, int scene)
    {
        using var game = new TestGame();
        game.StartAuto();
        game.Host.Step();
        Pause(game);
        game.Host.Click($"/Canvas/PauseMenu/PausePanel/Card/{button}");
        Assert.False(mainmenuManual.instance!.isPaused);
        // The pause flag is cleared, yet the clock still stands. The change of scene must
        // therefore finish without game time, which the wait below shows.
        Assert.Equal(0f, game.Host.Time.TimeScale);
        Assert.True(game.Host.StepUntil(() => game.Host.Scenes.Loaded[0].BuildIndex == scene, 5));
    }

    [Fact]
    public void The_map_over_a_paused_level_shows_that_level_and_Back_goes_on_exactly_where_it_was()
    {
        using var game = new TestGame();
        WriteProgress(game, ("0,2", 11));
        // Level 12 is current and eleven are recorded, so the map has a level well down the list
        // to mark and to scroll to.
        game.Set(Settings.currentLevel, 12);
        game.StartLevel(12);
        game.Host.StepSeconds(9);
        var s = game.Timed;
        Pause(game);
        int turns = s.CarouselRotations;
        float apple = s.apple, time = s.currentTime;
        // A copy, because comparing the live list with itself later would prove nothing.
        var history = s.save_Names1.ToArray();
        var card = s.CreateCar[0]!.ChosenSlot.Name;

        game.Host.Click("/Canvas/PauseMenu/PausePanelLevelMode/Card/LevelMap");
        // This flag is 1 when the map is opened over a pause and 0 when it's opened by Continue,
        // and Back leads to a different place in the two cases.
        Assert.Equal(1, game.Host.Prefs.GetInt(Settings.mapViewEnt));
        Assert.Equal(0, game.Host.Prefs.GetInt(Settings.pauselevel));
        game.Host.Step();
        // Both scenes are loaded at once. The game's canvas and camera are switched off, so that
        // only the map is drawn and takes clicks.
        Assert.True(game.Host.Scenes.IsLoaded(6) && game.Host.Scenes.IsLoaded(3));
        Assert.False(Shown(game, "/Canvas"));
        Assert.False(game.Host.Find("/Main Camera")!.ActiveSelf);
        Assert.Equal(0f, game.Host.Time.TimeScale);
        var map = game.Host.FindComponent<imageSizer>()!;
        Assert.True(Highlighted(map, 12));
        Assert.True(Number(map, 12).Bold);
        Assert.False(Grade(map, 12).Bold);
        Assert.Equal(0.125f, map.scrollVertical!.GetComponent<ScrollBar>()!.Value, 5);
        // The session under the map is still loaded and still stepped, so it has to stay frozen on
        // its own.
        game.Host.StepSeconds(5);
        Assert.Equal(turns, s.CarouselRotations);

        game.Host.Click("/Map/Header/Back");
        game.Host.Step();
        Assert.False(game.Host.Scenes.IsLoaded(6));
        // The same object, not a new session with equal values: nothing was loaded again.
        Assert.Same(s, carrt.instance);
        Assert.Equal(1f, game.Host.Time.TimeScale);
        Assert.True(Shown(game, "/Canvas"));
        Assert.True(Shown(game, "/Canvas/Match0"));
        Assert.True(game.Host.Find("/Main Camera")!.ActiveSelf);
        Assert.False(Shown(game, "/Canvas/PauseMenu/PausePanelLevelMode"));
        Assert.Equal(turns, s.CarouselRotations);
        Assert.Equal(apple, s.apple);
        // The step after Back already runs at time scale 1, so the countdown is one frame of 1/60
        // s lower than at the pause.
        Assert.Equal(time - 1f / 60, s.currentTime, 4);
        Assert.Equal(history, s.save_Names1);
        Assert.Equal(card, s.CreateCar[0]!.ChosenSlot.Name);
        // Without this a session that looks right but stays frozen would pass.
        game.Host.StepSeconds(3);
        Assert.True(s.CarouselRotations > turns);
    }

    [Fact]
    public void A_level_chosen_on_the_map_over_a_pause_starts_anew_in_place_of_everything()
    {
        using var game = new TestGame();
        WriteProgress(game, ("0,2", 3));
        game.Set(Settings.currentLevel, 2);
        game.StartLevel(2);
        game.Host.Step();
        var first = game.Timed;
        Pause(game);
        game.Host.Click("/Canvas/PauseMenu/PausePanelLevelMode/Card/LevelMap");
        game.Host.Step();
        game.Host.Click(Level(4));
        game.Host.Click(Level(4));
        game.Host.Step();
        // Neither the map nor the paused game may stay behind the new one; a scene left over would
        // keep its own session and canvas.
        Assert.Single(game.Host.Scenes.Loaded);
        Assert.NotSame(first, game.Timed);
        Assert.Equal(4, game.Timed.level);
        // The level was chosen while the clock stood at 0, so the start has to set it running
        // again.
        Assert.Equal(1f, game.Host.Time.TimeScale);
    }

    // Fault: the map's level records set their instances to null as the map went, so a level passed
    // after the map had been laid over it showed PASS and wrote neither file.
    [Fact]
    public void A_level_passed_after_the_map_was_laid_over_it_is_written_to_both_files()
    {
        using var game = new TestGame();
        game.Set(Settings.currentLevel, 1);
        game.StartLevel(1);
        game.Host.Step();
        Pause(game);
        game.Host.Click("/Canvas/PauseMenu/PausePanelLevelMode/Card/LevelMap");
        game.Host.Step();
        game.Host.Click("/Map/Header/Back");
        game.Host.Step();
        PlayToTheEnd(game);
        // Reads through the static instance, which must still be that of the game after the map
        // over it has gone.
        Assert.Equal("PASS!", PerformanceMde.instance!.PassFail!.Text);
        Assert.StartsWith("0,2*1/0/", File.ReadAllLines(game.DataDir + "/Log_Level.txt")[0]);
        Assert.StartsWith("0,2*100/0/", File.ReadAllLines(game.DataDir + "/Log_Level_Grade.txt")[0]);
    }

    // Fault: a damaged level number plays level 1 and marked level 1 passed, but its grade went to the raw number and was lost.
    [Theory]
    [InlineData(0)]
    [InlineData(65)]
    public void A_damaged_level_number_records_the_level_that_was_played_in_both_files(int stored)
    {
        using var game = new TestGame();
        // The levels run from 1 to 64, so 0 and 65 are the nearest numbers outside on either side.
        game.StartLevel(stored);
        // The session falls back to level 1, and the first field of both files must then carry the
        // result.
        Assert.Equal(1, game.Timed.level);
        PlayToTheEnd(game);
        Assert.StartsWith("0,2*1/0/", File.ReadAllLines(game.DataDir + "/Log_Level.txt")[0]);
        Assert.StartsWith("0,2*100/0/", File.ReadAllLines(game.DataDir + "/Log_Level_Grade.txt")[0]);
    }

    [Fact]
    public void Continue_after_a_pass_opens_the_map_alone_with_the_next_level_open_and_the_grade_shown()
    {
        using var game = new TestGame();
        game.Set(Settings.pauselevel, 1);
        game.StartLevel(1);
        PlayToTheEnd(game);
        game.Host.Click("/Canvas/EndpanelLevel/Card/ContnueButton");
        // With 0 the map stands alone, so its Back has no game to return to and goes to scene 1.
        Assert.Equal(0, game.Host.Prefs.GetInt(Settings.mapViewEnt));
        Assert.Equal("level", game.Host.Prefs.GetString(Settings.button));
        game.Host.Step();
        Assert.Single(game.Host.Scenes.Loaded);
        var map = game.Host.FindComponent<imageSizer>()!;
        // The array counts from 0, so entry 1 is level 2, opened by the pass of level 1; the
        // helpers below take the level number itself.
        Assert.True(map.lvlButtons[1]!.Interactable);
        Assert.True(Highlighted(map, 2));
        Assert.Equal("A+", Grade(map, 1).Text);
        // Back on a map opened by Continue goes to the main menu, not into a game.
        game.Host.Click("/Map/Header/Back");
        game.Host.Step();
        Assert.Equal(1, game.Host.Scenes.Loaded[0].BuildIndex);
    }

    [Theory]
    [InlineData("level", true)]
    [InlineData("auto", false)]
    [InlineData("", false)]
    public void The_auto_end_panel_shows_its_level_button_only_after_a_level_button(string last, bool shown)
    {
        using var game = new TestGame();
        // Holds the kind of game button pressed last. The empty text covers a store where none is
        // recorded.
        game.Host.Prefs.SetString(Settings.button, last);
        game.StartAuto();
        game.Host.Step();
        // Stops the clock and calls the end panel directly, so the test needs no game played to
        // its end.
        game.Host.Time.TimeScale = 0;
        PerformanceMde.instance!.performanceauto();
        game.Host.Step();
        Assert.Equal(shown, Shown(game, "/Canvas/EndpanelAuto/Card/LevelButton"));
        game.Host.Click("/Canvas/EndpanelAuto/Card/AgainButton");
        // Again records an auto start whatever was stored before, so the level button would be
        // gone after the next game.
        Assert.Equal("auto", game.Host.Prefs.GetString(Settings.button));
    }
}
