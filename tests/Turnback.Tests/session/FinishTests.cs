/*
 * Plays whole games and checks what the end leaves behind: the end panel, the grade and the files
 * in the data folder. A finished game sets the time scale to 0, and the helper loop and the
 * scripted player's wait both take that as the sign to stop. Later tests leave the finished or
 * paused session through a button and follow the old session object until it's destroyed, so that
 * a second record or a late turn during the change of scene would be seen.
 */
using Turnback.Platform;

namespace Turnback.Tests.Session;

public class FinishTests
{
    /// <summary>
    /// Asks choose on each turn which Match buttons to press. It returns only when the game stops
    /// the clock, so it must be called on a running game that can end.
    /// </summary>
    static void PlayToEnd(TestGame game, Func<bool[], IEnumerable<int>> choose)
    {
        while (game.Host.Time.TimeScale > 0) game.PlayTurn(choose);
    }

    [Fact]
    public void An_auto_game_ends_at_25_events_and_records_its_final_N_once()
    {
        using var game = new TestGame(seed: 21);
        var s = game.StartAuto(carouselIndex: 1);
        PlayToEnd(game, TestGame.Perfect);
        Assert.Equal(25f, s.apple);
        Assert.Equal(0f, game.Host.Time.TimeScale);
        Assert.True(s.nBack >= 3);
        Assert.Equal("100%", s.progressText!.Text);
        // Carousel is stored as index + 1, hence 2 for index 1, and PointsScored holds the final
        // N. The line ends with a newline.
        Assert.Equal($"{{\"Mode\":1,\"Carousel\":2,\"N\":0,\"PointsScored\":{s.nBack}}}\n", game.ReadData("points_data.txt"));
        // A final N of 3 reads {13}: a brace, a 1, the N and a brace, with no newline.
        Assert.Equal($"{{1{s.nBack}}}", game.ReadData("Log_auto.txt"));
        Assert.True(game.Host.Find("/Canvas/EndpanelAuto")!.ActiveInHierarchy);
        Assert.False(game.Host.Find("/Canvas/EndpanelLevel")!.ActiveInHierarchy);
        Assert.False(game.Host.Find("/Canvas/Match0")!.ActiveInHierarchy);
        Assert.All(s.car.Where(c => c is not null), c => Assert.False(c!.ActiveInHierarchy));
        Assert.Equal("A+", game.Host.Find("/Canvas/EndpanelAuto/Card/grade")!.GetComponent<Label>()!.Text);
        Assert.Equal($"N reached: {s.nBack}", game.Host.Find("/Canvas/EndpanelAuto/Card/PassFail")!.GetComponent<Label>()!.Text);
        // Steps on after the end, because a second finish would add an event or another line.
        game.Host.StepSeconds(5);
        Assert.Equal(25f, s.apple);
        Assert.Single(File.ReadAllLines(game.DataDir + "/points_data.txt"));
    }

    [Fact]
    public void A_passed_level_marks_both_level_files_and_a_failed_replay_keeps_the_pass()
    {
        using var game = new TestGame(seed: 2);
        game.StartLevel(1, n: 2);
        PlayToEnd(game, TestGame.Perfect);
        var results = game.Host.FindComponent<PerformanceMde>()!;
        Assert.Equal(("PASS!", Rgba.Green, "A+"), (results.PassFail!.Text, results.PassFail.Color, results.grade!.Text));
        Assert.True(results.ContnueButton!.ActiveSelf);
        Assert.False(results.RestartButton!.ActiveSelf);
        Assert.Equal("100% (8/8)", results.score!.Text);
        Assert.Equal("LEVEL 1", game.Host.Find("/Canvas/EndpanelLevel/Card/Title")!.GetComponent<Label>()!.Text);
        // The part before the star is carousel index and N; after it comes one field a level, so
        // the first 1 is the pass of level 1.
        Assert.StartsWith("0,2*1/0/0/", File.ReadAllLines(game.DataDir + "/Log_Level.txt")[0]);
        Assert.StartsWith("0,2*100/0/", File.ReadAllLines(game.DataDir + "/Log_Level_Grade.txt")[0]);
        Assert.False(File.Exists(game.DataDir + "/points_data.txt"));
        Assert.False(File.Exists(game.DataDir + "/Log_auto.txt"));

        game.Host.Click("/Canvas/EndpanelLevel/Card/MenuButton");
        // The replay runs in the same data folder, so the pass and the 100 are there to be
        // overwritten.
        game.StartLevel(1, n: 2);
        PlayToEnd(game, TestGame.Nothing);
        results = game.Host.FindComponent<PerformanceMde>()!;
        Assert.Equal(("FAIL!", Rgba.Red, "F"), (results.PassFail!.Text, results.PassFail.Color, results.grade!.Text));
        Assert.True(results.RestartButton!.ActiveSelf);
        Assert.StartsWith("0,2*1/0/0/", File.ReadAllLines(game.DataDir + "/Log_Level.txt")[0]);
        Assert.StartsWith("0,2*100/0/", File.ReadAllLines(game.DataDir + "/Log_Level_Grade.txt")[0]);
    }

    [Fact]
    public void A_failed_open_level_keeps_its_best_score_in_the_grade_file()
    {
        using var game = new TestGame(seed: 4);
        game.StartLevel(2, n: 3, carouselIndex: 1);
        int presses = 0;
        // Answer only the first few matches: well below a pass.
        PlayToEnd(game, m => presses++ < 4 ? TestGame.Perfect(m) : []);
        var s = game.Timed;
        // The cast cuts the fraction off: 3 of 8 is 37.5 and gives 37.
        int expected = (int)((float)s.preformance_Correct / s.appleValue * 100f);
        var grades = File.ReadAllLines(game.DataDir + "/Log_Level_Grade.txt");
        Assert.Equal(27, grades.Length);
        // Each carousel has nine rows, starting at N = 2, so carousel 1 with N = 3 is row 1 × 9 +
        // 1 = 10 of 27. Field 1 is level 2.
        Assert.Equal(expected, int.Parse(grades[9 + 1].Split('*')[1].Split('/')[1]));
        Assert.DoesNotContain("1", File.ReadAllLines(game.DataDir + "/Log_Level.txt")[10].Split('*')[1]);
    }

    /// <summary>"Play again" from a finished game, with the clock fifty times as fast as a scripted run can make it.</summary>
    [Theory]
    [InlineData(false, "/Canvas/EndpanelAuto/Card/AgainButton", "Log_auto.txt")]
    [InlineData(true, "/Canvas/EndpanelLevel/Card/AgainButton", "Log_man.txt")]
    public void Play_again_records_the_finished_game_once_however_fast_the_clock_runs(bool practice, string again, string log)
    {
        using var game = new TestGame(seed: 5);
        if (practice)
        {
            game.Set(Settings.NBack, 2);
            game.Host.LoadScene(2);
        }
        else game.StartAuto();
        AutoPlayer.Start(game.Host);
        Assert.True(game.Host.StepUntil(() => game.Host.Time.TimeScale == 0, 2000));
        game.Host.Step(2);

        // Raised only after the game has ended, so that the change of scene alone runs fast.
        game.Host.TimeWarp = 50;
        game.Host.Click(again);
        int scene = practice ? 2 : 3;
        // Fetched before the next step, while the finished session still exists; its destruction
        // marks the end of the change.
        var old = game.Host.FindComponent<PlaySession>();
        Assert.True(game.Host.StepUntil(() => old!.IsDestroyed, 60));
        game.Host.Step(3);

        Assert.Single(File.ReadAllLines(game.DataDir + "/points_data.txt"));
        // This log has no line breaks between records, so opening braces are counted instead of
        // lines.
        Assert.Equal(1, game.ReadData(log).Count(c => c == '{'));
        Assert.Single(File.ReadAllLines(game.DataDir + "/sessions.jsonl"));
        Assert.True(game.Host.Scenes.IsLoaded(scene));
    }

    [Fact]
    public void A_game_restarted_from_the_pause_panel_plays_no_turn_behind_the_loading_screen()
    {
        using var game = new TestGame(seed: 5);
        var old = game.StartAuto();
        game.Host.StepSeconds(9);
        game.Host.Click("/Canvas/Pause");
        int turns = old.CarouselRotations;

        game.Host.TimeWarp = 50;
        game.Host.Click("/Canvas/PauseMenu/PausePanel/Card/Restart");
        while (!old.IsDestroyed)
        {
            // Checked before each step, so a turn made on any frame but the one that destroys the
            // session is caught.
            Assert.Equal(turns, old.CarouselRotations);
            game.Host.Step();
        }
        Assert.NotSame(old, game.Timed);
    }
}
