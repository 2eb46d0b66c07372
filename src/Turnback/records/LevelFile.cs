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
    /// The file's lines exactly as they are (a line feed ends a line; a carriage return before it stays part
    /// of the line). A missing file is written with the default rows; an existing one is never changed by
    /// reading it, however damaged. <paramref name="writable"/> is false when the file exists but could not
    /// be read, so that nothing overwrites it.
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
        if (text.Length == 0) return [];
        var lines = text.Split('\n');
        if (text.EndsWith('\n')) lines = lines[..^1];
        if (!IsWellFormed(lines)) host.Log.Info($"{path} is not in the usual layout; read as it is, changed only in the row played");
        return lines;
    }

    static bool IsWellFormed(string[] lines)
    {
        if (lines.Length < Rows) return false;
        for (int i = 0; i < Rows; i++)
        {
            var line = lines[i];
            int star = line.IndexOf('*', StringComparison.Ordinal);
            if (star < 0 || line.AsSpan(0, star).SequenceEqual(Keys[i]) is false) return false;
            if (line.AsSpan(star + 1).Count('/') != Fields - 1) return false;
        }
        return true;
    }

    /// <summary>The line without the carriage return an editor may have left, and without a byte-order mark.</summary>
    static string Body(string line, int index)
    {
        if (line.EndsWith('\r')) line = line[..^1];
        if (index == 0 && line.StartsWith(Bom, StringComparison.Ordinal)) line = line[Bom.Length..];
        return line;
    }

    // A UTF-8 byte-order mark as the data files read it (a char per byte).
    const string Bom = "\u00EF\u00BB\u00BF";

    /// <summary>Splits the first 27 lines at their first '*'.</summary>
    public static void Split(string[] lines, List<string> keys, List<string> fields)
    {
        for (int i = 0; i < Rows && i < lines.Length; i++)
        {
            var line = Body(lines[i], i);
            int star = line.IndexOf('*', StringComparison.Ordinal);
            keys.Add(star < 0 ? line : line[..star]);
            fields.Add(star < 0 ? "" : line[(star + 1)..]);
        }
    }

    /// <summary>
    /// The line of <paramref name="key"/>: the first of the first 27 lines with it, or else the first later
    /// line with it (a damaged file may have pushed it down); -1 when no line has it.
    /// </summary>
    public static int FindRow(string[] lines, List<string> keys, string key)
    {
        int found = keys.IndexOf(key);
        if (found >= 0) return found;
        for (int i = Rows; i < lines.Length; i++)
            if (KeyOf(lines[i], i) == key) return i;
        return -1;
    }

    static string KeyOf(string line, int index)
    {
        var body = Body(line, index);
        int star = body.IndexOf('*', StringComparison.Ordinal);
        return star < 0 ? body : body[..star];
    }

    /// <summary>The text after the first '*' of the line at <paramref name="index"/>; empty for no line.</summary>
    public static string FieldText(string[] lines, int index)
    {
        if (index < 0 || index >= lines.Length) return "";
        var body = Body(lines[index], index);
        int star = body.IndexOf('*', StringComparison.Ordinal);
        return star < 0 ? "" : body[(star + 1)..];
    }

    /// <summary>Field k into element k; a missing field or one that is not a whole number reads 0.</summary>
    public static void ParseFields(string fields, int[] into)
    {
        Array.Clear(into);
        int k = 0;
        foreach (var range in fields.AsSpan().Split('/'))
        {
            if (k >= into.Length) break;
            into[k++] = ParseField(fields.AsSpan()[range]);
        }
    }

    static int ParseField(ReadOnlySpan<char> field) =>
        int.TryParse(field, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : 0;

    /// <summary>Writes the lines back; refused when the file could not be read.</summary>
    public static void Write(GameHost host, string path, string[] lines, bool writable)
    {
        if (!writable) host.Log.Info($"{path} was unreadable at load; not overwriting it");
        else host.Files.WriteAllLines(path, lines);
    }

    /// <summary>
    /// Puts the values in as the line of the current row and returns that line (without a carriage return);
    /// null (and logged) when there is nothing to change. Every field whose value did not change keeps its
    /// text, fields beyond the 64th stay, and a short row is filled out with zeros, so no value read is ever
    /// written over. A row whose key is missing from the file is added at its own place, or at the end when
    /// the file is shorter.
    /// </summary>
    public static string? Update(GameHost host, string what, ref string[] lines, ref int index, string key, int[] values)
    {
        if (values.Length != Fields)
        {
            host.Log.Info($"{what}: {values.Length} values instead of {Fields}; nothing written");
            return null;
        }
        if (index < 0 || index >= lines.Length)
        {
            int row = RowOf(key);
            if (row < 0)
            {
                host.Log.Info($"{what}: no row for \"{key}\"; nothing written");
                return null;
            }
            index = Math.Min(row, lines.Length);
            lines = [.. lines[..index], key + "*" + ZeroFields, .. lines[index..]];
            host.Log.Info($"{what}: the file had no row {key}; added as line {index + 1}");
        }
        var raw = lines[index];
        bool cr = raw.EndsWith('\r');
        var body = Body(raw, index);
        string prefix = raw[..(raw.Length - (cr ? 1 : 0) - body.Length)];
        int star = body.IndexOf('*', StringComparison.Ordinal);
        var old = star < 0 ? [] : body[(star + 1)..].Split('/');
        var sb = new System.Text.StringBuilder(key.Length + 1 + Fields * 2);
        sb.Append(key).Append('*');
        for (int k = 0; k < Math.Max(Fields, old.Length); k++)
        {
            if (k > 0) sb.Append('/');
            if (k >= Fields) sb.Append(old[k]);
            else if (k < old.Length && ParseField(old[k]) == values[k]) sb.Append(old[k]);
            else sb.Append(values[k].ToString(CultureInfo.InvariantCulture));
        }
        var line = sb.ToString();
        lines[index] = prefix + line + (cr ? "\r" : "");
        return line;
    }
}
