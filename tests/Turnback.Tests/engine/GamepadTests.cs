/*
 * Feeds pad keys to a UiFixture and checks where each press ends up: at the focused button, at the
 * button owning that pad key, at a back handler or at a waiting key capture. Each test builds its
 * canvas, sends keys through Press, then reads click counts, the focus or PadInUse. Frames matter,
 * since the first press brings the focus up and a later one acts on it.
 */
using Turnback.Platform;

namespace Turnback.Tests.Engine;

/// <summary>A gamepad works the screens as the keyboard does: the D-pad moves the focus, A presses, B is back, its own buttons press what owns them.</summary>
public class GamepadTests
{
    sealed class Back : Component, IBackHandler
    {
        public int Seen;
        public bool OnBackKey()
        {
            Seen++;
            return true;
        }
    }

    /// <summary>
    /// Steps once after each key, so PadDown, PadRight, PadA are three presses in order and not
    /// three keys of one frame.
    /// </summary>
    static void Press(UiFixture f, params Key[] keys)
    {
        foreach (var k in keys)
        {
            f.Host.PressKey(k);
            f.Host.Step();
        }
    }

    /// <summary>
    /// The first press brings the focus up on A, whichever key it is. With Right, Right, Down, A
    /// the focus goes A, B, D and D is pressed; in the last case nothing lies left of C, so the
    /// focus stays there.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.PadA }, "", "A")] // the first A only shows the focus
    [InlineData(new[] { Key.PadA, Key.PadA }, "A", "A")]
    [InlineData(new[] { Key.PadDown, Key.PadRight, Key.PadA }, "B", "B")]
    [InlineData(new[] { Key.PadRight, Key.PadRight, Key.PadDown, Key.PadA }, "D", "D")]
    [InlineData(new[] { Key.PadDown, Key.PadDown, Key.PadLeft, Key.PadA }, "C", "C")]
    public void The_pad_moves_the_focus_and_A_presses_it(Key[] keys, string pressed, string focus)
    {
        using var f = new UiFixture(f =>
        {
            f.Button(f.Canvas, "A", 100, 100);
            f.Button(f.Canvas, "B", 300, 100);
            f.Button(f.Canvas, "C", 100, 300);
            f.Button(f.Canvas, "D", 300, 300);
        });
        Press(f, keys);
        Assert.Equal(pressed, string.Join(",", f.Clicks.Keys));
        Assert.Equal(focus, f.Host.Input.Focused?.Object.Name);
        Assert.True(f.Host.Input.PadInUse);
    }

    [Fact]
    public void Pad_buttons_press_the_button_that_owns_them_before_the_focus()
    {
        using var f = new UiFixture(f =>
        {
            f.Button(f.Canvas, "Menu", 100, 100);
            f.Button(f.Canvas, "Match", 100, 600).PadShortcut = Key.PadA;
            f.Button(f.Canvas, "Second", 300, 600).PadAltShortcut = Key.PadRB;
            f.Button(f.Canvas, "Pause", 400, 40).PadShortcut = Key.PadStart;
        });
        // PadDown brings up a focus first, so PadA has a focused button it could press and must
        // still go to its owner, Match.
        Press(f, Key.PadDown, Key.PadA, Key.PadRB, Key.PadStart);
        Assert.Equal(1, f.ClicksOn("Match"));
        Assert.Equal(1, f.ClicksOn("Second"));
        Assert.Equal(1, f.ClicksOn("Pause"));
        Assert.Equal(0, f.ClicksOn("Menu"));
    }

    [Fact]
    public void B_is_the_back_key_and_the_keyboard_or_mouse_takes_the_screen_back_from_the_pad()
    {
        Back back = null!;
        using var f = new UiFixture(f =>
        {
            f.Button(f.Canvas, "A", 100, 100);
            back = f.Canvas.AddComponent<Back>();
        });
        Press(f, Key.PadB);
        Assert.Equal(1, back.Seen);
        Assert.True(f.Host.Input.PadInUse);
        Press(f, Key.Tab);
        Assert.False(f.Host.Input.PadInUse);
        // No button here owns PadX; the press by itself hands the screen back to the pad.
        Press(f, Key.PadX);
        Assert.True(f.Host.Input.PadInUse);
        f.Host.PointerClick(f.Center("/Canvas/A"));
        Assert.False(f.Host.Input.PadInUse);
    }

    [Fact]
    public void A_key_capture_waits_through_pad_buttons_for_a_keyboard_key()
    {
        Key got = Key.None;
        Back back = null!;
        using var f = new UiFixture(f => back = f.Canvas.AddComponent<Back>());
        f.Host.Input.CaptureNextKey(back, k => got = k);
        // PadA must neither reach the callback nor end the capture.
        Press(f, Key.PadA);
        Assert.True(f.Host.Input.Capturing);
        Press(f, Key.G);
        Assert.Equal(Key.G, got);
    }
}
