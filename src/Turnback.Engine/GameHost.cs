using System.Numerics;

namespace Turnback.Platform;

/// <summary>
/// Runs the game on a backend: owns the services and steps frames (clicks by path are <see cref="PathClicks"/>,
/// the pointer of tests <see cref="Backends.Headless.HeadlessPointer"/>).
/// One frame: loads applied, starts, input and button handlers, every-frame steps, timed tasks,
/// drawing, end-of-frame tasks, destroys.
/// </summary>
public sealed class GameHost : IDisposable
{
    [ThreadStatic] static GameHost? current;

    readonly List<SceneObject> destroyQueue = new();
    readonly float fixedFrameSeconds;
    string? screenshotRequest;

    GameHost(IBackend backend, string dataDir, int seed, float fixedFrameSeconds, SceneCatalogue? catalogue, bool echoLog, bool readOnly = false)
    {
        if (!readOnly) Directory.CreateDirectory(dataDir);
        current = this;
        Backend = backend;
        this.fixedFrameSeconds = fixedFrameSeconds;
        Log = new GameLog(readOnly ? null : Path.Combine(dataDir, "turnback.log"), echoLog);
        Files = new DataFiles(dataDir, Log, readOnly);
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
        Text = new TextService(this);
        FrameRate = new FrameRate(this);
        Scenes = new SceneManager(this) { Catalogue = catalogue ?? new SceneCatalogue() };
        AssetsDir = FindAssets(AppContext.BaseDirectory);
        if (catalogue is null) Setup?.Invoke(this);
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

    /// <summary>
    /// The host running on this thread: the one whose frame, scene load, click or quit is under way; between
    /// those, the one that ran before it (at first the one created last).
    /// </summary>
    public static GameHost Current => current ?? throw new InvalidOperationException("no game host is running");
    public static bool HasCurrent => current is not null;

    /// <summary>
    /// Fills in what the game brings to a host that is given no scenes of its own: its scene catalogue and its
    /// script commands. The game sets it once, as its assembly loads.
    /// </summary>
    public static Action<GameHost>? Setup { get; set; }

    /// <summary>The running host's one <typeparamref name="T"/>, or null: what the game's static <c>instance</c> names read.</summary>
    public static T? Instance<T>() where T : class => current?.Services.Get<T>();

    /// <summary>Registers the one <typeparamref name="T"/> of its own host (a component's), or of the running host.</summary>
    public static void SetInstance<T>(T? value) where T : class
    {
        var host = (value as Component)?.Host ?? current;
        host?.Services.Set(value);
    }

    /// <summary>Makes this host the running one until the scope ends, then gives the thread back to the one before.</summary>
    internal RunningScope Enter()
    {
        var before = current;
        current = this;
        return new RunningScope(before);
    }

    internal readonly struct RunningScope(GameHost? before) : IDisposable
    {
        public void Dispose() => current = before;
    }

    /// <summary>A host with no window and no sound, stepping a fixed frame delta.</summary>
    public static GameHost Headless(string dataDir, int seed, float frameSeconds = 1f / 60) =>
        new(new Backends.Headless.HeadlessBackend(), dataDir, seed, frameSeconds, null, echoLog: false);

    /// <summary>
    /// A headless host that only reads the data directory: it makes no folder, keeps its log in memory, moves no
    /// unreadable file aside, removes no leftover and writes nothing there. The export runs on one.
    /// </summary>
    public static GameHost ReadOnly(string dataDir) =>
        new(new Backends.Headless.HeadlessBackend(), dataDir, 0, 1f / 60, null, echoLog: false, readOnly: true);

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
    /// <summary>The objects this host keeps one of: the game's single components register here.</summary>
    public ServiceRegistry Services { get; } = new();
    /// <summary>Commands a script may use beyond the built-in ones: the game's, and any added to this host alone.</summary>
    public Dictionary<string, ScriptCommand> ScriptCommands { get; } = new(ScriptRunner.Commands, StringComparer.OrdinalIgnoreCase);
    /// <summary>Text measured from the game's font, the same headless and in the window.</summary>
    public TextService Text { get; }
    /// <summary>How soon the window draws the next frame.</summary>
    public FrameRate FrameRate { get; }
    public string AssetsDir { get; set; }

    /// <summary>The persistent data directory in use.</summary>
    public string DataDir => Files.DataDir;
    public bool QuitRequested { get; private set; }
    /// <summary>Speeds the clock up for scripted runs (scaled and real time alike), in the window and headless.</summary>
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
        using var running = Enter();
        Scenes.LoadScene(buildIndex);
        Scenes.ApplyPending();
        Lifecycle.RunStarts();
    }

    public void LoadScene(string name) => LoadScene(Scenes.Catalogue.IndexOf(name) is var i and >= 0 ? i : throw new ArgumentException($"no scene named \"{name}\"", nameof(name)));

    public void Step(int frames = 1)
    {
        using var running = Enter();
        for (int i = 0; i < frames && !QuitRequested; i++) Frame((fixedFrameSeconds > 0 ? fixedFrameSeconds : Backend.NextFrameDelta()) * TimeWarp);
    }

    public void StepSeconds(float seconds)
    {
        float dt = fixedFrameSeconds > 0 ? fixedFrameSeconds : 1f / 60;
        Step((int)MathF.Ceiling(seconds / dt - 1e-4f));
    }

    /// <summary>Runs frames until <paramref name="done"/> holds or the scaled or real time limit passes.</summary>
    public bool StepUntil(Func<bool> done, float maxSeconds = 600)
    {
        using var running = Enter();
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
        using var running = Enter();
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
        using var running = Enter();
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

    /// <summary>Presses a key; it is seen in the next frame, as a key of the keyboard would be.</summary>
    public void PressKey(Key key) => Input.QueueKey(key);

    /// <summary>Presses a key with Shift held (Shift+Tab).</summary>
    public void PressKey(Key key, bool shift) => Input.QueueKey(key, shift);

    /// <summary>Raises the application-quit notice and stops the main loop.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        using var running = Enter();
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
        using var running = Enter();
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
        using var running = Enter();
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

    public void DestroyImmediate(SceneObject o)
    {
        using var running = Enter();
        o.DestroyNow();
    }

    void FlushDestroys()
    {
        if (destroyQueue.Count == 0) return;
        var batch = destroyQueue.ToArray();
        destroyQueue.Clear();
        foreach (var o in batch) o.DestroyNow();
    }

    public void Dispose()
    {
        var before = current;
        current = this;
        try
        {
            Scenes.UnloadAll();
            Prefs.Flush();
            Files.RetryPending();
            Backend.Dispose();
            Log.Dispose();
        }
        finally
        {
            current = before == this ? null : before;
        }
    }
}
