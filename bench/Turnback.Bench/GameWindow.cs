using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Raylib_cs;
using Turnback.BenchKit;
using Turnback.Platform;
using Turnback.Platform.Backends.Raylib;
using static Raylib_cs.Raylib;

namespace Turnback.Bench;

/// <summary>
/// The measured side of the window benchmark: the play scene with three carousels in a real window,
/// stepped frame by frame like <see cref="GameHost.Run"/> does, with the draw timed apart from the update.
/// Runs in a child process started by <see cref="Driver"/>; prints <c>@first-frame</c> and <c>@result</c>.
/// </summary>
static class GameWindow
{
    /// <summary>
    /// Arguments: [startup] [--frames N] [--warmup N] [--size WxH] [--data-dir DIR] [--omit sky,slots,images,labels] [--shot FILE.png].
    /// Leaving parts of the frame out (a diagnostic) shows what each costs; both phases then use the timed copy of Draw.
    /// </summary>
    public static int Run(long mainStarted, string[] args)
    {
        bool startupOnly = false;
        int warmup = 120, frames = 600, width = 540, height = 960;
        var omit = new HashSet<string>(StringComparer.Ordinal);
        string? shot = null, given = null;
        for (int i = 0; i < args.Length; i++)
        {
            string next = i + 1 < args.Length ? args[i + 1] : "";
            switch (args[i])
            {
                case "startup": startupOnly = true; break;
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
        var timed = new TimedBackend(new RaylibBackend(width, height, "Turnback")) { Omit = omit };
        GameHost host;
        try
        {
            host = GameHost.Create(timed, dir, 1);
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
            host.LoadScene(3);
            double sceneBuilt = SinceMain();

            Step(host);
            FrameProbe.PrintFirstFrame([new("main_ms", 0), new("window_ms", windowOpen), new("scene_ms", sceneBuilt), new("first_frame_ms", SinceMain())]);
            if (startupOnly) return 0;

            for (int i = 1; i < warmup && !host.QuitRequested; i++)
            {
                if (i == warmup - 1 && shot is not null) host.Screenshot(shot);
                Step(host);
            }
            string renderer = ThreadCpu.Renderer();
            if (omit.Count > 0) timed.Split = true;

            // The backend's own Draw: frame times and the update.
            var whole = new FrameProbe(frames);
            whole.Begin(Stopwatch.GetTimestamp());
            var turned = new bool[frames];
            while (!whole.Full && !host.QuitRequested)
            {
                int turnsBefore = carrt.instance?.CarouselRotations ?? 0;
                long frameTicks = Step(host);
                turned[whole.Count] = (carrt.instance?.CarouselRotations ?? 0) != turnsBefore;
                whole.Add(Stopwatch.GetTimestamp(), frameTicks - timed.DrawTicks, -1, timed.DrawTicks);
            }
            var figures = whole.Figures();
            // Frames over twice the median, and how many of them turned the carousels (new cards, first loads of their pictures).
            var slow = whole.Slow(2 * figures["frame_med"]);
            figures["slow_frames"] = slow.Count;
            figures["slow_on_turn"] = slow.Count(i => turned[i]);
            figures["turns"] = turned.Count(t => t);
            figures["draw_total_med"] = figures["end_med"]; // this phase times the backend's Draw as a whole
            foreach (var k in new[] { "draw_med", "end_med", "part0_med", "part1_med", "part2_med" }) figures.Remove(k);
            figures["hwm_kb"] = FrameProbe.PeakResidentKb();
            figures["rss_kb"] = FrameProbe.ResidentKb();

            // The same calls as the backend's Draw, with EndDrawing (batch flush, swap, input poll) timed apart.
            var split = new FrameProbe(frames);
            timed.Split = timed.CanSplit;
            split.Begin(Stopwatch.GetTimestamp());
            while (timed.CanSplit && !split.Full && !host.QuitRequested)
            {
                long frameTicks = Step(host);
                split.Add(Stopwatch.GetTimestamp(), frameTicks - timed.DrawTicks, timed.SubmitTicks, timed.EndTicks, timed.SkyTicks, timed.SlotsTicks, timed.UiTicks);
            }
            foreach (var (k, v) in split.Figures("split_")) figures[k] = v;
            figures["hwm_kb"] = Math.Max(figures["hwm_kb"], FrameProbe.PeakResidentKb());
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

    /// <summary>One frame as the host's main loop steps it; returns the Stopwatch ticks of <see cref="GameHost.Frame"/>.</summary>
    static long Step(GameHost host)
    {
        float delta = Math.Min(host.Backend.NextFrameDelta(), 0.1f) * host.TimeWarp;
        long t0 = Stopwatch.GetTimestamp();
        host.Frame(delta);
        return Stopwatch.GetTimestamp() - t0;
    }
}

/// <summary>
/// Wraps the window backend to time its Draw. With <see cref="Split"/> on it makes the same calls as
/// <c>RaylibBackend.Draw</c> itself (through the backend's own drawers, read by reflection), so the time in
/// EndDrawing can be told apart from the game's own drawing.
/// </summary>
sealed class TimedBackend : IBackend
{
    static readonly Rgba NoCameraBackground = Rgba.Hex(0x0b1026); // as the backend's

    readonly RaylibBackend inner;
    readonly List<SceneObject> uiKept = new();
    GameHost? host;
    WorldDrawer? attachedWorld;
    UiDrawer? attachedUi;

    public TimedBackend(RaylibBackend inner) => this.inner = inner;

    public bool Split { get; set; }
    public IReadOnlySet<string> Omit { get; init; } = new HashSet<string>();
    public bool CanSplit => attachedWorld is not null && attachedUi is not null && host is not null;
    public long DrawTicks { get; private set; }
    public long SubmitTicks { get; private set; }
    public long EndTicks { get; private set; }
    public long SkyTicks { get; private set; }
    public long SlotsTicks { get; private set; }
    public long UiTicks { get; private set; }

    public string Kind => inner.Kind;
    public IScreenDevice Screen => inner.Screen;
    public IInputDevice Input => inner.Input;
    public IAudioDevice Audio => inner.Audio;
    public bool NeedsLayout => inner.NeedsLayout;
    public bool ShouldClose => inner.ShouldClose;
    public float NextFrameDelta() => inner.NextFrameDelta();

    public void Attach(GameHost host)
    {
        this.host = host;
        inner.Attach(host);
        attachedWorld = Field<WorldDrawer>("world");
        attachedUi = Field<UiDrawer>("ui");
    }

    T? Field<T>(string name) where T : class =>
        typeof(RaylibBackend).GetField(name, BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(inner) as T;

    public void Draw(string? screenshotPath)
    {
        long t0 = Stopwatch.GetTimestamp();
        if (!Split || screenshotPath is not null || !CanSplit)
        {
            inner.Draw(screenshotPath);
            DrawTicks = Stopwatch.GetTimestamp() - t0;
            SubmitTicks = EndTicks = -1;
            return;
        }
        int w = GetScreenWidth(), h = GetScreenHeight();
        var camera = attachedWorld!.ActiveCamera();
        BeginDrawing();
        ClearBackground(RaylibColors.ToColor(camera?.Background ?? NoCameraBackground));
        if (!Omit.Contains("sky")) attachedWorld.DrawSky(camera, w, h);
        long t1 = Stopwatch.GetTimestamp();
        if (camera is not null && !Omit.Contains("slots")) attachedWorld.DrawSlots(camera);
        long t2 = Stopwatch.GetTimestamp();
        attachedUi!.Draw(UiList(host!.Ui.DrawList));
        long t3 = Stopwatch.GetTimestamp();
        EndDrawing();
        long t4 = Stopwatch.GetTimestamp();
        SkyTicks = t1 - t0;
        SlotsTicks = t2 - t1;
        UiTicks = t3 - t2;
        SubmitTicks = t3 - t0;
        EndTicks = t4 - t3;
        DrawTicks = t4 - t0;
    }

    IReadOnlyList<SceneObject> UiList(IReadOnlyList<SceneObject> list)
    {
        bool images = !Omit.Contains("images"), labels = !Omit.Contains("labels");
        if (images && labels) return list;
        uiKept.Clear();
        foreach (var o in list)
        {
            bool hasImage = o.GetComponent<Turnback.Platform.Image>() is not null, hasLabel = o.GetComponent<Label>() is not null;
            if ((hasImage && images) || (hasLabel && labels)) uiKept.Add(o);
        }
        return uiKept;
    }

    public void Dispose() => inner.Dispose();
}
