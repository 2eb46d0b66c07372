using Raylib_cs;
using static Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;

namespace Turnback.Platform.Backends.Raylib;

/// <summary>
/// Rounded boxes and their outlines as nine-slices of small pictures whose edge coverage is worked out
/// per pixel, so they are smooth without multisampling and cost four quads each instead of fans of triangles.
/// One picture per radius and thickness (in quarter pixels), made on first use.
/// </summary>
internal sealed unsafe class RoundedBoxes : IDisposable
{
    readonly Dictionary<int, Texture2D> made = new();

    /// <summary>Fills <paramref name="rect"/> with corners of <paramref name="radius"/> pixels.</summary>
    public void Fill(Rectangle rect, float radius, Color color, float clipX = float.MaxValue) => Draw(rect, radius, 0, color, clipX);

    /// <summary>A line of <paramref name="thickness"/> pixels just inside the edge of the rounded box.</summary>
    public void Outline(Rectangle rect, float radius, float thickness, Color color) => Draw(rect, radius, thickness, color, float.MaxValue);

    void Draw(Rectangle rect, float radius, float thickness, Color color, float clipX)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        radius = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2);
        int r4 = (int)MathF.Round(radius * 4), t4 = (int)MathF.Round(thickness * 4);
        var tex = For(r4, t4);
        float half = tex.Width / 2f;
        Quads.NineSlice(tex, rect, half, half, color, clipX);
    }

    Texture2D For(int r4, int t4)
    {
        int key = r4 << 12 | t4;
        if (made.TryGetValue(key, out var found)) return found;
        float r = r4 / 4f, t = t4 / 4f;
        // Half a side: the corner and a pixel of straight edge, so the nine-slice's middle samples a straight stretch.
        int half = (int)MathF.Ceiling(MathF.Max(r, t)) + 2;
        int size = 2 * half;
        var img = GenImageColor(size, size, new Color(255, 255, 255, 0));
        var px = (byte*)img.Data;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = Distance(x + 0.5f, y + 0.5f, size, r);
                float cover = Math.Clamp(0.5f - d, 0f, 1f);
                if (t > 0) cover -= Math.Clamp(0.5f - (d + t), 0f, 1f);
                px[(y * size + x) * 4 + 3] = (byte)MathF.Round(cover * 255);
            }
        var tex = LoadTextureFromImage(img);
        UnloadImage(img);
        SetTextureFilter(tex, TextureFilter.Bilinear);
        SetTextureWrap(tex, TextureWrap.Clamp);
        made[key] = tex;
        return tex;
    }

    /// <summary>Signed distance from a point to the edge of a size-by-size box with corners of radius r (negative inside).</summary>
    static float Distance(float x, float y, int size, float r)
    {
        float c = size / 2f, inner = c - r;
        float qx = MathF.Abs(x - c) - inner, qy = MathF.Abs(y - c) - inner;
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    public void Dispose()
    {
        foreach (var t in made.Values) UnloadTexture(t);
        made.Clear();
    }
}
