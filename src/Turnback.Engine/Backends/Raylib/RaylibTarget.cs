using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Turnback.Platform.Backends.Raylib;

/// <summary>
/// The GPU pixels of one <see cref="RenderTarget"/>: a colour texture and a depth buffer, and a second pair
/// once its picture changes. A changed picture is drawn into the page not shown and shown from the next frame:
/// showing a picture drawn in the same frame makes a software renderer stop and finish it first.
/// </summary>
internal sealed class RaylibTarget : IDisposable
{
    readonly TargetPool pool;
    readonly RenderTexture2D[] pages = new RenderTexture2D[2];
    readonly int width, height;
    bool disposed, steady;
    int latest;
    long frame = -1;

    RaylibTarget(TargetPool pool, RenderTexture2D first, int width, int height)
    {
        this.pool = pool;
        pages[0] = first;
        this.width = width;
        this.height = height;
    }

    /// <summary>The page the interface shows this frame.</summary>
    public RenderTexture2D Shown => pages[ShownPage];
    int ShownPage { get; set; }
    /// <summary>True once its camera has drawn into it: until the camera's picture changes, it need not draw again.</summary>
    public bool Drawn;

    /// <summary>Makes the pixels of <paramref name="target"/> if it has none; false when the GPU refuses.</summary>
    public static RaylibTarget? For(TargetPool pool, RenderTarget target)
    {
        if (target.Native is RaylibTarget own) return own;
        target.Native?.Dispose(); // pixels of another backend
        var texture = Page(target.Width, target.Height);
        if (texture is null) return null;
        var made = new RaylibTarget(pool, texture.Value, target.Width, target.Height);
        pool.Live.Add(made);
        target.Native = made;
        return made;
    }

    static RenderTexture2D? Page(int width, int height)
    {
        var texture = LoadRenderTexture(width, height);
        if (!IsRenderTextureValid(texture)) return null;
        SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>Starts frame <paramref name="now"/>: what was drawn in the last one is shown now.</summary>
    public void NextFrame(long now)
    {
        ShownPage = latest;
        // A picture left undrawn for a while (its camera hidden) is drawn and shown at once when it comes back.
        steady = frame == now - 1;
        frame = now;
    }

    /// <summary>
    /// The page to draw this frame's picture into: the other one, shown from the next frame, while the picture
    /// changes from frame to frame; else (the first picture, one back after a pause, no second page to be had)
    /// the shown one, finished before it is shown.
    /// </summary>
    public RenderTexture2D DrawPage()
    {
        int page = 1 - ShownPage;
        bool ahead = Drawn && steady;
        if (ahead && pages[page].Id == 0 && Page(width, height) is { } made) pages[page] = made;
        if (!ahead || pages[page].Id == 0) page = ShownPage;
        latest = page;
        return pages[page];
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        pool.Live.Remove(this);
        if (!pool.WindowOpen) return; // after the window closed its context took them along
        foreach (var page in pages)
            if (page.Id != 0) UnloadRenderTexture(page);
    }
}
