/*
 * Checks the CSV export by reading its files back and comparing them with the data they came from.
 * The main test fills a data folder, runs the export through Launcher, and parses the files with a
 * small CSV reader of its own. Session rows are rebuilt into records, while the score and log rows
 * are compared with what the game's own readers load. The other tests cover an empty folder,
 * quoting, a missing folder argument and a folder that cannot be made. Some tests swap the console
 * streams, so they have to put them back.
 */
using System.Globalization;
using System.Text;
using Turnback.Tests.Records;

namespace Turnback.Tests.Training;

/// <summary>
/// The console streams belong to the whole process, and xUnit does not run tests of one collection
/// in parallel, so captures made within this collection cannot mix.
/// </summary>
[Collection(ConsoleCapture.Name)]
public class CsvExportTests
{
    /// <summary>Reads CSV as a spreadsheet would: quoted fields may hold commas, quotes and line breaks.</summary>
    static List<Dictionary<string, string>> Parse(string text)
    {
        var rows = new List<List<string>>();
        var row = new List<string>();
        var field = new StringBuilder();
        bool quoted = false;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (quoted)
            {
                // Inside quotes a doubled quote stands for one quote character, and the extra i++
                // skips its second half. This test has to come before the one for a closing quote,
                // or the field would end too early.
                if (ch == '"' && i + 1 < text.Length && text[i + 1] == '"') { field.Append('"'); i++; }
                else if (ch == '"') quoted = false;
                else field.Append(ch);
            }
            else if (ch == '"') quoted = true;
            else if (ch == ',') { row.Add(field.ToString()); field.Clear(); }
            else if (ch == '\n') { row.Add(field.ToString()); field.Clear(); rows.Add(row); row = new(); }
            else field.Append(ch);
        }
        Assert.Empty(row); // every row ends in "\n"
        var header = rows[0];
        // Zip stops at the shorter sequence, so a row of the wrong width would otherwise lose
        // cells without any error.
        Assert.All(rows, r => Assert.Equal(header.Count, r.Count));
        return rows.Skip(1).Select(r => header.Zip(r).ToDictionary(p => p.First, p => p.Second)).ToList();
    }

    static int I(string s) => int.Parse(s, CultureInfo.InvariantCulture);

    /// <summary>
    /// Builds a record whose values differ by carousel, so that swapped columns show up. The level
    /// is 0 outside level mode, and the offset of -5 hours tests that the time zone survives the
    /// export.
    /// </summary>
    static SessionRecord Game(int day, int carousels, string mode)
    {
        var r = new SessionRecord
        {
            When = new DateTimeOffset(2026, 12, day, 20, 15, 0, TimeSpan.FromHours(-5)),
            Mode = mode, LevelPlayed = mode == SessionRecord.Level ? 12 : 0, Carousels = carousels, Deck = 4,
            NStart = 3, NEnd = 4, Seconds = 97.25, Correct = 9, Events = 12,
            Counts = Enumerable.Range(0, carousels).Select(c => new SignalCounts(4 + c, 2, c, 20)).ToArray(),
        };
        // Turn 4 is wrong with all carousels pressed: for three the mask is (1 << 3) - 1 = 7 and
        // the times are 300, 301 and 302. The other turns have no press, which is stored as -1,
        // and turn 5 is a miss.
        for (int t = 0; t < 6; t++)
            r.Turns.Add(new TurnRecord
            {
                Turn = t, N = 3, Cards = Enumerable.Range(0, carousels).Select(c => (t + c) % 5).ToArray(),
                Matched = t >= 3 ? t % 2 : 0, Pressed = t == 4 ? (1 << carousels) - 1 : 0,
                ReactionMs = Enumerable.Range(0, carousels).Select(c => t == 4 ? 300 + c : -1).ToArray(),
                Verdict = t == 4 ? TurnVerdict.Wrong : t == 5 ? TurnVerdict.Missed : null,
            });
        return r;
    }

    [Fact]
    public void Every_file_parses_back_to_the_records_it_came_from()
    {
        using var records = new RecordHost();
        var host = records.Host;
        SessionLog.Append(host, Game(1, 1, SessionRecord.Auto));
        SessionLog.Append(host, Game(2, 3, SessionRecord.Level));
        SessionLog.Append(host, Game(3, 2, SessionRecord.Practice));
        records.Write("points_data.txt", "{\"Mode\":1,\"Carousel\":2,\"N\":0,\"PointsScored\":4}\n{\"Mode\":2,\"Carousel\":1,\"N\":3,\"PointsScored\":80}\n");
        records.Write("Log_auto.txt", "{02}{13}{010}");
        records.Write("Log_man.txt", "{207}{3115}{1005}{208}");
        var level = LevelFile.DefaultLines();
        // Changes the first two values of one line and leaves the rest at their defaults, so a
        // mix-up of lines or levels in the export would show.
        level[4] = level[4].Replace("*0/0/0", "*1/1/0", StringComparison.Ordinal);
        records.Write("Log_Level.txt", string.Join("\n", level) + "\n");
        var grades = LevelFile.DefaultLines();
        grades[20] = grades[20].Replace("*0/0", "*95/70", StringComparison.Ordinal);
        records.Write("Log_Level_Grade.txt", string.Join("\n", grades) + "\n");
        // Taken before the export so that the bytes can be compared afterwards; turnback.log is
        // left out of that comparison.
        var before = Directory.GetFiles(records.Dir).Where(f => !f.EndsWith("turnback.log", StringComparison.Ordinal)).ToDictionary(f => f, File.ReadAllBytes);

        // Nothing here creates out or csv, so the export has to make both levels.
        var dir = Path.Combine(records.Dir, "out", "csv");
        var stdout = new StringWriter();
        var old = Console.Out;
        Console.SetOut(stdout);
        try
        {
            Assert.Equal(0, Launcher.Run(["--data-dir", records.Dir, "--export-csv", dir]));
        }
        finally
        {
            // Restored in finally, so that a failed assertion does not leave later output going to
            // this writer.
            Console.SetOut(old);
        }
        // One line for each of the seven CSV files that are read below.
        Assert.Equal(7, stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        string Read(string name) => File.ReadAllText(Path.Combine(dir, name));

        // The session record: a row per game with its counts, a row per turn and carousel.
        var kept = SessionLog.Read(host);
        var games = Parse(Read(CsvExport.Sessions));
        var turns = Parse(Read(CsvExport.Turns));
        Assert.Equal(kept.Count, games.Count);
        for (int g = 0; g < kept.Count; g++)
        {
            var row = games[g];
            // Rebuilds the record from text cells alone; whatever the export drops or garbles then
            // shows up as a difference in the JSON.
            var back = new SessionRecord
            {
                When = DateTimeOffset.ParseExact(row["when"], "yyyy-MM-dd'T'HH:mm:sszzz", CultureInfo.InvariantCulture),
                Mode = row["mode"], LevelPlayed = I(row["level"]), Carousels = I(row["carousels"]), Deck = I(row["deck"]),
                NStart = I(row["n_start"]), NEnd = I(row["n_end"]), Seconds = double.Parse(row["seconds"], CultureInfo.InvariantCulture),
                Correct = I(row["correct"]), Events = I(row["events"]),
            };
            // Column names count carousels from 1, and only those the game had are read, because
            // the cells of the others are empty.
            back.Counts = Enumerable.Range(1, back.Carousels).Select(c => new SignalCounts(
                I(row[$"c{c}_hits"]), I(row[$"c{c}_misses"]), I(row[$"c{c}_false_alarms"]), I(row[$"c{c}_correct_rejections"]))).ToArray();
            // Games and turns are numbered from 1 in the CSV, hence g + 1 here and t.Key - 1
            // below. GroupBy keeps the order of first appearance, so the turns come back in file
            // order.
            foreach (var t in turns.Where(t => I(t["game"]) == g + 1).GroupBy(t => I(t["turn"])))
            {
                // Sorted by carousel so that position i matches bit i of the masks: pressed on all
                // three gives 1 + 2 + 4 = 7. N and the verdict belong to the whole turn, so the
                // first cell is enough.
                var cells = t.OrderBy(c => I(c["carousel"])).ToList();
                back.Turns.Add(new TurnRecord
                {
                    Turn = t.Key - 1, N = I(cells[0]["n"]),
                    Cards = cells.Select(c => I(c["card"])).ToArray(),
                    Matched = cells.Select((c, i) => c["matched"] == "1" ? 1 << i : 0).Sum(),
                    Pressed = cells.Select((c, i) => c["pressed"] == "1" ? 1 << i : 0).Sum(),
                    ReactionMs = cells.Select(c => c["reaction_ms"] == "" ? -1 : I(c["reaction_ms"])).ToArray(),
                    Verdict = cells[0]["verdict"] switch { "correct" => TurnVerdict.Correct, "missed" => TurnVerdict.Missed, "wrong" => TurnVerdict.Wrong, _ => null },
                });
            }
            Assert.Equal(kept[g].ToJson(), back.ToJson());
            // Both scores are derived from the counts and not set on the rebuilt record, so they
            // are compared with the kept game directly, to five decimals.
            Assert.Equal(kept[g].Total.DPrime, double.Parse(row["d_prime"], CultureInfo.InvariantCulture), 5);
            Assert.Equal(kept[g].Total.Criterion, double.Parse(row["criterion"], CultureInfo.InvariantCulture), 5);
        }
        Assert.Equal("", games[0]["c2_hits"]); // one carousel: the others' columns stay empty

        // The score history, as the store reads it.
        var scores = Parse(Read(CsvExport.Scores)).Select(r => (I(r["Mode"]), I(r["Carousel"]), I(r["N"]), I(r["PointsScored"])));
        Assert.Equal(new Data(host).data.Select(s => (s.Mode, s.Carousel, s.N, s.PointsScored)), scores);

        // The two logs, as the bar charts' readers read them.
        var auto = records.Load<Autofile>(RecordHost.AutofileScene);
        auto.caller();
        var autoRows = Parse(Read(CsvExport.AutoLog));
        // Carousels are sorted on both sides, but the final N values within each keep their order,
        // so the sequence of games is checked too.
        Assert.Equal(auto.Rno_Carousels.OrderBy(p => p.Key).Select(p => (p.Key, p.Value)),
            autoRows.GroupBy(r => I(r["carousel_index"])).OrderBy(g => g.Key).Select(g => (g.Key, g.Select(r => I(r["final_n"])).ToList())));
        var practice = records.Load<Dictionaries>(RecordHost.DictionariesScene);
        // Emptied first so that the table holds only what caller reads from this log.
        practice.Rvalue_N.Clear();
        practice.caller();
        var practiceRows = Parse(Read(CsvExport.PracticeLog));
        // The loop below visits only groups present in the CSV, so this total is what catches a
        // group that is missing altogether.
        Assert.Equal(practice.Rvalue_N.Values.Sum(m => m.Values.Sum(l => l.Count)), practiceRows.Count);
        foreach (var g in practiceRows.GroupBy(r => (I(r["n"]), I(r["carousel_index"]))))
            Assert.Equal(practice.Rvalue_N[g.Key.Item1][g.Key.Item2], g.Select(r => I(r["correct"])).ToList());

        // The level files, line for line.
        foreach (var (csv, file, column) in new[] { (CsvExport.LevelProgress, "Log_Level.txt", "passed"), (CsvExport.LevelGrades, "Log_Level_Grade.txt", "best_percent") })
        {
            // Puts each line back into the form index,n*value/value. Levels are sorted as numbers,
            // since as text 10 would come before 2.
            var lines = Parse(Read(csv)).GroupBy(r => (r["carousel_index"], r["n"]))
                .Select(g => $"{g.Key.Item1},{g.Key.Item2}*" + string.Join("/", g.OrderBy(r => I(r["level"])).Select(r => r[column])));
            Assert.Equal(File.ReadAllLines(records.PathOf(file)), lines);
        }

        // Exporting read the data folder and changed nothing in it.
        foreach (var (path, bytes) in before) Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    [Fact]
    public void An_empty_data_folder_exports_header_rows_only_and_makes_no_record_file()
    {
        using var records = new RecordHost();
        var dir = Path.Combine(records.Dir, "export");
        // Goes straight to Export and not through Launcher, which gives the list of written paths
        // to check.
        var written = CsvExport.Export(records.Host, dir)!;
        Assert.Equal(7, written.Count);
        Assert.All(written, f => Assert.Single(File.ReadAllText(f).Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.False(File.Exists(records.PathOf("Log_Level.txt")));
        Assert.False(File.Exists(records.PathOf("sessions.jsonl")));
    }

    [Fact]
    public void Fields_with_commas_quotes_and_line_breaks_are_quoted()
    {
        var csv = new Csv("a", "b", "c");
        csv.Field("x,y").Field("say \"hi\"").Field("two\nlines");
        csv.End();
        var row = Assert.Single(Parse(csv.ToString()));
        Assert.Equal(("x,y", "say \"hi\"", "two\nlines"), (row["a"], row["b"], row["c"]));
    }

    /// <summary>
    /// The params array lets rows of one and two arguments use the same test; a blank folder name
    /// is refused just like a missing one.
    /// </summary>
    [Theory]
    [InlineData("--export-csv")]
    [InlineData("--export-csv", " ")]
    public void Export_needs_a_folder(params string[] args) => Assert.Null(Launcher.Parse(args, out _));

    [Fact]
    public void An_export_folder_that_cannot_be_made_fails_with_exit_1()
    {
        using var records = new RecordHost();
        // A plain file stands where the parent folder would have to be, so creating csv beneath it
        // must fail.
        records.Write("blocker", "a file where the folder should be");
        var err = new StringWriter();
        var old = Console.Error;
        Console.SetError(err);
        try
        {
            Assert.Equal(1, Launcher.Run(["--data-dir", records.Dir, "--export-csv", records.PathOf("blocker") + "/csv"]));
        }
        finally
        {
            Console.SetError(old);
        }
        Assert.Contains("could not write", err.ToString());
    }
}
