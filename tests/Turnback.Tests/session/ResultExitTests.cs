/*
 * Checks what Escape does on a result panel and what is cleared when one opens. No game is played
 * to its end: Open freezes time and shows the panel by hand, which is enough for the panel's own
 * behaviour. The tests then press Escape and read the loaded scene's build index, or look at what
 * is still shown.
 */
using Turnback.Platform;

namespace Turnback.Tests.Session;

public class ResultExitTests
{
    static int Loaded(TestGame game) => game.Host.Scenes.Loaded[0].BuildIndex;

    static void Open(TestGame game, string panel)
    {
        // Time must stand still before the panel is shown; the step after that lets the scene
        // react to it.
        game.Host.Time.TimeScale = 0; // as the finish leaves it
        game.Host.Find(panel)!.SetActive(true);
        game.Host.Step();
    }

    // Escape takes the panel's main way out: Continue after a passed level, Menu elsewhere.
    [Theory]
    [InlineData("level passed", "/Canvas/EndpanelLevel", 6)]
    [InlineData("level failed", "/Canvas/EndpanelLevel", 1)]
    [InlineData("auto", "/Canvas/EndpanelAuto", 1)]
    [InlineData("practice", "/Canvas/EndpanelLevel", 1)]
    public void Escape_on_a_result_panel_does_what_its_main_button_does(string kind, string panel, int scene)
    {
        using var game = new TestGame();
        if (kind == "practice")
        {
            game.Set(Settings.CAROUSEL, 0);
            game.Host.LoadScene(2);
        }
        else if (kind == "auto") game.StartAuto();
        else game.StartLevel(1);
        Open(game, panel);
        // Showing the panel by hand does not settle whether the level was passed, so the test
        // shows the button that tells them apart. With Continue up, Escape leads to scene 6; with
        // Restart up, to scene 1.
        if (kind == "level passed") game.Host.Find(panel + "/Card/ContnueButton")!.SetActive(true);
        else if (kind == "level failed") game.Host.Find(panel + "/Card/RestartButton")!.SetActive(true);

        game.Host.PressKey(Key.Back);
        Assert.True(game.Host.StepUntil(() => Loaded(game) == scene, 3));
    }

    [Fact]
    public void Escape_with_the_review_open_closes_the_review_and_leaves_the_result_up()
    {
        using var game = new TestGame();
        game.StartAuto();
        Open(game, "/Canvas/EndpanelAuto");
        game.Host.Click("/Canvas/EndpanelAuto/Scoring/ReviewButton");
        game.Host.Step();
        game.Host.PressKey(Key.Back);
        // Ten frames give a scene change time to happen, should the same key press also have
        // reached the panel beneath.
        game.Host.Step(10);
        Assert.False(game.Host.FindComponent<TurnReview>()!.IsOpen);
        Assert.True(game.Host.Find("/Canvas/EndpanelAuto")!.ActiveSelf);
        // Scene 3 is the auto game, so it is still the one loaded.
        Assert.Equal(3, Loaded(game));
    }

    [Fact]
    public void The_N_notice_of_the_last_turn_is_gone_when_the_result_opens()
    {
        using var game = new TestGame();
        game.StartAuto();
        var notice = game.Host.Find("/Canvas/Ncriment")!.GetComponent<Label>()!;
        notice.Text = "N+"; // the game ended in the instant after an N change
        Open(game, "/Canvas/EndpanelAuto");
        Assert.Equal("", notice.Text);
    }
}
