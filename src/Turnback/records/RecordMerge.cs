using System.Text;
using Turnback.Platform;

namespace Turnback;

/// <summary>
/// How a backup's records join this folder's. Every line or entry already here stays as it is and where it
/// is; what the archive holds more of is added after it, so a merge done twice adds nothing the second
/// time. The score logs carry no dates, so the session record (whose lines are each one game) tells which
/// of their lines belong to games this folder never had. Level rows take the better value field by field.
/// </summary>
internal static class RecordMerge
{
    /// <summary>
    /// The local text with the archive's surplus lines appended, each with its "\n"; lines the archive holds
    /// that are not records (<paramref name="isRecord"/> false: a torn line) are not carried over.
    /// <paramref name="fresh"/> counts, per line, the archive's games this folder never had that wrote it:
    /// those copies are added even where this folder has as many of its own (see <see cref="Surplus"/>).
    /// </summary>
    public static string Lines(string local, string archive, Func<string, bool> isRecord, out int added,
        IReadOnlyDictionary<string, int>? fresh = null, List<string>? appended = null)
    {
        var extra = Surplus(LinesOf(local), LinesOf(archive).Where(isRecord), fresh);
        added = extra.Count;
        appended?.AddRange(extra);
        if (extra.Count == 0) return local;
        var sb = new StringBuilder(local);
        // A last line torn by a crash stays whole and apart: the new lines start on a line of their own.
        if (sb.Length > 0 && sb[^1] != '\n') sb.Append('\n');
        foreach (var line in extra) sb.Append(line).Append('\n');
        return sb.ToString();
    }

    /// <summary>The "{entry}{entry}" logs: the archive's surplus entries (whole numbers only) appended.</summary>
    public static string Entries(string local, string archive, out int added, IReadOnlyDictionary<string, int>? fresh = null)
    {
        var extra = Surplus(BraceLog.ClosedEntries(local),
            BraceLog.ClosedEntries(archive).Where(static e => e.Length > 0 && BraceLog.AllDigits(e)), fresh);
        added = extra.Count;
        var sb = new StringBuilder(local);
        foreach (var entry in extra) sb.Append('{').Append(entry).Append('}');
        return sb.ToString();
    }

    /// <summary>
    /// What the archive adds, in its order. Of an item this folder has l times and the archive a times, it adds
    /// max(a − l, min(f, a)), f being the archive's games this folder lacks that wrote it: so both machines'
    /// games are kept even when they scored alike, and a second restore (f = 0, l ≥ a) adds nothing. The
    /// archive's last copies are the ones added, as its newest games come last.
    /// </summary>
    public static List<string> Surplus(IEnumerable<string> local, IEnumerable<string> archive, IReadOnlyDictionary<string, int>? fresh)
    {
        var here = Count(local);
        var items = archive.ToList();
        var there = Count(items);
        var extra = new List<string>();
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var item in items)
        {
            int a = there[item], l = here.GetValueOrDefault(item), f = fresh?.GetValueOrDefault(item) ?? 0;
            int add = Math.Max(a - l, Math.Min(f, a));
            int index = seen.GetValueOrDefault(item);
            seen[item] = index + 1;
            if (index >= a - add) extra.Add(item);
        }
        return extra;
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
}
