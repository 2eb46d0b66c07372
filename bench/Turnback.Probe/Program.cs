/*
 * Reads the command line, runs one probe and turns its result into an exit code. Two commands with
 * positional arguments are handled first; the rest take pairs of a name and a value, which are
 * gathered into a dictionary before the command is chosen. The code is 0 for a finished run, 1
 * when fuzz or kill found failures and 2 for a usage error.
 */
using System.Globalization;

namespace Turnback.Probe;

/// <summary>
/// Failure probes of the game's storage: <c>fuzz</c> plays games on damaged record files, <c>kill</c>
/// kills a saving child at random moments, <c>soak</c> plays many games on one folder; <c>sweep</c> lists
/// what is too small, overflowing, overlapping or outside the window on every screen at four window sizes.
/// </summary>
public static class Program
{
    const string Usage = """
        Usage: Turnback.Probe fuzz [--n N] [--seed S] [--formats a,b,...] [--shard I/K]
               Turnback.Probe kill [--n N] [--seed S] [--parallel P]
               Turnback.Probe soak [--n N] [--seed S]
               Turnback.Probe prefs-cost [--n TAPS]
               Turnback.Probe sweep [--text 100|125|150] [--rects FILE]
        Formats: points, auto, man, level, grade, prefs.
        """;

    public static int Main(string[] args)
    {
        if (args.Length == 0) return Fail("a command is needed");
        // Kill.KillOnce starts this command in a child process, so its name and argument order
        // must match the list built there. It has to be tested before the option loop, which would
        // reject its plain arguments.
        if (args[0] == "saver" && args.Length == 3) return Saver.Run(args[1], int.Parse(args[2], CultureInfo.InvariantCulture));
        if (args[0] == "until-signal" && args.Length == 2) return UntilSignal.Run(args[1]);
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 1; i < args.Length; i++)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal) || i + 1 >= args.Length) return Fail($"bad argument \"{args[i]}\"");
            // The loop's own step skips the name and this one the value, so "--n 50" stores "50"
            // under "n". A repeated option keeps its last value.
            options[args[i][2..]] = args[++i];
        }
        // A missing option gives the fallback, while a value that is not a whole number throws.
        int Int(string name, int fallback) =>
            options.TryGetValue(name, out var v) ? int.Parse(v, CultureInfo.InvariantCulture) : fallback;
        switch (args[0])
        {
            case "fuzz":
                {
                    var formats = options.TryGetValue("formats", out var f) ? f.Split(',') : Fuzz.Formats;
                    int shard = 0, shards = 1;
                    if (options.TryGetValue("shard", out var sh))
                    {
                        var p = sh.Split('/');
                        // "1/4" means shard 1 of 4. Shards count from 0, so a full run needs 0/4
                        // to 3/4.
                        shard = int.Parse(p[0], CultureInfo.InvariantCulture);
                        shards = int.Parse(p[1], CultureInfo.InvariantCulture);
                    }
                    var report = Fuzz.Run(formats, Int("n", 100), Int("seed", 1), shard, shards, Console.Out);
                    Console.WriteLine(report.Summary());
                    return report.Failures == 0 ? 0 : 1;
                }
            case "kill":
                {
                    // By default half the processors are used, but at least one worker, as each
                    // worker also keeps a child process busy.
                    var report = Kill.Run(Int("n", 50), Int("seed", 1), Int("parallel", Math.Max(1, Environment.ProcessorCount / 2)), Console.Out);
                    Console.WriteLine(report.Summary());
                    return report.Failures == 0 ? 0 : 1;
                }
            case "soak":
                {
                    var report = Soak.Run(Int("n", 1000), Int("seed", 1), Console.Out);
                    Console.WriteLine(report);
                    // The exit code does not depend on what the report says; a script has to read
                    // the printed text.
                    return 0;
                }
            case "prefs-cost":
                Console.WriteLine(PrefsCost.Run(Int("n", 200)));
                return 0;
            case "sweep":
                {
                    // Sweep is told to collect rectangles only if a file was named for them.
                    var report = Sweep.Run(textPercent: Int("text", TextSize.Default), rects: options.ContainsKey("rects"));
                    if (options.TryGetValue("rects", out var rectsFile)) File.WriteAllLines(rectsFile, report.Rects);
                    Console.Write(report.List());
                    Console.WriteLine(report.Summary());
                    return 0;
                }
            default:
                return Fail($"unknown command \"{args[0]}\"");
        }
    }

    /// <summary>
    /// Messages go to standard error, which keeps standard output for reports. Returning the code
    /// lets Main fail in a single statement.
    /// </summary>
    static int Fail(string message)
    {
        Console.Error.WriteLine("probe: " + message);
        Console.Error.WriteLine(Usage);
        return 2;
    }
}
