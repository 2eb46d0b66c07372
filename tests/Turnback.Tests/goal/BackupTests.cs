/*
 * Backs up a data folder to a zip, restores it into another folder and compares the files on disk,
 * the report and the refusal text. Most tests write folders with Folder, make the archive with
 * BackUp, take a Snapshot and call RestoreInto; these helpers close their host before returning,
 * so the files read afterwards are final. Other tests call RecordMerge directly for the rules on
 * single lines and fields, or go through the command line and the backups panel. Paths from NewDir
 * collect in one static list that Dispose empties, so the tests of this class must not run at the
 * same time.
 */
using System.Globalization;
using System.IO.Compression;
using System.Text;
using Turnback.Platform;

namespace Turnback.Tests.Goal;

[Collection(ConsoleCapture.Name)]
public class BackupTests : IDisposable
{
    /// <summary>
    /// Handed to backups and restores in place of the real clock. The panel test expects a file
    /// name with its own 18:00, not the 17:00 it is in UTC.
    /// </summary>
    static readonly DateTimeOffset Made = DateTimeOffset.Parse("2026-12-25T18:00:00+01:00", CultureInfo.InvariantCulture);

    // Every folder a test makes goes when it is done (the class's tests run one at a time, in the console's lane).
    static readonly List<string> made = new();

    /// <summary>
    /// Hands out a path and notes it for Dispose; a test that writes files there itself creates the
    /// folder first, as Folder does.
    /// </summary>
    static string NewDir()
    {
        var dir = TempFolder.NewPath();
        made.Add(dir);
        return dir;
    }

    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards, so the static list is
    /// emptied between tests and not only at the end.
    /// </summary>
    public void Dispose()
    {
        foreach (var dir in made) TempFolder.Delete(dir);
        made.Clear();
    }

    /// <summary>
    /// One auto game as a single JSON line without its newline, which callers add. The second count
    /// is 25 - correct, so correct must not exceed 25. The time is what sets otherwise equal games
    /// apart.
    /// </summary>
    static string Session(string when, int correct) => new SessionRecord
    {
        When = DateTimeOffset.Parse(when, CultureInfo.InvariantCulture), Mode = SessionRecord.Auto, Seconds = 95.5, Correct = correct, Events = 25,
        Counts = [new SignalCounts(correct, 25 - correct, 1, 30)],
    }.ToJson();

    /// <summary>
    /// Fills the 64 fields from the left and leaves the rest 0: key "0,2" with 1, 1 gives
    /// "0,2*1/1/0/0" and so on. More than 64 values make CopyTo throw.
    /// </summary>
    static string LevelRow(string key, params int[] first)
    {
        var fields = new int[64];
        first.CopyTo(fields, 0);
        return key + "*" + string.Join("/", fields);
    }

    /// <summary>
    /// Starts from the default rows and replaces those whose key, the text before '*', is given.
    /// Each line ends in a plain "\n", the last one too, so exact text comparisons do not depend on
    /// the platform.
    /// </summary>
    static string LevelFileWith(params string[] rows)
    {
        var lines = LevelFile.DefaultLines();
        foreach (var row in rows) lines[LevelFile.RowOf(row[..row.IndexOf('*')])] = row;
        return string.Concat(lines.Select(l => l + "\n"));
    }

    /// <summary>A data folder with records of its own; files by name, written before the host opens it.</summary>
    static string Folder(Dictionary<string, string> files)
    {
        var dir = NewDir();
        Directory.CreateDirectory(dir);
        foreach (var (name, text) in files) File.WriteAllText(Path.Combine(dir, name), text);
        return dir;
    }

    /// <summary>
    /// Maps relative path to content, so two snapshots of a folder are equal only if no file was
    /// added, removed or altered. Base64 makes each byte count while comparing as plain text. The
    /// log is left out, since lines a host writes there are no change to the records.
    /// </summary>
    static Dictionary<string, string> Snapshot(string dir) =>
        Directory.GetFiles(dir, "*", SearchOption.AllDirectories)
            .Where(f => !f.EndsWith("turnback.log", StringComparison.Ordinal))
            .ToDictionary(f => Path.GetRelativePath(dir, f), f => Convert.ToBase64String(File.ReadAllBytes(f)));

    /// <summary>
    /// Write returns null when it succeeds. The path is returned so that a call can stand where the
    /// archive is needed.
    /// </summary>
    static string BackUp(string dir, string archive)
    {
        using var host = GameHost.Headless(dir, 0);
        Assert.Null(BackupArchive.Write(host, archive, Made, out _));
        return archive;
    }

    /// <summary>
    /// Report is null when the restore is refused. BadArchive then tells a fault of the archive
    /// (true) from a folder that could not be written (false).
    /// </summary>
    static (Restore.Report? Report, string? Refusal, bool BadArchive) RestoreInto(string dir, string archive)
    {
        using var host = GameHost.Headless(dir, 0);
        var report = Restore.Run(host, archive, Made, out var refusal, out bool bad);
        return (report, refusal, bad);
    }

    static string[] Lines(string dir, string name) => File.ReadAllLines(Path.Combine(dir, name));

    /// <summary>The old machine: three games, scores, both logs, two levels passed at N 2, and its own settings.</summary>
    static Dictionary<string, string> OldMachine() => new()
    {
        ["sessions.jsonl"] = Session("2026-12-20T10:00:00+01:00", 20) + "\n" + Session("2026-12-21T10:00:00+01:00", 22) + "\n"
            + Session("2026-12-22T10:00:00+01:00", 23) + "\n",
        ["points_data.txt"] = "{\"Mode\":1,\"Carousel\":1,\"N\":0,\"PointsScored\":3}\n{\"Mode\":1,\"Carousel\":1,\"N\":0,\"PointsScored\":3}\n",
        ["Log_auto.txt"] = "{03}{03}",
        ["Log_man.txt"] = "{2015}",
        ["Log_Level.txt"] = LevelFileWith(LevelRow("0,2", 1, 1)),
        ["Log_Level_Grade.txt"] = LevelFileWith(LevelRow("0,2", 95, 100, 40)),
        ["preferences.json"] = "{\"Ints\":{\"SOUND\":1,\"DailyGoalMinutes\":20,\"Nlvl\":2},\"Strings\":{\"keys\":\"old\"}}",
    };

    /// <summary>The new machine: newer games of its own, one score like the old one's, level 3 passed, its own settings.</summary>
    static Dictionary<string, string> NewMachine() => new()
    {
        ["sessions.jsonl"] = Session("2026-12-24T10:00:00+01:00", 24) + "\n" + Session("2026-12-25T10:00:00+01:00", 25) + "\n",
        ["points_data.txt"] = "{\"Mode\":1,\"Carousel\":1,\"N\":0,\"PointsScored\":3}\n{\"Mode\":2,\"Carousel\":1,\"N\":4,\"PointsScored\":80}\n",
        ["Log_auto.txt"] = "{03}{14}",
        ["Log_Level.txt"] = LevelFileWith(LevelRow("0,2", 1, 0, 1)),
        ["Log_Level_Grade.txt"] = LevelFileWith(LevelRow("0,2", 60, 20, 92)),
        ["preferences.json"] = "{\"Ints\":{\"SOUND\":0},\"Strings\":{\"keys\":\"new\"}}",
    };

    /// <summary>
    /// Runs the same restore twice: the first must join both machines' records, and the second must
    /// find everything in place.
    /// </summary>
    [Fact]
    public void Restoring_into_a_folder_with_its_own_newer_games_keeps_both_and_twice_adds_nothing()
    {
        var oldDir = Folder(OldMachine());
        var archive = BackUp(oldDir, Path.Combine(NewDir(), "move.zip"));
        var newDir = Folder(NewMachine());
        var before = Snapshot(newDir);

        var (first, refusal, _) = RestoreInto(newDir, archive);
        Assert.Null(refusal);
        // The counts follow from the two machines: three games, one more score of 3, one more {03}
        // and the one {2015}; one level field raised (1/0/1 against 1/1/0), two grades (60/20
        // against 95/100) and the two settings the new machine lacks. KeptAside is compared with
        // itself, as its name is not known here; its content is read below.
        Assert.Equal(new Restore.Report(3, 1, 1, 1, 1, 2, 2, first!.KeptAside), first);
        var sessions = Lines(newDir, "sessions.jsonl");
        Assert.Equal(5, sessions.Length);
        Assert.Equal(NewMachine()["sessions.jsonl"].Split('\n')[..2], sessions[..2]); // this machine's lines first, as they were
        Assert.Equal(Lines(oldDir, "sessions.jsonl"), sessions[2..]);
        // Each score as often as the side that has it most often: the old machine's two 3s, the new one's 80.
        Assert.Equal(3, Lines(newDir, "points_data.txt").Length);
        // The old log has {03} twice and this one has it once, so one more goes on the end; {14}
        // keeps its place.
        Assert.Equal("{03}{14}{03}", File.ReadAllText(Path.Combine(newDir, "Log_auto.txt")));
        Assert.Equal("{2015}", File.ReadAllText(Path.Combine(newDir, "Log_man.txt")));
        Assert.StartsWith("0,2*1/1/1/0/", Lines(newDir, "Log_Level.txt")[0]);
        Assert.StartsWith("0,2*95/100/92/0/", Lines(newDir, "Log_Level_Grade.txt")[0]);
        // A new host reads the settings back from disk, so this checks what was saved and not what
        // the restoring host held in memory.
        using (var host = GameHost.Headless(newDir, 0))
        {
            Assert.Equal(0, host.Prefs.GetInt("SOUND"));          // this machine's settings stay
            Assert.Equal("new", host.Prefs.GetString("keys"));
            Assert.Equal(20, host.Prefs.GetInt(DailyGoal.Key));   // and what it never set comes over
        }
        // The folder as it was is kept aside, whole.
        var kept = BackupArchive.Read(first.KeptAside, out _)!;
        foreach (var (name, text) in NewMachine()) Assert.Equal(text, kept[name]);

        var afterFirst = Snapshot(newDir);
        var (second, _, _) = RestoreInto(newDir, archive);
        Assert.True(second!.AddedNothing);
        var afterSecond = Snapshot(newDir);
        Assert.Equal(afterFirst, afterSecond);
        Assert.Single(Directory.GetFiles(Path.Combine(newDir, Restore.BackupFolder), "before-restore-*.zip")); // nothing to keep aside the second time
        // Guards the comparison above: two equal snapshots would also come from a restore that
        // never changed the folder.
        Assert.NotEqual(before["sessions.jsonl"], afterFirst["sessions.jsonl"]);
    }

    /// <summary>
    /// The test pairs each game with its log entry: an auto game ending at N 3 goes with {03}.
    /// </summary>
    static string AutoGame(string when, int nEnd) => new SessionRecord
    {
        When = DateTimeOffset.Parse(when, CultureInfo.InvariantCulture), Mode = SessionRecord.Auto, NStart = 2, NEnd = nEnd, Seconds = 80,
        Correct = 20, Events = 25, Counts = [new SignalCounts(10, 2, 1, 30)],
    }.ToJson();

    /// <summary>
    /// A practice game stays at one N. N 4 with 20 right goes with {4020} and, 20 of 25 being 80
    /// percent, with the score of 80.
    /// </summary>
    static string PracticeGame(string when, int n, int correct) => new SessionRecord
    {
        When = DateTimeOffset.Parse(when, CultureInfo.InvariantCulture), Mode = SessionRecord.Practice, NStart = n, NEnd = n, Seconds = 80,
        Correct = correct, Events = 25, Counts = [new SignalCounts(10, 2, 1, 30)],
    }.ToJson();

    /// <summary>
    /// Going by the larger count alone, this folder would gain one {03} and no {4020}, losing games
    /// that merely scored the same. The session times show that the old machine's three games are
    /// not this one's, so all of their scores and entries are added.
    /// </summary>
    [Fact]
    public void Games_that_scored_alike_on_both_machines_are_all_kept_as_the_session_record_tells()
    {
        const string Three = "{\"Mode\":1,\"Carousel\":1,\"N\":0,\"PointsScored\":3}", Eighty = "{\"Mode\":2,\"Carousel\":1,\"N\":4,\"PointsScored\":80}";
        // Two auto games ending at N 3 and a practice game at N 4 with 20 of 25 on the old machine; one of each on the new.
        var oldDir = Folder(new()
        {
            ["sessions.jsonl"] = AutoGame("2026-12-20T10:00:00+01:00", 3) + "\n" + AutoGame("2026-12-21T10:00:00+01:00", 3) + "\n"
                + PracticeGame("2026-12-21T11:00:00+01:00", 4, 20) + "\n",
            ["points_data.txt"] = Three + "\n" + Three + "\n" + Eighty + "\n",
            ["Log_auto.txt"] = "{03}{03}",
            ["Log_man.txt"] = "{4020}",
        });
        var newDir = Folder(new()
        {
            ["sessions.jsonl"] = AutoGame("2026-12-24T10:00:00+01:00", 3) + "\n" + PracticeGame("2026-12-24T11:00:00+01:00", 4, 20) + "\n",
            ["points_data.txt"] = Three + "\n" + Eighty + "\n",
            ["Log_auto.txt"] = "{03}",
            ["Log_man.txt"] = "{4020}",
        });
        var archive = BackUp(oldDir, Path.Combine(NewDir(), "move.zip"));
        // The second round restores the same archive again: it must report no games and leave each
        // file with the same content.
        for (int time = 0; time < 2; time++)
        {
            var report = RestoreInto(newDir, archive).Report!;
            Assert.Equal(time == 0 ? 3 : 0, report.Games);
            Assert.Equal(5, Lines(newDir, "sessions.jsonl").Length);
            // This folder's own two scores come first, followed by the archive's three in their
            // order.
            Assert.Equal([Three, Eighty, Three, Three, Eighty], Lines(newDir, "points_data.txt"));
            Assert.Equal("{03}{03}{03}", File.ReadAllText(Path.Combine(newDir, "Log_auto.txt")));
            Assert.Equal("{4020}{4020}", File.ReadAllText(Path.Combine(newDir, "Log_man.txt")));
        }
    }

    [Fact]
    public void Into_an_empty_folder_a_restore_gives_back_every_file_as_it_was()
    {
        var oldDir = Folder(OldMachine());
        var archive = BackUp(oldDir, Path.Combine(NewDir(), "move.zip"));
        var newDir = NewDir();
        Assert.NotNull(RestoreInto(newDir, archive).Report);
        // Compares the exact text, so even the repeated scores and the order of lines must
        // survive. Names the old machine has no file for are skipped, and the settings are checked
        // by value below.
        foreach (var name in BackupArchive.Records)
            if (OldMachine().TryGetValue(name, out var text)) Assert.Equal(text, File.ReadAllText(Path.Combine(newDir, name)));
        using var host = GameHost.Headless(newDir, 0);
        Assert.Equal(1, host.Prefs.GetInt("SOUND"));
        Assert.Equal("old", host.Prefs.GetString("keys"));
    }

    [Theory]
    // This folder's value, the archive's, what the merge keeps.
    [InlineData("0", "1", "1")]      // a pass on either side is a pass
    [InlineData("1", "0", "1")]
    [InlineData("72", "90", "90")]   // the better grade wins
    [InlineData("90", "72", "90")]
    [InlineData("07", "5", "07")]    // a field that does not change keeps its text
    [InlineData("x", "3", "3")]      // a damaged field takes the archive's real value
    [InlineData("0", "x", "0")]      // and an archive's damaged field changes nothing
    [InlineData("100", "100", "100")]
    public void Level_records_merge_field_by_field_to_the_better_value(string here, string there, string kept)
    {
        var local = LevelFile.DefaultLines();
        // Row 9 of the defaults is key 1,2. The tested value sits in the second of its 64 fields:
        // 1, here, 0 and 61 zeros. The first field is 1 here and 0 in the archive, so each case
        // also checks that a pass is not taken back.
        local[9] = "1,2*1/" + here + "/0" + string.Concat(Enumerable.Repeat("/0", 61));
        // A line beyond the 27 default rows must stay last, without shifting the rows before it.
        local = [.. local, "extra line kept"];
        var archive = LevelFile.DefaultLines();
        archive[9] = "1,2*0/" + there + string.Concat(Enumerable.Repeat("/0", 62));
        // Sets only the last of the 64 fields in the last row, which shows that the merge reaches
        // the far end of the table.
        archive[26] = "2,10*" + string.Join("/", Enumerable.Repeat("0", 63)) + "/1";
        using var host = GameHost.Headless(NewDir(), 0);
        var merged = RecordMerge.Levels(host, "test", local, archive, out int raised);
        Assert.Equal("1,2*1/" + kept + "/0" + string.Concat(Enumerable.Repeat("/0", 61)), merged[9]);
        Assert.EndsWith("/1", merged[26]);                      // another row's pass comes over too
        Assert.Equal("extra line kept", merged[^1]);
        Assert.Equal(local[..9], merged[..9]);
        // Row 26 always raises one field; the tested field adds one more only when its text
        // changes. "07" against "5" therefore gives 1, and "72" against "90" gives 2.
        Assert.Equal(1 + (kept != here ? 1 : 0), raised);
    }

    [Fact]
    public void A_row_this_folder_lacks_is_added_with_the_archive_values()
    {
        // Takes out the fourth default row, which leaves 26 lines.
        var local = LevelFile.DefaultLines().Where(l => !l.StartsWith("0,5*", StringComparison.Ordinal)).ToArray();
        var archive = LevelFile.DefaultLines();
        archive[3] = "0,5*1/1" + string.Concat(Enumerable.Repeat("/0", 62));
        using var host = GameHost.Headless(NewDir(), 0);
        var merged = RecordMerge.Levels(host, "test", local, archive, out int raised);
        // The missing row goes back to its usual place, index 3, and not to the end.
        Assert.Equal(27, merged.Length);
        Assert.Equal(archive[3], merged[3]);
        // Counts the row's two fields that are not zero, not the row as one.
        Assert.Equal(2, raised);
    }

    [Fact]
    public void A_torn_last_line_stays_and_lines_that_are_no_records_are_not_carried_over()
    {
        string a = Session("2026-12-20T10:00:00+01:00", 20), b = Session("2026-12-21T10:00:00+01:00", 21);
        // The local text ends in a torn line without a newline. It is kept, and a newline is put
        // after it so that the added game starts on a line of its own. The archive's torn line
        // fails the parser and is left behind, so one line is added.
        var merged = RecordMerge.Lines(a + "\n{\"when\":\"2026-12", b + "\n{\"torn\n", l => SessionRecord.TryParse(l, out _), out int added);
        Assert.Equal(a + "\n{\"when\":\"2026-12\n" + b + "\n", merged);
        Assert.Equal(1, added);
        // The archive's {03} is here already, and {} and {x1} are no entries, so the text comes
        // back unchanged with its torn end.
        Assert.Equal("{03}{0", RecordMerge.Entries("{03}{0", "{03}{}{x1}", out added)); // nothing new, nothing odd
        Assert.Equal(0, added);
    }

    /// <summary>Ways an archive can be damaged or foreign; each must be refused before anything is touched.</summary>
    public static TheoryData<string, string> BadArchives => new()
    {
        { "flipped", "damaged" },
        { "cut short", "damaged" },
        { "a file changed inside", "damaged" },
        { "a file missing inside", "damaged" },
        { "a zip of something else", "not a Turnback backup" },
        { "another format", "not a Turnback backup" },
        { "text, not a zip", "damaged" },
        { "from a newer game", "newer Turnback" },
    };

    /// <summary>
    /// Each label names a case in Spoil, so a new kind of damage needs an entry in both places.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadArchives))]
    public void A_damaged_or_foreign_archive_is_refused_and_changes_nothing(string damage, string said)
    {
        var archive = BackUp(Folder(OldMachine()), Path.Combine(NewDir(), "move.zip"));
        Spoil(archive, damage);
        var newDir = Folder(NewMachine());
        var before = Snapshot(newDir);
        var (report, refusal, bad) = RestoreInto(newDir, archive);
        Assert.Null(report);
        Assert.True(bad);
        Assert.Contains(said, refusal);
        Assert.Contains("Nothing was changed", refusal);
        Assert.Equal(before, Snapshot(newDir));
    }

    /// <summary>
    /// Tries every eleventh byte of the archive, one at a time. Either outcome is allowed, but
    /// nothing in between: a refusal must leave the folder as it was, and an accepted archive must
    /// give the full result.
    /// </summary>
    [Fact]
    public void A_byte_changed_anywhere_in_an_archive_either_is_refused_changing_nothing_or_restores_it_whole()
    {
        var archive = BackUp(Folder(OldMachine()), Path.Combine(NewDir(), "move.zip"));
        var pristine = File.ReadAllBytes(archive);
        // The folder an undamaged restore produces, as the measure for the rounds that are
        // accepted. It is compared through Records, because the backups folder also holds the
        // archive of what was kept aside.
        var whole = Folder(NewMachine());
        RestoreInto(whole, archive);
        var restored = Records(whole);
        int refused = 0, positions = 0;
        for (int at = 0; at < pristine.Length; at += 11, positions++)
        {
            // Copied afresh each round so that one byte differs at a time; XOR with a value other
            // than zero is sure to change it.
            var spoilt = (byte[])pristine.Clone();
            spoilt[at] ^= 0x21;
            File.WriteAllBytes(archive, spoilt);
            // Each round needs an untouched folder, as an accepted restore changes it.
            var dir = Folder(NewMachine());
            var before = Snapshot(dir);
            var (report, _, _) = RestoreInto(dir, archive);
            if (report is null)
            {
                refused++;
                Assert.Equal(before, Snapshot(dir));
            }
            else Assert.Equal(restored, Records(dir)); // a byte the archive does not need (a file time, say)
        }
        // Without this, a restore that ignored damage altogether could pass whenever the bytes hit
        // did not matter to the records.
        Assert.True(refused > positions / 2, $"{refused} of {positions} refused");
    }

    /// <summary>The record files and preferences of a folder, without its backups.</summary>
    static Dictionary<string, string> Records(string dir) =>
        Snapshot(dir).Where(f => !f.Key.StartsWith(Restore.BackupFolder, StringComparison.Ordinal)).ToDictionary();

    /// <summary>
    /// Damages the archive in place. The first switch works on raw bytes and returns, since what it
    /// leaves may no longer open as a zip; the remaining labels edit the entries of a zip that is
    /// still sound.
    /// </summary>
    static void Spoil(string archive, string damage)
    {
        var bytes = File.ReadAllBytes(archive);
        switch (damage)
        {
            case "flipped":
                // Spoils 40 bytes in a row starting a third of the way in, which fits any archive
                // of 60 bytes or more.
                for (int i = bytes.Length / 3; i < bytes.Length / 3 + 40; i++) bytes[i] ^= 0x5a;
                File.WriteAllBytes(archive, bytes);
                return;
            case "cut short":
                File.WriteAllBytes(archive, bytes[..(bytes.Length * 2 / 3)]);
                return;
            case "text, not a zip":
                File.WriteAllText(archive, "just some notes\n");
                return;
        }
        // In update mode the changes are written when the zip is disposed, which is at the end of
        // this method.
        using var zip = ZipFile.Open(archive, ZipArchiveMode.Update);
        void Put(string name, string text)
        {
            // A zip may hold two entries of the same name, so the old one is deleted before its
            // replacement is created.
            zip.GetEntry(name)?.Delete();
            using var s = zip.CreateEntry(name).Open();
            s.Write(Encoding.Latin1.GetBytes(text));
        }
        switch (damage)
        {
            // The zip library stores a matching checksum for the new content, so the zip itself
            // reads well and the change has to be caught by the backup's own check.
            case "a file changed inside": Put("sessions.jsonl", "{}\n"); break;
            case "a file missing inside": zip.GetEntry("Log_Level.txt")!.Delete(); break;
            case "a zip of something else":
                // The list is copied first because deleting entries changes the collection being
                // walked.
                foreach (var e in zip.Entries.ToList()) e.Delete();
                Put("holiday.jpg", "not a picture");
                break;
            case "another format": Put(BackupArchive.Manifest, "{\"format\":\"photo-album\",\"version\":1,\"files\":{}}"); break;
            case "from a newer game": Put(BackupArchive.Manifest, "{\"format\":\"turnback-backup\",\"version\":9,\"files\":{}}"); break;
        }
    }

    [Fact]
    public void A_restore_whose_write_fails_stops_with_the_folder_kept_aside_and_finishes_when_run_again()
    {
        var archive = BackUp(Folder(OldMachine()), Path.Combine(NewDir(), "move.zip"));
        var newDir = Folder(NewMachine());
        using (var host = GameHost.Headless(newDir, 0))
        {
            // WriteFault returns the exception a write to that path should fail with, or null to
            // let it through. Only the auto log fails, so the restore stops part of the way, with
            // the games already written.
            host.Files.WriteFault = p => p.EndsWith("Log_auto.txt", StringComparison.Ordinal) ? new IOException("No space left on device", 28) : null;
            Assert.Null(Restore.Run(host, archive, Made, out var refusal, out bool bad));
            Assert.False(bad);
            Assert.Contains("restoring the same backup again finishes", refusal);
            Assert.Equal(0, host.Files.PendingCount); // nothing left to land on disk later
        }
        // The failed write left the log with its old text, not cut short or half new.
        Assert.Equal("{03}{14}", File.ReadAllText(Path.Combine(newDir, "Log_auto.txt")));
        // This opens a new host without the fault, so the rest can land: the one {03} still
        // missing, and no game twice.
        var (report, _, _) = RestoreInto(newDir, archive);
        Assert.Equal(0, report!.Games);     // those were in before the failure
        Assert.Equal(1, report.AutoEntries);
        Assert.Equal(5, Lines(newDir, "sessions.jsonl").Length);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_refuses_the_restore_before_any_file_changes()
    {
        var archive = BackUp(Folder(OldMachine()), Path.Combine(NewDir(), "move.zip"));
        var newDir = Folder(NewMachine());
        var before = Snapshot(newDir);
        using (var host = GameHost.Headless(newDir, 0))
        {
            // Every write fails, so the restore already stops at keeping the old folder aside,
            // which comes before any change to the records.
            host.Files.WriteFault = _ => new UnauthorizedAccessException("read-only");
            Assert.Null(Restore.Run(host, archive, Made, out var refusal, out bool bad));
            Assert.False(bad);
            Assert.Contains("could not be kept aside first, so nothing was changed", refusal);
            Assert.Equal(0, host.Files.PendingCount);
        }
        // Taken after the host is closed, so a write put off until then would show up too.
        Assert.Equal(before, Snapshot(newDir));
    }

    [Fact]
    public void The_command_line_backs_up_and_restores_with_the_readme_exit_codes()
    {
        var oldDir = Folder(OldMachine());
        var newDir = Folder(NewMachine());
        // The folder "sub" does not exist yet; the backup has to create it.
        var archive = Path.Combine(NewDir(), "sub", "move.zip");
        Assert.Equal(0, Launch("--data-dir", oldDir, "--backup", archive).Code);
        Assert.Equal(0, Launch("--data-dir", newDir, "--restore", archive).Code);
        Assert.Equal(5, Lines(newDir, "sessions.jsonl").Length);
        // Code 2 stands for a command line that cannot be carried out: an archive that is not
        // there, a folder as the target, or both options at once.
        Assert.Equal(2, Launch("--data-dir", newDir, "--restore", archive + ".missing").Code);
        Assert.Equal(2, Launch("--data-dir", newDir, "--backup", newDir).Code);   // a folder is no archive
        Assert.Equal(2, Launch("--data-dir", newDir, "--backup", archive, "--restore", archive).Code);
        File.WriteAllText(archive, "not a zip");
        var before = Snapshot(newDir);
        var (code, error) = Launch("--data-dir", newDir, "--restore", archive);
        // An archive that exists but cannot be used has its own code, 3, apart from the 2 of a
        // wrong command line.
        Assert.Equal(3, code);
        Assert.Contains("Nothing was changed", error);
        Assert.Equal(before, Snapshot(newDir));
        // Held until the test ends. The archive is still the broken one that gave 3 above, so
        // getting 1 shows that a folder in use is reported ahead of a bad archive.
        using var held = DataFolderLock.Take(newDir, out _);
        Assert.Equal(1, Launch("--data-dir", newDir, "--restore", archive).Code); // a game holds the folder
    }

    static (int Code, string Error) Launch(params string[] args) => ConsoleCapture.Launch(args);

    /// <summary>
    /// Walks the panel as a player would, so the order matters: each part builds on the backups
    /// listed by the one before.
    /// </summary>
    [Fact]
    public void The_backups_panel_backs_up_lists_the_backup_and_restores_it_by_keyboard_and_mouse()
    {
        using var game = new TestGame();
        File.WriteAllText(game.DataDir + "/sessions.jsonl", Session("2026-12-24T10:00:00+01:00", 24) + "\n");
        game.Host.LoadScene(0);
        game.Host.Step();
        game.Host.Click("/Canvas/Menu/Options");
        game.Host.Click("/Canvas/Options/Card/BackupsRow");
        var chooser = game.Host.FindComponent<BackupChooser>()!;
        // Fixes the clock so that the name of the new backup is known in advance.
        chooser.Now = () => Made;
        Assert.True(game.Host.Find("/Canvas/Backups/Card/Empty")!.ActiveInHierarchy);
        game.Host.Click("/Canvas/Backups/Card/BackUp");
        Assert.Equal(Path.Combine(game.DataDir, "backups", "turnback-2026-12-25-180000.zip"), Assert.Single(chooser.Listed));
        Assert.Equal("turnback-2026-12-25-180000.zip", game.Host.Find("/Canvas/Backups/Card/Archive0/Text")!.GetComponent<Label>()!.Text);
        Assert.False(game.Host.Find("/Canvas/Backups/Card/Archive1")!.ActiveInHierarchy);
        // A game from another machine, brought into the folder and restored from the keyboard.
        var other = Folder(new() { ["sessions.jsonl"] = Session("2026-12-20T10:00:00+01:00", 20) + "\n" });
        var brought = BackUp(other, Path.Combine(game.DataDir, "backups", "from-the-old-laptop.zip"));
        // The list runs from newest to oldest by write time; five minutes ahead puts this archive
        // on top, at Archive0.
        File.SetLastWriteTimeUtc(brought, DateTime.UtcNow.AddMinutes(5));
        // Closing and reopening the panel makes it read the folder again.
        game.Host.Click("/Canvas/Backups/Card/Done");
        game.Host.Click("/Canvas/Options/Card/BackupsRow");
        Assert.Equal("from-the-old-laptop.zip", game.Host.Find("/Canvas/Backups/Card/Archive0/Text")!.GetComponent<Label>()!.Text);
        // Tabs until the first row has the focus. The limit of 30 keeps a row that cannot be
        // reached from looping forever; the message check below then fails instead.
        for (int i = 0; i < 30 && game.Host.Input.Focused?.Object.Name != "Archive0"; i++)
        {
            game.Host.PressKey(Key.Tab);
            game.Host.Step();
        }
        game.Host.PressKey(Key.Enter);
        game.Host.Step();
        var message = game.Host.Find("/Canvas/Backups/Card/Message")!.GetComponent<Label>()!.Text;
        Assert.StartsWith("Added 1 game.", message);
        Assert.Equal(2, File.ReadAllLines(game.DataDir + "/sessions.jsonl").Length);
        // The list now shows the folder as it was too; restoring our own backup again adds nothing.
        game.Host.Click("/Canvas/Backups/Card/Archive" + chooser.Listed.ToList().FindIndex(p => p.EndsWith("turnback-2026-12-25-180000.zip", StringComparison.Ordinal)));
        Assert.StartsWith("Everything in that backup is here already",
            game.Host.Find("/Canvas/Backups/Card/Message")!.GetComponent<Label>()!.Text);
        Assert.Equal(2, File.ReadAllLines(game.DataDir + "/sessions.jsonl").Length);
        // Three backups are listed by now: our own, the one brought in and the folder kept aside
        // by the restore. They fit on one page, so there is no pager.
        Assert.False(game.Host.Find("/Canvas/Backups/Card/Pager")!.ActiveInHierarchy);

        // A longer list turns page by page, and a row restores the backup it shows.
        for (int i = 0; i < 3; i++) chooser.backUp();
        // Now the oldest, so it should move from the top of the list to its end.
        File.SetLastWriteTimeUtc(brought, DateTime.UtcNow.AddMinutes(-5));
        game.Host.Click("/Canvas/Backups/Card/Done");
        game.Host.Click("/Canvas/Options/Card/BackupsRow");
        // The three from before and three new ones. The clock stands still, so the new backups
        // would share one name if the panel did not keep them apart.
        Assert.Equal(6, chooser.Listed.Count);
        Assert.Equal("from-the-old-laptop.zip", Path.GetFileName(chooser.Listed[^1]));
        // A page has four rows, so the second shows items 5 and 6 in Archive0 and Archive1, with
        // the later rows hidden.
        game.Host.Click("/Canvas/Backups/Card/Pager");
        Assert.False(game.Host.Find("/Canvas/Backups/Card/Archive2")!.ActiveInHierarchy);
        Assert.Equal("from-the-old-laptop.zip", game.Host.Find("/Canvas/Backups/Card/Archive1/Text")!.GetComponent<Label>()!.Text);
        Assert.Equal("Newest backups", game.Host.Find("/Canvas/Backups/Card/Pager/Text")!.GetComponent<Label>()!.Text);
        // The same row on the first page is another backup; the message shows that the click went
        // by the page and found its game already here.
        game.Host.Click("/Canvas/Backups/Card/Archive1");
        Assert.StartsWith("Everything in that backup is here already",
            game.Host.Find("/Canvas/Backups/Card/Message")!.GetComponent<Label>()!.Text);
        // From the last page the pager goes back to the first, where all four rows are filled.
        game.Host.Click("/Canvas/Backups/Card/Pager");
        Assert.True(game.Host.Find("/Canvas/Backups/Card/Archive3")!.ActiveInHierarchy);

        // Back closes this panel only and returns to the options it was opened from.
        game.Host.PressKey(Key.Back);
        game.Host.Step();
        Assert.False(game.Host.Find("/Canvas/Backups")!.ActiveInHierarchy);
        Assert.True(game.Host.Find("/Canvas/Options")!.ActiveInHierarchy);
    }
}
