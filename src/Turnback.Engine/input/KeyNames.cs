namespace Turnback.Platform;

/// <summary>Keys by name, for files and scripts, and the short caption a key carries on screen.</summary>
public static class KeyNames
{
    static readonly string[] names = Enum.GetNames<Key>();
    static readonly string[] captions = BuildCaptions();

    /// <summary>The key's own name, as <see cref="TryParse"/> reads it back ("Space", "D1").</summary>
    public static string Name(Key key) => (uint)key < (uint)names.Length ? names[(int)key] : "";

    /// <summary>The name written on a key cap: "SPACE", "A", "1", "NUM 1", ";"; empty for <see cref="Key.None"/>.</summary>
    public static string Caption(Key key) => (uint)key < (uint)captions.Length ? captions[(int)key] : "";

    /// <summary>Reads a key's exact name; no numbers, no case folding, and never <see cref="Key.None"/>. Allocates nothing.</summary>
    public static bool TryParse(string? name, out Key key)
    {
        key = Key.None;
        if (string.IsNullOrEmpty(name)) return false;
        for (int i = 1; i < names.Length; i++)
        {
            if (!string.Equals(names[i], name, StringComparison.Ordinal)) continue;
            key = (Key)i;
            return true;
        }
        return false;
    }

    /// <summary>True for the buttons of a gamepad.</summary>
    public static bool IsPad(Key key) => key is >= Key.PadA and <= Key.PadRight;

    static string PadCaption(Key key) => key switch
    {
        Key.PadUp => "D-PAD UP",
        Key.PadDown => "D-PAD DOWN",
        Key.PadLeft => "D-PAD LEFT",
        Key.PadRight => "D-PAD RIGHT",
        _ => Enum.GetName(key)![3..].ToUpperInvariant(),
    };

    static string[] BuildCaptions()
    {
        var c = new string[names.Length];
        for (int i = 0; i < c.Length; i++)
        {
            var key = (Key)i;
            string name = names[i];
            c[i] = key switch
            {
                Key.None => "",
                Key.Back => "ESC",
                Key.PageUp => "PAGE UP",
                Key.PageDown => "PAGE DOWN",
                >= Key.D0 and <= Key.D9 => name[1..],
                >= Key.Numpad0 and <= Key.Numpad9 => "NUM " + name[^1],
                Key.NumpadAdd => "NUM +",
                Key.NumpadSubtract => "NUM -",
                Key.NumpadMultiply => "NUM *",
                Key.NumpadDivide => "NUM /",
                Key.NumpadDecimal => "NUM .",
                Key.Control => "CTRL",
                Key.Other => "?",
                Key.Minus => "-",
                Key.Equals => "=",
                Key.LeftBracket => "[",
                Key.RightBracket => "]",
                Key.Backslash => "\\",
                Key.Semicolon => ";",
                Key.Apostrophe => "'",
                Key.Comma => ",",
                Key.Period => ".",
                Key.Slash => "/",
                Key.Grave => "`",
                >= Key.PadA and <= Key.PadRight => PadCaption(key),
                _ => name.ToUpperInvariant(),
            };
        }
        return c;
    }
}
