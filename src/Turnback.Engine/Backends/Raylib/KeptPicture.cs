using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Turnback.Platform.Backends.Raylib;

/// <summary>
/// The interface (and the screen camera's slots, while they stand still) kept as a window-sized picture
/// of premultiplied pixels, so a frame where only the sky moves draws the sky and lays this over it.
/// </summary>
internal sealed class KeptPicture : IDisposable
{
    RenderTexture2D texture;
    bool made;

    /// <summary>Makes the picture at the window's size, or again at a new size; false when the GPU refuses.</summary>
    public bool Fit(int width, int height, out bool remade)
    {
        remade = false;
        if (width <= 0 || height <= 0) return false;
        if (made && texture.Texture.Width == width && texture.Texture.Height == height) return true;
        Release();
        texture = LoadRenderTexture(width, height);
        if (!IsRenderTextureValid(texture)) return false;
        // Laid over the screen pixel for pixel, where nearest sampling is exact and cheapest.
        SetTextureFilter(texture.Texture, TextureFilter.Point);
        made = remade = true;
        return true;
    }

    public void Begin()
    {
        BeginTextureMode(texture);
        ClearBackground(new Color(0, 0, 0, 0));
    }

    public static void End() => EndTextureMode();

    /// <summary>Lays the picture over what the screen holds.</summary>
    public void Show()
    {
        int w = texture.Texture.Width, h = texture.Texture.Height;
        BeginBlendMode(BlendMode.AlphaPremultiply);
        Quads.Begin(texture.Texture.Id, Color.White);
        // Render targets are stored bottom row first.
        Quads.Rect(0, 0, w, h, 0, 1, 1, 0);
        Quads.End();
        EndBlendMode();
    }

    void Release()
    {
        if (made) UnloadRenderTexture(texture);
        made = false;
    }

    public void Dispose() => Release();
}
