/*
 * Checks the loader that takes the player from one scene to another: its tips, percentage, spinner
 * and timed starts, and the catalogue of scenes it may load. Loading scene 1 sets
 * levelLoader.level, so tests fetch the loader after that. LoadLevel shows the loading panel with
 * one tip, and the scene changes some frames later, which is why tests step until the build index
 * differs. The two timed starts wait in real time, because they can begin while the time scale is
 * 0.
 */
using Turnback.Platform;

namespace Turnback.Tests.Menus;

public class LoaderTests
{
    /// <summary>
    /// The build index of the first loaded scene, which tells the tests where the player is.
    /// </summary>
    static int Loaded(TestGame game) => game.Host.Scenes.Loaded[0].BuildIndex;

    /// <summary>
    /// Counts active tips, so that none and more than one can be told apart.
    /// </summary>
    static int ShownTips(levelLoader loader)
    {
        int shown = 0;
        foreach (var tip in loader.tips) if (tip!.ActiveSelf) shown++;
        return shown;
    }

    [Fact]
    public void A_load_shows_exactly_one_tip_and_every_tip_comes_up_over_seeds()
    {
        var seen = new HashSet<int>();
        // The choice of tip depends on the seed, so new games are started until all ten tips have
        // been seen. The limit of 80 seeds ends the loop when a tip never comes up, and the final
        // count then fails.
        for (int seed = 0; seed < 80 && seen.Count < 10; seed++)
        {
            using var game = new TestGame(seed);
            game.Host.LoadScene(1);
            var loader = levelLoader.level!;
            // No tip may be showing before the load, or the count of one below would prove
            // nothing.
            Assert.Equal(0, ShownTips(loader));
            loader.mainToselectScene();
            loader.LoadLevel(0);
            Assert.Equal(1, ShownTips(loader));
            seen.Add(Array.FindIndex(loader.tips, t => t!.ActiveSelf));
        }
        Assert.Equal(10, seen.Count);
    }

    /// <summary>
    /// The progress is divided by 0.9, cut to a whole number and held at 100. So 0.45 gives 50, and
    /// 0.8 gives 88.9, shown as 88 and not rounded to 89. Both 0.9 and 1 give 100.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(0.1f, "11")]
    [InlineData(0.3f, "33")]
    [InlineData(0.45f, "50")]
    [InlineData(0.8f, "88")]
    [InlineData(0.9f, "100")]
    [InlineData(1f, "100")]
    public void The_percentage_reads_the_platform_progress_out_of_nine_tenths(float progress, string shown) =>
        Assert.Equal(shown, levelLoader.PercentText(progress));

    [Fact]
    public void The_loading_panel_counts_up_and_the_scene_arrives()
    {
        using var game = new TestGame();
        game.Host.LoadScene(1);
        var loader = levelLoader.level!;
        game.Host.Click("/Canvas/Menu/Play");
        loader.mainToselectScene();
        loader.LoadLevel(4);
        Assert.True(game.Host.Find("/Canvas/Loading")!.ActiveInHierarchy);
        Assert.False(game.Host.Find("/Canvas/Modes")!.ActiveSelf);
        var percent = loader.loading_Percentage!;
        Assert.Equal("0", percent.Text);
        game.Host.Step(6);
        // Partway through, the number must have left 0 without having reached 100.
        Assert.InRange(int.Parse(percent.Text), 1, 99);
        game.Host.StepUntil(() => Loaded(game) == 4, 2);
        Assert.Equal(4, Loaded(game));
    }

    [Fact]
    public void After_600_frames_the_spinner_steps_by_four_times_its_speed_less_600()
    {
        using var game = new TestGame();
        game.Host.LoadScene(1);
        var loader = levelLoader.level!;
        // Read before any frame has run, because the spinner's speed falls with the frames.
        float start = loader.x;
        game.Host.Step(599);
        var rect = loader.rotator!.Object.Rect!;
        float before = rect.Rotation;
        game.Host.Step();
        float step = rect.Rotation - before;
        // By the 600th frame the speed is 600 below its start. Four times that, over a frame of
        // 1/60 second, is the expected turn in degrees.
        float expected = 4f * (start - 600) * (1f / 60);
        // The rotation may wrap at a full circle between the two readings. From 350 to 10 the
        // plain difference is -340, and adding 360 gives the true step of 20.
        Assert.Equal(expected, step > 180 ? step - 360 : step < -180 ? step + 360 : step, 3);
    }

    [Fact]
    public void An_auto_start_at_time_scale_0_runs_time_and_loads_after_one_second_of_real_time()
    {
        using var game = new TestGame();
        game.Host.LoadScene(1);
        var loader = levelLoader.level!;
        game.Host.Time.TimeScale = 0;
        // autoGame sets the time scale to 1 at once and then waits. The checks at 0.95 and 1.05
        // seconds close in on the one-second mark from both sides.
        loader.StartTask(loader.autoGame());
        Assert.Equal(1f, game.Host.Time.TimeScale);
        game.Host.StepSeconds(0.95f);
        Assert.False(game.Host.Find("/Canvas/Loading")!.ActiveSelf);
        Assert.Equal(1f, game.Host.Time.TimeScale);
        game.Host.StepSeconds(0.1f);
        Assert.True(game.Host.Find("/Canvas/Loading")!.ActiveSelf);
        Assert.False(game.Host.Find("/Canvas/Menu")!.ActiveSelf);
        Assert.True(game.Host.StepUntil(() => Loaded(game) == 3, 2));
    }

    [Fact]
    public void A_practice_start_waits_in_real_time_then_runs_time_and_leaves_the_N_panel()
    {
        using var game = new TestGame();
        game.Host.LoadScene(1);
        var loader = levelLoader.level!;
        game.Host.Time.TimeScale = 0;
        loader.StartTask(loader.ManualGame());
        game.Host.StepSeconds(0.95f);
        // Unlike the auto start, this one leaves time stopped until its wait is over. A wait
        // counted in game time would never end here.
        Assert.Equal(0f, game.Host.Time.TimeScale);
        game.Host.StepSeconds(0.1f);
        Assert.Equal(1f, game.Host.Time.TimeScale);
        Assert.False(game.Host.Find("/Canvas/SelectN")!.ActiveSelf);
        Assert.True(game.Host.StepUntil(() => Loaded(game) == 2, 2));
    }

    [Fact]
    public void The_results_Menu_button_of_a_game_leads_through_the_loading_screen_to_the_main_menu()
    {
        using var game = new TestGame();
        game.StartAuto();
        game.Host.Time.TimeScale = 0; // as the finish leaves it, with the result panel up
        game.Host.Find("/Canvas/EndpanelAuto")!.SetActive(true);
        game.Host.Click("/Canvas/EndpanelAuto/Card/MenuButton");
        Assert.True(game.Host.Find("/Canvas/Loading")!.ActiveInHierarchy);
        Assert.True(game.Host.StepUntil(() => Loaded(game) == 1, 2));
        Assert.Equal(1f, game.Host.Time.TimeScale);
    }

    /// <summary>
    /// The three cases are a gap between valid indexes, a number past the end and a negative one.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(42)]
    [InlineData(-1)]
    public void A_load_of_a_scene_that_is_not_in_the_catalogue_is_logged_and_changes_nothing(int index)
    {
        using var game = new TestGame();
        game.Host.LoadScene(1);
        var loader = levelLoader.level!;
        Assert.False(SceneLoader.Load(game.Host, index));
        // LoadLevel must give up before it shows anything, so no tip is left on screen for a load
        // that will not come.
        loader.LoadLevel(index);
        Assert.False(SceneLoader.Load(game.Host, "Nowhere"));
        game.Host.Step(30);
        Assert.Equal(1, Loaded(game));
        Assert.Equal(0, ShownTips(loader));
        game.Host.Log.Flush();
        Assert.Contains($"no scene {index} in the catalogue", File.ReadAllText(game.DataDir + "/turnback.log"));
    }

    [Fact]
    public void The_catalogue_holds_the_scenes_of_the_game_and_nothing_under_5()
    {
        using var game = new TestGame();
        var c = game.Host.Scenes.Catalogue;
        // The index of Metrics is looked up by name and left out of the list, so the test does not
        // depend on its number.
        Assert.Equal([0, 1, 2, 3, 4, 6], c.Indices.Where(i => i != c.IndexOf("Metrics")));
        Assert.False(c.Contains(5));
        Assert.True(c.IndexOf("Metrics") >= 0);
    }
}
