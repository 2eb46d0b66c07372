using SkiaSharp;

namespace ArtGen;

/// <summary>
/// The level map's pieces: one row of the winding road in grey and in pink, and the locked badge.
/// The road is drawn lying on its side (the game turns it a quarter to stand it up), so that the
/// map's left-to-right fill runs up the screen from a row's bottom to its top.
/// </summary>
internal static class MapArt
{
    // The same geometry as the game's level map (scenes/LevelMapScene.cs): a row is 400 units tall and
    // 540 wide; the road swings 150 units either side of the middle and meets the four badges of the row
    // at a quarter of a row apart, the first 0.15 of the way up. Pixels are 1.5 per unit.
    const float Unit = 1.5f, RowHeight = 400, RowWidth = 540, Swing = 150, FirstBadge = 0.15f, Road = 34;

    public static void Generate()
    {
        int w = (int)(RowHeight * Unit), h = (int)(RowWidth * Unit);
        Save("path_row.png", w, h, c => Row(c, w, h, pink: false));
        Save("path_row_fill.png", w, h, c => Row(c, w, h, pink: true));
        Save("level_locked.png", 128, 128, LockedBadge);
        Console.WriteLine("map: 3 pieces");
    }

    static void Save(string name, int w, int h, Action<SKCanvas> draw)
    {
        using var bmp = Art.NewBitmap(w, h);
        using (var c = new SKCanvas(bmp))
        {
            draw(c);
            c.Flush();
        }
        Art.Save(bmp, Art.Out("ui", name));
    }

    /// <summary>The road's centre line: t runs 0..1 up the row (picture x), the swing across it (picture y, top = screen left).</summary>
    static SKPath Centre(int w, int h)
    {
        // A little past both ends, so that the picture's edge cuts the road straight across and the rows meet.
        var p = new SKPath();
        const int steps = 288;
        for (int i = 0; i <= steps; i++)
        {
            float t = -0.1f + 1.2f * i / steps;
            float across = -Swing * MathF.Cos(4 * MathF.PI * (t - FirstBadge));
            var pt = new SKPoint(t * w, h / 2f + across * Unit);
            if (i == 0) p.MoveTo(pt);
            else p.LineTo(pt);
        }
        return p;
    }

    static SKPaint RoadStroke(SKColor colour, float width, float blur = 0) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width * Unit,
        StrokeCap = SKStrokeCap.Butt,
        StrokeJoin = SKStrokeJoin.Round,
        Color = colour,
        MaskFilter = blur > 0 ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur * Unit) : null,
    };

    static void Row(SKCanvas c, int w, int h, bool pink)
    {
        using var centre = Centre(w, h);
        if (pink)
        {
            // A soft glow round a bright candy road with a light centre stripe.
            using (var glow = RoadStroke(Art.Hex("#FF5FB4").WithAlpha(0.55f), Road + 16, 6)) c.DrawPath(centre, glow);
            using (var edge = RoadStroke(Art.Hex("#A0145F"), Road)) c.DrawPath(centre, edge);
            using (var body = RoadStroke(Art.Hex("#F0409E"), Road - 6)) c.DrawPath(centre, body);
            using (var shine = RoadStroke(Art.Hex("#FF9AD4"), Road - 18)) c.DrawPath(centre, shine);
            using var dots = RoadStroke(Art.Hex("#FFE6F4").WithAlpha(0.9f), 4);
            dots.PathEffect = SKPathEffect.CreateDash(new[] { 6 * Unit, 12 * Unit }, 0);
            dots.StrokeCap = SKStrokeCap.Round;
            c.DrawPath(centre, dots);
            return;
        }
        // A stone-grey road with a dark rim, a shadow beneath it and a dashed centre line.
        using (var shadow = RoadStroke(SKColors.Black.WithAlpha(0.35f), Road + 6, 4)) c.DrawPath(centre, shadow);
        using (var edge = RoadStroke(Art.Hex("#3E4458"), Road)) c.DrawPath(centre, edge);
        using (var body = RoadStroke(Art.Hex("#8A90A4"), Road - 6)) c.DrawPath(centre, body);
        using (var top = RoadStroke(Art.Hex("#A4AABA"), Road - 16)) c.DrawPath(centre, top);
        using var dash = RoadStroke(SKColors.White.WithAlpha(0.55f), 3);
        dash.PathEffect = SKPathEffect.CreateDash(new[] { 10 * Unit, 12 * Unit }, 0);
        c.DrawPath(centre, dash);
    }

    /// <summary>A matt grey disc, the size of the open badges, with a padlock on it.</summary>
    static void LockedBadge(SKCanvas c)
    {
        const float cx = 64, cy = 64, r = 50;
        using (var shadow = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(0.4f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) })
        {
            c.DrawCircle(cx, cy + 4, r, shadow);
        }
        using (var lip = Art.Fill(Art.Hex("#3A3F4E"))) c.DrawCircle(cx, cy + 2.5f, r, lip);
        using (var fill = Art.Vertical(cy - r, cy + r, Art.Hex("#8C92A3"), Art.Hex("#6C7284"), Art.Hex("#4E5466"))) c.DrawCircle(cx, cy, r, fill);
        using (var rim = Art.Stroke(SKColors.White.WithAlpha(0.22f), 2f)) c.DrawCircle(cx, cy, r - 1, rim);

        var metal = Art.Hex("#E4E7EF");
        using var shackle = new SKPath();
        shackle.MoveTo(50, 62); shackle.LineTo(50, 50);
        shackle.ArcTo(new SKRect(50, 36, 78, 64), 180, 180, false);
        shackle.LineTo(78, 62);
        using (var stroke = Art.Stroke(metal, 7f)) c.DrawPath(shackle, stroke);
        using (var body = Art.Vertical(58, 90, SKColors.White, metal, Art.Hex("#B8BDCB"))) c.DrawRoundRect(new SKRect(42, 58, 86, 90), 8, 8, body);
        using var hole = Art.Fill(Art.Hex("#4E5466"));
        c.DrawCircle(64, 71, 4.5f, hole);
        c.DrawRoundRect(new SKRect(62, 72, 66, 82), 2, 2, hole);
    }
}
