/*
 * Checks the key bindings from end to end: choosing a key in the options' keys panel, refusing one
 * that is taken or reserved, storing it, and using it on the Match buttons. Panel tests start with
 * OpenKeys, then Bind clicks a row and presses a key, and Shown, Notice and Chooser read the
 * outcome. KeyBindings is asked without being handed a game, so a TestGame has to be running
 * first. Slots 0 to 2 are the top, middle and bottom carousels and slot 3 is pause, in the panel
 * as in the store.
 */
using Turnback.Platform;

namespace Turnback.Tests.Menus;

/// <summary>The player's own keys: chosen in the keys panel of the options, kept, refused when taken, shown and used in play.</summary>
public class KeyBindingTests
{
    /// <summary>
    /// Row names by slot number. The order has to agree with the slots of KeyBindings, since tests
    /// use one number for both.
    /// </summary>
    static readonly string[] Rows = { "Match0", "Match1", "Match2", "Pause" };

    /// <summary>
    /// Opens the panel by the player's route, from the start screen through the options. A test
    /// that needs a particular data folder passes its own game; otherwise a new one is made. The
    /// caller disposes it.
    /// </summary>
    static TestGame OpenKeys(TestGame? game = null)
    {
        game ??= new TestGame();
        game.Host.LoadScene(0);
        game.Host.Step();
        game.Host.Click("/Canvas/Menu/Options");
        game.Host.Click("/Canvas/Options/Card/Keys");
        game.Host.Step();
        return game;
    }

    /// <summary>Chooses a row and presses <paramref name="key"/> for it.</summary>
    static void Bind(TestGame game, int slot, Key key)
    {
        game.Host.Click($"/Canvas/Keys/Card/{Rows[slot]}");
        game.Press(key);
    }

    /// <summary>
    /// The caption on a row's key cap. While the row waits for a key this reads "press a key"
    /// instead of the key's name.
    /// </summary>
    static string Shown(TestGame game, int slot) => game.Host.Find($"/Canvas/Keys/Card/{Rows[slot]}/Cap/Key")!.GetComponent<Label>()!.Text;
    static string Notice(TestGame game) => game.Host.Find("/Canvas/Keys/Card/Notice")!.GetComponent<Label>()!.Text;
    /// <summary>
    /// Its Listening value is the slot that waits for a key, or -1 when none does.
    /// </summary>
    static KeyChooser Chooser(TestGame game) => game.Host.FindComponent<KeyChooser>()!;

    [Fact]
    public void The_panel_starts_with_the_default_keys_and_nothing_stored()
    {
        using var game = OpenKeys();
        Assert.Equal(["SPACE · J", "K", "L", "P"], new[] { Shown(game, 0), Shown(game, 1), Shown(game, 2), Shown(game, 3) });
        Assert.Same(game.Host.Find("/Canvas/Keys"), game.Host.Ui.TopModal);
        // The keys panel is the top modal, so a click on the options' Done button beneath it must
        // throw instead of going through.
        Assert.Throws<InvalidOperationException>(() => game.Host.Click("/Canvas/Options/Card/Done"));
        // Showing the defaults must not write them: a slot has an entry in the store only once
        // something is chosen for it.
        Assert.False(game.Host.Prefs.HasKey(KeyBindings.StoreKey(0)));
    }

    [Fact]
    public void A_new_key_is_kept_across_a_restart_and_used_on_the_Match_buttons_and_in_the_instructions()
    {
        string dir = TempFolder.NewPath();
        // This game has no using declaration because it must be disposed halfway, before the
        // second one opens the same folder.
        var first = OpenKeys(new TestGame(dataDir: dir));
        Bind(first, 1, Key.A);
        Assert.Equal("A", Shown(first, 1));
        Assert.Equal("A is now the middle carousel key.", Notice(first));
        Bind(first, KeyBindings.PauseSlot, Key.D5);
        Assert.Equal("5 is now the pause key.", Notice(first));
        first.Host.Click("/Canvas/Keys/Card/Done");
        first.Host.Dispose(); // the folder stays for the next start

        using var game = new TestGame(dataDir: dir);
        Assert.Equal("A", game.Host.Prefs.GetString(KeyBindings.StoreKey(1)));
        // Both values are read before any panel is opened in the second game, so they can come
        // only from what the first one stored.
        Assert.Equal(Key.A, KeyBindings.Match(1));
        Assert.Equal(Key.D5, KeyBindings.Pause);
        game.StartAuto(carouselIndex: 2);
        game.Host.Step();
        Assert.Equal(Key.A, game.Timed.match[1].Shortcut);
        // Only the top carousel's default has a second key, so the middle one has no alternative
        // after the change either.
        Assert.Equal(Key.None, game.Timed.match[1].AltShortcut);
        Assert.Equal("A", game.Host.Find("/Canvas/Match1/Key")!.GetComponent<Label>()!.Text);
        // The top row was not touched and must still show its default pair beside the changed
        // middle key.
        Assert.Equal("SPACE · J", game.Host.Find("/Canvas/Match0/Key")!.GetComponent<Label>()!.Text);

        // The instructions draw the keys as well, with Key3 for pause, and must show the chosen
        // ones there.
        game.Host.LoadScene(4);
        game.Host.Step();
        Assert.Equal("A", game.Host.Find("/Canvas/Page/Keys/Key1/Text")!.GetComponent<Label>()!.Text);
        Assert.Equal("5", game.Host.Find("/Canvas/Page/Keys/Key3/Text")!.GetComponent<Label>()!.Text);
    }

    /// <summary>
    /// Two kinds of refusal: the key already belongs to another slot, or it is reserved whichever
    /// slot asks. J and Space are both tried because the top carousel's default holds the two
    /// together.
    /// </summary>
    [Theory]
    [InlineData(1, Key.J, "J is already the top carousel's key.")]
    [InlineData(1, Key.Space, "SPACE is already the top carousel's key.")]
    [InlineData(0, Key.K, "K is already the middle carousel's key.")]
    [InlineData(2, Key.P, "P is already the pause key.")]
    [InlineData(3, Key.L, "L is already the bottom carousel's key.")]
    [InlineData(0, Key.Enter, "Enter presses the chosen button.")]
    [InlineData(2, Key.Tab, "Tab and the arrow keys move between buttons.")]
    [InlineData(1, Key.Down, "Tab and the arrow keys move between buttons.")]
    [InlineData(3, Key.F11, "F11 switches full screen.")]
    [InlineData(0, Key.Shift, "Shift only changes other keys")]
    [InlineData(1, Key.Control, "Ctrl, Alt and the system key belong to the desktop's shortcuts.")]
    [InlineData(2, Key.Alt, "Ctrl, Alt and the system key belong to the desktop's shortcuts.")]
    [InlineData(3, Key.Super, "Ctrl, Alt and the system key belong to the desktop's shortcuts.")]
    [InlineData(0, Key.Other, "The game cannot tell that key apart")]
    public void A_key_in_use_or_kept_for_the_menus_is_refused_and_the_row_waits_on(int slot, Key key, string notice)
    {
        using var game = OpenKeys();
        Bind(game, slot, key);
        // Some rows give only the beginning of the message, hence the comparison of its start.
        Assert.StartsWith(notice, Notice(game));
        // A refusal changes nothing and does not end the wait: the same slot still listens and the
        // store has no entry for it.
        Assert.Equal(slot, Chooser(game).Listening);
        Assert.Equal("press a key", Shown(game, slot));
        Assert.False(game.Host.Prefs.HasKey(KeyBindings.StoreKey(slot)));
        Assert.True(game.Host.Find("/Canvas/Keys")!.ActiveSelf); // Enter and F11 did nothing else either
        Assert.False(game.Host.QuitRequested);

        // X goes in without a second click on the row, which proves that the wait really went on.
        game.Press(Key.X); // the next key that is free is taken
        Assert.Equal(-1, Chooser(game).Listening);
        Assert.Equal("X", Shown(game, slot));
        Assert.Equal(Key.X, KeyBindings.Primary(slot));
    }

    // The keypad's own keys are keys like any other; a stored modifier or unnamed key (a file edited by hand) is not.
    [Theory]
    [InlineData(1, Key.NumpadAdd, "NUM +")]
    [InlineData(2, Key.NumpadSubtract, "NUM -")]
    [InlineData(0, Key.NumpadMultiply, "NUM *")]
    [InlineData(3, Key.NumpadDivide, "NUM /")]
    [InlineData(1, Key.NumpadDecimal, "NUM .")]
    public void The_keypad_operators_can_be_chosen(int slot, Key key, string caption)
    {
        using var game = OpenKeys();
        Bind(game, slot, key);
        Assert.Equal(caption, Shown(game, slot));
        Assert.Equal(key, KeyBindings.Primary(slot));
        // The notice is put together from the key's caption and the slot's name, for example "NUM
        // + is now the middle carousel key."
        Assert.Equal(caption + " is now the " + new[] { "top carousel", "middle carousel", "bottom carousel", "pause" }[slot] + " key.", Notice(game));
    }

    [Theory]
    [InlineData("Shift")]
    [InlineData("Control")]
    [InlineData("Other")]
    public void A_stored_modifier_or_unnamed_key_falls_back_to_the_default(string stored)
    {
        using var game = new TestGame();
        // Writes straight to the store, past the panel and its refusals. KeyBindings must
        // therefore check what it reads, and slot 1 comes back as K.
        game.Host.Prefs.SetString(KeyBindings.StoreKey(1), stored);
        Assert.Equal(Key.K, KeyBindings.Match(1));
    }

    [Fact]
    public void A_rows_own_key_is_no_clash_and_the_top_carousel_can_keep_J_alone()
    {
        using var game = OpenKeys();
        // K is already this row's key, so the clash check has to leave out the slot that asks.
        Bind(game, 1, Key.K);
        Assert.Equal("K", Shown(game, 1));
        // Choosing J for the top replaces the whole default pair. J becomes the first key and the
        // alternative goes to None, which is what frees Space for the middle row below.
        Bind(game, 0, Key.J);
        Assert.Equal("J", Shown(game, 0));
        Assert.Equal(Key.None, KeyBindings.MatchAlt(0));
        Bind(game, 1, Key.Space); // Space is free now
        Assert.Equal("SPACE", Shown(game, 1));
    }

    [Fact]
    public void Escape_while_a_row_waits_leaves_it_as_it_was_and_the_next_Escape_closes_the_panel()
    {
        using var game = OpenKeys();
        game.Host.Click("/Canvas/Keys/Card/Match2");
        // The first press ends the wait and is used up by it: both panels stay open and the row
        // shows L again.
        game.Press(Key.Back);
        Assert.Equal("L", Shown(game, 2));
        Assert.Equal("Nothing changed.", Notice(game));
        Assert.True(game.Host.Find("/Canvas/Keys")!.ActiveSelf);
        Assert.True(game.Host.Find("/Canvas/Options")!.ActiveSelf);

        game.Press(Key.Back);
        Assert.False(game.Host.Find("/Canvas/Keys")!.ActiveSelf);
        Assert.True(game.Host.Find("/Canvas/Options")!.ActiveSelf);
        // The options still hold the game's time at 0 after the keys panel has closed; closing
        // them as well sets it back to 1.
        Assert.Equal(0f, game.Host.Time.TimeScale);
        game.Press(Key.Back);
        Assert.False(game.Host.Find("/Canvas/Options")!.ActiveSelf);
        Assert.Equal(1f, game.Host.Time.TimeScale);
        Assert.False(game.Host.QuitRequested);
    }

    [Fact]
    public void Choosing_another_row_or_the_same_one_again_stops_the_wait()
    {
        using var game = OpenKeys();
        game.Host.Click("/Canvas/Keys/Card/Match0");
        game.Host.Click("/Canvas/Keys/Card/Match1");
        Assert.Equal("SPACE · J", Shown(game, 0));
        Assert.Equal(1, Chooser(game).Listening);
        // A second click on the waiting row works as a cancel, whereas a click on a different row
        // moves the wait there.
        game.Host.Click("/Canvas/Keys/Card/Match1");
        Assert.Equal(-1, Chooser(game).Listening);
        // Nobody listens any more, so Z must be neither shown nor stored.
        game.Press(Key.Z);
        Assert.Equal("K", Shown(game, 1));
        Assert.False(game.Host.Prefs.HasKey(KeyBindings.StoreKey(1)));
    }

    [Fact]
    public void Defaults_puts_every_key_back()
    {
        using var game = OpenKeys();
        // None of these four keys is a default, so each slot has a change to undo.
        Bind(game, 0, Key.A);
        Bind(game, 1, Key.S);
        Bind(game, 2, Key.D);
        Bind(game, 3, Key.Q);
        Assert.False(KeyBindings.AllDefault);
        game.Host.Click("/Canvas/Keys/Card/Defaults");
        Assert.True(KeyBindings.AllDefault);
        Assert.Equal(["SPACE · J", "K", "L", "P"], new[] { Shown(game, 0), Shown(game, 1), Shown(game, 2), Shown(game, 3) });
        Assert.Equal("Every key is back to its default.", Notice(game));
        // The file is searched as well, since a choice that left the rows but stayed in the file
        // would come back at the next start.
        game.Host.Step();
        Assert.DoesNotContain("\"A\"", game.ReadData("preferences.json"));
    }

    [Fact]
    public void The_keys_panel_is_played_by_keyboard_alone()
    {
        using var game = new TestGame();
        game.Host.LoadScene(0);
        game.Host.Step();
        // The name of the focused object, or null when nothing has focus. The loops below press
        // Tab until a name comes up, so they rely on Tab reaching the Keys button and the Match2
        // row.
        string? Focus() => game.Host.Input.Focused?.Object.Name;
        game.Press(Key.Tab);
        game.Press(Key.Down);
        game.Press(Key.Enter); // Options
        while (Focus() != "Keys") game.Press(Key.Tab);
        game.Press(Key.Enter);
        Assert.True(game.Host.Find("/Canvas/Keys")!.ActiveInHierarchy);
        while (Focus() != "Match2") game.Press(Key.Tab);
        game.Press(Key.Space); // no button of the panel owns Space, so it chooses the focused row
        Assert.Equal(2, Chooser(game).Listening);
        game.Press(Key.Semicolon);
        Assert.Equal(";", Shown(game, 2));
        // Focus stays on the row after its key was chosen, so a keyboard player goes on from
        // there.
        Assert.Equal("Match2", Focus());
    }

    [Theory]
    [InlineData(new[] { Key.Space, Key.J }, new[] { Key.Z })]
    [InlineData(new[] { Key.K }, new[] { Key.A })]
    [InlineData(new[] { Key.L }, new[] { Key.D9 })]
    public void A_Match_button_answers_its_new_key_and_no_longer_the_old_one(Key[] old, Key[] chosen)
    {
        using var game = new TestGame();
        // The slot follows from the first old key: K is the middle, L the bottom, and Space falls
        // through to the top.
        int carousel = old[0] switch { Key.K => 1, Key.L => 2, _ => 0 };
        // Bound before the session starts, so the buttons are set up with the new key.
        KeyBindings.Bind(carousel, chosen[0]);
        // With fewer than nBack rotations there is no card that far back to compare with. The
        // turns are played on until there is one, and the button is then expected to be
        // interactable.
        var session = game.StartAuto(carouselIndex: 2);
        while (session.CarouselRotations < session.nBack) game.NextTurn();
        var button = session.match[carousel];
        Assert.True(button.Interactable);
        foreach (var k in old) game.Press(k);
        // An answered press turns the button off, so its staying on shows that the old keys did
        // nothing.
        Assert.True(button.Interactable);
        game.Press(chosen[0]);
        Assert.False(button.Interactable);
    }

    /// <summary>
    /// The expected text lists the top key, its alternative, the middle, the bottom and pause, with
    /// "-" for none. In the row with L stored twice, the top takes L, the middle falls back to K,
    /// and the bottom is left without a key because its default L is gone. In the row with P on top
    /// it is pause that loses its default.
    /// </summary>
    [Theory]
    [InlineData("", "", "", "", "Space J K L P")]
    [InlineData("A", "B", "C", "D", "A - B C D")]
    [InlineData("Nonsense", "Enter", "F11", "Back", "Space J K L P")] // unknown or kept keys read as the defaults
    [InlineData("K", "", "", "", "K - - L P")]                        // the middle's default is taken: no key, until chosen
    [InlineData("L", "L", "", "", "L - K - P")]                       // a second L gives way to the middle's default
    [InlineData("", "J", "", "", "Space - J L P")]                    // J, given to the middle by hand, is not also the top's
    [InlineData("P", "", "", "", "P - K L -")]
    [InlineData("Space", "", "", "", "Space - K L P")]                // Space written out is the player's own: no J with it
    [InlineData("k", "0", "1", "", "Space J K L P")]                  // names are exact: no case folding, no numbers
    public void Stored_keys_are_read_safely(string top, string middle, string bottom, string pause, string expected)
    {
        using var game = new TestGame();
        string[] stored = { top, middle, bottom, pause };
        // Raw names go straight into the store, so the reading side is tested without the panel's
        // refusals.
        for (int slot = 0; slot < KeyBindings.Slots; slot++) game.Host.Prefs.SetString(KeyBindings.StoreKey(slot), stored[slot]);
        string Name(Key k) => k == Key.None ? "-" : k.ToString();
        string read = $"{Name(KeyBindings.Match(0))} {Name(KeyBindings.MatchAlt(0))} {Name(KeyBindings.Match(1))} {Name(KeyBindings.Match(2))} {Name(KeyBindings.Pause)}";
        Assert.Equal(expected, read);
    }

    [Fact]
    public void The_options_panel_shows_where_the_data_lives_and_opens_it()
    {
        using var game = new TestGame();
        game.Host.LoadScene(0);
        game.Host.Step();
        game.Host.Click("/Canvas/Menu/Options");
        string shown = game.Host.Find("/Canvas/Options/Card/DataFolder")!.GetComponent<Label>()!.Text;
        // The label is held to 38 characters, so a long path cannot stand there whole. Its end,
        // the folder's own name, is the part that must survive.
        Assert.EndsWith(Path.GetFileName(game.DataDir), shown);
        Assert.True(shown.Length <= 38);

        game.Host.Step();
        game.Host.Click("/Canvas/Options/Card/OpenData");
        // The opened folder is compared as a full path, unlike the label, and there must be
        // exactly one.
        Assert.Equal([Path.GetFullPath(game.DataDir)], game.Host.Screen.OpenedFolders);
    }
}
