/*
 * Turns the session log and the game's record files into seven CSV files. Export builds each table
 * in memory through the row methods, writes each one to a temporary file in the target folder, and
 * starts moving them to their final names only after the last is written. The session and turn
 * tables share one list of records, while the others read their own source through the host. Log
 * entries and level lines that do not parse are skipped instead of failing the export.
 */
using System.Globalization;
using Turnback.Platform;

namespace Turnback;

/// <summary>
/// Writes the whole history as CSV files with a header row each: the session record (a row per game and a row
/// per turn and carousel) and every record file of the game. Only reads the data folder. Every CSV is written
/// to a temporary file first and the set is put in place only once all are written, so an export that fails
/// (a full disk, a folder that cannot be written) leaves no partial set behind and an older set as it was.
/// </summary>
public static class CsvExport
{
    public const string Sessions = "sessions.csv", Turns = "turns.csv", Scores = "points_data.csv", AutoLog = "Log_auto.csv",
        PracticeLog = "Log_man.csv", LevelProgress = "Log_Level.csv", LevelGrades = "Log_Level_Grade.csv";

    /// <summary>Writes the files into <paramref name="dir"/> (made if missing); returns their paths, or null when one could not be written.</summary>
    public static List<string>? Export(GameHost host, string dir) => Export(host, dir, out _);

    /// <summary>As <see cref="Export(GameHost, string)"/>; <paramref name="problem"/> says why nothing was written.</summary>
    public static List<string>? Export(GameHost host, string dir, out string? problem)
    {
        problem = null;
        // Noted before the folder is created, so that cleanup after a failure removes only a
        // folder this call made.
        bool made = !Directory.Exists(dir);
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"the folder cannot be made: {e.Message}";
            host.Log.Info($"cannot make the export folder {dir}: {e.Message}");
            return null;
        }
        var records = SessionLog.Read(host);
        var files = new (string Name, Csv Text)[]
        {
            (Sessions, SessionRows(records)),
            (Turns, TurnRows(records)),
            (Scores, ScoreRows(host)),
            (AutoLog, AutoRows(host)),
            (PracticeLog, PracticeRows(host)),
            (LevelProgress, LevelRows(host, "/Log_Level.txt", "passed")),
            (LevelGrades, LevelRows(host, "/Log_Level_Grade.txt", "best_percent")),
        };
        var written = new List<string>();
        var temps = new List<string>();
        try
        {
            foreach (var (name, text) in files)
            {
                var path = Path.Combine(dir, name);
                // A folder under the target name would block the later move, so it is refused
                // here, before any file is put in place.
                if (Directory.Exists(path)) throw new IOException($"{name} there is a folder");
                // The temporary file sits beside its target, so the move stays within one folder,
                // and the process id keeps two running copies of the game from sharing a name.
                var temp = path + ".tmp-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
                // Listed before the file is opened, so cleanup also reaches one that was only
                // partly written.
                temps.Add(temp);
                // When the hook is set and returns an exception for this path, it is thrown here
                // and, if it is an I/O or access error, takes the same cleanup route as a real
                // one.
                if (host.Files.WriteFault?.Invoke(path) is { } fault) throw fault;
                // Disposed at the end of each pass, so no handle is still open when the moves
                // begin.
                using var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None);
                fs.Write(System.Text.Encoding.Latin1.GetBytes(text.ToString())); // record text is one char per byte, as read
                fs.Flush(flushToDisk: true);
                written.Add(path);
            }
            // Both lists gained one item per finished pass, so the same index pairs a temporary
            // file with its target.
            for (int i = 0; i < temps.Count; i++) File.Move(temps[i], written[i], overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = DataFiles.Describe(e, "the export folder");
            host.Log.Info($"cannot write the CSV files into {dir}: {e.Message}");
            foreach (var temp in temps)
            {
                // Deleting a file that does not exist raises no error, and a delete that fails
                // neither stops the remaining ones nor replaces the reported problem.
                try { File.Delete(temp); }
                catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            }
            if (made)
            {
                // This delete is not recursive: if the folder holds anything it fails, the failure
                // is ignored and the contents stay.
                try { Directory.Delete(dir); }
                catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            }
            return null;
        }
        host.Log.Info($"exported {records.Count} games and the record files to {dir}");
        return written;
    }

    /// <summary>
    /// Must keep the order in which Counts writes its first four cells; the d_prime and criterion
    /// headers follow them.
    /// </summary>
    static readonly string[] CountNames = { "hits", "misses", "false_alarms", "correct_rejections" };

    /// <summary>
    /// Builds 36 columns per game: 18 for the whole game, then six for each of three carousels.
    /// Header and cells are listed separately, so a column added to one must be added at the same
    /// place in the other.
    /// </summary>
    static Csv SessionRows(List<SessionRecord> records)
    {
        var header = new List<string>
        {
            "game", "when", "mode", "level", "carousels", "deck", "n_start", "n_end", "seconds", "correct", "events",
            "hits", "misses", "false_alarms", "correct_rejections", "d_prime", "criterion", "mean_hit_reaction_ms",
        };
        for (int c = 1; c <= 3; c++)
        {
            foreach (var n in CountNames) header.Add($"c{c}_{n}");
            header.Add($"c{c}_d_prime");
            header.Add($"c{c}_criterion");
        }
        var csv = new Csv(header.ToArray());
        for (int g = 0; g < records.Count; g++)
        {
            var r = records[g];
            var total = r.Total;
            csv.Field(g + 1).Field(r.When.ToString("yyyy-MM-dd'T'HH:mm:sszzz", CultureInfo.InvariantCulture)).Field(r.Mode).Field(r.LevelPlayed)
                .Field(r.Carousels).Field(r.Deck).Field(r.NStart).Field(r.NEnd).Field(r.Seconds).Field(r.Correct).Field(r.Events);
            Counts(csv, total);
            // A game without a mean reaction time passes NaN, which Csv writes as an empty cell.
            csv.Field(r.MeanHitReactionMs ?? double.NaN);
            for (int c = 0; c < 3; c++)
            {
                // Carousels the game did not have get six blank cells, so a record with two counts
                // still fills all 36 columns.
                if (c < r.Counts.Length) Counts(csv, r.Counts[c]);
                else for (int k = 0; k < 6; k++) csv.Field("");
            }
            csv.End();
        }
        return csv;
    }

    static void Counts(Csv csv, SignalCounts c) =>
        csv.Field(c.Hits).Field(c.Misses).Field(c.FalseAlarms).Field(c.CorrectRejections).Field(c.DPrime).Field(c.Criterion);

    /// <summary>
    /// The game number is the position in the same list that SessionRows numbers, so it joins the
    /// two tables. Turn and carousel are stored from zero and written from one.
    /// </summary>
    static Csv TurnRows(List<SessionRecord> records)
    {
        var csv = new Csv("game", "turn", "n", "carousel", "card", "matched", "pressed", "reaction_ms", "outcome", "verdict");
        for (int g = 0; g < records.Count; g++)
            foreach (var t in records[g].Turns)
                for (int c = 0; c < t.Carousels; c++)
                {
                    // The outcome stays blank while the turn has no N-back to compare with.
                    // Otherwise a match without a press is a miss, and a press without a match is
                    // a false alarm.
                    string outcome = !t.HasNBack ? "" : t.IsMatch(c) ? (t.IsPressed(c) ? "hit" : "miss") : (t.IsPressed(c) ? "false_alarm" : "correct_rejection");
                    // A negative reaction time is written as a blank cell, not as a number.
                    csv.Field(g + 1).Field(t.Turn + 1).Field(t.N).Field(c + 1).Field(t.Cards[c]).Field(t.IsMatch(c)).Field(t.IsPressed(c))
                        .Field(t.ReactionMs[c] >= 0 ? t.ReactionMs[c].ToString(CultureInfo.InvariantCulture) : "").Field(outcome)
                        .Field(t.Verdict is { } v ? SessionRecord.VerdictName(v) : "");
                    csv.End();
                }
        return csv;
    }

    static Csv ScoreRows(GameHost host)
    {
        var csv = new Csv("Mode", "Carousel", "N", "PointsScored");
        // A fresh store reads the file and is dropped unsaved: the export never writes the history.
        foreach (var s in new Data(host).data)
        {
            csv.Field(s.Mode).Field(s.Carousel).Field(s.N).Field(s.PointsScored);
            csv.End();
        }
        return csv;
    }

    /// <summary>
    /// Splits entries by position: "312" gives carousel 3 and final N 12. The game number counts
    /// accepted entries only, so a skipped entry leaves no gap.
    /// </summary>
    static Csv AutoRows(GameHost host)
    {
        var csv = new Csv("game", "carousel_index", "final_n");
        int game = 0;
        foreach (var entry in Entries(host, "/Log_auto.txt"))
        {
            // The length test also drops empty entries, which pass AllDigits, and leaves at least
            // one digit for the parse below.
            if (entry.Length is not (2 or 3) || !BraceLog.AllDigits(entry)) continue;
            csv.Field(++game).Field(entry[0] - '0').Field(int.Parse(entry.AsSpan(1), CultureInfo.InvariantCulture));
            csv.End();
        }
        return csv;
    }

    static Csv PracticeRows(GameHost host)
    {
        var csv = new Csv("game", "n", "carousel_index", "correct");
        int game = 0;
        foreach (var entry in Entries(host, "/Log_man.txt"))
        {
            // The reader's rules: an N of one digit, or "10", then the carousel digit and the score.
            if (!BraceLog.AllDigits(entry)) continue;
            // A leading 1 is read only as the start of 10, so "10215" gives N 10, carousel 2 and
            // score 15, while "3125" gives N 3, carousel 1 and score 25. An entry such as "125" is
            // skipped.
            int digits = entry.StartsWith('1') ? 2 : 1;
            if (digits == 2 && (entry.Length is not (4 or 5) || entry[1] != '0')) continue;
            if (digits == 1 && entry.Length is not (3 or 4)) continue;
            csv.Field(++game).Field(int.Parse(entry.AsSpan(0, digits), CultureInfo.InvariantCulture)).Field(entry[digits] - '0')
                .Field(int.Parse(entry.AsSpan(digits + 1), CultureInfo.InvariantCulture));
            csv.End();
        }
        return csv;
    }

    /// <summary>
    /// A missing, empty or unreadable log yields no entries, which leaves the table with its header
    /// alone. The name must begin with "/", as it is joined directly to the folder.
    /// </summary>
    static IEnumerable<string> Entries(GameHost host, string name) =>
        BraceLog.Text(host, host.Files.DataDir + name) is { } text ? BraceLog.ClosedEntries(text) : [];

    /// <summary>A row per level of every "carousel,N*v/.../v" line; the file is read, never made or repaired here.</summary>
    static Csv LevelRows(GameHost host, string name, string value)
    {
        var csv = new Csv("carousel_index", "n", "level", value);
        var path = host.Files.DataDir + name;
        if (!host.Files.Exists(path)) return csv;
        string[] lines;
        try
        {
            lines = host.Files.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Info($"cannot read {path}: {e.Message}");
            return csv;
        }
        foreach (var line in lines)
        {
            var parts = line.Split('*');
            var key = parts[0].Split(',');
            // NumberStyles.None accepts digits only, so a key with a sign or a space drops the
            // whole line.
            if (parts.Length != 2 || key.Length != 2
                || !int.TryParse(key[0], NumberStyles.None, CultureInfo.InvariantCulture, out int carousel)
                || !int.TryParse(key[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n)) continue;
            var fields = parts[1].Split('/');
            for (int level = 0; level < fields.Length; level++)
            {
                // The level comes from the field's position, so an unreadable field loses its own
                // row without renumbering the rest: "1,3*5//7" gives level 1 with 5 and level 3
                // with 7.
                if (!int.TryParse(fields[level], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v)) continue;
                csv.Field(carousel).Field(n).Field(level + 1).Field(v);
                csv.End();
            }
        }
        return csv;
    }
}
