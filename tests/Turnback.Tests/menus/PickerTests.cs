/*
 * Tests the deck, carousel count and sky pickers of the main menu by clicking through them as a
 * player would. Menu stores the starting choices and loads scene 1; a test then opens a picker,
 * changes the choice and leaves by Save or by going back. The results are read from three places:
 * the preference store, the picker components with their preview rings, and the sky that is being
 * rendered. DeckSelect and SelectCarousels are reached through their static instances, so those
 * belong to the game loaded last. The spacing tests need no game, since DeckSelect.Spacing works
 * from a width and height alone.
 */
using System.Numerics;
using Turnback.Platform;
using Turnback.Scenes;

namespace Turnback.Tests.Menus;

public class PickerTests
{
    /// <summary>
    /// Builds a game already standing on the main menu. The settings go in before LoadScene so that
    /// the pickers start from them, and the values are passed on unchecked, which lets a test store
    /// an index out of range. The caller disposes the game.
    /// </summary>
    static TestGame Menu(int deck = 0, int carousel = 0, int sky = 0)
    {
        var game = new TestGame();
        LevelMaps.WriteProgress(game, ("0,2", 10)); // ten levels passed: Auto is open
        game.Set(Settings.BLOCK_SET, deck);
        game.Set(Settings.CAROUSEL, carousel);
        game.Set(Settings.skybox, sky);
        game.Host.LoadScene(1);
        game.Host.Step();
        return game;
    }

    static string Sprite(TestGame game, string path) => game.Host.Find(path)!.GetComponent<Image>()!.Sprite!.Path;
    static bool Shown(TestGame game, string path) => game.Host.Find(path)!.ActiveInHierarchy;

    /// <summary>
    /// The card slot the ring has turned to the front, whose Materials[1] tells which card it
    /// shows.
    /// </summary>
    static MeshSlot Facing(CarouselRing ring) => ring.ChosenSlot.GetComponent<MeshSlot>()!;

    /// <summary>Steps until the ring turns; the seconds it took.</summary>
    static double UntilTurn(TestGame game, CarouselRing ring)
    {
        // The index is taken before stepping, so any change counts as a turn, in either direction.
        // Time is read from the game clock, so the speed of the machine does not matter. A ring
        // that stands still fails the assert.
        int at = ring.ChosenObject;
        double from = game.Host.Time.TimeSinceStart;
        Assert.True(game.Host.StepUntil(() => ring.ChosenObject != at, 3));
        return game.Host.Time.TimeSinceStart - from;
    }

    [Theory]
    [InlineData(9, "Next", 0)]
    [InlineData(0, "Previous", 9)]
    [InlineData(4, "Next", 5)]
    public void The_deck_arrows_wrap_round_the_ten_decks(int stored, string arrow, int shown)
    {
        // The index runs from 0 to 9: Next from 9 gives 0, Previous from 0 gives 9, and 4 to 5 is
        // the plain case. The label must follow the index, so 5 reads Landmarks.
        using var game = Menu(deck: stored);
        game.Host.Click("/Canvas/Menu/YourGame/Deck");
        game.Host.Click($"/Canvas/SelectDeck/Preview/{arrow}");
        Assert.Equal(shown, DeckSelect.instance!.deck_Number);
        Assert.Equal(game.Host.Find("/Canvas/SelectDeck/Name")!.GetComponent<Label>()!.Text,
            new[] { "Letters", "Numbers", "Animals", "Balls", "Fruits", "Landmarks", "Planets", "Transport", "Vegetables", "Wonders" }[shown]);
    }

    [Theory]
    [InlineData(8, "Next", 0)]
    [InlineData(0, "Previous", 8)]
    public void The_sky_arrows_wrap_round_the_nine_backgrounds_and_show_the_sky_at_once(int stored, string arrow, int shown)
    {
        using var game = Menu(sky: stored);
        var picker = game.Host.FindComponent<SelectBackground>()!;
        game.Host.Click("/Canvas/Menu/YourGame/Sky");
        // Opening the picker is enough to replace the menu sky with the stored one, before any
        // arrow is clicked.
        Assert.Same(picker.skybox[stored], game.Host.Render.Sky);
        game.Host.Click($"/Canvas/SelectBackground/Preview/{arrow}");
        Assert.Equal(shown, picker.skybox_Number);
        Assert.Same(picker.skybox[shown], game.Host.Render.Sky);
        // The preview and the scene must share one sky object, not two equal ones.
        Assert.Same(picker.skybox[shown], picker.preview!.Sky);
    }

    [Fact]
    public void Saving_a_deck_stores_it_and_changes_the_menu_icon_at_once()
    {
        using var game = Menu(deck: 2);
        game.Host.Click("/Canvas/Menu/YourGame/Deck");
        game.Host.Click("/Canvas/SelectDeck/Decks/Deck4");
        // The ring is held here, before Save closes the picker, so that its destruction can be
        // checked afterwards.
        var ring = DeckSelect.instance!.car!;
        game.Host.Click("/Canvas/SelectDeck/Save");
        Assert.Equal(4, game.Host.Prefs.GetInt(Settings.BLOCK_SET));
        Assert.Equal("icons/deck4.png", Sprite(game, "/Canvas/Menu/YourGame/Deck"));
        // The ring on the menu itself is re-dressed as well: deck 4 is Fruits, so each slot's card
        // material must carry that name without reloading the scene.
        Assert.All(game.Host.FindComponent<MainScene>()!.cc!.carouselObjects,
            s => Assert.StartsWith("fruits", s.GetComponent<MeshSlot>()!.Materials[1]!.Name));
        Assert.True(Shown(game, "/Canvas/Menu"));
        Assert.False(Shown(game, "/Canvas/SelectDeck"));
        game.Host.Step();
        Assert.True(ring.IsDestroyed);
    }

    [Fact]
    public void Saving_three_carousels_stores_index_2_and_count_3_and_changes_the_icon()
    {
        using var game = Menu();
        game.Host.Click("/Canvas/Menu/YourGame/Carousels");
        game.Host.Click("/Canvas/SelectCarousels/Count3");
        game.Host.Click("/Canvas/SelectCarousels/Save");
        // Two keys describe one choice: CAROUSEL holds the index and carousels the count, which is
        // one higher. Count3 therefore stores 2 and 3, and the icon is named after the count.
        Assert.Equal(2, game.Host.Prefs.GetInt(Settings.CAROUSEL));
        Assert.Equal(3, game.Host.Prefs.GetInt(Settings.carousels));
        Assert.Equal("icons/carousels3.png", Sprite(game, "/Canvas/Menu/YourGame/Carousels"));
        Assert.True(Shown(game, "/Canvas/Menu"));
    }

    [Fact]
    public void Saving_a_sky_stores_it_puts_the_menu_sky_back_and_changes_the_icon()
    {
        using var game = Menu(sky: 3);
        // Taken before the picker opens, because opening it already changes the rendered sky.
        var theme = game.Host.Render.Sky;
        game.Host.Click("/Canvas/Menu/YourGame/Sky");
        game.Host.Click("/Canvas/SelectBackground/Preview/Next");
        game.Host.Click("/Canvas/SelectBackground/Save");
        Assert.Equal(4, game.Host.Prefs.GetInt(Settings.skybox));
        Assert.Same(theme, game.Host.Render.Sky);
        Assert.Equal("icons/sky4.png", Sprite(game, "/Canvas/Menu/YourGame/Sky"));
    }

    // Leaving by Escape or by the panel's back arrow: nothing is stored, the preview goes, the menu sky returns.
    [Theory]
    [InlineData("SelectDeck", "Deck", "Preview/Next", true)]
    [InlineData("SelectDeck", "Deck", "Preview/Next", false)]
    [InlineData("SelectCarousels", "Carousels", "Count3", true)]
    [InlineData("SelectCarousels", "Carousels", "Count2", false)]
    [InlineData("SelectBackground", "Sky", "Preview/Next", true)]
    [InlineData("SelectBackground", "Sky", "Preview/Previous", false)]
    public void Leaving_a_picker_by_back_stores_nothing_and_puts_the_menu_sky_back(string panel, string button, string step, bool escape)
    {
        // Each step moves its picker off the stored value, for example sky 5 to 6 or 4, so a
        // choice that leaked into the store would show in the comparison below.
        using var game = Menu(deck: 1, carousel: 0, sky: 5);
        var theme = game.Host.Render.Sky;
        game.Host.Click($"/Canvas/Menu/YourGame/{button}");
        game.Host.Click($"/Canvas/{panel}/{step}");
        if (escape)
        {
            game.Host.PressKey(Key.Back);
            game.Host.Step();
        }
        else game.Host.Click($"/Canvas/{panel}/Back");
        game.Host.Step();
        // Escape must close only the panel; the main menu scene stays loaded.
        Assert.Equal(1, game.Host.Scenes.Loaded[0].BuildIndex);
        Assert.True(Shown(game, "/Canvas/Menu"));
        Assert.False(Shown(game, $"/Canvas/{panel}"));
        Assert.Same(theme, game.Host.Render.Sky);
        Assert.Equal((1, 0, 5), (game.Host.Prefs.GetInt(Settings.BLOCK_SET), game.Host.Prefs.GetInt(Settings.CAROUSEL), game.Host.Prefs.GetInt(Settings.skybox)));
        // Menu never writes this key, so finding it would mean that a picker had stored a count.
        Assert.False(game.Host.Prefs.HasKey(Settings.carousels));
        // Both previews must be gone and both open flags cleared, whichever picker was used.
        Assert.Null(DeckSelect.instance!.car);
        Assert.All(SelectCarousels.instance!.car, Assert.Null);
        Assert.False(DeckSelect.instance.DeckSelectClick || SelectCarousels.instance.incarouselSelect);
    }

    [Fact]
    public void Reopening_a_picker_left_unsaved_shows_the_choice_last_viewed()
    {
        using var game = Menu(deck: 1, sky: 2);
        game.Host.Click("/Canvas/Menu/YourGame/Deck");
        game.Host.Click("/Canvas/SelectDeck/Preview/Next");
        game.Host.Click("/Canvas/SelectDeck/Back");
        game.Host.Click("/Canvas/Menu/YourGame/Deck");
        // Deck 1 plus one Next is 2, Animals. Had the picker reread the store on opening, the
        // label would say Numbers.
        Assert.Equal("Animals", game.Host.Find("/Canvas/SelectDeck/Name")!.GetComponent<Label>()!.Text);
        game.Host.Click("/Canvas/SelectDeck/Back");
        game.Host.Click("/Canvas/Menu/YourGame/Sky");
        game.Host.Click("/Canvas/SelectBackground/Preview/Next");
        game.Host.Click("/Canvas/SelectBackground/Back");
        game.Host.Click("/Canvas/Menu/YourGame/Sky");
        var picker = game.Host.FindComponent<SelectBackground>()!;
        // The sky picker keeps its place in the same way: stored 2, last viewed 3.
        Assert.Same(picker.skybox[3], game.Host.Render.Sky);
    }

    [Fact]
    public void The_count_preview_stands_its_rings_at_their_heights_in_their_borders_and_rebuilds_for_one()
    {
        using var game = Menu();
        var picker = SelectCarousels.instance!;
        game.Host.Click("/Canvas/Menu/YourGame/Carousels");
        game.Host.Click("/Canvas/SelectCarousels/Count3");
        // Copied into an array of its own, because Count1 changes the picker's entries and the old
        // rings are still needed to check that they are destroyed.
        var three = picker.car.Select(o => o!).ToArray();
        // Three rings stand 1.8 apart, from the top down. Rounding keeps float error out of the
        // comparison.
        Assert.Equal([5.6f, 3.8f, 2.0f], three.Select(o => MathF.Round(o.Position.Y, 3)));
        var borders = new[] { picker.greenmat, picker.Purplemat, picker.orangemat };
        for (int i = 0; i < 3; i++)
        {
            // The height is compared with itself here, having been checked above; this line pins
            // only X and Z.
            Assert.Equal(new Vector3(-0.18f, three[i].Position.Y, -0.15f), three[i].Position);
            // Materials[6] is the border of a slot. Ring 0, the top one, is green, ring 1 purple
            // and ring 2 orange.
            Assert.All(picker.cc[i]!.carouselObjects, s => Assert.Same(borders[i], s.GetComponent<MeshSlot>()!.Materials[6]));
        }
        game.Host.Click("/Canvas/SelectCarousels/Count1");
        game.Host.Step();
        Assert.All(three, o => Assert.True(o.IsDestroyed));
        Assert.Null(picker.car[1]);
        Assert.Null(picker.car[2]);
        // A single ring has a height of its own, 3.3, rather than the top place of three at 5.6.
        Assert.Equal(3.3f, picker.car[0]!.Position.Y, 3);
        Assert.All(picker.cc[0]!.carouselObjects, s => Assert.Same(picker.greenmat, s.GetComponent<MeshSlot>()!.Materials[6]));
        // Only the preview's own camera sees the rings.
        Assert.Equal(MainMenuScene.CountLayer, picker.cc[0]!.carouselObjects[0].Layer);
    }

    [Fact]
    public void The_count_preview_turns_all_its_rings_the_same_way_every_two_seconds()
    {
        using var game = Menu();
        var picker = SelectCarousels.instance!;
        game.Host.Click("/Canvas/Menu/YourGame/Carousels");
        game.Host.Click("/Canvas/SelectCarousels/Count3");
        game.Host.Step(); // the first turn comes at once
        for (int turn = 0; turn < 4; turn++)
        {
            var chosen = picker.cc.Select(r => r!.ChosenObject).ToArray();
            // Only the first ring is waited for. The others are read at that same moment, so a
            // ring turning late would show up as a different move.
            Assert.InRange(UntilTurn(game, picker.cc[0]!), 1.95, 2.02);
            // The step taken on a ring of 20 slots. Adding 20 keeps the remainder from going
            // negative: from 19 to 0 gives (0 - 19 + 20) % 20 = 1, and from 0 to 19 gives 39 % 20
            // = 19, one slot the other way.
            var moved = picker.cc.Select((r, i) => (r!.ChosenObject - chosen[i] + 20) % 20).Distinct().ToArray();
            // One distinct value means that the rings all moved alike; the next check allows one
            // slot in either direction.
            Assert.Single(moved);
            Assert.Contains(moved[0], new[] { 1, 19 });
        }
    }

    [Fact]
    public void The_deck_preview_deals_the_new_deck_in_order_after_Next()
    {
        using var game = Menu(deck: 0);
        var picker = DeckSelect.instance!;
        game.Host.Click("/Canvas/Menu/YourGame/Deck");
        game.Host.Step();
        game.Host.Click("/Canvas/SelectDeck/Preview/Next");
        var ring = picker.cc1!;
        // Card 1 faces the front straight after Next, so the loop below starts from card 2.
        Assert.Same(picker.numbers[1], Facing(ring).Materials[1]);
        for (int card = 2; card < 13; card++)
        {
            Assert.InRange(UntilTurn(game, ring), 1.95, 2.02);
            // The ten cards come round again: 10, 11 and 12 expect cards 0, 1 and 2, which proves
            // the order past the wrap.
            Assert.Same(picker.numbers[card % 10], Facing(ring).Materials[1]);
        }
        Assert.Equal(MainMenuScene.DeckLayer, ring.carouselObjects[0].Layer);
        Assert.All(ring.carouselObjects, s => Assert.Same(picker.greenmat, s.GetComponent<MeshSlot>()!.Materials[6]));
    }

    // A damaged preference file: the pickers read such an index as 0, and open and save as usual.
    [Theory]
    [InlineData(12, 5, -1)]
    [InlineData(-3, -1, 9)]
    [InlineData(10, 3, 42)]
    public void Stored_choices_out_of_range_are_read_as_the_first(int deck, int carousel, int sky)
    {
        // The third row holds the first index past each end: 10 for ten decks, 3 for three counts,
        // 9 for nine skies. The other rows add negative values and ones further out.
        using var game = Menu(deck, carousel, sky);
        Assert.Equal(0, DeckSelect.instance!.deck_Number);
        Assert.Equal(0, SelectCarousels.instance!.carouzels);
        Assert.Equal(0, game.Host.FindComponent<SelectBackground>()!.skybox_Number);
        game.Host.Click("/Canvas/Menu/YourGame/Carousels");
        // A preview ring must be built even though the stored count was unusable.
        Assert.NotNull(SelectCarousels.instance.car[0]);
        game.Host.Click("/Canvas/SelectCarousels/Save");
        game.Host.Click("/Canvas/Menu/YourGame/Sky");
        game.Host.Click("/Canvas/SelectBackground/Save");
        game.Host.Click("/Canvas/Menu/YourGame/Deck");
        game.Host.Click("/Canvas/SelectDeck/Save");
        // Saving without a change writes the corrected 0 over each bad value, so the store is
        // mended too.
        Assert.Equal((0, 0, 0), (game.Host.Prefs.GetInt(Settings.BLOCK_SET), game.Host.Prefs.GetInt(Settings.CAROUSEL), game.Host.Prefs.GetInt(Settings.skybox)));
    }

    [Theory]
    [InlineData(1440, 2960, 27.7f)]
    [InlineData(1080, 1920, 13.9f)]
    [InlineData(1668, 2388, 14.8f)]
    [InlineData(1536, 2048, 13.9f)]
    [InlineData(1200, 1920, 13.9f)]
    [InlineData(480, 800, 13.9f)]
    [InlineData(1000, 1900, 13.9f)]
    public void The_deck_grid_keeps_the_row_gaps_of_the_phone_sizes_it_knows(int w, int h, float y)
    {
        Assert.Equal(y, DeckSelect.Spacing(w, h).Y, 3);
        // The column gap is the same for all these sizes; only the row gap varies.
        Assert.Equal(DeckSelect.ColumnGap, DeckSelect.Spacing(w, h).X);
    }

    // These sizes fell through every rule and closed the grid's rows up to nothing.
    [Theory]
    [InlineData(720, 900)]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    [InlineData(1280, 800)]
    [InlineData(3840, 2160)]
    [InlineData(800, 2400)]
    [InlineData(0, 0)]
    public void Every_other_window_gets_a_row_gap_from_its_own_size(int w, int h)
    {
        var gap = DeckSelect.Spacing(w, h);
        // The 0 by 0 row matters here: a gap that came out as NaN or infinity would fall outside
        // this range and fail.
        Assert.InRange(gap.Y, 10f, 28f);
        Assert.True(gap.X > 0);
    }

    [Fact]
    public void The_deck_grid_takes_its_gap_when_the_menu_starts()
    {
        using var game = Menu();
        var grid = game.Host.Find("/Canvas/SelectDeck/Decks")!.GetComponent<GridLayout>()!;
        // The grid must have received the gap for the window the game really has, not merely be
        // able to work it out.
        Assert.Equal(DeckSelect.Spacing(game.Host.Screen.Width, game.Host.Screen.Height), grid.Spacing);
        Assert.True(grid.Spacing.Y > 0);
    }

    [Fact]
    public void The_next_game_plays_with_the_saved_deck_count_and_sky()
    {
        using var game = Menu();
        game.Host.Click("/Canvas/Menu/YourGame/Deck");
        game.Host.Click("/Canvas/SelectDeck/Decks/Deck6");
        game.Host.Click("/Canvas/SelectDeck/Save");
        game.Host.Click("/Canvas/Menu/YourGame/Carousels");
        game.Host.Click("/Canvas/SelectCarousels/Count2");
        game.Host.Click("/Canvas/SelectCarousels/Save");
        game.Host.Click("/Canvas/Menu/YourGame/Sky");
        // The sky starts at 0, so five clicks on Next reach 5.
        for (int i = 0; i < 5; i++) game.Host.Click("/Canvas/SelectBackground/Preview/Next");
        game.Host.Click("/Canvas/SelectBackground/Save");
        game.Host.Click("/Canvas/Menu/Play");
        // This mode can be entered because Menu records ten passed levels.
        game.Host.Click("/Canvas/Modes/Auto");
        game.Host.Step();
        var s = game.Timed;
        // The session holds the carousel index, so a saved count of 2 appears as 1.
        Assert.Equal((6, 1, 5), (s.deck, s.no_of_carousels, s.skybox_num));
        Assert.Same(s.skybox[5], game.Host.Render.Sky);
    }
}
