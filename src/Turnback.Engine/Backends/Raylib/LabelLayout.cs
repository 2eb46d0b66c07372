using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Turnback.Platform.Backends.Raylib;

/// <summary>
/// A label's text as raylib draws it: one UTF-8 buffer whose lines end in zero bytes, with each line's width.
/// Kept in <see cref="Label.BackendCache"/>; rebuilt in place (no new arrays unless the text grows)
/// only when the text, pixel size, font or wrap width changes.
/// </summary>
internal sealed unsafe class LabelLayout
{
    public byte[] Bytes = new byte[32];
    public int[] LineStarts = new int[2];
    public float[] LineWidths = new float[2];
    public int LineCount;

    int version = -1;
    float pixelSize = -1, wrapWidth = -1;
    uint fontId = uint.MaxValue;

    public bool IsCurrent(Label label, float px, float wrap, Font font) =>
        version == label.Version && pixelSize == px && wrapWidth == wrap && fontId == font.Texture.Id;

    public void Rebuild(Label label, float px, float wrap, Font font, float spacing)
    {
        version = label.Version;
        pixelSize = px;
        wrapWidth = wrap;
        fontId = font.Texture.Id;

        string text = label.Text;
        int n = Encoding.UTF8.GetByteCount(text);
        if (Bytes.Length < n + 1) Bytes = new byte[Math.Max(n + 1, Bytes.Length * 2)];
        Encoding.UTF8.GetBytes(text, 0, text.Length, Bytes, 0);
        Bytes[n] = 0;
        LineCount = 0;

        fixed (byte* b = Bytes)
        {
            int start = 0;
            while (true)
            {
                int end = start;
                while (end < n && b[end] != (byte)'\n') end++;
                WrapParagraph(b, start, end, px, wrap, font, spacing);
                if (end >= n) break;
                start = end + 1;
            }
            for (int i = 0; i < LineCount; i++)
                LineWidths[i] = MeasureTextEx(font, (sbyte*)(b + LineStarts[i]), px, spacing).X;
        }
    }

    /// <summary>Splits [start, end) into lines at spaces, so each fits in <paramref name="wrap"/> pixels (0: no wrapping).</summary>
    void WrapParagraph(byte* b, int start, int end, float px, float wrap, Font font, float spacing)
    {
        if (end > start && b[end - 1] == (byte)'\r') b[end - 1] = 0;
        int lineStart = start, lastSpace = -1, i = start;
        while (true)
        {
            int j = i;
            while (j < end && b[j] != (byte)' ') j++;
            if (wrap > 0 && lastSpace >= 0 && Measure(b, lineStart, j, px, font, spacing) > wrap)
            {
                b[lastSpace] = 0;
                AddLine(lineStart);
                lineStart = lastSpace + 1;
                lastSpace = -1;
                continue; // the same word starts the new line
            }
            if (j >= end) break;
            lastSpace = j;
            i = j + 1;
        }
        b[end] = 0;
        AddLine(lineStart);
    }

    static float Measure(byte* b, int start, int end, float px, Font font, float spacing)
    {
        byte saved = b[end];
        b[end] = 0;
        float w = MeasureTextEx(font, (sbyte*)(b + start), px, spacing).X;
        b[end] = saved;
        return w;
    }

    void AddLine(int start)
    {
        if (LineCount == LineStarts.Length)
        {
            Array.Resize(ref LineStarts, LineCount * 2);
            Array.Resize(ref LineWidths, LineCount * 2);
        }
        LineStarts[LineCount++] = start;
    }
}
