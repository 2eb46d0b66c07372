/*
 * Turns a font's GPOS bytes into a map from glyph pairs to advance changes in font units. Read
 * collects the lookups named by kern features, then hands each pair subtable to Subtable, which
 * finds first glyphs through Coverage and second glyphs by pair search or through ClassOf. Take is
 * the one place that writes the map. Two rules shape the result: within a lookup the first
 * subtable to take a pair wins, while values from different lookups add up. Positions are absolute
 * indexes into the span, built from offsets relative to the enclosing structure, and a read past
 * the end throws, which makes the caller drop the kerning.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Turnback.Platform;

/// <summary>
/// Pair kerning from a font's 'GPOS' table: the 'kern' feature's pair adjustments (by glyph pairs and by
/// glyph classes, also behind extension lookups), as the advance of the first glyph changes before the second.
/// </summary>
internal static class PairKerning
{
    const int PairLookup = 2, ExtensionLookup = 9;
    const uint KernTag = 0x6b65726e; // kern

    /// <summary>The adjustment in font units of each pair of <paramref name="glyphs"/> that has one, keyed by first index times the count plus second index.</summary>
    public static Dictionary<int, int> Read(ReadOnlySpan<byte> d, int gpos, IReadOnlyList<int> glyphs)
    {
        var pairs = new Dictionary<int, int>();
        // The caller passes -1 when the font has no such table, which means no kerning rather than
        // an error.
        if (gpos < 0) return pairs;
        int features = gpos + U16(d, gpos + 6), lookups = gpos + U16(d, gpos + 8);
        // Several kern features may name the same lookup; the set keeps it from being added twice
        // and runs lookups in index order.
        var used = new SortedSet<int>();
        for (int i = 0, n = U16(d, features); i < n; i++)
        {
            int rec = features + 2 + 6 * i;
            if (BinaryPrimitives.ReadUInt32BigEndian(d[rec..]) != KernTag) continue;
            int feature = features + U16(d, rec + 4);
            for (int k = 0, m = U16(d, feature + 2); k < m; k++) used.Add(U16(d, feature + 4 + 2 * k));
        }
        foreach (int index in used)
        {
            int lookup = lookups + U16(d, lookups + 2 + 2 * index);
            int type = U16(d, lookup);
            int subtables = U16(d, lookup + 4);
            // Within one lookup the first subtable that takes the pair decides it.
            var decided = new bool[glyphs.Count, glyphs.Count];
            for (int s = 0; s < subtables; s++)
            {
                int sub = lookup + U16(d, lookup + 6 + 2 * s);
                if (type == ExtensionLookup)
                {
                    if (U16(d, sub + 2) != PairLookup) continue;
                    // The 32-bit offset counts from the extension subtable itself, so it is added
                    // to sub; one too large for an int throws instead of wrapping to a wrong
                    // place.
                    sub += checked((int)BinaryPrimitives.ReadUInt32BigEndian(d[(sub + 4)..]));
                }
                else if (type != PairLookup) continue;
                Subtable(d, sub, glyphs, pairs, decided);
            }
        }
        return pairs;
    }

    // Run once per font, over every pair of characters: worth optimising at once rather than after a slow first pass.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Subtable(ReadOnlySpan<byte> d, int sub, IReadOnlyList<int> glyphs, Dictionary<int, int> pairs, bool[,] decided)
    {
        int format = U16(d, sub), coverage = sub + U16(d, sub + 2);
        int format1 = U16(d, sub + 4), format2 = U16(d, sub + 6);
        if ((format1 & 0x4) == 0) return; // no change of advance in this subtable
        // A value record holds only the fields whose bits are set, two bytes each, in bit order.
        // The advance therefore sits after whichever of the two lower fields exist: flags 0x5 give
        // offset 2 in a 4-byte record, flags 0x4 give offset 0 in a 2-byte one.
        int xAdvance = 2 * BitOperations.PopCount((uint)(format1 & 0x3));
        int size1 = 2 * BitOperations.PopCount((uint)format1), size2 = 2 * BitOperations.PopCount((uint)format2);
        int[]? second = null;
        if (format == 2)
        {
            // The second glyphs' classes once, not once for every first glyph.
            int classes2 = sub + U16(d, sub + 10);
            second = new int[glyphs.Count];
            for (int b = 0; b < glyphs.Count; b++) second[b] = ClassOf(d, classes2, glyphs[b]);
        }
        for (int a = 0; a < glyphs.Count; a++)
        {
            int covered = Coverage(d, coverage, glyphs[a]);
            // An uncovered first glyph leaves its pairs undecided, so a later subtable of the
            // lookup can still take them.
            if (covered < 0) continue;
            if (format == 1)
            {
                int set = sub + U16(d, sub + 10 + 2 * covered);
                // Each record is the second glyph's id followed by both value records; the search
                // below relies on records being sorted by that id.
                int count = U16(d, set), record = 2 + size1 + size2;
                for (int b = 0; b < glyphs.Count; b++)
                {
                    int lo = 0, hi = count - 1, wanted = glyphs[b];
                    while (lo <= hi)
                    {
                        int mid = (lo + hi) >> 1, at = set + 2 + mid * record, g = U16(d, at);
                        if (g < wanted) lo = mid + 1;
                        else if (g > wanted) hi = mid - 1;
                        else
                        {
                            Take(pairs, decided, a, b, (short)U16(d, at + 2 + xAdvance));
                            break;
                        }
                    }
                }
            }
            else if (format == 2)
            {
                int classes1 = sub + U16(d, sub + 8);
                int count2 = U16(d, sub + 14);
                // The matrix has one row per first class and count2 cells per row: with class 2,
                // count2 3 and 2-byte cells, the row starts 12 bytes in.
                int row = sub + 16 + ClassOf(d, classes1, glyphs[a]) * count2 * (size1 + size2);
                // Class 0 has a cell too, so a covered first glyph settles its pairs with all the
                // second glyphs here, even where the value is zero.
                for (int b = 0; b < glyphs.Count; b++)
                    Take(pairs, decided, a, b, (short)U16(d, row + second![b] * (size1 + size2) + xAdvance));
            }
        }
    }

    static void Take(Dictionary<int, int> pairs, bool[,] decided, int a, int b, int units)
    {
        if (decided[a, b]) return;
        // Marked before the zero test, so an explicit zero still shuts out later subtables of this
        // lookup although it stores nothing.
        decided[a, b] = true;
        if (units == 0) return;
        int key = a * decided.GetLength(1) + b;
        // An earlier lookup may have left a value: -20 followed by -5 gives -25.
        pairs[key] = pairs.GetValueOrDefault(key) + units;
    }

    /// <summary>
    /// Returns the glyph's coverage index, which selects its pair set in format 1, or -1 if absent.
    /// Both layouts are searched by halving, so they must be sorted by glyph.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static int Coverage(ReadOnlySpan<byte> d, int at, int glyph)
    {
        int format = U16(d, at), count = U16(d, at + 2);
        int lo = 0, hi = count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (format == 1)
            {
                int g = U16(d, at + 4 + 2 * mid);
                if (g < glyph) lo = mid + 1;
                else if (g > glyph) hi = mid - 1;
                else return mid;
            }
            else
            {
                int r = at + 4 + 6 * mid;
                if (U16(d, r + 2) < glyph) lo = mid + 1;
                else if (U16(d, r) > glyph) hi = mid - 1;
                else return U16(d, r + 4) + glyph - U16(d, r);
            }
        }
        return -1;
    }

    /// <summary>
    /// Gives a glyph's class from either an array over consecutive glyphs or sorted ranges; a glyph
    /// listed in neither is class 0, a valid matrix index.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static int ClassOf(ReadOnlySpan<byte> d, int at, int glyph)
    {
        int format = U16(d, at);
        if (format == 1)
        {
            int start = U16(d, at + 2), count = U16(d, at + 4);
            return glyph >= start && glyph < start + count ? U16(d, at + 6 + 2 * (glyph - start)) : 0;
        }
        int lo = 0, hi = U16(d, at + 2) - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1, r = at + 4 + 6 * mid;
            if (U16(d, r + 2) < glyph) lo = mid + 1;
            else if (U16(d, r) > glyph) hi = mid - 1;
            else return U16(d, r + 4);
        }
        return 0;
    }

    static int U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d[at..]);
}
