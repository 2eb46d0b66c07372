/*
 * Plays one headless game on each of many spoiled save files and compares the file's bytes before
 * and after. Run walks the formats and variant numbers; for each, One builds a good file with
 * Make, spoils it through Variants.Damage, plays it through Games.Play and passes the result to
 * the check for that format. A check returns null when all is well, or a kind and a detail that
 * Run sorts into FormatCounts. One takes its random draws from a single generator in a fixed
 * order, so adding or moving a draw changes the variants that a given seed produces.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Turnback.Platform;

namespace Turnback.Probe;

/// <summary>Counts of one format's variants and what went wrong with them.</summary>
public sealed class FormatCounts
{
    /// <summary>
    /// A failing variant raises just one of the last four, since One returns the first problem it
    /// meets, so Failures does not count a variant twice.
    /// </summary>
    public int Variants, Crashes, Hangs, Lost, Damaged;
    public int Failures => Crashes + Hangs + Lost + Damaged;
}

/// <summary>
/// Filled by Fuzz.Run as it goes; the totals are summed from the per-format counts on each read, so
/// nothing has to be kept in step.
/// </summary>
public sealed class FuzzReport
{
    public Dictionary<string, FormatCounts> ByFormat { get; } = new(StringComparer.Ordinal);
    /// <summary>
    /// Run stops adding at 40 lines, so this may hold fewer lines than Failures counts; the
    /// progress writer still gets them all.
    /// </summary>
    public List<string> Examples { get; } = new();
    public int Failures => ByFormat.Values.Sum(c => c.Failures);

    public string Summary()
    {
        var sb = new StringBuilder();
        foreach (var (name, c) in ByFormat)
            sb.Append(CultureInfo.InvariantCulture, $"{name,-7} {c.Variants} variants: {c.Crashes} crashes, {c.Hangs} hangs, {c.Lost} lost or changed, {c.Damaged} damaged writes\n");
        sb.Append(CultureInfo.InvariantCulture, $"fuzz: {ByFormat.Values.Sum(c => c.Variants)} variants, {Failures} failures");
        return sb.ToString();
    }
}

/// <summary>
/// Loads damaged copies of each record file and of the preference file and plays a game on each to its
/// end panel, headless. A variant fails when the game crashes or never ends, when a line that was read
/// is lost or changed, or when the game's own record is not written whole.
/// </summary>
public static class Fuzz
{
    /// <summary>
    /// A format's position here goes into the seed of its variants, so reordering the array gives
    /// other variants for the same seed; append new names at the end.
    /// </summary>
    public static readonly string[] Formats = ["points", "auto", "man", "level", "grade", "prefs"];

    /// <summary>
    /// The names start with a slash because they are joined to the folder by plain concatenation;
    /// Path.Combine would take them as rooted and drop the folder.
    /// </summary>
    static readonly Dictionary<string, string> Files = new()
    {
        ["points"] = "/points_data.txt", ["auto"] = "/Log_auto.txt", ["man"] = "/Log_man.txt",
        ["level"] = "/Log_Level.txt", ["grade"] = "/Log_Level_Grade.txt", ["prefs"] = "/preferences.json",
    };

    /// <summary>Wall seconds after which one variant counts as hung even if it ended.</summary>
    const double SlowSeconds = 60;

    /// <summary>
    /// Runs the variants of one shard for each format. The numbers start at shard and step by
    /// shards: with n = 10, shard 1 of 4 plays 1, 5 and 9. The seed is built from the variant
    /// number and not from the shard, so a variant comes out the same however the work is divided.
    /// The step must be positive, or the loop would not end.
    /// </summary>
    public static FuzzReport Run(IEnumerable<string> formats, int n, int seed, int shard, int shards, TextWriter? progress)
    {
        var report = new FuzzReport();
        // The process id, seed and shard in the name keep shards that run at the same time out of
        // each other's folders.
        string root = Path.Combine(Path.GetTempPath(), $"turnback-fuzz-{Environment.ProcessId}-{seed}-{shard}");
        foreach (var format in formats)
        {
            if (!Files.ContainsKey(format)) throw new ArgumentException($"no format \"{format}\"");
            var counts = report.ByFormat[format] = new FormatCounts();
            for (int i = shard; i < n; i += shards)
            {
                // No string hash here: those differ from one process to the next.
                var rng = new Random(unchecked(seed * 1_000_003 + Array.IndexOf(Formats, format) * 100_003 + i));
                string dir = Path.Combine(root, format + "-" + i.ToString(CultureInfo.InvariantCulture));
                var problem = One(format, rng, dir, out var kind);
                counts.Variants++;
                if (problem is not null)
                {
                    // The kinds are the strings returned by One and the checks; any other than
                    // these three counts as a damaged write.
                    switch (problem.Value.Kind)
                    {
                        case "crash": counts.Crashes++; break;
                        case "hang": counts.Hangs++; break;
                        case "lost": counts.Lost++; break;
                        default: counts.Damaged++; break;
                    }
                    var line = $"{format} #{i} ({kind}): {problem.Value.Kind}: {problem.Value.Detail}";
                    if (report.Examples.Count < 40) report.Examples.Add(line);
                    progress?.WriteLine(line);
                }
                else
                {
                    // Folders of passing variants go at once to save disk space, while that of a
                    // failing one stays for inspection. A folder that cannot be removed is no
                    // failure of the game.
                    try { Directory.Delete(dir, recursive: true); }
                    catch (IOException) { }
                }
            }
        }
        // The root goes only if no variant of any format failed, as it would otherwise take the
        // kept folders with it.
        try { if (report.Failures == 0) Directory.Delete(root, recursive: true); }
        catch (IOException) { }
        return report;
    }

    /// <summary>
    /// Plays one variant and returns its first problem, or null. The kind of damage comes back
    /// through the out parameter so that Run can name it in the failure line.
    /// </summary>
    static (string Kind, string Detail)? One(string format, Random rng, string dir, out string kind)
    {
        Directory.CreateDirectory(dir);
        string path = dir + Files[format];
        // Make is evaluated before Damage takes its own draws. These bytes are what the later
        // checks compare against, so they must stay unchanged after this.
        var before = Variants.Damage(rng, Make(format, rng), out kind);
        bool folder = kind == Variants.Folder;
        // For this kind of damage a directory takes the file's place, so the game can neither read
        // nor write the file; the bytes in before are then not used.
        if (folder) Directory.CreateDirectory(path);
        else File.WriteAllBytes(path, before);

        var game = format switch
        {
            "points" => rng.Next(2) == 0 ? GameKind.Auto : GameKind.Practice,
            "auto" => GameKind.Auto,
            "man" => GameKind.Practice,
            "prefs" => rng.Next(2) == 0 ? GameKind.Auto : GameKind.Practice,
            _ => GameKind.Level,
        };
        // The carousel is 0 to 2 and n is 2 to 10, which covers the 27 row keys that Make writes
        // for the level files.
        int carousel = rng.Next(3), n = 2 + rng.Next(9);
        bool passed = false;
        int entries = -1;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // For prefs nothing is arranged, because Choose would overwrite the very keys whose damage
        // is being tried.
        var outcome = Games.Play(dir, rng.Next(), game,
            arrange: format == "prefs" ? null : h => Games.Choose(h, game, carousel, n),
            afterwards: h =>
            {
                // Both values must be taken while the host is alive; Play disposes of it before it
                // returns. An exception thrown in here is reported by Play as a crash.
                passed = h.FindComponent<PerformanceMde>()?.PassFail?.Text == "PASS!";
                entries = ReadBack(format, h);
            });
        // The crash test has to come first: Play also reports Ended as false after an exception,
        // so a crash would otherwise be counted as a hang.
        if (outcome.Crash is not null) return ("crash", outcome.Crash.GetType().Name + ": " + outcome.Crash.Message + " " + outcome.Crash.StackTrace?.Split('\n').FirstOrDefault()?.Trim());
        if (!outcome.Ended) return ("hang", $"no end panel after {outcome.GameSeconds} game seconds");
        if (watch.Elapsed.TotalSeconds > SlowSeconds) return ("hang", $"took {watch.Elapsed.TotalSeconds:F0} s");
        // Only the folder's survival can be checked here, as there are no file bytes to compare.
        if (folder) return Directory.Exists(path) ? null : ("lost", "the folder in place of the file is gone");

        // When the game has set an unreadable file aside, the old content is judged by that copy,
        // byte for byte, and the new preferences file is not compared with it.
        if (format == "prefs" && Directory.GetFiles(dir, "preferences.json.unreadable-*") is { Length: > 0 } asides)
            return asides.Any(a => File.ReadAllBytes(a).AsSpan().SequenceEqual(before)) ? null : ("lost", "the copy kept aside is not the file as it was");
        var after = File.Exists(path) ? File.ReadAllBytes(path) : null;
        if (after is null) return ("lost", "the file is gone");
        return format switch
        {
            "points" => CheckAppendedLine(before, after, game == GameKind.Auto ? 1 : 2),
            "auto" or "man" => CheckAppendedEntry(format, before, after, entries),
            "level" or "grade" => CheckLevel(format, before, after, carousel + "," + n.ToString(CultureInfo.InvariantCulture), passed),
            _ => CheckPrefs(before, after),
        };
    }

    /// <summary>Reads the log back as the charts would; the number of entries read.</summary>
    static int ReadBack(string format, GameHost host)
    {
        if (format == "auto" && Autofile.instance is { } a)
        {
            // Emptied first so that the sum holds just what this call to caller reads.
            a.Rno_Carousels.Clear();
            a.caller();
            return a.Rno_Carousels.Values.Sum(l => l.Count);
        }
        if (format == "man" && Dictionaries.instance is { } d)
        {
            d.Rvalue_N.Clear();
            d.caller();
            return d.Rvalue_N.Values.Sum(m => m.Values.Sum(l => l.Count));
        }
        // Called for its side effect alone: if reading the damaged scores throws, the variant
        // counts as a crash. The -1 below means that there is no entry count to compare.
        if (format == "points") _ = new Data(host).GetScores(1, 1, 0);
        return -1;
    }

    /// <summary>
    /// Expects the old bytes, then exactly one new line holding a score of the given mode, 1 for
    /// auto and 2 for practice.
    /// </summary>
    static (string, string)? CheckAppendedLine(byte[] before, byte[] after, int mode)
    {
        // If the old file did not end its last line, a line end is expected before the new score:
        // "abc" must become "abc\n" plus the score. An empty file needs none.
        var prefix = before.Length == 0 || before[^1] == '\n' ? before : [.. before, (byte)'\n'];
        if (!after.AsSpan().StartsWith(prefix)) return ("lost", "the lines read are not all written back as they were");
        var added = Encoding.Latin1.GetString(after, prefix.Length, after.Length - prefix.Length);
        // The first line end must also be the last character, which rules out nothing added, a cut
        // line and two lines.
        if (!added.EndsWith('\n') || added.IndexOf('\n') != added.Length - 1) return ("damaged", $"added \"{Short(added)}\" is not one line");
        if (!Score.TryParse(added[..^1], out var s) || s.Mode != mode) return ("damaged", $"added \"{Short(added)}\" is not this game's score");
        return null;
    }

    /// <summary>
    /// Unlike the score file, this log has no separators, so the old bytes must be followed
    /// directly by the new entry. The count read back by the game is then compared with an
    /// independent count over the whole file.
    /// </summary>
    static (string, string)? CheckAppendedEntry(string format, byte[] before, byte[] after, int entriesRead)
    {
        if (!after.AsSpan().StartsWith(before)) return ("lost", "the log was not only appended to");
        var added = Encoding.Latin1.GetString(after, before.Length, after.Length - before.Length);
        // The shortest entry is four characters, two digits in braces, such as "{02}".
        bool shaped = added.Length >= 4 && added[0] == '{' && added[^1] == '}' && added[1..^1].All(char.IsAsciiDigit);
        if (!shaped) return ("damaged", $"appended \"{Short(added)}\" is not one entry");
        int expected = ValidEntries(format, Encoding.Latin1.GetString(after));
        if (entriesRead != expected) return ("lost", $"read {entriesRead} entries of {expected}");
        return null;
    }

    /// <summary>Entries a reader must find: text between the last '{' before a '}' and it, of a session's shape.</summary>
    static int ValidEntries(string format, string text)
    {
        int count = 0, open = -1;
        for (int i = 0; i < text.Length; i++)
        {
            // A later opening brace replaces an earlier one, so a cut entry does not spoil its
            // successor: "{1{25}" yields the one entry 25.
            if (text[i] == '{') open = i;
            else if (text[i] == '}' && open >= 0)
            {
                var e = text.AsSpan(open + 1, i - open - 1);
                open = -1;
                bool digits = e.Length > 0 && !e.ContainsAnyExcept("0123456789");
                if (!digits) continue;
                // An auto entry is a carousel digit and an n of one or two digits. The others
                // start with n, so a leading 1 must be part of 10: "{1025}" has n 10, carousel 2
                // and value 5, while "{425}" has n 4.
                if (format == "auto" ? e.Length is 2 or 3
                    : e[0] == '1' ? e.Length is 4 or 5 && e[1] == '0' : e.Length is 3 or 4) count++;
            }
        }
        return count;
    }

    /// <summary>
    /// Allows one difference between the old and new rows: the row of the played key may be added,
    /// or its first field may change. No change at all is also accepted, unless the format is level
    /// and the game was passed.
    /// </summary>
    static (string, string)? CheckLevel(string format, byte[] before, byte[] after, string key, bool passed)
    {
        var old = Lines(before);
        var now = Lines(after);
        int changed = -1;
        if (now.Count == old.Count + 1)
        {
            // A row that was missing, added: the rest must be the old lines in order.
            changed = Enumerable.Range(0, now.Count).FirstOrDefault(i => KeyOf(now[i], i) == key && now.Where((_, j) => j != i).SequenceEqual(old), -1);
            if (changed < 0) return ("lost", "a line was added that is not the played row, or lines changed");
        }
        else if (now.Count == old.Count)
        {
            for (int i = 0; i < now.Count; i++)
            {
                if (now[i] == old[i]) continue;
                if (changed >= 0) return ("lost", $"lines {changed + 1} and {i + 1} both changed");
                // The key is taken from the old line, so a row whose key itself was overwritten is
                // caught as well.
                if (KeyOf(old[i], i) != key) return ("lost", $"line {i + 1} changed, not the played row {key}");
                changed = i;
            }
            if (changed >= 0 && !FieldsKept(old[changed], now[changed])) return ("lost", $"the played row lost values: \"{Short(old[changed])}\" became \"{Short(now[changed])}\"");
        }
        else return ("lost", $"{old.Count} lines became {now.Count}");

        if (format == "level" && passed)
        {
            // With no line changed, the pass may have been on record already, so the row is looked
            // up by its key. Index 0 is passed to have a byte order mark stripped from whichever
            // line is tested.
            int row = changed >= 0 ? changed : now.FindIndex(l => KeyOf(l, 0) == key);
            // Read as the game reads it ("1" with a stray NUL after it is still 1).
            if (row < 0 || !int.TryParse(Field(now[row], 0), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) || v != 1)
                return ("damaged", "the pass was not recorded");
        }
        return null;
    }

    /// <summary>
    /// Field 0 is skipped because the games here play level 1, whose result goes there. A short row
    /// must come back filled up with "0" to at least 64 fields: "5/7" may become "1/7/0/0" and so
    /// on, but not "1/0".
    /// </summary>
    static bool FieldsKept(string before, string after)
    {
        var a = FieldsOf(before);
        var b = FieldsOf(after);
        if (b.Length < Math.Max(64, a.Length)) return false;
        for (int k = 1; k < b.Length; k++)
            if ((k < a.Length ? a[k] : "0") != b[k]) return false;
        return true;
    }

    /// <summary>
    /// The values after the star: "0,2*1/0" gives "1" and "0". A line without a star has no fields,
    /// so Field returns an empty string for it.
    /// </summary>
    static string[] FieldsOf(string line)
    {
        var body = line.TrimEnd('\r');
        int star = body.IndexOf('*', StringComparison.Ordinal);
        return star < 0 ? [] : body[(star + 1)..].Split('/');
    }

    static string Field(string line, int k) => FieldsOf(line) is var f && k < f.Length ? f[k] : "";

    static string KeyOf(string line, int index)
    {
        var body = line.TrimEnd('\r');
        // Latin-1 turns each byte into one character, so a UTF-8 byte order mark shows up as these
        // three characters at the start of the first line.
        if (index == 0 && body.StartsWith("\u00EF\u00BB\u00BF", StringComparison.Ordinal)) body = body[3..];
        int star = body.IndexOf('*', StringComparison.Ordinal);
        return star < 0 ? body : body[..star];
    }

    static List<string> Lines(byte[] bytes)
    {
        var text = Encoding.Latin1.GetString(bytes);
        if (text.Length == 0) return new List<string>();
        var lines = text.Split('\n').ToList();
        // The empty piece after a final line end is no line; dropping it also makes files with and
        // without that last line end compare as equal.
        if (text.EndsWith('\n')) lines.RemoveAt(lines.Count - 1);
        return lines;
    }

    static (string, string)? CheckPrefs(byte[] before, byte[] after)
    {
        var oldKeys = IntKeys(before);
        var newKeys = IntKeys(after);
        if (newKeys is null) return ("damaged", "the preferences written do not read back");
        // Only the names are compared, as a game may well change the values. Old bytes that do not
        // parse give null and leave nothing to look for.
        if (oldKeys is not null)
            foreach (var k in oldKeys)
                if (!newKeys.Contains(k)) return ("lost", $"preference {k} is gone");
        return null;
    }

    /// <summary>
    /// Null means that the JSON is unreadable or its root is not an object; an empty set means that
    /// it is readable but holds no "Ints" object.
    /// </summary>
    static HashSet<string>? IntKeys(byte[] json)
    {
        try
        {
            var text = json.AsMemory();
            // The byte order mark is cut off first because JsonDocument does not accept it in a
            // block of memory.
            if (json.AsSpan().StartsWith("\u00EF\u00BB\u00BF"u8.Length == 0 ? [] : new byte[] { 0xEF, 0xBB, 0xBF })) text = text[3..];
            using var doc = JsonDocument.Parse(text);
            var keys = new HashSet<string>(StringComparer.Ordinal);
            if (doc.RootElement.TryGetProperty("Ints", out var ints) && ints.ValueKind == JsonValueKind.Object)
                foreach (var p in ints.EnumerateObject()) keys.Add(p.Name);
            return keys;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }

    static string Short(string s) => s.Length <= 80 ? s : s[..80] + "...";

    /// <summary>A well-formed file of the format, with random content.</summary>
    public static byte[] Make(string format, Random rng)
    {
        var sb = new StringBuilder();
        string I(int v) => v.ToString(CultureInfo.InvariantCulture);
        switch (format)
        {
            case "points":
                for (int i = rng.Next(40); i > 0; i--)
                {
                    bool auto = rng.Next(2) == 0;
                    sb.Append(CultureInfo.InvariantCulture, $"{{\"Mode\":{(auto ? 1 : 2)},\"Carousel\":{1 + rng.Next(3)},\"N\":{(auto ? 0 : 2 + rng.Next(8))},\"PointsScored\":{(auto ? 2 + rng.Next(12) : rng.Next(101))}}}\n");
                }
                break;
            case "auto":
                for (int i = rng.Next(60); i > 0; i--) sb.Append('{').Append(I(rng.Next(3))).Append(I(2 + rng.Next(14))).Append('}');
                break;
            case "man":
                for (int i = rng.Next(60); i > 0; i--) sb.Append('{').Append(I(2 + rng.Next(8))).Append(I(rng.Next(3))).Append(I(rng.Next(26))).Append('}');
                break;
            case "level":
            case "grade":
                for (int row = 0; row < 27; row++)
                {
                    // Row 13 gets the key "1,6": 13 / 9 is 1 and 13 % 9 + 2 is 6.
                    sb.Append(I(row / 9)).Append(',').Append(I(row % 9 + 2)).Append('*');
                    // About three rows in four stay all zero; the others start with a run of up to
                    // 64 passed levels.
                    int passed = rng.Next(4) == 0 ? rng.Next(65) : 0;
                    for (int k = 0; k < 64; k++)
                    {
                        if (k > 0) sb.Append('/');
                        sb.Append(k < passed ? I(format == "level" ? 1 : 91 + rng.Next(10)) : "0");
                    }
                    sb.Append('\n');
                }
                break;
            default:
                var keys = new[] { "infinity", "NBackAuto", "Nlvl", "NBack", "Carousel", "carousels", "BlockSet", "SKYBOX", "SOUND", "MUSIC", "LEVELVAL" };
                sb.Append("{\"Ints\":{");
                // ToArray fixes the choice: without it each pass over the query would draw again
                // and pick other keys.
                var chosen = keys.Where(_ => rng.Next(3) != 0).ToArray();
                for (int i = 0; i < chosen.Length; i++)
                {
                    if (i > 0) sb.Append(',');
                    int v = chosen[i] switch { "infinity" => 2 + rng.Next(2), "LEVELVAL" => 1 + rng.Next(64), "BlockSet" => rng.Next(10), "Carousel" => rng.Next(3), _ => 2 + rng.Next(9) };
                    sb.Append('"').Append(chosen[i]).Append("\":").Append(I(v));
                }
                sb.Append("},\"Strings\":{\"button\":\"level\"}}");
                break;
        }
        return Encoding.ASCII.GetBytes(sb.ToString());
    }
}
