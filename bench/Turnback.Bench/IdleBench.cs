using System.Diagnostics;
using System.Globalization;
using Turnback.BenchKit;

namespace Turnback.Bench;

/// <summary>
/// CPU the game's own executable uses while a player leaves its start screen alone, read from /proc from
/// outside the game, so a native build and a JIT one are measured alike and the game runs its own main loop.
/// The process's CPU counts every thread (the renderer's too); the main thread's is read apart.
/// </summary>
static class IdleBench
{
    public static int Run(string[] args)
    {
        string? exe = null, size = "540x960";
        int runs = 3;
        double seconds = 8, settle = 4;
        for (int i = 0; i < args.Length; i += 2)
        {
            string? next = i + 1 < args.Length ? args[i + 1] : null;
            bool ok = GameProcess.CommonOption(args[i], next, ref exe, ref size, ref runs) || args[i] switch
            {
                "--seconds" => double.TryParse(next, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds > 0,
                "--settle" => double.TryParse(next, NumberStyles.Float, CultureInfo.InvariantCulture, out settle) && settle >= 0,
                _ => false,
            };
            if (ok) continue;
            Console.Error.WriteLine("usage: Turnback.Bench idle [--game-exe PATH] [--size WxH] [--runs N] [--seconds S] [--settle S]");
            return 2;
        }
        exe = GameProcess.Find("idle", exe);
        if (exe is null) return OperatingSystem.IsLinux() ? 1 : 2;
        Console.WriteLine($"start screen left alone: {exe}, window {size}, {seconds:0.#} s after {settle:0.#} s, {runs} runs");
        var process = new List<double>();
        var main = new List<double>();
        for (int r = 0; r < runs; r++)
        {
            var threads = Measure(exe, size!, seconds, settle, out double proc, out double mainThread, out string? problem);
            if (problem is not null)
            {
                Console.Error.WriteLine("idle: " + problem);
                return 1;
            }
            process.Add(proc);
            main.Add(mainThread);
            Console.WriteLine(FormattableString.Invariant($"  run {r + 1}: process {proc:0.000} CPU-s/s, main thread {mainThread:0.0000}   ({string.Join(", ", threads.Select(t => FormattableString.Invariant($"{t.Name} {t.PerSecond:0.000}")))})"));
        }
        FrameProbe.PrintResult(new Dictionary<string, double>
        {
            ["idle_cpu_process_per_s"] = FrameProbe.Median(process),
            ["idle_cpu_main_per_s"] = FrameProbe.Median(main),
        });
        return 0;
    }

    static List<(string Name, double PerSecond)> Measure(string exe, string size, double seconds, double settle, out double process, out double main, out string? problem)
    {
        process = main = double.NaN;
        var dir = GameProcess.NewDataFolder();
        try
        {
            using var p = GameProcess.Start(exe, dir, size, [FormattableString.Invariant($"wait {settle + seconds + 2:0.#}rs"), "quit"]);
            // Launch, the first frame and the screen's first seconds (pictures decoded, code compiled) are not idle time.
            Thread.Sleep(TimeSpan.FromSeconds(settle + 1));
            var before = Sample(p.Id, out double proc0, out long main0);
            var wall = Stopwatch.StartNew();
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            var after = Sample(p.Id, out double proc1, out long main1);
            double s = wall.Elapsed.TotalSeconds;
            if (!p.WaitForExit(30_000))
            {
                p.Kill(entireProcessTree: true);
                problem = "the game did not quit";
                return [];
            }
            if (p.ExitCode != 0)
            {
                problem = $"the game exited with code {p.ExitCode} (see {Path.Combine(dir, "turnback.log")})";
                return [];
            }
            if (proc0 < 0 || proc1 < 0)
            {
                problem = $"could not read /proc/{p.Id} while the game ran";
                return [];
            }
            problem = null;
            process = (proc1 - proc0) / s;
            main = (main1 - main0) / 1e9 / s;
            return ThreadTimes.Between(before, after, s).ToList();
        }
        finally
        {
            GameProcess.Delete(dir);
        }
    }

    /// <summary>Per-thread times, the process's user and system CPU seconds (every thread, ended ones too) and the main thread's nanoseconds.</summary>
    static Dictionary<string, long> Sample(int pid, out double processSeconds, out long mainNanos)
    {
        processSeconds = -1;
        mainNanos = 0;
        try
        {
            // After the command name (which may hold spaces) come the fields from the third on; utime and stime are the 14th and 15th.
            string stat = File.ReadAllText($"/proc/{pid}/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            const double ticks = 100; // USER_HZ, 100 on every Linux
            processSeconds = (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / ticks;
            mainNanos = ThreadTimes.RunNanoseconds($"/proc/{pid}/task/{pid}");
        }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException) { }
        return ThreadTimes.Sample($"/proc/{pid}");
    }
}
