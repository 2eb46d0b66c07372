/*
 * Drives the start screen, scene 0, through clicks and key presses and checks its options panel,
 * its switches, and the ways on to the main menu or out of the game. Each test gets a fresh game
 * from Start, acts on objects by their canvas path, and usually steps a frame before it looks at
 * the result. Opening the options stops scaled time, and closing them must start it again.
 * Quitting by key goes through a question, quitting by the menu button does not.
 */
using Turnback.Platform;

namespace Turnback.Tests.Menus;

public class StartScreenTests
{
    /// <summary>
    /// The arrange callback runs before the scene loads, so that settings stored by it are already
    /// there when the screen first reads them.
    /// </summary>
    static TestGame Start(Action<TestGame>? arrange = null)
    {
        var game = new TestGame();
        arrange?.Invoke(game);
        game.Host.LoadScene(0);
        game.Host.Step();
        return game;
    }

    /// <summary>
    /// A path that finds nothing throws here, so a renamed object fails the test instead of passing
    /// as hidden.
    /// </summary>
    static bool Shown(TestGame game, string path) => game.Host.Find(path)!.ActiveInHierarchy;

    [Fact]
    public void The_options_panel_stops_scaled_time_and_the_sky_until_it_closes()
    {
        using var game = Start();
        var sky = game.Host.Render.Sky!;
        game.Host.StepSeconds(1f);
        // The sky turns 8 degrees for each second since the start, wrapped at 360, so it stands
        // near 8 after this first second.
        Assert.Equal((float)(game.Host.Time.TimeSinceStart * 8 % 360), sky.Rotation, 3);
        game.Host.Click("/Canvas/Menu/Options");
        Assert.Equal(0f, game.Host.Time.TimeScale);
        Assert.True(Shown(game, "/Canvas/Options"));
        game.Host.Step();
        // Read one step after the panel opened; two further seconds must then leave exactly this
        // angle.
        float held = sky.Rotation;
        game.Host.StepSeconds(2f);
        Assert.Equal(held, sky.Rotation);
        // The click cue ends on real time while scaled time stands.
        Assert.False(game.Host.Find("/Audio/Sounds/buttonPress")!.ActiveSelf);
        game.Host.Click("/Canvas/Options/Card/Done");
        Assert.Equal(1f, game.Host.Time.TimeScale);
        Assert.False(Shown(game, "/Canvas/Options"));
        game.Host.StepSeconds(1f);
        // One running second adds 8 degrees to the held angle, which shows that the sky resumes
        // where it stopped instead of jumping ahead by the time spent in the panel. The total is
        // still far below 360, so no wrap is needed.
        Assert.Equal(held + 8f, sky.Rotation, 1);
    }

    [Theory]
    [InlineData("Sound", Settings.sound, 0, 1)]
    [InlineData("Sound", Settings.sound, 1, 0)]
    [InlineData("Sound", Settings.sound, 7, 7)]   // a value the switch does not know is left alone
    [InlineData("Music", Settings.music, 0, 1)]
    [InlineData("Music", Settings.music, 1, 0)]
    [InlineData("Music", Settings.music, -2, -2)]
    public void A_switch_flips_its_stored_value(string row, string key, int before, int after)
    {
        // The value is stored before the screen loads, then one click maps 0 to 1 and 1 to 0,
        // while 7 and -2 come back unchanged.
        using var game = Start(g => g.Set(key, before));
        game.Host.Click("/Canvas/Menu/Options");
        game.Host.Click($"/Canvas/Options/Card/{row}");
        Assert.Equal(after, game.Host.Prefs.GetInt(key));
    }

    [Fact]
    public void The_switches_show_their_state_at_once_and_silence_what_they_switch_off()
    {
        // A stored 1 means off: the screen must open with the off icon and an inactive Sounds
        // object, before any click.
        using var game = Start(g => g.Set(Settings.sound, 1));
        game.Host.Click("/Canvas/Menu/Options");
        game.Host.Step();
        // A local function rather than a variable, because the sprite has to be looked up again
        // after the switch changes it.
        string SoundIcon() => game.Host.Find("/Canvas/Options/Card/Sound/Icon")!.GetComponent<Image>()!.Sprite!.Path;
        Assert.Equal("icons/sound_off.png", SoundIcon());
        Assert.True(Shown(game, "/Canvas/Options/Card/Sound/Off"));
        Assert.False(Shown(game, "/Canvas/Options/Card/Sound/On"));
        Assert.False(game.Host.Find("/Audio/Sounds")!.ActiveSelf);
        game.Host.Click("/Canvas/Options/Card/Sound");
        game.Host.Step();
        Assert.Equal(0, game.Host.Prefs.GetInt(Settings.sound));
        Assert.Equal("icons/sound_on.png", SoundIcon());
        Assert.True(Shown(game, "/Canvas/Options/Card/Sound/On"));
        Assert.True(game.Host.Find("/Audio/Sounds")!.ActiveSelf);

        // Nothing was stored for music, so it starts switched on and a single click silences it.
        game.Host.Click("/Canvas/Options/Card/Music");
        game.Host.Step();
        Assert.Equal("icons/music_off.png", game.Host.Find("/Canvas/Options/Card/Music/Icon")!.GetComponent<Image>()!.Sprite!.Path);
        Assert.False(game.Host.Find("/Audio/Music")!.ActiveSelf);
    }

    [Fact]
    public void Play_leads_on_to_the_main_menu()
    {
        using var game = Start();
        game.Host.Click("/Canvas/Menu/Play");
        game.Host.Step();
        Assert.Equal(1, game.Host.Scenes.Loaded[0].BuildIndex);
    }

    [Fact]
    public void The_back_key_closes_the_options_panel_before_it_quits()
    {
        using var game = Start();
        game.Host.Click("/Canvas/Menu/Options");
        game.Host.PressKey(Key.Back);
        game.Host.Step();
        Assert.False(Shown(game, "/Canvas/Options"));
        Assert.Equal(1f, game.Host.Time.TimeScale);
        Assert.False(game.Host.QuitRequested);
        // With the panel gone, the same key now opens the quit question, and Enter confirms it
        // because Quit holds the focus.
        game.Host.PressKey(Key.Back);
        game.Host.Step();
        Assert.True(Shown(game, "/Canvas/QuitConfirm"));
        game.Host.PressKey(Key.Enter);
        game.Host.Step();
        Assert.True(game.Host.QuitRequested);
    }

    // Three Escapes from the map reach the start screen; one more must not end the game unasked.
    [Theory]
    [InlineData(new[] { Key.Back }, false, true)]
    [InlineData(new[] { Key.Back, Key.Back }, false, false)]
    [InlineData(new[] { Key.Back, Key.Back, Key.Back }, false, true)]
    [InlineData(new[] { Key.Back, Key.Enter }, true, false)]
    [InlineData(new[] { Key.Back, Key.Right, Key.Enter }, true, false)] // Quit stays in reach of the arrows
    [InlineData(new[] { Key.Back, Key.Left, Key.Enter }, false, false)] // Enter on Stay stays
    public void Escape_on_the_start_screen_asks_before_it_quits(Key[] keys, bool quits, bool asking)
    {
        using var game = Start();
        foreach (var key in keys)
        {
            // Each key gets its own frame, so it acts on the state the previous one left: Back
            // opens the question, a second Back closes it, a third opens it again.
            game.Host.PressKey(key);
            game.Host.Step();
        }
        Assert.Equal(quits, game.Host.QuitRequested);
        if (quits) return;
        Assert.Equal(asking, Shown(game, "/Canvas/QuitConfirm"));
        // Focus matters only while the question is open, where Enter must land on Quit; otherwise
        // both sides are null.
        Assert.Equal(asking ? "Quit" : null, asking ? game.Host.Input.Focused?.Object.Name : null);
        Assert.Equal(0, game.Host.Scenes.Loaded[0].BuildIndex);
    }

    [Theory]
    [InlineData("/Canvas/QuitConfirm/Card/Quit", true)]
    [InlineData("/Canvas/QuitConfirm/Card/Stay", false)]
    public void The_quit_question_answers_the_mouse_too(string button, bool quits)
    {
        using var game = Start();
        game.Host.PressKey(Key.Back);
        game.Host.Step();
        // A non-null answer means that a click on Play would not get through.
        Assert.NotNull(game.Host.ClickProblem("/Canvas/Menu/Play")); // the question covers the screen
        game.Host.Click(button);
        game.Host.Step();
        Assert.Equal(quits, game.Host.QuitRequested);
        if (!quits) Assert.False(Shown(game, "/Canvas/QuitConfirm"));
    }

    [Fact]
    public void The_Quit_button_quits_without_asking()
    {
        using var game = Start();
        game.Host.Click("/Canvas/Menu/Quit");
        // No step comes between the click and this check: the request is made within the click
        // itself.
        Assert.True(game.Host.QuitRequested);
        Assert.False(Shown(game, "/Canvas/QuitConfirm"));
    }

    [Fact]
    public void The_start_screen_offers_no_shortcut_into_a_game()
    {
        using var game = Start();
        foreach (var old in new[] { "/Canvas/Modes", "/Canvas/Modes/Auto", "/Canvas/Modes/Level1", "/Canvas/Modes/Practice" })
            Assert.Null(game.Host.Find(old));
    }
}
