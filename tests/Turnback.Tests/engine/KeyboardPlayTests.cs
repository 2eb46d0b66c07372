using Turnback.Platform;

namespace Turnback.Tests.Engine;

/// <summary>The game's own screens, played with the keyboard alone.</summary>
public class KeyboardPlayTests
{
    [Fact]
    public void The_level_results_take_the_focus_and_Enter_continues_to_the_map()
    {
        using var game = new TestGame(seed: 2);
        game.StartLevel(1, n: 2);
        while (game.Host.Time.TimeScale > 0) game.PlayTurn(TestGame.Perfect);
        var panel = game.Host.Find("/Canvas/EndpanelLevel")!;
        Assert.Same(panel, game.Host.Ui.TopModal);
        game.Host.PressKey(Key.Space); // the Match key: nothing beneath the results answers it
        game.Host.PressKey(Key.Tab);
        game.Host.Step();
        Assert.Equal("ContnueButton", game.Host.Input.Focused?.Object.Name);
        game.Host.PressKey(Key.Enter);
        game.Host.Step(2);
        Assert.Equal(6, game.Host.Scenes.Active?.BuildIndex);
    }

    [Fact]
    public void The_start_screen_goes_into_the_modes_and_back_out_by_keys()
    {
        using var game = new TestGame();
        game.Host.LoadScene(0);
        game.Host.Step();
        game.Host.PressKey(Key.Tab);
        game.Host.Step();
        Assert.Equal("Play", game.Host.Input.Focused?.Object.Name);
        game.Host.PressKey(Key.Enter);
        game.Host.Step();
        Assert.True(game.Host.Find("/Canvas/Modes")!.ActiveInHierarchy);
        Assert.Equal("Level1", game.Host.Input.Focused?.Object.Name);
        game.Host.PressKey(Key.Back);
        game.Host.Step();
        Assert.True(game.Host.Find("/Canvas/Menu")!.ActiveInHierarchy);
        Assert.False(game.Host.QuitRequested);
    }
}
