using System.Numerics;

namespace Turnback.Platform;

/// <summary>
/// How soon the window draws the next frame. Full rate while the interface changes (a fade or tween
/// runs, a scroll settles, a task steps every frame) and for a moment after input; while slots move
/// (a ring turns), often enough that none moves more than <see cref="StepPixels"/> between frames;
/// at once when something falls due; <see cref="IdleRate"/> when at most slow motion remains (a
/// turning sky), and <see cref="StillRate"/> when nothing moves at all. It only paces drawing: game
/// logic runs on the clock's seconds at any rate.
/// </summary>
public sealed class FrameRate
{
    /// <summary>Frames per second when nothing moves but the sky.</summary>
    public const float IdleRate = 10f;
    /// <summary>Frames per second when nothing moves at all: the picture is the same, the window only checks in.</summary>
    public const float StillRate = 2f;
    /// <summary>Full rate lasts this long (real seconds) after input or <see cref="Animate"/>: what they set off shows within it.</summary>
    public const float HoldSeconds = 0.25f;
    /// <summary>
    /// A frame comes this far ahead of whatever falls due, so the frame in which it happens (a turn end
    /// that starts the rings easing) has a full-rate delta rather than an idle one.
    /// </summary>
    public const float LeadSeconds = 1f / 60;
    /// <summary>The farthest a slot may move across the picture from one frame to the next, in pixels.</summary>
    public const float StepPixels = 1f;

    readonly GameHost host;
    readonly WorldIndex world;
    double fullUntil = double.NegativeInfinity;
    double dueAt = double.PositiveInfinity;
    ulong lastUi;
    bool uiSeen, moving, skyTurning;
    float slotSpeed;
    ulong lastSky;

    internal FrameRate(GameHost host)
    {
        this.host = host;
        world = new WorldIndex(host.Lifecycle);
    }

    /// <summary>
    /// The most frames a second that moving slots ask for; 0 for no limit. A scene whose rings are only
    /// decoration (the start screen's) sets a modest one, and a game's rings keep the display's rate.
    /// </summary>
    public float SlotRateCap { get; set; }

    /// <summary>The cap for rings that only decorate a menu: smooth enough to the eye for a card's turn.</summary>
    public const float DecorationRate = 20f;

    /// <summary>A camera view whose picture changed within this many frames is taken to change on: the interface is kept only beneath it.</summary>
    public const int LiveViewFrames = 2;

    /// <summary>Whether the window may show the interface from the picture it kept of it (decided in <see cref="Observe"/>).</summary>
    public PictureCache Picture { get; } = new();

    /// <summary>Something moves smoothly now: the next frames come at the full rate.</summary>
    public void Animate() => fullUntil = Math.Max(fullUntil, host.Time.RealTimeSinceStartup + HoldSeconds);

    /// <summary>Something happens in <paramref name="scaledSeconds"/> of scaled time: the next frame comes no later.</summary>
    public void DueIn(float scaledSeconds)
    {
        var clock = host.Time;
        if (clock.TimeScale <= 0 || scaledSeconds < 0) return; // stopped time brings nothing due
        DueAtReal(clock.RealTimeSinceStartup + scaledSeconds / clock.TimeScale);
    }

    void DueAtReal(double realSeconds) => dueAt = Math.Min(dueAt, realSeconds);

    /// <summary>True when the next frame should follow at once.</summary>
    public bool FullRate => NextWait <= 0;

    /// <summary>
    /// Real seconds (on the clock, before any time warp) that the next frame may start after this one
    /// began: 0 for at once, else up to one idle frame, shortened to whatever falls due first.
    /// </summary>
    public float NextWait
    {
        get
        {
            double now = host.Time.RealTimeSinceStartup;
            if (moving || now < fullUntil) return 0;
            double wait = Math.Min(1.0 / (skyTurning ? IdleRate : StillRate), dueAt - now - LeadSeconds);
            if (slotSpeed > 0) wait = Math.Min(wait, Math.Max(StepPixels / slotSpeed, SlotRateCap > 0 ? 1.0 / SlotRateCap : 0));
            return (float)Math.Max(0, wait);
        }
    }

    /// <summary>Looks at the frame about to be drawn: input, every-frame tasks, and what moved since the last one.</summary>
    internal void Observe(bool inputArrived)
    {
        dueAt = double.PositiveInfinity;
        if (inputArrived) Animate();
        // Seen motion asks only for the next frame: the frame after it looks again.
        bool tasks = ScanTasks(host.Tasks.Running) || ScanTasks(host.Tasks.Fresh);
        slotSpeed = SlotSpeed();
        var screen = world.ScreenCamera();
        ulong slotsHash = HashCameras(screen);
        bool ui = UiChanged(out ulong pictureHash, out int keptCount);
        Picture.Observe(pictureHash, slotsHash, screen?.movedPixels ?? 0, keptCount, host.Ui.DrawList.Count);
        skyTurning = SkyTurned() || host.Render.PendingPreloads.Count > 0;
        moving = tasks || ui;
    }

    /// <summary>True when a shown sky turned, or a camera turned over it, since the last frame.</summary>
    bool SkyTurned()
    {
        ulong h = FnvOffset;
        h = Mix(h, host.Render.Sky?.Rotation ?? float.NaN, (long)Identity(host.Render.Sky), 0, 0);
        var cameras = world.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (!WorldIndex.Shown(camera)) continue;
            var sky = host.Render.SkyOf(camera);
            h = Mix(h, camera.Object.Yaw, sky?.Rotation ?? float.NaN, (long)Identity(sky), 0);
        }
        bool turned = h != lastSky;
        lastSky = h;
        return turned;
    }

    /// <summary>Notes when the waiting tasks fall due; true when one steps every frame.</summary>
    bool ScanTasks(List<GameTask> tasks)
    {
        var clock = host.Time;
        for (int i = 0; i < tasks.Count; i++)
        {
            var t = tasks[i];
            if (t.IsDone || t.Owner.IsDestroyed || t.endOfFrame) continue;
            if (t.resumeAt <= 0)
            {
                return true; // a task that steps every frame is animating something, or waiting for it
            }
            if (t.realClock) DueAtReal(t.resumeAt);
            else if (clock.TimeScale > 0) DueAtReal(clock.RealTimeSinceStartup + (t.resumeAt - clock.TimeSinceStart) / clock.TimeScale);
        }
        return false;
    }

    /// <summary>
    /// A fingerprint of everything the interface draws; any change at all asks for smooth frames. The picture's
    /// fingerprint also takes in what the camera views show, whose own pace is the slots' (see <see cref="SlotSpeed"/>);
    /// a view whose picture changes frame after frame splits it: only what lies beneath that view can be kept
    /// (<paramref name="keptCount"/> entries of the draw list), and the picture's fingerprint is theirs.
    /// </summary>
    bool UiChanged(out ulong picture, out int keptCount)
    {
        ulong h = FnvOffset, views = 0;
        var list = host.Ui.DrawList;
        keptCount = list.Count;
        ulong beneath = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            var view = o.GetComponent<CameraView>();
            if (keptCount == list.Count && view is { Source: { } live } && WorldIndex.Shown(live) && host.Time.FrameCount - live.pictureChangedAt <= LiveViewFrames)
            {
                keptCount = i;
                beneath = h;
            }
            var r = o.Rect;
            if (r is null) continue;
            var c = r.Computed;
            h = Mix(h, c.X, c.Y, c.W, c.H);
            h = Mix(h, r.Alpha, r.Rotation, r.Scale, (r.OutOfView ? 1 : 0) + (r.HasClip ? 2 : 0));
            h = Mix(h, r.CanvasScale, 0, 0, 0);
            if (r.HasClip)
            {
                var clip = r.ClipRect;
                h = Mix(h, clip.X, clip.Y, clip.W, clip.H);
            }
            if (o.GetComponent<Image>() is { } image)
            {
                var b = o.GetComponent<Button>();
                h = Mix(h, image.FillAmount, (int)image.Fill, image.CornerRadius, b is null ? 0 : (b.Hovered ? 1 : 0) + (b.Pressed ? 2 : 0) + (b.CanClick ? 4 : 0) + (image.PreserveAspect ? 8 : 0));
                h = Mix(h, image.Color);
                h = Mix(h, image.Outline ?? default);
                h = Mix(Mix(h, Identity(image.Sprite)), image.Outline is null ? 0 : 1, 0, 0, 0);
            }
            if (o.GetComponent<Label>() is { } label)
            {
                h = Mix(h, label.Version, label.FontSize, 0, (label.Bold ? 1 : 0) + (label.Wrap ? 2 : 0) + 4 * (int)label.Align + 16 * (int)label.VAlign);
                h = Mix(h, label.Color);
                h = Mix(h, label.OutlineColor ?? default);
                h = Mix(Mix(h, Identity(label)), label.OutlineWidth, label.OutlineColor is null ? 0 : 1, 0, 0);
            }
            if (view is not null)
            {
                h = Mix(h, view.Color);
                views = Mix(views, (ulong)(view.Source?.picture.Version ?? 0));
            }
        }
        h = Mix(Mix(h, Identity(host.Input.Focused)), list.Count, host.Text.Scale, 0, 0);
        h = Mix(h, host.Ui.FocusRingColor);
        bool changed = uiSeen && h != lastUi;
        lastUi = h;
        uiSeen = true;
        picture = keptCount < list.Count ? Mix(beneath, (ulong)keptCount) : Mix(h, views);
        return changed;
    }

    /// <summary>
    /// Fingerprints what each shown camera draws, but for where its slots stand (their motion is measured in
    /// <see cref="SlotSpeed"/>): which slots, their looks and sizes, and a target camera's sky and picture size.
    /// Decides from that whether each camera's picture must be drawn again; gives the screen camera's fingerprint.
    /// </summary>
    ulong HashCameras(Camera? screen)
    {
        var cameras = world.Cameras;
        var slots = world.Slots;
        ulong screenSlots = 0;
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (!WorldIndex.Shown(camera)) continue;
            ulong h = FnvOffset;
            h = Mix(h, camera.FieldOfView, camera.LayerMask, 0, 0);
            for (int k = 0; k < slots.Count; k++)
            {
                var s = slots[k];
                if (!Views(camera, s)) continue;
                h = Mix(Mix(h, Identity(s)), s.Size.X, s.Size.Y, s.BorderWidth, s.DoubleSided ? 1 : 0);
                var mats = s.Materials;
                h = Mix(h, mats.Length > 1 ? mats[1] : null);
                h = Mix(h, mats.Length > 6 ? mats[6] : null);
            }
            if (ReferenceEquals(camera, screen)) screenSlots = h;
            if (camera.Target is { } target)
            {
                var q = camera.Object.Rotation; // turns its sky
                h = Mix(h, q.X, q.Y, q.Z, q.W);
                h = Mix(h, camera.Background);
                h = Mix(h, host.Render.SkyOf(camera));
                h = Mix(h, target.Width, target.Height, 0, 0);
            }
            camera.pictureChanged = camera.picture.Changed(h, camera.movedPixels);
            if (camera.pictureChanged) camera.pictureChangedAt = host.Time.FrameCount;
        }
        return screenSlots;
    }

    static ulong Mix(ulong h, Material? m)
    {
        if (m is null) return Mix(h, 0, 0, 0, 0);
        h = Mix(Mix(Mix(h, Identity(m)), Identity(m.MainTexture)), (m as SkyMaterial)?.Rotation ?? 0, 0, 0, 0);
        return Mix(h, m.Color);
    }

    static ulong Mix(ulong h, Rgba c) => Mix(h, c.R, c.G, c.B, c.A);

    /// <summary>True when the camera is shown and the slot is on one of its layers.</summary>
    static bool Views(Camera camera, MeshSlot slot) => WorldIndex.Shown(camera) && camera.Sees(slot.Object);

    const ulong FnvOffset = 1469598103934665603;

    /// <summary>Which object it is (by reference), for a fingerprint.</summary>
    static ulong Identity(object? o) => o is null ? 0 : (ulong)(uint)System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(o) + 1;

    static ulong Mix(ulong h, ulong v)
    {
        h = (h ^ (uint)v) * 1099511628211;
        return (h ^ (uint)(v >> 32)) * 1099511628211;
    }

    static ulong Mix(ulong h, float a, float b, float c, float d)
    {
        h = (h ^ (uint)BitConverter.SingleToInt32Bits(a)) * 1099511628211;
        h = (h ^ (uint)BitConverter.SingleToInt32Bits(b)) * 1099511628211;
        h = (h ^ (uint)BitConverter.SingleToInt32Bits(c)) * 1099511628211;
        return (h ^ (uint)BitConverter.SingleToInt32Bits(d)) * 1099511628211;
    }

    /// <summary>
    /// How fast the fastest shown slot moves across its camera's picture, in pixels a second; notes on each
    /// camera the farthest a slot it sees moved since the last frame, in pixels.
    /// </summary>
    float SlotSpeed()
    {
        float dt = host.Time.UnscaledDeltaTime;
        var cameras = world.Cameras;
        var slots = world.Slots;
        for (int i = 0; i < cameras.Count; i++) cameras[i].movedPixels = 0;
        float fastest = 0;
        for (int i = 0; i < slots.Count; i++)
        {
            var s = slots[i];
            if (!WorldIndex.Shown(s)) continue;
            var camera = Viewer(cameras, s);
            if (camera is null) continue;
            var w = s.Object.WorldMatrix;
            // A corner shows turning as well as moving; seen relative to the eye, so a moving camera counts too.
            var eye = camera.Object.Position;
            var corner = Vector3.Transform(new Vector3(s.Size.X / 2, s.Size.Y / 2, 0), w) - eye;
            var seen = Vector3.Transform(corner, Quaternion.Inverse(camera.Object.Rotation));
            if (s.seenValid)
            {
                float distance = MathF.Max(seen.Length(), 0.01f);
                int height = camera.Target?.Height ?? host.Screen.Height;
                float pixelsPerRadian = height / (2 * MathF.Tan(camera.FieldOfView * 0.5f * Angles.Deg2Rad));
                float pixels = Vector3.Distance(seen, s.seenCorner) / distance * pixelsPerRadian;
                if (dt > 0) fastest = MathF.Max(fastest, pixels / dt);
                // Measured in the first camera's picture, but every camera that sees the slot saw it move.
                for (int k = 0; k < cameras.Count; k++)
                    if (Views(cameras[k], s)) cameras[k].movedPixels = MathF.Max(cameras[k].movedPixels, pixels);
            }
            s.seenCorner = seen;
            s.seenValid = true;
        }
        return fastest;
    }

    static Camera? Viewer(List<Camera> cameras, MeshSlot s)
    {
        for (int i = 0; i < cameras.Count; i++)
            if (Views(cameras[i], s)) return cameras[i];
        return null;
    }
}
