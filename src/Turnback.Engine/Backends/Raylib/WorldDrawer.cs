using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Turnback.Platform.Backends.Raylib;

/// <summary>
/// Draws what each camera sees: its sky panorama and the slots on its layers, to the screen or into
/// the camera's render target. The game's world is left-handed (+z ahead, +x right); raylib's is
/// right-handed, so every position and direction crosses over with z negated.
/// </summary>
internal sealed class WorldDrawer(GameHost host, TextureCache textures, TargetPool targets)
{
    const float FaceLift = 0.01f;
    const float FarDim = 0.3f;
    const float BackShade = 0.6f;

    struct Entry
    {
        public MeshSlot Slot;
        public Matrix4x4 World;
        public float Distance;
    }

    readonly WorldIndex world = new(host.Lifecycle);
    uint repeatingSky;
    Entry[] entries = new Entry[64];

    /// <summary>The camera that draws the screen: the first shown one without a target.</summary>
    public Camera? ScreenCamera() => world.ScreenCamera();

    /// <summary>Draws every shown camera that has a render target into it, unless it would draw what the target holds; done before the screen frame begins.</summary>
    public int DrawTargets(bool sky, bool slots)
    {
        int drawn = 0;
        var cameras = world.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            var target = camera.Target;
            if (target is null || target.IsDisposed || !WorldIndex.Shown(camera)) continue;
            var native = RaylibTarget.For(targets, target);
            if (native is null) continue;
            native.NextFrame(host.Time.FrameCount);
            if (native.Drawn && !camera.pictureChanged && sky && slots) continue; // it holds this frame's picture already
            BeginTextureMode(native.DrawPage());
            native.Drawn = sky && slots;
            ClearBackground(Premultiplied(camera.Background));
            Blending.Normal(intoPicture: true);
            if (sky) DrawSky(camera, target.Width, target.Height);
            if (slots) DrawSlots(camera);
            EndBlendMode();
            EndTextureMode();
            drawn++;
        }
        return drawn;
    }

    /// <summary>A target is shown with premultiplied blending, so its clear colour is premultiplied too.</summary>
    static Color Premultiplied(Rgba c) => RaylibColors.ToColor(new Rgba(c.R * c.A, c.G * c.A, c.B * c.A, c.A));

    /// <summary>The texture ids seen so far may now name other pictures.</summary>
    public void ForgetTextures() => repeatingSky = 0;

    /// <summary>Starts decoding the screen's sky if it is not loaded yet, alongside the frame's other pictures.</summary>
    public void WantSky(Camera? camera)
    {
        if (SkyOf(camera)?.MainTexture is { } t) textures.WantSky(t);
    }

    SkyMaterial? SkyOf(Camera? camera) => camera is null ? host.Render.Sky : host.Render.SkyOf(camera);

    /// <summary>
    /// The sky fills the picture's height and wraps round: 360 degrees are one texture width. Where the
    /// kept picture laid over it is opaque (<paramref name="under"/>), the sky is left out. Given
    /// <paramref name="clear"/>, the picture is cleared to it first unless an opaque sky paints every pixel
    /// (clearing then would only fill the window twice, for a software renderer the dearest step of an idle frame).
    /// </summary>
    public void DrawSky(Camera? camera, int width, int height, KeptPicture? under = null, Color? clear = null)
    {
        var sky = SkyOf(camera);
        var tex = sky?.MainTexture is null ? default : textures.Get(sky.MainTexture, TextureWrap.Repeat);
        bool shown = tex.Width > 0 && tex.Height > 0;
        // An opaque sky covers the whole picture: blending it would read back every pixel for nothing.
        var tint = RaylibColors.ToColor(sky?.Color ?? default);
        bool opaque = shown && tint.A == 255;
        if (clear is { } background && !opaque) ClearBackground(background);
        if (!shown || sky is null) return;
        if (repeatingSky != tex.Id)
        {
            SetTextureWrap(tex, TextureWrap.Clamp); // in case the picture was first loaded for something else
            // The panorama is drawn near its own size, where mipmaps add nothing but a second lookup per pixel.
            SetTextureFilter(tex, TextureFilter.Bilinear);
            repeatingSky = tex.Id;
        }
        float scale = (float)height / tex.Height;
        // Looking round turns the panorama with the view; the sky's own rotation turns it the other way.
        float yaw = camera is null ? 0f : camera.Object.Yaw;
        float turns = (yaw - sky.Rotation) / 360f;
        turns -= MathF.Floor(turns);
        float u = turns * tex.Width;
        if (opaque) Blending.Off();
        if (under is null || !under.AnyOpaque || !opaque) SkySpan(tex, u, scale, 0, 0, width, height, tint);
        else
        {
            var blocks = under.SeeThrough;
            for (int i = 0; i < blocks.Count; i++)
            {
                var (x0, y0, x1, y1) = blocks[i].Pixels(width, height);
                SkySpan(tex, u, scale, x0, y0, x1, y1, tint);
            }
        }
        if (opaque) Blending.On();
    }

    /// <summary>
    /// The sky between window pixels <paramref name="x0"/> and <paramref name="x1"/>, rows <paramref name="y0"/>
    /// to <paramref name="y1"/>, where window x 0 shows texture column <paramref name="u"/>. Drawn as at most
    /// two clamped pieces either side of the seam rather than one repeating quad, which keeps a software
    /// renderer on its quick path for plain textured rectangles.
    /// </summary>
    static void SkySpan(Texture2D tex, float u, float scale, float x0, float y0, float x1, float y1, Color tint)
    {
        if (x1 <= x0 || y1 <= y0) return;
        float from = u + x0 / scale;
        from -= MathF.Floor(from / tex.Width) * tex.Width;
        float visible = (x1 - x0) / scale;
        float top = y0 / scale, tall = (y1 - y0) / scale;
        float first = MathF.Min(visible, tex.Width - from);
        float split = x0 + first * scale;
        DrawTexturePro(tex, new Rectangle(from, top, first, tall), new Rectangle(x0, y0, split - x0, y1 - y0), Vector2.Zero, 0, tint);
        if (first < visible)
            DrawTexturePro(tex, new Rectangle(0, top, visible - first, tall), new Rectangle(split, y0, x1 - split, y1 - y0), Vector2.Zero, 0, tint);
    }

    /// <param name="into">The kept picture drawn into, if any, told where on it each slot lies.</param>
    public void DrawSlots(Camera camera, KeptPicture? into = null)
    {
        var camObj = camera.Object;
        var eye = camObj.Position;
        var rot = camObj.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);

        int n = 0;
        float near = float.MaxValue, far = 0;
        var slots = world.Slots;
        for (int i = 0; i < slots.Count; i++)
        {
            var s = slots[i];
            if (!WorldIndex.Shown(s) || !camera.Sees(s.Object)) continue;
            if (n == entries.Length) Array.Resize(ref entries, n * 2);
            var w = s.Object.WorldMatrix;
            float d = Vector3.Distance(w.Translation, eye);
            entries[n++] = new Entry { Slot = s, World = w, Distance = d };
            near = MathF.Min(near, d);
            far = MathF.Max(far, d);
        }
        if (n == 0) return;
        SortFarFirst(n);
        // Pictures not loaded yet are decoded side by side rather than one by one as they are drawn.
        for (int i = 0; i < n; i++) Want(entries[i].Slot);

        var view = new Camera3D(Flip(eye), Flip(eye + forward), Flip(up), camera.FieldOfView, CameraProjection.Perspective);
        BeginMode3D(view);
        Rlgl.DrawRenderBatchActive();
        // Farthest first, and each slot's frame before its face: the order alone decides what covers
        // what, so no depth is tested or kept (and no depth buffer needs clearing for them).
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling(); // the visible side is chosen per slot below
        float span = far - near;
        for (int i = 0; i < n; i++)
        {
            ref var e = ref entries[i];
            float dim = span > 0.5f ? 1f - FarDim * (e.Distance - near) / span : 1f;
            DrawSlot(e.Slot, e.World, eye, dim);
            if (into is not null) Cover(into, e.Slot, e.World, view);
            e.Slot = null!;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        EndMode3D();
    }

    /// <summary>Notes the window pixels the slot's picture (frame and margin included) may reach.</summary>
    void Cover(KeptPicture into, MeshSlot slot, Matrix4x4 w, Camera3D view)
    {
        int sw = GetScreenWidth(), sh = GetScreenHeight();
        // The frame and the pictures' transparent margins lie outside the slot's size: a generous half more covers them.
        float hx = (slot.Size.X / 2 + slot.BorderWidth) * 1.5f, hy = (slot.Size.Y / 2 + slot.BorderWidth) * 1.5f;
        var ax = new Vector3(w.M11, w.M12, w.M13) * hx;
        var ay = new Vector3(w.M21, w.M22, w.M23) * hy;
        var c = w.Translation;
        var forward = Vector3.Normalize(view.Target - view.Position);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int k = 0; k < 4; k++)
        {
            var corner = Flip(c + ((k & 1) == 0 ? ax : -ax) + ((k & 2) == 0 ? ay : -ay));
            if (Vector3.Dot(corner - view.Position, forward) < 0.01f)
            {
                into.CoverAll(); // a corner behind the eye: the picture of the slot may spread anywhere
                return;
            }
            var p = GetWorldToScreenEx(corner, view, sw, sh);
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }
        into.Cover(x0, y0, x1, y1);
    }

    void Want(MeshSlot slot)
    {
        var mats = slot.Materials;
        if (mats.Length > 1 && mats[1]?.MainTexture is { } face) textures.Want(face, slot: true);
        if (mats.Length > 6 && mats[6]?.MainTexture is { } border) textures.Want(border, slot: true);
    }

    void SortFarFirst(int n)
    {
        // Few slots, mostly in last frame's order: insertion sort is quick and allocation-free.
        for (int i = 1; i < n; i++)
        {
            var e = entries[i];
            int j = i - 1;
            while (j >= 0 && entries[j].Distance < e.Distance)
            {
                entries[j + 1] = entries[j];
                j--;
            }
            entries[j + 1] = e;
        }
    }

    void DrawSlot(MeshSlot slot, Matrix4x4 w, Vector3 eye, float dim)
    {
        var ax = new Vector3(w.M11, w.M12, w.M13);
        var ay = new Vector3(w.M21, w.M22, w.M23);
        var az = new Vector3(w.M31, w.M32, w.M33);
        var centre = w.Translation;
        var normal = az.LengthSquared() > 1e-12f ? Vector3.Normalize(az) : Vector3.Normalize(Vector3.Cross(ax, ay));
        bool front = Vector3.Dot(eye - centre, normal) >= 0;
        if (!front && !slot.DoubleSided) return;

        var mats = slot.Materials;
        var face = mats.Length > 1 ? mats[1] : null;
        var border = mats.Length > 6 ? mats[6] : null;
        float hx = slot.Size.X / 2, hy = slot.Size.Y / 2, bw = slot.BorderWidth;

        if (front)
        {
            if (border is not null) Quad(border, centre, ax, ay, hx + bw, hy + bw, true, dim);
            if (face is not null) Quad(face, centre + normal * FaceLift, ax, ay, hx, hy, true, dim);
        }
        else
        {
            // From behind a slot shows its frame tile as a plain back, a little darker.
            var back = border ?? face;
            float grow = border is not null ? bw : 0;
            if (back is not null) Quad(back, centre - normal * FaceLift, ax, ay, hx + grow, hy + grow, false, dim * BackShade);
        }
    }

    /// <summary>
    /// A quad spanning ±hx along <paramref name="ax"/> and ±hy along <paramref name="ay"/>.
    /// Seen from the front (local +z) the game's local +x lies on the viewer's left, so the picture's
    /// left edge goes there; from behind it goes on the other side.
    /// </summary>
    void Quad(Material m, Vector3 c, Vector3 ax, Vector3 ay, float hx, float hy, bool front, float dim)
    {
        uint texId = Rlgl.GetTextureIdDefault(); // plain white
        if (m.MainTexture is not null)
        {
            texId = textures.GetSlot(m.MainTexture, out float gx, out float gy).Id;
            hx *= gx; // the picture's transparent margin lies outside the slot's edge
            hy *= gy;
        }
        var col = m.Color;
        var color = RaylibColors.ToColor(new Rgba(col.R * dim, col.G * dim, col.B * dim, col.A));
        float uPlusX = front ? 0 : 1, uMinusX = 1 - uPlusX;
        var x = ax * hx;
        var y = ay * hy;
        Quads.Begin(texId, color);
        Vertex(c + x + y, uPlusX, 0);
        Vertex(c + x - y, uPlusX, 1);
        Vertex(c - x - y, uMinusX, 1);
        Vertex(c - x + y, uMinusX, 0);
        Quads.End();
    }

    static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, -p.Z);
    }

    static Vector3 Flip(Vector3 v) => new(v.X, v.Y, -v.Z);
}
