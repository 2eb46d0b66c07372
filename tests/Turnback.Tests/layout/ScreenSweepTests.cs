using Turnback.Probe;
using Xunit.Abstractions;

namespace Turnback.Tests.Layout;

/// <summary>
/// Every screen at 360x640, 540x960, 1280x800 and 1920x1080, looked over for text under the least size or
/// overflowing its box, small or overlapping buttons, and things to press outside the window, at the
/// authored text size and at the largest the player can choose, where boxes have grown to their text.
/// It lists what it finds, and fails on any of it.
/// </summary>
public class ScreenSweepTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(100)]
    [InlineData(150)]
    public void Every_screen_at_every_size_has_readable_text_in_its_box_and_buttons_that_fit(int textPercent)
    {
        var report = Sweep.Run(textPercent: textPercent);
        output.WriteLine(report.Summary());
        output.WriteLine(report.List());
        Assert.True(report.Unopened.Count == 0, string.Join("\n", report.Unopened));
        Assert.Equal(Sweep.Sizes.Length * Sweep.ViewNames.Count, report.Views);
        var failing = report.Findings.Select(f => $"{f.Size} {f.View}: {f.Problem}").ToList();
        Assert.True(failing.Count == 0, string.Join("\n", failing));
    }
}
