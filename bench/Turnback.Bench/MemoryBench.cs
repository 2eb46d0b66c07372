using System.Diagnostics;
using System.Globalization;
using Turnback.BenchKit;

namespace Turnback.Bench;

/// <summary>
/// Peak resident memory of the game's own executable, driven by a script as a player would go: the start
/// screen alone, into a three-carousel game by the menus, and through every screen. The peak (VmHWM) is read
/// from /proc while the game runs, so it is the same for a native build and a JIT one.
/// </summary>
static class MemoryBench
{
    static readonly (string Name, string[] Script)[] Walks =
    [
        ("start screen", ["wait 4rs", "quit"]),
        ("a game with three carousels, by the menus", ["wait 1rs", "click /Canvas/Menu/Play", "wait 1rs", "click /Canvas/Menu/Play", "click /Canvas/Modes/Auto", "wait 8rs", "quit"]),
        ("every screen, then a game", [
            "wait 1rs", "click /Canvas/Menu/Options", "wait 0.5rs", "click /Canvas/Options/Card/BackupsRow", "wait 0.5rs",
            "click /Canvas/Backups/Card/Done", "wait 0.3rs", "click /Canvas/Options/Card/Done", "wait 0.3rs",
            "click /Canvas/Menu/Play", "wait 1rs",
            "click /Canvas/Menu/YourGame/Deck", "wait 1rs", "click /Canvas/SelectDeck/Preview/Next", "wait 0.5rs", "click /Canvas/SelectDeck/Back", "wait 0.5rs",
            "click /Canvas/Menu/YourGame/Sky", "wait 1rs", "click /Canvas/SelectBackground/Preview/Next", "wait 0.5rs", "click /Canvas/SelectBackground/Back", "wait 0.5rs",
            "click /Canvas/Menu/YourGame/Carousels", "wait 1rs", "click /Canvas/SelectCarousels/Back", "wait 0.5rs",
            "click /Canvas/Menu/Instructions", "wait 1.5rs", "key Back", "wait 1rs", "click /Canvas/Menu/Play", "wait 1rs",
            "click /Canvas/Menu/Charts", "wait 1.5rs", "key Back", "wait 1rs",
            "click /Canvas/Menu/Play", "click /Canvas/Modes/Level", "wait 0.5rs", "click /Canvas/SelectLevelN/Start", "wait 2rs", "key Back", "wait 1rs",
            "click /Canvas/Menu/Play", "click /Canvas/Modes/Auto", "wait 4rs",
            "click /Canvas/Pause", "wait 1rs", "click /Canvas/PauseMenu/PausePanel/Card/Resume", "wait 3rs", "quit"]),
    ];

    public static int Run(string[] args)
    {
        string? exe = null, size = "540x960";
        int runs = 2;
        for (int i = 0; i < args.Length; i += 2)
        {
            if (GameProcess.CommonOption(args[i], i + 1 < args.Length ? args[i + 1] : null, ref exe, ref size, ref runs)) continue;
            Console.Error.WriteLine("usage: Turnback.Bench memory [--game-exe PATH] [--size WxH] [--runs N]");
            return 2;
        }
        exe = GameProcess.Find("memory", exe);
        if (exe is null) return OperatingSystem.IsLinux() ? 1 : 2;
        Console.WriteLine($"peak resident memory (VmHWM) of {exe}, window {size}, highest of {runs} runs");
        foreach (var (name, script) in Walks)
        {
            var peaks = new List<double>();
            for (int r = 0; r < runs; r++)
            {
                double kb = Walk(exe, size!, script, out string? problem);
                if (problem is not null)
                {
                    Console.Error.WriteLine($"memory: {name}: {problem}");
                    return 1;
                }
                peaks.Add(kb);
            }
            Console.WriteLine($"  {name,-48}{peaks.Max() / 1024,8:0.0} MB   (runs: {string.Join(", ", peaks.Select(p => (p / 1024).ToString("0.0", CultureInfo.InvariantCulture)))})");
        }
        return 0;
    }

    /// <summary>One walk in a fresh data folder, where ten levels are passed so that every mode is open.</summary>
    static double Walk(string exe, string size, string[] script, out string? problem)
    {
        var dir = GameProcess.NewDataFolder();
        try
        {
            File.WriteAllText(Path.Combine(dir, "Log_Level.txt"), LevelsPassed(10));
            using var p = GameProcess.Start(exe, dir, size, script);
            // VmHWM only grows, so the last reading before the game exits is its peak.
            double peak = 0;
            string status = $"/proc/{p.Id}/status";
            var clock = Stopwatch.StartNew();
            while (!p.WaitForExit(50))
            {
                double kb = FrameProbe.PeakResidentKb(status);
                if (kb > 0) peak = kb;
                if (clock.Elapsed.TotalSeconds > 120)
                {
                    p.Kill(entireProcessTree: true);
                    problem = "timed out";
                    return double.NaN;
                }
            }
            problem = p.ExitCode == 0 ? null : $"the game exited with code {p.ExitCode} (see {Path.Combine(dir, "turnback.log")})";
            return peak;
        }
        finally
        {
            GameProcess.Delete(dir);
        }
    }

    /// <summary>The level file with the first <paramref name="ones"/> levels of the first row (one carousel, N 2) passed.</summary>
    static string LevelsPassed(int ones)
    {
        var lines = new string[27];
        for (int i = 0; i < 27; i++)
        {
            var row = new int[64];
            if (i == 0) for (int k = 0; k < ones; k++) row[k] = 1;
            lines[i] = $"{i / 9},{i % 9 + 2}*{string.Join("/", row)}";
        }
        return string.Join("\n", lines) + "\n";
    }
}
