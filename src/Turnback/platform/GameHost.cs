using System.Numerics;

namespace Turnback.Platform;

/// <summary>
/// Runs the game on a backend: owns the services, steps frames, and drives the game for tests and scripts.
/// One frame: loads applied, starts, input and button handlers, every-frame steps, timed tasks,
/// drawing, end-of-frame tasks, destroys.
/// </summary>
public sealed class GameHost : IDisposable
{
    [ThreadStatic] static GameHost? current;

    readonly List<SceneObject> destroyQueue = new();
    readonly float fixedFrameSeconds;
    string? screenshotRequest;

    GameHost(IBackend backend, string dataDir, int seed, float fixedFrameSeconds, SceneCatalogue? catalogue, bool echoLog)
    {
        Directory.CreateDirectory(dataDir);
        current = this;
        Backend = backend;
        this.fixedFrameSeconds = fixedFrameSeconds;
        Log = new GameLog(Path.Combine(dataDir, "turnback.log"), echoLog);
        Files = new DataFiles(dataDir, Log);
        Prefs = new PreferenceStore(Files, Log);
        Random = new GameRandom(seed);
        Time = new Clock();
        Tasks = new TaskRunner(Time);
        Lifecycle = new Lifecycle();
        Tasks.Lifecycle = Lifecycle;
        Physics = new Physics(Lifecycle);
        Render = new RenderSettings();
        Input = new InputService(backend.Input);
        Screen = new ScreenService(backend.Screen, Log);
        Audio = new AudioService(backend.Audio, Log) { Clock = Time };
        Ui = new UiService(this);
        FrameRate = new FrameRate(this);
        Scenes = new SceneManager(this) { Catalogue = catalogue ?? SceneCatalogue.Default ?? new SceneCatalogue() };
        AssetsDir = FindAssets(AppContext.BaseDirectory);
        backend.Attach(this);
        Log.Info($"host started: {backend.Kind}, data in {Files.DataDir}, seed {seed}");
    }

    /// <summary>
    /// The assets lie beside the executable, except in a macOS application bundle, where the executable
    /// is in Contents/MacOS and the assets in Contents/Resources.
    /// </summary>
    internal static string FindAssets(string executableDir)
    {
        string beside = Path.Combine(executableDir, "assets");
        if (Directory.Exists(beside)) return beside;
        string bundled = Path.GetFullPath(Path.Combine(executableDir, "..", "Resources", "assets"));
        return Directory.Exists(bundled) ? bundled : beside;
    }

    /// <summary>The host of this thread: the one created last.</summary>
    public static GameHost Current => current ?? throw new InvalidOperationException("no game host is running");
    public static bool HasCurrent => current is not null;

    /// <summary>A host with no window and no sound, stepping a fixed frame delta.</summary>
    public static GameHost Headless(string dataDir, int seed, float frameSeconds = 1f / 60) =>
        new(new Backends.Headless.HeadlessBackend(), dataDir, seed, frameSeconds, null, echoLog: false);

    /// <summary>A host on any backend; the window uses this.</summary>
    public static GameHost Create(IBackend backend, string dataDir, int seed, SceneCatalogue? catalogue = null, bool echoLog = false) =>
        new(backend, dataDir, seed, 0, catalogue, echoLog);

    public IBackend Backend { get; }
    public Clock Time { get; }
    public TaskRunner Tasks { get; }
    public Lifecycle Lifecycle { get; }
    public SceneManager Scenes { get; }
    public RenderSettings Render { get; }
    public Physics Physics { get; }
    public PreferenceStore Prefs { get; }
    public DataFiles Files { get; }
    public GameLog Log { get; }
    public GameRandom Random { get; }
    public InputService Input { get; }
    public ScreenService Screen { get; }
    public AudioService Audio { get; }
    public UiService Ui { get; }
    /// <summary>How soon the window draws the next frame.</summary>
    public FrameRate FrameRate { get; }
    public string AssetsDir { get; set; }

    /// <summary>The persistent data directory in use.</summary>
    public string DataDir => Files.DataDir;
    public bool QuitRequested { get; private set; }
    /// <summary>Speeds the window's clock up for scripted runs (scaled and real time alike).</summary>
    public float TimeWarp { get; set; } = 1f;
    public ScriptRunner? Script { get; set; }

    /// <summary>Failures of components so far, when they are contained.</summary>
    public int ContainedErrors { get; private set; }

    /// <summary>Logs a failing component and plays on, instead of stopping the game; the window turns this on.</summary>
    public void ContainErrors() => Lifecycle.ErrorHandler = (c, e) =>
    {
        ContainedErrors++;
        Log.Info($"error in {c.GetType().Name} on {c.Object.Path}: {e}");
        Log.Flush();
    };

    /// <summary>Loads a scene at once (created and started), replacing the loaded ones.</summary>
    public void LoadScene(int buildIndex)
    {
        Scenes.LoadScene(buildIndex);
        Scenes.ApplyPending();
        Lifecycle.RunStarts();
    }

    public void LoadScene(string name) => LoadScene(Scenes.Catalogue.IndexOf(name) is var i and >= 0 ? i : throw new ArgumentException($"no scene named \"{name}\"", nameof(name)));

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames && !QuitRequested; i++) Frame(fixedFrameSeconds > 0 ? fixedFrameSeconds : Backend.NextFrameDelta());
    }

    public void StepSeconds(float seconds)
    {
        float dt = fixedFrameSeconds > 0 ? fixedFrameSeconds : 1f / 60;
        Step((int)MathF.Ceiling(seconds / dt - 1e-4f));
    }

    /// <summary>Runs frames until <paramref name="done"/> holds or the scaled or real time limit passes.</summary>
    public bool StepUntil(Func<bool> done, float maxSeconds = 600)
    {
        double end = Time.RealTimeSinceStartup + maxSeconds;
        while (!done())
        {
            if (Time.RealTimeSinceStartup > end || QuitRequested) return false;
            Step();
        }
        return true;
    }

    public void Frame(float delta)
    {
        current = this;
        Time.Advance(delta);
        Scenes.ApplyPending();
        Lifecycle.RunStarts();
        Script?.Tick();
        Input.Poll();
        Input.Dispatch(this);
        if (Input.GetKeyDown(Key.F11)) Screen.ToggleFullscreen();
        // A scene that a click or key asked for is built now, so this frame already shows it.
        Scenes.ApplyRequested();
        Lifecycle.RunStarts();
        Lifecycle.RunFrames();
        Tasks.RunFrameTasks();
        Lifecycle.RunStarts();
        Backend.Audio.Update();
        if (Backend.NeedsLayout)
        {
            Ui.Layout();
            Input.AfterLayout(this);
        }
        FrameRate.Observe(Input.Arrived);
        var shot = screenshotRequest;
        screenshotRequest = null;
        Backend.Draw(shot);
        Render.PendingPreloads.Clear();
        Tasks.RunEndOfFrameTasks();
        FlushDestroys();
        Prefs.Flush();
        Log.FlushIfDue(Time.RealTimeSinceStartup);
    }

    /// <summary>Longest stall, beyond the wait the frame rate planned, that the clock passes on in one frame.</summary>
    public const float MaxHitch = 0.1f;

    /// <summary>
    /// Waits for the next frame as the window paces it and gives the seconds the clock moves on by: all of
    /// a wait the frame rate planned (a still screen's half second), but no more than <see cref="MaxHitch"/>
    /// of a stall beyond it, so game logic never takes one huge step.
    /// </summary>
    public float NextDelta()
    {
        float planned = FrameRate.NextWait / Math.Max(TimeWarp, 1e-3f);
        return Math.Min(Backend.NextFrameDelta(), planned + MaxHitch) * TimeWarp;
    }

    /// <summary>The window's main loop.</summary>
    public int Run()
    {
        while (!QuitRequested)
        {
            if (Backend.ShouldClose)
            {
                Quit();
                break;
            }
            Frame(NextDelta());
        }
        return Script?.ExitCode ?? 0;
    }

    public SceneObject? Find(string path) => Scenes.Find(path);

    public T? FindComponent<T>() where T : class => Lifecycle.Find<T>();

    /// <summary>
    /// Clicks the button at <paramref name="path"/> between frames, as a pointer at its centre would:
    /// throws when it is hidden, not interactable, faded out, clipped out of view, beneath a modal panel
    /// or covered by something else that takes clicks.
    /// </summary>
    public void Click(string path)
    {
        var b = ButtonAt(path);
        var why = ClickProblem(b);
        if (why is not null) throw new InvalidOperationException($"cannot click {path}: it {why}");
        b.Click();
        Lifecycle.RunStarts();
    }

    /// <summary>Why <see cref="Click"/> would refuse the button at <paramref name="path"/> now, or null when it would click.</summary>
    public string? ClickProblem(string path)
    {
        var o = Find(path);
        if (o is null) return "does not exist";
        var b = o.GetComponent<Button>();
        return b is null ? "is not a button" : ClickProblem(b);
    }

    string? ClickProblem(Button b)
    {
        if (!b.Object.ActiveInHierarchy) return "is hidden";
        if (!b.CanClick) return "is not interactable";
        return Ui.WhyUnreachable(b);
    }

    Button ButtonAt(string path)
    {
        var o = Find(path) ?? throw new InvalidOperationException($"nothing at {path}");
        return o.GetComponent<Button>() ?? throw new InvalidOperationException($"{path} is not a button");
    }

    /// <summary>The window pixel at the centre of the object at <paramref name="path"/> as drawn now.</summary>
    public Vector2 CenterOf(string path)
    {
        var o = Find(path) ?? throw new InvalidOperationException($"nothing at {path}");
        Ui.Layout();
        return Ui.CenterOf(o);
    }

    /// <summary>Presses a key; it is seen in the next frame, as a key of the keyboard would be.</summary>
    public void PressKey(Key key) => Input.QueueKey(key);

    /// <summary>Presses a key with Shift held (Shift+Tab).</summary>
    public void PressKey(Key key, bool shift) => Input.QueueKey(key, shift);

    // The scripted pointer of a headless host; every move is seen in the next frame.

    ScriptedInput ScriptedPointer => (Backend as Backends.Headless.HeadlessBackend)?.Pointer
        ?? throw new InvalidOperationException("the pointer can be moved by code only on a headless host");

    public void PointerDown(Vector2 pixel) => ScriptedPointer.Press(pixel);
    public void PointerMove(Vector2 pixel) => ScriptedPointer.MoveTo(pixel);
    public void PointerUp() => ScriptedPointer.Release();
    public void PointerWheel(float notches) => ScriptedPointer.Wheel(notches);

    /// <summary>A tap: the pointer goes down and up at <paramref name="pixel"/> within one frame, which is stepped.</summary>
    public void PointerClick(Vector2 pixel)
    {
        PointerDown(pixel);
        PointerUp();
        Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="frames"/> frames, and lets go.</summary>
    public void PointerDrag(Vector2 from, Vector2 to, int frames = 10)
    {
        PointerDown(from);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, (float)i / frames));
            Step();
        }
        PointerUp();
        Step();
    }

    /// <summary>Raises the application-quit notice and stops the main loop.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        Log.Info("application quit");
        Lifecycle.Quit();
        Prefs.Flush();
        Files.RetryPending();
        Log.Flush();
        QuitRequested = true;
    }

    public void Screenshot(string path) => screenshotRequest = path;

    // Objects.

    public SceneObject CreateObject(string name, SceneObject? parent = null, Scene? scene = null)
    {
        var o = new SceneObject(this, name);
        scene ??= parent?.Scene ?? Scenes.Active;
        o.Scene = scene;
        if (parent is not null) o.SetParent(parent, keepWorld: false);
        else scene?.AddRoot(o);
        o.RefreshActive();
        return o;
    }

    /// <summary>Builds a fresh copy of a template at a world position and rotation, optionally under a parent.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        Lifecycle.Hold();
        SceneObject o;
        try
        {
            o = template.Build(this);
            var scene = parent?.Scene ?? Scenes.Active;
            if (parent is not null) o.SetParent(parent, keepWorld: false);
            else if (o.Scene != scene)
            {
                o.Scene?.RemoveRoot(o);
                o.MoveToScene(scene);
                scene?.AddRoot(o);
            }
            o.Position = position;
            o.Rotation = rotation;
            o.RefreshActive();
        }
        finally
        {
            Lifecycle.Release();
        }
        return o;
    }

    /// <summary>Destroys an object at the end of the frame.</summary>
    public void Destroy(SceneObject o)
    {
        if (!destroyQueue.Contains(o)) destroyQueue.Add(o);
    }

    public void DestroyImmediate(SceneObject o) => o.DestroyNow();

    void FlushDestroys()
    {
        if (destroyQueue.Count == 0) return;
        var batch = destroyQueue.ToArray();
        destroyQueue.Clear();
        foreach (var o in batch) o.DestroyNow();
    }

    public void Dispose()
    {
        Scenes.UnloadAll();
        Prefs.Flush();
        Files.RetryPending();
        Backend.Dispose();
        Log.Dispose();
        if (current == this) current = null;
    }
}
