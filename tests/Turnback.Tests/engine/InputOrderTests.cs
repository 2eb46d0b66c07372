/*
 * Checks which component receives a key, a back press or the pointer when several could. Each test
 * builds a canvas in a UiFixture, queues input with PressKey or PointerMove, and calls Step,
 * because input is handled in the frame and not when it is queued. Results are read from the
 * fixture's click counts or from a log the handlers write in the order they are asked. Sibling
 * order decides what is on top: a later sibling is drawn over an earlier one and is asked first.
 */
using System.Numerics;
using Turnback.Platform;
using Turnback.Scenes;

namespace Turnback.Tests.Engine;

/// <summary>Keys and the back key go to the topmost owner and stop at a modal panel.</summary>
public class InputOrderTests
{
    /// <summary>
    /// Reads BackPressed each frame without handling it, so Seen counts the frames in which the
    /// press was visible, whoever consumed it.
    /// </summary>
    sealed class BackPoller : Component
    {
        public int Seen;
        protected internal override void Frame()
        {
            if (Host.Input.BackPressed) Seen++;
        }
    }

    [Fact]
    public void A_shortcut_under_a_modal_panel_does_nothing_and_works_again_once_it_closes()
    {
        SceneObject modal = null!;
        using var f = new UiFixture(f =>
        {
            f.Button(f.Canvas, "Match", 200, 800, shortcut: Key.Space);
            modal = f.Modal();
            f.Button(modal, "Resume", 200, 400);
        });
        f.Host.PressKey(Key.Space);
        f.Host.Step();
        Assert.Equal(0, f.ClicksOn("Match"));
        // A scripted click obeys the modal too: it throws for a covered button instead of pressing
        // it, while Resume inside the panel can be clicked.
        Assert.Throws<InvalidOperationException>(() => f.Host.Click("/Canvas/Match"));
        f.Host.Click("/Canvas/Modal/Resume");

        // The key pressed under the modal must not be kept for later. After this second press the
        // count is 1, not 2.
        modal.SetActive(false);
        f.Host.PressKey(Key.Space);
        f.Host.Step();
        Assert.Equal(1, f.ClicksOn("Match"));
    }

    [Fact]
    public void A_modal_opened_by_a_click_between_frames_blocks_the_next_key()
    {
        SceneObject modal = null!;
        using var f = new UiFixture(f =>
        {
            f.Button(f.Canvas, "Match", 200, 800, shortcut: Key.Space);
            modal = f.Modal(shown: false);
            var pause = f.Button(f.Canvas, "Pause", 200, 100);
            // The modal opens inside the click, before any Step, so the key that follows must be
            // judged against the panels as they stand when its frame runs.
            pause.OnClick = () => modal.SetActive(true);
        });
        f.Host.Click("/Canvas/Pause");
        f.Host.PressKey(Key.Space);
        f.Host.Step();
        Assert.Equal(0, f.ClicksOn("Match"));
    }

    /// <summary>
    /// In the last case Lower is created second but moved to first sibling, so Upper still wins:
    /// draw order decides, not creation order. A hidden or non-interactable owner is passed over
    /// and the key goes to the one beneath.
    /// </summary>
    [Theory]
    [InlineData("both shown", "Upper")]
    [InlineData("upper hidden", "Lower")]
    [InlineData("upper not interactable", "Lower")]
    [InlineData("lower created last", "Upper")]
    public void A_shortcut_goes_to_the_topmost_shown_interactable_owner(string state, string expected)
    {
        using var f = new UiFixture(f =>
        {
            var lowerFirst = state != "lower created last";
            Button lower = null!, upper;
            if (lowerFirst) lower = f.Button(f.Canvas, "Lower", 100, 100, shortcut: Key.Space);
            upper = f.Button(f.Canvas, "Upper", 100, 300, shortcut: Key.Space);
            if (!lowerFirst)
            {
                lower = f.Button(f.Canvas, "Lower", 100, 100, shortcut: Key.Space);
                lower.Object.SetAsFirstSibling(); // made later, drawn first
            }
            if (state == "upper hidden") upper.Object.SetActive(false);
            if (state == "upper not interactable") upper.Interactable = false;
        });
        f.Host.PressKey(Key.Space);
        f.Host.Step();
        Assert.Equal(1, f.ClicksOn(expected));
        // The sum over all buttons shows that the losing owner was not pressed as well.
        Assert.Equal(1, f.Clicks.Values.Sum());
    }

    /// <summary>
    /// Builds a back handler on the canvas, one on a panel above it and one on an object outside
    /// the canvas, all writing to the same log. With panelPasses the panel logs the press but
    /// declines it. The caller owns the returned fixture and must dispose it.
    /// </summary>
    static (UiFixture f, List<string> log, BackPoller poller) BackScene(bool panelPasses = false, bool modal = false)
    {
        var log = new List<string>();
        BackPoller poller = null!;
        var f = new UiFixture(f =>
        {
            f.Canvas.AddComponent(new BackKey { OnBack = () => log.Add("canvas") });
            var panel = f.Node(f.Canvas, "Panel", UiRect.Stretch());
            if (modal) panel.AddComponent(new PanelGroup { Modal = true });
            panel.AddComponent(new BackKey
            {
                TryBack = () =>
                {
                    log.Add("panel");
                    // False means the press was not taken and goes on to the next handler; true
                    // ends the search.
                    return !panelPasses;
                },
            });
            f.Builder.Object("Offstage").AddComponent(new BackKey { OnBack = () => log.Add("offstage") });
            poller = f.Builder.Object("Poller").AddComponent<BackPoller>();
        });
        return (f, log, poller);
    }

    [Theory]
    [InlineData(false, false, "panel")]
    [InlineData(true, false, "panel,canvas")]
    [InlineData(true, true, "panel")]
    public void Back_goes_to_the_topmost_handler_once_and_the_first_that_takes_it_keeps_it(bool panelPasses, bool modal, string expected)
    {
        var (f, log, poller) = BackScene(panelPasses, modal);
        using var _ = f;
        f.Host.PressKey(Key.Back);
        f.Host.Step();
        // The press stays unconsumed only when the panel declines it and is modal: the modal stops
        // it before the canvas, and the offstage handler is not asked either. In the other two
        // cases the panel or the canvas takes it.
        Assert.Equal(!(panelPasses && modal), f.Host.Input.BackConsumed);
        // Two more frames without input must add nothing to the log or to the poller's count, so
        // one press is handled in one frame.
        f.Host.Step(2);
        Assert.Equal(expected, string.Join(",", log));
        Assert.Equal(1, poller.Seen); // the every-frame readers still see the press
    }

    [Fact]
    public void Back_reaches_handlers_off_the_canvas_only_when_nothing_on_it_takes_it()
    {
        var (f, log, _) = BackScene(panelPasses: true);
        using var _f = f;
        f.Host.Find("/Canvas")!.GetComponent<BackKey>()!.OnBack = null; // passes, having nothing to do
        f.Host.PressKey(Key.Back);
        f.Host.Step();
        // The order is panel, canvas, then off the canvas. The canvas handler declines without
        // writing to the log, so it leaves no entry between the two.
        Assert.Equal("panel,offstage", string.Join(",", log));
    }

    [Fact]
    public void A_handler_that_opens_another_panel_does_not_hand_it_the_same_press()
    {
        var log = new List<string>();
        using var f = new UiFixture(f =>
        {
            var second = f.Node(f.Canvas, "Second", UiRect.Stretch());
            second.AddComponent(new BackKey { OnBack = () => log.Add("second") });
            second.SetActive(false);
            var first = f.Node(f.Canvas, "First", UiRect.Stretch());
            first.AddComponent(new BackKey
            {
                OnBack = () =>
                {
                    log.Add("first");
                    // By the end of this handler First is hidden and Second is on top. If the
                    // search went on, or the press lasted into the next frame, Second would log at
                    // once; Step(2) covers both.
                    first.SetActive(false);
                    second.SetActive(true);
                },
            });
        });
        f.Host.PressKey(Key.Back);
        f.Host.Step(2);
        Assert.Equal("first", string.Join(",", log));
        f.Host.PressKey(Key.Back);
        f.Host.Step();
        Assert.Equal("first,second", string.Join(",", log));
    }

    /// <summary>
    /// The Close button is a child of the canvas and so lies above the canvas's own handler. Its
    /// shortcut takes the press and the log stays empty.
    /// </summary>
    [Fact]
    public void A_button_with_the_back_key_as_shortcut_competes_by_draw_order()
    {
        var log = new List<string>();
        using var f = new UiFixture(f =>
        {
            f.Canvas.AddComponent(new BackKey { OnBack = () => log.Add("canvas") });
            f.Button(f.Canvas, "Close", 10, 10, shortcut: Key.Back);
        });
        f.Host.PressKey(Key.Back);
        f.Host.Step();
        Assert.Equal(1, f.ClicksOn("Close"));
        Assert.Empty(log);
    }

    [Fact]
    public void Hover_follows_the_pointer_and_stops_at_a_cover()
    {
        using var f = new UiFixture(f =>
        {
            f.Button(f.Canvas, "Go", 200, 400, 140, 80);
            // Cover is added after Go and so lies over it. It spans x 300 to 500 and y 300 to 600:
            // the pointer at x 230 is clear of it, at x 320 it is under it and Go loses the hover.
            f.Blocker(f.Canvas, "Cover", UiFixture.Box(300, 300, 200, 300));
        });
        var go = f.Host.Find("/Canvas/Go")!.GetComponent<Button>()!;
        f.Host.PointerMove(new Vector2(230, 440));
        f.Host.Step();
        Assert.True(go.Hovered);
        f.Host.PointerMove(new Vector2(320, 440));
        f.Host.Step();
        Assert.False(go.Hovered);
    }
}
