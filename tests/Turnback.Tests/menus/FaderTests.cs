/*
 * Covers the quick play panel with its deck chooser and N row, and the fades that start a game
 * from it or open the menu. Tests arrange settings before the menu scene loads, then advance
 * simulated time and compare alpha values with a linear fade. A start first locks the whole
 * canvas, then fades the panel, then loads the game scene.
 */
using Turnback.Platform;

namespace Turnback.Tests.Menus;

public class FaderTests
{
    /// <summary>
    /// Opens the quick play panel. The arrange step runs before the scene loads, so the menu starts
    /// up with those settings already stored. The caller disposes the game.
    /// </summary>
    static TestGame QuickPlay(Action<TestGame>? arrange = null)
    {
        var game = new TestGame();
        LevelMaps.WriteProgress(game, ("0,2", 10)); // ten levels passed: quick play is open
        arrange?.Invoke(game);
        game.Host.LoadScene(1);
        game.Host.Step();
        game.Host.Click("/Canvas/Menu/Play");
        game.Host.Click("/Canvas/Modes/QuickPlay");
        return game;
    }

    static Fader Fader(TestGame game) => game.Host.FindComponent<Fader>()!;

    [Theory]
    [InlineData(3, "Next", 0)]
    [InlineData(0, "Previous", 3)]
    [InlineData(1, "Next", 2)]
    public void The_quick_deck_chooser_wraps_round_the_first_four_decks(int from, string arrow, int shown)
    {
        using var game = QuickPlay();
        var fader = Fader(game);
        // The chooser is placed directly instead of by clicks. From 3, Next wraps to 0, and from
        // 0, Previous wraps to 3; afterwards just one of the four deck objects may be active.
        fader.buttonvalue = from;
        game.Host.Click($"/Canvas/QuickPlay/Cards/{arrow}");
        game.Host.Step();
        Assert.Equal(shown, fader.buttonvalue);
        for (int k = 0; k < 4; k++) Assert.Equal(k == shown, game.Host.Find($"/Canvas/QuickPlay/Cards/Deck{k}")!.ActiveSelf);
    }

    [Fact]
    public void Use_stores_the_deck_shown_and_the_menu_icon_follows()
    {
        using var game = QuickPlay();
        game.Host.Click("/Canvas/QuickPlay/Cards/Next");
        game.Host.Click("/Canvas/QuickPlay/Cards/Next");
        game.Host.Click("/Canvas/QuickPlay/Cards/Use");
        // The chooser opens at deck 0, so two Nexts show deck 2. Browsing alone stores nothing
        // that the test relies on; Use is what writes the setting and changes the icon.
        Assert.Equal(2, game.Host.Prefs.GetInt(Settings.BLOCK_SET));
        Assert.Equal("icons/deck2.png", game.Host.Find("/Canvas/Menu/YourGame/Deck")!.GetComponent<Image>()!.Sprite!.Path);
    }

    // The deck stored before, how many Nexts, and what the button says then; Use then shows that it took.
    [Theory]
    [InlineData(0, 0, "In use")]
    [InlineData(0, 1, "Use these cards")]
    [InlineData(2, 2, "In use")]
    [InlineData(7, 0, "Use these cards")] // a deck the quick chooser does not offer
    public void Use_these_cards_shows_that_it_took(int stored, int nexts, string before)
    {
        using var game = QuickPlay(g => g.Set(Settings.BLOCK_SET, stored));
        // The chooser opens at deck 0 whatever is stored, so a stored deck 2 needs two Nexts
        // before the caption reads "In use".
        for (int i = 0; i < nexts; i++) game.Host.Click("/Canvas/QuickPlay/Cards/Next");
        game.Host.Step();
        string Caption() => game.Host.Find("/Canvas/QuickPlay/Cards/Use/Text")!.GetComponent<Label>()!.Text;
        Assert.Equal(before, Caption());
        // A deck already in use leaves nothing to click, so these cases end once the button is
        // seen to be disabled.
        if (before == "In use")
        {
            Assert.Contains("not interactable", game.Host.ClickProblem("/Canvas/QuickPlay/Cards/Use"));
            return;
        }
        game.Host.Click("/Canvas/QuickPlay/Cards/Use");
        game.Host.Step();
        Assert.Equal("In use", Caption());
        // Moving on to another deck must bring the offer back, since the caption follows the deck
        // shown and not the last click.
        game.Host.Click("/Canvas/QuickPlay/Cards/Next");
        game.Host.Step();
        Assert.Equal("Use these cards", Caption());
    }

    [Fact]
    public void The_N_row_is_a_radio_group_and_the_practice_start_stores_the_last_tap()
    {
        using var game = QuickPlay();
        game.Host.Click("/Canvas/QuickPlay/NRow/N4");
        game.Host.Click("/Canvas/QuickPlay/NRow/N9");
        var chosen = new List<int>();
        // Collects each N whose sprite is the chosen one. After taps on 4 and 9 the list must hold
        // 9 alone, so the earlier tap was cleared.
        for (int k = 2; k <= 10; k++)
            if (game.Host.Find($"/Canvas/QuickPlay/NRow/N{k}")!.GetComponent<Image>()!.Sprite!.Path.EndsWith("nbutton_chosen.png")) chosen.Add(k);
        Assert.Equal([9], chosen);
        game.Host.Click("/Canvas/QuickPlay/Practice");
        Assert.Equal(9, game.Host.Prefs.GetInt(Settings.NBack));
    }

    [Theory]
    [InlineData("Auto", 3)]
    [InlineData("Practice", 2)]
    public void A_quick_start_fades_out_locks_the_canvas_and_loads_the_game_behind_the_loading_screen(string start, int scene)
    {
        // Performance starts at 3, so finding 2 after an Auto start proves that the start wrote
        // it.
        using var game = QuickPlay(g => g.Set(Settings.performance, 3));
        var panel = game.Host.Find("/Canvas/QuickPlay")!.GetComponent<PanelGroup>()!;
        game.Host.Click($"/Canvas/QuickPlay/{start}");
        Assert.False(game.Host.Find("/Canvas")!.GetComponent<PanelGroup>()!.Interactable);
        // With the canvas locked a second click is refused, so one start cannot set off another
        // during the fade.
        Assert.Throws<InvalidOperationException>(() => game.Host.Click($"/Canvas/QuickPlay/{start}"));
        // The back key waits too: no panel changes under a starting game.
        game.Host.PressKey(Key.Back);
        game.Host.StepSeconds(0.5f);
        Assert.True(game.Host.Find("/Canvas/QuickPlay")!.ActiveSelf);
        // Half a second into a fade of one second, alpha has gone from 1 to about 0.5; the range
        // allows for frame steps.
        Assert.InRange(panel.Alpha, 0.45f, 0.55f);
        Assert.Equal(1, game.Host.Prefs.GetInt(Settings.skybox2));
        Assert.True(game.Host.StepUntil(() => game.Host.Scenes.Loaded[0].BuildIndex == scene, 10));
        if (scene == 3) Assert.Equal(2, game.Host.Prefs.GetInt(Settings.performance));
    }

    [Fact]
    public void A_fade_from_0_3_reads_0_15_halfway_and_ends_at_0()
    {
        using var game = QuickPlay();
        var fading = game.Host.FindComponent<FadingMenu>()!;
        // The fade scales from the alpha it finds and still takes one second: 0.3 × 0.5 = 0.15
        // halfway. The total of 1.05 seconds runs past the end, where alpha must be exactly 0 and
        // not below it.
        fading.UIElement!.Alpha = 0.3f;
        fading.Fade_On_Auto();
        game.Host.StepSeconds(0.5f);
        Assert.Equal(0.15f, fading.UIElement.Alpha, 3);
        game.Host.StepSeconds(0.55f);
        Assert.Equal(0f, fading.UIElement.Alpha);
    }

    [Fact]
    public void The_fader_stands_still_while_time_is_stopped()
    {
        using var game = QuickPlay();
        var fader = Fader(game);
        // The fade runs on scaled time, so two seconds with a scale of 0 leave alpha at 1. Once
        // time runs again, 0.6 of its 1.2 seconds brings it to about 0.5.
        game.Host.Time.TimeScale = 0;
        fader.Man();
        game.Host.StepSeconds(2f);
        Assert.Equal(1f, fader.UIElement2!.Alpha);
        game.Host.Time.TimeScale = 1;
        game.Host.StepSeconds(0.6f);
        Assert.InRange(fader.UIElement2.Alpha, 0.45f, 0.55f);
    }

    [Fact]
    public void The_menu_fades_in_over_1_2_seconds_as_it_opens()
    {
        using var game = new TestGame();
        game.Host.LoadScene(1);
        var menu = game.Host.Find("/Canvas/Menu")!.GetComponent<PanelGroup>()!;
        // The starting alpha is read and not assumed, as loading may already have moved it. The
        // two waits add up to 1.25 seconds, just past the end of the fade.
        float first = menu.Alpha;
        game.Host.StepSeconds(0.6f);
        Assert.InRange(menu.Alpha, first + 0.3f, 0.75f);
        game.Host.StepSeconds(0.65f);
        Assert.Equal(1f, menu.Alpha);
    }

    // After a start through the fader the menu shows the saved deck's icon, whatever the store holds.
    [Theory]
    [InlineData(1, 7, "deck7")]
    [InlineData(3, 14, "deck0")]
    [InlineData(0, 5, "deck5")]
    public void After_a_fader_start_the_menu_shows_the_saved_decks_icon(int starts, int deck, string icon)
    {
        // A saved deck 14 shows the icon of deck 0, while 5 and 7 show their own. The number of
        // earlier fader starts, held in skybox2, must make no difference.
        using var game = new TestGame();
        game.Set(Settings.skybox2, starts);
        game.Set(Settings.BLOCK_SET, deck);
        game.Host.LoadScene(1);
        game.Host.Step();
        Assert.Equal($"icons/{icon}.png", game.Host.Find("/Canvas/Menu/YourGame/Deck")!.GetComponent<Image>()!.Sprite!.Path);
    }
}
