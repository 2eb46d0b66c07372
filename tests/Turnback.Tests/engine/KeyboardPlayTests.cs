/*
 * Plays two real screens of the game through PressKey and Step, with no pointer input to move
 * things along. The first test finishes a level and leaves its results panel with Enter; the
 * second walks the options panel and then the way out of the game. Both follow the focus by object
 * name, so renaming a button in a scene breaks them.
 */
using Turnback.Platform;

namespace Turnback.Tests.Engine;

/// <summary>The game's own screens, played with the keyboard alone.</summary>
public class KeyboardPlayTests
{
    [Fact]
    public void The_level_results_take_the_focus_and_Enter_continues_to_the_map()
    {
        using var game = new TestGame(seed: 2);
        // Turns are played until TimeScale falls to zero, which is how the finished level stops
        // the game; the results panel is looked up after that.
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
    public void The_options_panel_keeps_the_focus_and_Escape_closes_it_before_it_quits()
    {
        using var game = new TestGame();
        game.Host.LoadScene(0);
        game.Host.Step();
        void Press(Key key)
        {
            game.Host.PressKey(key);
            game.Host.Step();
        }
        string? Focus() => game.Host.Input.Focused?.Object.Name;

        Press(Key.Tab);
        Assert.Equal("Play", Focus());
        Press(Key.Down);
        Assert.Equal("Options", Focus());
        Press(Key.Enter);
        var options = game.Host.Find("/Canvas/Options")!;
        Assert.True(options.ActiveInHierarchy);
        var inside = new HashSet<string>();
        // Twelve names are recorded for eleven controls, so the focus must go all the way round
        // and wrap inside the panel without reaching the menu behind it.
        for (int i = 0; i < 12; i++)
        {
            inside.Add(Focus()!);
            Press(Key.Tab);
        }
        Assert.Equal(new HashSet<string> { "Sound", "Music", "Motion", "Smaller", "Larger", "Keys", "Fewer", "More", "BackupsRow", "OpenData", "Done" }, inside);
        Assert.Throws<InvalidOperationException>(() => game.Host.Click("/Canvas/Menu/Quit"));

        Press(Key.Back);
        Assert.False(options.ActiveInHierarchy);
        Assert.False(game.Host.QuitRequested);
        // Closing the panel gives the focus back to the button that opened it.
        Assert.Equal("Options", Focus());
        // With no panel open, Back merely brings the focus to Quit; it takes Enter to end the
        // game.
        Press(Key.Back);
        Assert.False(game.Host.QuitRequested);
        Assert.Equal("Quit", Focus()); // the question that asks first
        Press(Key.Enter);
        Assert.True(game.Host.QuitRequested);
    }
}
