/*
 * Draws the picture cards as 256-pixel PNGs: ten decks of faces plus a shared card back. Decks is
 * built once from fixed data, and Generate walks it, calling Render per face and writing the
 * result through Art. Render works from bottom to top: DrawFrame lays the clipped background and
 * pattern, FaceLayer paints the face on a transparent bitmap of its own, that bitmap goes down
 * with a shadow, and DrawRim finishes the edge. Bitmaps returned by Render, RenderBack and
 * FaceLayer belong to the caller, who has to dispose them. Icons reads Decks by index and calls
 * Render too, so deck order matters beyond these methods.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>
/// Selects the case DrawPattern runs; a new value with no case there would leave the background
/// plain.
/// </summary>
internal enum Pattern { Dots, Grid, Bubbles, Court, Confetti, Waves, Stars, Dashes, Leaves, Diamonds }

/// <summary>
/// A face needs one source of artwork. FaceLayer looks at Emoji first, then Text, and otherwise
/// calls Draw, so a face with none of the three fails with a null reference. Colour matters for
/// Text faces alone.
/// </summary>
internal sealed record Face(string Label, string? Text = null, string? Emoji = null, SKColor Colour = default, Action<SKCanvas, float>? Draw = null);

/// <summary>
/// Light and Deep are the two ends of the background gradient, and Ink colours the pattern. Dark
/// swaps the shadow, glow and rim strengths for ones that show on a night background. Name is also
/// the output folder and the seed of the random patterns, so renaming a deck moves its files and
/// reshuffles its background.
/// </summary>
internal sealed record Deck(string Name, SKColor Light, SKColor Deep, SKColor Ink, Pattern Pattern, bool Dark, Face[] Faces);

/// <summary>Card faces: one frame per deck, ten faces in each.</summary>
internal static class Cards
{
    /// <summary>
    /// The pattern, glow and glyph code uses 128 and 256 as literals, so a new size has to be
    /// carried into those numbers too.
    /// </summary>
    public const int Size = 256;
    /// <summary>
    /// Length in pixels of an emoji's longer side; 172 of 256 leaves 42 pixels free at both ends.
    /// </summary>
    public const float FaceBox = 172f;

    /// <summary>Ten strong colours, far apart in hue and lightness, shared by the letter and number decks.</summary>
    public static readonly SKColor[] GlyphColours =
    {
        Art.Hex("#E53935"), // red
        Art.Hex("#F57C00"), // orange
        Art.Hex("#F2B705"), // gold
        Art.Hex("#2E9E44"), // green
        Art.Hex("#00A5A8"), // teal
        Art.Hex("#1E6FE0"), // blue
        Art.Hex("#3A2FA0"), // deep indigo
        Art.Hex("#9C27B0"), // purple
        Art.Hex("#E91E8C"), // pink
        Art.Hex("#6D4C41"), // brown
    };

    /// <summary>
    /// Static fields initialise in the order they are written, so this must stay below
    /// GlyphColours, which BuildDecks reads.
    /// </summary>
    public static readonly Deck[] Decks = BuildDecks();

    private static Deck[] BuildDecks()
    {
        // The character's position picks its colour, so a string here can't be longer than
        // GlyphColours: "C" is at index 2 and comes out gold.
        Face T(string s, int i) => new(s, Text: s, Colour: GlyphColours[i]);
        Face E(string label, string e) => new(label, Emoji: e);

        // Position in this array is a deck's identity for Icons: it names deck0.png onwards and
        // pairs with the entries of DeckFaces. Insert or reorder decks in both places together.
        return new[]
        {
            new Deck("letters", Art.Hex("#FFF8EA"), Art.Hex("#FFE2B0"), Art.Hex("#B9792A"), Pattern.Dots, false,
                "ABCDEFGHIJ".Select((ch, i) => T(ch.ToString(), i)).ToArray()),
            new Deck("numbers", Art.Hex("#F0F6FF"), Art.Hex("#C9DCFF"), Art.Hex("#3E64B8"), Pattern.Grid, false,
                "0123456789".Select((ch, i) => T(ch.ToString(), i)).ToArray()),
            new Deck("animals", Art.Hex("#EEFBF2"), Art.Hex("#BDEBCB"), Art.Hex("#3A9A5C"), Pattern.Bubbles, false, new[]
            {
                E("fox", "🦊"), E("elephant", "🐘"), E("frog", "🐸"), E("penguin", "🐧"), E("lion", "🦁"),
                E("octopus", "🐙"), E("giraffe", "🦒"), E("whale", "🐳"), E("ladybug", "🐞"), E("bee", "🐝"),
            }),
            new Deck("balls", Art.Hex("#F3EFFF"), Art.Hex("#D5CBFF"), Art.Hex("#6A55C8"), Pattern.Court, false, new[]
            {
                E("soccer", "⚽"), E("basketball", "🏀"), E("baseball", "⚾"), E("tennis", "🎾"), E("volleyball", "🏐"),
                E("american football", "🏈"), E("pool 8-ball", "🎱"), E("ping pong", "🏓"), E("bowling", "🎳"), E("golf", "⛳"),
            }),
            new Deck("fruits", Art.Hex("#FFF1EC"), Art.Hex("#FFCDBE"), Art.Hex("#D0603E"), Pattern.Confetti, false, new[]
            {
                E("apple", "🍎"), E("banana", "🍌"), E("grapes", "🍇"), E("watermelon", "🍉"), E("tangerine", "🍊"),
                E("strawberry", "🍓"), E("pineapple", "🍍"), E("kiwi", "🥝"), E("blueberries", "🫐"), E("coconut", "🥥"),
            }),
            new Deck("landmarks", Art.Hex("#E9FBFA"), Art.Hex("#AFE6E6"), Art.Hex("#2A8C96"), Pattern.Waves, false, new[]
            {
                E("Statue of Liberty", "🗽"), E("Tokyo Tower", "🗼"), E("Mount Fuji", "🗻"), E("castle", "🏰"), E("Japanese castle", "🏯"),
                E("torii gate", "⛩"), E("classical building", "🏛"), E("mosque", "🕌"), E("Ferris wheel", "🎡"), E("bridge at night", "🌉"),
            }),
            new Deck("planets", Art.Hex("#27306E"), Art.Hex("#0B0F2E"), Art.Hex("#FFFFFF"), Pattern.Stars, true,
                Planets.All.Select(p => new Face(p.Name, Draw: p.Draw)).ToArray()),
            new Deck("transport", Art.Hex("#F1F4F9"), Art.Hex("#CCD5E4"), Art.Hex("#55657F"), Pattern.Dashes, false, new[]
            {
                E("car", "🚗"), E("bus", "🚌"), E("bicycle", "🚲"), E("airplane", "✈"), E("rocket", "🚀"),
                E("locomotive", "🚂"), E("helicopter", "🚁"), E("sailboat", "⛵"), E("tractor", "🚜"), E("taxi", "🚕"),
            }),
            new Deck("vegetables", Art.Hex("#F6FBE6"), Art.Hex("#D6EBA6"), Art.Hex("#6F9A2A"), Pattern.Leaves, false, new[]
            {
                E("carrot", "🥕"), E("broccoli", "🥦"), E("corn", "🌽"), E("eggplant", "🍆"), E("tomato", "🍅"),
                E("potato", "🥔"), E("hot pepper", "🌶"), E("garlic", "🧄"), E("onion", "🧅"), E("cucumber", "🥒"),
            }),
            new Deck("wonders", Art.Hex("#FFF6E0"), Art.Hex("#EED39A"), Art.Hex("#A8772A"), Pattern.Diamonds, false,
                Wonders.All.Select(w => new Face(w.Name, Draw: w.Draw)).ToArray()),
        };
    }

    /// <summary>
    /// Overwrites the PNGs from earlier runs but deletes none, so files of a removed deck or face
    /// stay on disk.
    /// </summary>
    public static void Generate()
    {
        foreach (var deck in Decks)
        {
            for (int k = 0; k < deck.Faces.Length; k++)
            {
                // Disposed at the end of each pass, so one card's pixel memory is held at a time.
                using var card = Render(deck, k);
                Art.Save(card, Art.Out("cards", deck.Name, $"card{k}.png"));
            }
            Console.WriteLine($"cards/{deck.Name}: {deck.Faces.Length} cards");
        }
        using var back = RenderBack();
        Art.Save(back, Art.Out("cards", "back.png"));
        Console.WriteLine("cards/back.png");
    }

    /// <summary>The face of a slot that has not been dealt a card yet: a calm navy back with a lattice.</summary>
    public static SKBitmap RenderBack()
    {
        // Not in a using, because the bitmap is handed to the caller; the canvas is disposed here.
        var bmp = Art.NewBitmap(Size, Size);
        using var c = new SKCanvas(bmp);
        var rect = CardRect;
        using (var bg = Art.Linear(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom), new[] { Art.Hex("#2b3a86"), Art.Hex("#1a2258") }))
            c.DrawRoundRect(rect, CardRadius, CardRadius, bg);
        // The clip keeps the lattice inside the rounded corners. It has to be undone before the
        // rim, or the outer half of the rim's stroke would be cut away.
        c.Save();
        using (var clip = new SKPath())
        {
            clip.AddRoundRect(rect, CardRadius, CardRadius);
            c.ClipPath(clip, antialias: true);
        }
        using (var line = Art.Stroke(Art.Hex("#3f51a8").WithAlpha(0.55f), 3))
        {
            // Both lines run 256 across while going 256 down, giving the two 45-degree directions.
            // Starting at -Size lets the first falling diagonal, from (-256, 0) to (0, 256), reach
            // the bottom left corner.
            for (float d = -Size; d < Size * 2; d += 28)
            {
                c.DrawLine(d, 0, d + Size, Size, line);
                c.DrawLine(d + Size, 0, d, Size, line);
            }
        }
        c.Restore();
        using (var ring = Art.Stroke(Art.Hex("#8fa2ff").WithAlpha(0.7f), 7))
            c.DrawCircle(Size / 2f, Size / 2f, 46, ring);
        using (var dot = Art.Fill(Art.Hex("#8fa2ff").WithAlpha(0.85f)))
            c.DrawCircle(Size / 2f, Size / 2f, 14, dot);
        using (var rim = Art.Stroke(SKColors.White.WithAlpha(0.25f), 4))
            c.DrawRoundRect(rect, CardRadius, CardRadius, rim);
        c.Flush();
        return bmp;
    }

    /// <summary>
    /// The face index k must lie within deck.Faces. The order of the steps is the stacking order:
    /// the rim comes last so that a wide face or its shadow can't cover it.
    /// </summary>
    public static SKBitmap Render(Deck deck, int k)
    {
        var face = deck.Faces[k];
        var bmp = Art.NewBitmap(Size, Size);
        using var c = new SKCanvas(bmp);
        DrawFrame(c, deck);
        using (var layer = FaceLayer(deck, face))
        {
            // Light decks tint the shadow with their own ink so it blends with the background;
            // dark decks need a stronger black one to show at all.
            var shadow = deck.Dark ? SKColors.Black.WithAlpha(0.55f) : deck.Ink.WithAlpha(0.35f);
            Art.DrawWithShadow(c, layer, new SKRect(0, 0, Size, Size), 5, 5, shadow);
        }
        DrawRim(c, deck);
        c.Flush();
        return bmp;
    }

    /// <summary>
    /// Leaves a 4-pixel margin, so the card spans 4 to 252. SKRect is a struct and this returns a
    /// new one per call, so callers can change their copy freely.
    /// </summary>
    public static SKRect CardRect => new(4, 4, Size - 4, Size - 4);
    /// <summary>
    /// Shared by the clip, the back and the rims, so their corners line up.
    /// </summary>
    public const float CardRadius = 30f;

    private static void DrawFrame(SKCanvas c, Deck deck)
    {
        var r = CardRect;
        using var clip = Art.RoundRect(r, CardRadius);
        // Background, pattern and glow are painted under one clip, which is why DrawPattern may
        // draw past the card's edge.
        c.Save();
        c.ClipPath(clip, antialias: true);
        // The end point sits at 60% of the right edge, x = 151.2, which tilts the gradient instead
        // of running it straight down.
        using (var bg = Art.Linear(new SKPoint(r.Left, r.Top), new SKPoint(r.Right * 0.6f, r.Bottom), new[] { deck.Light, deck.Deep }))
        {
            c.DrawRect(r, bg);
        }
        DrawPattern(c, deck);
        var glow = deck.Dark ? Art.Hex("#6F7BFF").WithAlpha(0.28f) : SKColors.White.WithAlpha(0.75f);
        // Fades to the same colour with zero alpha, so the hue holds until it vanishes. Beyond the
        // 118-pixel radius the clamped gradient stays transparent and leaves the corners as they
        // were.
        using (var spot = Art.Radial(new SKPoint(128, 122), 118, new[] { glow, glow.WithAlpha(0f) }))
        {
            c.DrawRect(r, spot);
        }
        c.Restore();
    }

    private static void DrawRim(SKCanvas c, Deck deck)
    {
        var r = CardRect;
        // The outer line takes a colour halfway between background and ink, so it suits the deck
        // without a separate setting.
        using var outer = Art.Stroke(Art.Mix(deck.Deep, deck.Ink, 0.5f).WithAlpha(deck.Dark ? 0.9f : 0.7f), 2f);
        c.DrawRoundRect(r, CardRadius, CardRadius, outer);
        var inner = r;
        // A negative inflate shrinks the copy to 8..248. The radius drops by the same 4 pixels, to
        // 26, which keeps the two corner curves concentric.
        inner.Inflate(-4, -4);
        using var rim = Art.Stroke(SKColors.White.WithAlpha(deck.Dark ? 0.28f : 0.85f), 2.5f);
        c.DrawRoundRect(inner, CardRadius - 4, CardRadius - 4, rim);
    }

    private static void DrawPattern(SKCanvas c, Deck deck)
    {
        // On light decks the pattern is a faint 13% tint so the face stands out.
        var ink = deck.Ink.WithAlpha(deck.Dark ? 0.9f : 0.13f);
        using var fill = Art.Fill(ink);
        using var line = Art.Stroke(ink, 2f);
        // Seeding from the name makes a deck look the same on every run and on all ten of its
        // cards: "letters" gives 7 * 7919 + 108 = 55541. The name can't be empty, since its first
        // character is read.
        var rng = new Rng((ulong)deck.Name.Length * 7919UL + deck.Name[0]);
        switch (deck.Pattern)
        {
            case Pattern.Dots:
                for (int y = 0; y < 12; y++)
                {
                    for (int x = 0; x < 12; x++)
                    {
                        // Odd rows move right by 11, half the 22-pixel step, so the dots
                        // interlock: row 0 starts at x = 10 and row 1 at x = 21.
                        c.DrawCircle(10 + x * 22 + (y % 2) * 11, 10 + y * 22, 3.2f, fill);
                    }
                }
                break;
            case Pattern.Grid:
                line.StrokeWidth = 1.5f;
                // Gives 13 lines each way, at 2, 23 and so on up to 254.
                for (int i = 0; i <= 256; i += 21)
                {
                    c.DrawLine(i + 2, 0, i + 2, 256, line);
                    c.DrawLine(0, i + 2, 256, i + 2, line);
                }
                break;
            case Pattern.Bubbles:
                for (int i = 0; i < 22; i++)
                {
                    // The generator is a sequence, so the number and order of these draws decide
                    // the picture; adding one shifts the values that follow.
                    float x = rng.Range(0, 256), y = rng.Range(0, 256), rr = rng.Range(5, 16);
                    c.DrawCircle(x, y, rr, fill);
                }
                break;
            case Pattern.Court:
                line.StrokeWidth = 3f;
                c.DrawCircle(128, 128, 96, line);
                c.DrawLine(128, 0, 128, 256, line);
                c.DrawRect(new SKRect(-10, 70, 40, 186), line);
                c.DrawRect(new SKRect(216, 70, 266, 186), line);
                c.DrawRect(new SKRect(18, 18, 238, 238), line);
                break;
            case Pattern.Confetti:
                for (int i = 0; i < 40; i++)
                {
                    float x = rng.Range(0, 256), y = rng.Range(0, 256);
                    c.Save();
                    // Turns the piece about its own centre. Save and Restore around it stop the
                    // rotations from adding up.
                    c.RotateDegrees(rng.Range(0, 180), x, y);
                    c.DrawRoundRect(new SKRect(x - 5, y - 2, x + 5, y + 2), 2, 2, fill);
                    c.Restore();
                }
                break;
            case Pattern.Waves:
                line.StrokeWidth = 2.2f;
                for (int row = 0; row < 12; row++)
                {
                    using var path = new SKPath();
                    float y0 = 8 + row * 22;
                    path.MoveTo(-10, y0);
                    // Runs from -10 to 266 so the round line ends fall outside the card. The sine
                    // makes four full waves over 256 pixels, 64 pixels each, and adding the row
                    // number shifts every row's phase so the crests don't line up.
                    for (float x = -10; x <= 266; x += 4)
                    {
                        path.LineTo(x, y0 + 4 * MathF.Sin(x / 256f * MathF.Tau * 4 + row));
                    }
                    c.DrawPath(path, line);
                }
                break;
            case Pattern.Stars:
                for (int i = 0; i < 70; i++)
                {
                    float x = rng.Range(0, 256), y = rng.Range(0, 256);
                    // Scaled by 0.8 below, so star opacity lies between 0.2 and 0.72.
                    float b = rng.Range(0.25f, 0.9f);
                    using var sp = Art.Fill(SKColors.White.WithAlpha(b * 0.8f));
                    c.DrawCircle(x, y, rng.Range(0.5f, 1.5f), sp);
                }
                // Two large, weak glows in opposite corners go over the stars and tint them
                // slightly.
                using (var neb = Art.Radial(new SKPoint(40, 220), 160, new[] { Art.Hex("#B04CFF").WithAlpha(0.22f), SKColors.Transparent }))
                {
                    c.DrawRect(new SKRect(0, 0, 256, 256), neb);
                }
                using (var neb2 = Art.Radial(new SKPoint(230, 30), 140, new[] { Art.Hex("#2EC4FF").WithAlpha(0.18f), SKColors.Transparent }))
                {
                    c.DrawRect(new SKRect(0, 0, 256, 256), neb2);
                }
                break;
            case Pattern.Dashes:
                line.StrokeWidth = 4f;
                line.StrokeCap = SKStrokeCap.Round;
                c.Save();
                c.RotateDegrees(-30, 128, 128);
                // The rows and the x range reach well outside the card so that its corners stay
                // filled after the 30-degree turn.
                for (int row = -6; row < 8; row++)
                {
                    for (int x = -80; x < 340; x += 36)
                    {
                        // For negative odd rows, row % 2 is -1 in C#, so they shift by -18 instead
                        // of 18. The dashes repeat every 36 pixels, so both shifts give the same
                        // stagger.
                        float y = 128 + row * 30;
                        c.DrawLine(x + (row % 2) * 18, y, x + (row % 2) * 18 + 16, y, line);
                    }
                }
                c.Restore();
                break;
            case Pattern.Leaves:
                for (int i = 0; i < 26; i++)
                {
                    float x = rng.Range(0, 256), y = rng.Range(0, 256), s = rng.Range(6, 12);
                    c.Save();
                    c.Translate(x, y);
                    c.RotateDegrees(rng.Range(0, 360));
                    using var leaf = new SKPath();
                    // Two curves joined at the tips, 2s long. A quadratic curve bulges to half the
                    // height of its control point, so s = 10 gives a leaf 20 long and 8 thick.
                    leaf.MoveTo(-s, 0);
                    leaf.QuadTo(0, -s * 0.8f, s, 0);
                    leaf.QuadTo(0, s * 0.8f, -s, 0);
                    c.DrawPath(leaf, fill);
                    c.Restore();
                }
                break;
            case Pattern.Diamonds:
                for (int y = 0; y < 10; y++)
                {
                    for (int x = 0; x < 10; x++)
                    {
                        // Odd rows shift by 14, half the step, so the diamonds sit in a brick
                        // layout.
                        float cx = x * 28 + (y % 2) * 14, cy = y * 28;
                        using var d = new SKPath();
                        d.MoveTo(cx, cy - 6); d.LineTo(cx + 6, cy); d.LineTo(cx, cy + 6); d.LineTo(cx - 6, cy); d.Close();
                        c.DrawPath(d, fill);
                    }
                }
                break;
        }
    }

    /// <summary>Draws the face into its own layer so it can be checked for emptiness and shadowed.</summary>
    public static SKBitmap FaceLayer(Deck deck, Face face)
    {
        // Returned to the caller, who disposes it. Icons never gets here directly, but through
        // Render.
        SKBitmap layer;
        if (face.Emoji != null)
        {
            // The label serves the warnings alone, so a bad glyph can be traced to its deck and
            // face.
            layer = Art.EmojiLayer(face.Emoji, Size, FaceBox, $"{deck.Name}/{face.Label}");
        }
        else
        {
            layer = Art.NewBitmap(Size, Size);
            using var c = new SKCanvas(layer);
            if (face.Text != null)
            {
                DrawGlyph(c, face.Text, face.Colour);
            }
            else
            {
                face.Draw!(c, Size);
            }
            c.Flush();
        }
        // Looks at the middle 160 x 160 pixels, where a face has to show. The 0.08 limit equals
        // 2048 of 25600 pixels; falling below it raises a warning, and the card is still written.
        double cov = Art.Coverage(layer, new SKRectI(48, 48, 208, 208));
        if (cov < 0.08)
        {
            Art.Warn($"{deck.Name}/{face.Label}: face area looks empty (coverage {cov:P1})");
        }
        return layer;
    }

    /// <summary>A big sticker-like glyph: white outline, deep edge, gradient body, glossy top.</summary>
    private static void DrawGlyph(SKCanvas c, string text, SKColor colour)
    {
        // Limits the ink to 150 x 168, which leaves room for the outline added around it.
        float fs = Art.FitSize(Art.InterBlack, text, 150, 168);
        using var font = new SKFont(Art.InterBlack, fs) { Subpixel = true, Edging = SKFontEdging.Antialias };
        font.MeasureText(text, out var b);
        // The measured bounds are relative to the baseline origin, so subtracting their middle
        // centres the ink itself. With top -100 and bottom 0, MidY is -50 and the baseline lands
        // at 178.
        float x = 128 - b.MidX, y = 128 - b.MidY;
        using var path = font.GetTextPath(text, new SKPoint(x, y));

        // Strokes straddle the path, and later layers cover their inner halves. The 14-pixel white
        // shows 7 pixels outside the glyph, the 4-pixel edge then covers the nearest 2, and 5
        // pixels of white remain.
        using (var outline = Art.Stroke(SKColors.White, 14f))
        {
            c.DrawPath(path, outline);
        }
        var deep = Art.Mix(colour, SKColors.Black, 0.35f);
        using (var edge = Art.Stroke(deep, 4f))
        {
            c.DrawPath(path, edge);
        }
        var light = Art.Mix(colour, SKColors.White, 0.28f);
        // The gradient spans the glyph's own ink box, so a short and a tall character both get the
        // full range of tones.
        using (var body = Art.Vertical(y + b.Top, y + b.Bottom, light, colour, Art.Mix(colour, SKColors.Black, 0.12f)))
        {
            c.DrawPath(path, body);
        }
        // Glossy highlight on the upper part of the glyph.
        c.Save();
        // Without this clip the gloss rectangle would show as a pale band across the card.
        c.ClipPath(path, antialias: true);
        using (var gloss = Art.Vertical(y + b.Top, y + b.MidY, SKColors.White.WithAlpha(0.38f), SKColors.White.WithAlpha(0.0f)))
        {
            c.DrawRect(new SKRect(0, y + b.Top, 256, y + b.MidY), gloss);
        }
        c.Restore();
    }
}
