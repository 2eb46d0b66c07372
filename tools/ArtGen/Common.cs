/*
 * Gives the generators their common ground: output paths, cached typefaces, a warning counter,
 * bitmaps, paints, pixel checks and a repeatable random source. AssetsDir must be set before Out
 * is used, since each output path is built from it. Factory methods for bitmaps, paints and paths
 * hand ownership to the caller. EmojiLayer is the longest chain: it draws a glyph large, finds its
 * bounds with InkBounds, scales it into place, then tests the result with Coverage and
 * ColourSpread. Problems with a picture go to Warn and the run continues, while a missing font
 * throws.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace ArtGen;

/// <summary>Shared paths, fonts and small drawing helpers.</summary>
internal static class Art
{
    public const string EmojiFontPath = "/usr/share/fonts/truetype/noto/NotoColorEmoji.ttf";
    public const string InterDir = "/usr/share/fonts/opentype/inter";

    /// <summary>
    /// Read afresh on each call of Out, so a later change affects the files written after it.
    /// </summary>
    public static string AssetsDir { get; set; } = "";
    /// <summary>
    /// Raised by Warn alone and never reset, so it is a total for the whole run.
    /// </summary>
    public static int Warnings { get; private set; }

    /// <summary>
    /// Typefaces load on first use and stay cached. They are shared, so callers must not dispose
    /// them. A failed load throws before the field is set, and the next access tries again.
    /// </summary>
    private static SKTypeface? emoji;
    private static SKTypeface? interBlack;
    private static SKTypeface? interBold;

    public static SKTypeface Emoji => emoji ??= LoadTypeface(EmojiFontPath);
    public static SKTypeface InterBlack => interBlack ??= LoadTypeface(Path.Combine(InterDir, "Inter-Black.otf"));
    public static SKTypeface InterBold => interBold ??= LoadTypeface(Path.Combine(InterDir, "Inter-Bold.otf"));

    private static SKTypeface LoadTypeface(string path)
    {
        var tf = SKTypeface.FromFile(path);
        // Turns a null from Skia into an error that carries the path, instead of a null reference
        // later on.
        if (tf == null)
        {
            throw new FileNotFoundException("Could not load font", path);
        }
        return tf;
    }

    public static void Warn(string message)
    {
        Warnings++;
        Console.WriteLine("WARNING: " + message);
    }

    /// <summary>
    /// Creates the folder as a side effect, even when the caller goes on to read the path, as Icons
    /// does for skies.
    /// </summary>
    public static string Out(params string[] parts)
    {
        string path = Path.Combine(AssetsDir, Path.Combine(parts));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return path;
    }

    public static SKBitmap NewBitmap(int w, int h, bool opaque = false)
    {
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, opaque ? SKAlphaType.Opaque : SKAlphaType.Premul);
        var bmp = new SKBitmap(info);
        // Clears the pixels so drawing starts from transparency and not from leftover memory.
        bmp.Erase(SKColors.Transparent);
        return bmp;
    }

    public static void Save(SKBitmap bmp, string path)
    {
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }

    /// <summary>Copies straight (unpremultiplied) RGBA floats 0..1 into a bitmap.</summary>
    public static SKBitmap FromFloats(float[] rgba, int w, int h, bool opaque, bool dither)
    {
        // Expects row-major data with four floats per pixel, so rgba needs at least w * h * 4
        // entries, even when opaque is set and the fourth is ignored.
        var bmp = NewBitmap(w, h, opaque);
        var bytes = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                // Shifts the value by up to about half of one 8-bit step to hide banding. A flat
                // level of 100.3 rounds to 101 in 5 of 16 pixels and to 100 in the rest.
                float d = dither ? (Bayer(x, y) - 0.5f) / 255f : 0f;
                float a = opaque ? 1f : Math.Clamp(rgba[i + 3], 0f, 1f);
                for (int c = 0; c < 3; c++)
                {
                    // The bitmap stores premultiplied colour, so the straight input is multiplied
                    // by alpha here. Skipping that would leave bright fringes on translucent
                    // pixels.
                    float v = Math.Clamp(rgba[i + c] + d, 0f, 1f) * a;
                    bytes[i + c] = (byte)MathF.Round(v * 255f);
                }
                bytes[i + 3] = (byte)MathF.Round(a * 255f);
            }
        }
        // Writes straight into Skia's memory, which relies on tightly packed rows of w * 4 bytes.
        // The notification afterwards tells Skia that cached copies are out of date.
        Marshal.Copy(bytes, 0, bmp.GetPixels(), bytes.Length);
        bmp.NotifyPixelsChanged();
        return bmp;
    }

    /// <summary>
    /// Row-major 4 x 4 ordered-dither matrix holding 0 to 15 once each, so its offsets average out
    /// to zero over a tile.
    /// </summary>
    private static readonly int[] BayerMatrix = { 0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5 };

    /// <summary>
    /// The masks repeat the matrix every 4 pixels. For x = 5, y = 2 the index is 9, the entry 11
    /// and the result 11.5 / 16 = 0.71875.
    /// </summary>
    private static float Bayer(int x, int y) => (BayerMatrix[(y & 3) * 4 + (x & 3)] + 0.5f) / 16f;

    /// <summary>Counts pixels with noticeable alpha inside a rectangle.</summary>
    public static double Coverage(SKBitmap bmp, SKRectI r)
    {
        int count = 0, total = 0;
        // The rectangle is trimmed to the bitmap. If nothing overlaps, total stays 0 and the
        // result is 0 instead of a division by zero.
        for (int y = Math.Max(0, r.Top); y < Math.Min(bmp.Height, r.Bottom); y++)
        {
            for (int x = Math.Max(0, r.Left); x < Math.Min(bmp.Width, r.Right); x++)
            {
                total++;
                if (bmp.GetPixel(x, y).Alpha > 40)
                {
                    count++;
                }
            }
        }
        return total == 0 ? 0 : (double)count / total;
    }

    /// <summary>
    /// Spread of colours among the solid pixels. A colour emoji has many tones; a monochrome
    /// fallback outline would be a single flat tone.
    /// </summary>
    public static double ColourSpread(SKBitmap bmp)
    {
        // The minimum starts above the maximum, so a bitmap with no solid pixel still has maxL <
        // minL at the end and returns 0.
        int minL = 255 * 3, maxL = 0, maxSat = 0;
        for (int y = 0; y < bmp.Height; y += 2)
        {
            for (int x = 0; x < bmp.Width; x += 2)
            {
                var c = bmp.GetPixel(x, y);
                // Skips soft edges, whose blended values would look like extra tones.
                if (c.Alpha < 250)
                {
                    continue;
                }
                int l = c.Red + c.Green + c.Blue;
                minL = Math.Min(minL, l);
                maxL = Math.Max(maxL, l);
                int mx = Math.Max(c.Red, Math.Max(c.Green, c.Blue));
                int mn = Math.Min(c.Red, Math.Min(c.Green, c.Blue));
                maxSat = Math.Max(maxSat, mx - mn);
            }
        }
        // Takes the larger of the brightness range and the strongest saturation. Flat grey scores
        // 0, while flat #E53935 scores 229 - 53 = 176 on saturation alone.
        return maxL < minL ? 0 : Math.Max((maxL - minL) / 3.0, maxSat);
    }

    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    /// <summary>
    /// Takes opacity as 0..1 and cuts off the fraction: 0.35 becomes 89. Pass a float, as in 1f,
    /// because an integer constant binds to SKColor's own byte method and 1 would mean 1 of 255.
    /// </summary>
    public static SKColor WithAlpha(this SKColor c, float a) => c.WithAlpha((byte)Math.Clamp(a * 255f, 0f, 255f));

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        // Clamping keeps the byte casts below in range; they cut off fractions instead of
        // rounding.
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)(a.Red + (b.Red - a.Red) * t),
            (byte)(a.Green + (b.Green - a.Green) * t),
            (byte)(a.Blue + (b.Blue - a.Blue) * t),
            (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill };

    /// <summary>
    /// Round caps extend a line by half its width at both ends, so callers that need exact ends
    /// switch to Butt.
    /// </summary>
    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        IsAntialias = true,
        Color = c,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// With pos left null the colours are spaced evenly, and Clamp carries the end colours on past
    /// both points.
    /// </summary>
    public static SKPaint Linear(SKPoint a, SKPoint b, SKColor[] colors, float[]? pos = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(a, b, colors, pos, SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint c, float r, SKColor[] colors, float[]? pos = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(c, r, colors, pos, SKShaderTileMode.Clamp),
    };

    public static SKPaint Vertical(float top, float bottom, params SKColor[] colors)
        => Linear(new SKPoint(0, top), new SKPoint(0, bottom), colors);

    /// <summary>Draws a text string centred on a point using its ink bounds.</summary>
    public static SKRect DrawCentred(SKCanvas c, string text, SKFont font, SKPaint paint, float cx, float cy)
    {
        // The bounds, also returned, are relative to the text origin and not to where the text
        // lands on the canvas.
        font.MeasureText(text, out var bounds, paint);
        c.DrawText(text, cx - bounds.MidX, cy - bounds.MidY, font, paint);
        return bounds;
    }

    /// <summary>Finds a font size so the glyph's ink box fits inside maxW x maxH.</summary>
    public static float FitSize(SKTypeface tf, string text, float maxW, float maxH)
    {
        // Measures at size 100 and scales up, as ink grows in proportion to font size. Ink of 60 x
        // 70 in a 150 x 168 box gives min(2.5, 2.4), so size 240.
        using var font = new SKFont(tf, 100);
        font.MeasureText(text, out var b);
        // Blank text has no ink to divide by, so the trial size is returned.
        if (b.Width <= 0 || b.Height <= 0)
        {
            return 100;
        }
        return 100f * Math.Min(maxW / b.Width, maxH / b.Height);
    }

    /// <summary>Renders an emoji glyph into its own transparent layer, fitted to a box.</summary>
    public static SKBitmap EmojiLayer(string emojiText, int size, float box, string label)
    {
        // Checks the first code point alone, joining a surrogate pair if there is one; an empty
        // string throws.
        int cp = char.ConvertToUtf32(emojiText, 0);
        if (Emoji.GetGlyph(cp) == 0)
        {
            Warn($"emoji U+{cp:X} ({label}) has no glyph in the colour emoji font");
        }
        // Render big, find the real ink box (emoji glyphs carry padding), then fit that box.
        const int big = 400;
        using var raw = NewBitmap(big, big);
        using (var rc = new SKCanvas(raw))
        using (var font = new SKFont(Emoji, 300) { Subpixel = true })
        using (var p = new SKPaint { IsAntialias = true })
        {
            DrawCentred(rc, emojiText, font, p, big / 2f, big / 2f);
            rc.Flush();
        }
        var ink = InkBounds(raw);
        var layer = NewBitmap(size, size);
        // With no ink the layer stays transparent, and the coverage test below reports it.
        if (ink.Width > 0 && ink.Height > 0)
        {
            // Scales by the longer side to keep the proportions: 300 x 240 ink in a box of 172
            // becomes 172 x 137.6.
            float scale = box / Math.Max(ink.Width, ink.Height);
            float w = ink.Width * scale, h = ink.Height * scale;
            var dest = SKRect.Create(size / 2f - w / 2f, size / 2f - h / 2f, w, h);
            using var c = new SKCanvas(layer);
            using var img = SKImage.FromBitmap(raw);
            c.DrawImage(img, ink, dest, new SKSamplingOptions(SKCubicResampler.Mitchell));
            c.Flush();
        }
        double cov = Coverage(layer, new SKRectI(0, 0, size, size));
        double col = ColourSpread(layer);
        // Emptiness is tested first, since a nearly empty layer tells nothing about colour and
        // would otherwise warn twice.
        if (cov < 0.04)
        {
            Warn($"emoji U+{cp:X} ({label}) rendered nearly empty (coverage {cov:P1})");
        }
        else if (col < 40)
        {
            Warn($"emoji U+{cp:X} ({label}) rendered without colour (monochrome fallback?)");
        }
        return layer;
    }

    /// <summary>Bounding box of pixels with visible alpha.</summary>
    public static SKRect InkBounds(SKBitmap bmp)
    {
        // Starts inside out, so x1 is still -1 if no pixel passes the test.
        int x0 = bmp.Width, y0 = bmp.Height, x1 = -1, y1 = -1;
        for (int y = 0; y < bmp.Height; y++)
        {
            for (int x = 0; x < bmp.Width; x++)
            {
                if (bmp.GetPixel(x, y).Alpha > 10)
                {
                    x0 = Math.Min(x0, x); x1 = Math.Max(x1, x);
                    y0 = Math.Min(y0, y); y1 = Math.Max(y1, y);
                }
            }
        }
        // Right and bottom are exclusive, hence the + 1: one pixel at (5, 7) gives (5, 7, 6, 8).
        return x1 < 0 ? SKRect.Empty : new SKRect(x0, y0, x1 + 1, y1 + 1);
    }

    public static SKPath RoundRect(SKRect r, float radius)
    {
        var path = new SKPath();
        path.AddRoundRect(r, radius, radius);
        return path;
    }

    /// <summary>Draws a bitmap with a soft drop shadow beneath it.</summary>
    public static void DrawWithShadow(SKCanvas c, SKBitmap layer, SKRect dest, float dy, float blur, SKColor shadow)
    {
        // The filter builds the shadow from the layer's alpha, so it follows the drawn shape and
        // not the rectangle.
        using var sp = new SKPaint
        {
            IsAntialias = true,
            ImageFilter = SKImageFilter.CreateDropShadow(0, dy, blur, blur, shadow),
        };
        using var img = SKImage.FromBitmap(layer);
        c.DrawImage(img, dest, new SKSamplingOptions(SKCubicResampler.Mitchell), sp);
    }

    public static void DrawImage(SKCanvas c, SKBitmap bmp, SKRect dest, SKPaint? paint = null)
    {
        using var img = SKImage.FromBitmap(bmp);
        c.DrawImage(img, dest, new SKSamplingOptions(SKCubicResampler.Mitchell), paint);
    }

    /// <summary>Downscales a bitmap with good filtering (used for supersampled drawings).</summary>
    public static SKBitmap Downscale(SKBitmap src, int w, int h)
    {
        var dst = NewBitmap(w, h, src.AlphaType == SKAlphaType.Opaque);
        using var c = new SKCanvas(dst);
        using var img = SKImage.FromBitmap(src);
        // Mipmaps average the source pixels in steps, so thin lines survive a large reduction.
        c.DrawImage(img, new SKRect(0, 0, w, h), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        c.Flush();
        return dst;
    }

    public static float Smooth(float e0, float e1, float x)
    {
        // An S-curve from 0 at e0 to 1 at e1; x a quarter of the way gives 0.15625. Passing e0
        // above e1 reverses the ramp, but the two must differ.
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>
    /// Not clamped: t outside 0..1 extends past a or b.
    /// </summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
}

/// <summary>Small deterministic random generator (SplitMix64), independent of runtime versions.</summary>
internal sealed class Rng
{
    /// <summary>
    /// The whole state of the sequence: equal seeds and equal calls give equal numbers, which keeps
    /// generated art repeatable.
    /// </summary>
    private ulong state;

    public Rng(ulong seed) => state = seed * 0x9E3779B97F4A7C15UL + 0x1234567UL;

    public ulong NextULong()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>
    /// Keeps the top 24 bits, as many as a float holds exactly, so the result stays below 1.
    /// </summary>
    public float Next() => (NextULong() >> 40) / (float)(1UL << 24);

    public float Range(float a, float b) => a + (b - a) * Next();

    /// <summary>
    /// max must be positive; zero would divide by zero.
    /// </summary>
    public int Int(int max) => (int)(NextULong() % (ulong)max);
}
