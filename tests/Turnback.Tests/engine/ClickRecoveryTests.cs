using Turnback.Platform;

namespace Turnback.Tests.Engine;

/// <summary>
/// Clicks that went down and up between two polls of the window come back once, and a click the window
/// saw itself never comes back a second time, however the device's own reports are spread over the polls.
/// </summary>
public class ClickRecoveryTests
{
    // One poll a string, "device/window": the device's reports in order (P a press over the window,
    // O a press elsewhere, R a release), then what the window saw (w its press edge, d the button down).
    [Theory]
    [InlineData("lost between two polls", 1, "PR/")]
    [InlineData("seen by both in one poll", 0, "P/wd", "/d", "R/")]
    [InlineData("the device a poll early", 0, "P/", "R/wd", "/")]
    [InlineData("the device a poll late", 0, "/wd", "P/d", "R/")]
    [InlineData("a short press the device reports whole before the window sees it", 0, "PR/", "/wd", "/")]
    [InlineData("a short press the device reports whole after the window saw it", 0, "/wd", "PR/")]
    [InlineData("pressed on another window", 0, "OR/")]
    [InlineData("two lost in one poll", 2, "PRPR/")]
    [InlineData("lost while a new press is held", 1, "PR/", "P/wd", "/d", "R/")]
    [InlineData("a held press the window saw, then a lost one", 1, "P/wd", "R/", "/", "PR/")]
    public void Each_click_acts_once(string story, int expected, params string[] polls)
    {
        var recovery = new ClickRecovery();
        int given = 0;
        foreach (var poll in polls.Concat(Enumerable.Repeat("/", 8)))
        {
            var (device, window) = (poll[..poll.IndexOf('/')], poll[(poll.IndexOf('/') + 1)..]);
            foreach (char c in device)
            {
                if (c == 'P') recovery.DevicePress();
                else if (c == 'R') recovery.DeviceRelease();
                // O: a press over another window never reaches the recovery, only its release does
            }
            if (recovery.Step(window.Contains('w'), window.Contains('d'))) given++;
        }
        Assert.True(expected == given, $"{story}: {given} clicks given back, {expected} expected");
        Assert.False(recovery.Waiting);
    }

    [Fact]
    public void A_run_of_quick_clicks_comes_back_one_a_frame_and_none_is_lost()
    {
        var recovery = new ClickRecovery();
        int given = 0;
        for (int poll = 0; poll < 40; poll++)
        {
            if (poll < 20)
            {
                recovery.DevicePress();
                recovery.DeviceRelease();
            }
            if (recovery.Step(windowPressed: false, windowDown: false)) given++;
        }
        Assert.Equal(20, given);
    }
}
