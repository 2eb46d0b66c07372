namespace ArtGen;

/// <summary>Seeded 3D gradient noise. Skies sample it on a cylinder so images wrap left-to-right.</summary>
internal sealed class Noise
{
    private readonly int[] perm = new int[512];

    public Noise(ulong seed)
    {
        var rng = new Rng(seed);
        var p = new int[256];
        for (int i = 0; i < 256; i++)
        {
            p[i] = i;
        }
        for (int i = 255; i > 0; i--)
        {
            int j = rng.Int(i + 1);
            (p[i], p[j]) = (p[j], p[i]);
        }
        for (int i = 0; i < 512; i++)
        {
            perm[i] = p[i & 255];
        }
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    private static float Grad(int hash, float x, float y, float z)
    {
        int h = hash & 15;
        float u = h < 8 ? x : y;
        float v = h < 4 ? y : (h == 12 || h == 14 ? x : z);
        return ((h & 1) == 0 ? u : -u) + ((h & 2) == 0 ? v : -v);
    }

    /// <summary>Noise in roughly -1..1.</summary>
    public float Get(float x, float y, float z)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y), zi = (int)MathF.Floor(z);
        float xf = x - xi, yf = y - yi, zf = z - zi;
        xi &= 255; yi &= 255; zi &= 255;
        float u = Fade(xf), v = Fade(yf), w = Fade(zf);
        int a = perm[xi] + yi, aa = perm[a] + zi, ab = perm[a + 1] + zi;
        int b = perm[xi + 1] + yi, ba = perm[b] + zi, bb = perm[b + 1] + zi;
        float x1 = Lerp(Grad(perm[aa], xf, yf, zf), Grad(perm[ba], xf - 1, yf, zf), u);
        float x2 = Lerp(Grad(perm[ab], xf, yf - 1, zf), Grad(perm[bb], xf - 1, yf - 1, zf), u);
        float y1 = Lerp(x1, x2, v);
        x1 = Lerp(Grad(perm[aa + 1], xf, yf, zf - 1), Grad(perm[ba + 1], xf - 1, yf, zf - 1), u);
        x2 = Lerp(Grad(perm[ab + 1], xf, yf - 1, zf - 1), Grad(perm[bb + 1], xf - 1, yf - 1, zf - 1), u);
        float y2 = Lerp(x1, x2, v);
        return Lerp(y1, y2, w);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Fractal sum, result roughly -1..1.</summary>
    public float Fbm(float x, float y, float z, int octaves, float gain = 0.5f, float lacunarity = 2.03f)
    {
        float sum = 0, amp = 1, norm = 0;
        for (int i = 0; i < octaves; i++)
        {
            sum += amp * Get(x, y, z);
            norm += amp;
            amp *= gain;
            x *= lacunarity; y *= lacunarity; z *= lacunarity;
            x += 17.3f; y += 9.1f; z += 5.7f;
        }
        return sum / norm * 1.6f;
    }

    /// <summary>Ridged fractal, result 0..1 with sharp crests.</summary>
    public float Ridged(float x, float y, float z, int octaves)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        for (int i = 0; i < octaves; i++)
        {
            float n = 1f - MathF.Abs(Get(x, y, z));
            sum += amp * n * n;
            norm += amp;
            amp *= 0.5f;
            x *= 2.03f; y *= 2.03f; z *= 2.03f;
        }
        return sum / norm;
    }
}

/// <summary>Maps a pixel column of a panorama onto a circle so any noise becomes periodic in x.</summary>
internal readonly struct Wrap
{
    private readonly float width;

    public Wrap(float width) => this.width = width;

    /// <summary>Cylinder coordinates for pixel (x, y) with features about <paramref name="scale"/> px wide.</summary>
    public (float X, float Y, float Z) At(float x, float y, float scale)
    {
        float theta = x / width * MathF.Tau;
        float r = width / MathF.Tau / scale;
        return (MathF.Cos(theta) * r, MathF.Sin(theta) * r, y / scale);
    }

    /// <summary>Same as <see cref="At"/> with horizontal stretching (clouds, aurora bands).</summary>
    public (float X, float Y, float Z) At(float x, float y, float scaleX, float scaleY)
    {
        float theta = x / width * MathF.Tau;
        float r = width / MathF.Tau / scaleX;
        return (MathF.Cos(theta) * r, MathF.Sin(theta) * r, y / scaleY);
    }

    /// <summary>Shortest horizontal distance on the wrapped panorama.</summary>
    public float Dx(float a, float b)
    {
        float d = MathF.Abs(a - b) % width;
        return MathF.Min(d, width - d);
    }
}
