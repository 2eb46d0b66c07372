namespace Turnback.Platform;

/// <summary>
/// A picture of a fixed pixel size that a camera draws into instead of the screen. The backend makes
/// its pixels on first use; <see cref="Dispose"/> gives them back (a camera does so when it is destroyed).
/// </summary>
public sealed class RenderTarget : IDisposable
{
    public RenderTarget(int width, int height)
    {
        Check(width, height);
        Width = width;
        Height = height;
    }

    public int Width { get; private set; }
    public int Height { get; private set; }
    public bool IsDisposed { get; private set; }
    /// <summary>True while the backend holds pixels for it.</summary>
    public bool HasPixels => Native is not null;

    /// <summary>The backend's pixels; disposing them frees the native resource.</summary>
    internal IDisposable? Native { get; set; }

    /// <summary>Changes the pixel size; the old pixels go now and new ones are made when next drawn.</summary>
    public void Resize(int width, int height)
    {
        Check(width, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Release();
    }

    public void Dispose()
    {
        IsDisposed = true;
        Release();
    }

    void Release()
    {
        var native = Native;
        Native = null;
        native?.Dispose();
    }

    static void Check(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > 8192 || height > 8192)
            throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height}", "a render target is 1 to 8192 pixels each way");
    }
}
