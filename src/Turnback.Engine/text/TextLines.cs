namespace Turnback.Platform;

/// <summary>
/// A label's text broken into lines, as the layout decided them: where each line starts in the text, how
/// many characters it has, and how wide it is per unit of font size. The window draws these lines as they
/// are, so a headless test sees the same breaks and widths. Rebuilt only when the text or the room changes.
/// </summary>
public sealed class TextLines
{
    int[] starts = new int[2];
    int[] lengths = new int[2];
    float[] widths = new float[2];
    // Per character of the text: the character (0 for the second half of a surrogate pair) and where the pen
    // stands before it from its line's start, so drawing reads them rather than measuring again every frame.
    int[] codes = new int[16];
    float[] pens = new float[16];

    public int Count { get; private set; }
    public int Start(int line) => starts[line];
    public int Length(int line) => lengths[line];
    /// <summary>The line's width per unit of font size.</summary>
    public float Width(int line) => widths[line];
    /// <summary>The character at text position <paramref name="i"/>; 0 for the second half of a surrogate pair.</summary>
    public int Codepoint(int i) => codes[i];
    /// <summary>Where the character at text position <paramref name="i"/> starts from its line's start, per unit of font size.</summary>
    public float Pen(int i) => pens[i];
    /// <summary>The widest line per unit of font size.</summary>
    public float MaxWidth { get; private set; }

    int version = -1;
    float wrapUnits = -1;
    FontFace? face;

    internal bool IsCurrent(int textVersion, float wrap, FontFace f) => version == textVersion && wrapUnits == wrap && face == f;

    /// <param name="wrap">Room for a line per unit of font size; 0 keeps each paragraph on one line.</param>
    internal void Rebuild(string text, int textVersion, float wrap, FontFace f)
    {
        version = textVersion;
        wrapUnits = wrap;
        face = f;
        Count = 0;
        MaxWidth = 0;
        if (codes.Length < text.Length)
        {
            codes = new int[Math.Max(text.Length, codes.Length * 2)];
            pens = new float[codes.Length];
        }
        int start = 0;
        while (true)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            int stop = end > start && text[end - 1] == '\r' ? end - 1 : end;
            Paragraph(text, start, stop, wrap, f);
            if (end >= text.Length) break;
            start = end + 1;
        }
        for (int line = 0; line < Count; line++)
        {
            int end = starts[line] + lengths[line];
            float x = 0;
            for (int i = starts[line]; i < end;)
            {
                int at = i, next = i;
                codes[at] = CodepointAt(text, ref next, end);
                if (next > at + 1) codes[at + 1] = 0;
                pens[at] = x;
                x += Advance(text, ref i, end, f);
            }
        }
    }

    /// <summary>Splits [start, end) at spaces so each line fits in <paramref name="wrap"/>; a word longer than the room keeps a line of its own.</summary>
    void Paragraph(string text, int start, int end, float wrap, FontFace f)
    {
        int lineStart = start, lastSpace = -1, i = start;
        float lineWidth = 0, widthAtSpace = 0;
        while (true)
        {
            int j = i;
            float w = lineWidth;
            while (j < end && text[j] != ' ') w += Advance(text, ref j, end, f);
            if (wrap > 0 && lastSpace >= 0 && w > wrap)
            {
                Add(lineStart, lastSpace - lineStart, widthAtSpace);
                lineStart = lastSpace + 1;
                lastSpace = -1;
                lineWidth = 0;
                i = lineStart;
                continue; // the same word starts the new line
            }
            if (wrap > 0 && lastSpace < 0 && w > wrap && SeparatorBreak(text, lineStart, j, wrap, f, out float cutWidth) is int cut and > 0)
            {
                // A word wider than the room, such as a folder's path, breaks after its last separator that fits.
                Add(lineStart, cut - lineStart, cutWidth);
                lineStart = cut;
                lineWidth = 0;
                i = cut;
                continue;
            }
            if (j >= end)
            {
                Add(lineStart, end - lineStart, w);
                return;
            }
            lastSpace = j;
            widthAtSpace = w;
            int space = j;
            lineWidth = w + Advance(text, ref space, end, f);
            i = j + 1;
        }
    }

    /// <summary>
    /// Where a word in [<paramref name="start"/>, <paramref name="end"/>) may break so its first part fits in
    /// <paramref name="wrap"/>: just after its last '/' or '\\' that fits, not at its very end; 0 when none does.
    /// </summary>
    static int SeparatorBreak(string text, int start, int end, float wrap, FontFace f, out float width)
    {
        int cut = 0;
        width = 0;
        for (int k = start; k < end;)
        {
            char c = text[k];
            k++;
            if ((c != '/' && c != '\\') || k >= end) continue;
            float w = 0;
            for (int m = start; m < k;) w += Advance(text, ref m, k, f);
            if (w > wrap) break;
            (cut, width) = (k, w);
        }
        return cut;
    }

    /// <summary>
    /// How far the pen moves past the character at <paramref name="i"/> (a surrogate pair is one character),
    /// with the kerning towards the next one before <paramref name="end"/>; moves <paramref name="i"/> past it.
    /// </summary>
    internal static float Advance(string text, ref int i, int end, FontFace f)
    {
        int cp = CodepointAt(text, ref i, end);
        float a = f.Advance(cp);
        // Never across a space, so a line broken at one is as wide as it is drawn.
        if (i < end && cp != ' ' && text[i] != ' ')
        {
            int j = i;
            a += f.Kerning(cp, CodepointAt(text, ref j, end));
        }
        return a;
    }

    /// <summary>The character at <paramref name="i"/>, moving past it.</summary>
    internal static int CodepointAt(string text, ref int i, int end)
    {
        int cp = text[i];
        if (char.IsHighSurrogate(text[i]) && i + 1 < end && char.IsLowSurrogate(text[i + 1]))
        {
            cp = char.ConvertToUtf32(text[i], text[i + 1]);
            i++;
        }
        i++;
        return cp;
    }

    void Add(int start, int length, float width)
    {
        if (Count == starts.Length)
        {
            Array.Resize(ref starts, Count * 2);
            Array.Resize(ref lengths, Count * 2);
            Array.Resize(ref widths, Count * 2);
        }
        starts[Count] = start;
        lengths[Count] = length;
        widths[Count] = width;
        Count++;
        if (width > MaxWidth) MaxWidth = width;
    }
}
