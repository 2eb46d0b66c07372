/*
 * Holds a table of world landmarks, each paired with a callback that paints it as a round badge.
 * An entry's callback goes through Medallion, which clips to a disc, paints sky and ground, runs
 * the landmark's scene routine and then adds two rims on top. Scenes are built from gradients,
 * paths and small helpers such as Poly, Pyramid, Tower, Trilithon and PointedArch, while two of
 * them place an emoji instead. Coordinates are absolute pixels for a 256 by 256 canvas, and later
 * shapes cover earlier ones, so the order of statements in a scene is its depth order.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>
/// Draw receives a canvas and a float, but the entries in the table below ignore the float, so
/// their scenes come out the same whatever is passed.
/// </summary>
internal sealed record Wonder(string Name, Action<SKCanvas, float> Draw);

/// <summary>Wonders of the world, each a small round scene with its own sky colour.</summary>
internal static class Wonders
{
    /// <summary>
    /// The disc covers 36 to 220 on both axes. Scenes may draw beyond that, since Medallion's clip
    /// cuts them off, but details meant to be seen must fall inside it.
    /// </summary>
    private const float Cx = 128, Cy = 128, R = 92;

    /// <summary>
    /// The arguments after the canvas are sky top, sky bottom, the horizon's y, ground top, ground
    /// bottom and the scene. Building the table draws nothing; painting happens when an entry's
    /// Draw is invoked. A horizon has to lie between 36 and 220 for both sky and ground to show.
    /// </summary>
    public static readonly Wonder[] All =
    {
        new("Pyramids of Giza", (c, _) => Medallion(c, "#FF7F3A", "#FFD480", 178, "#EDB96A", "#D4913F", Pyramids)),
        new("Great Wall", (c, _) => Medallion(c, "#7CC6FF", "#E2F4FF", 150, "#5DB34F", "#3A8A3A", GreatWall)),
        new("Chichen Itza", (c, _) => Medallion(c, "#1FB8B0", "#BDF5E6", 176, "#2F8F55", "#1F6B3E", ChichenItza)),
        new("Christ the Redeemer", (c, _) => Medallion(c, "#2A6FF0", "#9FD0FF", 200, "#3E9A55", "#2A7040", Redeemer)),
        new("Stonehenge", (c, _) => Medallion(c, "#5B3FB8", "#F4A6C4", 172, "#69A653", "#3F7D3A", Stonehenge)),
        new("Leaning Tower of Pisa", (c, _) => Medallion(c, "#FFD23A", "#FFF4C2", 182, "#7CC452", "#4E9A3A", Pisa)),
        new("Taj Mahal", (c, _) => Medallion(c, "#FF6FA3", "#FFD6E4", 176, "#EADCCB", "#CDBBA6", TajMahal)),
        new("Colosseum", (c, _) => Medallion(c, "#1D2166", "#4652B4", 178, "#3A3570", "#241F4E", Colosseum)),
        new("Moai of Easter Island", (c, _) => Medallion(c, "#E8405F", "#FFB48A", 176, "#4E9E4A", "#2F7334", k => EmojiScene(k, "🗿", 138, 8))),
        new("Angkor Wat", (c, _) => Medallion(c, "#2EC08A", "#D8F8E8", 182, "#8AB85A", "#5E8E3A", k => EmojiScene(k, "🛕", 140, 6))),
    };

    /// <summary>
    /// Returns a new fill paint that the caller owns, so each use needs a using declaration or
    /// block.
    /// </summary>
    private static SKPaint P(string hex) => Art.Fill(Art.Hex(hex));

    private static void Medallion(SKCanvas c, string skyTop, string skyBottom, float horizon, string groundTop, string groundBottom, Action<SKCanvas> scene)
    {
        using var disc = new SKPath();
        disc.AddCircle(Cx, Cy, R);
        c.Save();
        // The clip stays active while the scene runs and is lifted by the Restore after it. A
        // scene that calls Save must therefore also call Restore, or that later Restore would undo
        // the scene's state and leave the clip on.
        c.ClipPath(disc, antialias: true);
        using (var sky = Art.Vertical(Cy - R, horizon, Art.Hex(skyTop), Art.Hex(skyBottom)))
        {
            // The sky reaches 1 px below the horizon and the ground is painted over it, so no seam
            // can open between the two.
            c.DrawRect(new SKRect(0, 0, 256, horizon + 1), sky);
        }
        using (var ground = Art.Vertical(horizon, Cy + R, Art.Hex(groundTop), Art.Hex(groundBottom)))
        {
            c.DrawRect(new SKRect(0, horizon, 256, 256), ground);
        }
        scene(c);
        c.Restore();
        // The rims come after Restore because the clip would cut them. White covers radii 88 to
        // 94, hiding the clipped edge at 92, and gold covers 93.5 to 95.5, overlapping white by
        // half a pixel so that no gap shows.
        using var rim = Art.Stroke(SKColors.White, 6f);
        c.DrawCircle(Cx, Cy, R - 1, rim);
        using var gold = Art.Stroke(Art.Hex("#C8963E"), 2f);
        c.DrawCircle(Cx, Cy, R + 2.5f, gold);
    }

    private static void EmojiScene(SKCanvas c, string emoji, float box, float dy)
    {
        using var layer = Art.EmojiLayer(emoji, 256, box, "wonders");
        // The target rectangle keeps its 256 px size and only moves down by dy, 8 for the first
        // emoji entry and 6 for the second, so that the figure sits lower against the ground.
        Art.DrawWithShadow(c, layer, new SKRect(0, dy, 256, 256 + dy), 3, 3, SKColors.Black.WithAlpha(0.3f));
    }

    /// <summary>
    /// Takes a flat list of x, y pairs and joins the last point to the first. It needs at least one
    /// pair and an even count: three values would read past the end of the array and throw. The
    /// caller disposes the path.
    /// </summary>
    private static SKPath Poly(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2)
        {
            p.LineTo(xy[i], xy[i + 1]);
        }
        p.Close();
        return p;
    }

    /// <summary>
    /// Here split is the x on the base line where the sunlit left face meets the shaded right face;
    /// both faces share the edge from there to the apex.
    /// </summary>
    private static void Pyramid(SKCanvas c, float apexX, float apexY, float left, float right, float baseY, float split)
    {
        using var lit = Poly(apexX, apexY, split, baseY, left, baseY);
        using var dark = Poly(apexX, apexY, right, baseY, split, baseY);
        using var litP = Art.Vertical(apexY, baseY, Art.Hex("#FFE3A0"), Art.Hex("#F0B860"));
        using var darkP = Art.Vertical(apexY, baseY, Art.Hex("#C88A40"), Art.Hex("#9E6A2E"));
        c.DrawPath(lit, litP);
        c.DrawPath(dark, darkP);
        // Courses of stone as faint lines.
        using var course = Art.Stroke(Art.Hex("#8A5A24").WithAlpha(0.25f), 1.2f);
        for (float t = 0.2f; t < 1f; t += 0.16f)
        {
            // At fraction t of the way down, the edges lie at the same fraction of the way from
            // the apex to their base points. For the large middle pyramid at t = 0.2, y is 82 +
            // 104 × 0.2 = 102.8 and the line runs from 95.2 through 111.2 to 122.
            float y = apexY + (baseY - apexY) * t;
            float xl = apexX + (left - apexX) * t, xr = apexX + (right - apexX) * t, xs = apexX + (split - apexX) * t;
            c.DrawLine(xl, y, xs, y, course);
            c.DrawLine(xs, y, xr, y, course);
        }
    }

    private static void Pyramids(SKCanvas c)
    {
        using (var sun = Art.Radial(new SKPoint(176, 92), 34, new[] { Art.Hex("#FFF8D8"), Art.Hex("#FFF8D8"), Art.Hex("#FFE7A0").WithAlpha(0f) }, new[] { 0f, 0.5f, 1f }))
        {
            c.DrawCircle(176, 92, 34, sun);
        }
        // The two smaller pyramids come first because the middle one overlaps both. Base lines at
        // 180, 182 and 186 lie just below the horizon at 178, and the lowest one reads as nearest.
        Pyramid(c, 60, 136, 26, 96, 180, 66);
        Pyramid(c, 176, 112, 128, 226, 182, 190);
        Pyramid(c, 108, 82, 44, 178, 186, 124);
        using var dune = P("#E2A552");
        using var d = new SKPath();
        d.MoveTo(0, 196); d.QuadTo(70, 182, 140, 194); d.QuadTo(200, 204, 256, 188); d.LineTo(256, 256); d.LineTo(0, 256); d.Close();
        c.DrawPath(d, dune);
    }

    private static void GreatWall(SKCanvas c)
    {
        using (var far = P("#8FC9B4"))
        using (var fp = new SKPath())
        {
            fp.MoveTo(30, 150); fp.LineTo(70, 112); fp.LineTo(98, 132); fp.LineTo(140, 96); fp.LineTo(188, 134); fp.LineTo(226, 110); fp.LineTo(256, 150); fp.LineTo(256, 200); fp.LineTo(0, 200); fp.Close();
            c.DrawPath(fp, far);
        }
        using (var hill = Art.Vertical(120, 220, Art.Hex("#6CC25A"), Art.Hex("#3C8E3C")))
        using (var hp = new SKPath())
        {
            hp.MoveTo(0, 190); hp.CubicTo(50, 150, 90, 140, 130, 150); hp.CubicTo(170, 160, 190, 118, 256, 126); hp.LineTo(256, 256); hp.LineTo(0, 256); hp.Close();
            c.DrawPath(hp, hill);
        }
        // The wall winds along the ridge.
        using var wall = new SKPath();
        // Both ends lie outside the disc, so the clip cuts them and the wall seems to continue
        // beyond the frame. The one path is stroked three times below, which keeps side, walkway
        // and battlements parallel.
        wall.MoveTo(36, 214); wall.CubicTo(60, 176, 92, 150, 128, 152); wall.CubicTo(160, 154, 176, 126, 222, 124);
        using (var under = Art.Stroke(Art.Hex("#8C7456"), 17f))
        {
            under.StrokeCap = SKStrokeCap.Butt;
            // On a level stretch the 17 px stroke, shifted down 4, reaches 12.5 px below the line
            // while the 13 px one reaches 6.5. The 6 px between them show as the wall's shaded
            // side.
            c.Save(); c.Translate(0, 4); c.DrawPath(wall, under); c.Restore();
        }
        using (var top = Art.Stroke(Art.Hex("#D8C29C"), 13f))
        {
            top.StrokeCap = SKStrokeCap.Butt;
            c.DrawPath(wall, top);
        }
        using (var merlons = Art.Stroke(Art.Hex("#B89E76"), 6f))
        {
            // Butt caps matter with the dashes: round or square caps would lengthen every 5 px
            // dash by 3 px at both ends and close the 4 px gaps.
            merlons.StrokeCap = SKStrokeCap.Butt;
            merlons.PathEffect = SKPathEffect.CreateDash(new[] { 5f, 4f }, 0);
            // Shifted up 8 px, the dashes cover 5 to 11 px above the line on a level stretch, so
            // they overlap the walkway's edge and stand 4.5 px clear of it.
            c.Save(); c.Translate(0, -8); c.DrawPath(wall, merlons); c.Restore();
        }
        Tower(c, 92, 160, 26, 34);
        Tower(c, 190, 128, 22, 30);
    }

    private static void Tower(SKCanvas c, float cx, float baseY, float w, float h)
    {
        var body = new SKRect(cx - w / 2, baseY - h, cx + w / 2, baseY);
        using (var bp = Art.Linear(new SKPoint(body.Left, 0), new SKPoint(body.Right, 0), new[] { Art.Hex("#E8D5B0"), Art.Hex("#A98E68") }))
        {
            c.DrawRect(body, bp);
        }
        using var m = P("#C9B08A");
        for (int i = 0; i < 4; i++)
        {
            // A merlon is a seventh of the width and the step two sevenths, so four merlons and
            // three equal gaps fill the top exactly, ending at the right edge.
            float x = body.Left + i * (w / 3.5f);
            c.DrawRect(new SKRect(x, body.Top - 5, x + w / 7f, body.Top), m);
        }
        using var door = P("#5A4630");
        c.DrawRoundRect(new SKRect(cx - 4, baseY - 13, cx + 4, baseY), 4, 4, door);
        // The window hangs from the top and the door stands on the base, so a low tower would make
        // them meet. At h = 30 the window ends 18 px above the base, 5 px clear of the 13 px door.
        c.DrawRect(new SKRect(cx - 3, body.Top + 6, cx + 3, body.Top + 12), door);
    }

    private static void ChichenItza(SKCanvas c)
    {
        // Jungle treeline.
        using (var trees = P("#24784A"))
        {
            for (int i = 0; i < 12; i++)
            {
                // The y offset cycles through 0, 3 and 6 px to break up the tops of the treeline.
                // The pyramid is painted afterwards and hides the middle of the row.
                c.DrawCircle(20 + i * 20, 176 + (i % 3) * 3, 14, trees);
            }
        }
        int tiers = 6;
        float baseW = 168, topW = 70, baseY = 184, tierH = 13;
        for (int i = 0; i < tiers; i++)
        {
            // Runs from 0 at the bottom tier to 1 at the top, shrinking the width from 168 to 70
            // in steps of 19.6. The division needs at least two tiers.
            float t = i / (float)(tiers - 1);
            float w = baseW + (topW - baseW) * t;
            float y1 = baseY - i * tierH, y0 = y1 - tierH;
            var lit = new SKRect(Cx - w / 2, y0, Cx + w / 2, y1);
            using (var lp = Art.Linear(new SKPoint(lit.Left, 0), new SKPoint(lit.Right, 0), new[] { Art.Hex("#EEE6C8"), Art.Hex("#D7CBA5"), Art.Hex("#A8997A") }))
            {
                c.DrawRect(lit, lp);
            }
            using var ledge = P("#8C7E60");
            c.DrawRect(new SKRect(lit.Left, y1 - 3, lit.Right, y1), ledge);
            using var recess = P("#BFB391");
            // The limit of 8 px before the right edge leaves more than 2 px of stone after the
            // last 6 px recess, whatever the tier's width.
            for (float x = lit.Left + 6; x < lit.Right - 8; x += 12)
            {
                c.DrawRect(new SKRect(x, y0 + 3, x + 6, y1 - 5), recess);
            }
        }
        // Central staircase.
        float stTop = baseY - tiers * tierH;
        using (var stairs = Poly(Cx - 20, baseY, Cx + 20, baseY, Cx + 12, stTop, Cx - 12, stTop))
        using (var sp = Art.Vertical(stTop, baseY, Art.Hex("#CFC3A0"), Art.Hex("#B3A581")))
        {
            c.DrawPath(stairs, sp);
        }
        using (var step = Art.Stroke(Art.Hex("#8C7E60"), 1.4f))
        {
            for (float y = stTop + 4; y < baseY; y += 4.5f)
            {
                float t = (y - stTop) / (baseY - stTop);
                // Follows the slanted sides of the staircase polygon, whose half width is 12 at
                // the top and 20 at the base. Halfway down, at y = 145, the step is 16 px to each
                // side. Changing one of the two means changing the other.
                float hw = 12 + 8 * t;
                c.DrawLine(Cx - hw, y, Cx + hw, y, step);
            }
        }
        // Temple on the top platform.
        var temple = new SKRect(Cx - 24, stTop - 28, Cx + 24, stTop);
        using (var tp = Art.Linear(new SKPoint(temple.Left, 0), new SKPoint(temple.Right, 0), new[] { Art.Hex("#F4EDD2"), Art.Hex("#B5A886") }))
        {
            c.DrawRect(temple, tp);
        }
        using var roof = P("#8C7E60");
        c.DrawRect(new SKRect(temple.Left - 3, temple.Top - 4, temple.Right + 3, temple.Top + 2), roof);
        using var door = P("#4A3E2C");
        c.DrawRect(new SKRect(Cx - 6, temple.Top + 9, Cx + 6, temple.Bottom), door);
        c.DrawRect(new SKRect(Cx - 18, temple.Top + 12, Cx - 12, temple.Bottom), door);
        c.DrawRect(new SKRect(Cx + 12, temple.Top + 12, Cx + 18, temple.Bottom), door);
    }

    private static void Redeemer(SKCanvas c)
    {
        using (var cloud = P("#FFFFFF"))
        {
            // Replaces the opaque white with a translucent one, so the cloud turns denser where
            // its circles overlap.
            cloud.Color = SKColors.White.WithAlpha(0.85f);
            foreach (var (x, y, r) in new[] { (66f, 140f, 14f), (84f, 134f, 18f), (102f, 142f, 12f), (176f, 120f, 12f), (192f, 114f, 16f), (208f, 122f, 11f) })
            {
                c.DrawCircle(x, y, r, cloud);
            }
        }
        using (var mountain = new SKPath())
        {
            mountain.MoveTo(20, 230); mountain.CubicTo(70, 200, 100, 170, 122, 160); mountain.LineTo(136, 160);
            mountain.CubicTo(160, 172, 190, 196, 240, 226); mountain.LineTo(240, 256); mountain.LineTo(20, 256); mountain.Close();
            using var mp = Art.Linear(new SKPoint(80, 160), new SKPoint(190, 220), new[] { Art.Hex("#5DBA6A"), Art.Hex("#2E7A45"), Art.Hex("#1F5A35") });
            c.DrawPath(mountain, mp);
        }
        // The statue: head, outstretched arms and a flowing robe.
        using var statue = new SKPath();
        statue.AddCircle(Cx, 72, 8.5f);
        statue.AddRoundRect(new SKRect(Cx - 56, 87, Cx + 56, 97), 4, 4);
        using (var robe = Poly(Cx - 10, 84, Cx + 10, 84, Cx + 15, 148, Cx - 15, 148))
        {
            // The parts form one path, so a single gradient shades the whole figure. Its default
            // winding fill needs them to run the same way round: the robe's points go clockwise
            // like the added shapes, and in reverse order the area where robe and arms cross would
            // become a hole.
            statue.AddPath(robe);
        }
        // The base block begins 2 px above the robe's hem and ends at 162, 2 px below the flat
        // summit at 160, so the figure stands on the mountain without gaps.
        statue.AddRect(new SKRect(Cx - 11, 146, Cx + 11, 162));
        using (var body = Art.Linear(new SKPoint(Cx - 40, 0), new SKPoint(Cx + 40, 0), new[] { Art.Hex("#FFFFFF"), Art.Hex("#EDEAE2"), Art.Hex("#B9BDC8") }))
        {
            c.DrawPath(statue, body);
        }
        using var fold = Art.Stroke(Art.Hex("#A9AEBA"), 1.4f);
        c.DrawLine(Cx - 2, 98, Cx - 5, 146, fold);
        c.DrawLine(Cx + 4, 98, Cx + 6, 146, fold);
        c.DrawLine(Cx - 54, 97, Cx + 54, 97, fold);
    }

    private static void Trilithon(SKCanvas c, float cx, float baseY, float h, float w, float gap)
    {
        // The gradient is twice as wide as the stones, so the posts only use its middle half and
        // avoid both extreme colours.
        using var lit = Art.Linear(new SKPoint(cx - w, 0), new SKPoint(cx + w, 0), new[] { Art.Hex("#C4CACF"), Art.Hex("#8D949B"), Art.Hex("#6B7279") });
        // What remains of the width after the gap is divided between two posts: 62 wide with a gap
        // of 18 gives 22 each. The gap has to be smaller than w.
        float post = (w - gap) / 2f;
        c.DrawRoundRect(new SKRect(cx - w / 2, baseY - h, cx - w / 2 + post, baseY), 3, 3, lit);
        c.DrawRoundRect(new SKRect(cx + w / 2 - post, baseY - h, cx + w / 2, baseY), 3, 3, lit);
        using var top = Art.Vertical(baseY - h - 12, baseY - h + 2, Art.Hex("#B9BFC5"), Art.Hex("#7B828A"));
        // The lintel sits 2 px into the posts to hide the joint and juts out 4 px on each side. It
        // rises 12 px above h, so the large group with h = 68 is 80 px tall.
        c.DrawRoundRect(new SKRect(cx - w / 2 - 4, baseY - h - 12, cx + w / 2 + 4, baseY - h + 2), 3, 3, top);
    }

    private static void Stonehenge(SKCanvas c)
    {
        using (var sun = Art.Radial(new SKPoint(Cx, 160), 60, new[] { Art.Hex("#FFE9A8"), Art.Hex("#FFC48A").WithAlpha(0.6f), Art.Hex("#FFC48A").WithAlpha(0f) }, new[] { 0f, 0.3f, 1f }))
        {
            c.DrawCircle(Cx, 160, 60, sun);
        }
        Trilithon(c, 70, 176, 40, 38, 12);
        Trilithon(c, 186, 176, 40, 38, 12);
        // The centre group is larger and its base is 10 px lower than the outer pair's, which
        // makes it look closer.
        Trilithon(c, Cx, 186, 68, 62, 18);
        using var fallen = Art.Vertical(184, 200, Art.Hex("#A8AEB4"), Art.Hex("#6B7279"));
        c.DrawRoundRect(new SKRect(166, 186, 212, 198), 4, 4, fallen);
        c.DrawRoundRect(new SKRect(36, 188, 70, 200), 4, 4, fallen);
    }

    private static void Pisa(SKCanvas c)
    {
        c.Save();
        // The pivot is the middle of the tower's foot, so the foot stays in place while the rest
        // tilts clockwise. The top, 126 px higher, moves about 15 px to the right. Everything up
        // to Restore is laid out as if the tower stood upright.
        c.RotateDegrees(7f, Cx, 188);
        float w = 50, top = 62, bottom = 188;
        var body = new SKRect(Cx - w / 2, top + 14, Cx + w / 2, bottom);
        using (var bp = Art.Linear(new SKPoint(body.Left, 0), new SKPoint(body.Right, 0), new[] { Art.Hex("#FFFFFF"), Art.Hex("#F3ECDC"), Art.Hex("#C9BEA4") }, new[] { 0f, 0.45f, 1f }))
        {
            c.DrawRect(body, bp);
            var bell = new SKRect(Cx - 17, top, Cx + 17, top + 15);
            c.DrawRoundRect(bell, 6, 6, bp);
        }
        using var band = P("#B7AB90");
        using var arch = P("#C5B99C");
        int floors = 7;
        // The shaft is 188 - 76 = 112 px tall, giving 16 px per floor. The loop draws the band at
        // the top of each floor, which is why the bottom band is added separately after it.
        float fh = (bottom - body.Top) / floors;
        for (int f = 0; f < floors; f++)
        {
            float y0 = body.Top + f * fh;
            c.DrawRect(new SKRect(body.Left - 2, y0 - 1.5f, body.Right + 2, y0 + 1.5f), band);
            for (int a = 0; a < 5; a++)
            {
                float ax = body.Left + 4 + a * ((w - 8) / 5f);
                c.DrawRoundRect(new SKRect(ax + 1, y0 + 4, ax + (w - 8) / 5f - 1, y0 + fh - 2), 3, 3, arch);
            }
        }
        c.DrawRect(new SKRect(body.Left - 2, bottom - 2, body.Right + 2, bottom + 2), band);
        using var bellArch = P("#9E9278");
        c.DrawRoundRect(new SKRect(Cx - 5, top + 3, Cx + 5, top + 13), 4, 4, bellArch);
        c.Restore();
        // Drawn after Restore so that the hedges stay level while the tower leans.
        using var hedge = P("#3F8A35");
        c.DrawRoundRect(new SKRect(30, 186, 96, 196), 5, 5, hedge);
        c.DrawRoundRect(new SKRect(162, 186, 230, 196), 5, 5, hedge);
    }

    private static void TajMahal(SKCanvas c)
    {
        // The gradient is fixed to canvas positions 60 to 196, so the pieces painted with it share
        // one light from the left across the whole building instead of being shaded separately.
        using var white = Art.Linear(new SKPoint(60, 0), new SKPoint(196, 0), new[] { Art.Hex("#FFFFFF"), Art.Hex("#FBF6EE"), Art.Hex("#DCD2E2") });
        using var shade = P("#D2C7DA");
        // Pool.
        using (var pool = Art.Vertical(184, 220, Art.Hex("#7CC4F0"), Art.Hex("#3E8ED0")))
        {
            c.DrawRect(new SKRect(104, 182, 152, 256), pool);
        }
        // Minarets.
        foreach (float mx in new[] { 58f, 198f })
        {
            c.DrawRect(new SKRect(mx - 4, 96, mx + 4, 176), white);
            c.DrawCircle(mx, 94, 6, white);
            c.DrawRect(new SKRect(mx - 6, 120, mx + 6, 123), shade);
            c.DrawRect(new SKRect(mx - 6, 146, mx + 6, 149), shade);
            using var tip = Art.Stroke(Art.Hex("#D8B45A"), 1.5f);
            c.DrawLine(mx, 88, mx, 82, tip);
        }
        // Platform and main hall.
        c.DrawRect(new SKRect(44, 170, 212, 180), shade);
        c.DrawRect(new SKRect(80, 116, 176, 172), white);
        // Onion dome.
        using (var dome = new SKPath())
        {
            dome.MoveTo(Cx - 26, 114);
            dome.CubicTo(Cx - 40, 92, Cx - 30, 70, Cx, 52);
            dome.CubicTo(Cx + 30, 70, Cx + 40, 92, Cx + 26, 114);
            dome.Close();
            c.DrawPath(dome, white);
        }
        // This block overlaps the dome's flat bottom at 114 and the hall's top at 116, joining the
        // two. The side domes use the same trick with blocks that end at 117.
        c.DrawRect(new SKRect(Cx - 26, 108, Cx + 26, 118), white);
        using (var fin = Art.Stroke(Art.Hex("#D8B45A"), 2f))
        {
            c.DrawLine(Cx, 52, Cx, 40, fin);
        }
        // Side domes.
        foreach (float sx in new[] { 94f, 162f })
        {
            c.DrawCircle(sx, 108, 9, white);
            c.DrawRect(new SKRect(sx - 8, 108, sx + 8, 117), white);
        }
        // Pointed arch doorway and side niches.
        using var archP = Art.Vertical(128, 170, Art.Hex("#C6B8D6"), Art.Hex("#9C8CB4"));
        // The paint is shared by all five arches. The lower niches' tips reach 137.2, just below
        // the upper niches, which end at 136, so moving either row by more than a pixel can make
        // them touch.
        PointedArch(c, Cx, 130, 13, 170, archP);
        PointedArch(c, 96, 140, 7, 166, archP);
        PointedArch(c, 160, 140, 7, 166, archP);
        PointedArch(c, 96, 122, 5, 136, archP);
        PointedArch(c, 160, 122, 5, 136, archP);
    }

    private static void PointedArch(SKCanvas c, float cx, float top, float hw, float bottom, SKPaint paint)
    {
        using var p = new SKPath();
        p.MoveTo(cx - hw, bottom);
        p.LineTo(cx - hw, top + hw);
        // The sides are straight up to top + hw, then curve to a tip above top. For the doorway,
        // with top 130 and hw 13, the shoulders are at 143 and the tip is at 124.8. The bottom
        // must lie below the shoulders.
        p.QuadTo(cx - hw, top + 2, cx, top - hw * 0.4f);
        p.QuadTo(cx + hw, top + 2, cx + hw, top + hw);
        p.LineTo(cx + hw, bottom);
        p.Close();
        c.DrawPath(p, paint);
    }

    private static void Colosseum(SKCanvas c)
    {
        var rng = new Rng(77);
        using (var star = P("#FFFFFF"))
        {
            for (int i = 0; i < 24; i++)
            {
                // A star takes four values in a fixed order: alpha, x, y and radius. Adding or
                // reordering a Range call changes the stars that come after it.
                star.Color = SKColors.White.WithAlpha(rng.Range(0.4f, 0.95f));
                c.DrawCircle(rng.Range(40, 220), rng.Range(44, 100), rng.Range(0.7f, 1.6f), star);
            }
        }
        using (var moon = P("#FFF3C8"))
        {
            c.DrawCircle(168, 66, 11, moon);
            using var bite = P("#1F2368");
            // A slightly smaller disc in a night-sky blue, set up and to the right, covers most of
            // the moon and leaves a crescent at the lower left.
            c.DrawCircle(174, 62, 10, bite);
        }
        // The facade: curved top edge, broken to the right.
        float left = 48, right = 208, baseY = 184;
        using var outline = new SKPath();
        outline.MoveTo(left, baseY);
        outline.LineTo(left, 104);
        outline.QuadTo(Cx - 10, 88, 160, 96);
        outline.LineTo(166, 108); outline.LineTo(178, 112); outline.LineTo(186, 126); outline.LineTo(200, 132); outline.LineTo(right, 144);
        outline.LineTo(right, baseY);
        outline.Close();
        using (var stone = Art.Vertical(90, baseY, Art.Hex("#FFC978"), Art.Hex("#E2893A")))
        {
            c.DrawPath(outline, stone);
        }
        c.Save();
        // The same outline that was filled now clips the arches and ledges, so they end along the
        // broken right edge. The path must stay alive until then.
        c.ClipPath(outline, antialias: true);
        using var glow = Art.Vertical(100, 184, Art.Hex("#FFF1B8"), Art.Hex("#FFC86A"));
        using var dark = P("#7A3A18");
        using var ledge = P("#C06A2A");
        // Top edges of the storeys, listed from the ground up, because a higher storey takes its
        // lower edge from the entry before it. The arches come out at y 154 to 179, 126 to 143 and
        // 100 to 115.
        float[] rows = { 150, 122, 96 };
        for (int r = 0; r < rows.Length; r++)
        {
            float y1 = r == 0 ? baseY - 4 : rows[r - 1] - 6;
            float y0 = rows[r];
            c.DrawRect(new SKRect(0, y1 + 1, 256, y1 + 5), ledge);
            int n = 9;
            for (int a = 0; a < n; a++)
            {
                // Arches narrow toward the sides as the ellipse turns away.
                float t0 = (a + 0.12f) / n, t1 = (a + 0.88f) / n;
                // Even steps around a half circle are projected onto the flat front with a cosine,
                // and 12% at each side of a step is left as pillar. Of the nine arches, the middle
                // one spans about 117.4 to 138.6, some 21 px, while the first is under 4 px wide.
                float x0 = left + (right - left) * (0.5f - 0.5f * MathF.Cos(t0 * MathF.PI));
                float x1 = left + (right - left) * (0.5f - 0.5f * MathF.Cos(t1 * MathF.PI));
                var ar = new SKRect(x0, y0 + 4, x1, y1 - 1);
                float rad = (x1 - x0) / 2;
                c.DrawRoundRect(ar, rad, rad, r == 0 ? dark : glow);
                if (r != 0)
                {
                    using var inner = P("#E0883C");
                    // Covers the rounded foot of the lit arches with a straight sill; the dark
                    // ground-floor arches go without.
                    c.DrawRect(new SKRect(ar.Left, ar.Bottom - 3, ar.Right, ar.Bottom), inner);
                }
            }
        }
        c.Restore();
        using var hill = P("#2A2560");
        // Comes after Restore because the clip would confine it to the facade. It hides the ground
        // from 184 down, leaving only a thin strip of it below the horizon at 178.
        c.DrawRect(new SKRect(0, baseY, 256, 256), hill);
    }
}
