/*
 * Runs the CSV export on damaged, missing and blocked folders and checks that the data stays as it
 * was and that a failed export leaves nothing behind. Launch runs the whole command line inside
 * the test process and collects what it prints, while the disk-full test calls CsvExport.Export
 * itself so that it can make a write fail. Snapshot taken before and after is what proves that a
 * folder did not change.
 */
using Turnback.Platform;

namespace Turnback.Tests.Reliability;

/// <summary>The export reads the data folder and changes nothing in it; an export that cannot be written says why and leaves nothing half done.</summary>
public class ExportTests
{
    /// <summary>
    /// Only makes up a path and creates nothing, so a test that needs the folder makes it, and one
    /// can ask for a folder that is not there.
    /// </summary>
    static string NewDir() => Path.Combine(Path.GetTempPath(), "turnback-tests", Guid.NewGuid().ToString("N"));

    static (int Code, string Out, string Error) Launch(params string[] args)
    {
        var (stdout, stderr) = (new StringWriter(), new StringWriter());
        var (oldOut, oldError) = (Console.Out, Console.Error);
        Console.SetOut(stdout);
        Console.SetError(stderr);
        try
        {
            // The parts of a tuple are worked out from left to right, so Run has finished before
            // the two writers are read.
            return (Launcher.Run(args), stdout.ToString(), stderr.ToString());
        }
        finally
        {
            // The console belongs to the whole process, so it is put back even when Run throws.
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }
    }

    /// <summary>
    /// Maps each path to its bytes in hex, or to "folder", so a file added, removed or altered
    /// makes two snapshots differ. File times are not compared.
    /// </summary>
    static Dictionary<string, string> Snapshot(string dir) =>
        Directory.EnumerateFileSystemEntries(dir, "*", SearchOption.AllDirectories)
            .ToDictionary(p => p, p => Directory.Exists(p) ? "folder" : Convert.ToHexString(File.ReadAllBytes(p)));

    const string Game = "{\"when\":\"2026-12-20T18:05:00+01:00\",\"mode\":\"auto\",\"level\":0,\"carousels\":1,\"deck\":0,\"nStart\":2,\"nEnd\":3,"
        + "\"seconds\":60,\"correct\":20,\"events\":25,\"counts\":[{\"hits\":20,\"misses\":5,\"falseAlarms\":0,\"correctRejections\":30}],\"turns\":[]}\n";

    // Damage the probe found the export "repairing": each is a file of the folder as a crash or an editor left it.
    [Theory]
    [InlineData("preferences.json", "{\"Ints\":{\"SOUND\":")]
    [InlineData("preferences.json", "")]
    [InlineData("preferences.json", "\u00ff\u00fe not json")]
    [InlineData("points_data.txt.tmp-99999999-3", "half a rewrite")]
    [InlineData("sessions.jsonl", Game + "{\"when\":\"2026-12-2")]
    [InlineData("Log_Level.txt", "0,2*1/1/x\n")]
    public void Exporting_a_damaged_folder_changes_nothing_in_it_and_makes_nothing_there(string name, string content)
    {
        var data = NewDir();
        Directory.CreateDirectory(data);
        File.WriteAllText(data + "/sessions.jsonl", Game);
        File.WriteAllText(data + "/" + name, content, System.Text.Encoding.Latin1);
        var before = Snapshot(data);

        var target = NewDir();
        var (code, said, error) = Launch("--data-dir", data, "--export-csv", target);

        // The error text is the assertion's message, so a failed export shows its reason.
        Assert.True(code == 0, error);
        Assert.Equal(7, said.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Equal(before, Snapshot(data));
        Assert.NotEmpty(Directory.GetFiles(target, "*.csv"));
    }

    [Fact]
    public void There_is_nothing_to_export_from_a_data_folder_that_is_not_there_and_it_is_not_made()
    {
        var data = NewDir();
        var (code, _, error) = Launch("--data-dir", data, "--export-csv", NewDir());
        Assert.Equal(2, code);
        Assert.Contains($"there is no data folder {data}", error);
        Assert.False(Path.Exists(data));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_export_the_disk_refuses_half_way_leaves_no_partial_set_and_an_older_set_as_it_was(bool older)
    {
        using var game = new TestGame();
        File.WriteAllText(game.DataDir + "/sessions.jsonl", Game);
        var target = Path.Combine(game.DataDir, "export");
        if (older)
        {
            Directory.CreateDirectory(target);
            File.WriteAllText(Path.Combine(target, CsvExport.Sessions), "the older export");
        }
        var before = older ? Snapshot(target) : null;
        int files = 0;
        // The hook is asked about each write and returns the error to raise, or null to let it
        // pass. The count rises only for paths that begin with the target's, so three such writes
        // succeed and the fourth fails; 28 is Linux's error number for a full disk.
        game.Host.Files.WriteFault = p => p.StartsWith(target, StringComparison.Ordinal) && ++files == 4 ? new IOException("No space left on device", 28) : null;

        Assert.Null(CsvExport.Export(game.Host, target, out var problem));
        Assert.Equal("the disk is full", problem);
        // An older set must be back byte for byte; with none before, even the target folder must
        // be gone.
        if (older) Assert.Equal(before, Snapshot(target));
        else Assert.False(Directory.Exists(target));
    }

    [Fact]
    public void An_export_target_that_cannot_take_the_files_says_why_on_the_console()
    {
        var data = NewDir();
        Directory.CreateDirectory(data);
        var target = NewDir();
        Directory.CreateDirectory(Path.Combine(target, CsvExport.Turns)); // in the way of one of the files

        var (code, said, error) = Launch("--data-dir", data, "--export-csv", target);

        Assert.Equal(1, code);
        Assert.Equal("", said);
        Assert.Contains($"could not write the CSV files into {target}: {CsvExport.Turns} there is a folder", error);
        // The folder in the way is still the only entry, so none of the other CSV files was left
        // beside it.
        Assert.Equal([Path.Combine(target, CsvExport.Turns)], Directory.GetFileSystemEntries(target));
    }
}
