/*
 * Checks Input.CaptureNextKey, which hands the next key to a callback on behalf of an owner
 * component. Every test uses the canvas built by Screen, starts a capture for the button found by
 * Owner, and sends keys through Press. It then checks what the callback got and that shortcuts,
 * focus, back handler and fullscreen did or did not react. A capture ends when it receives a key,
 * when it is cancelled or when its owner is hidden.
 */
using Turnback.Platform;
using Turnback.Platform.Backends.Headless;

namespace Turnback.Tests.Engine;

/// <summary>Waiting for "the next key": it takes that frame's keys away from shortcuts, the focus, the back key and F11.</summary>
public class KeyCaptureTests
{
    // A shortcut button K, a plain button that can take the focus, and a panel whose button owns the capture.
    static UiFixture Screen() => new(f =>
    {
        f.Button(f.Canvas, "Shortcut", 100, 100, shortcut: Key.K);
        f.Button(f.Canvas, "Plain", 300, 100);
        var panel = f.Node(f.Canvas, "Panel", UiRect.Stretch());
        f.Button(panel, "Owner", 100, 400);
        f.Node(f.Canvas, "Back", UiRect.Stretch()).AddComponent(new CountBack());
    });

    sealed class CountBack : Component, IBackHandler
    {
        public int Presses;
        /// <summary>
        /// Takes every press it is offered, as the count is above zero once raised, so Presses
        /// shows whether the back key got past the capture.
        /// </summary>
        public bool OnBackKey() => ++Presses > 0;
    }

    static Component Owner(UiFixture f) => f.Host.Find("/Canvas/Panel/Owner")!.GetComponent<Button>()!;

    /// <summary>
    /// Queues all the keys before a single Step, so they belong to the same frame; two frames need
    /// two calls.
    /// </summary>
    static void Press(UiFixture f, params Key[] keys)
    {
        foreach (var k in keys) f.Host.PressKey(k);
        f.Host.Step();
    }

    /// <summary>
    /// Each key but Z would otherwise do something here: K is a shortcut, Enter and Space press the
    /// focused button, Back reaches CountBack, F11 changes the window and Tab moves the focus.
    /// </summary>
    [Theory]
    [InlineData(Key.K)]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.Back)]
    [InlineData(Key.F11)]
    [InlineData(Key.Tab)]
    [InlineData(Key.Z)]
    public void The_captured_key_does_nothing_else(Key key)
    {
        using var f = Screen();
        Press(f, Key.Tab, Key.Right); // the focus on Plain, so Enter and Space would press it
        var focus = f.Host.Input.Focused;
        var seen = new List<Key>();
        f.Host.Input.CaptureNextKey(Owner(f), seen.Add);
        Assert.True(f.Host.Input.Capturing);

        Press(f, key);

        Assert.Equal([key], seen);
        Assert.False(f.Host.Input.Capturing);
        Assert.Empty(f.Clicks);
        Assert.Equal(0, f.Host.FindComponent<CountBack>()!.Presses);
        Assert.False(((HeadlessBackend)f.Host.Backend).Fullscreen);
        Assert.Same(focus, f.Host.Input.Focused);
    }

    [Fact]
    public void It_takes_one_key_and_the_next_press_works_as_ever()
    {
        using var f = Screen();
        var seen = new List<Key>();
        f.Host.Input.CaptureNextKey(Owner(f), seen.Add);
        Press(f, Key.K, Key.Back); // one frame, two keys: the first in key order is taken, neither acts
        Assert.Equal([Key.Back], seen);
        Assert.Equal(0, f.ClicksOn("Shortcut"));
        Assert.Equal(0, f.Host.FindComponent<CountBack>()!.Presses);
        Press(f, Key.K);
        Assert.Equal([Key.Back], seen);
        Assert.Equal(1, f.ClicksOn("Shortcut"));
    }

    [Fact]
    public void A_capture_whose_owner_was_hidden_or_cancelled_lets_the_key_through()
    {
        using var f = Screen();
        var seen = new List<Key>();
        f.Host.Input.CaptureNextKey(Owner(f), seen.Add);
        f.Host.Find("/Canvas/Panel")!.SetActive(false);
        // Hiding the owner ends the capture at once, before any Step, so the next K reaches its
        // shortcut.
        Assert.False(f.Host.Input.Capturing);
        Press(f, Key.K);
        Assert.Equal(1, f.ClicksOn("Shortcut"));

        // Showing the panel again does not revive the old capture; a new one has to be started
        // before it can be cancelled.
        f.Host.Find("/Canvas/Panel")!.SetActive(true);
        f.Host.Input.CaptureNextKey(Owner(f), seen.Add);
        f.Host.Input.CancelCapture();
        Press(f, Key.K);
        Assert.Empty(seen);
        // Clicks add up over the test: one from the hidden owner's part and one from this part.
        Assert.Equal(2, f.ClicksOn("Shortcut"));
    }

    [Fact]
    public void A_failing_capture_is_contained_and_the_game_goes_on()
    {
        using var f = Screen();
        var failed = new List<Component>();
        f.Host.Lifecycle.ErrorHandler = (c, _) => failed.Add(c);
        f.Host.Input.CaptureNextKey(Owner(f), _ => throw new InvalidOperationException("boom"));
        Press(f, Key.K);
        // The exception is reported against the capture's owner. The key still counts as taken, so
        // the shortcut stays silent, and the capture is over by the next press.
        Assert.Equal([Owner(f)], failed);
        Assert.Equal(0, f.ClicksOn("Shortcut"));
        Press(f, Key.K);
        Assert.Equal(1, f.ClicksOn("Shortcut"));
    }
}
