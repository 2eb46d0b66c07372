/*
 * Drives a headless-style test game with key presses and clicks, then checks which object holds
 * the keyboard focus. Each test loads scene 0 or 1, steps it so the menu is up, walks the focus
 * with FocusOn and reads the result through Focus or the full object path. Tests that open a panel
 * also check where the focus lands on opening it or closing it.
 */
using Turnback.Platform;

namespace Turnback.Tests.Menus;

/// <summary>Where the keyboard focus goes on the start screen and the main menu.</summary>
public class MenuFocusTests
{
    static string? Focus(TestGame game) => game.Host.Input.Focused?.Object.Name;

    /// <summary>
    /// Presses Tab until the named object has the focus, at most 30 times, and not at all if it is
    /// already there. An unreachable name fails the assert instead of looping for ever.
    /// </summary>
    static void FocusOn(TestGame game, string name)
    {
        for (int i = 0; i < 30 && Focus(game) != name; i++) game.Press(Key.Tab);
        Assert.Equal(name, Focus(game));
    }

    [Theory]
    [InlineData(false, Key.Back)]
    [InlineData(false, Key.Enter)] // on Done
    [InlineData(true, Key.Back)] // opened by mouse, then played by keyboard
    [InlineData(true, Key.Enter)]
    public void Closing_the_options_by_keyboard_puts_the_focus_back_on_Options(bool clicked, Key close)
    {
        using var game = new TestGame();
        game.Host.LoadScene(0);
        game.Host.Step();
        if (clicked) game.Host.Click("/Canvas/Menu/Options");
        else
        {
            FocusOn(game, "Options");
            game.Press(Key.Enter);
        }
        // After a mouse click this is the first key pressed; it must move within the panel, not
        // close it.
        game.Press(Key.Tab);
        Assert.True(game.Host.Find("/Canvas/Options")!.ActiveInHierarchy);
        if (close == Key.Enter) FocusOn(game, "Done");
        game.Press(close);
        Assert.False(game.Host.Find("/Canvas/Options")!.ActiveInHierarchy);
        Assert.Equal("Options", Focus(game));
    }

    [Fact]
    public void A_keyboard_player_reaches_the_main_menu_with_the_focus_on_Play()
    {
        using var game = new TestGame();
        game.Host.LoadScene(0);
        game.Host.Step();
        FocusOn(game, "Play");
        game.Press(Key.Enter);
        for (int i = 0; i < 10; i++) game.Host.Step();
        Assert.NotNull(game.Host.Find("/Canvas/Menu/Play"));
        // The start screen has a Play too, so the name alone would not prove that the main menu
        // has loaded.
        Assert.Equal("/Canvas/Menu/Play", game.Host.Input.Focused?.Object.Path);
    }

    [Theory]
    [InlineData("Deck")]
    [InlineData("Carousels")]
    [InlineData("Sky")]
    public void Down_from_the_game_choices_reaches_the_tutorial_video(string choice)
    {
        using var game = new TestGame();
        game.Host.LoadScene(1);
        for (int i = 0; i < 5; i++) game.Host.Step();
        FocusOn(game, choice);
        game.Press(Key.Down);
        Assert.Equal("Video", Focus(game));
    }

    // Opened by keyboard, an N panel puts the ring on its way on; the back arrow is one Escape away anyway.
    [Theory]
    [InlineData("Level", "/Canvas/SelectLevelN/Start", 0)]
    [InlineData("Manual", "/Canvas/SelectN/Start", 10)]
    public void Opening_an_N_panel_by_keyboard_puts_the_focus_on_Start(string mode, string start, int passed)
    {
        using var game = new TestGame();
        // Progress must be written before the scene loads; the Level row runs without any.
        if (passed > 0) LevelMaps.WriteProgress(game, ("0,2", passed));
        game.Host.LoadScene(1);
        for (int i = 0; i < 5; i++) game.Host.Step();
        FocusOn(game, "Play");
        game.Press(Key.Enter);
        FocusOn(game, mode);
        game.Press(Key.Enter);
        for (int i = 0; i < 5; i++) game.Host.Step();
        Assert.Equal(start, game.Host.Input.Focused?.Object.Path);

        // Back out and in again: the panel opens on Start every time.
        game.Press(Key.Back);
        FocusOn(game, mode);
        game.Press(Key.Enter);
        for (int i = 0; i < 5; i++) game.Host.Step();
        Assert.Equal(start, game.Host.Input.Focused?.Object.Path);
    }
}
