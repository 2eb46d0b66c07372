using System.Diagnostics;
using Turnback;
using Turnback.Platform;
using Turnback.Platform.Backends.Headless;

// Headless figures: frames per second and bytes allocated per frame (frames without a turn end),
// and the time to simulate a whole level-64 session with a perfect player.
//   dotnet run -c Release --project bench/Turnback.Bench -- [headless|sim|all]
// Window figures (need a display, see bench/README.md): window | baseline | compare | memory | idle.
long mainStarted = Stopwatch.GetTimestamp();
string what = args.Length > 0 ? args[0] : "all";
if (what is "window" or "baseline" or "compare") return Turnback.Bench.Driver.Run(what, args[1..]);
if (what is "window-child") return Turnback.Bench.GameWindow.Run(mainStarted, args[1..]);
if (what is "memory") return Turnback.Bench.MemoryBench.Run(args[1..]);
if (what is "idle") return Turnback.Bench.IdleBench.Run(args[1..]);
if (what is "headless" or "all")
{
    Console.WriteLine("scene                      frames/s   bytes/frame (no turn end)   max");
    Headless.Scene("start screen", 0, _ => { });
    Headless.Scene("play, one carousel", 3, p => { p.SetInt("infinity", 2); p.SetInt("Carousel", 0); });
    Headless.Scene("play, three carousels", 3, p => { p.SetInt("infinity", 2); p.SetInt("Carousel", 2); });
    Headless.Scene("practice, three carousels", 2, p => { p.SetInt("NBack", 2); p.SetInt("Carousel", 2); });
    Headless.Scene("main menu", 1, _ => { });
    Headless.Scene("menu, deck picker open", 1, _ => { }, h => h.Click("/Canvas/Menu/YourGame/Deck"));
    Headless.Scene("menu, three-ring picker", 1, p => p.SetInt("Carousel", 2), h => h.Click("/Canvas/Menu/YourGame/Carousels"));
    Headless.Scene("menu, sky picker open", 1, _ => { }, h => h.Click("/Canvas/Menu/YourGame/Sky"));
    Headless.Scene("start, reduced motion", 0, p => p.SetInt(ReducedMotion.Key, 1));
    Headless.Scene("play x3, reduced motion", 3, p => { p.SetInt("infinity", 2); p.SetInt("Carousel", 2); p.SetInt(ReducedMotion.Key, 1); });
    Headless.Scene("picker x3, reduced motion", 1, p => p.SetInt(ReducedMotion.Key, 1), h => h.Click("/Canvas/Menu/YourGame/Carousels"));
    Headless.Scene("play, ring preview panel", 3, p => { p.SetInt("infinity", 2); p.SetInt("Carousel", 2); }, Turnback.Bench.PreviewPanel.Add);
    Headless.DraggedScroll();
    Headless.LevelMap();
}
if (what is "charts" or "all") Turnback.Bench.ChartsBench.Run();
if (what is "sim" or "all")
{
    Simulation.Level64(1f / 60);
    Simulation.Level64(0.45f / 3);
}
return 0;

static class Headless
{
    public static void Scene(string name, int index, Action<PreferenceStore> prefs, Action<GameHost>? extra = null)
    {
        var dir = Path.Combine(Path.GetTempPath(), "turnback-bench", Guid.NewGuid().ToString("N"));
        using var host = GameHost.Headless(dir, 1);
        prefs(host.Prefs);
        host.LoadScene(index);
        extra?.Invoke(host);
        host.Step(600); // warm up: jit, first turns, first cues
        const int frames = 6000;
        long quietBytes = 0, max = 0;
        int quiet = 0;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            int turns = Turns();
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            if (Turns() != turns) continue;
            quiet++;
            quietBytes += used;
            max = Math.Max(max, used);
        }
        sw.Stop();
        Console.WriteLine($"{name,-26} {frames / sw.Elapsed.TotalSeconds,9:0}   {(double)quietBytes / Math.Max(1, quiet),12:0.0}                {max}");
        Directory.Delete(dir, true);
    }

    /// <summary>A scroll view of 64 labelled buttons, dragged up and down by a held pointer every frame.</summary>
    public static void DraggedScroll()
    {
        var catalogue = Turnback.Bench.ScrollScene.Catalogue();
        var dir = Path.Combine(Path.GetTempPath(), "turnback-bench", Guid.NewGuid().ToString("N"));
        using var host = GameHost.Create(new Turnback.Platform.Backends.Headless.HeadlessBackend(), dir, 1, catalogue);
        host.LoadScene(0);
        var at = new System.Numerics.Vector2(270, 450);
        host.PointerDown(at);
        MeasureDrag(host, "scroll view, 64, dragged", i => Turnback.Bench.ScrollScene.Pointer(at, i), () => Turnback.Bench.ScrollScene.View(host));
        Directory.Delete(dir, true);
    }

    /// <summary>The level map scene: the time to build it (ten levels passed), and the bytes per frame while it is dragged.</summary>
    public static void LevelMap()
    {
        var dir = Path.Combine(Path.GetTempPath(), "turnback-bench", Guid.NewGuid().ToString("N"));
        using var host = GameHost.Headless(dir, 1);
        host.Prefs.SetInt("Carousel", 0);
        host.Prefs.SetInt("Nlvl", 2);
        host.Prefs.SetInt("pauselevel", 1);
        var builds = new List<double>();
        for (int i = 0; i < 25; i++)
        {
            var sw = Stopwatch.StartNew();
            host.LoadScene(6); // built, created and started: files read, 64 levels laid out, scrolled
            host.Step();       // the first frame lays it out and applies the scroll value
            sw.Stop();
            if (i >= 5) builds.Add(sw.Elapsed.TotalMilliseconds); // the first ones pay for the jit
            if (i == 0)
            {
                // Ten passed levels for the rest, so the grades, fills and labels are all at work.
                var lines = File.ReadAllLines(dir + "/Log_Level.txt");
                lines[0] = "0,2*" + string.Join("/", Enumerable.Range(0, 64).Select(k => k < 10 ? 1 : 0));
                File.WriteAllLines(dir + "/Log_Level.txt", lines);
            }
        }
        builds.Sort();
        Console.WriteLine($"{"level map scene built",-26} median {builds[builds.Count / 2]:0.00} ms (best {builds[0]:0.00}, worst {builds[^1]:0.00})");

        var at = host.CenterOf("/Map/Scroll");
        host.PointerDown(at);
        MeasureDrag(host, "level map, dragged", i => at + new System.Numerics.Vector2(0, 600 * (MathF.Abs(i % 120 - 60) / 60f - 0.5f)),
            () => host.Find("/Map/Scroll")!.GetComponent<ScrollView>()!);
        Directory.Delete(dir, true);
    }

    /// <summary>Moves a held pointer every frame (after a warm-up) and prints frames/s and bytes per frame; the view must still be dragging.</summary>
    static void MeasureDrag(GameHost host, string name, Func<int, System.Numerics.Vector2> pointer, Func<ScrollView> view)
    {
        for (int i = 0; i < 600; i++)
        {
            host.PointerMove(pointer(i));
            host.Step();
        }
        const int frames = 6000;
        long bytes = 0, max = 0;
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            host.PointerMove(pointer(i));
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += used;
            max = Math.Max(max, used);
        }
        watch.Stop();
        if (!view().Dragging) throw new InvalidOperationException($"{name}: the view was not being dragged");
        Console.WriteLine($"{name,-26} {frames / watch.Elapsed.TotalSeconds,9:0}   {(double)bytes / frames,12:0.0}                {max}");
    }

    static int Turns() => carrt.instance?.CarouselRotations ?? ManualCarouselScript.insta?.rotation_Number ?? 0;
}

static class Simulation
{
    public static void Level64(float frameSeconds)
    {
        var play = new List<double>();
        var whole = new List<double>();
        int events = 0, correct = 0, turns = 0;
        for (int run = 0; run < 9; run++)
        {
            var dir = Path.Combine(Path.GetTempPath(), "turnback-bench", Guid.NewGuid().ToString("N"));
            using var host = GameHost.Headless(dir, run + 1, frameSeconds);
            host.Prefs.SetInt("infinity", 3);
            host.Prefs.SetInt("Nlvl", 2);
            host.Prefs.SetInt("LEVELVAL", 64);
            host.Prefs.SetInt("Carousel", 0);
            var total = Stopwatch.StartNew();
            host.LoadScene(3); // builds the scene and writes the two level files for a new player
            var player = AutoPlayer.Start(host);
            player.ReactionSeconds = 0;
            var s = carrt.instance!;
            var stepping = Stopwatch.StartNew();
            while (host.Time.TimeScale > 0) host.Step();
            stepping.Stop();
            total.Stop();
            if (run >= 3) // the first runs pay for the jit and its tiering
            {
                play.Add(stepping.Elapsed.TotalMilliseconds);
                whole.Add(total.Elapsed.TotalMilliseconds);
            }
            (events, correct, turns) = ((int)s.apple, s.preformance_Correct, s.CarouselRotations);
            Directory.Delete(dir, true);
        }
        play.Sort();
        whole.Sort();
        Console.WriteLine($"level 64 session, frame {frameSeconds * 1000:0.0} ms: playing median {play[play.Count / 2]:0.0} ms (best {play[0]:0.0}), " +
            $"with the scene's set-up {whole[whole.Count / 2]:0.0} ms; {turns} turns, {events} events, {correct} correct");
    }
}
