using System.Numerics;

namespace Turnback.Platform;

/// <summary>
/// Measures and breaks text the way the window draws it, from the game's own font files, read once.
/// Headless and in the window alike, so a label can size to its text and a test can see a text that overflows.
/// </summary>
public sealed class TextService
{
    /// <summary>Line to line distance as a share of the font's own line height.</summary>
    public const float LineSpacing = 1.08f;
    /// <summary>Slack for rounding when asking whether a text fits, in canvas units.</summary>
    const float FitSlack = 0.5f;

    static readonly char[] LineEnds = ['\n', '\r'];

    readonly GameHost host;
    // Lazy so the window can read the font on the thread pool while it opens, and a frame that asks
    // before it is done waits for that one read rather than doing another.
    readonly Lazy<FontFace>[] faces;
    readonly string?[] files = new string?[2];
    readonly object resolving = new();
    bool resolved;
    float scale = 1;

    /// <summary>
    /// How much larger than authored every label is measured and drawn (the player's text size); a label's
    /// box, and every container sized to its content, grows with it. Anything not a positive number is 1.
    /// </summary>
    public float Scale
    {
        get => scale;
        set => scale = float.IsFinite(value) && value > 0 ? value : 1;
    }

    /// <summary>The size the label is measured at, in canvas units: what it asks its container for.</summary>
    public float MeasuredSize(Label label) => label.FontSize * scale;

    /// <summary>The share of its measured size the label is drawn at: below 1 where its box could not grow (see <see cref="FitToBox"/>).</summary>
    public float FitShare(Label label) => label.Fit;

    /// <summary>The size the label is drawn at, in canvas units: the measured size, fitted to a box that could not grow.</summary>
    public float FontSize(Label label) => label.FontSize * scale * label.Fit;

    internal TextService(GameHost host)
    {
        this.host = host;
        faces = [new(() => Load(bold: false)), new(() => Load(bold: true))];
    }

    /// <summary>Starts reading both faces on the thread pool, for a window that has other work to do meanwhile.</summary>
    public void Preload()
    {
        FontFile(bold: false); // found (and a missing font logged) here, so the pool thread only reads
        ThreadPool.QueueUserWorkItem(static t =>
        {
            _ = t.faces[0].Value;
            _ = t.faces[1].Value;
        }, this, preferLocal: false);
    }

    /// <summary>The regular (false) or bold (true) font file the window draws with; null when there is none and the built-in font stands in.</summary>
    public string? FontFile(bool bold)
    {
        lock (resolving)
        {
            if (!resolved) Resolve();
            return files[bold ? 1 : 0];
        }
    }

    /// <summary>The measured face of the regular or bold font.</summary>
    public FontFace Face(bool bold) => faces[bold ? 1 : 0].Value;

    FontFace Load(bool bold)
    {
        var file = FontFile(bold);
        return (file is null ? null : FontFace.Read(file, GlyphSet.Codepoints())) ?? FontFace.Uniform(0.6f);
    }

    /// <summary>Width of one line of text at a font size (no wrapping; a line break counts as nothing).</summary>
    public float Width(string text, float fontSize, bool bold = false)
    {
        var f = Face(bold);
        float w = 0;
        for (int start = 0; start < text.Length;)
        {
            int end = text.IndexOfAny(LineEnds, start);
            if (end < 0) end = text.Length;
            for (int i = start; i < end;) w += TextLines.Advance(text, ref i, end, f);
            start = end + 1;
        }
        return w * fontSize;
    }

    /// <summary>Distance from one line's top to the next at a font size.</summary>
    public float LineAdvance(float fontSize, bool bold = false) => fontSize * LineSpacing * Face(bold).LineHeight;

    /// <summary>Height of a block of <paramref name="lines"/> lines at a font size.</summary>
    public float BlockHeight(int lines, float fontSize, bool bold = false) =>
        lines <= 0 ? 0 : fontSize + (lines - 1) * LineAdvance(fontSize, bold);

    /// <summary>The label's lines: broken to <paramref name="width"/> canvas units when it wraps, else one per paragraph.</summary>
    public TextLines Lines(Label label, float width) =>
        Broken(label.Lines ??= new TextLines(), label, MeasuredSize(label), width);

    /// <summary>The lines the label is drawn with: as <see cref="Lines"/>, at the size it is drawn at.</summary>
    public TextLines DrawnLines(Label label, float width) =>
        label.Fit == 1 ? Lines(label, width) : Broken(label.FittedLines ??= new TextLines(), label, FontSize(label), width);

    TextLines Broken(TextLines lines, Label label, float size, float width)
    {
        var f = Face(label.Bold);
        float wrap = label.Wrap && size > 0 ? MathF.Max(1f, width) / size : 0;
        if (!lines.IsCurrent(label.Version, wrap, f)) lines.Rebuild(label.Text, label.Version, wrap, f);
        return lines;
    }

    /// <summary>The room the label's text takes in canvas units at its measured size, broken to <paramref name="width"/> when it wraps.</summary>
    public Vector2 Size(Label label, float width)
    {
        if (label.Text.Length == 0) return Vector2.Zero;
        return SizeOf(Lines(label, width), MeasuredSize(label), label.Bold);
    }

    /// <summary>The room the label's text takes as drawn, at its fitted size.</summary>
    public Vector2 DrawnSize(Label label, float width)
    {
        if (label.Text.Length == 0) return Vector2.Zero;
        return SizeOf(DrawnLines(label, width), FontSize(label), label.Bold);
    }

    Vector2 SizeOf(TextLines lines, float size, bool bold) => new(lines.MaxWidth * size, BlockHeight(lines.Count, size, bold));

    /// <summary>True when the label's text, as drawn, fits inside its rectangle from the last layout.</summary>
    public bool Fits(Label label)
    {
        var r = label.Object.Rect;
        return r is null || Holds(DrawnSize(label, r.Computed.W), r.Computed);
    }

    /// <summary>
    /// Text larger than authored grows the boxes the layout sizes; a box it cannot grow (a fixed width in a row,
    /// a hand-placed rectangle) gets the largest size between the authored and the player's that fits it.
    /// Worked out again only when the text, the box or the size changes.
    /// </summary>
    internal void FitToBox(Label label, RectF box)
    {
        var key = new Label.FitKey(label.Version, box.W, box.H, scale, label.FontSize, label.Wrap, label.Bold);
        if (key == label.FittedFor) return;
        label.FittedFor = key;
        label.Fit = 1;
        if (scale <= 1 || label.Text.Length == 0 || Holds(Size(label, box.W), box)) return;
        float least = 1 / scale;
        label.Fit = least;
        if (!Holds(DrawnSize(label, box.W), box)) return; // too large even as authored: drawn as authored
        if (!label.Wrap)
        {
            // One line per paragraph: the size shrinks in step with the room it takes.
            var full = Size(label, box.W);
            float fit = MathF.Min(full.X > 0 ? (box.W + FitSlack) / full.X : 1, full.Y > 0 ? (box.H + FitSlack) / full.Y : 1);
            label.Fit = Math.Clamp(fit, least, 1);
            if (Holds(DrawnSize(label, box.W), box)) return;
        }
        // Wrapped text breaks anew at each size: the largest that fits, to a twentieth of the range.
        float lo = least, hi = 1;
        for (int i = 0; i < 5; i++)
        {
            label.Fit = (lo + hi) / 2;
            if (Holds(DrawnSize(label, box.W), box)) lo = label.Fit; else hi = label.Fit;
        }
        label.Fit = lo;
    }

    static bool Holds(Vector2 size, RectF box) => size.X <= box.W + FitSlack && size.Y <= box.H + FitSlack;

    void Resolve()
    {
        resolved = true;
        string dir = Path.Combine(host.AssetsDir, "fonts");
        files[0] = Existing(Path.Combine(dir, "Inter-Regular.otf"));
        files[1] = Existing(Path.Combine(dir, "Inter-Bold.otf"));
        if (files[0] is null || files[1] is null)
        {
            var others = Directory.Exists(dir)
                ? Directory.GetFiles(dir).Where(f => f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)).Order(StringComparer.Ordinal).ToArray()
                : [];
            bool IsBold(string f) => Path.GetFileName(f).Contains("bold", StringComparison.OrdinalIgnoreCase);
            files[0] ??= others.FirstOrDefault(f => !IsBold(f)) ?? others.FirstOrDefault();
            files[1] ??= others.FirstOrDefault(IsBold) ?? files[0];
        }
        if (files[0] is null) host.Log.Info("missing asset fonts/Inter-Regular.otf (no font in assets/fonts): using the built-in font");
    }

    static string? Existing(string path) => File.Exists(path) ? path : null;
}
