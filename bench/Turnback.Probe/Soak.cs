/*
 * Plays auto, practice and level games in turn on one temporary folder, then counts what the
 * record files hold. Run draws each choice from one seeded Random, hands every game to Games.Play
 * and counts those that crash or do not end. Between games it samples the heap after forced
 * collections, and the line it returns sets the counts beside the expected ones.
 */
using System.Globalization;
using System.Text;

namespace Turnback.Probe;

/// <summary>Many games of each mode on one folder: every record kept, memory flat.</summary>
public static class Soak
{
    public static string Run(int games, int seed, TextWriter? progress)
    {
        // Process id and seed in the name keep parallel runs apart; the counts at the end add up
        // only if the folder starts without records.
        string dir = Path.Combine(Path.GetTempPath(), $"turnback-soak-{Environment.ProcessId}-{seed}");
        Directory.CreateDirectory(dir);
        var rng = new Random(seed);
        var sb = new StringBuilder();
        int failures = 0;
        var memory = new List<long>();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < games; i++)
        {
            foreach (var kind in new[] { GameKind.Auto, GameKind.Practice, GameKind.Level })
            {
                int carousel = rng.Next(3), n = 2 + rng.Next(9);
                var o = Games.Play(dir, rng.Next(), kind, h => Games.Choose(h, kind, carousel, n, level: 1 + i % 8));
                if (o.Crash is not null || !o.Ended)
                {
                    failures++;
                    progress?.WriteLine($"game {i} {kind}: {(o.Crash?.Message ?? "did not end")}");
                }
            }
            // Samples after each tenth: 100 games give ten samples, at 10, 20 and so on. Max keeps
            // the divisor at 1 when there are fewer than 10 games.
            if ((i + 1) % Math.Max(1, games / 10) == 0)
            {
                // The second collection frees objects whose finalizers have just run, so the
                // figure shows what is still held.
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                long heap = GC.GetTotalMemory(true);
                memory.Add(heap);
                progress?.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{i + 1} games per mode: heap {heap / 1024} KB, working set {Environment.WorkingSet / (1024 * 1024)} MB, {watch.Elapsed.TotalSeconds:F0} s"));
            }
        }
        // Auto and practice games are expected to add one score line each and level games none,
        // hence 2 * games.
        int scores = File.ReadAllLines(dir + "/points_data.txt").Length;
        int autoEntries = File.ReadAllText(dir + "/Log_auto.txt").Count(c => c == '{');
        int manEntries = File.ReadAllText(dir + "/Log_man.txt").Count(c => c == '{');
        sb.Append(CultureInfo.InvariantCulture, $"soak: {games} games per mode, {failures} failed; {scores} score lines (expected {2 * games}), {autoEntries} auto entries, {manEntries} practice entries (expected {games} each); ");
        sb.Append("heap KB by tenth: ").Append(string.Join(" ", memory.Select(m => (m / 1024).ToString(CultureInfo.InvariantCulture))));
        return sb.ToString();
    }
}
