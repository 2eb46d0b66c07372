/*
 * Runs the measured programs one at a time as child processes and compares what they print. Run
 * parses the options, builds a list of sides (a program with its arguments), launches them for
 * start-up and then for frame figures, and hands the results to Details and Ratios. Launches go
 * through Spawn, which times the first-frame marker from outside and parses the child's result
 * line into a Launch. For the game it also measures its own executable's start-up, idle CPU and a
 * click on the level map. Missing figures travel as NaN, which the medians skip and the tables
 * show as n/a or NaN.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Turnback.BenchKit;

namespace Turnback.Bench;

/// <summary>
/// Window benchmarks: launches the measured programs as child processes on the current display and
/// prints their figures. <c>window</c> measures the game, <c>baseline</c> the plain raylib program,
/// <c>compare</c> both, with the ratios game/baseline against their targets.
/// </summary>
static class Driver
{
    /// <summary>
    /// Highest allowed ratio of game to baseline, where lower is better: 1.1 lets a frame cost ten
    /// percent more, while 0.8 asks the game to start in four fifths of the baseline's time.
    /// </summary>
    const double FrameTarget = 1.1, PreviewTarget = 1.2, StartupTarget = 0.8, MemoryTarget = 1.0, CardTarget = 1.5;
    const double IdleSeconds = 8;
    /// <summary>
    /// Limit for one child process, after which Spawn kills it. It has to stay above the longest
    /// run, the IdleSeconds of an idle one included.
    /// </summary>
    static readonly TimeSpan ChildTimeout = TimeSpan.FromSeconds(120);

    /// <summary>
    /// Size stays text because it is passed on to the children as it is.
    /// </summary>
    sealed record Options(int Launches, int Runs, int Frames, int Warmup, string Size, string[] BaselineArgs, string? BaselineDir, bool MsaaBaseline, string? GameExe);

    sealed record Child(string Name, string Path, string[] Args);

    /// <summary>
    /// What Spawn learned from one child process. FirstFrameMs stays NaN and Result stays empty if
    /// the matching line did not arrive.
    /// </summary>
    sealed class Launch
    {
        public double FirstFrameMs = double.NaN;
        public Dictionary<string, double> Stages = new();
        public Dictionary<string, double> Result = new();
        public string Renderer = "?";
        public int ExitCode;
        /// <summary>
        /// The latest lines of the error stream. Spawn's handler adds to it on another thread,
        /// hence the locks around it.
        /// </summary>
        public readonly List<string> Errors = new();
    }

    /// <summary>Figures of one side: measured runs (each figure is the median over them; memory the highest) and start-up launches.</summary>
    sealed class Side
    {
        /// <summary>
        /// Also the key by which Run finds a side again and Details recognises the game's variants,
        /// so renaming one means changing those places.
        /// </summary>
        public required string Name;
        public required Child Program;
        /// <summary>
        /// Variants that differ only in what they draw turn this off; their start-up rows then come
        /// out as n/a.
        /// </summary>
        public bool MeasureStartup = true;
        public readonly List<Launch> Runs = new();
        public readonly List<Launch> Startups = new();
        public double StartupMedian => FrameProbe.Median(Startups.Select(s => s.FirstFrameMs).ToList());
        /// <summary>
        /// Median of one stage time over the start-up launches. A launch that lacks the key counts
        /// as NaN, which Median leaves out.
        /// </summary>
        public double Stage(string key) => FrameProbe.Median(Startups.Select(s => s.Stages.GetValueOrDefault(key, double.NaN)).ToList());
        /// <summary>
        /// Memory keys take the highest run, others the median: frame times of 10, 11 and 14 give
        /// 11, the same numbers as memory give 14. DefaultIfEmpty keeps Max from throwing when
        /// there are no runs.
        /// </summary>
        public double R(string key) => key.StartsWith("hwm", StringComparison.Ordinal) || key.StartsWith("rss", StringComparison.Ordinal)
            ? Runs.Select(r => r.Result.GetValueOrDefault(key, double.NaN)).DefaultIfEmpty(double.NaN).Max()
            : FrameProbe.Median(Runs.Select(r => r.Result.GetValueOrDefault(key, double.NaN)).ToList());
        public bool Has(string key) => Runs.Count > 0 && Runs[0].Result.ContainsKey(key);
        public string Renderer => Runs.Count > 0 ? Runs[0].Renderer : "?";
    }

    /// <summary>What the game's interface draws besides the plain baseline's labels: their outlines and the rounded panels.</summary>
    static readonly string[] SameInterface = ["--outline", "--panels"];

    /// <summary>
    /// Returns 2 for bad arguments or no display, 1 if the baseline is missing or a counted launch
    /// fails, else 0. A missed target shows in the table and doesn't change the exit code.
    /// </summary>
    public static int Run(string mode, string[] args)
    {
        var options = Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine("usage: Turnback.Bench window|baseline|compare [--launches N] [--runs N] [--frames N] [--warmup N] [--size WxH] [--baseline-dir DIR] [--msaa-baseline] [--game-exe PATH] [-- baseline options]");
            return 2;
        }
        // One of the two variables must be set; checked before anything is launched, so the reason
        // is clear.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("window benchmarks need a display; run under xvfb-run -a -s \"-screen 0 1280x1024x24\"");
            return 2;
        }

        var sides = new List<Side>();
        if (mode is "window" or "compare")
        {
            sides.Add(new Side { Name = "game", Program = GameProgram() });
            // The variants copy the game's program and add a switch. The Child inside keeps the
            // name "game", which is what Start looks at.
            sides.Add(new Side { Name = "game+preview", Program = GameProgram() with { Args = [.. GameProgram().Args, "--preview"] }, MeasureStartup = false });
            sides.Add(new Side { Name = "game+map-drag", Program = GameProgram() with { Args = [.. GameProgram().Args, "--map"] }, MeasureStartup = false });
        }
        if (mode is "baseline" or "compare")
        {
            var baseline = BaselineProgram(options);
            // Stops before the first launch, so an unbuilt baseline doesn't cost a long game run.
            if (baseline is null) return 1;
            sides.Add(new Side { Name = "baseline", Program = baseline });
            // Skipped when the user's own baseline options already hold both switches, since the
            // plain side would then draw the same. If they hold one, it is passed twice, which
            // just sets the same option again.
            if (mode == "compare" && !SameInterface.All(options.BaselineArgs.Contains))
                sides.Add(new Side { Name = "baseline+ui", Program = baseline with { Args = [.. baseline.Args, .. SameInterface] }, MeasureStartup = false });
            // The yardstick used to keep 4x multisampling, which the game never draws with; its figure only on request.
            if (mode == "compare" && options.MsaaBaseline)
                sides.Add(new Side { Name = "baseline+msaa", Program = baseline with { Args = [.. baseline.Args, "--msaa"] }, MeasureStartup = false });
        }
        Console.WriteLine($"window {options.Size}, frame cap off; runs: {options.Runs}, each {options.Warmup} warm-up + {options.Frames} measured frames " +
            $"(figures: median over the runs); start-up: median of {options.Launches} launches; " +
            $"LIBGL_ALWAYS_SOFTWARE={Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") ?? "(unset)"}");
        if (options.BaselineArgs.Length > 0) Console.WriteLine("baseline options: " + string.Join(' ', options.BaselineArgs));
        if (sides.Any(s => s.Name == "baseline+ui")) Console.WriteLine("baseline+ui: the baseline with " + string.Join(' ', SameInterface) + " (label outlines and the interface's panels, as the game draws them)");

        // A first launch of each warms the disk cache and is not counted; then the launches alternate.
        var timedStarts = sides.Where(s => s.MeasureStartup).ToList();
        foreach (var side in timedStarts) Start(side.Program, options, startupOnly: true);
        // Taking the sides in turn spreads slow changes in the machine's speed over them instead
        // of loading them onto one.
        for (int i = 0; i < options.Launches; i++)
            foreach (var side in timedStarts)
            {
                var l = Start(side.Program, options, startupOnly: true);
                if (!Check(side.Name + " start-up", l)) return 1;
                side.Startups.Add(l);
            }
        for (int r = 0; r < options.Runs; r++)
            foreach (var side in sides)
            {
                var run = Start(side.Program, options, startupOnly: false);
                // A full run must also have delivered its result line; start-up launches are not
                // asked for one.
                if (!Check(side.Name + " run", run) || run.Result.Count == 0) return 1;
                side.Runs.Add(run);
            }
        // NaN and null mark the game-only measurements as not taken, and the printing below leaves
        // them out.
        var realGame = mode is "window" or "compare" ? RealGameStartup(options) : double.NaN;
        var click = mode is "window" or "compare" ? LevelClick(options) : null;
        var idle = mode is "window" or "compare" ? IdleCpu(options) : null;

        // Called in compare mode only, where the sides asked for by name have been added, so the
        // null-forgiving mark holds.
        Side Named(string name) => sides.Find(s => s.Name == name)!;
        // The first side's renderer speaks for the table, as the sides share one display.
        Console.WriteLine("renderer: " + sides[0].Renderer.Replace('_', ' '));
        Details(sides, realGame, options.GameExe);
        if (idle is not null) PrintIdle(idle);
        if (click is not null)
        {
            // Median of one figure over the runs; a run without it counts as NaN and is skipped.
            double M(string k) => FrameProbe.Median(click.Select(r => r.GetValueOrDefault(k, double.NaN)).ToList());
            Console.WriteLine($"click on the level map's chosen level to the level's first frame, frame cap on: {Ms(M("click_to_level_ms"))} " +
                $"(median of {click.Count} runs of 5 clicks; {M("click_to_level_frames"):0} frame(s); the first click of a run, which builds the play scene for the first time: {Ms(M("click_to_level_first_ms"))})");
        }
        if (mode == "compare") Ratios(Named("game"), Named("baseline"), Named("game+preview"), Named("game+map-drag"), sides.Find(s => s.Name == "baseline+ui"), sides.Find(s => s.Name == "baseline+msaa"));
        return 0;
    }

    /// <summary>The game with its frame cap and frame-rate policy on, idle on the start screen, in its options panel and in a running game, one run of each in turn.</summary>
    static Dictionary<string, List<Dictionary<string, double>>> IdleCpu(Options options)
    {
        // The keys double as the value of the child's --idle switch and as the labels PrintIdle
        // chooses by.
        var found = new Dictionary<string, List<Dictionary<string, double>>> { ["start"] = new(), ["options"] = new(), ["play"] = new() };
        for (int r = 0; r < options.Runs; r++)
            foreach (var (scene, list) in found)
            {
                // A new folder for each run, so nothing saved by an earlier child changes the next
                // one's start.
                var data = Path.Combine(Path.GetTempPath(), "turnback-bench", Guid.NewGuid().ToString("N"));
                GameWindow.WritePreferences(data);
                try
                {
                    // The cap stays on here because the question is what an idle frame costs at
                    // the normal rate; uncapped, the CPU would simply be busy.
                    var l = Spawn(GameProgram().Path, [.. GameProgram().Args, "--idle", scene, "--seconds", IdleSeconds.ToString(CultureInfo.InvariantCulture), "--size", options.Size, "--data-dir", data], capped: true);
                    // A failed run is left out instead of ending the benchmark, so a list may be
                    // short or empty; the median of an empty one is NaN.
                    if (l.ExitCode == 0 && l.Result.Count > 0) list.Add(l.Result);
                }
                finally
                {
                    // A folder that can't be deleted is left behind, since the figures are already
                    // in hand.
                    try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
                }
            }
        return found;
    }

    /// <summary>
    /// Runs the child's level-click mode with the frame cap on, once per run, and returns the
    /// result lines. Failed runs are dropped, so the count Run prints is of those that worked.
    /// </summary>
    static List<Dictionary<string, double>> LevelClick(Options options)
    {
        var found = new List<Dictionary<string, double>>();
        for (int r = 0; r < options.Runs; r++)
        {
            var data = Path.Combine(Path.GetTempPath(), "turnback-bench", Guid.NewGuid().ToString("N"));
            GameWindow.WritePreferences(data);
            try
            {
                var l = Spawn(GameProgram().Path, [.. GameProgram().Args, "--level-click", "--size", options.Size, "--data-dir", data], capped: true);
                if (l.ExitCode == 0 && l.Result.Count > 0) found.Add(l.Result);
            }
            finally
            {
                try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
        }
        return found;
    }

    /// <summary>
    /// Prints a median line per scene, then the single runs as main/process pairs so their spread
    /// can be seen.
    /// </summary>
    static void PrintIdle(Dictionary<string, List<Dictionary<string, double>>> idle)
    {
        Console.WriteLine();
        Console.WriteLine($"CPU seconds per wall second, frame cap on (medians of {IdleSeconds:0} s runs)   main thread   process   frames/s");
        foreach (var (scene, runs) in idle)
        {
            // Missing figures become NaN here, so they don't pull the median towards zero.
            double M(string k) => FrameProbe.Median(runs.Select(r => r.GetValueOrDefault(k, double.NaN)).ToList());
            string name = scene switch
            {
                "start" => "idle on the start screen",
                "options" => "the start screen's options panel open (nothing moves)",
                _ => "a running game (play scene, three rings)",
            };
            Console.WriteLine($"  {name,-70}{M("cpu_main_per_s"),11:0.000}{M("cpu_process_per_s"),10:0.000}{M("fps"),11:0.0}");
            Console.WriteLine($"    runs: {string.Join(", ", runs.Select(r => r.GetValueOrDefault("cpu_main_per_s").ToString("0.000", CultureInfo.InvariantCulture) + "/" + r.GetValueOrDefault("cpu_process_per_s").ToString("0.000", CultureInfo.InvariantCulture)))}; " +
                $"frames drawn from the kept picture {M("frames_from_kept"):0}, into it {M("frames_kept"):0}, straight {M("frames_direct"):0} (the kept picture holding the slots {M("frames_slots_kept"):0})");
        }
    }

    /// <summary>
    /// Reads the driver's own options and returns null on an unknown word or a bad value, which
    /// leads to the usage text. What follows "--" is handed to the baseline unread.
    /// </summary>
    static Options? Parse(string[] args)
    {
        int launches = 5, runs = 3, frames = 600, warmup = 120;
        string size = "540x960";
        string? baselineDir = null;
        bool msaaBaseline = false;
        string? gameExe = null;
        var rest = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            // Moves the loop's index along, so the value isn't taken for an option on the next
            // pass.
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            // Bare digits above zero: "0", "-3" and a missing value fail, so there is at least one
            // launch, run and frame.
            bool Int(out int v) => int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out v) && v > 0;
            switch (args[i])
            {
                case "--launches": if (!Int(out launches)) return null; break;
                case "--runs": if (!Int(out runs)) return null; break;
                case "--frames": if (!Int(out frames)) return null; break;
                case "--warmup": if (!Int(out warmup)) return null; break;
                // Checks for an "x" and no more; the children parse the numbers. With no value
                // left, the empty text fails the same check.
                case "--size": size = Next() ?? ""; if (!size.Contains('x', StringComparison.Ordinal)) return null; break;
                case "--baseline-dir": baselineDir = Next(); if (baselineDir is null) return null; break;
                case "--msaa-baseline": msaaBaseline = true; break;
                case "--game-exe": gameExe = Next(); if (gameExe is null) return null; break;
                // Setting the index to the end stops the loop, so the copied words are not read as
                // driver options.
                case "--": rest.AddRange(args[(i + 1)..]); i = args.Length; break;
                default: return null;
            }
        }
        // The path is made absolute here, against the directory the driver was started in.
        return new Options(launches, runs, frames, warmup, size, rest.ToArray(), baselineDir, msaaBaseline, gameExe is null ? null : Path.GetFullPath(gameExe));
    }

    /// <summary>This benchmark's own executable, started in its measured child mode.</summary>
    static Child GameProgram() => Executable("game", AppContext.BaseDirectory, "Turnback.Bench", ["window-child"]);

    static Child? BaselineProgram(Options options)
    {
        // --baseline-dir wins; otherwise the directory comes from metadata stored in this assembly
        // under the key BaselineDir.
        string? dir = options.BaselineDir ?? typeof(Driver).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "BaselineDir")?.Value;
        // The dll is the file to look for, as it is there with or without an apphost.
        if (dir is null || !File.Exists(Path.Combine(dir, "Baseline.dll")))
        {
            Console.Error.WriteLine($"the baseline is not built (looked in {dir ?? "?"}); run: dotnet build -c Release bench/Baseline");
            return null;
        }
        return Executable("baseline", dir, "Baseline", options.BaselineArgs);
    }

    /// <summary>Both sides start the same way: their apphost where it exists, else <c>dotnet NAME.dll</c>.</summary>
    static Child Executable(string name, string dir, string assembly, string[] args)
    {
        string apphost = Path.Combine(dir, OperatingSystem.IsWindows() ? assembly + ".exe" : assembly);
        if (File.Exists(apphost)) return new Child(name, apphost, args);
        // The dotnet command line sets DOTNET_HOST_PATH to the host it runs on, so the child uses
        // the same one; otherwise dotnet is searched on the PATH.
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        // The host needs the dll as its first argument, ahead of the program's own.
        return new Child(name, dotnet, [Path.Combine(dir, assembly + ".dll"), .. args]);
    }

    /// <summary>
    /// Launches one side for a start-up or a full measurement. It returns after the child has
    /// ended, so the data folder can be deleted then.
    /// </summary>
    static Launch Start(Child p, Options options, bool startupOnly)
    {
        var args = new List<string>(p.Args);
        if (startupOnly) args.Add("startup");
        // Added after the program's own arguments on purpose or not, this decides who wins: the
        // baseline keeps the last value, so "-- --frames 50" is overridden by the driver's count.
        args.AddRange(["--frames", options.Frames.ToString(CultureInfo.InvariantCulture), "--warmup", options.Warmup.ToString(CultureInfo.InvariantCulture), "--size", options.Size]);
        string? data = null;
        // Tests the program's name, not the side's. The baseline must not get --data-dir, because
        // it refuses options it doesn't know.
        if (p.Name.StartsWith("game", StringComparison.Ordinal))
        {
            // A fresh data folder each launch, with the preferences in place, as after a player chose them.
            data = Path.Combine(Path.GetTempPath(), "turnback-bench", Guid.NewGuid().ToString("N"));
            GameWindow.WritePreferences(data);
            args.AddRange(["--data-dir", data]);
        }
        try
        {
            return Spawn(p.Path, args);
        }
        finally
        {
            if (data is not null)
                try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// Starts a child, reads both of its streams while it runs and returns once it has exited. With
    /// capped false it sets the variable that turns the frame cap off. Throws if no process could
    /// be started; other failures show in the Launch.
    /// </summary>
    static Launch Spawn(string file, IEnumerable<string> args, bool capped = false)
    {
        var psi = new ProcessStartInfo(file)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // ArgumentList does the quoting, so paths with spaces arrive as one argument.
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (!capped) psi.Environment["TURNBACK_NO_FPS_CAP"] = "1";
        psi.Environment["DOTNET_gcConcurrent"] = "0"; // as the game's own runtime settings, for every child alike

        var launch = new Launch();
        // Started before the process, so the first-frame time includes creating it and starting
        // its runtime.
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(psi) ?? throw new InvalidOperationException("could not start " + file);
        // Runs on another thread for each line, with null at the end of the stream. Keeping the
        // last 40 lines bounds the memory and still holds the cause of a crash.
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (launch.Errors)
            {
                launch.Errors.Add(e.Data);
                if (launch.Errors.Count > 40) launch.Errors.RemoveAt(0);
            }
        };
        process.BeginErrorReadLine();
        // Output is read at the same time as errors, because a child blocks when either pipe fills
        // up, and because the marker has to be timed as it arrives.
        var reader = Task.Run(() =>
        {
            string? line;
            while ((line = process.StandardOutput.ReadLine()) is not null)
            {
                if (line.StartsWith(FrameProbe.FirstFrameMarker, StringComparison.Ordinal))
                {
                    // The first marker sets the time and a repeated one doesn't move it. The stage
                    // times come from the rest of the line; Parse skips the marker word, which has
                    // no "=".
                    if (double.IsNaN(launch.FirstFrameMs)) launch.FirstFrameMs = clock.Elapsed.TotalMilliseconds;
                    launch.Stages = FrameProbe.Parse(line);
                }
                else if (line.StartsWith(FrameProbe.ResultMarker, StringComparison.Ordinal)) launch.Result = FrameProbe.Parse(line);
                else if (line.StartsWith("@info renderer=", StringComparison.Ordinal)) launch.Renderer = line["@info renderer=".Length..];
            }
        });
        // On a timeout the whole process tree is killed, so no leftover child keeps using the
        // display during later measurements.
        if (!process.WaitForExit(ChildTimeout))
        {
            process.Kill(entireProcessTree: true);
            launch.Errors.Add($"timed out after {ChildTimeout.TotalSeconds:0} s");
            process.WaitForExit();
        }
        // The child can exit before its last line, the result, has been read. The wait is bounded
        // in case something still holds the pipe open.
        reader.Wait(TimeSpan.FromSeconds(10));
        process.WaitForExit(); // drains the error stream
        launch.ExitCode = process.ExitCode;
        return launch;
    }

    /// <summary>
    /// A launch counts if it exited with 0 and showed a first frame. Otherwise up to 15 of its last
    /// error lines are printed, without the sound library's messages, and Run gives up.
    /// </summary>
    static bool Check(string what, Launch l)
    {
        if (l.ExitCode == 0 && !double.IsNaN(l.FirstFrameMs)) return true;
        Console.Error.WriteLine($"{what} failed (exit code {l.ExitCode}):");
        lock (l.Errors)
            foreach (var e in l.Errors.Where(e => !e.StartsWith("ALSA lib", StringComparison.Ordinal)).TakeLast(15)) Console.Error.WriteLine("  " + e);
        return false;
    }

    /// <summary>The game's own executable, launched as a player would, up to its first drawn frame (the start screen).</summary>
    static double RealGameStartup(Options options)
    {
        // --game-exe takes precedence over the executable beside the benchmark.
        string apphost = options.GameExe ?? Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Turnback.exe" : "Turnback");
        string dll = Path.Combine(AppContext.BaseDirectory, "Turnback.dll");
        // With neither file there is nothing to time, and NaN makes Details leave the line out.
        if (!File.Exists(dll) && !File.Exists(apphost)) return double.NaN;
        var dir = Path.Combine(Path.GetTempPath(), "turnback-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // The script's first line waits one frame, so the marker prints as the second frame begins.
        string script = Path.Combine(dir, "first-frame.txt");
        File.WriteAllLines(script, ["wait 1", "log " + FrameProbe.FirstFrameMarker, "quit"]);
        var times = new List<double>();
        try
        {
            // Runs one launch more than asked: the first, i = 0, warms the disk cache and is not
            // counted.
            for (int i = 0; i <= options.Launches; i++)
            {
                // Each launch gets its own data folder inside dir, so one delete at the end clears
                // them together with the script.
                var data = Path.Combine(dir, "data" + i.ToString(CultureInfo.InvariantCulture));
                string[] args = ["--data-dir", data, "--seed", "1", "--windowed", options.Size, "--script", script];
                var l = File.Exists(apphost) ? Spawn(apphost, args) : Spawn(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", [dll, .. args]);
                if (i > 0 && l.ExitCode == 0) times.Add(l.FirstFrameMs);
            }
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        return FrameProbe.Median(times);
    }

    /// <summary>
    /// Keeps about three digits: 123.4 prints as 123 ms, 16.67 as 16.7 ms and 0.456 as 0.46 ms.
    /// </summary>
    static string Ms(double v) => double.IsNaN(v) ? "n/a" : v >= 100 ? $"{v:0} ms" : v >= 10 ? $"{v:0.0} ms" : $"{v:0.00} ms";
    /// <summary>
    /// A negative value is FrameProbe's sign that memory couldn't be read. 204800 KB prints as
    /// 200.0 MB.
    /// </summary>
    static string Mb(double kb) => double.IsNaN(kb) || kb < 0 ? "n/a" : $"{kb / 1024:0.0} MB";

    /// <summary>
    /// Prints the main table, one column per side, then lines on the single runs and the figures
    /// that the game alone reports.
    /// </summary>
    static void Details(List<Side> sides, double realGame, string? gameExe)
    {
        Row("", sides.Select(s => s.Name));
        Row("frame time, median", sides.Select(s => Ms(s.R("frame_med"))));
        Row("frame time, 99th percentile", sides.Select(s => Ms(s.R("frame_p99"))));
        Row("frame time, worst", sides.Select(s => Ms(s.R("frame_max"))));
        Row("frames per second", sides.Select(s => $"{s.R("fps"):0}"));
        Row("update, median", sides.Select(s => Ms(s.R("update_med"))));
        Row("draw calls (before EndDrawing), median", sides.Select(s => Ms(s.R("draw_med"))));
        Row("  render targets, median", sides.Select(s => Ms(s.R("part3_med"))));
        // The part numbers follow the order of the arguments to FrameProbe.Add: sky, cards,
        // interface, render targets.
        Row("  sky / cards / interface, medians", sides.Select(s => $"{s.R("part0_med"):0.00}/{s.R("part1_med"):0.00}/{s.R("part2_med"):0.00}"));
        Row("EndDrawing (flush, swap, poll), median", sides.Select(s => Ms(s.R("end_med"))));
        Row("main thread CPU per frame", sides.Select(s => Ms(s.R("cpu_main"))));
        Row("process CPU per frame (all threads)", sides.Select(s => Ms(s.R("cpu_process"))));
        Row("peak resident memory (VmHWM)", sides.Select(s => Mb(s.R("hwm_kb"))));
        Row("start-up: launch to first frame", sides.Select(s => Ms(s.StartupMedian)));
        // The driver's time runs from the launch and the child's from its Main, so the difference
        // is the runtime's start: 300 ms outside and 180 ms inside leave 120 ms. It is a
        // difference of two medians.
        Row("  runtime, to Main", sides.Select(s => Ms(s.StartupMedian - s.Stage("first_frame_ms"))));
        Row("  Main to window open", sides.Select(s => Ms(s.Stage("window_ms"))));
        // Stage times are cumulative, so a stage's length is the gap to the one before: a window
        // at 80, scene at 150 and first frame at 180 give 70 and 30 ms.
        Row("  window to scene/assets ready", sides.Select(s => Ms(s.Stage("scene_ms") - s.Stage("window_ms"))));
        Row("  first frame", sides.Select(s => Ms(s.Stage("first_frame_ms") - s.Stage("scene_ms"))));
        foreach (var s in sides)
        {
            if (s.Startups.Count > 0)
                Console.WriteLine($"{s.Name}: launches to first frame {string.Join(", ", s.Startups.Select(l => l.FirstFrameMs.ToString("0", CultureInfo.InvariantCulture)))} ms");
            Console.WriteLine($"{s.Name}: median frame time of each run {string.Join(", ", s.Runs.Select(r => r.Result.GetValueOrDefault("frame_med", double.NaN).ToString("0.00", CultureInfo.InvariantCulture)))} ms");
        }
        // Matches the game and its variants, since the baseline doesn't report these keys.
        foreach (var game in sides.Where(s => s.Name.StartsWith("game", StringComparison.Ordinal)))
        {
            Console.WriteLine($"{game.Name}: {game.R("slow_frames"):0} frames over twice the median ({game.R("slow_on_turn"):0} of them turning the carousels; {game.R("turns"):0} turns in the measured frames of a run)");
            Console.WriteLine($"{game.Name}: {game.R("labels"):0} labels drawn, {game.R("targets_drawn"):0} render targets drawn a frame ({game.R("targets_live"):0} held); " +
                $"{game.R("alloc_quiet_per_frame"):0.0} bytes allocated per measured frame without a turn end (main thread), " +
                $"{game.R("alloc_bytes_per_frame"):0} on average with the scene's set-up, {game.R("gc_count"):0} gen-0 collections");
        }
        if (!double.IsNaN(realGame)) Console.WriteLine($"game executable ({gameExe ?? "Turnback beside the bench"}) to its first frame of the start screen: {Ms(realGame)} (median)");
    }

    /// <summary>
    /// A name column of 40 characters and 16 for each side. Longer text isn't cut but pushes the
    /// rest of its row to the right.
    /// </summary>
    static void Row(string name, IEnumerable<string> cells)
    {
        Console.Write($"{name,-40}");
        foreach (var c in cells) Console.Write($"{c,16}");
        Console.WriteLine();
    }

    /// <summary>
    /// The game's variants are held against the same plain baseline. The last two sides are null
    /// when they weren't part of the run, and their lines are then left out.
    /// </summary>
    static void Ratios(Side game, Side baseline, Side preview, Side mapDrag, Side? sameInterface, Side? msaa)
    {
        Console.WriteLine();
        Console.WriteLine($"{"game / baseline",-34}{"game",12}{"baseline",12}{"ratio",9}{"target",10}   result");
        Line("frame cost (median frame time)", game.R("frame_med"), baseline.R("frame_med"), FrameTarget, Ms);
        Line("frame cost with a preview panel", preview.R("frame_med"), baseline.R("frame_med"), PreviewTarget, Ms);
        Line("frame cost, level map dragged", mapDrag.R("frame_med"), baseline.R("frame_med"), FrameTarget, Ms);
        // Part 1 is the time spent on the cards, apart from sky and interface.
        Line("card drawing (60 slots)", game.R("part1_med"), baseline.R("part1_med"), CardTarget, Ms);
        Line("start-up (launch to first frame)", game.StartupMedian, baseline.StartupMedian, StartupTarget, Ms);
        Line("peak memory (VmHWM)", game.R("hwm_kb"), baseline.R("hwm_kb"), MemoryTarget, Mb);
        if (sameInterface is not null)
            Line("frame cost vs baseline+ui", game.R("frame_med"), sameInterface.R("frame_med"), FrameTarget, Ms, "(for information)");
        if (msaa is not null)
            Line("frame cost vs baseline+msaa", game.R("frame_med"), msaa.R("frame_med"), FrameTarget, Ms, "(for information: 4x MSAA)");
    }

    /// <summary>
    /// Prints one comparison, with the ratio tested before rounding: 2.1 against 2.0 is 1.05 and
    /// passes a target of 1.1, while 2.4 gives 1.20 and misses.
    /// </summary>
    static void Line(string name, double game, double baseline, double target, Func<double, string> format, string note = "")
    {
        double ratio = game / baseline;
        // NaN is tested first because comparing it with the target is false, and a missing figure
        // would read as a miss.
        string result = (double.IsNaN(ratio) ? "n/a" : ratio <= target ? "PASS" : "MISS") + (note.Length > 0 ? " " + note : "");
        Console.WriteLine($"{name,-34}{format(game),12}{format(baseline),12}{ratio,8:0.00}x{"<= " + target.ToString("0.0", CultureInfo.InvariantCulture) + "x",10}   {result}");
    }
}
