using System.Buffers.Binary;

namespace Turnback.Platform;

/// <summary>
/// What the layout needs of one font file: each glyph's advance and the line height, read once from the
/// OpenType tables ('head', 'hhea', 'hmtx', 'cmap', and the pair kerning of 'GPOS'). Sizes are in the window's text size, which spans the
/// face from ascender to descender (as the rasteriser sizes it), so an advance times the size is pixels.
/// </summary>
public sealed class FontFace
{
    readonly Dictionary<int, float> advances;
    // Keyed by the two characters in one number; only characters of the basic plane are kerned.
    readonly Dictionary<int, float> kerning;
    readonly float fallback;

    FontFace(Dictionary<int, float> advances, Dictionary<int, float> kerning, float fallback, float lineHeight)
    {
        this.advances = advances;
        this.kerning = kerning;
        this.fallback = fallback;
        LineHeight = lineHeight;
    }

    /// <summary>Line to line distance the font asks for (ascender to descender plus line gap), per unit of size.</summary>
    public float LineHeight { get; }

    /// <summary>How far the pen moves after this character, per unit of size; a character the window does not draw counts as the '?' drawn in its place.</summary>
    public float Advance(int codepoint) => advances.TryGetValue(codepoint, out float a) ? a : fallback;

    /// <summary>How much closer (less than 0) or further the second character stands after the first, per unit of size.</summary>
    public float Kerning(int left, int right) =>
        kerning.Count > 0 && (left | right) <= 0xFFFF && kerning.TryGetValue(left << 16 | right, out float k) ? k : 0;

    /// <summary>A face with one advance for every character, for when no font file can be read.</summary>
    public static FontFace Uniform(float advance) => new(new Dictionary<int, float>(), new Dictionary<int, float>(), advance, 1f);

    /// <summary>Reads the advances of <paramref name="codepoints"/>; null if the file is missing or not a font it understands.</summary>
    public static FontFace? Read(string path, IReadOnlyList<int> codepoints)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        try { return Parse(data, codepoints); }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentOutOfRangeException or InvalidDataException) { return null; }
    }

    internal static FontFace? Parse(ReadOnlySpan<byte> d, IReadOnlyList<int> codepoints)
    {
        int tables = U16(d, 4);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1, gpos = -1;
        for (int i = 0; i < tables; i++)
        {
            int rec = 12 + 16 * i;
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(d[rec..]);
            int offset = checked((int)BinaryPrimitives.ReadUInt32BigEndian(d[(rec + 8)..]));
            switch (tag)
            {
                case 0x68656164: head = offset; break; // head
                case 0x68686561: hhea = offset; break; // hhea
                case 0x686d7478: hmtx = offset; break; // hmtx
                case 0x636d6170: cmap = offset; break; // cmap
                case 0x47504f53: gpos = offset; break; // GPOS
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) return null;
        int ascender = S16(d, hhea + 4), descender = S16(d, hhea + 6), lineGap = S16(d, hhea + 8);
        int metrics = U16(d, hhea + 34);
        float height = ascender - descender;
        if (height <= 0 || metrics == 0) return null;
        var charMap = CharMap.Find(d, cmap) ?? throw new InvalidDataException("no Unicode character map");

        var advances = new Dictionary<int, float>(codepoints.Count);
        var drawn = new List<int>();
        var glyphs = new List<int>();
        for (int i = 0; i < codepoints.Count; i++)
        {
            int glyph = charMap.Glyph(d, codepoints[i]);
            if (glyph <= 0) continue;
            advances[codepoints[i]] = AdvanceOf(d, hmtx, metrics, glyph) / height;
            drawn.Add(codepoints[i]);
            glyphs.Add(glyph);
        }
        var kerning = new Dictionary<int, float>();
        Dictionary<int, int> pairs;
        try { pairs = PairKerning.Read(d, gpos, glyphs); }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentOutOfRangeException or OverflowException)
        {
            pairs = new(); // a damaged kerning table costs the kerning, not the face
        }
        foreach (var (key, units) in pairs)
        {
            int a = drawn[key / drawn.Count], b = drawn[key % drawn.Count];
            if ((a | b) <= 0xFFFF) kerning[a << 16 | b] = units / height;
        }
        float fallback = advances.TryGetValue('?', out float q) ? q : AdvanceOf(d, hmtx, metrics, 0) / height;
        return new FontFace(advances, kerning, fallback, (height + Math.Max(0, lineGap)) / height);
    }

    // Glyphs past the long metrics share the last advance.
    static int AdvanceOf(ReadOnlySpan<byte> d, int hmtx, int metrics, int glyph) => U16(d, hmtx + 4 * Math.Min(glyph, metrics - 1));

    internal static int U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d[at..]);
    static int S16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadInt16BigEndian(d[at..]);
}
