/*
 * Draws the menu icons as 256-pixel PNGs. Generate drives it: Save makes a bitmap, runs a drawing
 * delegate on it and writes the file, and most delegates begin with DrawTile. Control symbols go
 * through Symbol, which puts them on a layer above the tile so they share a shadow and can have
 * holes cut in them. Deck icons reuse Cards.Render, and sky icons reuse a saved sky picture when
 * there is one. DeckFaces, RingColours and SkyCropX are looked up by index, so they must keep pace
 * with the decks, rings and skies.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Menu icons: all share one rounded-square tile so they sit together in a grid.</summary>
internal static class Icons
{
    public const int Size = 256;
    /// <summary>
    /// The 12-pixel margin leaves room for the shadow, which is blurred and moved 4 pixels down.
    /// </summary>
    public static readonly SKRect Tile = new(12, 12, 244, 244);
    public const float TileRadius = 52f;

    public static readonly SKColor TileTop = Art.Hex("#3442A8");
    public static readonly SKColor TileBottom = Art.Hex("#1A2262");

    private static readonly SKColor Ink = SKColors.White;

    public static void Generate()
    {
        DeckIcons();
        for (int c = 1; c <= 3; c++)
        {
            // Save runs the delegate before it returns, so the captured loop variable still has
            // this pass's value.
            Save($"carousels{c}.png", canvas => { DrawTile(canvas); Carousels(canvas, c, 128, 128, 1f); });
        }
        SkyIcons();
        Save("app.png", App);
        Save("sound_on.png", c => Symbol(c, SoundOn));
        Save("sound_off.png", c => Symbol(c, SoundOff));
        Save("music_on.png", c => Symbol(c, MusicOn));
        Save("music_off.png", c => Symbol(c, MusicOff));
        Save("pause.png", c => Symbol(c, Pause));
        Save("back.png", c => Symbol(c, Back));
        Save("lock.png", c => Symbol(c, Lock));
        Save("star.png", c => { DrawTile(c); Star(c); });
        Console.WriteLine("icons: decks, carousels, skies, app and controls");
    }

    private static void Save(string name, Action<SKCanvas> draw)
    {
        using var bmp = Art.NewBitmap(Size, Size);
        using (var c = new SKCanvas(bmp))
        {
            // The canvas is flushed and disposed before the bitmap is encoded, so the drawing is
            // complete in the file.
            draw(c);
            c.Flush();
        }
        Art.Save(bmp, Art.Out("icons", name));
    }

    /// <summary>The shared tile: indigo gradient, soft shadow, glossy top and a light rim.</summary>
    public static void DrawTile(SKCanvas c, SKColor? top = null, SKColor? bottom = null)
    {
        using var shape = Art.RoundRect(Tile, TileRadius);
        using (var shadow = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(0.4f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f) })
        {
            // The shift is wrapped in Save and Restore so the tile drawn next isn't moved too.
            c.Save(); c.Translate(0, 4); c.DrawPath(shape, shadow); c.Restore();
        }
        using (var fill = Art.Vertical(Tile.Top, Tile.Bottom, top ?? TileTop, bottom ?? TileBottom))
        {
            c.DrawPath(shape, fill);
        }
        Gloss(c, shape);
    }

    /// <summary>
    /// Kept apart from DrawTile because the sky icons put the same finish over a picture.
    /// </summary>
    private static void Gloss(SKCanvas c, SKPath shape)
    {
        c.Save();
        // Holds the highlight to the tile's rounded corners. It is lifted before the rim is drawn.
        c.ClipPath(shape, antialias: true);
        using (var gloss = Art.Vertical(Tile.Top, Tile.MidY, SKColors.White.WithAlpha(0.16f), SKColors.White.WithAlpha(0f)))
        {
            c.DrawRect(new SKRect(Tile.Left, Tile.Top, Tile.Right, Tile.MidY), gloss);
        }
        c.Restore();
        using var rim = Art.Stroke(SKColors.White.WithAlpha(0.3f), 2.5f);
        var r = Tile;
        // Works on a copy, so the shared Tile stays as it is. The 2.5-pixel rim reaches 1.25
        // outwards from a line inset by 1.5, so it ends just inside the tile.
        r.Inflate(-1.5f, -1.5f);
        c.DrawRoundRect(r, TileRadius - 1.5f, TileRadius - 1.5f, rim);
    }

    private static void Symbol(SKCanvas c, Action<SKCanvas, SKPaint, SKPaint> draw)
    {
        DrawTile(c);
        // Fresh paints per icon, so a symbol can change width or cap without affecting the next
        // one.
        using var fill = Art.Fill(Ink);
        using var stroke = Art.Stroke(Ink, 16f);
        // Soft shadow behind the symbol for depth.
        using var layer = new SKPaint { ImageFilter = SKImageFilter.CreateDropShadow(0, 3, 3, 3, SKColors.Black.WithAlpha(0.35f)) };
        // The symbol is collected on a transparent layer, and the shadow is added when Restore
        // merges it. Clear-mode drawing therefore cuts the symbol and leaves the tile whole, and
        // the shadow follows the finished outline, holes included.
        c.SaveLayer(layer);
        draw(c, fill, stroke);
        c.Restore();
    }

    // ------------------------------------------------------------ decks

    private static readonly (int Front, int Back)[] DeckFaces =
    {
        (0, 1), (1, 2), (0, 3), (0, 1), (0, 1), (0, 1), (7, 3), (4, 0), (0, 1), (0, 6),
    };

    /// <summary>
    /// DeckFaces must have one pair per deck, with both numbers valid face indexes. Deck 7,
    /// transport, has (4, 0), which puts the rocket in front of the car.
    /// </summary>
    private static void DeckIcons()
    {
        for (int d = 0; d < Cards.Decks.Length; d++)
        {
            var deck = Cards.Decks[d];
            using var front = Cards.Render(deck, DeckFaces[d].Front);
            using var back = Cards.Render(deck, DeckFaces[d].Back);
            Save($"deck{d}.png", c =>
            {
                DrawTile(c);
                // The back card goes down first, smaller and slightly darker, so the front one
                // overlaps it.
                DrawCard(c, back, 142, 124, 138, 12f, 0.95f);
                DrawCard(c, front, 116, 134, 150, -8f, 1f);
            });
        }
    }

    private static void DrawCard(SKCanvas c, SKBitmap card, float cx, float cy, float size, float degrees, float brightness)
    {
        c.Save();
        // Rotating about the card's centre keeps that centre at (cx, cy) whatever the angle.
        c.RotateDegrees(degrees, cx, cy);
        var dest = new SKRect(cx - size / 2, cy - size / 2, cx + size / 2, cy + size / 2);
        // Below full brightness a lighting filter multiplies the colours: 0.95 gives 242 of 255.
        // At 1 no filter is set.
        using var paint = new SKPaint
        {
            IsAntialias = true,
            ImageFilter = SKImageFilter.CreateDropShadow(0, 4, 5, 5, SKColors.Black.WithAlpha(0.45f)),
            ColorFilter = brightness < 1f ? SKColorFilter.CreateLighting(new SKColor((byte)(255 * brightness), (byte)(255 * brightness), (byte)(255 * brightness)), SKColors.Black) : null,
        };
        Art.DrawImage(c, card, dest, paint);
        c.Restore();
    }

    // ------------------------------------------------------------ carousels

    public static readonly SKColor[] RingColours = { Art.Hex("#FFB23E"), Art.Hex("#22C7C7"), Art.Hex("#A45CFF") };

    /// <summary>Stacked rings of little cards; card colours match the three border frames.</summary>
    private static void Carousels(SKCanvas c, int rings, float cx, float cy, float scale)
    {
        // More rings mean smaller cards and tighter spacing, so that the stack fits the tile.
        float spacing = rings == 1 ? 0 : rings == 2 ? 74 : 58;
        float cardSize = (rings == 1 ? 62 : rings == 2 ? 46 : 38) * scale;
        float rx = 78 * scale, ry = (rings == 1 ? 34 : rings == 2 ? 22 : 16) * scale;
        // Centres the stack on cy: three rings at scale 1 with cy = 128 sit at 70, 128 and 186.
        float startY = cy - spacing * scale * (rings - 1) / 2f;
        for (int r = 0; r < rings; r++)
        {
            float y = startY + r * spacing * scale;
            // The ring number also indexes RingColours, so more than three rings would need more
            // colours.
            Ring(c, cx, y, rx, ry, cardSize, RingColours[r], r);
        }
    }

    private static void Ring(SKCanvas c, float cx, float cy, float rx, float ry, float cardSize, SKColor colour, int ringIndex)
    {
        // Drawn first, so the cards sit on top of their track.
        using (var track = Art.Stroke(SKColors.White.WithAlpha(0.28f), 3f))
        {
            c.DrawOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), track);
        }
        const int count = 5;
        var items = new List<(float Depth, float X, float Y, float S)>();
        for (int i = 0; i < count; i++)
        {
            // Starts at a quarter turn, where the sine is 1, so the first card of ring 0 faces the
            // viewer. The 0.3 radians per ring stop stacked rings from lining up.
            float a = MathF.Tau * i / count + MathF.PI / 2 + ringIndex * 0.3f;
            float depth = MathF.Sin(a); // 1 = front
            // Maps depth -1..1 to 72%..100% of the card size. A 62-pixel card shrinks to about
            // 44.6 at the back.
            float s = cardSize * (0.72f + 0.28f * (depth * 0.5f + 0.5f));
            // Y grows downwards, so front cards sit lower on the oval, as if seen from above. The
            // small lift grows with the card's size.
            items.Add((depth, cx + rx * MathF.Cos(a), cy + ry * depth - s * 0.1f, s));
        }
        // Farthest cards are painted first, so nearer ones overlap them.
        foreach (var it in items.OrderBy(t => t.Depth))
        {
            // Falls from 1 at the front to 0.6 at the back; MiniCard uses it as the share of
            // colour mixed into black.
            float shade = 0.6f + 0.4f * (it.Depth * 0.5f + 0.5f);
            MiniCard(c, it.X, it.Y, it.S, colour, shade, ringIndex);
        }
    }

    private static void MiniCard(SKCanvas c, float cx, float cy, float s, SKColor colour, float shade, int ringIndex)
    {
        var outer = new SKRect(cx - s / 2, cy - s / 2, cx + s / 2, cy + s / 2);
        float rad = s * 0.2f;
        using (var sh = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(0.35f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2f) })
        {
            c.DrawRoundRect(new SKRect(outer.Left, outer.Top + 2, outer.Right, outer.Bottom + 2), rad, rad, sh);
        }
        var frame = Art.Mix(SKColors.Black, colour, shade);
        using (var f = Art.Fill(frame))
        {
            c.DrawRoundRect(outer, rad, rad, f);
        }
        var inner = outer;
        // Leaves a coloured border 13% of the card wide, about 8 pixels on a 62-pixel card.
        inner.Inflate(-s * 0.13f, -s * 0.13f);
        using (var face = Art.Fill(Art.Mix(SKColors.Black, Art.Hex("#FFF8EA"), shade)))
        {
            c.DrawRoundRect(inner, rad * 0.6f, rad * 0.6f, face);
        }
        // A tiny mark in the card colour: dot, bar or diamond, echoing the frame patterns.
        using var mark = Art.Fill(Art.Mix(SKColors.Black, Art.Mix(colour, SKColors.Black, 0.15f), shade));
        float m = inner.Width * 0.22f;
        // Ring 0 gets a slanted bar, ring 1 a dot and the remaining ring a square, so rings differ
        // by more than colour.
        switch (ringIndex)
        {
            case 0:
                c.Save(); c.RotateDegrees(45, cx, cy);
                c.DrawRect(new SKRect(cx - m * 1.3f, cy - m * 0.45f, cx + m * 1.3f, cy + m * 0.45f), mark);
                c.Restore();
                break;
            case 1:
                c.DrawCircle(cx, cy, m, mark);
                break;
            default:
                c.DrawRect(new SKRect(cx - m, cy - m, cx + m, cy + m), mark);
                break;
        }
    }

    // ------------------------------------------------------------ skies

    private static readonly int[] SkyCropX = { 994, 0, 464, 1284, 512, 120, 700, 764, 40 };

    /// <summary>
    /// SkyCropX needs an entry for each name in Skies.Names.
    /// </summary>
    private static void SkyIcons()
    {
        for (int k = 0; k < Skies.Names.Length; k++)
        {
            string path = Art.Out("skies", $"sky{k}.png");
            // A sky already on disk is preferred over rendering it again. After changing how a sky
            // is drawn, write its PNG anew before the icons, or the icon keeps the old picture.
            using var sky = File.Exists(path) ? SKBitmap.Decode(path) : Skies.Render(k);
            int k2 = k;
            Save($"sky{k}.png", c =>
            {
                // Repeats the shadow step of DrawTile because the picture takes the place of the
                // gradient. The shadow must come before the clip, which would cut it off.
                using var shape = Art.RoundRect(Tile, TileRadius);
                using (var shadow = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(0.4f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f) })
                {
                    c.Save(); c.Translate(0, 4); c.DrawPath(shape, shadow); c.Restore();
                }
                c.Save();
                c.ClipPath(shape, antialias: true);
                using var img = SKImage.FromBitmap(sky);
                // Takes a 512-pixel square from the top of the sky, starting at the x chosen for
                // it, so the crop has to fit inside the picture's width.
                var src = SKRect.Create(SkyCropX[k2], 0, 512, 512);
                c.DrawImage(img, src, Tile, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
                c.Restore();
                // Called after Restore, since Gloss sets a clip of its own and its rim shouldn't
                // be cut by this one.
                Gloss(c, shape);
            });
        }
    }

    // ------------------------------------------------------------ app

    private static void App(SKCanvas c)
    {
        DrawTile(c, Art.Hex("#7442E0"), Art.Hex("#231C6E"));
        // Two rings of cards in the middle...
        c.Save();
        // At scale 0.8 the ring centres lie 59.2 pixels apart, at y = 100.4 and 159.6, inside the
        // arrow's circle.
        Carousels(c, 2, 128, 130, 0.8f);
        c.Restore();
        // ...inside a circular arrow that turns back (counter-clockwise).
        float r = 92, cx = 128, cy = 128;
        var oval = new SKRect(cx - r, cy - r, cx + r, cy + r);
        // Skia measures angles clockwise from the right, so the negative sweep runs
        // counter-clockwise from -40 to -330 degrees and leaves a 70-degree gap for the arrow
        // head.
        float start = -40, sweep = -290;
        // Wider than the white arc and blurred, so it shows as a halo on both sides of it.
        using (var glow = Art.Stroke(Art.Hex("#2EE6C9").WithAlpha(0.35f), 22f))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5f);
            using var p = new SKPath();
            p.AddArc(oval, start, sweep);
            c.DrawPath(p, glow);
        }
        using (var arc = Art.Stroke(SKColors.White, 14f))
        {
            using var p = new SKPath();
            p.AddArc(oval, start, sweep);
            c.DrawPath(p, arc);
        }
        // Arrow head at the end of the sweep, pointing along the counter-clockwise direction.
        float endA = (start + sweep) * MathF.PI / 180f;
        // The sweep ends at -330 degrees, the same as 30, which puts this point near (207.7, 174).
        var tip = new SKPoint(cx + r * MathF.Cos(endA), cy + r * MathF.Sin(endA));
        // The derivative of (cos, sin) is (-sin, cos), negated here for a falling angle. At 30
        // degrees it is (0.5, -0.87), right and upwards.
        var tangent = new SKPoint(MathF.Sin(endA), -MathF.Cos(endA)); // direction of decreasing angle
        var normal = new SKPoint(MathF.Cos(endA), MathF.Sin(endA));
        float len = 34, half = 24;
        using var head = new SKPath();
        // The point lies 27.2 pixels ahead of the arc's end. The base starts 6 pixels behind it,
        // hiding the round cap, and is 48 wide against the arc's 14.
        head.MoveTo(tip.X + tangent.X * len * 0.8f, tip.Y + tangent.Y * len * 0.8f);
        head.LineTo(tip.X + normal.X * half - tangent.X * 6, tip.Y + normal.Y * half - tangent.Y * 6);
        head.LineTo(tip.X - normal.X * half - tangent.X * 6, tip.Y - normal.Y * half - tangent.Y * 6);
        head.Close();
        using var hp = Art.Fill(SKColors.White);
        hp.PathEffect = SKPathEffect.CreateCorner(4);
        c.DrawPath(head, hp);
    }

    // ------------------------------------------------------------ control symbols

    private static void Speaker(SKCanvas c, SKPaint fill, float dx)
    {
        using var p = new SKPath();
        p.MoveTo(58 + dx, 104); p.LineTo(86 + dx, 104); p.LineTo(124 + dx, 70); p.LineTo(124 + dx, 186); p.LineTo(86 + dx, 152); p.LineTo(58 + dx, 152); p.Close();
        // A paint of its own, because the corner effect would otherwise round other shapes drawn
        // with the shared one.
        using var rounded = Art.Fill(Ink);
        rounded.PathEffect = SKPathEffect.CreateCorner(8);
        c.DrawPath(p, rounded);
    }

    private static void SoundOn(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        // Both sound icons pass the same shift, so the speaker stays put when one replaces the
        // other.
        Speaker(c, fill, -4);
        stroke.StrokeWidth = 13;
        // Both arcs are symmetric about angle 0, so the waves open to the right, level with the
        // speaker at y = 128.
        c.DrawArc(new SKRect(96, 92, 168, 164), -50, 100, false, stroke);
        c.DrawArc(new SKRect(80, 64, 196, 192), -52, 104, false, stroke);
    }

    private static void SoundOff(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        Speaker(c, fill, -4);
        stroke.StrokeWidth = 14;
        c.DrawLine(150, 104, 194, 152, stroke);
        c.DrawLine(194, 104, 150, 152, stroke);
    }

    private static void Notes(SKCanvas c, SKPaint fill)
    {
        // Two beamed quavers.
        foreach (var (x, y) in new[] { (92f, 172f), (170f, 158f) })
        {
            c.Save();
            c.RotateDegrees(-22, x, y);
            c.DrawOval(new SKRect(x - 22, y - 15, x + 22, y + 15), fill);
            c.Restore();
        }
        using var stem = Art.Stroke(Ink, 10);
        // Flat ends stop the stems from poking out above the beam.
        stem.StrokeCap = SKStrokeCap.Butt;
        // Stems stand 16 pixels right of their note heads. Their outer edges, 103 and 191, are the
        // ends of the beam.
        c.DrawLine(108, 166, 108, 78, stem);
        c.DrawLine(186, 152, 186, 64, stem);
        using var beam = new SKPath();
        beam.MoveTo(103, 72); beam.LineTo(191, 56); beam.LineTo(191, 82); beam.LineTo(103, 98); beam.Close();
        c.DrawPath(beam, fill);
    }

    private static void MusicOn(SKCanvas c, SKPaint fill, SKPaint stroke) => Notes(c, fill);

    private static void MusicOff(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        Notes(c, fill);
        // A slash with a cut-out gap so it stays legible over the notes.
        using var gap = Art.Stroke(SKColors.Transparent, 30);
        // Clear mode erases what the thick line covers, whatever its colour, so it depends on the
        // layer made by Symbol. The slash is 14 wide in a 30-pixel cut, which leaves 8 pixels free
        // on both sides.
        gap.BlendMode = SKBlendMode.Clear;
        c.DrawLine(62, 62, 194, 194, gap);
        stroke.StrokeWidth = 14;
        c.DrawLine(62, 62, 194, 194, stroke);
    }

    private static void Pause(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        c.DrawRoundRect(new SKRect(80, 70, 114, 186), 10, 10, fill);
        c.DrawRoundRect(new SKRect(142, 70, 176, 186), 10, 10, fill);
    }

    private static void Back(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        stroke.StrokeWidth = 20;
        c.DrawLine(82, 128, 180, 128, stroke);
        using var head = new SKPath();
        // Left open and stroked, so it reads as a chevron at the end of the shaft.
        head.MoveTo(124, 80); head.LineTo(76, 128); head.LineTo(124, 176);
        c.DrawPath(head, stroke);
    }

    private static void Lock(SKCanvas c, SKPaint fill, SKPaint stroke)
    {
        stroke.StrokeWidth = 16;
        // The legs run down to 124, past the body's top at 114, so the body painted afterwards
        // hides their flat ends.
        stroke.StrokeCap = SKStrokeCap.Butt;
        using var shackle = new SKPath();
        shackle.MoveTo(94, 124); shackle.LineTo(94, 96);
        // Goes from the left leg over the top to the right one; passing false joins the arc to the
        // current line instead of starting a new contour.
        shackle.ArcTo(new SKRect(94, 62, 162, 130), 180, 180, false);
        shackle.LineTo(162, 124);
        c.DrawPath(shackle, stroke);
        c.DrawRoundRect(new SKRect(72, 114, 184, 196), 18, 18, fill);
        using var hole = Art.Fill(SKColors.Transparent);
        // The keyhole is erased after the body is filled, so the tile shows through it.
        hole.BlendMode = SKBlendMode.Clear;
        c.DrawCircle(128, 148, 11, hole);
        c.DrawRoundRect(new SKRect(123, 150, 133, 176), 4, 4, hole);
    }

    /// <summary>
    /// Steps round ten points 36 degrees apart, starting straight up and alternating the two radii.
    /// Icons disposes the path it gets back.
    /// </summary>
    public static SKPath StarPath(float cx, float cy, float outer, float inner)
    {
        var p = new SKPath();
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? outer : inner;
            var pt = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0)
            {
                p.MoveTo(pt);
            }
            else
            {
                p.LineTo(pt);
            }
        }
        p.Close();
        return p;
    }

    private static void Star(SKCanvas c)
    {
        using var star = StarPath(128, 134, 84, 38);
        // The shadow, fill and rim all round the corners by 10, so their outlines match.
        using var shadow = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(0.35f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4), PathEffect = SKPathEffect.CreateCorner(10) };
        c.Save(); c.Translate(0, 4); c.DrawPath(star, shadow); c.Restore();
        // Begins at y = 50, the star's top point (134 - 84), so the palest tone falls on the tip.
        using var fill = Art.Vertical(50, 210, Art.Hex("#FFE680"), Art.Hex("#FFC21A"), Art.Hex("#F08C00"));
        fill.PathEffect = SKPathEffect.CreateCorner(10);
        c.DrawPath(star, fill);
        using var rim = Art.Stroke(Art.Hex("#FFF6C8"), 4);
        rim.PathEffect = SKPathEffect.CreateCorner(10);
        c.DrawPath(star, rim);
        // A small faint star, up and left of centre, serves as the highlight.
        using var shine = StarPath(116, 112, 20, 9);
        using var sp = Art.Fill(SKColors.White.WithAlpha(0.55f));
        sp.PathEffect = SKPathEffect.CreateCorner(3);
        c.DrawPath(shine, sp);
    }
}
