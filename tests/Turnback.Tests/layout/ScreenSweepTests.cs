using Turnback.Probe;
using Xunit.Abstractions;

namespace Turnback.Tests.Layout;

/// <summary>
/// Every screen at 360x640, 540x960, 1280x800 and 1920x1080, looked over for text under the least size or
/// overflowing its box, small or overlapping buttons, and things to press outside the window.
/// It lists what it finds, and fails on what it finds in a view once that view is laid out anew.
/// </summary>
public class ScreenSweepTests(ITestOutputHelper output)
{
    /// <summary>The views laid out anew on the containers and the readable scale: any finding on them fails.</summary>
    static readonly HashSet<string> Relaid =
    [
        "line graph",
        "bar charts",
        "daily",
        "export notice",
        "level map",
        "practice play", "auto play", "level play",
        "pause", "pause, level",
        "main menu", "modes", "quick play", "pick N", "pick level N", "cards picker", "carousels picker", "sky picker",
        "start",
        "options",
        "keys",
        "backups",
        "quit question",
        "results, passed", "results, failed", "results, auto", "results, practice",
        "review", "review, mistakes",
    ];

    [Fact]
    public void Every_screen_opens_at_every_size_and_the_findings_are_listed()
    {
        var report = Sweep.Run();
        output.WriteLine(report.Summary());
        output.WriteLine(report.List());
        Assert.True(report.Unopened.Count == 0, string.Join("\n", report.Unopened));
        Assert.Equal(Sweep.Sizes.Length * Sweep.ViewNames.Count, report.Views);
        var failing = report.Findings.Where(f => Relaid.Contains(f.View)).Select(f => $"{f.Size} {f.View}: {f.Problem}").ToList();
        Assert.True(failing.Count == 0, string.Join("\n", failing));
    }
}
