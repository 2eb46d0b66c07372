/*
 * Draws the interface sprites (buttons, tabs, a panel, rings, a spinner and progress bars) with
 * Skia calls instead of loading artwork. Generate drives everything: it hands Save a file name, a
 * bitmap size and a drawing callback, and Save supplies the canvas and passes the finished bitmap
 * to Art. The callbacks keep no state between pieces, so the pieces can be generated in any order.
 * Within a piece order does matter, because layers are painted from back to front. Plain and
 * chosen variants share one drawing routine, so their outlines stay aligned when the game swaps
 * them.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>
/// Interface pieces. The rectangular ones are laid out for 9-slice drawing: corners fit inside
/// the 32 px border (8 px for the progress bars) and the middle rows and columns are uniform.
/// </summary>
internal static class Ui
{
    public static readonly SKColor Navy = Art.Hex("#141B3C");
    public static readonly SKColor Teal = Art.Hex("#2EE6C9");

    /// <summary>
    /// Sizes given here must agree with the coordinates inside the callbacks. GlossyRect receives
    /// its width and height, but Panel, Tab, Ring, FillPath, Spinner and the progress pieces use
    /// fixed positions, so changing only the size in the Save call would crop the shape or leave an
    /// empty margin.
    /// </summary>
    public static void Generate()
    {
        Save("button.png", 128, 128, c => GlossyRect(c, 128, 128, 28, Art.Hex("#5A66E8"), Art.Hex("#3340C0"), Art.Hex("#222A88")));
        Save("button_chosen.png", 128, 128, c => GlossyRect(c, 128, 128, 28, Art.Hex("#6FFFE6"), Art.Hex("#22D3BD"), Art.Hex("#0E9A94")));
        Save("panel.png", 128, 128, Panel);
        Save("tab.png", 128, 128, c => Tab(c, false));
        Save("tab_chosen.png", 128, 128, c => Tab(c, true));
        Save("nbutton.png", 128, 128, c => GlossyCircle(c, 64, 64, 58, Art.Hex("#5A66E8"), Art.Hex("#3340C0"), Art.Hex("#222A88"), 0f));
        Save("nbutton_chosen.png", 128, 128, c => GlossyCircle(c, 64, 64, 58, Art.Hex("#6FFFE6"), Art.Hex("#22D3BD"), Art.Hex("#0E9A94"), 0f, SKColors.White));
        Save("rounder.png", 512, 512, c => Ring(c, false));
        Save("rounder_track.png", 512, 512, c => Ring(c, true));
        Save("pink-button2.png", 128, 128, c => GlossyCircle(c, 64, 64, 50, Art.Hex("#FF8AD0"), Art.Hex("#F0409E"), Art.Hex("#B01878"), 1f, Art.Hex("#FFE0F2")));
        Save("level_grey.png", 128, 128, c => GlossyCircle(c, 64, 64, 50, Art.Hex("#A4AABA"), Art.Hex("#7C8294"), Art.Hex("#545A6C"), 0f));
        Save("level_open.png", 128, 128, c => GlossyCircle(c, 64, 64, 50, Art.Hex("#7FC0FF"), Art.Hex("#3F86F0"), Art.Hex("#1E4CC0"), 0f, Art.Hex("#D8ECFF")));
        Save("fillpath.png", 64, 64, FillPath);
        Save("spinner.png", 128, 128, Spinner);
        Save("progress_track.png", 64, 16, ProgressTrack);
        Save("progress_fill.png", 64, 16, ProgressFill);
        Console.WriteLine("ui: 17 pieces");
    }

    private static void Save(string name, int w, int h, Action<SKCanvas> draw)
    {
        using var bmp = Art.NewBitmap(w, h);
        // The canvas lives in its own inner scope so that drawing is flushed and the canvas
        // disposed before the bitmap is saved, while the bitmap itself stays alive until the
        // method ends.
        using (var c = new SKCanvas(bmp))
        {
            draw(c);
            c.Flush();
        }
        Art.Save(bmp, Art.Out("ui", name));
    }

    /// <summary>Rounded rectangle with a vertical gradient, a gloss band on the top half and a darker lip.</summary>
    private static void GlossyRect(SKCanvas c, float w, float h, float radius, SKColor top, SKColor mid, SKColor bottom)
    {
        var r = new SKRect(1, 1, w - 1, h - 1);
        using (var lip = Art.Fill(Art.Mix(bottom, SKColors.Black, 0.35f)))
        {
            c.DrawRoundRect(r, radius, radius, lip);
        }
        // The body stops 4 px above the lip's bottom edge, and that uncovered strip is the visible
        // lip. At height 128 the body runs from 1 to 123 and the lip shows down to 127.
        var body = new SKRect(r.Left, r.Top, r.Right, r.Bottom - 4);
        using (var fill = Art.Vertical(body.Top, body.Bottom, top, mid, bottom))
        {
            c.DrawRoundRect(body, radius, radius, fill);
        }
        using var clip = Art.RoundRect(body, radius);
        // Save and Restore bracket the clip because a Skia clip can only be narrowed, not widened
        // again. The clip makes the square-cornered gloss rectangle follow the rounded body.
        c.Save();
        c.ClipPath(clip, antialias: true);
        using (var gloss = Art.Vertical(body.Top, body.Top + body.Height * 0.5f, SKColors.White.WithAlpha(0.32f), SKColors.White.WithAlpha(0.06f)))
        {
            // The band ends at 48% of the height while its gradient runs to 50%, so it stops at an
            // alpha of about 0.07 and leaves a faint edge across the middle.
            c.DrawRect(new SKRect(body.Left, body.Top, body.Right, body.Top + body.Height * 0.48f), gloss);
        }
        c.Restore();
        var inner = body;
        // SKRect is a struct, so inflating this copy leaves body unchanged. The 1.5 px inset puts
        // the 2 px stroke half a pixel inside the body, and the radius shrinks by the same 1.5 to
        // keep the corners parallel.
        inner.Inflate(-1.5f, -1.5f);
        using var rim = Art.Stroke(SKColors.White.WithAlpha(0.35f), 2f);
        c.DrawRoundRect(inner, radius - 1.5f, radius - 1.5f, rim);
    }

    private static void GlossyCircle(SKCanvas c, float cx, float cy, float r, SKColor top, SKColor mid, SKColor bottom, float glow, SKColor? ring = null)
    {
        // The glow value acts as a switch: anything above zero draws the halo, and its size has no
        // effect on strength.
        if (glow > 0)
        {
            // Gradient stops are fractions of the 64 px halo radius and must not decrease, so r
            // may be at most 58. With r = 50 they are 0.78, 0.875 and 1: full colour at the disc's
            // edge, then a fade to nothing at the border of a 128 px canvas.
            using var halo = Art.Radial(new SKPoint(cx, cy), 64, new[] { top.WithAlpha(0.85f), mid.WithAlpha(0.45f), mid.WithAlpha(0f) }, new[] { r / 64f, (r + 6) / 64f, 1f });
            c.DrawCircle(cx, cy, 64, halo);
        }
        using (var shadow = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(0.4f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) })
        {
            c.DrawCircle(cx, cy + 4, r, shadow);
        }
        using (var lip = Art.Fill(Art.Mix(bottom, SKColors.Black, 0.35f)))
        {
            // Drawn 2.5 px lower than the fill that follows, so only a crescent along the bottom
            // remains visible as the lip.
            c.DrawCircle(cx, cy + 2.5f, r, lip);
        }
        using (var fill = Art.Vertical(cy - r, cy + r, top, mid, bottom))
        {
            c.DrawCircle(cx, cy, r, fill);
        }
        // Gloss: a soft ellipse over the upper half.
        using (var gloss = Art.Vertical(cy - r, cy, SKColors.White.WithAlpha(0.45f), SKColors.White.WithAlpha(0.04f)))
        {
            c.DrawOval(new SKRect(cx - r * 0.78f, cy - r * 0.93f, cx + r * 0.78f, cy + r * 0.05f), gloss);
        }
        // A given ring colour also doubles the stroke to 4 px; null gives a thin translucent white
        // rim. The radius below is reduced by half the stroke, so the outer edge lands exactly on
        // r: for r = 58 with a ring, the stroke covers 54 to 58.
        using var rim = Art.Stroke(ring ?? SKColors.White.WithAlpha(0.4f), ring.HasValue ? 4f : 2f);
        c.DrawCircle(cx, cy, r - (ring.HasValue ? 2f : 1f), rim);
    }

    private static void Panel(SKCanvas c)
    {
        var r = new SKRect(1, 1, 127, 127);
        using (var fill = Art.Vertical(0, 128, Art.Hex("#1C2654").WithAlpha(0.9f), Art.Hex("#101634").WithAlpha(0.9f)))
        {
            c.DrawRoundRect(r, 32, 32, fill);
        }
        var inner = r;
        // Insetting by half of the 2 px stroke lines up its outer edge with the fill, and radius
        // 31 keeps the corners concentric with the fill's 32.
        inner.Inflate(-1f, -1f);
        using var edge = Art.Stroke(Art.Hex("#AFC0FF").WithAlpha(0.35f), 2f);
        c.DrawRoundRect(inner, 31, 31, edge);
    }

    private static void Tab(SKCanvas c, bool chosen)
    {
        var r = new SKRect(2, 2, 126, 126);
        if (chosen)
        {
            using var fill = Art.Vertical(r.Top, r.Bottom, Art.Hex("#5FF5DC"), Art.Hex("#1FC2B0"));
            c.DrawRoundRect(r, 28, 28, fill);
            using var clip = Art.RoundRect(r, 28);
            c.Save();
            c.ClipPath(clip, antialias: true);
            using var gloss = Art.Vertical(r.Top, r.MidY, SKColors.White.WithAlpha(0.3f), SKColors.White.WithAlpha(0.02f));
            c.DrawRect(new SKRect(r.Left, r.Top, r.Right, r.MidY), gloss);
            c.Restore();
            using var rim = Art.Stroke(SKColors.White.WithAlpha(0.85f), 3f);
            var inner = r;
            // Same half-stroke rule as the other branch: 1.5 px for a 3 px rim here, 1 px for a 2
            // px rim there. Both states therefore fill the same 2 to 126 square despite their
            // different rims.
            inner.Inflate(-1.5f, -1.5f);
            c.DrawRoundRect(inner, 26.5f, 26.5f, rim);
        }
        else
        {
            using var fill = Art.Vertical(r.Top, r.Bottom, Art.Hex("#2A3470").WithAlpha(0.78f), Art.Hex("#1A2150").WithAlpha(0.78f));
            c.DrawRoundRect(r, 28, 28, fill);
            using var rim = Art.Stroke(SKColors.White.WithAlpha(0.28f), 2f);
            var inner = r;
            inner.Inflate(-1f, -1f);
            c.DrawRoundRect(inner, 27, 27, rim);
        }
    }

    /// <summary>A 40 px ring. The white one is tinted by the game and swept as a radial fill.</summary>
    private static void Ring(SKCanvas c, bool track)
    {
        const float cx = 256, cy = 256, outer = 250, thick = 40;
        float mid = outer - thick / 2;
        float inner = outer - thick;
        SKColor[] cols;
        // Stops are radii divided by the outer radius, since the gradient starts at the ring's
        // centre and not at its inner edge. With radii 210, 230 and 250 they come to 0.84, 0.852,
        // 0.904, 0.92, 0.988 and 1. Both colour arrays below need exactly six entries to match.
        float[] pos = { inner / outer, (inner + 3) / outer, (mid - 4) / outer, mid / outer, (outer - 3) / outer, 1f };
        if (track)
        {
            var a = Art.Hex("#050A20");
            cols = new[] { a.WithAlpha(0.7f), a.WithAlpha(0.55f), a.WithAlpha(0.45f), a.WithAlpha(0.45f), a.WithAlpha(0.55f), a.WithAlpha(0.7f) };
        }
        else
        {
            // Bright centre line, gently shaded toward both edges.
            cols = new[] { Art.Hex("#C9CEDC"), Art.Hex("#E6E9F2"), Art.Hex("#FFFFFF"), Art.Hex("#FFFFFF"), Art.Hex("#E3E6EF"), Art.Hex("#C4C9D6") };
        }
        using var shader = Art.Radial(new SKPoint(cx, cy), outer, cols, pos);
        using var ring = new SKPath();
        ring.AddCircle(cx, cy, outer);
        ring.AddCircle(cx, cy, inner, SKPathDirection.CounterClockwise);
        // Even-odd filling leaves the inner circle empty, which turns the two circles into a band.
        ring.FillType = SKPathFillType.EvenOdd;
        c.DrawPath(ring, shader);
        if (track)
        {
            using var edge = Art.Stroke(SKColors.White.WithAlpha(0.12f), 1.5f);
            // Both edge lines are moved 0.75 px into the band, half their width, so they don't
            // spill past radius 250 or into the hole.
            c.DrawCircle(cx, cy, outer - 0.75f, edge);
            c.DrawCircle(cx, cy, inner + 0.75f, edge);
        }
    }

    private static void FillPath(SKCanvas c)
    {
        using var shadow = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(0.3f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2) };
        c.DrawCircle(32, 34, 26, shadow);
        // The highlight centre sits up and left of the disc's centre at (32, 32), so the ball
        // darkens toward the lower right, where its far edge is 36 px from the highlight.
        using var fill = Art.Radial(new SKPoint(26, 24), 34, new[] { SKColors.White, Art.Hex("#F0F2F8"), Art.Hex("#C8CCDA") }, new[] { 0f, 0.5f, 1f });
        c.DrawCircle(32, 32, 26, fill);
    }

    private static void Spinner(SKCanvas c)
    {
        const float cx = 64, cy = 64, r = 50;
        using var track = Art.Stroke(SKColors.White.WithAlpha(0.15f), 12);
        c.DrawCircle(cx, cy, r, track);
        // An arc whose tail fades out, head at angle 0 (pointing right) with a round cap.
        using var sweep = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 12,
            StrokeCap = SKStrokeCap.Butt,
            Shader = SKShader.CreateSweepGradient(new SKPoint(cx, cy), new[] { SKColors.White.WithAlpha(0f), SKColors.White.WithAlpha(0f), SKColors.White }, new[] { 0f, 0.2f, 1f }),
        };
        // The arc starts at 72 degrees, which is the 0.2 stop where the fade begins (0.2 × 360),
        // and ends at 359. Stopping there avoids the seam at 0 degrees, where the sweep jumps from
        // white back to transparent; a round stroke cap would cross it, so the head is a separate
        // solid circle with half the stroke's width as radius.
        c.DrawArc(new SKRect(cx - r, cy - r, cx + r, cy + r), 72, 287, false, sweep);
        using var head = Art.Fill(SKColors.White);
        c.DrawCircle(cx + r, cy - 0.5f, 6, head);
    }

    private static void ProgressTrack(SKCanvas c)
    {
        // The half-pixel inset keeps the 1 px rim, centred on this rectangle, wholly inside the
        // bitmap. Radius 7.5 is half the 15 px height, giving semicircular ends that finish at x =
        // 8.
        var r = new SKRect(0.5f, 0.5f, 63.5f, 15.5f);
        using var fill = Art.Vertical(0, 16, Art.Hex("#050A20").WithAlpha(0.75f), Art.Hex("#1A2150").WithAlpha(0.6f));
        c.DrawRoundRect(r, 7.5f, 7.5f, fill);
        using var rim = Art.Stroke(SKColors.White.WithAlpha(0.2f), 1f);
        c.DrawRoundRect(r, 7.5f, 7.5f, rim);
    }

    private static void ProgressFill(SKCanvas c)
    {
        // Must stay equal to the track's rectangle and radius so that the fill covers the track
        // exactly.
        var r = new SKRect(0.5f, 0.5f, 63.5f, 15.5f);
        using var fill = Art.Vertical(0, 16, Art.Hex("#7CFFE8"), Art.Hex("#2EE6C9"), Art.Hex("#14A89A"));
        c.DrawRoundRect(r, 7.5f, 7.5f, fill);
        using var gloss = Art.Fill(SKColors.White.WithAlpha(0.35f));
        // The gloss starts at x = 5 and its 2 px corners end at 7, so its rounded ends stay within
        // the 8 px borders that are not stretched.
        c.DrawRoundRect(new SKRect(5, 2.5f, 59, 6.5f), 2, 2, gloss);
    }
}
