using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;

namespace Turnback.Platform.Backends.Raylib;

/// <summary>The real window: drawing, mouse and keyboard, sound.</summary>
public sealed unsafe class RaylibBackend(int width, int height, string title) : IBackend, IScreenDevice, IInputDevice, IAudioDevice
{
    const int MinWidth = 360, MinHeight = 640;
    static readonly Rgba NoCameraBackground = Rgba.Hex(0x0b1026);

    static readonly KeyboardKey[] Watched =
    [
        KeyboardKey.Escape, KeyboardKey.Space, KeyboardKey.Enter, KeyboardKey.KpEnter, KeyboardKey.J, KeyboardKey.K,
        KeyboardKey.L, KeyboardKey.P, KeyboardKey.F11, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Up, KeyboardKey.Down,
        KeyboardKey.Tab, KeyboardKey.PageUp, KeyboardKey.PageDown, KeyboardKey.Home, KeyboardKey.End,
    ];

    GameHost? host;
    TextureCache? textures;
    FontSet? fonts;
    WorldDrawer? world;
    UiDrawer? ui;
    RoundedBoxes? boxes;
    AudioPlayer? audio;
    KeptPicture? kept;
    readonly TargetPool targets = new();
    readonly List<SceneObject> uiKept = new();
    Scene? shownScene;
    bool windowOpen, firstDelta = true, iconTried, disposed;

    public string Kind => "window";
    public string Title { get; } = title;
    public IScreenDevice Screen => this;
    public IInputDevice Input => this;
    public IAudioDevice Audio => this;
    public bool ShouldClose => windowOpen && WindowShouldClose();
    public bool NeedsLayout => true;
    public int Width => windowOpen ? GetScreenWidth() : width;
    public int Height => windowOpen ? GetScreenHeight() : height;
    public bool IsFullscreen => windowOpen && IsWindowState(ConfigFlags.BorderlessWindowMode);
    /// <summary>What the last frame's drawing cost, part by part.</summary>
    public DrawStats Stats { get; } = new();
    /// <summary>Parts of the frame left out, for the benchmark's diagnostics.</summary>
    internal DrawParts Skip { get; set; }

    static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle, MouseButton.Side, MouseButton.Back];
    readonly int[] heldKeys = new int[32];
    readonly ClickRecovery lostClicks = new();
    readonly Gamepads pads = new();
    RawButtons? rawButtons;
    Action<bool>? onRawButton;
    int heldCount, cap;
    /// <summary>Longest sleep between input polls while idle: input waits at most about a display refresh.</summary>
    const int PollMs = 15;
    /// <summary>The longest an idle wait sleeps on the input connection before it looks at the window (a resize, a close).</summary>
    const int QuietPollMs = 50;
    long frameStart;

    /// <summary>Waits as the host's frame rate asks, then gives the seconds since the last frame began.</summary>
    public float NextFrameDelta()
    {
        if (!windowOpen) return 1f / 60;
        if (firstDelta)
        {
            firstDelta = false;
            frameStart = Stopwatch.GetTimestamp();
            return 1f / 60;
        }
        Pace();
        // Measured here rather than taken from raylib, whose frame time lags a frame behind a wait made here.
        long now = Stopwatch.GetTimestamp();
        float dt = (float)((now - frameStart) / (double)Stopwatch.Frequency);
        frameStart = now;
        return dt > 0 ? dt : 1f / 60;
    }

    /// <summary>
    /// Keeps frames at least a display refresh apart by sleeping (raylib's own cap spins through the end
    /// of every wait). At the idle rate a key, a click or a pointer move brings the next frame at once:
    /// where the X server can wake the wait it sleeps until the player does something, else it sleeps
    /// in short slices with an input poll after each.
    /// </summary>
    void Pace()
    {
        if (cap <= 0 || host is null) return;
        long soonest = frameStart + Stopwatch.Frequency / cap;
        float wait = host.FrameRate.NextWait / Math.Max(host.TimeWarp, 1e-3f);
        long until = frameStart + (long)(wait * Stopwatch.Frequency);
        if (until > soonest)
        {
            HoldKeys();
            // Pads are only read by polling, so with one plugged in the wait polls as well.
            bool sleepOnInput = rawButtons is { CanWait: true } && !Gamepads.AnyConnected();
            while (!InputWaiting())
            {
                long left = until - Stopwatch.GetTimestamp();
                if (left <= 0) break;
                int ms = (int)(left * 1000 / Stopwatch.Frequency);
                if (!sleepOnInput) Thread.Sleep(Math.Clamp(ms, 1, PollMs));
                else if (rawButtons!.WaitForInput(Math.Clamp(ms, 1, QuietPollMs)))
                {
                    // The server sends the raw event and the window's own together, so a look at once finds
                    // it. Input for another window (a pointer moving across it) wakes the wait as well: the
                    // rest of this one polls, so such input costs no more than polling did.
                    sleepOnInput = false;
                }
                PollInputEvents();
                HoldKeys();
            }
        }
        SleepUntil(soonest);
    }

    /// <summary>Sleeps whole milliseconds up to <paramref name="until"/>; the frame may begin up to a millisecond early.</summary>
    static void SleepUntil(long until)
    {
        while (true)
        {
            int ms = (int)((until - Stopwatch.GetTimestamp()) * 1000 / Stopwatch.Frequency);
            if (ms < 1) return;
            Thread.Sleep(ms);
        }
    }

    /// <summary>Each poll empties raylib's queue of presses, so the presses seen while waiting are kept for the frame.</summary>
    void HoldKeys()
    {
        for (int k = GetKeyPressed(); k != 0; k = GetKeyPressed())
            if (heldCount < heldKeys.Length) heldKeys[heldCount++] = k;
        rawButtons?.Drain(onRawButton!);
    }

    void OnRawButton(bool press)
    {
        if (!press) lostClicks.DeviceRelease();
        else if (IsCursorOnScreen()) lostClicks.DevicePress(); // a press on another window is not ours
    }

    bool InputWaiting()
    {
        if (heldCount > 0 || lostClicks.Waiting || pads.Holding || pads.Pressed() || IsWindowResized() || GetMouseWheelMove() != 0) return true;
        var d = GetMouseDelta();
        if (d.X != 0 || d.Y != 0) return true;
        for (int i = 0; i < Buttons.Length; i++)
            if (IsMouseButtonPressed(Buttons[i]) || IsMouseButtonReleased(Buttons[i])) return true;
        return false;
    }

    public void Attach(GameHost host)
    {
        this.host = host;
        NativeHeap.ReturnFreedPictures(); // before the first picture or font is decoded
        host.Text.Preload(); // the font's measures are read while the window opens
        using var probe = DisplayProbe.Open();
        if (probe is null)
        {
            host.Log.Info(DisplayProbe.Missing);
            throw new InvalidOperationException(DisplayProbe.Missing);
        }
        SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: it would cost every pixel of every frame four times over. Slot pictures carry a
        // transparent margin and rounded boxes are drawn from smooth-edged pictures, so edges stay soft anyway.
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(width, height, Title);
        windowOpen = IsWindowReady();
        if (!windowOpen)
        {
            host.Log.Info("could not open the window");
            throw new InvalidOperationException("could not open a window (is a display available?)");
        }
        SetWindowMinSize(MinWidth, MinHeight);
        SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        onRawButton = OnRawButton;
        rawButtons = RawButtons.Open();
        cap = FrameCap();
        SetTargetFPS(0); // paced in NextFrameDelta
        if (Environment.GetEnvironmentVariable("TURNBACK_NO_KEPT_PICTURE") != "1") kept = new KeptPicture();

        textures = new TextureCache(host);
        fonts = new FontSet(host);
        world = new WorldDrawer(host, textures, targets);
        boxes = new RoundedBoxes();
        ui = new UiDrawer(textures, new TextDrawer(fonts, host.Text), boxes);
        textures.Released += world.ForgetTextures;
        textures.Released += ui.ForgetTextures;
        audio = new AudioPlayer(host);
        audio.Open();
        host.Log.Info($"window {GetScreenWidth()}x{GetScreenHeight()}, frame cap {FrameCap()}, audio {(audio.Ready ? "on" : "off")}, quick clicks {(rawButtons is null ? "as the window sees them" : "kept")}");
    }

    static int FrameCap()
    {
        if (Environment.GetEnvironmentVariable("TURNBACK_NO_FPS_CAP") == "1") return 0;
        int rate = GetMonitorRefreshRate(GetCurrentMonitor());
        return rate > 0 ? rate : 60;
    }

    public void Draw(string? screenshotPath)
    {
        if (!windowOpen || host is null) return;
        if (!iconTried) SetIcon();
        long start = Stopwatch.GetTimestamp();
        bool newScreen = host.Scenes.Active != shownScene;
        if (newScreen)
        {
            shownScene = host.Scenes.Active;
            textures!.NextScreen();
        }

        // Preloads decode in the background and go up one a frame; a slot that shows one sooner waits for it then.
        var preloads = host.Render.PendingPreloads;
        for (int i = 0; i < preloads.Count; i++)
        {
            bool sky = preloads[i] is SkyMaterial;
            textures!.Preload(preloads[i].MainTexture!, slot: !sky, sky ? TextureWrap.Repeat : TextureWrap.Clamp);
        }
        textures!.Pump();
        // What this frame shows and is not loaded yet (the first frame of a screen) is all started at once.
        world!.WantSky(world.ScreenCamera());
        ui!.Want(host.Ui.DrawList);

        // Pictures of the target cameras first: the screen frame shows them through their views.
        long t0 = Stopwatch.GetTimestamp();
        int drawnTargets = (Skip & DrawParts.Targets) != 0 ? 0 : world!.DrawTargets((Skip & DrawParts.Sky) == 0, (Skip & DrawParts.Slots) == 0);
        long t1 = Stopwatch.GetTimestamp();

        int w = GetScreenWidth(), h = GetScreenHeight();
        var camera = world!.ScreenCamera();
        bool slots = camera is not null && (Skip & DrawParts.Slots) == 0;
        var use = KeptUse(w, h);
        bool slotsKept = use != CacheUse.Direct && host.FrameRate.Picture.WithSlots;
        if (use == CacheUse.Refresh)
        {
            kept!.Begin();
            if (slotsKept && slots)
            {
                Blending.Normal(intoPicture: true);
                world.DrawSlots(camera!, kept);
                EndBlendMode();
            }
            var picture = host.FrameRate.Picture;
            ui!.Draw(host.Ui.DrawList, host.Ui, picture.Split ? null : host.Input.Focused, kept, to: picture.KeptCount);
            kept.End();
        }
        long tk = Stopwatch.GetTimestamp();

        BeginDrawing();
        // Cleared only where no opaque sky covers the window; nothing drawn tests depth.
        var background = RaylibColors.ToColor(camera?.Background ?? NoCameraBackground);
        if ((Skip & DrawParts.Sky) != 0) ClearBackground(background);
        else world.DrawSky(camera, w, h, use == CacheUse.Direct ? null : kept, clear: background);
        long t2 = Stopwatch.GetTimestamp();
        if (slots && !slotsKept) world.DrawSlots(camera!);
        long t3 = Stopwatch.GetTimestamp();
        if (use == CacheUse.Direct) ui!.Draw(UiList(host.Ui.DrawList), host.Ui, host.Input.Focused);
        else
        {
            kept!.Show();
            // Above a camera view whose picture changes on, and the focus ring with it, is drawn afresh.
            if (host.FrameRate.Picture.Split) ui!.Draw(host.Ui.DrawList, host.Ui, host.Input.Focused, from: host.FrameRate.Picture.KeptCount);
        }
        if (screenshotPath is not null) SaveScreenshot(screenshotPath);
        long t4 = Stopwatch.GetTimestamp();
        EndDrawing();
        long t5 = Stopwatch.GetTimestamp();
        UpdateCursor(host.Ui.DrawList);
        // After the new screen's first frame has asked for everything it shows.
        if (newScreen) textures.ReleaseUnused();
        GiveBackHeap();

        Stats.TargetTicks = t1 - t0;
        Stats.SkyTicks = t2 - t1;
        Stats.SlotTicks = t3 - t2;
        Stats.UiTicks = t4 - t3 + (tk - t1);
        Stats.Kept = use;
        Stats.EndTicks = t5 - t4;
        Stats.TotalTicks = t5 - start;
        Stats.TargetsDrawn = drawnTargets;
        Stats.LiveTargets = targets.Live.Count;
    }

    /// <summary>
    /// Once pictures have stopped going up or away for a second (a screen's loading is over), the heap's
    /// free pages go back to the system: the decoders' and the renderer's leftovers from the burst.
    /// </summary>
    void GiveBackHeap()
    {
        long changed = textures!.LastChange;
        if (changed == heapGivenBackAt || Stopwatch.GetElapsedTime(changed) < HeapSettle) return;
        heapGivenBackAt = changed;
        NativeHeap.GiveBack();
    }

    static readonly TimeSpan HeapSettle = TimeSpan.FromSeconds(1);
    long heapGivenBackAt;

    /// <summary>How this frame uses the kept picture: as the host decided, unless the picture cannot be had at this size.</summary>
    CacheUse KeptUse(int w, int h)
    {
        var picture = host!.FrameRate.Picture;
        // Leaving pictures or labels out (a benchmark's diagnostic) changes the list the kept picture's count refers to.
        if (kept is null || picture.Use == CacheUse.Direct || (Skip & (DrawParts.Images | DrawParts.Labels)) != 0) return CacheUse.Direct;
        if (!kept.Fit(w, h, out bool remade))
        {
            picture.Forget();
            return CacheUse.Direct;
        }
        return remade ? CacheUse.Refresh : picture.Use;
    }

    IReadOnlyList<SceneObject> UiList(IReadOnlyList<SceneObject> list)
    {
        bool images = (Skip & DrawParts.Images) == 0, labels = (Skip & DrawParts.Labels) == 0;
        if (images && labels) return list;
        uiKept.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if ((images && o.GetComponent<Image>() is not null) || (labels && o.GetComponent<Label>() is not null) || o.GetComponent<CameraView>() is not null) uiKept.Add(o);
        }
        return uiKept;
    }

    bool handCursor;

    /// <summary>A pointing hand over anything that can be clicked, as desktop players expect.</summary>
    void UpdateCursor(IReadOnlyList<SceneObject> drawn)
    {
        bool overButton = false;
        for (int i = 0; i < drawn.Count && !overButton; i++)
            if (drawn[i].GetComponent<Button>() is { Hovered: true }) overButton = true;
        if (overButton == handCursor) return;
        handCursor = overButton;
        SetMouseCursor(overButton ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive(); // the pixels must be on the screen before they are read back
        var img = LoadImageFromScreen();
        try
        {
            string full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var name = NativeText.Utf8z(full);
            bool ok;
            fixed (byte* p = name) ok = ExportImage(img, (sbyte*)p);
            host!.Log.Info(ok ? $"screenshot {full}" : $"could not write screenshot {full}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            host!.Log.Info($"could not write screenshot {path}: {e.Message}");
        }
        finally
        {
            UnloadImage(img);
        }
    }

    void SetIcon()
    {
        iconTried = true;
        string path = Path.Combine(host!.AssetsDir, "icons", "app.png");
        if (!File.Exists(path)) return;
        var name = NativeText.Utf8z(path);
        RlImage img;
        fixed (byte* p = name) img = LoadImage((sbyte*)p);
        if (img.Data == null) return;
        PixelWiden.ToRgba(&img); // the only format window icons take
        SetWindowIcon(img);
        UnloadImage(img);
    }

    public void ToggleFullscreen()
    {
        // Borderless full screen keeps the desktop mode and gives the old window size back on the way out.
        if (windowOpen) ToggleBorderlessWindowed();
    }

    public void OpenUrl(Uri url) => ScreenService.LaunchBrowser(url);
    public void OpenFolder(string path) => ScreenService.LaunchFileManager(path);

    public void Poll(InputFrame frame)
    {
        if (!windowOpen) return;
        rawButtons?.Drain(onRawButton!);
        frame.Pointer = GetMousePosition();
        frame.PointerPressed = IsMouseButtonPressed(MouseButton.Left);
        frame.PointerReleased = IsMouseButtonReleased(MouseButton.Left);
        frame.PointerHeld = IsMouseButtonDown(MouseButton.Left);
        // A press and release between two polls: a click the window's own state never showed.
        if (lostClicks.Step(frame.PointerPressed, frame.PointerHeld)) frame.PointerPressed = frame.PointerReleased = true;
        frame.Wheel = GetMouseWheelMove();
        frame.Shift = IsKeyDown(KeyboardKey.LeftShift) || IsKeyDown(KeyboardKey.RightShift);
        for (int i = 0; i < Watched.Length; i++)
            if (IsKeyPressed(Watched[i])) frame.KeyDown(ToKey(Watched[i]));
        for (int i = 0; i < heldCount; i++)
        {
            var held = ToKey((KeyboardKey)heldKeys[i]);
            if (held != Key.None) frame.KeyDown(held);
        }
        heldCount = 0;
        // A tap that goes down and up between two frames is only in raylib's queue of presses.
        for (int k = GetKeyPressed(); k != 0; k = GetKeyPressed())
        {
            var key = ToKey((KeyboardKey)k);
            if (key != Key.None) frame.KeyDown(key);
        }
        pads.Poll(frame);
        // Mice label their thumb button "back"; GLFW reports it as the side button.
        if (IsMouseButtonPressed(MouseButton.Side) || IsMouseButtonPressed(MouseButton.Back)) frame.KeyDown(Key.Back);
    }

    internal static Key ToKey(KeyboardKey k) => k switch
    {
        KeyboardKey.Escape => Key.Back,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.F11 => Key.F11,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.Tab => Key.Tab,
        KeyboardKey.PageUp => Key.PageUp,
        KeyboardKey.PageDown => Key.PageDown,
        KeyboardKey.Home => Key.Home,
        KeyboardKey.End => Key.End,
        KeyboardKey.J => Key.J,
        KeyboardKey.K => Key.K,
        KeyboardKey.L => Key.L,
        KeyboardKey.P => Key.P,
        >= KeyboardKey.A and <= KeyboardKey.Z => Letter(k),
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => Key.D0 + (k - KeyboardKey.Zero),
        >= KeyboardKey.Kp0 and <= KeyboardKey.Kp9 => Key.Numpad0 + (k - KeyboardKey.Kp0),
        >= KeyboardKey.F1 and <= KeyboardKey.F10 => Key.F1 + (k - KeyboardKey.F1),
        KeyboardKey.F12 => Key.F12,
        KeyboardKey.Minus => Key.Minus,
        KeyboardKey.Equal => Key.Equals,
        KeyboardKey.LeftBracket => Key.LeftBracket,
        KeyboardKey.RightBracket => Key.RightBracket,
        KeyboardKey.Backslash => Key.Backslash,
        KeyboardKey.Semicolon => Key.Semicolon,
        KeyboardKey.Apostrophe => Key.Apostrophe,
        KeyboardKey.Comma => Key.Comma,
        KeyboardKey.Period => Key.Period,
        KeyboardKey.Slash => Key.Slash,
        KeyboardKey.Grave => Key.Grave,
        KeyboardKey.Backspace => Key.Backspace,
        KeyboardKey.Insert => Key.Insert,
        KeyboardKey.Delete => Key.Delete,
        KeyboardKey.LeftShift or KeyboardKey.RightShift => Key.Shift,
        KeyboardKey.LeftControl or KeyboardKey.RightControl => Key.Control,
        KeyboardKey.LeftAlt or KeyboardKey.RightAlt => Key.Alt,
        KeyboardKey.LeftSuper or KeyboardKey.RightSuper => Key.Super,
        KeyboardKey.KpAdd => Key.NumpadAdd,
        KeyboardKey.KpSubtract => Key.NumpadSubtract,
        KeyboardKey.KpMultiply => Key.NumpadMultiply,
        KeyboardKey.KpDivide => Key.NumpadDivide,
        KeyboardKey.KpDecimal => Key.NumpadDecimal,
        KeyboardKey.Null => Key.None,
        // Still a key press, so choosing a key can say why it is not taken rather than seem to ignore it.
        _ => Key.Other,
    };

    /// <summary>The letters other than J, K, L and P follow their own run of the key list.</summary>
    static Key Letter(KeyboardKey k)
    {
        char c = (char)('A' + (k - KeyboardKey.A));
        return c switch
        {
            'J' => Key.J,
            'K' => Key.K,
            'L' => Key.L,
            'P' => Key.P,
            < 'J' => Key.A + (c - 'A'),
            < 'P' => Key.M + (c - 'M'),
            _ => Key.Q + (c - 'Q'),
        };
    }

    public bool Available => audio?.Ready ?? false;
    public void Play(AudioSource source) => audio?.Play(source);
    public void Stop(AudioSource source) => audio?.Stop(source);
    public void Update() => audio?.Update();

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        audio?.Dispose();
        rawButtons?.Dispose();
        rawButtons = null;
        if (!windowOpen) return;
        targets.ReleaseAll();
        targets.WindowOpen = false;
        kept?.Dispose();
        fonts?.Dispose();
        boxes?.Dispose();
        textures?.Dispose();
        CloseWindow();
        windowOpen = false;
    }
}
