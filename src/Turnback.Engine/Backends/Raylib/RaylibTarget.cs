using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Turnback.Platform.Backends.Raylib;

/// <summary>The GPU pixels of one <see cref="RenderTarget"/>: a colour texture and a depth buffer.</summary>
internal sealed class RaylibTarget : IDisposable
{
    readonly TargetPool pool;
    bool disposed;

    RaylibTarget(TargetPool pool, RenderTexture2D texture)
    {
        this.pool = pool;
        Texture = texture;
    }

    public RenderTexture2D Texture { get; }
    /// <summary>True once its camera has drawn into it: until the camera's picture changes, it need not draw again.</summary>
    public bool Drawn;

    /// <summary>Makes the pixels of <paramref name="target"/> if it has none; false when the GPU refuses.</summary>
    public static RaylibTarget? For(TargetPool pool, RenderTarget target)
    {
        if (target.Native is RaylibTarget own) return own;
        target.Native?.Dispose(); // pixels of another backend
        var texture = LoadRenderTexture(target.Width, target.Height);
        if (!IsRenderTextureValid(texture)) return null;
        SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        var made = new RaylibTarget(pool, texture);
        pool.Live.Add(made);
        target.Native = made;
        return made;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        pool.Live.Remove(this);
        if (pool.WindowOpen) UnloadRenderTexture(Texture); // after the window closed its context took them along
    }
}
