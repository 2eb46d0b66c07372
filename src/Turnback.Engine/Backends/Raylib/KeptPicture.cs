using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Turnback.Platform.Backends.Raylib;

/// <summary>
/// The interface (and the screen camera's slots, while they stand still) kept as a window-sized picture
/// of premultiplied pixels, so a frame where only the sky moves draws the sky and lays this over it.
/// What was drawn into it is noted in cells, and only those cells are laid over: a software renderer
/// pays for every pixel of a quad, and much of a screen is bare sky.
/// </summary>
internal sealed unsafe class KeptPicture : IDisposable
{
    /// <summary>Cell side in pixels: a few cells at most for a button's edge, few quads for a whole screen.</summary>
    const int Cell = 32;
    /// <summary>Drawn pixels may reach this far past the rectangle they were drawn for (soft edges, rounding).</summary>
    const float Margin = 3;

    RenderTexture2D texture;
    bool made;
    bool[] covered = [];
    int columns, rows;

    /// <summary>Makes the picture at the window's size, or again at a new size; false when the GPU refuses.</summary>
    public bool Fit(int width, int height, out bool remade)
    {
        remade = false;
        if (width <= 0 || height <= 0) return false;
        if (made && texture.Texture.Width == width && texture.Texture.Height == height) return true;
        Release();
        if (!Make(width, height)) return false;
        // Laid over the screen pixel for pixel, where nearest sampling is exact and cheapest.
        SetTextureFilter(texture.Texture, TextureFilter.Point);
        columns = (width + Cell - 1) / Cell;
        rows = (height + Cell - 1) / Cell;
        covered = new bool[columns * rows];
        made = remade = true;
        return true;
    }

    /// <summary>
    /// Colour only: raylib's render textures carry a depth buffer as large again, which nothing here needs,
    /// as slots are drawn farthest first and the interface ignores depth.
    /// </summary>
    bool Make(int width, int height)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return false;
        Rlgl.EnableFramebuffer(fbo);
        uint colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = colour != 0 && Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        texture = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        made = true;
        if (complete) return true;
        Release();
        return false;
    }

    public void Begin()
    {
        Array.Clear(covered);
        BeginTextureMode(texture);
        ClearBackground(new Color(0, 0, 0, 0));
    }

    public static void End() => EndTextureMode();

    /// <summary>Notes that something was drawn in this rectangle of window pixels.</summary>
    public void Cover(Rectangle r) => Cover(r.X, r.Y, r.X + r.Width, r.Y + r.Height);

    public void Cover(float x0, float y0, float x1, float y1)
    {
        if (!(x1 >= x0 && y1 >= y0)) return; // NaN too
        int c0 = Math.Max(0, (int)MathF.Floor((x0 - Margin) / Cell)), c1 = Math.Min(columns - 1, (int)MathF.Floor((x1 + Margin) / Cell));
        int r0 = Math.Max(0, (int)MathF.Floor((y0 - Margin) / Cell)), r1 = Math.Min(rows - 1, (int)MathF.Floor((y1 + Margin) / Cell));
        for (int row = r0; row <= r1; row++)
            for (int col = c0; col <= c1; col++) covered[row * columns + col] = true;
    }

    public void CoverAll() => Array.Fill(covered, true);

    /// <summary>Lays the covered cells of the picture over what the screen holds, a quad per run of cells in a row.</summary>
    public void Show()
    {
        int w = texture.Texture.Width, h = texture.Texture.Height;
        BeginBlendMode(BlendMode.AlphaPremultiply);
        Quads.Begin(texture.Texture.Id, Color.White);
        for (int row = 0; row < rows; row++)
        {
            float y0 = row * Cell, y1 = Math.Min(h, y0 + Cell);
            for (int col = 0; col < columns; col++)
            {
                if (!covered[row * columns + col]) continue;
                int end = col;
                while (end + 1 < columns && covered[row * columns + end + 1]) end++;
                float x0 = col * Cell, x1 = Math.Min(w, (end + 1) * Cell);
                // Render targets are stored bottom row first.
                Quads.Rect(x0, y0, x1, y1, x0 / w, 1 - y0 / h, x1 / w, 1 - y1 / h);
                col = end;
            }
        }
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
