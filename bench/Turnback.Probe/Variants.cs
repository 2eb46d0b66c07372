/*
 * Turns the bytes of a good record file into a damaged version, with the seeded Random deciding
 * which damage and where. Damage picks a kind by name and hands most of them to Apply, which edits
 * a copy; "mixed" runs Apply several times over its own result, and "10 MB" goes to Huge. Pieces
 * and ReplaceNumber serve the damages that work on lines and on numbers. The same seed and input
 * give the same bytes only while the order of the draws and of Kinds stays as it is.
 */
using System.Text;

namespace Turnback.Probe;

/// <summary>Well-formed record files and the ways a disk, an editor or a bad copy damages them.</summary>
public static class Variants
{
    /// <summary>
    /// For this kind Damage returns the bytes unchanged, so the caller has to compare the reported
    /// kind with this name and put the folder there itself.
    /// </summary>
    public const string Folder = "folder in place of the file";

    /// <summary>
    /// Order matters: the "mixed" case draws from positions 1 to 11, "truncated" to "BOM". A kind
    /// added among those joins the mixtures and pushes the last one out.
    /// </summary>
    static readonly string[] Kinds =
    [
        "as written", "truncated", "random bytes", "invalid UTF-8", "huge number", "negative number", "NaN", "doubled separator",
        "swapped lines", "lost line", "CRLF", "BOM", "empty", Folder, "10 MB", "mixed",
    ];

    /// <summary>A damaged copy of <paramref name="text"/>; <paramref name="kind"/> names the damage.</summary>
    public static byte[] Damage(Random rng, byte[] text, out string kind)
    {
        // The chance of "10 MB" is 1 in 16 here, then 1 in 8 below, so 1 in 128 in all.
        kind = Kinds[rng.Next(Kinds.Length)];
        // Ten megabytes is slow to play through; one variant in a hundred is enough to keep it honest.
        if (kind == "10 MB" && rng.Next(8) != 0) kind = "mixed";
        switch (kind)
        {
            // Returns the caller's own array, not a copy, so changing the result would change the
            // input.
            case "as written": return text;
            case "empty": return [];
            case Folder: return text;
            case "10 MB": return Huge(rng, text);
            case "mixed":
                // Two to four damages, each applied to the result of the one before. A kind can
                // come up twice, and the names are reported in the order applied.
                var b = text;
                int count = 2 + rng.Next(3);
                var names = new List<string>();
                for (int i = 0; i < count; i++)
                {
                    string k;
                    do k = Kinds[1 + rng.Next(11)]; while (k is "empty");
                    names.Add(k);
                    b = Apply(rng, b, k);
                }
                kind = "mixed: " + string.Join(", ", names);
                return b;
            default: return Apply(rng, text, kind);
        }
    }

    static byte[] Apply(Random rng, byte[] text, string kind)
    {
        // Working on a copy leaves the input intact for the caller's next variant.
        var b = new List<byte>(text);
        switch (kind)
        {
            case "truncated":
                if (b.Count > 0)
                {
                    // The cut lies between 0 and Count - 1, so at least one byte is lost and a cut
                    // at 0 leaves an empty file.
                    int cut = rng.Next(b.Count);
                    b.RemoveRange(cut, b.Count - cut);
                }
                break;
            case "random bytes":
                // Overwrites one to eight places and keeps the length. The check on Count skips
                // empty input, which has no place to write to.
                for (int i = 1 + rng.Next(8); i > 0 && b.Count > 0; i--) b[rng.Next(b.Count)] = (byte)rng.Next(256);
                break;
            case "invalid UTF-8":
                byte[][] bad = [[0xFF], [0xC3, 0x28], [0xED, 0xA0, 0x80], [0xF8, 0x88, 0x80, 0x80, 0x80], [0x80], [0x00]];
                // Count + 1 allows a place after the last byte, and makes this work on empty input
                // too. A sequence can land in the middle of a number or a word.
                for (int i = 1 + rng.Next(3); i > 0; i--) b.InsertRange(rng.Next(b.Count + 1), bad[rng.Next(bad.Length)]);
                break;
            // The last three are one past the largest int, uint and long; the first is beyond
            // ulong as well.
            case "huge number": ReplaceNumber(rng, b, ["99999999999999999999", "2147483648", "4294967296", "9223372036854775808"]); break;
            case "negative number": ReplaceNumber(rng, b, null); break;
            case "NaN": ReplaceNumber(rng, b, ["NaN", "Infinity", "-Infinity", "1e5", "0x10", "1.5", "", " 7"]); break;
            case "doubled separator":
                var seps = new List<int>();
                for (int i = 0; i < b.Count; i++) if (b[i] is (byte)'\n' or (byte)'/' or (byte)',' or (byte)'*' or (byte)'{' or (byte)'}' or (byte)':' or (byte)'"') seps.Add(i);
                if (seps.Count > 0) { int at = seps[rng.Next(seps.Count)]; b.Insert(at, b[at]); }
                break;
            case "swapped lines":
            case "lost line":
                var lines = Pieces(b);
                if (lines.Count >= 1)
                {
                    // x and y can be equal, in which case the swap changes nothing. A last line
                    // without a line feed runs into the next one when moved: "a\nb" becomes
                    // "ba\n".
                    int x = rng.Next(lines.Count), y = rng.Next(lines.Count);
                    if (kind == "lost line") lines.RemoveAt(x);
                    else (lines[x], lines[y]) = (lines[y], lines[x]);
                }
                b = lines.SelectMany(l => l).ToList();
                break;
            case "CRLF":
                // Goes from the end to the start, so an inserted byte moves only places already
                // visited.
                for (int i = b.Count - 1; i >= 0; i--) if (b[i] == '\n') b.Insert(i, (byte)'\r');
                break;
            case "BOM":
                b.InsertRange(0, [0xEF, 0xBB, 0xBF]);
                break;
        }
        return b.ToArray();
    }

    /// <summary>Lines (with their line feed), or entries of a brace log (with their closing brace).</summary>
    static List<List<byte>> Pieces(List<byte> b)
    {
        // A single line feed anywhere makes it a file of lines; without one, the closing brace
        // ends each piece.
        byte end = b.Contains((byte)'\n') ? (byte)'\n' : (byte)'}';
        var pieces = new List<List<byte>>();
        var current = new List<byte>();
        foreach (var c in b)
        {
            current.Add(c);
            if (c == end) { pieces.Add(current); current = new List<byte>(); }
        }
        // Keeps a tail without an end mark, so the pieces joined in order give back every byte.
        if (current.Count > 0) pieces.Add(current);
        return pieces;
    }

    /// <summary>
    /// Replaces one run of digits, picked at random, with a text from the list, or puts a minus
    /// before it when the list is null: 12 becomes -12. A sign or decimal point is not part of the
    /// run, so 3.5 counts as two numbers.
    /// </summary>
    static void ReplaceNumber(Random rng, List<byte> b, string[]? with)
    {
        var starts = new List<int>();
        for (int i = 0; i < b.Count; i++) if (char.IsAsciiDigit((char)b[i]) && (i == 0 || !char.IsAsciiDigit((char)b[i - 1]))) starts.Add(i);
        if (starts.Count == 0) return;
        int s = starts[rng.Next(starts.Count)], e = s;
        while (e < b.Count && char.IsAsciiDigit((char)b[e])) e++;
        var digits = Encoding.ASCII.GetString(b.GetRange(s, e - s).ToArray());
        var text = with is null ? "-" + digits : with[rng.Next(with.Length)];
        b.RemoveRange(s, e - s);
        b.InsertRange(s, Encoding.ASCII.GetBytes(text));
    }

    /// <summary>
    /// Exactly 10 MB of the text repeated, of one repeated byte, or of random bytes. Empty text
    /// cannot be repeated, so that draw falls through to random bytes.
    /// </summary>
    static byte[] Huge(Random rng, byte[] text)
    {
        const int Size = 10 * 1024 * 1024;
        var b = new byte[Size];
        switch (rng.Next(3))
        {
            case 0 when text.Length > 0:
                for (int i = 0; i < Size; i++) b[i] = text[i % text.Length];
                break;
            case 1:
                // The brace or digit is drawn once for the whole array, giving endless nesting or
                // one enormous number.
                Array.Fill(b, rng.Next(2) == 0 ? (byte)'{' : (byte)'9');
                break;
            default:
                rng.NextBytes(b);
                break;
        }
        return b;
    }
}
