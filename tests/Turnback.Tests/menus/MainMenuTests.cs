/*
 * Checks the main menu, from its mode and N panels to the scenes they start and the settings they
 * store on the way. Menu arranges stored values first and then loads scene 1, since the panels and
 * icons take their state from the store. Practice and level mode treat the chosen N differently:
 * practice stores it at Start, level mode at each tap. Most tests click through the panels as a
 * player would, then compare the visible panel, the stored setting or the build index.
 */
using Turnback.Platform;

namespace Turnback.Tests.Menus;

public class MainMenuTests
{
    /// <summary>
    /// The build index tells the tests which scene a click led to; the menu itself is 1.
    /// </summary>
    static int Loaded(TestGame game) => game.Host.Scenes.Loaded[0].BuildIndex;

    /// <summary>The main menu; unless <paramref name="gateOpen"/> is off the player has passed ten levels, so Auto and Practice are open.</summary>
    static TestGame Menu(Action<TestGame>? arrange = null, bool gateOpen = true)
    {
        var game = new TestGame();
        if (gateOpen) LevelMaps.WriteProgress(game, ("0,2", 10));
        // Runs before the scene loads, so the menu already finds the values a test has set.
        arrange?.Invoke(game);
        game.Host.LoadScene(1);
        game.Host.Step();
        return game;
    }

    /// <summary>The N buttons of a panel that show the chosen picture.</summary>
    static List<int> Chosen(TestGame game, string panel)
    {
        var chosen = new List<int>();
        // Walks N2 to N10 in full, so a test that compares the list also proves that no second
        // button is marked.
        for (int k = 2; k <= 10; k++)
            if (game.Host.Find($"/Canvas/{panel}/Numbers/N{k}")!.GetComponent<Image>()!.Sprite!.Path.EndsWith("nbutton_chosen.png")) chosen.Add(k);
        return chosen;
    }

    /// <summary>
    /// Starts from the menu panel and needs Practice to be open, which the ten passed levels
    /// written by Menu provide.
    /// </summary>
    static void OpenPractice(TestGame game)
    {
        game.Host.Click("/Canvas/Menu/Play");
        game.Host.Click("/Canvas/Modes/Manual");
    }

    /// <summary>
    /// Starts from the menu panel too, and ends on the level N panel with its stored N marked.
    /// </summary>
    static void OpenLevel(TestGame game)
    {
        game.Host.Click("/Canvas/Menu/Play");
        game.Host.Click("/Canvas/Modes/Level");
    }

    [Fact]
    public void Auto_from_the_mode_panel_stores_game_mode_2_and_starts_the_play_scene()
    {
        using var game = Menu();
        game.Host.Click("/Canvas/Menu/Play");
        Assert.False(game.Host.Find("/Canvas/Menu")!.ActiveSelf);
        game.Host.Click("/Canvas/Modes/Auto");
        game.Host.Step();
        Assert.Equal(3, Loaded(game));
        // The play scene serves more than one mode, so the stored mode matters as much as the
        // scene: auto stores 2 here, while opening the level map stores 3.
        Assert.Equal(2, game.Host.Prefs.GetInt(Settings.performance));
    }

    [Fact]
    public void Practice_N_is_a_radio_group_and_Start_stores_the_last_tap()
    {
        using var game = Menu();
        OpenPractice(game);
        Assert.True(game.Host.Find("/Canvas/SelectN")!.ActiveInHierarchy);
        Assert.False(game.Host.Find("/Canvas/Modes")!.ActiveSelf);
        Assert.Equal([2], Chosen(game, "SelectN"));
        game.Host.Click("/Canvas/SelectN/Numbers/N7");
        game.Host.Click("/Canvas/SelectN/Numbers/N3");
        Assert.Equal([3], Chosen(game, "SelectN"));
        // Taps alone store nothing in practice: the setting still reads 0 until Start is clicked.
        Assert.Equal(0, game.Host.Prefs.GetInt(Settings.NBack));
        game.Host.Click("/Canvas/SelectN/Start");
        game.Host.Step();
        Assert.Equal(3, game.Host.Prefs.GetInt(Settings.NBack));
        Assert.Equal(2, Loaded(game));
        // The N must also arrive in the practice session, not just in the store.
        Assert.Equal(3, game.Practice.N_value);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]   // a practice N stored earlier is not what the panel starts from
    [InlineData(-4)]
    [InlineData(99)]
    public void Start_without_a_tap_stores_N_2(int storedPractice)
    {
        // Whatever was stored, in range or not, the panel starts from 2 and Start overwrites the
        // old value.
        using var game = Menu(g => g.Set(Settings.NBack, storedPractice));
        OpenPractice(game);
        Assert.Equal([2], Chosen(game, "SelectN"));
        game.Host.Click("/Canvas/SelectN/Start");
        Assert.Equal(2, game.Host.Prefs.GetInt(Settings.NBack));
    }

    [Fact]
    public void After_the_level_mode_panel_Start_stores_the_N_that_panel_showed_and_the_practice_panel_shows_it()
    {
        // The level N is 6 and no practice N is set, so a 6 on the practice panel can have come
        // only from the level panel. The two share the chosen N while the menu is open.
        using var game = Menu(g => g.Set(Settings.Nlevel, 6));
        OpenLevel(game);
        game.Host.Click("/Canvas/SelectLevelN/Back");
        game.Host.Click("/Canvas/Modes/Manual");
        Assert.Equal([6], Chosen(game, "SelectN"));
        game.Host.Click("/Canvas/SelectN/Start");
        Assert.Equal(6, game.Host.Prefs.GetInt(Settings.NBack));
    }

    /// <summary>
    /// Valid values run from 2 to 10. Anything else, such as 0, 1, 11 or -3, opens on 2.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(5, 5)]
    [InlineData(10, 10)]
    [InlineData(1, 2)]
    [InlineData(11, 2)]
    [InlineData(-3, 2)]
    public void The_level_mode_panel_opens_on_the_stored_N_or_on_2(int stored, int shown)
    {
        using var game = Menu(g => g.Set(Settings.Nlevel, stored));
        OpenLevel(game);
        Assert.True(game.Host.Find("/Canvas/SelectLevelN")!.ActiveInHierarchy);
        Assert.Equal([shown], Chosen(game, "SelectLevelN"));
        // The corrected value is written back as the panel opens: a stored 11 becomes 2 before any
        // tap.
        Assert.Equal(shown, game.Host.Prefs.GetInt(Settings.Nlevel));
    }

    [Fact]
    public void A_level_N_tap_is_stored_at_once_even_when_the_player_leaves_without_starting()
    {
        using var game = Menu();
        OpenLevel(game);
        game.Host.Click("/Canvas/SelectLevelN/Numbers/N9");
        game.Host.Click("/Canvas/SelectLevelN/Numbers/N5");
        Assert.Equal([5], Chosen(game, "SelectLevelN"));
        // Checked before leaving the panel, to show that the tap itself stores the N and not the
        // way out.
        Assert.Equal(5, game.Host.Prefs.GetInt(Settings.Nlevel));
        game.Host.Click("/Canvas/SelectLevelN/Back");
        Assert.True(game.Host.Find("/Canvas/Modes")!.ActiveInHierarchy);
        Assert.Equal(5, game.Host.Prefs.GetInt(Settings.Nlevel));
    }

    [Fact]
    public void Opening_the_map_stores_level_mode_and_where_the_map_came_from()
    {
        // Both settings start with the opposite of what is expected, so the checks fail unless
        // opening the map writes them.
        using var game = Menu(g =>
        {
            g.Set(Settings.mapViewEnt, 1);
            g.Set(Settings.pauselevel, 0);
        });
        OpenLevel(game);
        game.Host.Click("/Canvas/SelectLevelN/Start");
        game.Host.Step();
        Assert.Equal(3, game.Host.Prefs.GetInt(Settings.performance));
        Assert.Equal(0, game.Host.Prefs.GetInt(Settings.mapViewEnt));
        Assert.Equal(1, game.Host.Prefs.GetInt(Settings.pauselevel));
        Assert.Equal(6, Loaded(game));
    }

    [Fact]
    public void The_level_map_plays_level_1_of_the_chosen_N_and_goes_back_to_the_menu()
    {
        using var game = Menu();
        OpenLevel(game);
        game.Host.Click("/Canvas/SelectLevelN/Numbers/N4");
        game.Host.Click("/Canvas/SelectLevelN/Start");
        game.Host.Step();
        // Leaves the map without playing, so the N has to last through a return to the menu.
        game.Host.Click("/Map/Header/Back");
        game.Host.Step();
        Assert.Equal(1, Loaded(game));
        OpenLevel(game);
        // No number is tapped this time, so the 4 that the session gets at the end comes from the
        // store.
        game.Host.Click("/Canvas/SelectLevelN/Start");
        game.Host.Step();
        game.Host.Click(LevelMaps.Level(1));
        game.Host.Step();
        Assert.Equal(3, Loaded(game));
        Assert.Equal(1, game.Timed.level);
        Assert.Equal(4, game.Timed.nBack);
    }

    // Escape walks back as a phone's back key does: an N panel to the mode panel, any panel to the menu,
    // the menu to the start screen.
    [Theory]
    [InlineData("", 1)]
    [InlineData("Modes", 2)]
    [InlineData("SelectN", 3)]
    [InlineData("SelectLevelN", 3)]
    public void The_back_key_walks_back_from_any_panel_to_the_menu_and_then_the_start_screen(string panel, int presses)
    {
        using var game = Menu();
        // Both panels are reached through Play; the level N panel has its own helper, which clicks
        // Play itself.
        if (panel is "Modes" or "SelectN") game.Host.Click("/Canvas/Menu/Play");
        if (panel == "SelectN") game.Host.Click("/Canvas/Modes/Manual");
        if (panel == "SelectLevelN") OpenLevel(game);
        // The number of presses includes the last one, which leaves the menu. From an N panel, 3
        // means two steps inside scene 1 and then the start screen.
        for (int i = 1; i < presses; i++)
        {
            game.Host.PressKey(Key.Back);
            game.Host.Step(2);
            Assert.Equal(1, Loaded(game));
        }
        Assert.True(game.Host.Find("/Canvas/Menu")!.ActiveInHierarchy);
        game.Host.PressKey(Key.Back);
        game.Host.Step(2);
        Assert.Equal(0, Loaded(game));
    }

    [Fact]
    public void The_panel_back_arrows_step_back_one_panel_at_a_time()
    {
        using var game = Menu();
        OpenPractice(game);
        game.Host.Click("/Canvas/SelectN/Back");
        Assert.True(game.Host.Find("/Canvas/Modes")!.ActiveInHierarchy);
        Assert.False(game.Host.Find("/Canvas/SelectN")!.ActiveSelf);
        game.Host.Click("/Canvas/Modes/Back");
        Assert.True(game.Host.Find("/Canvas/Menu")!.ActiveInHierarchy);
        game.Host.Click("/Canvas/Menu/Back");
        game.Host.Step();
        Assert.Equal(0, Loaded(game));
    }

    [Theory]
    [InlineData("/Canvas/Menu/Charts", 7)]
    [InlineData("/Canvas/Menu/Instructions", 4)]
    public void The_menu_opens_the_charts_and_the_instructions(string path, int scene)
    {
        using var game = Menu();
        game.Host.Click(path);
        game.Host.Step();
        // The 7 is a marker for the charts and not their build index; both expected indexes are
        // looked up in the catalogue by name.
        Assert.Equal(game.Host.Scenes.Catalogue.IndexOf(scene == 7 ? "Metrics" : "Instructions"), Loaded(game));
    }

    /// <summary>
    /// Carousels are stored from 0 but their icons are numbered from 1, so a stored 2 shows
    /// carousels3. Values out of range, such as deck 12, carousel 5 or sky -1, show the first icon
    /// of their kind.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 8, "deck3", "carousels3", "sky8")]
    [InlineData(0, 0, 0, "deck0", "carousels1", "sky0")]
    [InlineData(12, 5, -1, "deck0", "carousels1", "sky0")]
    public void The_menu_shows_the_icons_of_the_saved_choices_and_survives_any_stored_value(int deck, int carousel, int sky,
        string deckIcon, string carouselIcon, string skyIcon)
    {
        using var game = Menu(g =>
        {
            g.Set(Settings.BLOCK_SET, deck);
            g.Set(Settings.CAROUSEL, carousel);
            g.Set(Settings.skybox, sky);
        });
        string Icon(string name) => game.Host.Find($"/Canvas/Menu/YourGame/{name}")!.GetComponent<Image>()!.Sprite!.Path;
        Assert.Equal($"icons/{deckIcon}.png", Icon("Deck"));
        Assert.Equal($"icons/{carouselIcon}.png", Icon("Carousels"));
        Assert.Equal($"icons/{skyIcon}.png", Icon("Sky"));
    }

    [Fact]
    public void The_loading_panel_and_the_notice_start_hidden_and_the_level_labels_wait_for_their_counts()
    {
        using var game = Menu();
        Assert.False(game.Host.Find("/Canvas/Loading")!.ActiveSelf);
        Assert.False(game.Host.Find("/Canvas/Notice")!.ActiveSelf);
        var n = N.instance!;
        // With no level N stored, the chosen N starts at 2.
        Assert.Equal(2, n.nvalue);
        Assert.Equal(game.DataDir + "/Log_Level.txt", n.path);
        // Until the counts are in, each label shows a dash instead of a number that could be taken
        // for real progress.
        Assert.All(n.levelText, l => Assert.Equal("lvl -", l!.Text));
    }
}
