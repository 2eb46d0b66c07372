using Turnback.Probe;

namespace Turnback.Tests.Reliability;

/// <summary>The storage probes, small: a fixed seed, a few variants per format, a few dozen kills.</summary>
[Collection(StorageProbes.Name)]
public class ProbeTests
{
    [Fact]
    public void Damaged_files_of_every_format_play_to_the_end_and_keep_every_line()
    {
        // The same 40 variants per format, shared out over shards that play side by side.
        const int Shards = 12;
        var reports = new FuzzReport[Shards];
        Parallel.For(0, Shards, s => reports[s] = Fuzz.Run(Fuzz.Formats, n: 40, seed: 15, shard: s, shards: Shards, progress: null));
        Assert.All(reports, r => Assert.True(r.Failures == 0, r.Summary() + "\n" + string.Join("\n", r.Examples)));
        Assert.All(Fuzz.Formats, f => Assert.Equal(40, reports.Sum(r => r.ByFormat[f].Variants)));
    }

    [Fact]
    public void A_saver_killed_at_random_moments_leaves_whole_files_and_a_clean_start()
    {
        var report = Kill.Run(kills: 24, seed: 15, parallel: 4, progress: null);
        Assert.True(report.Failures == 0, report.Summary());
        Assert.Equal(24, report.Kills);
    }
}
