/*
 * Draws a fixed card scene in a raylib window and prints what its start-up and frames cost.
 * BaselineOptions.Parse turns the command line into settings, and BaselineFrame.Run opens the
 * window, loads assets, places the camera, builds the labels and then loops over frames. In a
 * frame, Update moves the rings and sorts the cards, and the draw methods read the arrays it
 * filled. Fonts must be loaded before labels are built, since SetText measures with them. Warm-up
 * frames run first and go unrecorded; later ones go to FrameProbe, whose figures are printed
 * before the assets and window are released.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Turnback.BenchKit;
using static Raylib_cs.Raylib;

// A plain raylib program that draws the kind of frame the play scene draws with three carousels:
// a scrolling sky filling the window, 60 cards in three rings of 20 (a border quad and a face quad each)
// and fifteen text labels in the Inter font. It is the yardstick of the window benchmark.
// --outline and --panels add what the game's interface draws besides: an eight-fold outline behind each
// label, and the rounded, outlined panels of the top bar, the progress track and the three Match buttons.
//   Baseline [run|startup] [--warmup N] [--frames N] [--size WxH] [--aniso N] [--msaa] [--outline] [--panels] [--audio] [--shot FILE.png]
long mainStarted = Stopwatch.GetTimestamp();
// The clock was read before this parse, so the stage times reported later include it.
var options = BaselineOptions.Parse(args);
if (options is null)
{
    Console.Error.WriteLine(BaselineOptions.Usage);
    return 2;
}
return new BaselineFrame(options, mainStarted).Run();

/// <summary>
/// Settings of one run, built by Parse from its defaults. Warmup and Frames are both at least 1
/// when Parse returns a record.
/// </summary>
sealed record BaselineOptions(bool StartupOnly, int Warmup, int Frames, int Width, int Height, int Anisotropy, bool Msaa, bool Outline, bool Audio, bool Panels = false, string? Shot = null)
{
    public const string Usage = "usage: Baseline [run|startup] [--warmup N] [--frames N] [--size WxH] [--aniso N] [--msaa] [--outline] [--panels] [--audio] [--shot FILE.png]";

    /// <summary>
    /// Applies the arguments from left to right, so a later option overrides an earlier one.
    /// Returns null on an unknown word or a missing or malformed value, which the caller turns into
    /// the usage text and exit code 2.
    /// </summary>
    public static BaselineOptions? Parse(string[] args)
    {
        var o = new BaselineOptions(false, 120, 600, 540, 960, 0, false, false, false);
        for (int i = 0; i < args.Length; i++)
        {
            // Advances the loop's own index, so a value that is consumed here is not read again as
            // an option. Null when the arguments have run out.
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            // NumberStyles.None takes bare digits, so "-5", "+5" and " 5" give null, as does a
            // missing value.
            int? Int() => int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : null;
            switch (args[i])
            {
                case "run": break;
                case "startup": o = o with { StartupOnly = true }; break;
                // Zero becomes 1, which keeps frame 0, the one that prints the start-up marker,
                // out of the measured frames.
                case "--warmup": if (Int() is not { } w) return null; o = o with { Warmup = Math.Max(1, w) }; break;
                case "--frames": if (Int() is not { } f || f < 1) return null; o = o with { Frames = f }; break;
                case "--aniso": if (Int() is not { } a) return null; o = o with { Anisotropy = a }; break;
                // Off by default, as the game draws; --no-msaa stays accepted for older command lines.
                case "--msaa": o = o with { Msaa = true }; break;
                case "--no-msaa": o = o with { Msaa = false }; break;
                case "--outline": o = o with { Outline = true }; break;
                case "--audio": o = o with { Audio = true }; break;
                case "--panels": o = o with { Panels = true }; break;
                case "--shot": if (Next() is not { } shot) return null; o = o with { Shot = Path.GetFullPath(shot) }; break;
                case "--size":
                    // "540x960" gives two parts and passes; "540" or "5x4x3" does not.
                    var parts = Next()?.Split('x');
                    if (parts is not { Length: 2 } || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)) return null;
                    o = o with { Width = width, Height = height };
                    break;
                default: return null;
            }
        }
        return o;
    }
}

sealed unsafe class BaselineFrame(BaselineOptions options, long mainStarted)
{
    /// <summary>
    /// Cards are numbered ring by ring: card 37 is slot 17 of ring 1.
    /// </summary>
    const int Rings = 3, CardsPerRing = 20, Cards = Rings * CardsPerRing;
    /// <summary>
    /// World units. The border quad reaches 0.56 + 0.09 = 0.65 from the card's centre, and FaceLift
    /// keeps the face out of the border's plane so the two don't fight over depth.
    /// </summary>
    const float Radius = 4.6f, HalfCard = 0.56f, BorderWidth = 0.09f, FaceLift = 0.01f;
    /// <summary>
    /// Top ring first, one height for each of the Rings. PlaceCamera repeats the first and last
    /// values as literals, so change them together.
    /// </summary>
    static readonly float[] RingHeights = [2.75f, 1.15f, -0.45f];

    sealed class TextLabel(string text, int size, float x, float y, float width, int align)
    {
        /// <summary>
        /// Zero-terminated UTF-8 for raylib, refilled by SetText. It can be longer than the text,
        /// so the terminator marks the end, not the array's length.
        /// </summary>
        public byte[] Utf8 = [];
        public string Text = text;
        public readonly int Size = size;
        public readonly float X = x, Y = y, Width = width;
        public readonly int Align = align; // -1 left, 0 centre, 1 right
        /// <summary>
        /// Text width in pixels as of the last SetText; DrawLabels aligns with it instead of
        /// measuring again.
        /// </summary>
        public float Measured;
    }

    readonly Texture2D[] faces = new Texture2D[10];
    readonly Texture2D[] borders = new Texture2D[Rings];
    Texture2D sky;
    Font font24, font48, font96;
    readonly List<TextLabel> labels = new();

    // Per-frame state, kept allocation-free.
    readonly float[] distance = new float[Cards];
    /// <summary>
    /// Card numbers in drawing order, farthest first, once Update has sorted them.
    /// </summary>
    readonly int[] order = new int[Cards];
    readonly Vector3[] centre = new Vector3[Cards];
    readonly Vector3[] normal = new Vector3[Cards];
    /// <summary>
    /// Unit vectors along the card's horizontal edge, at right angles to its normal.
    /// </summary>
    readonly Vector3[] across = new Vector3[Cards];
    /// <summary>
    /// Current angle of the rings in degrees, trailing behind the target angle.
    /// </summary>
    readonly float[] ringYaw = new float[Rings];
    Vector3 eye, forward, up;
    /// <summary>
    /// skyU is the left edge of the visible sky in texels; time is the sum of the frame times in
    /// seconds.
    /// </summary>
    float skyU, time;
    /// <summary>
    /// Last turn number the labels were written for.
    /// </summary>
    int turns;

    double SinceMain() => FrameProbe.Ms(Stopwatch.GetTimestamp() - mainStarted);

    /// <summary>
    /// Returns 1 if the window can't be opened, otherwise 0. With StartupOnly it stops after the
    /// first frame and prints no result line.
    /// </summary>
    public int Run()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        // The flags must be set before InitWindow, because multisampling is chosen when the window
        // is created.
        SetConfigFlags(flags);
        InitWindow(options.Width, options.Height, "Baseline");
        if (!IsWindowReady())
        {
            Console.Error.WriteLine("baseline: could not open a window (is a display available?)");
            return 1;
        }
        SetExitKey(KeyboardKey.Null);
        // Zero lifts raylib's frame cap, so the interval between frames shows their cost and not a
        // wait.
        SetTargetFPS(0);
        // Opened before the window time is taken, so the audio device's start-up counts in
        // window_ms.
        if (options.Audio) InitAudioDevice();
        double windowOpen = SinceMain();
        LoadAssets();
        PlaceCamera();
        BuildLabels();
        double assetsLoaded = SinceMain();

        var probe = new FrameProbe(options.Frames);
        int total = options.Warmup + options.Frames;
        string renderer = "?";
        for (int frame = 0; frame < total && !WindowShouldClose(); frame++)
        {
            // With 120 warm-up and 600 measured frames, frames 0 to 119 go unrecorded and 120 to
            // 719 are recorded. The renderer is queried before the timestamp is taken, so that
            // call stays out of the first interval.
            if (frame == options.Warmup)
            {
                renderer = ThreadCpu.Renderer();
                probe.Begin(Stopwatch.GetTimestamp());
            }
            long t0 = Stopwatch.GetTimestamp();
            // No frame has been timed yet at frame 0, so a sixtieth of a second is used.
            Update(frame == 0 ? 1f / 60 : GetFrameTime());
            long t1 = Stopwatch.GetTimestamp();
            BeginDrawing();
            ClearBackground(new Color(11, 16, 38, 255));
            DrawSky();
            long t2 = Stopwatch.GetTimestamp();
            DrawCards();
            long t3 = Stopwatch.GetTimestamp();
            // Panels come before labels so the text lies on top, and both count as the interface
            // part.
            if (options.Panels) DrawPanels();
            DrawLabels();
            long t4 = Stopwatch.GetTimestamp();
            // Taken on the last warm-up frame, so its cost is not recorded, and before EndDrawing
            // swaps the buffers.
            if (frame == options.Warmup - 1 && options.Shot is not null) Screenshot(options.Shot);
            EndDrawing();
            long t5 = Stopwatch.GetTimestamp();
            if (frame == 0)
            {
                // Printed after EndDrawing, when the first frame has been presented. The stage
                // times are cumulative since the program began, not lengths of stages.
                FrameProbe.PrintFirstFrame([new("main_ms", 0), new("window_ms", windowOpen), new("scene_ms", assetsLoaded), new("first_frame_ms", SinceMain())]);
                if (options.StartupOnly) break;
            }
            // The parts are sky (with the clear), cards and interface; the fourth keeps its
            // default of zero.
            if (frame >= options.Warmup) probe.Add(t5, t1 - t0, t4 - t1, t5 - t4, t2 - t1, t3 - t2, t4 - t3);
        }
        if (!options.StartupOnly)
        {
            // Read straight after the loop, because Figures takes the wall and CPU clocks and
            // would otherwise count the unloading too.
            var figures = probe.Figures();
            figures["hwm_kb"] = FrameProbe.PeakResidentKb();
            figures["rss_kb"] = FrameProbe.ResidentKb();
            figures["gc_count"] = GC.CollectionCount(0);
            // Underscores keep the name a single word; the driver turns them back into spaces.
            Console.WriteLine("@info renderer=" + renderer.Replace(' ', '_'));
            FrameProbe.PrintResult(figures);
        }
        Unload();
        return 0;
    }

    static void Screenshot(string path)
    {
        // raylib collects draw calls in a batch, so without this flush the latest ones would be
        // missing from the picture.
        Rlgl.DrawRenderBatchActive();
        var img = LoadImageFromScreen();
        // The native call expects a C string, hence the added zero byte.
        var name = Encoding.UTF8.GetBytes(path + "\0");
        fixed (byte* p = name) ExportImage(img, (sbyte*)p);
        UnloadImage(img);
    }

    /// <summary>
    /// Resolved beside the executable, so the working directory doesn't matter.
    /// </summary>
    static string Asset(string relative) => Path.Combine(AppContext.BaseDirectory, "assets", relative);

    Texture2D LoadPicture(string relative, TextureWrap wrap)
    {
        var tex = LoadTexture(Asset(relative));
        // Mipmaps must exist before the trilinear filter is set, since it blends between mip
        // levels. The call updates the local struct's level count, and that copy is returned.
        GenTextureMipmaps(&tex);
        SetTextureFilter(tex, TextureFilter.Trilinear);
        if (options.Anisotropy > 0) Rlgl.TextureParameters(tex.Id, Rlgl.TEXTURE_FILTER_ANISOTROPIC, options.Anisotropy);
        SetTextureWrap(tex, wrap);
        return tex;
    }

    Font LoadInter(int size, int[] codepoints)
    {
        Font f;
        var name = Encoding.UTF8.GetBytes(Asset("fonts/Inter-Bold.otf") + "\0");
        fixed (byte* path = name)
        fixed (int* cps = codepoints)
            f = LoadFontEx((sbyte*)path, size, cps, codepoints.Length);
        var tex = f.Texture;
        GenTextureMipmaps(&tex);
        SetTextureFilter(tex, TextureFilter.Trilinear);
        // Font is a struct holding its own copy of the texture, so the one with the new mipmap
        // count has to be written back.
        f.Texture = tex;
        return f;
    }

    void LoadAssets()
    {
        // The sky repeats because DrawSky reads past its right edge; the cards clamp so that
        // opposite edges don't bleed into each other.
        sky = LoadPicture("skies/sky4.png", TextureWrap.Repeat);
        for (int i = 0; i < faces.Length; i++) faces[i] = LoadPicture($"cards/letters/card{i}.png", TextureWrap.Clamp);
        for (int i = 0; i < borders.Length; i++) borders[i] = LoadPicture($"borders/border{i}.png", TextureWrap.Clamp);
        // Printable ASCII and the upper half of Latin-1, 95 + 96 = 191 glyphs. The "·" in the
        // labels is 183, in the second range; a label using other characters needs them added
        // here.
        var codepoints = new List<int>();
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        for (int c = 160; c < 256; c++) codepoints.Add(c);
        var cps = codepoints.ToArray();
        font24 = LoadInter(24, cps);
        font48 = LoadInter(48, cps);
        font96 = LoadInter(96, cps);
    }

    /// <summary>Frames the three rings between a top bar and the buttons, looking slightly down.</summary>
    void PlaceCamera()
    {
        // The field of view is repeated as 44 in DrawCards and must match it. The band is the
        // share of the window height, from the top, that the rings fill.
        const float fov = 44f, pitch = 7f, bandTop = 0.23f, bandBottom = 0.84f;
        float half = HalfCard + 0.12f, top = 2.75f + half, bottom = -0.45f - half;
        float t = MathF.Tan(fov * 0.5f * MathF.PI / 180);
        // At distance d the window shows 2 * d * t of height. The rings span 3.43 to -1.13, so
        // 4.56 / (0.61 * 2 * 0.404) gives about 9.25, above the minimum of 6.8.
        float d = MathF.Max(6.8f, (top - bottom) / ((bandBottom - bandTop) * 2 * t));
        // The band's middle, 0.535, lies below the window's middle, so the aim goes up by about
        // 0.26 and the rings appear lower.
        float shift = ((bandTop + bandBottom) / 2 - 0.5f) * 2 * d * t;
        float p = pitch * MathF.PI / 180;
        // Right-handed: the rings lie ahead along -z.
        var target = new Vector3(-0.18f, (top + bottom) / 2 + shift, 0.15f + Radius);
        // Raising the eye by d * tan(p) makes a view tilted down by p pass exactly through the
        // target.
        eye = target + new Vector3(0, d * MathF.Tan(p), d);
        forward = new Vector3(0, -MathF.Sin(p), -MathF.Cos(p));
        up = new Vector3(0, MathF.Cos(p), -MathF.Sin(p));
    }

    /// <summary>
    /// Update rewrites labels by position: index 3 is the CORRECT value and 6 the turn line.
    /// Inserting a label before those means changing the indices there.
    /// </summary>
    void BuildLabels()
    {
        const float barX = 14, barW = 512;
        // Adds a caption and its value, centred in a slice of the bar. From 0.3 to 0.66 starts at
        // x = 14 + 153.6 and is 184.3 wide.
        void Stat(float from, float to, string caption, string value)
        {
            labels.Add(new TextLabel(caption, 18, barX + from * barW, 30, (to - from) * barW, 0));
            labels.Add(new TextLabel(value, 52, barX + from * barW, 58, (to - from) * barW, 0));
        }
        Stat(0, 0.3f, "N", "2");
        Stat(0.3f, 0.66f, "CORRECT", "0/0");
        Stat(0.66f, 1, "ACCURACY", "-");
        labels.Add(new TextLabel("AUTO MODE · TURN 0", 18, 28, 152, 339, -1));
        labels.Add(new TextLabel("0%", 18, 367, 152, 145, 1));
        labels.Add(new TextLabel("N+1", 72, 120, 200, 300, 0));
        string[] keys = ["SPACE · J", "K", "L"];
        float[] xs = [-178, 0, 178];
        for (int i = 0; i < 3; i++)
        {
            // The button's corner, computed the same way in DrawPanels; keep both in step. In a
            // 540x960 window the buttons start at x = 10, 188 and 366, and y = 822.
            float x = options.Width / 2f + xs[i] - 82, y = options.Height - 26 - 112;
            labels.Add(new TextLabel("MATCH", 30, x, y + 56 - 20 + 2, 164, 0));
            labels.Add(new TextLabel(keys[i], 18, x, y + 112 - 10 - 24, 164, 0));
        }
        foreach (var l in labels) SetText(l, l.Text);
    }

    /// <summary>
    /// Picks an atlas at least as large as the text where there is one, so glyphs shrink rather
    /// than blur: 18 uses 24, 30 uses 48, and 52 and 72 use 96.
    /// </summary>
    Font FontFor(int size) => size <= 24 ? font24 : size <= 48 ? font48 : font96;

    void SetText(TextLabel l, string text)
    {
        l.Text = text;
        int n = Encoding.UTF8.GetByteCount(text);
        // The buffer grows but doesn't shrink, so a text that fits is rewritten without a new
        // array.
        if (l.Utf8.Length < n + 1) l.Utf8 = new byte[n + 1];
        Encoding.UTF8.GetBytes(text, 0, text.Length, l.Utf8, 0);
        l.Utf8[n] = 0;
        // Must use the same font, size and zero spacing as DrawLabels, or the alignment drifts.
        fixed (byte* p = l.Utf8) l.Measured = MeasureTextEx(FontFor(l.Size), (sbyte*)p, l.Size, 0).X;
    }

    /// <summary>
    /// Advances the scene by dt seconds and refills the card arrays that DrawCards reads.
    /// </summary>
    void Update(float dt)
    {
        time += dt;
        // The sky turns slowly round; the rings ease round by one slot every 2.5 s.
        skyU = (time * 3f / 360f) % 1f * sky.Width;
        int turn = (int)(time / 2.5f);
        // Strings are built on a new turn only, so frames between turns allocate nothing here.
        // Turn 5 writes "2/5".
        if (turn != turns)
        {
            turns = turn;
            SetText(labels[3], string.Create(CultureInfo.InvariantCulture, $"{turn / 2}/{turn}"));
            SetText(labels[6], string.Create(CultureInfo.InvariantCulture, $"AUTO MODE · TURN {turn}"));
        }
        float step = 360f / CardsPerRing;
        for (int r = 0; r < Rings; r++)
        {
            float targetYaw = turns * step;
            // Closes a tenth of the remaining gap per call: from 0 towards 18 degrees it goes to
            // 1.8, then 3.42.
            ringYaw[r] += (targetYaw - ringYaw[r]) * 0.1f;
        }
        for (int r = 0; r < Rings; r++)
        {
            var ringCentre = new Vector3(-0.18f, RingHeights[r], 0.15f);
            for (int k = 0; k < CardsPerRing; k++)
            {
                int i = r * CardsPerRing + k;
                float a = (ringYaw[r] + k * step) * MathF.PI / 180;
                // Angle 0 points along +z, towards the camera, and 90 degrees (slot 5 of an
                // unturned ring) along +x.
                var n = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
                centre[i] = ringCentre + n * Radius;
                normal[i] = n;
                across[i] = new Vector3(MathF.Cos(a), 0, -MathF.Sin(a));
                distance[i] = -Vector3.Distance(centre[i], eye); // sorted ascending: far first
                order[i] = i;
            }
        }
        // Sorts distance and moves order along with it. Afterwards distance no longer lines up
        // with card numbers, which is fine as both are refilled on the next update.
        Array.Sort(distance, order);
    }

    void DrawSky()
    {
        // Fits the sky's height to the window; dividing the window's width by the same scale gives
        // the texels visible across.
        float scale = (float)options.Height / sky.Height;
        float visible = options.Width / scale;
        DrawTexturePro(sky, new Rectangle(skyU, 0, visible, sky.Height), new Rectangle(0, 0, options.Width, options.Height), Vector2.Zero, 0, Color.White);
    }

    void DrawCards()
    {
        BeginMode3D(new Camera3D(eye, eye + forward, up, 44f, CameraProjection.Perspective));
        // Cards on the far side of a ring show their backs, which culling would drop.
        Rlgl.DisableBackfaceCulling();
        for (int j = 0; j < Cards; j++)
        {
            int i = order[j];
            var c = centre[i];
            var n = normal[i];
            // Normals point out of the ring, so on the far side the dot product is negative and
            // the face is lifted inwards, keeping it in front of its border for the viewer.
            float towardEye = Vector3.Dot(eye - c, n) >= 0 ? 1 : -1;
            Quad(borders[i / CardsPerRing].Id, c, across[i], HalfCard + BorderWidth);
            Quad(faces[i % faces.Length].Id, c + n * (FaceLift * towardEye), across[i], HalfCard);
        }
        EndMode3D(); // draws the batch, so the cards are drawn before culling is back on
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Draws an upright square centred on c. The ax vector must have unit length, as half is its
    /// reach along both axes.
    /// </summary>
    static void Quad(uint texture, Vector3 c, Vector3 ax, float half)
    {
        var x = ax * half;
        var y = new Vector3(0, half, 0);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        // Reads left to right from outside the ring.
        Vertex(c + x + y, 1, 0);
        Vertex(c + x - y, 1, 1);
        Vertex(c - x - y, 0, 1);
        Vertex(c - x + y, 0, 0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Vertex(Vector3 p, float u, float v)
    {
        // The texture coordinate comes first because Vertex3f stores the current one with the
        // vertex.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>Rounded boxes with an outline inside their edge, and the three border swatches, as the game's interface has them.</summary>
    void DrawPanels()
    {
        var panel = new Color(20, 27, 61, 235);
        var edge = new Color(58, 71, 132, 255);
        Box(new Rectangle(14, 14, 512, 124), 26, panel, edge);
        Box(new Rectangle(28, 180, 484, 12), 6, new Color(11, 16, 38, 204), edge);
        Color[] carousel = [new(255, 179, 71, 255), new(52, 209, 224, 255), new(181, 124, 255, 255)];
        float[] xs = [-178, 0, 178];
        for (int i = 0; i < 3; i++)
        {
            float x = options.Width / 2f + xs[i] - 82, y = options.Height - 26 - 112;
            var c = carousel[i];
            // The fill is the carousel's colour at 42 percent: 255 becomes 107.
            Box(new Rectangle(x, y, 164, 112), 26, new Color((byte)(c.R * 0.42f), (byte)(c.G * 0.42f), (byte)(c.B * 0.42f), (byte)242), c);
            DrawTexturePro(borders[i], new Rectangle(0, 0, borders[i].Width, borders[i].Height), new Rectangle(x + 22, y + 12, 120, 14), Vector2.Zero, 0, Color.White);
        }
    }

    /// <summary>
    /// raylib wants roundness as a share of half the shorter side, so a radius of 26 on a 512x124
    /// box becomes 52 / 124 = 0.42. The cap at 1 is a full half circle.
    /// </summary>
    static void Box(Rectangle r, float radius, Color fill, Color outline)
    {
        int segments = Math.Clamp((int)(radius / 2), 4, 16);
        DrawRectangleRounded(r, Math.Min(1f, 2 * radius / MathF.Min(r.Width, r.Height)), segments, fill);
        const float t = 1.5f;
        // raylib draws the line outside the rectangle it is given, so the box is inset by the
        // line's thickness and its radius reduced to match.
        var inner = new Rectangle(r.X + t, r.Y + t, r.Width - 2 * t, r.Height - 2 * t);
        DrawRectangleRoundedLinesEx(inner, Math.Min(1f, 2 * (radius - t) / MathF.Min(inner.Width, inner.Height)), segments, t, outline);
    }

    void DrawLabels()
    {
        var colour = new Color(245, 247, 255, 255);
        var shadow = new Color(5, 8, 26, 217);
        foreach (var l in labels)
        {
            var font = FontFor(l.Size);
            float x = l.Align switch { < 0 => l.X, > 0 => l.X + l.Width - l.Measured, _ => l.X + (l.Width - l.Measured) / 2 };
            // Whole pixels keep the glyphs sharp.
            var pos = new Vector2(MathF.Round(x), MathF.Round(l.Y));
            fixed (byte* p = l.Utf8)
            {
                // Eight dark copies, 2 pixels off in the eight directions, go first so the text
                // covers their middle.
                if (options.Outline)
                    for (int dy = -1; dy <= 1; dy++)
                        for (int dx = -1; dx <= 1; dx++)
                            if (dx != 0 || dy != 0) DrawTextEx(font, (sbyte*)p, pos + new Vector2(dx * 2, dy * 2), l.Size, 0, shadow);
                DrawTextEx(font, (sbyte*)p, pos, l.Size, 0, colour);
            }
        }
    }

    /// <summary>
    /// Textures and fonts need the window's graphics context to be released, so CloseWindow comes
    /// last.
    /// </summary>
    void Unload()
    {
        UnloadTexture(sky);
        foreach (var t in faces) UnloadTexture(t);
        foreach (var t in borders) UnloadTexture(t);
        UnloadFont(font24);
        UnloadFont(font48);
        UnloadFont(font96);
        if (options.Audio) CloseAudioDevice();
        CloseWindow();
    }
}
