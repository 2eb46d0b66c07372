/*
 * Turns characters into glyph indices by reading the font's bytes in place. Find picks a subtable
 * and keeps just its position and format; Glyph then searches it by that format. Positions count
 * from the start of the span, so Glyph needs the same font data that Find was given.
 */
using System.Buffers.Binary;

namespace Turnback.Platform;

/// <summary>The Unicode subtable of a font's 'cmap': format 12 (every plane) where there is one, else format 4 (the basic plane).</summary>
internal readonly struct CharMap(int offset, int format)
{
    public static CharMap? Find(ReadOnlySpan<byte> d, int cmap)
    {
        int count = FontFace.U16(d, cmap + 2);
        CharMap? basic = null;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + 8 * i;
            int platform = FontFace.U16(d, rec), encoding = FontFace.U16(d, rec + 2);
            // The stored offset counts from the start of the cmap table; checked makes one beyond
            // int range throw instead of turning negative.
            int at = cmap + checked((int)BinaryPrimitives.ReadUInt32BigEndian(d[(rec + 4)..]));
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            int format = FontFace.U16(d, at);
            if (format == 12) return new CharMap(at, 12);
            if (format == 4) basic ??= new CharMap(at, 4);
        }
        return basic;
    }

    /// <summary>The glyph index of a character; 0 (the missing glyph) when the font has none.</summary>
    public int Glyph(ReadOnlySpan<byte> d, int codepoint) => format == 12 ? Glyph12(d, codepoint) : Glyph4(d, codepoint);

    /// <summary>
    /// Binary search over 12-byte groups of start, end and first glyph, which must be sorted by
    /// character. A group 65 to 90 with first glyph 10 maps 67 to 12.
    /// </summary>
    int Glyph12(ReadOnlySpan<byte> d, int cp)
    {
        uint groups = BinaryPrimitives.ReadUInt32BigEndian(d[(offset + 12)..]);
        int lo = 0, hi = (int)groups - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1, g = offset + 16 + 12 * mid;
            uint start = BinaryPrimitives.ReadUInt32BigEndian(d[g..]), end = BinaryPrimitives.ReadUInt32BigEndian(d[(g + 4)..]);
            if (cp < start) hi = mid - 1;
            else if (cp > end) lo = mid + 1;
            else return (int)(BinaryPrimitives.ReadUInt32BigEndian(d[(g + 8)..]) + ((uint)cp - start));
        }
        return 0;
    }

    int Glyph4(ReadOnlySpan<byte> d, int cp)
    {
        if (cp > 0xFFFF) return 0;
        int segments = FontFace.U16(d, offset + 6) / 2;
        // The extra 2 skips a padding word between the end and start codes.
        int ends = offset + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            if (cp > FontFace.U16(d, ends + 2 * s)) continue;
            int start = FontFace.U16(d, starts + 2 * s);
            // Segments are sorted by end code, so the first one ending at or after cp is the sole
            // candidate.
            if (cp < start) return 0;
            int delta = FontFace.U16(d, deltas + 2 * s), range = FontFace.U16(d, ranges + 2 * s);
            // The mask wraps the sum, letting an unsigned delta act as negative: 65 + 65504 gives
            // 33.
            if (range == 0) return (cp + delta) & 0xFFFF;
            // range is a byte distance from its own entry, not from the array's start.
            int at = ranges + 2 * s + range + 2 * (cp - start);
            int glyph = FontFace.U16(d, at);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }
}
