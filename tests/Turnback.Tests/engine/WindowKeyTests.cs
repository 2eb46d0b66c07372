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

    // The game's keys whose desktop keys go by other names; every other game key comes from the desktop key of its own name.
    static readonly Dictionary<Key, KeyboardKey[]> Renamed = new()
    {
        [Key.Back] = [KeyboardKey.Escape],
        [Key.Enter] = [KeyboardKey.Enter, KeyboardKey.KpEnter],
        [Key.Equals] = [KeyboardKey.Equal],
        [Key.D0] = [KeyboardKey.Zero], [Key.D1] = [KeyboardKey.One], [Key.D2] = [KeyboardKey.Two], [Key.D3] = [KeyboardKey.Three],
        [Key.D4] = [KeyboardKey.Four], [Key.D5] = [KeyboardKey.Five], [Key.D6] = [KeyboardKey.Six], [Key.D7] = [KeyboardKey.Seven],
        [Key.D8] = [KeyboardKey.Eight], [Key.D9] = [KeyboardKey.Nine],
        [Key.Numpad0] = [KeyboardKey.Kp0], [Key.Numpad1] = [KeyboardKey.Kp1], [Key.Numpad2] = [KeyboardKey.Kp2], [Key.Numpad3] = [KeyboardKey.Kp3],
        [Key.Numpad4] = [KeyboardKey.Kp4], [Key.Numpad5] = [KeyboardKey.Kp5], [Key.Numpad6] = [KeyboardKey.Kp6], [Key.Numpad7] = [KeyboardKey.Kp7],
        [Key.Numpad8] = [KeyboardKey.Kp8], [Key.Numpad9] = [KeyboardKey.Kp9],
        [Key.NumpadAdd] = [KeyboardKey.KpAdd], [Key.NumpadSubtract] = [KeyboardKey.KpSubtract], [Key.NumpadMultiply] = [KeyboardKey.KpMultiply],
        [Key.NumpadDivide] = [KeyboardKey.KpDivide], [Key.NumpadDecimal] = [KeyboardKey.KpDecimal],
        [Key.Shift] = [KeyboardKey.LeftShift, KeyboardKey.RightShift],
        [Key.Control] = [KeyboardKey.LeftControl, KeyboardKey.RightControl],
        [Key.Alt] = [KeyboardKey.LeftAlt, KeyboardKey.RightAlt],
        [Key.Super] = [KeyboardKey.LeftSuper, KeyboardKey.RightSuper],
    };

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
            var expected = Renamed.TryGetValue(key, out var keys) ? keys : [Enum.Parse<KeyboardKey>(key.ToString())];
            Assert.Equal(expected, from[key]);
        }
        // Every other desktop key still arrives, as a key the game has no name for.
        foreach (var k in new[] { KeyboardKey.CapsLock, KeyboardKey.PrintScreen, KeyboardKey.Menu, KeyboardKey.KpEqual })
            Assert.Equal(Key.Other, RaylibBackend.ToKey(k));
        Assert.Equal(Key.None, RaylibBackend.ToKey(KeyboardKey.Null));
    }
}
