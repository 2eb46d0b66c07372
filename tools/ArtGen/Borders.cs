/*
 * Draws the three carousel border tiles and saves them as PNG files. Generate walks through Styles
 * and has Render paint each tile; the index picks both the colours and the pattern. Render works
 * in layers whose order matters: gradient, pattern and sheen are clipped to a rounded shape, then
 * the clip is lifted and two outlines go on top.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>
/// Frames drawn slightly larger behind a card; only the outer band shows. The three carousels
/// differ by pattern (stripes, dots, checks) as well as by colour, so they read without colour vision.
/// </summary>
internal static class Borders
{
    public const int Size = 256;
    private const float Radius = 40f;

    /// <summary>
    /// The position matters: Render picks stripes for 0, dots for 1 and checks for any other index,
    /// so reordering the entries pairs colours with another pattern.
    /// </summary>
    public static readonly (string Base, string Deep, string Pattern)[] Styles =
    {
        ("#FFB23E", "#F08A1C", "#7A3A00"), // amber with dark diagonal stripes
        ("#0E6F7A", "#0A4F5C", "#9CFFF4"), // deep teal with bright dots
        ("#8E3FE0", "#6A22B8", "#FF9CEB"), // violet with pink checks
    };

    public static void Generate()
    {
        for (int i = 0; i < Styles.Length; i++)
        {
            using var bmp = Render(i, Size);
            Art.Save(bmp, Art.Out("borders", $"border{i}.png"));
        }
        Console.WriteLine("borders: 3 tiles");
    }

    /// <summary>
    /// The caller owns the returned bitmap and must dispose it, as Generate does.
    /// </summary>
    public static SKBitmap Render(int index, int size)
    {
        var (baseHex, deepHex, patHex) = Styles[index];
        var bmp = Art.NewBitmap(size, size);
        using var c = new SKCanvas(bmp);
        float s = size / 256f;
        // Everything below is drawn in 256-unit coordinates; a size of 128 gives a scale of 0.5
        // and the same picture at half the size.
        c.Scale(s);
        var rect = new SKRect(1, 1, 255, 255);
        using var shape = Art.RoundRect(rect, Radius);
        c.Save();
        c.ClipPath(shape, antialias: true);
        using (var bg = Art.Linear(new SKPoint(0, 0), new SKPoint(256, 256), new[] { Art.Hex(baseHex), Art.Hex(deepHex) }))
        {
            c.DrawRect(rect, bg);
        }
        var pat = Art.Hex(patHex);
        switch (index)
        {
            case 0:
                using (var stripe = Art.Stroke(pat, 9f))
                {
                    stripe.StrokeCap = SKStrokeCap.Butt;
                    // Each stripe runs 256 to the right on its way down, so starting at -256 is
                    // what covers the lower left corner.
                    for (float k = -256; k < 512; k += 22)
                    {
                        c.DrawLine(k, 0, k + 256, 256, stripe);
                    }
                }
                break;
            case 1:
                using (var dot = Art.Fill(pat))
                {
                    for (int y = 0; y < 14; y++)
                    {
                        for (int x = 0; x < 14; x++)
                        {
                            // Odd rows shift by half the spacing of 20, and 17.3 is about 20 × √3
                            // / 2, so a dot is nearly 20 from its neighbours in the next row as
                            // well.
                            float cx = 8 + x * 20 + (y % 2) * 10, cy = 8 + y * 17.3f;
                            c.DrawCircle(cx, cy, 5f, dot);
                        }
                    }
                }
                break;
            default:
                // Without smoothing the squares keep hard edges where their corners meet.
                using (var sq = new SKPaint { IsAntialias = false, Color = pat })
                {
                    const int cell = 16;
                    for (int y = 0; y < 256 / cell; y++)
                    {
                        for (int x = 0; x < 256 / cell; x++)
                        {
                            if ((x + y) % 2 == 0)
                            {
                                c.DrawRect(new SKRect(x * cell, y * cell, x * cell + cell, y * cell + cell), sq);
                            }
                        }
                    }
                }
                break;
        }
        // Light from above, a little shade below, so the frame reads as a raised rim.
        using (var sheen = Art.Vertical(0, 256, SKColors.White.WithAlpha(0.22f), SKColors.White.WithAlpha(0f), SKColors.Black.WithAlpha(0.18f)))
        {
            c.DrawRect(rect, sheen);
        }
        // Lifts the clip, which would cut off the outer half of the outline; the scale was set
        // before Save and stays.
        c.Restore();
        using (var outer = Art.Stroke(Art.Mix(Art.Hex(deepHex), SKColors.Black, 0.45f), 2.5f))
        {
            c.DrawRoundRect(rect, Radius, Radius, outer);
        }
        // SKRect is a struct, so this is a copy and rect keeps its size. Shrinking by 4 and taking
        // 4 off the radius keeps the highlight parallel to the outline.
        var inner = rect;
        inner.Inflate(-4, -4);
        using (var hi = Art.Stroke(SKColors.White.WithAlpha(0.55f), 2f))
        {
            c.DrawRoundRect(inner, Radius - 4, Radius - 4, hi);
        }
        c.Flush();
        return bmp;
    }
}
