using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;

namespace Turnback.Platform.Backends.Raylib;

/// <summary>
/// Pictures by asset path, with mipmaps and trilinear filtering. Files are decoded off the main thread
/// (what a frame is about to draw, in parallel; preloads one after another in the background) and
/// uploaded on it; only a picture needed for drawing now is waited for. No pixels stay in memory
/// after upload, and a picture that neither the screen shown nor the one before it has drawn or asked for
/// is let go when a screen changes. A file that cannot be read is reported once and replaced by a numbered
/// magenta stand-in.
/// </summary>
internal sealed unsafe class TextureCache(GameHost host) : IDisposable
{
    const int StandInWidth = 256, StandInHeight = 320;
    /// <summary>Transparent texels round a slot's picture: filtering then blends its edges, so slots need no multisampling.</summary>
    public const int SlotPad = 4;
    /// <summary>Preloads uploaded per frame: one keeps every frame's share of the upload small.</summary>
    const int UploadsPerFrame = 1;

    const int Queued = 0, Decoding = 1, Decoded = 2, Ready = 3;

    sealed class Entry(string path, int standIn, bool slot, TextureWrap wrap)
    {
        public readonly string Path = path;
        public readonly int StandIn = standIn;
        public readonly bool Slot = slot;
        public readonly TextureWrap Wrap = wrap;
        public int State;
        public RlImage Image;
        public string? Problem;
        public Texture2D Texture;
        public float GrowX = 1, GrowY = 1;
        /// <summary>The last screen that drew or asked for the picture.</summary>
        public int Screen;
    }

    readonly Dictionary<string, Entry> plain = new(StringComparer.Ordinal);
    readonly Dictionary<string, Entry> slots = new(StringComparer.Ordinal);
    readonly Dictionary<int, Texture2D> standIns = new();
    readonly ConcurrentQueue<Entry> decoded = new();
    readonly Queue<Entry> background = new();
    readonly object gate = new();
    readonly List<string> unused = new();
    bool backgroundRunning, disposed;
    int screen;

    /// <summary>When a picture last went up or was let go (a stopwatch timestamp; 0 before the first).</summary>
    public long LastChange { get; private set; }

    /// <summary>Raised after pictures were let go: their texture ids may come back for other pictures.</summary>
    public event Action? Released;

    public Texture2D Get(Texture texture, TextureWrap wrap = TextureWrap.Clamp) => Get(texture.Path, texture.StandInIndex, wrap);

    public Texture2D Get(string path, int standInIndex, TextureWrap wrap = TextureWrap.Clamp) =>
        Wait(Find(plain, path, standInIndex, false, wrap, parallel: true)).Texture;

    /// <summary>A slot's picture with its transparent margin; <paramref name="growX"/>, <paramref name="growY"/> scale the quad so the picture keeps its size.</summary>
    public Texture2D GetSlot(Texture texture, out float growX, out float growY)
    {
        var e = Wait(Find(slots, texture.Path, texture.StandInIndex, true, TextureWrap.Clamp, parallel: true));
        growX = e.GrowX;
        growY = e.GrowY;
        return e.Texture;
    }

    /// <summary>Starts decoding what is about to be drawn, alongside the other pictures of the same frame.</summary>
    public void Want(Texture texture, bool slot) => Find(slot ? slots : plain, texture.Path, texture.StandInIndex, slot, TextureWrap.Clamp, parallel: true);

    public void WantSprite(string path) => Find(plain, path, 0, false, TextureWrap.Clamp, parallel: true);

    public void WantSky(Texture texture) => Find(plain, texture.Path, texture.StandInIndex, false, TextureWrap.Repeat, parallel: true);

    /// <summary>Decodes a picture in the background, to be uploaded a frame at a time; slot pictures for materials of slots.</summary>
    public void Preload(Texture texture, bool slot, TextureWrap wrap)
    {
        var map = slot ? slots : plain;
        if (map.TryGetValue(texture.Path, out var known))
        {
            known.Screen = screen;
            return;
        }
        Find(map, texture.Path, texture.StandInIndex, slot, wrap, parallel: false);
    }

    /// <summary>Uploads a preload that has been decoded meanwhile; called once a frame.</summary>
    public void Pump()
    {
        for (int i = 0; i < UploadsPerFrame && decoded.TryDequeue(out var e); i++)
            if (Volatile.Read(ref e.State) == Decoded) Upload(e);
    }

    Entry Find(Dictionary<string, Entry> map, string path, int standIn, bool slot, TextureWrap wrap, bool parallel)
    {
        if (map.TryGetValue(path, out var e))
        {
            e.Screen = screen;
            return e;
        }
        e = new Entry(path, standIn, slot, wrap) { Screen = screen };
        map[path] = e;
        if (parallel) ThreadPool.UnsafeQueueUserWorkItem(static s => s.Self.Decode(s.Entry, handOver: false), (Self: this, Entry: e), preferLocal: false);
        else
        {
            lock (gate)
            {
                background.Enqueue(e);
                if (backgroundRunning) return e;
                backgroundRunning = true;
            }
            ThreadPool.UnsafeQueueUserWorkItem(static self => self.DrainBackground(), this, preferLocal: false);
        }
        return e;
    }

    /// <summary>The preloads, one at a time, so they take one core and never crowd the frame's own decoding.</summary>
    void DrainBackground()
    {
        while (true)
        {
            Entry e;
            lock (gate)
            {
                if (background.Count == 0 || disposed)
                {
                    backgroundRunning = false;
                    return;
                }
                e = background.Dequeue();
            }
            Decode(e, handOver: true);
        }
    }

    /// <summary>Reads, pads, bleeds and mipmaps the pixels; only CPU work, so it runs on any thread.</summary>
    void Decode(Entry e, bool handOver)
    {
        if (disposed || Interlocked.CompareExchange(ref e.State, Decoding, Queued) != Queued) return;
        try
        {
            string full = Path.Combine(host.AssetsDir, e.Path);
            if (!File.Exists(full))
            {
                e.Problem = "";
                return;
            }
            var name = NativeText.Utf8z(full);
            RlImage img;
            fixed (byte* p = name) img = LoadImage((sbyte*)p);
            if (img.Data == null || img.Width <= 0 || img.Height <= 0)
            {
                if (img.Data != null) UnloadImage(img);
                e.Problem = " (unreadable)";
                return;
            }
            PixelWiden.ToRgba(&img);
            if (e.Slot)
            {
                int w = img.Width, h = img.Height;
                ImageResizeCanvas(&img, w + 2 * SlotPad, h + 2 * SlotPad, SlotPad, SlotPad, new Color(0, 0, 0, 0));
                e.GrowX = (float)img.Width / w;
                e.GrowY = (float)img.Height / h;
            }
            // A sky panorama is opaque and drawn near its own size: no edges to bleed, no mipmaps to make.
            if (e.Wrap != TextureWrap.Repeat)
            {
                AlphaBleed.Apply((byte*)img.Data, img.Width, img.Height);
                ImageMipmaps(&img);
            }
            e.Image = img;
        }
        catch (Exception ex)
        {
            // Off the main thread nothing may escape; the picture becomes a stand-in like any unreadable one.
            e.Problem = " (" + ex.Message + ")";
        }
        finally
        {
            Volatile.Write(ref e.State, Decoded);
            if (handOver && !disposed) decoded.Enqueue(e);
        }
    }

    /// <summary>The entry ready to draw: decoded here if nobody has started, else waited for.</summary>
    Entry Wait(Entry e)
    {
        int state = Volatile.Read(ref e.State);
        if (state == Ready) return e;
        if (state == Queued) Decode(e, handOver: false);
        var spin = new SpinWait();
        while (Volatile.Read(ref e.State) != Decoded && Volatile.Read(ref e.State) != Ready) spin.SpinOnce();
        if (Volatile.Read(ref e.State) == Decoded) Upload(e);
        return e;
    }

    void Upload(Entry e)
    {
        e.State = Ready;
        LastChange = Stopwatch.GetTimestamp();
        if (e.Problem is null)
        {
            var img = e.Image;
            e.Image = default;
            var tex = LoadTextureFromImage(img);
            UnloadImage(img);
            if (tex.Id != 0)
            {
                Prepare(tex, e.Wrap);
                e.Texture = tex;
                return;
            }
            e.Problem = " (could not upload)";
        }
        host.Log.Info($"missing asset {e.Path}{e.Problem}");
        e.Texture = StandIn(e.StandIn);
    }

    Texture2D StandIn(int index)
    {
        if (standIns.TryGetValue(index, out var t)) return t;
        var img = GenImageColor(StandInWidth, StandInHeight, new Color(220, 0, 220, 255));
        ImageDrawRectangleLines(&img, new Rectangle(0, 0, StandInWidth, StandInHeight), 10, Color.White);
        var label = NativeText.Utf8z(index.ToString(CultureInfo.InvariantCulture));
        const int size = 120;
        fixed (byte* p = label)
        {
            int w = MeasureText((sbyte*)p, size);
            ImageDrawText(&img, (sbyte*)p, (StandInWidth - w) / 2, (StandInHeight - size) / 2, size, Color.White);
        }
        ImageMipmaps(&img);
        t = LoadTextureFromImage(img);
        UnloadImage(img);
        Prepare(t, TextureWrap.Clamp);
        standIns[index] = t;
        return t;
    }

    static void Prepare(Texture2D tex, TextureWrap wrap)
    {
        SetTextureFilter(tex, tex.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        SetTextureWrap(tex, wrap);
    }

    /// <summary>Another screen is shown; what it draws from now on counts as its own.</summary>
    public void NextScreen() => screen++;

    /// <summary>
    /// Lets go of the pictures that neither this screen nor the one before it has drawn or asked for. Called
    /// after a screen's first frame, which asks for all it shows; going back and forth between two screens
    /// keeps both screens' pictures.
    /// </summary>
    public void ReleaseUnused()
    {
        int released = Release(plain) + Release(slots);
        if (released == 0) return;
        LastChange = Stopwatch.GetTimestamp();
        Released?.Invoke();
    }

    int Release(Dictionary<string, Entry> map)
    {
        unused.Clear();
        foreach (var (path, e) in map)
            // Only uploaded pictures: one still decoding finishes and is judged at a later change.
            if (e.State == Ready && e.Problem is null && e.Screen < screen - 1) unused.Add(path);
        foreach (var path in unused)
        {
            UnloadTexture(map[path].Texture);
            map.Remove(path);
        }
        return unused.Count;
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            background.Clear();
        }
        foreach (var map in new[] { plain, slots })
        {
            foreach (var e in map.Values)
            {
                // A decode still running finishes on its own; its pixels are freed here once it has.
                var sw = Stopwatch.StartNew();
                while (Volatile.Read(ref e.State) == Decoding && sw.ElapsedMilliseconds < 2000) Thread.Yield();
                if (Volatile.Read(ref e.State) == Decoded && e.Image.Data != null) UnloadImage(e.Image);
                if (e.State == Ready && e.Problem is null) UnloadTexture(e.Texture);
            }
            map.Clear();
        }
        foreach (var t in standIns.Values) UnloadTexture(t);
        standIns.Clear();
    }
}
