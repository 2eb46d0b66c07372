using Turnback.Platform;

namespace Turnback;

/// <summary>
/// The player's own keys: the Match key of each carousel, top to bottom (slots 0..2), and the pause key
/// (slot <see cref="PauseSlot"/>). Each is kept by name under a preference key of its own; an empty or
/// unusable entry means the slot's default (Space or J, K, L, P). Reads take the store as it is, so a
/// binding shows wherever it is read next.
/// </summary>
public static class KeyBindings
{
    public const int PauseSlot = 3;
    public const int Slots = 4;

    static readonly string[] storeKeys = { "key_match0", "key_match1", "key_match2", "key_pause" };
    static readonly Key[] defaults = { Key.Space, Key.K, Key.L, Key.P };
    static readonly string[] slotNames = { "the top carousel's", "the middle carousel's", "the bottom carousel's", "the pause" };
    /// <summary>The top carousel's second key while it keeps its default.</summary>
    const Key DefaultAlternate = Key.J;

    static PreferenceStore Store => GameHost.Current.Prefs;

    /// <summary>The preference key a slot is stored under.</summary>
    public static string StoreKey(int slot) => storeKeys[slot];

    public static Key Default(int slot) => defaults[slot];

    /// <summary>The key that presses carousel <paramref name="carousel"/>'s Match button.</summary>
    public static Key Match(int carousel) => Primary(carousel);

    /// <summary>A second key of carousel <paramref name="carousel"/>'s Match button (J on the top one by default), or <see cref="Key.None"/>.</summary>
    public static Key MatchAlt(int carousel) => Alternate(carousel);

    /// <summary>The key that pauses a game.</summary>
    public static Key Pause => Primary(PauseSlot);

    public static Key Primary(int slot) => Resolve(slot, alternate: false);

    public static Key Alternate(int slot) => slot == 0 ? Resolve(0, alternate: true) : Key.None;

    /// <summary>The slot's keys as the buttons show them: "SPACE · J", "K"; "–" when it has none.</summary>
    public static string Caption(int slot)
    {
        Key main = Primary(slot), alt = Alternate(slot);
        if (main == Key.None) return "–";
        return alt == Key.None ? KeyNames.Caption(main) : KeyNames.Caption(main) + " · " + KeyNames.Caption(alt);
    }

    static readonly Key[] padMatch = { Key.PadA, Key.PadX, Key.PadY };
    static readonly Key[] padMatchAlt = { Key.PadLB, Key.PadRB, Key.PadRT };

    /// <summary>The gamepad's face button for carousel <paramref name="carousel"/>'s Match (A, X, Y top to bottom).</summary>
    public static Key PadMatch(int carousel) => padMatch[carousel];

    /// <summary>The gamepad's shoulder button for carousel <paramref name="carousel"/>'s Match (LB, RB, RT).</summary>
    public static Key PadMatchAlt(int carousel) => padMatchAlt[carousel];

    /// <summary>The gamepad button that pauses a game.</summary>
    public const Key PadPause = Key.PadStart;

    /// <summary>The slot's pad buttons as the buttons show them: "A · LB", "START".</summary>
    public static string PadCaption(int slot) =>
        slot == PauseSlot ? KeyNames.Caption(PadPause) : KeyNames.Caption(padMatch[slot]) + " · " + KeyNames.Caption(padMatchAlt[slot]);

    /// <summary>The slot's keys, or its pad buttons while the player uses a pad.</summary>
    public static string Caption(int slot, bool pad) => pad ? PadCaption(slot) : Caption(slot);

    /// <summary>
    /// True for the keys that keep their own work on every screen (Escape, Enter, Tab, the arrows and F11),
    /// for the modifier keys, and for keys the game has no name for.
    /// </summary>
    public static bool Reserved(Key key) =>
        key is Key.None or Key.Back or Key.Enter or Key.Tab or Key.Left or Key.Right or Key.Up or Key.Down or Key.F11
            or Key.Shift or Key.Control or Key.Alt or Key.Super or Key.Other;

    /// <summary>The slot that <paramref name="key"/> presses now, or -1.</summary>
    public static int UsedBy(Key key)
    {
        if (key == Key.None) return -1;
        for (int slot = 0; slot < Slots; slot++)
            if (Primary(slot) == key || Alternate(slot) == key) return slot;
        return -1;
    }

    /// <summary>Why <paramref name="key"/> cannot become slot <paramref name="slot"/>'s key, in a short notice; null when it can.</summary>
    public static string? Refusal(int slot, Key key)
    {
        switch (key)
        {
            case Key.None: return "That key cannot be used here.";
            case Key.Back: return "Escape is the back key.";
            case Key.Enter: return "Enter presses the chosen button.";
            case Key.Tab or Key.Left or Key.Right or Key.Up or Key.Down: return "Tab and the arrow keys move between buttons.";
            case Key.F11: return "F11 switches full screen.";
            case Key.Shift: return "Shift only changes other keys (Shift+Tab goes back).";
            case Key.Control or Key.Alt or Key.Super: return "Ctrl, Alt and the system key belong to the desktop's shortcuts.";
            case Key.Other: return "The game cannot tell that key apart from others.";
        }
        int owner = UsedBy(key);
        if (owner >= 0 && owner != slot) return $"{KeyNames.Caption(key)} is already {slotNames[owner]} key.";
        return null;
    }

    /// <summary>Makes <paramref name="key"/> the slot's only key; false (and nothing stored) when <see cref="Refusal"/> says no.</summary>
    public static bool Bind(int slot, Key key)
    {
        if (Refusal(slot, key) is not null) return false;
        // The default key is kept as "default", so the top carousel gets its J back with it.
        Store.SetString(storeKeys[slot], key == defaults[slot] ? "" : KeyNames.Name(key));
        GameHost.Current.Log.Info($"key of slot {slot}: {KeyNames.Name(key)}");
        return true;
    }

    /// <summary>Every slot back to its default keys.</summary>
    public static void RestoreDefaults()
    {
        for (int slot = 0; slot < Slots; slot++)
            if (Store.GetString(storeKeys[slot]).Length > 0) Store.SetString(storeKeys[slot], "");
        GameHost.Current.Log.Info("keys restored to their defaults");
    }

    /// <summary>True while no slot has a key of the player's own.</summary>
    public static bool AllDefault
    {
        get
        {
            for (int slot = 0; slot < Slots; slot++)
                if (Primary(slot) != defaults[slot] || Alternate(slot) != (slot == 0 ? DefaultAlternate : Key.None)) return false;
            return true;
        }
    }

    /// <summary>
    /// Works out every slot's keys from the store. A stored name that is unknown, reserved or already
    /// taken by an earlier slot (a file edited by hand) falls back to the slot's default, or to no key
    /// when that is taken too; J joins the top carousel only while it is free.
    /// </summary>
    static Key Resolve(int wanted, bool alternate)
    {
        Span<Key> keys = stackalloc Key[Slots];
        bool topDefault = false;
        for (int slot = 0; slot < Slots; slot++)
        {
            var stored = Store.GetString(storeKeys[slot]);
            bool own = KeyNames.TryParse(stored, out var key) && !Reserved(key);
            if (slot == 0) topDefault = !own;
            if (!own || Taken(keys[..slot], key)) key = Taken(keys[..slot], defaults[slot]) ? Key.None : defaults[slot];
            keys[slot] = key;
        }
        if (!alternate) return keys[wanted];
        return topDefault && !Taken(keys, DefaultAlternate) ? DefaultAlternate : Key.None;
    }

    static bool Taken(ReadOnlySpan<Key> keys, Key key)
    {
        foreach (var k in keys)
            if (k == key) return true;
        return false;
    }
}
