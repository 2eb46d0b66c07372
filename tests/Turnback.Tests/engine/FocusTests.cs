/*
 * Drives keyboard focus through a headless scene, one key and one frame at a time, and reads the
 * result from the host's focused button and the fixture's click counts. Most tests start from the
 * same grid, with a hidden dialog that takes part only once it is activated. They cover moving,
 * pressing, shortcuts, skipped buttons, modal panels and the mouse. The last builds its own
 * scrolling list, because there the scroll offset matters as well as the focus.
 */
using System.Numerics;
using Turnback.Platform;

namespace Turnback.Tests.Engine;

/// <summary>Keyboard focus: Tab and the arrows move it, Enter and Space press, and it stays inside a modal panel.</summary>
public class FocusTests
{
    // A 2 by 2 grid of buttons: A B / C D, and a modal dialog (hidden at first) with Yes and No.
    static UiFixture Grid(Action<UiFixture>? more = null) => new(f =>
    {
        // Tab visits the buttons as A, B, C, D, while the arrows go by position, so Down from A
        // reaches C.
        f.Button(f.Canvas, "A", 100, 100);
        f.Button(f.Canvas, "B", 300, 100);
        f.Button(f.Canvas, "C", 100, 300);
        f.Button(f.Canvas, "D", 300, 300);
        var dialog = f.Modal("Dialog", shown: false);
        f.Button(dialog, "Yes", 100, 600);
        f.Button(dialog, "No", 300, 600);
        // The extra setup runs last, so it can find the grid's buttons by path and change them.
        more?.Invoke(f);
    });

    /// <summary>
    /// Null means that no button shows as focused, which is also the state after a mouse press.
    /// </summary>
    static string? FocusName(UiFixture f) => f.Host.Input.Focused?.Object.Name;

    static void Press(UiFixture f, Key key, bool shift = false)
    {
        // The frame must be stepped after the key, or the checks would read the focus from before
        // it was handled.
        f.Host.PressKey(key, shift);
        f.Host.Step();
    }

    [Fact]
    public void The_focus_starts_on_nothing_so_Enter_presses_nothing()
    {
        using var f = Grid();
        Assert.Null(FocusName(f));
        Press(f, Key.Enter);
        Press(f, Key.Space);
        Assert.Empty(f.Clicks);
    }

    /// <summary>
    /// With no focus yet, Tab and Down both land on A. Five Tabs return to A, so Tab wraps over the
    /// four visible buttons and leaves out the hidden dialog, whereas an arrow with nothing further
    /// that way stays put.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Tab }, "A")]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab }, "C")]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Tab }, "A")]
    [InlineData(new[] { Key.Down }, "A")]
    [InlineData(new[] { Key.Tab, Key.Right }, "B")]
    [InlineData(new[] { Key.Tab, Key.Down }, "C")]
    [InlineData(new[] { Key.Tab, Key.Right, Key.Down }, "D")]
    [InlineData(new[] { Key.Tab, Key.Right, Key.Down, Key.Left, Key.Up }, "A")]
    [InlineData(new[] { Key.Tab, Key.Left }, "A")]
    [InlineData(new[] { Key.Tab, Key.Up }, "A")]
    public void Tab_and_the_arrows_move_the_focus(Key[] keys, string expected)
    {
        using var f = Grid();
        foreach (var k in keys) Press(f, k);
        Assert.Equal(expected, FocusName(f));
    }

    [Fact]
    public void Shift_Tab_goes_backwards_and_wraps()
    {
        using var f = Grid();
        // Going backwards from no focus starts at the last button, D.
        Press(f, Key.Tab, shift: true);
        Assert.Equal("D", FocusName(f));
        Press(f, Key.Tab, shift: true);
        Assert.Equal("C", FocusName(f));
    }

    [Fact]
    public void Enter_and_Space_press_the_focused_button()
    {
        using var f = Grid();
        Press(f, Key.Tab);
        Press(f, Key.Right);
        Press(f, Key.Enter);
        Press(f, Key.Space);
        Assert.Equal(2, f.ClicksOn("B"));
        Assert.True(f.Host.Find("/Canvas/B")!.GetComponent<Button>()!.HasFocus);
    }

    [Fact]
    public void Space_goes_to_its_shortcut_owner_before_the_focus_and_Enter_to_the_focus()
    {
        using var f = Grid(f =>
        {
            // Match cannot take the focus, so a click on it can only have come through its
            // shortcut.
            f.Button(f.Canvas, "Match", 100, 800, shortcut: Key.Space).Focusable = false;
            // A is given Enter as a rival to the focused B; the focus must win, leaving A at zero
            // clicks.
            f.Host.Find("/Canvas/A")!.GetComponent<Button>()!.Shortcut = Key.Enter;
        });
        Press(f, Key.Tab);
        Press(f, Key.Right);
        Press(f, Key.Space);
        Press(f, Key.Enter);
        Assert.Equal(1, f.ClicksOn("Match"));
        Assert.Equal(1, f.ClicksOn("B"));
        Assert.Equal(0, f.ClicksOn("A"));
    }

    [Fact]
    public void The_focus_skips_what_cannot_take_it()
    {
        using var f = Grid(f =>
        {
            f.Host.Find("/Canvas/B")!.GetComponent<Button>()!.Interactable = false;
            f.Host.Find("/Canvas/C")!.GetComponent<Button>()!.Focusable = false;
        });
        // The first Tab lands on A; the second passes B, which is not interactable, and C, which
        // is not focusable, and lands on D.
        Press(f, Key.Tab);
        Press(f, Key.Tab);
        Assert.Equal("D", FocusName(f));
    }

    [Fact]
    public void The_focus_moves_into_a_modal_panel_cannot_leave_it_and_comes_back_when_it_closes()
    {
        using var f = Grid();
        Press(f, Key.Tab);
        Press(f, Key.Right);
        var dialog = f.Host.Find("/Canvas/Dialog")!;
        dialog.SetActive(true);
        // The focus moves into the dialog during a frame, so one is stepped after showing it, and
        // again after hiding it.
        f.Host.Step();
        Assert.Equal("Yes", FocusName(f));
        // From Yes the keys lead to No, Yes, No, then Up stays on No, Left goes to Yes and Right
        // back to No. That is why Enter below must press No.
        foreach (var k in new[] { Key.Tab, Key.Tab, Key.Tab, Key.Up, Key.Left, Key.Right })
        {
            Press(f, k);
            Assert.True(FocusName(f) is "Yes" or "No", $"after {k} the focus is on {FocusName(f)}");
        }
        Press(f, Key.Enter);
        Assert.Equal(1, f.ClicksOn("No"));
        dialog.SetActive(false);
        f.Host.Step();
        Assert.Equal("B", FocusName(f));
    }

    [Fact]
    public void A_mouse_press_hides_the_ring_and_Tab_goes_on_from_what_was_clicked()
    {
        using var f = Grid();
        Press(f, Key.Tab);
        f.Host.PointerClick(f.Center("/Canvas/C"));
        Assert.Null(FocusName(f));
        Press(f, Key.Enter);
        // The one click is the pointer's own: Enter added none, since the focus was hidden. C is
        // still remembered as the starting point, so the next Tab reaches D.
        Assert.Equal(1, f.ClicksOn("C"));
        Press(f, Key.Tab);
        Assert.Equal("D", FocusName(f));
    }

    [Fact]
    public void Moving_the_focus_through_a_scroll_view_brings_the_focused_row_into_view()
    {
        ScrollView view = null!;
        using var f = new UiFixture(f =>
        {
            var viewport = f.Node(f.Canvas, "View", UiFixture.Box(70, 200, 400, 300));
            var content = f.Node(viewport, "Content", new UiRect { AnchorMin = new(0, 0), AnchorMax = new(1, 0), Pivot = new(0.5f, 0), Size = new(0, 0) });
            content.AddComponent(new VerticalLayout { Spacing = 20 });
            // Ten rows of 80 with gaps of 20 put row i at 100 * i and make the content 980 tall.
            for (int i = 0; i < 10; i++)
                f.Button(content, $"Row{i}", 0, 0).Object.Rect = new UiRect { AnchorMin = new(0, 0), AnchorMax = new(1, 0), Size = new(0, 80) };
            view = viewport.AddComponent(new ScrollView { Content = content });
        });
        Press(f, Key.Tab);
        // Tab focuses Row0 and four Downs reach Row4.
        for (int i = 0; i < 4; i++) Press(f, Key.Down);
        // A second of frames lets the scrolling settle before the exact offset is compared.
        f.Host.StepSeconds(1);
        Assert.Equal("Row4", FocusName(f));
        // Row 4 spans 400..480 of the content; the viewport shows 300, so it rests on the bottom edge.
        Assert.Equal(new Vector2(0, 180), view.Offset);
        Press(f, Key.Enter);
        Assert.Equal(1, f.ClicksOn("Row4"));
        Press(f, Key.End);
        f.Host.StepSeconds(1);
        // The furthest offset is the content's height less the 300 the viewport shows, here 680.
        Assert.Equal(new Vector2(0, 980 - 300), view.Offset);
    }
}
