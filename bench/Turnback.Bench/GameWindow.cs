using System.Diagnostics;
using System.Globalization;
using Turnback.BenchKit;
using Turnback.Platform;
using Turnback.Platform.Backends.Raylib;

namespace Turnback.Bench;

/// <summary>
/// The measured side of the window benchmark: the play scene with three carousels in a real window,
/// stepped frame by frame like <see cref="GameHost.Run"/> does, with the draw timed apart from the update.
/// Runs in a child process started by <see cref="Driver"/>; prints <c>@first-frame</c> and <c>@result</c>.
/// </summary>
static class GameWindow
{
    /// <summary>
    /// Arguments: [startup] [--preview] [--sky-preview] [--frames N] [--warmup N] [--size WxH] [--data-dir DIR] [--omit sky,slots,images,labels,targets] [--shot FILE.png].
    /// <c>--preview</c> adds a panel with a turning ring drawn through a render target; leaving parts of the frame out (a diagnostic) shows what each costs.
    /// </summary>
    public static int Run(long mainStarted, string[] args)
    {
        bool startupOnly = false, preview = false, skyPreview = false, scroll = false, map = false, levelClick = false;
        int warmup = 120, frames = 600, width = 540, height = 960;
        string? idle = null;
        double seconds = 8;
        var omit = new HashSet<string>(StringComparer.Ordinal);
        string? shot = null, given = null;
        for (int i = 0; i < args.Length; i++)
        {
            string next = i + 1 < args.Length ? args[i + 1] : "";
            switch (args[i])
            {
                case "startup": startupOnly = true; break;
                case "--preview": preview = true; break;
                case "--sky-preview": skyPreview = true; break;
                case "--scroll": scroll = true; break;
                case "--map": map = true; break;
                case "--level-click": levelClick = true; break;
                case "--idle": idle = next; i++; break;
                case "--seconds": seconds = double.Parse(next, CultureInfo.InvariantCulture); i++; break;
                case "--shot": shot = Path.GetFullPath(next); i++; break;
                case "--data-dir": given = Path.GetFullPath(next); i++; break;
                case "--omit": omit = next.Split(',', StringSplitOptions.RemoveEmptyEntries).ToHashSet(StringComparer.Ordinal); i++; break;
                case "--frames": frames = int.Parse(next, CultureInfo.InvariantCulture); i++; break;
                case "--warmup": warmup = int.Parse(next, CultureInfo.InvariantCulture); i++; break;
                case "--size":
                    var wh = next.Split('x');
                    width = int.Parse(wh[0], CultureInfo.InvariantCulture);
                    height = int.Parse(wh[1], CultureInfo.InvariantCulture);
                    i++;
                    break;
                default:
                    Console.Error.WriteLine($"window-child: unknown argument {args[i]}");
                    return 2;
            }
        }
        double SinceMain() => FrameProbe.Ms(Stopwatch.GetTimestamp() - mainStarted);
        var dir = given ?? Path.Combine(Path.GetTempPath(), "turnback-bench", Guid.NewGuid().ToString("N"));
        var window = new RaylibBackend(width, height, "Turnback") { Skip = Parts(omit) };
        GameHost host;
        try
        {
            host = GameHost.Create(window, dir, 1, scroll ? ScrollScene.Catalogue() : null);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine("window benchmark: " + e.Message);
            return 1;
        }
        try
        {
            double windowOpen = SinceMain();
            // The driver hands over a data folder whose preferences already choose this, so no file is written before the first frame.
            foreach (var (key, value) in Preferences)
                if (host.Prefs.GetInt(key) != value) host.Prefs.SetInt(key, value);
            if (idle is not null) return Idle(host, idle == "play" ? 3 : 0, seconds, idle == "options" ? OpenOptions(dir) : null);
            if (levelClick) return LevelClick(host, dir);
            if (map)
            {
                host.Prefs.SetInt("Carousel", 0);
                host.Prefs.SetInt("Nlvl", 2);
                host.Prefs.SetInt("pauselevel", 1);
            }
            host.LoadScene(scroll ? 0 : map ? 6 : 3);
            var view = scroll ? ScrollScene.View(host) : map ? host.Find("/Map/Scroll")!.GetComponent<ScrollView>() : null;
            if (preview) PreviewPanel.Add(host);
            if (skyPreview) PreviewPanel.AddSky(host);
            double sceneBuilt = SinceMain();

            Step(host);
            FrameProbe.PrintFirstFrame([new("main_ms", 0), new("window_ms", windowOpen), new("scene_ms", sceneBuilt), new("first_frame_ms", SinceMain())]);
            if (startupOnly) return 0;

            // At least 1.5 s as well: the one-off work of a scene's first seconds (background uploads, the first
            // log flush, texts laid out at the first turn) is not a frame's cost, however quick the frames are.
            var warm = Stopwatch.StartNew();
            for (int i = 1; (i < warmup || warm.Elapsed.TotalSeconds < 1.5) && !host.QuitRequested; i++)
            {
                if (i == warmup - 1 && shot is not null) host.Screenshot(shot);
                Drag(view, i);
                Step(host);
            }
            string renderer = ThreadCpu.Renderer();

            // The backend times its own parts: the render targets, sky, cards and interface, and EndDrawing apart.
            var whole = new FrameProbe(frames);
            whole.Begin(Stopwatch.GetTimestamp());
            var turned = new bool[frames];
            var stats = window.Stats;
            long quietBytes = 0;
            int quietFrames = 0;
            while (!whole.Full && !host.QuitRequested)
            {
                int turnsBefore = carrt.instance?.CarouselRotations ?? 0;
                long allocBefore = GC.GetAllocatedBytesForCurrentThread();
                Drag(view, whole.Count);
                long frameTicks = Step(host);
                long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
                turned[whole.Count] = (carrt.instance?.CarouselRotations ?? 0) != turnsBefore;
                if (!turned[whole.Count])
                {
                    quietBytes += allocated;
                    quietFrames++;
                }
                whole.Add(Stopwatch.GetTimestamp(), frameTicks - stats.TotalTicks, stats.SubmitTicks, stats.EndTicks,
                    stats.SkyTicks, stats.SlotTicks, stats.UiTicks, stats.TargetTicks);
            }
            var figures = whole.Figures();
            figures["alloc_quiet_per_frame"] = (double)quietBytes / Math.Max(1, quietFrames);
            // Frames over twice the median, and how many of them turned the carousels (new cards, first loads of their pictures).
            var slow = whole.Slow(2 * figures["frame_med"]);
            figures["slow_frames"] = slow.Count;
            figures["slow_on_turn"] = slow.Count(i => turned[i]);
            figures["turns"] = turned.Count(t => t);
            figures["targets_drawn"] = stats.TargetsDrawn;
            figures["targets_live"] = stats.LiveTargets;
            figures["hwm_kb"] = FrameProbe.PeakResidentKb();
            figures["rss_kb"] = FrameProbe.ResidentKb();
            figures["gc_count"] = GC.CollectionCount(0);
            figures["labels"] = host.Ui.DrawList.Count(o => o.GetComponent<Label>() is { Text.Length: > 0 });
            figures["ui_objects"] = host.Ui.DrawList.Count;
            figures["alloc_bytes_per_frame"] = (double)GC.GetTotalAllocatedBytes() / Math.Max(1, host.Time.FrameCount);
            Console.WriteLine("@info renderer=" + renderer.Replace(' ', '_'));
            FrameProbe.PrintResult(figures);
            return 0;
        }
        finally
        {
            host.Dispose();
            if (given is null)
                try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>The window's own pointer cannot be scripted, so the drag moves the view as a held pointer would.</summary>
    static void Drag(ScrollView? view, int frame)
    {
        if (view is not null) view.Offset = new System.Numerics.Vector2(0, 150 + ScrollScene.Pointer(default, frame).Y);
    }

    /// <summary>
    /// CPU seconds per wall second with the frame cap and the frame-rate policy at work: the start screen
    /// left alone (<c>start</c>), its options panel open (<c>options</c>), or the play scene running (<c>play</c>,
    /// its rings turning at every turn end).
    /// </summary>
    static int Idle(GameHost host, int scene, double seconds, string? script)
    {
        host.LoadScene(scene);
        if (script is not null) host.Script = new ScriptRunner(host, script);
        var settle = Stopwatch.StartNew();
        while (settle.Elapsed.TotalSeconds < 3 && !host.QuitRequested) Step(host);
        long frames0 = host.Time.FrameCount, wall0 = Stopwatch.GetTimestamp(), thread0 = ThreadCpu.Nanoseconds();
        var process0 = Environment.CpuUsage.TotalTime;
        var threads0 = ThreadTimes.Sample();
        var uses = new int[3];
        int withSlots = 0;
        var stats = ((RaylibBackend)host.Backend).Stats;
        while (FrameProbe.Ms(Stopwatch.GetTimestamp() - wall0) < seconds * 1000 && !host.QuitRequested)
        {
            Step(host);
            uses[(int)stats.Kept]++;
            if (stats.Kept != CacheUse.Direct && host.FrameRate.Picture.WithSlots) withSlots++;
        }
        double wall = FrameProbe.Ms(Stopwatch.GetTimestamp() - wall0) / 1000;
        foreach (var (name, perSecond) in ThreadTimes.Between(threads0, ThreadTimes.Sample(), wall))
            Console.WriteLine(FormattableString.Invariant($"thread {name}: {perSecond:0.0000} CPU-s/s"));
        FrameProbe.PrintResult(new Dictionary<string, double>
        {
            ["cpu_main_per_s"] = (ThreadCpu.Nanoseconds() - thread0) / 1e9 / wall,
            ["cpu_process_per_s"] = (Environment.CpuUsage.TotalTime - process0).TotalSeconds / wall,
            ["fps"] = (host.Time.FrameCount - frames0) / wall,
            ["frames_direct"] = uses[(int)CacheUse.Direct],
            ["frames_kept"] = uses[(int)CacheUse.Refresh],
            ["frames_from_kept"] = uses[(int)CacheUse.Reuse],
            ["frames_slots_kept"] = withSlots,
        });
        return 0;
    }

    /// <summary>A script that opens the start screen's options panel, where nothing moves.</summary>
    static string OpenOptions(string dir)
    {
        string script = Path.Combine(dir, "open-options.txt");
        File.WriteAllLines(script, ["click /Canvas/Menu/Options"]);
        return script;
    }

    /// <summary>
    /// From the click on the level map's chosen level (the frame whose input delivers its release) to the
    /// end of the first frame that shows the level, as a player sees it with the frame cap on; median of
    /// the clicks after a first, which pays for the first build of the play scene.
    /// </summary>
    static int LevelClick(GameHost host, string dir)
    {
        host.Prefs.SetInt("Carousel", 0);
        host.Prefs.SetInt("Nlvl", 2);
        host.Prefs.SetInt("pauselevel", 1);
        string script = Path.Combine(dir, "level-click.txt");
        File.WriteAllLines(script, ["click /Map/Scroll/Content/Row0/Level1"]);
        var times = new List<double>();
        var frames = new List<double>();
        double first = double.NaN;
        for (int trial = 0; trial < 6 && !host.QuitRequested; trial++)
        {
            host.LoadScene(6);
            var settle = Stopwatch.StartNew();
            while (settle.Elapsed.TotalSeconds < 1 && !host.QuitRequested) Step(host);
            host.Prefs.SetInt(Settings.levelVal, 0);
            host.Script = new ScriptRunner(host, script);
            long clicked = 0;
            int stepped = 0;
            while (!host.QuitRequested && stepped < 600)
            {
                float delta = host.NextDelta();
                long start = Stopwatch.GetTimestamp();
                host.Frame(delta);
                if (clicked == 0 && host.Prefs.GetInt(Settings.levelVal) != 0) clicked = start;
                if (clicked != 0) stepped++;
                if (clicked != 0 && host.Scenes.IsLoaded(3)) break;
            }
            host.Script = null;
            double ms = FrameProbe.Ms(Stopwatch.GetTimestamp() - clicked);
            if (trial == 0)
            {
                first = ms;
                continue;
            }
            times.Add(ms);
            frames.Add(stepped);
        }
        FrameProbe.PrintResult(new Dictionary<string, double>
        {
            ["click_to_level_ms"] = FrameProbe.Median(times),
            ["click_to_level_first_ms"] = first,
            ["click_to_level_frames"] = FrameProbe.Median(frames),
        });
        return 0;
    }

    /// <summary>The play scene in auto mode with three carousels, under the fourth sky.</summary>
    public static readonly KeyValuePair<string, int>[] Preferences =
    [
        new(Settings.performance, 2), new(Settings.CAROUSEL, 2), new(Settings.carousels, 3), new(Settings.skybox, 4),
    ];

    /// <summary>A data folder holding just these preferences, as the game writes them.</summary>
    public static void WritePreferences(string dir)
    {
        Directory.CreateDirectory(dir);
        var ints = string.Join(",", Preferences.Select(p => $"\"{p.Key}\":{p.Value.ToString(CultureInfo.InvariantCulture)}"));
        File.WriteAllText(Path.Combine(dir, "preferences.json"), "{\"Ints\":{" + ints + "},\"Strings\":{}}");
    }

    static DrawParts Parts(HashSet<string> omit)
    {
        var parts = DrawParts.None;
        foreach (var name in omit)
            parts |= name switch
            {
                "sky" => DrawParts.Sky,
                "slots" => DrawParts.Slots,
                "images" => DrawParts.Images,
                "labels" => DrawParts.Labels,
                "targets" => DrawParts.Targets,
                _ => throw new ArgumentException("unknown part to omit: " + name),
            };
        return parts;
    }

    /// <summary>One frame as the host's main loop steps it; returns the Stopwatch ticks of <see cref="GameHost.Frame"/>.</summary>
    static long Step(GameHost host)
    {
        float delta = host.NextDelta();
        long t0 = Stopwatch.GetTimestamp();
        host.Frame(delta);
        return Stopwatch.GetTimestamp() - t0;
    }
}
