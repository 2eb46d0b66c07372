/*
 * Renders nine sky panoramas and writes them as numbered PNG files, then checks each one for file
 * size and for a visible join at the left and right edges. Generate walks the name table; Render
 * builds a fresh Sky for one index, lets one theme method draw into its float buffer, and converts
 * the result to a bitmap. A theme first fills the buffer with Paint, and its later passes change
 * or cover what is already there, so the order of calls is the depth order from back to front.
 * Noise and random numbers are seeded from the index, and the random draws are consumed in
 * sequence, so adding or removing a draw moves whatever is scattered after it.
 */
using System.Numerics;
using SkiaSharp;

namespace ArtGen;

/// <summary>
/// Panoramic skies, 2048x512, that wrap seamlessly left-to-right: every feature is a periodic
/// function of x (noise sampled on a cylinder, sines with whole periods, wrapped star splats).
/// </summary>
internal static class Skies
{
    /// <summary>
    /// Horizons and hill lines are fractions of H, but radii, noise scales and tree heights are
    /// plain pixels, so changing the size also changes the proportions of the pictures.
    /// </summary>
    public const int W = 2048, H = 512;

    /// <summary>
    /// The position in this array is both the file number and the case chosen in Render, so the
    /// order must match the switch there. The text itself goes to the console output.
    /// </summary>
    public static readonly string[] Names =
    {
        "dawn", "day", "sunset", "night", "aurora", "nebula", "deep space", "ocean dusk", "mountain evening",
    };

    public static void Generate()
    {
        for (int k = 0; k < Names.Length; k++)
        {
            using var bmp = Render(k);
            string path = Art.Out("skies", $"sky{k}.png");
            Art.Save(bmp, path);
            // The size is read back from the file on disk, so this has to follow the save.
            long bytes = new FileInfo(path).Length;
            Console.WriteLine($"skies/sky{k}.png ({Names[k]}): {bytes / 1024} KB");
            // The printed size is rounded down while this test uses exact bytes: a file of 921,601
            // bytes prints as 900 KB and still warns.
            if (bytes > 900 * 1024)
            {
                Art.Warn($"sky{k}.png is larger than 900 KB");
            }
            CheckSeam(bmp, k);
        }
    }

    /// <summary>
    /// An index outside 0 to 7 falls through to the mountain theme, so a tenth name without its own
    /// case would draw that theme again with other seeds.
    /// </summary>
    public static SKBitmap Render(int k)
    {
        var s = new Sky(k);
        switch (k)
        {
            case 0: Dawn(s); break;
            case 1: Day(s); break;
            case 2: Sunset(s); break;
            case 3: Night(s); break;
            case 4: Aurora(s); break;
            case 5: Nebula(s); break;
            case 6: DeepSpace(s); break;
            case 7: OceanDusk(s); break;
            default: MountainEvening(s); break;
        }
        // Colours stay as floats up to this point, so added glows may rise above 1 between passes
        // without being cut off or rounded.
        return Art.FromFloats(s.Buf, W, H, opaque: true, dither: true);
    }

    /// <summary>The last column must continue smoothly into the first.</summary>
    private static void CheckSeam(SKBitmap bmp, int k)
    {
        // The step across the join (columns 2047 and 0) is measured against an ordinary step
        // between columns 1023 and 1024, because noise and stars make even true neighbours differ.
        double seam = 0, inner = 0;
        for (int y = 0; y < H; y++)
        {
            seam += Diff(bmp.GetPixel(W - 1, y), bmp.GetPixel(0, y));
            inner += Diff(bmp.GetPixel(W / 2 - 1, y), bmp.GetPixel(W / 2, y));
        }
        // Both sums cover 512 rows, so per row the limit is 1.5 times the inner step plus 2. With
        // an average inner step of 3, the seam may average up to 6.5 before it warns.
        if (seam > inner * 1.5 + H * 2)
        {
            Art.Warn($"sky{k}.png: left/right edges differ more than neighbouring columns (seam {seam / H:F1} vs {inner / H:F1})");
        }
    }

    /// <summary>
    /// The byte channels widen to int before subtracting, so a negative difference is kept and then
    /// made positive. The result runs from 0 to 765.
    /// </summary>
    private static double Diff(SKColor a, SKColor b)
        => Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);

    // ---------------------------------------------------------------- helpers

    private sealed class Sky
    {
        /// <summary>
        /// Four floats per pixel in the order red, green, blue, alpha, row after row from the top.
        /// </summary>
        public readonly float[] Buf = new float[W * H * 4];
        public readonly Wrap Wrap = new(W);
        public readonly Noise N;
        /// <summary>
        /// Sequential generator for scattered features. It is drawn from outside the parallel
        /// passes, which keeps the order of draws, and so the picture, repeatable.
        /// </summary>
        public readonly Rng Rng;

        public Sky(int k)
        {
            // The seeds depend on the index alone: index 2 gives 1074 for the noise and 5202 for
            // the random numbers, so one sky can be changed without disturbing the others.
            N = new Noise(1000UL + (ulong)k * 37UL);
            Rng = new Rng(5000UL + (ulong)k * 101UL);
        }

        public Vector3 Get(int x, int y)
        {
            int i = (y * W + x) * 4;
            return new Vector3(Buf[i], Buf[i + 1], Buf[i + 2]);
        }

        /// <summary>
        /// Coordinates must already be in range. An x equal to W would not fail on most rows but
        /// land on the first pixel of the next row, so callers wrap x first. Alpha is forced to 1.
        /// </summary>
        public void Set(int x, int y, Vector3 c)
        {
            int i = (y * W + x) * 4;
            Buf[i] = c.X; Buf[i + 1] = c.Y; Buf[i + 2] = c.Z; Buf[i + 3] = 1f;
        }

        /// <summary>
        /// Weights above 1 count as 1, and zero or less leaves the pixel untouched, so callers may
        /// pass a raw coverage value.
        /// </summary>
        public void Blend(int x, int y, Vector3 c, float a)
        {
            if (a <= 0)
            {
                return;
            }
            Set(x, y, Vector3.Lerp(Get(x, y), c, Math.Clamp(a, 0, 1)));
        }

        /// <summary>
        /// Light is summed with no upper limit, and alpha is left alone, so Paint must have set the
        /// pixel before this is used.
        /// </summary>
        public void Add(int x, int y, Vector3 c)
        {
            int i = (y * W + x) * 4;
            Buf[i] += c.X; Buf[i + 1] += c.Y; Buf[i + 2] += c.Z;
        }

        /// <summary>Fills every pixel from a function of (x, y).</summary>
        public void Paint(Func<int, int, Vector3> f)
        {
            // Rows run in parallel and write separate pixels. The callback must not draw from Rng
            // or change shared state, or the result would depend on thread timing.
            Parallel.For(0, H, y =>
            {
                for (int x = 0; x < W; x++)
                {
                    Set(x, y, f(x, y));
                }
            });
        }

        /// <summary>Applies a function to each pixel's current colour.</summary>
        public void Modify(Func<int, int, Vector3, Vector3> f)
        {
            // The callback receives the colour of its own pixel alone, so no row can see another
            // row's half-finished changes and the parallel order does not matter.
            Parallel.For(0, H, y =>
            {
                for (int x = 0; x < W; x++)
                {
                    Set(x, y, f(x, y, Get(x, y)));
                }
            });
        }

        /// <summary>A gaussian star splat, wrapped across the left/right edges.</summary>
        public void Star(float sx, float sy, float radius, Vector3 colour, float glow = 0)
        {
            // Three radii out, the core has fallen to about 1 percent. A radius of 0.6 without
            // glow reaches 2 pixels, a 5 by 5 patch; a radius of 1 with glow 3.5 reaches 24.
            int reach = (int)MathF.Ceiling(radius * 3 + glow * 6);
            for (int dy = -reach; dy <= reach; dy++)
            {
                int y = (int)MathF.Round(sy) + dy;
                // Rows beyond the top or bottom are dropped, whereas columns wrap, since the
                // panorama is periodic in x alone.
                if (y < 0 || y >= H)
                {
                    continue;
                }
                for (int dx = -reach; dx <= reach; dx++)
                {
                    int xi = (int)MathF.Round(sx) + dx;
                    // Distance is taken from the unwrapped column. For a star at 2047.6, column
                    // 2049 is 1.4 away; measured after wrapping to column 1 it would seem over
                    // 2000 away and the star would be cut at the edge.
                    float fx = xi - sx, fy = y - sy;
                    float d2 = fx * fx + fy * fy;
                    float v = MathF.Exp(-d2 / (2 * radius * radius));
                    if (glow > 0)
                    {
                        v += 0.12f * MathF.Exp(-d2 / (2 * glow * glow));
                    }
                    // The remainder keeps the sign of its left operand in C#, so W is added before
                    // the second one: -3 stays -3, becomes 2045, and remains 2045.
                    int x = ((xi % W) + W) % W;
                    Add(x, y, colour * v);
                }
            }
        }

        /// <summary>Scatters stars above a given line, fading towards it.</summary>
        public void Stars(int count, float yTop, float yFade, float minB, float maxB, float bigShare = 0.03f, Func<float, float, float>? mask = null)
        {
            // Each star uses six draws in a fixed order, whether or not it is big or masked, so
            // changing the mask or the share of big stars does not move any star.
            for (int i = 0; i < count; i++)
            {
                float x = Rng.Range(0, W);
                float t = Rng.Next();
                // Squaring crowds the stars towards yTop: a draw of 0.5 lands a quarter of the way
                // down, not halfway.
                float y = yTop + (yFade - yTop) * t * t;
                float fade = 1f - Art.Smooth(yTop + (yFade - yTop) * 0.5f, yFade, y);
                // The cube keeps most stars dim. A draw of 0.5 becomes 0.125, which between 0.1
                // and 0.9 gives a brightness of 0.2 before fading.
                float b = Art.Lerp(minB, maxB, MathF.Pow(Rng.Next(), 3f)) * fade;
                if (mask != null)
                {
                    b *= mask(x, y);
                }
                var tint = Vector3.Lerp(new Vector3(0.75f, 0.85f, 1f), new Vector3(1f, 0.9f, 0.75f), Rng.Next());
                // The comparison is strict, so a share of 0 gives no big stars at all.
                bool big = Rng.Next() < bigShare;
                float r = big ? Rng.Range(0.9f, 1.3f) : Rng.Range(0.45f, 0.75f);
                Star(x, y, r, tint * b * (big ? 1.3f : 1f), big ? 3.5f : 0);
            }
        }

        /// <summary>Draws a silhouette below a periodic height line, antialiased across x and y.</summary>
        public void Silhouette(Func<float, float> top, Func<int, int, float, Vector3> colour, float bottom = H)
        {
            // Columns run in parallel, and each writes its own pixels. Both callbacks must
            // therefore be free of shared changes, including draws from Rng.
            Parallel.For(0, W, x =>
            {
                float h0 = top(x + 0.25f), h1 = top(x + 0.75f);
                float hMin = MathF.Min(h0, h1);
                for (int y = Math.Max(0, (int)hMin - 1); y < Math.Min(H, bottom + 1); y++)
                {
                    // Averages the coverage of two samples inside the column. With heights 100.4
                    // and 100.8, row 100 gets (0.6 + 0.2) / 2 = 0.4 and row 101 is full.
                    float cov = 0.5f * (Math.Clamp(y + 1f - h0, 0, 1) + Math.Clamp(y + 1f - h1, 0, 1));
                    // With the default bottom this factor is 1 on all rows. A fractional bottom
                    // softens the lower edge: at 329.18, row 329 keeps 0.18 of its coverage.
                    cov *= Math.Clamp(bottom - y, 0, 1);
                    if (cov > 0)
                    {
                        // The last argument is the depth below the line. It can be slightly
                        // negative on the edge row, -0.6 in the case of 100.4 and 100.8, so colour
                        // functions must tolerate that.
                        Blend(x, y, colour(x, y, y - (h0 + h1) / 2f), cov);
                    }
                }
            });
        }

        /// <summary>
        /// Samples the cylinder at height 0, which gives one value per column, the same for all
        /// rows. Themes pass a different z to get a different outline from the same noise.
        /// </summary>
        public float Noise1(float x, float scale, float z, int oct = 5)
        {
            var (a, b, _) = Wrap.At(x, 0, scale);
            return N.Fbm(a, b, z, oct);
        }

        /// <summary>
        /// Takes the same path as Noise1 but through the ridged noise. Callers subtract the result
        /// from a row number, because a smaller y is higher in the picture.
        /// </summary>
        public float Ridge1(float x, float scale, float z, int oct = 6)
        {
            var (a, b, _) = Wrap.At(x, 0, scale);
            return N.Ridged(a, b, z, oct);
        }

        /// <summary>
        /// Separate scales for x and y stretch the pattern: a large sx with a small sy gives long
        /// flat streaks. z is added to the cylinder's third coordinate, so it slides the sample
        /// along the cylinder.
        /// </summary>
        public float Fbm2(float x, float y, float sx, float sy, float z, int oct)
        {
            var (a, b, c) = Wrap.At(x, y, sx, sy);
            return N.Fbm(a, b, c + z, oct);
        }
    }

    /// <summary>
    /// Scales the channels to 0 to 1 and ignores alpha: #FFB877 becomes about (1, 0.72, 0.47). Text
    /// that is not a colour makes the parse throw.
    /// </summary>
    private static Vector3 C(string hex)
    {
        var c = SKColor.Parse(hex);
        return new Vector3(c.Red / 255f, c.Green / 255f, c.Blue / 255f);
    }

    /// <summary>
    /// Needs at least one stop, and the stops must be in rising order. Values before the first or
    /// after the last stop hold the end colour, which themes rely on below their horizon.
    /// </summary>
    private static Vector3 Ramp(float t, params (float At, string Hex)[] stops)
    {
        if (t <= stops[0].At)
        {
            return C(stops[0].Hex);
        }
        for (int i = 1; i < stops.Length; i++)
        {
            if (t <= stops[i].At)
            {
                // Earlier stops have already been ruled out, so t lies above the previous position
                // and the divisor is positive. The next line eases the mix: a quarter of the way
                // along gives 0.16, halfway stays 0.5.
                float k = (t - stops[i - 1].At) / (stops[i].At - stops[i - 1].At);
                k = k * k * (3 - 2 * k);
                return Vector3.Lerp(C(stops[i - 1].Hex), C(stops[i].Hex), k);
            }
        }
        return C(stops[^1].Hex);
    }

    /// <summary>Elliptical glow around a point, wrapped horizontally.</summary>
    private static float Glow(Sky s, int x, int y, float gx, float gy, float rx, float ry)
    {
        // The radii set the falloff, not a hard edge: strength is 1 at the centre, about 0.37 at
        // one radius and 0.02 at two.
        float dx = s.Wrap.Dx(x, gx) / rx, dy = (y - gy) / ry;
        return MathF.Exp(-(dx * dx + dy * dy));
    }

    /// <summary>Periodic sum of sines with whole numbers of waves across the panorama.</summary>
    private static float Waves(float x, params (int K, float Amp, float Phase)[] terms)
    {
        // The angle makes one full turn over W, so a term meets itself at the join just when K is
        // a whole number. The term (3, 10, 0.4) gives three waves of 10 pixels up and down.
        float th = x / W * MathF.Tau, v = 0;
        foreach (var (k, a, p) in terms)
        {
            v += a * MathF.Sin(th * k + p);
        }
        return v;
    }

    /// <summary>
    /// Height of a row of pine trees at column x: a whole number of trees around the panorama,
    /// each with its own height and a slight random lean of its tip.
    /// </summary>
    private static float Trees(float x, int count, float minH, float maxH, ulong seed)
    {
        // A whole count makes the last tree end where the first begins. With 96 trees the spacing
        // is 21.3 pixels.
        float spacing = (float)W / count;
        float phase = ((x % W) + W) % W / spacing;
        // The remainder keeps the index valid should the division round up to count at the right
        // edge; that column then belongs to tree 0.
        int idx = (int)MathF.Floor(phase) % count;
        float f = phase - MathF.Floor(phase);
        // Reseeding from the tree's own index gives all columns of a tree the same height and tip,
        // on any thread and in any order, without touching the sky's shared generator.
        var rng = new Rng(seed * 7919UL + (ulong)idx);
        float height = Art.Lerp(minH, maxH, rng.Next());
        float tip = 0.5f + rng.Range(-0.12f, 0.12f);
        // The tip stays between 0.38 and 0.62, so neither division can hit zero. With the tip at
        // 0.4, position 0.2 gives 0.5, and the power below lowers that to 0.38 of the height.
        float shape = f < tip ? f / tip : (1f - f) / (1f - tip);
        // Slightly concave flanks look more like conifers than plain triangles.
        return height * MathF.Pow(Math.Clamp(shape, 0, 1), 1.4f);
    }

    // ---------------------------------------------------------------- themes

    private static void Dawn(Sky s)
    {
        float horizon = 0.8f * H;
        const float sunX = 1250;
        s.Paint((x, y) =>
        {
            float t = y / horizon;
            var col = Ramp(t, (0f, "#141A44"), (0.3f, "#2E2F6E"), (0.55f, "#6B4A8E"), (0.78f, "#C0668A"), (0.93f, "#F0946E"), (1f, "#FFB877"));
            float g = Glow(s, x, y, sunX, horizon, 520, 150);
            col += C("#FFB06A") * g * 0.35f;
            return col;
        });
        // Stars go in before the clouds and hills so that those cover them.
        s.Stars(500, 0, 0.42f * H, 0.15f, 0.9f);
        // Long thin clouds lit from below by the rising sun.
        s.Modify((x, y, col) =>
        {
            if (y < 0.25f * H || y > horizon)
            {
                return col;
            }
            float n = s.Fbm2(x, y, 360, 26, 3, 5);
            // The band is still zero at 0.25 H and zero again at the horizon, so the early return
            // above leaves no visible edge.
            float band = Art.Smooth(0.28f * H, 0.45f * H, y) * (1f - Art.Smooth(0.7f * H, horizon, y));
            float a = Art.Smooth(0.05f, 0.5f, n) * band * 0.75f;
            float lit = Glow(s, x, y, sunX, horizon, 700, 260);
            var cloud = Vector3.Lerp(C("#6A4A86"), C("#FFA9A0"), 0.35f + 0.6f * lit);
            return Vector3.Lerp(col, cloud, a);
        });
        s.Silhouette(x => 0.82f * H + 14 * s.Noise1(x, 260, 1, 4) + Waves(x, (3, 10, 0.4f), (7, 5, 1.2f)),
            (x, y, d) => Vector3.Lerp(C("#6B4A7E"), C("#4A355E"), Math.Clamp(d / 40f, 0, 1)));
        s.Silhouette(x => 0.88f * H + 18 * s.Noise1(x, 180, 2, 5) + Waves(x, (2, 14, 2.0f), (5, 6, 0.3f)),
            (x, y, d) => Vector3.Lerp(C("#2A1E3E"), C("#170F26"), Math.Clamp(d / 40f, 0, 1)));
    }

    private static void Day(Sky s)
    {
        float horizon = 0.84f * H;
        s.Paint((x, y) =>
        {
            float t = y / horizon;
            return Ramp(t, (0f, "#123F82"), (0.45f, "#1F62B0"), (0.8f, "#3E86CC"), (1f, "#79B3E2"));
        });
        // Fluffy cumulus: domain-warped noise, lit on top, shaded underneath.
        s.Modify((x, y, col) =>
        {
            if (y > horizon)
            {
                return col;
            }
            // The warp is an offset in pixels added to the x of both cloud samples below; they
            // must share it, or their difference would no longer describe the same cloud.
            float warp = s.Fbm2(x, y, 400, 240, 11, 3) * 50;
            float n = s.Fbm2(x + warp, y, 360, 130, 4, 6);
            // The same noise 14 pixels higher up. If n is 0.3 and n2 is 0.2 the cloud thins
            // upwards, and the shade is 0.35 + 0.6 = 0.95 before the darkening for density.
            float n2 = s.Fbm2(x + warp, y - 14, 360, 130, 4, 6);
            float band = Art.Smooth(0.04f * H, 0.2f * H, y) * (1f - Art.Smooth(0.55f * H, 0.78f * H, y));
            float dens = Art.Smooth(0.0f, 0.38f, n) * band;
            if (dens <= 0)
            {
                return col;
            }
            // Brighter where the cloud thins out above (sunlit tops), greyer underneath.
            float shade = Math.Clamp((n - n2) * 3.5f + 0.6f - 0.25f * Art.Smooth(0.3f, 0.9f, dens), 0, 1);
            var cloud = Vector3.Lerp(C("#7E95BC"), C("#EEF3FC"), shade);
            return Vector3.Lerp(col, cloud, dens * 0.88f);
        });
        s.Silhouette(x => 0.83f * H + 16 * s.Noise1(x, 300, 3, 4) + Waves(x, (4, 8, 0.2f)),
            (x, y, d) => Vector3.Lerp(C("#4E8AA0"), C("#3F7890"), Math.Clamp(d / 30f, 0, 1)));
        s.Silhouette(x => 0.9f * H + 14 * s.Noise1(x, 200, 5, 4) + Waves(x, (3, 10, 1.7f), (8, 3, 0.5f)),
            (x, y, d) => Grass(y));
        // Bumps of trees along the near hill.
        s.Silhouette(x =>
        {
            // Must repeat the height formula of the near hill exactly, or the trees would float
            // above it or sink into it. Change the two together.
            float baseH = 0.9f * H + 14 * s.Noise1(x, 200, 5, 4) + Waves(x, (3, 10, 1.7f), (8, 3, 0.5f));
            float trees = MathF.Max(0, s.Noise1(x, 40, 9, 3)) * 26;
            // Without trees this outline lies 6 pixels inside the hill and cannot be seen. The
            // noise has to exceed 6 / 26, about 0.23, before a bump shows.
            return baseH + 6 - trees;
        }, (x, y, d) => Grass(y));
        // The colour depends on the row and not on the depth below an outline, so the bumps and
        // the hill they overlap match without a border.
        static Vector3 Grass(int y) => Vector3.Lerp(C("#2F7A3C"), C("#1A4A25"), Art.Smooth(0.85f * H, H, y));
    }

    private static void Sunset(Sky s)
    {
        float horizon = 0.84f * H;
        const float sunX = 720;
        s.Paint((x, y) =>
        {
            float t = y / horizon;
            var col = Ramp(t, (0f, "#1E1240"), (0.3f, "#4A1F66"), (0.55f, "#8E2F6C"), (0.75f, "#D24A5A"), (0.9f, "#F27D3C"), (1f, "#FFB14A"));
            col += C("#FFC06A") * Glow(s, x, y, sunX, horizon - 20, 360, 120) * 0.45f;
            return col;
        });
        s.Stars(220, 0, 0.3f * H, 0.1f, 0.7f);
        // Sun disc sitting on the horizon.
        s.Modify((x, y, col) =>
        {
            // The centre is 14 pixels above the horizon and the radius is 46, so the lower part of
            // the disc is later covered by the hill. The wrapped distance keeps the disc valid for
            // any sunX.
            float dx = s.Wrap.Dx(x, sunX), dy = y - (horizon - 14);
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float a = Math.Clamp(46 - d, 0, 1);
            return Vector3.Lerp(col, Vector3.Lerp(C("#FFF2B0"), C("#FFC060"), Math.Clamp(dy / 46f + 0.5f, 0, 1)), a);
        });
        // Streaks of dark violet cloud with glowing undersides.
        s.Modify((x, y, col) =>
        {
            float n = s.Fbm2(x, y, 420, 14, 8, 5);
            float band = Art.Smooth(0.3f * H, 0.45f * H, y) * (1f - Art.Smooth(0.74f * H, 0.82f * H, y));
            float a = Art.Smooth(0.1f, 0.5f, n) * band * 0.8f;
            float nb = s.Fbm2(x, y - 4, 420, 14, 8, 5);
            float rim = Math.Clamp((n - nb) * 6f, 0, 1) * Glow(s, x, y, sunX, horizon, 700, 300);
            var cloud = Vector3.Lerp(C("#4A1E50"), C("#FF9A5A"), rim * 0.9f + 0.1f);
            return Vector3.Lerp(col, cloud, a);
        });
        s.Silhouette(x => horizon + 4 + 10 * s.Noise1(x, 200, 4, 4) + Waves(x, (5, 6, 0.1f)),
            (x, y, d) => Vector3.Lerp(C("#3A1838"), C("#1A0A1E"), Math.Clamp(d / 30f, 0, 1)));
    }

    private static void Night(Sky s)
    {
        float horizon = 0.86f * H;
        s.Paint((x, y) =>
        {
            float t = y / horizon;
            return Ramp(t, (0f, "#03061A"), (0.5f, "#08123A"), (0.85f, "#14235C"), (1f, "#24336E"));
        });
        // A faint Milky Way band that rises and falls once around the panorama.
        float Band(float x, float y)
        {
            // One whole sine wave closes at the join. The centre swings between about row 102 and
            // row 266. The glow and the second star pass share this function, so the extra stars
            // gather inside the band.
            float centre = 0.36f * H + 0.16f * H * MathF.Sin(x / W * MathF.Tau + 0.8f);
            float d = (y - centre) / (0.11f * H);
            return MathF.Exp(-d * d);
        }
        s.Modify((x, y, col) =>
        {
            float b = Band(x, y);
            if (b < 0.01f)
            {
                return col;
            }
            float dust = s.Fbm2(x, y, 90, 60, 2, 5) * 0.5f + 0.5f;
            float lane = Art.Smooth(0.2f, 0.6f, s.Fbm2(x, y, 140, 30, 7, 4) * 0.5f + 0.5f);
            return col + C("#5E6FB8") * b * dust * 0.32f * (0.5f + 0.5f * lane);
        });
        s.Stars(1500, 0, horizon, 0.12f, 1.0f, 0.025f);
        s.Stars(900, 0, horizon, 0.1f, 0.5f, 0f, (x, y) => Band(x, y));
        // Crescent moon with a soft halo.
        const float mx = 1540, my = 120, mr = 26;
        s.Modify((x, y, col) =>
        {
            float dx = s.Wrap.Dx(x, mx), dy = y - my;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            col += C("#8FA8FF") * MathF.Exp(-d * d / (2 * 90 * 90)) * 0.12f;
            float disc = Math.Clamp(mr - d + 0.5f, 0, 1);
            float bx = (x - (mx + 11)), by = y - (my - 7);
            // Zero inside a second circle of the same radius, shifted 11 right and 7 up.
            // Multiplying by the disc leaves a crescent at the lower left: the moon's own centre
            // is 13 pixels from the second centre, so it stays dark.
            float bite = Math.Clamp(MathF.Sqrt(bx * bx + by * by) - mr + 0.5f, 0, 1);
            return Vector3.Lerp(col, C("#FFF4D6"), disc * bite);
        });
        s.Silhouette(x => 0.87f * H + 18 * s.Noise1(x, 300, 1, 4) + Waves(x, (2, 10, 0.5f)),
            (x, y, d) => C("#0A1130"));
        // Pine treeline: sharp periodic spikes on a hill.
        s.Silhouette(x =>
        {
            float hill = 0.92f * H + 16 * s.Noise1(x, 220, 3, 4) + Waves(x, (3, 8, 2.1f));
            // Subtracting raises the trees above the hill. Where the slow noise drops to -0.35 or
            // less they shrink to a quarter, which breaks up the even row.
            return hill - Trees(x, 96, 14, 40, 3) * (s.Noise1(x, 400, 8, 2) > -0.35f ? 1 : 0.25f);
        }, (x, y, d) => C("#03050F"));
    }

    private static void Aurora(Sky s)
    {
        float horizon = 0.84f * H;
        s.Paint((x, y) =>
        {
            float t = y / horizon;
            return Ramp(t, (0f, "#030817"), (0.6f, "#061A2E"), (1f, "#0A2A3C"));
        });
        s.Stars(1100, 0, horizon, 0.1f, 0.9f, 0.02f);
        // Curtains: a wavy baseline, vertical rays, green at the foot fading to violet at the top.
        void Curtain(float baseY, float amp, float scale, float z, float strength, float length)
        {
            s.Modify((x, y, col) =>
            {
                float foot = baseY + amp * s.Noise1(x, scale, z, 3);
                float above = foot - y;
                // At 30 pixels below the foot the light has decayed to exp(-7.5), under 0.001, so
                // stopping here leaves no visible edge.
                if (above < -30)
                {
                    return col;
                }
                float bright = MathF.Max(0, s.Noise1(x, scale * 0.8f, z + 3, 3) * 0.8f + 0.5f);
                // The vertical input is fixed at 0, so the rays depend mainly on the column and
                // stand upright. The small y / 400 term lets them change slowly with height.
                var (a, b, _) = s.Wrap.At(x + 20 * s.Noise1(x, 90, z + 6, 2), 0, 16, 1);
                float rays = 0.7f + 0.3f * s.N.Fbm(a, b, z + 10 + y / 400f, 2);
                float len = length * (0.7f + 0.5f * bright);
                // Both branches equal 1 at the foot, so the long fade upwards and the short one
                // downwards meet without a step.
                float v = above >= 0
                    ? MathF.Exp(-above / len) * Art.Smooth(0, 12, above + 12)
                    : MathF.Exp(-(above * above) / 120f);
                float i = v * bright * rays * strength;
                // The colour is green at the foot, cyan at 0.9 of len above it and violet from 1.8
                // of len, where the brightness is down to about 17 percent.
                float h = Math.Clamp(above / (len * 1.8f), 0, 1);
                var tint = h < 0.5f
                    ? Vector3.Lerp(C("#3DFFA8"), C("#29D6E0"), h * 2)
                    : Vector3.Lerp(C("#29D6E0"), C("#B05CFF"), (h - 0.5f) * 2);
                return col + tint * i;
            });
        }
        // The curtains add light, so their order does not matter between themselves, but both must
        // come before the mountains that hide their feet.
        Curtain(0.42f * H, 40, 260, 5, 0.3f, 60);
        Curtain(0.74f * H, 30, 320, 1, 0.85f, 120);
        s.Silhouette(x => 0.8f * H - 80 * s.Ridge1(x, 300, 2, 4) + Waves(x, (2, 16, 0.3f)) + 34,
            (x, y, d) =>
            {
                var rock = Vector3.Lerp(C("#13283A"), C("#08121E"), Art.Smooth(0.7f * H, 0.92f * H, y));
                float snowLine = 0.7f * H + 12 * s.Noise1(x, 60, 9, 3);
                // Snow fades out over 12 rows around a wavy line and is strongest near the crest,
                // dropping to 55 percent at a depth of 30 pixels.
                float snow = (1f - Art.Smooth(snowLine - 6, snowLine + 6, y)) * (0.55f + 0.45f * (1f - Art.Smooth(0, 30, d)));
                return Vector3.Lerp(rock, C("#58809A"), snow * 0.85f);
            });
        s.Silhouette(x =>
        {
            float hill = 0.93f * H + 10 * s.Noise1(x, 180, 4, 3);
            return hill - Trees(x, 130, 8, 26, 4);
        }, (x, y, d) => C("#02060C"));
    }

    private static void Nebula(Sky s)
    {
        float horizon = 0.9f * H;
        s.Paint((x, y) =>
        {
            float t = y / H;
            var col = Ramp(t, (0f, "#05041A"), (0.6f, "#0E0A2E"), (1f, "#1A0E3A"));
            // One offset in pixels pushes the brightness noise and the hue noise in opposite
            // directions, so colour changes do not simply follow the bright areas.
            float warp = s.Fbm2(x, y, 420, 300, 20, 3) * 140;
            float n1 = s.Fbm2(x + warp, y + warp * 0.3f, 380, 240, 1, 6) * 0.5f + 0.5f;
            float n2 = s.Fbm2(x - warp, y, 300, 200, 9, 5) * 0.5f + 0.5f;
            float dust = Art.Smooth(0.5f, 0.8f, s.Fbm2(x, y, 120, 80, 30, 5) * 0.5f + 0.5f);
            float body = Art.Smooth(0.32f, 0.85f, n1) * (0.75f + 0.25f * (1f - y / H));
            var tint = Vector3.Lerp(C("#C2349E"), C("#5A3BD8"), Art.Smooth(0.3f, 0.7f, n2));
            tint = Vector3.Lerp(tint, C("#24B5C8"), Art.Smooth(0.62f, 0.85f, n2) * 0.8f);
            // Dust dims the gas by up to 60 percent and never removes it fully.
            col += tint * body * 0.62f * (1f - 0.6f * dust);
            col += C("#FFD0F0") * MathF.Pow(Art.Smooth(0.7f, 1f, n1), 2) * 0.18f;
            return col;
        });
        s.Stars(1400, 0, horizon, 0.12f, 1.0f, 0.035f);
        // The colour falls from violet to near black within 5 pixels of the outline, which leaves
        // a thin lit rim along the ridge.
        s.Silhouette(x => horizon - 34 * s.Ridge1(x, 200, 4, 5) + Waves(x, (3, 8, 0.9f)) + 12,
            (x, y, d) => Vector3.Lerp(C("#5A2A6E"), C("#0C0618"), Art.Smooth(0, 5, d)));
    }

    private static void DeepSpace(Sky s)
    {
        float limb = 0.88f * H;
        s.Paint((x, y) =>
        {
            var col = Ramp(y / limb, (0f, "#010208"), (0.7f, "#040818"), (1f, "#0A1838"));
            float dust = s.Fbm2(x, y, 320, 200, 3, 5) * 0.5f + 0.5f;
            col += C("#1E2E6E") * Art.Smooth(0.55f, 0.9f, dust) * 0.22f;
            return col;
        });
        // Distant galaxies: small tilted smudges.
        for (int g = 0; g < 6; g++)
        {
            // Four draws for each galaxy are taken before the stars are scattered, so changing the
            // number of galaxies moves all the stars.
            float gx = s.Rng.Range(0, W), gy = s.Rng.Range(40, limb - 120), ang = s.Rng.Range(0, MathF.PI), size = s.Rng.Range(14, 30);
            var tint = g % 2 == 0 ? C("#9FB4FF") : C("#FFC9A8");
            float ca = MathF.Cos(ang), sa = MathF.Sin(ang);
            for (int y = (int)(gy - size * 2); y <= gy + size * 2; y++)
            {
                for (int xi = (int)(gx - size * 2); xi <= gx + size * 2; xi++)
                {
                    float dx = xi - gx, dy = y - gy;
                    // Rotates the offset onto the galaxy's own axes; the second axis is divided by
                    // 0.35 of the size, which flattens the disc.
                    float u = (dx * ca + dy * sa) / size, v = (-dx * sa + dy * ca) / (size * 0.35f);
                    float i = MathF.Exp(-(u * u + v * v) * 2f) * 0.35f + MathF.Exp(-(u * u + v * v) * 18f) * 0.4f;
                    s.Add(((xi % W) + W) % W, Math.Clamp(y, 0, H - 1), tint * i);
                }
            }
        }
        s.Stars(2600, 0, limb, 0.08f, 0.9f, 0.015f);
        // The night side of a planet below, with a thin bright atmosphere along its edge.
        s.Modify((x, y, col) =>
        {
            // Two whole waves of 6 pixels close at the join and give the planet's edge a slight
            // bend.
            float edge = limb + 6 * MathF.Sin(x / W * MathF.Tau * 2 + 0.4f);
            float d = y - edge;
            if (d < 0)
            {
                // Here d is negative, so both terms fade upwards. The sum is 0.73 at the edge and
                // about 0.07 at 60 pixels above it.
                float glow = MathF.Exp(d / 14f) * 0.55f + MathF.Exp(d / 60f) * 0.18f;
                return col + C("#3FA0FF") * glow;
            }
            var ground = Vector3.Lerp(C("#0B1A3A"), C("#03060F"), Art.Smooth(0, 40, d));
            ground += C("#4FB8FF") * MathF.Exp(-d / 3f) * 0.6f;
            return Vector3.Lerp(col, ground, Math.Clamp(d + 0.5f, 0, 1));
        });
        // A few warm city lights on the dark side.
        for (int i = 0; i < 260; i++)
        {
            float x = s.Rng.Range(0, W);
            float cluster = s.Noise1(x, 60, 12, 3);
            // Rejected candidates are dropped, not retried, so fewer than 260 lights may appear,
            // gathered in the columns where the noise is high.
            if (cluster < 0.1f)
            {
                continue;
            }
            // Starts at least 4 rows inside the wavy edge and ends 2 rows above the bottom. The
            // lights must follow the planet pass, which would otherwise paint over them.
            float y = limb + 10 + s.Rng.Range(0, H - limb - 12);
            s.Star(x, y, 0.6f, C("#FFC870") * s.Rng.Range(0.3f, 0.9f));
        }
    }

    private static void OceanDusk(Sky s)
    {
        float horizon = 0.64f * H;
        const float moonX = 1020;
        s.Paint((x, y) =>
        {
            if (y < horizon)
            {
                float t = y / horizon;
                var col = Ramp(t, (0f, "#121A44"), (0.4f, "#2C3170"), (0.75f, "#73508A"), (0.92f, "#C8707E"), (1f, "#EE9A7E"));
                return col + C("#FFC2A0") * Glow(s, x, y, moonX, horizon, 400, 90) * 0.2f;
            }
            float d = (y - horizon) / (H - horizon);
            var sea = Ramp(d, (0f, "#8C5A7C"), (0.15f, "#4A3E70"), (0.5f, "#262C58"), (1f, "#0E1432"));
            // Glitter under the moon: stretched noise streaks brightest in a column.
            float n = s.Fbm2(x, y, 70, 2.2f + 6 * d, 4, 4);
            // The reflection widens from 90 pixels at the horizon to 350 at the bottom. The
            // vertical radius of 900 is far larger than the 184 rows of sea, so the light hardly
            // fades downwards.
            float column = Glow(s, x, y, moonX, horizon, 90 + 260 * d, 900);
            float glitter = Art.Smooth(0.15f, 0.6f, n) * column;
            sea += C("#FFD8B8") * glitter * 0.7f;
            float swell = s.Fbm2(x, y, 160, 3 + 10 * d, 8, 3);
            sea *= 1f + 0.08f * swell;
            return sea;
        });
        s.Stars(600, 0, horizon * 0.6f, 0.1f, 0.8f, 0.02f);
        // Rising moon just above the sea.
        s.Modify((x, y, col) =>
        {
            // Keeps the moon's halo off the water, which has its own reflection from the first
            // pass.
            if (y > horizon)
            {
                return col;
            }
            // The centre is 52 pixels above the horizon and the radius is 30, so the disc clears
            // the sea by about 22 pixels.
            float dx = s.Wrap.Dx(x, moonX), dy = y - (horizon - 52);
            float d = MathF.Sqrt(dx * dx + dy * dy);
            col += C("#FFD9B0") * MathF.Exp(-d * d / (2 * 60 * 60)) * 0.25f;
            return Vector3.Lerp(col, C("#FFEBD0"), Math.Clamp(30 - d + 0.5f, 0, 1));
        });
        // Distant islands on the horizon.
        s.Silhouette(x =>
        {
            // Noise above 0.15 becomes land: 0.4 rises 9 pixels above the horizon. Elsewhere the
            // outline drops just below the cut-off passed as bottom, so almost nothing is drawn
            // there.
            float isl = s.Noise1(x, 90, 6, 4);
            return isl > 0.15f ? horizon + 1 - (isl - 0.15f) * 40 : horizon + 2;
        }, (x, y, d) => C("#2A2550"), horizon + 1.5f);
    }

    private static void MountainEvening(Sky s)
    {
        float horizon = 0.72f * H;
        s.Paint((x, y) =>
        {
            float t = y / horizon;
            var col = Ramp(t, (0f, "#14173E"), (0.35f, "#302C68"), (0.65f, "#6C4482"), (0.85f, "#B85C7C"), (1f, "#F08A68"));
            return col + C("#FFB080") * Glow(s, x, y, 300, horizon, 600, 120) * 0.2f;
        });
        s.Stars(380, 0, 0.35f * H, 0.12f, 0.85f, 0.03f);
        // Three ridges, paler and pinker with distance; mist pools between them.
        s.Silhouette(x => 0.5f * H - 120 * s.Ridge1(x, 360, 1, 4) + Waves(x, (2, 30, 0.7f)) + 80,
            (x, y, d) => Vector3.Lerp(C("#E0909A"), Vector3.Lerp(C("#5E477E"), C("#4E3C70"), Art.Smooth(0.4f * H, 0.7f * H, y)), Art.Smooth(0, 2.5f, d)));
        // Mist tints all that is painted so far, up to 30 percent, and fades out again at the
        // bottom. It must run between the ridges: the far one sinks into haze while the next is
        // drawn over it with a clear edge.
        s.Modify((x, y, col) => Vector3.Lerp(col, C("#9A6A96"), Art.Smooth(0.6f * H, 0.78f * H, y) * 0.3f * (1f - Art.Smooth(0.78f * H, H, y))));
        s.Silhouette(x => 0.66f * H - 90 * s.Ridge1(x, 260, 4, 5) + Waves(x, (3, 20, 2.2f)) + 60,
            (x, y, d) => Vector3.Lerp(C("#3C2E60"), C("#30244E"), Art.Smooth(0.55f * H, 0.85f * H, y)));
        // A second layer, up to 25 percent, veils the foot of the middle ridge. The nearest ridge
        // follows and stays free of mist.
        s.Modify((x, y, col) => Vector3.Lerp(col, C("#5A4072"), Art.Smooth(0.76f * H, 0.88f * H, y) * 0.25f));
        s.Silhouette(x => 0.84f * H - 60 * s.Ridge1(x, 200, 7, 5) + Waves(x, (5, 10, 0.2f)) + 40,
            (x, y, d) => Vector3.Lerp(C("#1C1634"), C("#100C20"), Art.Smooth(0.75f * H, H, y)));
    }
}
