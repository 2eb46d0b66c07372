using Raylib_cs;
using Turnback.Platform;
using Turnback.Platform.Backends.Raylib;

namespace Turnback.Tests.Engine;

/// <summary>The window's keyboard: every key the game knows comes from the one desktop key of that name.</summary>
public class WindowKeyTests
{
    [Fact]
    public void No_desktop_key_gives_a_gamepad_button()
    {
        foreach (var k in Enum.GetValues<KeyboardKey>())
            Assert.False(KeyNames.IsPad(RaylibBackend.ToKey(k)), $"{k} gives a pad button");
    }

    [Fact]
    public void Every_key_of_the_game_comes_from_its_own_desktop_key()
    {
        var from = new Dictionary<Key, List<KeyboardKey>>();
        foreach (var k in Enum.GetValues<KeyboardKey>())
        {
            var key = RaylibBackend.ToKey(k);
            if (key == Key.None) continue;
            if (!from.TryGetValue(key, out var list)) from[key] = list = new();
            list.Add(k);
        }
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key is Key.None or Key.Other || KeyNames.IsPad(key)) continue; // Other: no name; pads: not the keyboard's
            Assert.True(from.ContainsKey(key), $"no desktop key gives {key}");
            var expected = key switch
            {
                Key.Back => [KeyboardKey.Escape],
                Key.Enter => [KeyboardKey.Enter, KeyboardKey.KpEnter],
                Key.Equals => [KeyboardKey.Equal],
                >= Key.D0 and <= Key.D9 => [KeyboardKey.Zero + (key - Key.D0)],
                >= Key.Numpad0 and <= Key.Numpad9 => [KeyboardKey.Kp0 + (key - Key.Numpad0)],
                Key.Shift => [KeyboardKey.LeftShift, KeyboardKey.RightShift],
                Key.Control => [KeyboardKey.LeftControl, KeyboardKey.RightControl],
                Key.Alt => [KeyboardKey.LeftAlt, KeyboardKey.RightAlt],
                Key.Super => [KeyboardKey.LeftSuper, KeyboardKey.RightSuper],
                >= Key.NumpadAdd and <= Key.NumpadDecimal => [Enum.Parse<KeyboardKey>("Kp" + key.ToString()["Numpad".Length..])],
                _ => new List<KeyboardKey> { Enum.Parse<KeyboardKey>(key.ToString()) },
            };
            Assert.Equal(expected, from[key]);
        }
        // Every other desktop key still arrives, as a key the game has no name for.
        foreach (var k in new[] { KeyboardKey.CapsLock, KeyboardKey.PrintScreen, KeyboardKey.Menu, KeyboardKey.KpEqual })
            Assert.Equal(Key.Other, RaylibBackend.ToKey(k));
        Assert.Equal(Key.None, RaylibBackend.ToKey(KeyboardKey.Null));
    }
}
