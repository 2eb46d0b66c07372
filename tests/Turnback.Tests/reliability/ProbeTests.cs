using Turnback.Probe;

namespace Turnback.Tests.Reliability;

/// <summary>The storage probes, small: a fixed seed, a few variants per format, a few dozen kills.</summary>
public class ProbeTests
{
    [Fact]
    public void Damaged_files_of_every_format_play_to_the_end_and_keep_every_line()
    {
        var report = Fuzz.Run(Fuzz.Formats, n: 40, seed: 15, shard: 0, shards: 1, progress: null);
        Assert.True(report.Failures == 0, report.Summary() + "\n" + string.Join("\n", report.Examples));
        Assert.All(report.ByFormat.Values, c => Assert.Equal(40, c.Variants));
    }

    [Fact]
    public void A_saver_killed_at_random_moments_leaves_whole_files_and_a_clean_start()
    {
        var report = Kill.Run(kills: 24, seed: 15, parallel: 4, progress: null);
        Assert.True(report.Failures == 0, report.Summary());
        Assert.Equal(24, report.Kills);
    }
}
