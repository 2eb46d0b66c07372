namespace Turnback.Platform.Backends.Raylib;

/// <summary>
/// Gives fully transparent pixels the colour of their visible neighbours, so filtering and mipmaps
/// of pictures with cut-out edges do not pull in a dark fringe.
/// </summary>
internal static class AlphaBleed
{
    const int Passes = 8;

    /// <summary>Works on tightly packed 8-bit RGBA pixels.</summary>
    public static unsafe void Apply(byte* rgba, int width, int height)
    {
        // Native scratch, freed at once: a large picture's masks would otherwise stay in the managed heap.
        int n = width * height;
        var a = (bool*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)n * 2);
        try
        {
            Apply(rgba, width, height, new Span<bool>(a, n), new Span<bool>(a + n, n));
        }
        finally
        {
            System.Runtime.InteropServices.NativeMemory.Free(a);
        }
    }

    static unsafe void Apply(byte* rgba, int width, int height, Span<bool> known, Span<bool> next)
    {
        int n = width * height;
        int unknown = 0;
        long sr = 0, sg = 0, sb = 0, count = 0;
        for (int i = 0; i < n; i++)
        {
            byte* p = rgba + i * 4;
            known[i] = p[3] != 0;
            if (known[i])
            {
                sr += p[0]; sg += p[1]; sb += p[2]; count++;
            }
            else unknown++;
        }
        if (unknown == 0 || count == 0) return;

        for (int pass = 0; pass < Passes && unknown > 0; pass++)
        {
            known.CopyTo(next);
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    int i = y * width + x;
                    if (known[i]) continue;
                    int r = 0, g = 0, b = 0, k = 0;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        int yy = y + dy;
                        if (yy < 0 || yy >= height) continue;
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int xx = x + dx;
                            if (xx < 0 || xx >= width) continue;
                            int j = yy * width + xx;
                            if (!known[j]) continue;
                            byte* q = rgba + j * 4;
                            r += q[0]; g += q[1]; b += q[2]; k++;
                        }
                    }
                    if (k == 0) continue;
                    byte* p = rgba + i * 4;
                    p[0] = (byte)(r / k); p[1] = (byte)(g / k); p[2] = (byte)(b / k);
                    next[i] = true;
                    unknown--;
                }
            }
            var swap = known;
            known = next;
            next = swap;
        }

        // Pixels far from any edge only show in the smallest mipmaps: the mean colour is close enough.
        byte mr = (byte)(sr / count), mg = (byte)(sg / count), mb = (byte)(sb / count);
        for (int i = 0; i < n; i++)
        {
            if (known[i]) continue;
            byte* p = rgba + i * 4;
            p[0] = mr; p[1] = mg; p[2] = mb;
        }
    }
}
