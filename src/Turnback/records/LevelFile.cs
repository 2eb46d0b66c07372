using System.Globalization;
using Turnback.Platform;

namespace Turnback;

/// <summary>
/// The layout shared by the level progress and level grade files: 27 lines "carousel,N*v/v/.../v",
/// carousels 0..2 each with N 2..10, 64 whole numbers per line (one per level). Lines after the 27th
/// are carried along unchanged.
/// </summary>
internal static class LevelFile
{
    public const int Rows = 27;
    public const int Fields = 64;
    const int NsPerCarousel = 9;

    static readonly string[] Keys = Enumerable.Range(0, Rows)
        .Select(r => (r / NsPerCarousel).ToString(CultureInfo.InvariantCulture) + "," + (r % NsPerCarousel + 2).ToString(CultureInfo.InvariantCulture))
        .ToArray();

    static readonly string ZeroFields = string.Join("/", Enumerable.Repeat("0", Fields));

    public static string[] DefaultLines() => Keys.Select(k => k + "*" + ZeroFields).ToArray();

    public static int RowOf(string key) => Array.IndexOf(Keys, key);

    /// <summary>
    /// The file's lines as the game holds them. A missing file is written with default rows and a damaged
    /// one is repaired and rewritten. <paramref name="writable"/> is false when the file exists but could
    /// not be read, so that nothing overwrites it.
    /// </summary>
    public static string[] Open(GameHost host, string path, out bool writable)
    {
        writable = true;
        if (!host.Files.Exists(path))
        {
            var fresh = DefaultLines();
            host.Files.WriteAllLines(path, fresh);
            host.Log.Info($"{path} created with default rows");
            return fresh;
        }
        string text;
        try
        {
            text = host.Files.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writable = false;
            host.Log.Info($"cannot read {path} ({e.Message}); using default rows and leaving the file alone");
            return DefaultLines();
        }
        var lines = text.Split('\n');
        if (text.EndsWith('\n')) lines = lines[..^1];
        if (IsWellFormed(lines)) return lines;

        var repaired = Repair(lines, out var notes);
        host.Files.WriteAllLines(path, repaired);
        host.Log.Info($"{path} repaired: " + string.Join("; ", notes));
        return repaired;
    }

    static bool IsWellFormed(string[] lines)
    {
        if (lines.Length < Rows) return false;
        for (int i = 0; i < Rows; i++)
            if (Check(lines[i], out var key) is not null || key != Keys[i]) return false;
        return true;
    }

    /// <summary>Every valid row at its own line, default rows where none was valid, then the valid rows of other keys.</summary>
    static string[] Repair(string[] lines, out List<string> notes)
    {
        notes = new List<string>();
        if (lines.Length < Rows) notes.Add($"{lines.Length} lines instead of {Rows}");
        var rows = new string?[Rows];
        var extras = new List<string>();
        var extraKeys = new HashSet<string>();
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].EndsWith('\r') ? lines[i][..^1] : lines[i];
            var problem = Check(line, out var key);
            if (problem is not null)
            {
                notes.Add($"line {i + 1} {problem}, dropped");
                continue;
            }
            int row = RowOf(key);
            if (row < 0)
            {
                if (IsKeyShaped(key) && extraKeys.Add(key)) extras.Add(line);
                else notes.Add($"line {i + 1} has key \"{key}\", dropped");
            }
            else if (rows[row] is not null)
            {
                notes.Add($"line {i + 1} repeats key {key}, dropped");
            }
            else
            {
                rows[row] = line;
                if (row != i) notes.Add($"row {key} moved from line {i + 1} to line {row + 1}");
            }
        }
        var defaults = DefaultLines();
        for (int r = 0; r < Rows; r++)
        {
            if (rows[r] is not null) continue;
            rows[r] = defaults[r];
            notes.Add($"row {Keys[r]} reset to zeros");
        }
        return rows.Select(r => r!).Concat(extras).ToArray();
    }

    /// <summary>Null for a line of a key, a '*' and exactly 64 whole numbers split by '/'; otherwise what is wrong.</summary>
    static string? Check(string line, out string key)
    {
        int star = line.IndexOf('*', StringComparison.Ordinal);
        if (star < 0)
        {
            key = "";
            return "has no '*'";
        }
        key = line[..star];
        var fields = line[(star + 1)..].Split('/');
        if (fields.Length != Fields) return $"has {fields.Length} fields";
        foreach (var f in fields)
            if (!int.TryParse(f, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)) return $"has field \"{f}\"";
        return null;
    }

    static bool IsKeyShaped(string key)
    {
        int comma = key.IndexOf(',', StringComparison.Ordinal);
        return comma > 0 && comma < key.Length - 1
            && BraceLog.AllDigits(key[..comma]) && BraceLog.AllDigits(key[(comma + 1)..]);
    }

    /// <summary>Splits the first 27 lines at their first '*'.</summary>
    public static void Split(string[] lines, List<string> keys, List<string> fields)
    {
        for (int i = 0; i < Rows && i < lines.Length; i++)
        {
            int star = lines[i].IndexOf('*', StringComparison.Ordinal);
            keys.Add(star < 0 ? lines[i] : lines[i][..star]);
            fields.Add(star < 0 ? "" : lines[i][(star + 1)..]);
        }
    }

    public static void ParseFields(string fields, int[] into)
    {
        var parts = fields.Split('/');
        for (int i = 0; i < parts.Length && i < into.Length; i++)
            into[i] = int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : 0;
    }

    /// <summary>Writes the lines back; refused when there is no current row or the file could not be read.</summary>
    public static void Write(GameHost host, string path, string[] lines, bool writable)
    {
        if (!writable) host.Log.Info($"{path} was unreadable at load; not overwriting it");
        else if (lines.Length < Rows) host.Log.Info($"{path}: only {lines.Length} lines in memory; not writing");
        else host.Files.WriteAllLines(path, lines);
    }

    /// <summary>Puts the values in as the line of the current row; null (and logged) when there is no row to change.</summary>
    public static string? Update(GameHost host, string what, string[] lines, int index, string key, int[] values)
    {
        if (index < 0 || index >= Rows || index >= lines.Length)
        {
            host.Log.Info($"{what}: no row for \"{key}\"; nothing written");
            return null;
        }
        if (values.Length != Fields)
        {
            host.Log.Info($"{what}: {values.Length} values instead of {Fields}; nothing written");
            return null;
        }
        var line = key + "*" + string.Join("/", values.Select(v => v.ToString(CultureInfo.InvariantCulture)));
        lines[index] = line;
        return line;
    }
}
