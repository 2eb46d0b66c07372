using System.Diagnostics;

namespace Turnback.Tests.Training;

public class AppendKillTests
{
    static string Probe()
    {
        var sep = Path.DirectorySeparatorChar;
        var dll = AppContext.BaseDirectory.Replace($"{sep}Turnback.Tests{sep}bin{sep}", $"{sep}Turnback.AppendProbe{sep}bin{sep}", StringComparison.Ordinal);
        return Path.Combine(dll, "Turnback.AppendProbe.dll");
    }

    static long Length(string path) => File.Exists(path) ? new FileInfo(path).Length : 0;

    [Fact]
    public void A_game_killed_in_the_middle_of_appending_leaves_every_whole_line_readable()
    {
        using var game = new TestGame();
        var path = SessionLog.PathIn(game.Host);
        int lines = 0;
        for (int round = 0; round < 3; round++)
        {
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true,
            };
            start.ArgumentList.Add(Probe());
            start.ArgumentList.Add(path);
            start.ArgumentList.Add("10000");
            using var child = Process.Start(start)!;
            var ready = child.StandardOutput.ReadLine()!;
            Assert.StartsWith("ready ", ready);
            long line = long.Parse(ready[6..], System.Globalization.CultureInfo.InvariantCulture);
            // Let it write at least one more line, then kill it wherever it is: in a write, a flush or between two.
            long until = Length(path) + line * 3 / 2;
            var waited = Stopwatch.StartNew();
            while (Length(path) < until && waited.Elapsed < TimeSpan.FromSeconds(60) && !child.HasExited) Thread.Sleep(1);
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
            int target = lines + 1;

            // The next start reads every whole line; a torn tail is skipped and left in place.
            var read = SessionLog.Read(game.Host, out int skipped);
            Assert.True(read.Count >= target, $"round {round}: {read.Count} games read");
            Assert.InRange(skipped, 0, round + 1);
            Assert.All(read.Skip(lines), r => Assert.Equal(10000, r.Turns.Count));

            // And a game finished after it is read too, on a line of its own.
            Assert.True(SessionLog.Append(game.Host, new SessionRecord { When = DateTimeOffset.Now, Counts = [new SignalCounts(1, 0, 0, 1)] }));
            var after = SessionLog.Read(game.Host, out int skippedAfter);
            Assert.Equal(read.Count + 1, after.Count);
            Assert.Equal(skipped, skippedAfter);
            lines = after.Count;
        }
    }
}
