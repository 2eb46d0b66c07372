using System.Text;
using Turnback.Platform;

namespace Turnback;

/// <summary>
/// How a backup's records join this folder's. Every line or entry already here stays as it is and where it
/// is; what the archive holds more of is added after it. Counted as a multiset (a line kept as often as the
/// side that has it most often), so a merge done twice adds nothing the second time. Level rows take the
/// better value field by field.
/// </summary>
internal static class RecordMerge
{
    /// <summary>
    /// The local text with the archive's surplus lines appended, each with its "\n"; lines the archive holds
    /// that are not records (<paramref name="isRecord"/> false: a torn line) are not carried over.
    /// </summary>
    public static string Lines(string local, string archive, Func<string, bool> isRecord, out int added)
    {
        added = 0;
        var here = Count(LinesOf(local));
        var sb = new StringBuilder(local);
        foreach (var line in LinesOf(archive))
        {
            if (Take(here, line) || !isRecord(line)) continue;
            // A last line torn by a crash stays whole and apart: the new lines start on a line of their own.
            if (added == 0 && sb.Length > 0 && sb[^1] != '\n') sb.Append('\n');
            sb.Append(line).Append('\n');
            added++;
        }
        return sb.ToString();
    }

    /// <summary>The "{entry}{entry}" logs: the archive's surplus entries (whole numbers only) appended.</summary>
    public static string Entries(string local, string archive, out int added)
    {
        added = 0;
        var here = Count(BraceLog.ClosedEntries(local));
        var sb = new StringBuilder(local);
        foreach (var entry in BraceLog.ClosedEntries(archive))
        {
            if (Take(here, entry) || entry.Length == 0 || !BraceLog.AllDigits(entry)) continue;
            sb.Append('{').Append(entry).Append('}');
            added++;
        }
        return sb.ToString();
    }

    /// <summary>
    /// The local level file with each of the 27 rows raised field by field to the archive's value where that
    /// is higher (a pass stays a pass, the better grade stays). Fields and lines that do not change keep their
    /// text; <paramref name="raised"/> counts the fields that did.
    /// </summary>
    public static string[] Levels(GameHost host, string what, string[] local, string[] archive, out int raised)
    {
        raised = 0;
        var lines = local;
        var archiveKeys = new List<string>();
        LevelFile.Split(archive, archiveKeys, new List<string>());
        var mine = new int[LevelFile.Fields];
        var theirs = new int[LevelFile.Fields];
        foreach (var row in LevelFile.DefaultLines())
        {
            string key = row[..row.IndexOf('*', StringComparison.Ordinal)];
            int at = LevelFile.FindRow(archive, archiveKeys, key);
            if (at < 0) continue;
            LevelFile.ParseFields(LevelFile.FieldText(archive, at), theirs);
            var keys = new List<string>();
            LevelFile.Split(lines, keys, new List<string>());
            int index = LevelFile.FindRow(lines, keys, key);
            LevelFile.ParseFields(LevelFile.FieldText(lines, index), mine);
            int before = raised;
            for (int k = 0; k < LevelFile.Fields; k++)
                if (theirs[k] > mine[k])
                {
                    mine[k] = theirs[k];
                    raised++;
                }
            if (raised > before) LevelFile.Update(host, what, ref lines, ref index, key, mine);
        }
        return lines;
    }

    /// <summary>The lines split at "\n", without a carriage return an editor left, empty ones left out.</summary>
    public static IEnumerable<string> LinesOf(string text)
    {
        foreach (var piece in text.Split('\n'))
        {
            var line = piece.EndsWith('\r') ? piece[..^1] : piece;
            if (line.Length > 0) yield return line;
        }
    }

    static Dictionary<string, int> Count(IEnumerable<string> items)
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var item in items) counts[item] = counts.GetValueOrDefault(item) + 1;
        return counts;
    }

    /// <summary>Uses up one local copy of <paramref name="item"/>; false when none is left.</summary>
    static bool Take(Dictionary<string, int> counts, string item)
    {
        if (!counts.TryGetValue(item, out int left) || left == 0) return false;
        counts[item] = left - 1;
        return true;
    }
}
