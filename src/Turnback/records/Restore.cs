using System.Globalization;
using System.Text.Json;
using Turnback.Platform;

namespace Turnback;

/// <summary>
/// Merges a backup into this data folder. The archive is checked whole and every merge is worked out before
/// anything is written; then the folder as it was is kept aside as a backup of its own, and each changed file
/// is replaced whole (temporary file and rename). Nothing here is ever taken away, and this machine's
/// preferences stay; the archive only adds what this folder lacks, so restoring it again changes nothing.
/// </summary>
public static class Restore
{
    public const string BackupFolder = "backups";

    /// <summary>What a restore added, file by file, and where the folder as it was is kept (empty when nothing was written).</summary>
    public sealed record Report(int Games, int Scores, int AutoEntries, int PracticeEntries, int LevelsPassed, int GradesRaised,
        int Preferences, string KeptAside)
    {
        public bool AddedNothing => Games + Scores + AutoEntries + PracticeEntries + LevelsPassed + GradesRaised + Preferences == 0;

        public string Summary()
        {
            if (AddedNothing) return "Everything in that backup is here already; nothing was added.";
            var parts = new List<string>();
            Part(parts, Games, "game", "games");
            Part(parts, LevelsPassed, "level passed", "levels passed");
            Part(parts, GradesRaised, "better grade", "better grades");
            // Every auto and practice game also wrote a score; they are told apart only when no game came with them.
            if (Games == 0) Part(parts, Scores + AutoEntries + PracticeEntries, "score", "scores");
            Part(parts, Preferences, "setting", "settings");
            return "Added " + string.Join(", ", parts) + ".";
        }

        static void Part(List<string> parts, int count, string one, string many)
        {
            if (count > 0) parts.Add(count.ToString(CultureInfo.InvariantCulture) + " " + (count == 1 ? one : many));
        }
    }

    /// <summary>The folder of this data folder's backups.</summary>
    public static string Folder(GameHost host) => Path.Combine(host.DataDir, BackupFolder);

    /// <summary>A name in <paramref name="dir"/> no file has yet: prefix, date and time, ".zip".</summary>
    public static string NewArchivePath(string dir, string prefix, DateTimeOffset now)
    {
        string stem = Path.Combine(dir, prefix + "-" + now.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture));
        string path = stem + ".zip";
        for (int n = 2; File.Exists(path); n++) path = stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ".zip";
        return path;
    }

    /// <summary>
    /// Merges the archive at <paramref name="archivePath"/>; null with the reason when it cannot, with
    /// <paramref name="badArchive"/> set when the archive is at fault (damaged, foreign) rather than this folder.
    /// </summary>
    public static Report? Run(GameHost host, string archivePath, DateTimeOffset now, out string? refusal, out bool badArchive)
    {
        var archive = BackupArchive.Read(archivePath, out refusal);
        badArchive = archive is null;
        if (archive is null)
        {
            host.Log.Info("restore refused: " + refusal);
            return null;
        }
        var dir = host.Files.DataDir;
        var writes = new List<(string Path, string Text)>();
        int games = 0, scores = 0, auto = 0, practice = 0, passed = 0, grades = 0;
        try
        {
            var newGames = new List<string>();
            games = MergeLines(host, "sessions.jsonl", archive, static l => SessionRecord.TryParse(l, out _), writes, null, newGames);
            var fresh = new Written(newGames);
            scores = MergeLines(host, "points_data.txt", archive, static l => Score.TryParse(l, out _), writes, fresh.Scores);
            auto = MergeEntries(host, "Log_auto.txt", archive, writes, fresh.AutoEntries);
            practice = MergeEntries(host, "Log_man.txt", archive, writes, fresh.PracticeEntries);
            passed = MergeLevels(host, "Log_Level.txt", archive, writes);
            grades = MergeLevels(host, "Log_Level_Grade.txt", archive, writes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            refusal = $"This folder's records cannot be read ({e.Message.TrimEnd('.')}). Nothing was changed.";
            host.Log.Info("restore refused: " + refusal);
            return null;
        }
        var settings = MissingPreferences(host, archive);

        if (writes.Count == 0 && settings.Ints.Count + settings.Strings.Count == 0)
        {
            host.Log.Info($"restored {archivePath}: everything in it was here already");
            return new Report(0, 0, 0, 0, 0, 0, 0, "");
        }
        // The folder as it was, kept whole before the first write, so any restore can be undone by hand.
        string aside = NewArchivePath(Path.Combine(dir, BackupFolder), "before-restore", now);
        if (BackupArchive.Write(host, aside, now, out _) is { } failed)
        {
            refusal = failed + " This folder could not be kept aside first, so nothing was changed.";
            host.Log.Info("restore refused: " + refusal);
            return null;
        }
        foreach (var (path, text) in writes)
            if (!host.Files.ReplaceNow(path, text))
            {
                refusal = $"{Path.GetFileName(path)} could not be written, so the restore stopped part way. This folder as it was is in "
                    + $"{aside}; restoring the same backup again finishes the job.";
                host.Log.Info("restore stopped: " + refusal);
                return null;
            }
        foreach (var (key, value) in settings.Ints) host.Prefs.SetInt(key, value);
        foreach (var (key, value) in settings.Strings) host.Prefs.SetString(key, value);
        host.Prefs.Flush();
        var report = new Report(games, scores, auto, practice, passed, grades, settings.Ints.Count + settings.Strings.Count, aside);
        host.Log.Info($"restored {archivePath}: {report}");
        return report;
    }

    static string Local(GameHost host, string name)
    {
        var path = host.Files.DataDir + "/" + name;
        return host.Files.Exists(path) ? host.Files.ReadAllText(path) : "";
    }

    static int MergeLines(GameHost host, string name, Dictionary<string, string> archive, Func<string, bool> isRecord, List<(string, string)> writes,
        IReadOnlyDictionary<string, int>? fresh, List<string>? appended = null)
    {
        if (!archive.TryGetValue(name, out var theirs)) return 0;
        var merged = RecordMerge.Lines(Local(host, name), theirs, isRecord, out int added, fresh, appended);
        if (added > 0) writes.Add((host.Files.DataDir + "/" + name, merged));
        return added;
    }

    static int MergeEntries(GameHost host, string name, Dictionary<string, string> archive, List<(string, string)> writes,
        IReadOnlyDictionary<string, int> fresh)
    {
        if (!archive.TryGetValue(name, out var theirs)) return 0;
        var merged = RecordMerge.Entries(Local(host, name), theirs, out int added, fresh);
        if (added > 0) writes.Add((host.Files.DataDir + "/" + name, merged));
        return added;
    }

    static int MergeLevels(GameHost host, string name, Dictionary<string, string> archive, List<(string, string)> writes)
    {
        if (!archive.TryGetValue(name, out var theirs)) return 0;
        var path = host.Files.DataDir + "/" + name;
        var local = host.Files.Exists(path) ? LinesOf(host.Files.ReadAllText(path)) : LevelFile.DefaultLines();
        var merged = RecordMerge.Levels(host, name, local, LinesOf(theirs), out int raised);
        if (raised > 0 || !host.Files.Exists(path)) writes.Add((path, string.Concat(merged.Select(l => l + "\n"))));
        return raised;
    }

    /// <summary>What the games new to this folder wrote into the score history and the two logs when they ended.</summary>
    sealed class Written
    {
        public readonly Dictionary<string, int> Scores = new(StringComparer.Ordinal), AutoEntries = new(StringComparer.Ordinal),
            PracticeEntries = new(StringComparer.Ordinal);

        public Written(List<string> games)
        {
            foreach (var line in games)
            {
                if (!SessionRecord.TryParse(line, out var g)) continue;
                int index = g.Carousels - 1;
                if (g.Mode == SessionRecord.Auto)
                {
                    Add(Scores, new Score { Mode = 1, Carousel = g.Carousels, N = 0, PointsScored = g.NEnd }.ToJson());
                    Add(AutoEntries, Whole(index) + Whole(g.NEnd));
                }
                else if (g.Mode == SessionRecord.Practice && g.Events > 0)
                {
                    Add(Scores, new Score { Mode = 2, Carousel = g.Carousels, N = g.NStart, PointsScored = (int)((float)g.Correct / g.Events * 100f) }.ToJson());
                    Add(PracticeEntries, Whole(g.NStart) + Whole(index) + Whole(g.Correct));
                }
            }
        }

        static void Add(Dictionary<string, int> counts, string item) => counts[item] = counts.GetValueOrDefault(item) + 1;

        static string Whole(int n) => n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Lines as the level files are read: at "\n", a carriage return kept as part of its line.</summary>
    static string[] LinesOf(string text)
    {
        if (text.Length == 0) return [];
        var lines = text.Split('\n');
        return text.EndsWith('\n') ? lines[..^1] : lines;
    }

    /// <summary>The archive's preferences this machine has never set; an archive without readable ones gives none.</summary>
    static StoredPreferences MissingPreferences(GameHost host, Dictionary<string, string> archive)
    {
        var missing = new StoredPreferences();
        if (!archive.TryGetValue(BackupArchive.Preferences, out var text)) return missing;
        StoredPreferences? theirs;
        try
        {
            theirs = JsonSerializer.Deserialize(System.Text.Encoding.Latin1.GetBytes(text), PreferenceJson.Default.StoredPreferences);
        }
        catch (JsonException e)
        {
            host.Log.Info($"the backup's preferences cannot be read ({e.Message}); this machine's stay as they are");
            return missing;
        }
        foreach (var (key, value) in theirs?.Ints ?? new())
            if (!host.Prefs.HasKey(key)) missing.Ints[key] = value;
        foreach (var (key, value) in theirs?.Strings ?? new())
            if (!host.Prefs.HasKey(key)) missing.Strings[key] = value;
        return missing;
    }
}
