using System.Numerics;
using Raylib_cs;

namespace Turnback.Platform.Backends.Raylib;

/// <summary>Textured quads, clipped quads and radial fans sent straight to raylib's batch.</summary>
internal static class Quads
{
    /// <summary>A screen quad from (x0, y0) to (x1, y1), cut off right of <paramref name="clipX"/>.</summary>
    public static void Rect(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, float clipX = float.MaxValue)
    {
        if (x0 >= clipX || x1 <= x0 || y1 <= y0) return;
        if (x1 > clipX)
        {
            u1 = u0 + (u1 - u0) * (clipX - x0) / (x1 - x0);
            x1 = clipX;
        }
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x1, y0);
    }

    /// <summary>Starts textured quads. The texture goes first: raylib drops it when the mode changes after it.</summary>
    public static void Begin(uint textureId, Color color)
    {
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Nine-slice of a whole texture into a rectangle: corners keep <paramref name="borderPx"/> pixels,
    /// edges and centre stretch.
    /// </summary>
    public static void NineSlice(Texture2D tex, Rectangle dest, float borderTexels, float borderPx, Color color, float clipX)
    {
        float b = MathF.Min(borderPx, MathF.Min(dest.Width, dest.Height) / 2f);
        float bu = MathF.Min(borderTexels / tex.Width, 0.5f), bv = MathF.Min(borderTexels / tex.Height, 0.5f);
        Span<float> xs = [dest.X, dest.X + b, dest.X + dest.Width - b, dest.X + dest.Width];
        Span<float> ys = [dest.Y, dest.Y + b, dest.Y + dest.Height - b, dest.Y + dest.Height];
        Span<float> us = [0, bu, 1 - bu, 1];
        Span<float> vs = [0, bv, 1 - bv, 1];
        Begin(tex.Id, color);
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
                Rect(xs[col], ys[row], xs[col + 1], ys[row + 1], us[col], vs[row], us[col + 1], vs[row + 1], clipX);
        End();
    }

    /// <summary>
    /// Fills <paramref name="dest"/> clockwise from twelve o'clock over <paramref name="amount"/> of a turn,
    /// mapping the texture region (u0, v0)-(u1, v1) over the rectangle.
    /// </summary>
    public static void Radial(uint textureId, Rectangle dest, float amount, Color color, float u0 = 0, float v0 = 0, float u1 = 1, float v1 = 1)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || dest.Width <= 0 || dest.Height <= 0) return;
        float hw = dest.Width / 2f, hh = dest.Height / 2f;
        var c = new Vector2(dest.X + hw, dest.Y + hh);
        float end = amount * MathF.Tau;
        float corner = MathF.Atan2(hw, hh); // angle from straight up to the top-right corner
        Span<float> corners = [corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner];

        // raylib textures quads only, so each slice of the fan is a quad with its last corner doubled.
        Begin(textureId, color);
        var prev = Edge(c, hw, hh, 0f);
        for (int i = 0; i <= corners.Length; i++)
        {
            float a = i < corners.Length ? corners[i] : end;
            bool last = a >= end;
            if (last) a = end;
            var p = Edge(c, hw, hh, a);
            Vertex(c, dest, u0, v0, u1, v1);
            Vertex(prev, dest, u0, v0, u1, v1);
            Vertex(p, dest, u0, v0, u1, v1);
            Vertex(p, dest, u0, v0, u1, v1);
            prev = p;
            if (last) break;
        }
        End();
    }

    /// <summary>Where the ray from the centre at <paramref name="angle"/> (clockwise from up) leaves the rectangle.</summary>
    static Vector2 Edge(Vector2 c, float hw, float hh, float angle)
    {
        float dx = MathF.Sin(angle), dy = -MathF.Cos(angle);
        float tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return new Vector2(c.X + dx * t, c.Y + dy * t);
    }

    static void Vertex(Vector2 p, Rectangle dest, float u0, float v0, float u1, float v1)
    {
        float fu = (p.X - dest.X) / dest.Width, fv = (p.Y - dest.Y) / dest.Height;
        Rlgl.TexCoord2f(u0 + (u1 - u0) * fu, v0 + (v1 - v0) * fv);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
