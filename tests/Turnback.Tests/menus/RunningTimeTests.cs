/*
 * Checks what happens to a stopped clock when scenes change. A bare scene loaded at time scale 0
 * keeps that 0, while the listed game scenes must stand at 1 after their first step. The last test
 * follows the same need through the Again button, up to a practice game that really moves.
 */
using Turnback.Platform;
using Turnback.Platform.Backends.Headless;

namespace Turnback.Tests.Menus;

public class RunningTimeTests
{
    [Fact]
    public void Loading_a_scene_keeps_the_time_scale_it_finds()
    {
        var catalogue = new SceneCatalogue();
        catalogue.Add(0, "Bare", static _ => { });
        using var dir = new TempFolder();
        using var host = GameHost.Create(new HeadlessBackend(), dir, 1, catalogue);
        host.Time.TimeScale = 0;
        host.LoadScene(0);
        host.Step();
        Assert.Equal(0f, host.Time.TimeScale);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(6)]
    public void Every_authored_screen_runs_when_it_is_reached_from_a_stopped_game(int scene)
    {
        using var game = new TestGame();
        game.Host.Time.TimeScale = 0; // as a finished or paused game leaves it
        game.Host.LoadScene(scene);
        game.Host.Step();
        Assert.Equal(1f, game.Host.Time.TimeScale);
    }

    [Fact]
    public void Play_again_after_a_finished_practice_game_starts_a_running_game()
    {
        using var game = new TestGame();
        game.Set(Settings.NBack, 2);
        game.Host.LoadScene(2);
        // Kept so that the wait below can tell the new game's instance from the old one, which may
        // still be registered just after the click.
        var first = game.Practice;
        game.Host.Time.TimeScale = 0; // the finish stops time and shows the result panel
        PerformanceMde.instance!.performanceMenu();
        game.Host.Click("/Canvas/EndpanelLevel/Card/AgainButton");
        Assert.True(game.Host.StepUntil(() => ManualCarouselScript.insta is { } p && p != first, 5), "no new practice game");
        var again = game.Practice;
        Assert.NotSame(first, again);
        // Progress is measured from here, since the new game may already have rotated.
        int at = again.rotation_Number;
        game.Host.StepSeconds(3f);
        Assert.True(again.rotation_Number > at, "the new practice game stands still");
    }
}
