/*
 * Checks how the launcher and the script reader answer bad input: exit code 2 for an option,
 * folder or script file that cannot be used, 3 for a bad script line, 1 for a data folder already
 * in use. Most tests go through Launch, which runs a command line under ConsoleCapture and returns
 * its code and error text. RunScript instead plays one line on a headless host, and a few tests
 * call Launcher.Parse, ScriptRunner or DataFolderLock directly. One test starts the game as a
 * process of its own, because its arguments must hold bytes that a .NET string cannot carry.
 */
using Turnback.Platform;

namespace Turnback.Tests.Reliability;

/// <summary>Bad command lines, data folders and script lines each get a clear answer and an exit code, never a crash.</summary>
[Collection(ConsoleCapture.Name)]
public class CommandLineTests
{
    static TempFolder NewDir() => new();

    static (int Code, string Error) Launch(params string[] args) => ConsoleCapture.Launch(args);

    [Theory]
    [InlineData("--data-dir", "--help")]
    [InlineData("--data-dir", "-h")]
    [InlineData("--script", "--data-dir")]
    [InlineData("--seed", "--windowed")]
    public void A_value_that_looks_like_an_option_is_refused(params string[] args)
    {
        var (code, error) = Launch(args);
        Assert.Equal(2, code);
        Assert.Contains("Usage:", error);
        // Taking "--help" as the value of --data-dir could have made a folder of that name in the
        // working directory.
        Assert.False(Directory.Exists("--help"));
    }

    [Theory]
    [InlineData("file", "is a file, not a folder")]
    [InlineData("under a file", "cannot be created")]
    [InlineData("too long", "cannot be created")]
    [InlineData("nul", "not a usable folder name")]
    public void A_data_folder_that_cannot_be_used_says_why_and_exits_2(string kind, string why)
    {
        using var root = NewDir();
        Directory.CreateDirectory(root);
        // With an empty file at f, the first case names the file itself and the second asks for a
        // folder beneath it, which cannot be made.
        File.WriteAllText(root + "/f", "");
        // The real paths depend on the temp folder, so the theory passes labels and the paths are
        // built here. The 300 letters go past the 255 that common Linux file systems allow in one
        // name, and no path may hold a NUL.
        string dir = kind switch
        {
            "file" => root + "/f",
            "under a file" => root + "/f/data",
            "too long" => root + "/" + new string('x', 300),
            _ => root + "/a\0b",
        };
        var (code, error) = Launch("--data-dir", dir);
        Assert.Equal(2, code);
        Assert.Contains(why, error);
    }

    [Fact]
    public void An_unreadable_script_file_is_refused_before_the_window_opens()
    {
        using var dir = NewDir();
        Directory.CreateDirectory(dir + "/script.txt"); // exists, cannot be read as a file
        var (code, error) = Launch("--script", dir + "/script.txt");
        Assert.Equal(2, code);
        Assert.Contains("cannot read script file", error);
    }

    [Theory]
    [InlineData("key 12345")]
    [InlineData("key -1")]
    [InlineData("key Nope")]
    [InlineData("timewarp NaN")]
    [InlineData("timewarp 1e-30")]
    [InlineData("timewarp 51")]
    [InlineData("wait NaNs")]
    [InlineData("wait -1s")]
    [InlineData("wait 1e9s")]
    [InlineData("wait 99999999")]
    [InlineData("wait -3")]
    [InlineData("waitfor /Canvas NaN")]
    [InlineData("waitfor /Canvas abc")]
    [InlineData("waitfor /Canvas 1e9")]
    [InlineData("screenshot shot.png")] // nothing is drawn headless, so nothing is written
    [InlineData("click")]
    [InlineData("bogus")]
    [InlineData("key A,B")] // the enum would read it as the two keys' bits together
    [InlineData("key Space,Enter")]
    [InlineData("key A B")]
    [InlineData("wait 5 frames")]
    [InlineData("wait 1s more")]
    [InlineData("quit now")]
    [InlineData("autoplay now")]
    [InlineData("timewarp 2 3")]
    [InlineData("waitfor /Canvas 5 6")]
    [InlineData("click Canvas/Menu/Play")]
    public void A_bad_script_line_ends_the_run_with_exit_3(string line)
    {
        var (code, quit) = RunScript(line);
        Assert.Equal(3, code);
        // The code alone would not show that the run stops: the host must also have been asked to
        // quit.
        Assert.True(quit);
    }

    [Theory]
    [InlineData("key Back")]
    [InlineData("key back")]
    [InlineData("key Escape")]
    [InlineData("key esc")]
    [InlineData("wait 2")]
    [InlineData("wait 0.5s")]
    [InlineData("timewarp 2")]
    [InlineData("waitfor /Canvas 5")]
    public void A_good_script_line_runs(string line)
    {
        // The quit flag is dropped here, since the code alone tells a good line (0) from a refused
        // one (3).
        var (code, _) = RunScript(line);
        Assert.Equal(0, code);
    }

    [Fact]
    public void A_bad_line_anywhere_is_told_with_its_number_before_the_window_opens_and_nothing_runs()
    {
        using var dir = NewDir();
        Directory.CreateDirectory(dir);
        File.WriteAllText(dir + "/s.txt", "# the menu\nwait 5\nwait 5 frames\nquit\n");
        var (code, error) = Launch("--data-dir", dir + "/data", "--script", dir + "/s.txt");
        Assert.Equal(3, code);
        Assert.Equal("turnback script: line 3: unexpected \"frames\" in: \"wait 5 frames\"", error.TrimEnd('\n'));
        // The good "wait 5" comes before the bad line, yet not even the data folder exists: the
        // whole script is checked before anything is started.
        Assert.False(Directory.Exists(dir + "/data"));
    }

    [Theory]
    [InlineData("/dev/zero", "it is not a regular file")]
    [InlineData("fifo", "it is not a regular file")]
    [InlineData("large", "it is larger than 1 MB")]
    [InlineData("latin1", "it is not UTF-8 text")]
    public async Task A_script_is_read_only_from_a_regular_file_of_a_bounded_size(string kind, string why)
    {
        using var dir = NewDir();
        Directory.CreateDirectory(dir);
        // "/dev/zero" is used as the path itself; the other kinds become the name of a file in the
        // temp folder.
        string path = kind == "/dev/zero" ? kind : dir + "/" + kind;
        // The fifo is made by the system's mkfifo command, and waiting for it makes sure the path
        // exists before the launch.
        if (kind == "fifo") System.Diagnostics.Process.Start("mkfifo", [path])!.WaitForExit();
        // Each "wait 1\n" is 7 bytes, and one line more than the whole number that fits always
        // passes the limit: a limit of 20 would give 20 / 7 + 1 = 3 lines, 21 bytes.
        if (kind == "large") File.WriteAllText(path, string.Concat(Enumerable.Repeat("wait 1\n", ScriptRunner.MaxBytes / 7 + 1)));
        // Latin-1 writes the accented letter as the single byte E9, which is not valid UTF-8
        // before a dot. The dot also ends the \x escape, which would take in further hex digits.
        if (kind == "latin1") File.WriteAllBytes(path, System.Text.Encoding.Latin1.GetBytes("screenshot caf\xe9.png\n"));
        // A fifo with no writer would hold an open for ever: the answer must come without one.
        var launch = Task.Run(() => Launch("--script", path));
        // WhenAny returns whichever task ends first, so a launch stuck on the fifo fails after 30
        // seconds instead of hanging the test run.
        if (await Task.WhenAny(launch, Task.Delay(TimeSpan.FromSeconds(30))) != launch)
        {
            // Opening the fifo to write and closing it at once lets the blocked reader go on to
            // the end of the data, so the background launch is not left hanging.
            using (var writer = new FileStream(path, FileMode.Open, FileAccess.Write)) { }
            Assert.Fail("reading the script waited for a writer");
        }
        var (code, error) = await launch;
        Assert.Equal(2, code);
        Assert.StartsWith($"turnback: cannot read script file \"{path}\": {why}\n", error);
    }

    [Fact]
    public void A_script_through_a_link_to_a_regular_file_is_read()
    {
        using var dir = NewDir();
        Directory.CreateDirectory(dir);
        File.WriteAllText(dir + "/s.txt", "wait 1\nquit\n");
        File.CreateSymbolicLink(dir + "/link.txt", dir + "/s.txt");
        // Read returns null when it succeeds and hands the lines over through the out parameter.
        Assert.Null(ScriptRunner.Read(dir + "/link.txt", out var lines));
        // The text ends in a line break, so splitting it leaves an empty last entry: two commands
        // give three lines.
        Assert.Equal(["wait 1", "quit", ""], lines);
    }

    [Theory]
    [InlineData("--seed", "1\n2", "--seed needs a whole number, not \"1\\n2\"")]
    [InlineData("--windowed", "540x960\r\n", "--windowed needs WIDTHxHEIGHT between 200 and 16384, not \"540x960\\r\\n\"")]
    [InlineData("--bogus\nline", null, "unknown option \"--bogus\\nline\"")]
    [InlineData("--script", "no\nsuch", "script file not found: \"no\\nsuch\"")]
    public void An_argument_holding_a_line_break_is_quoted_on_one_line(string option, string? value, string message)
    {
        var (code, error) = value is null ? Launch(option) : Launch(option, value);
        Assert.Equal(2, code);
        // Only the first line of the error is compared, so a line break printed raw inside the
        // quotes would cut the message short and fail here.
        Assert.Equal("turnback: " + message, error.Split('\n')[0]);
    }

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--export-csv")]
    [InlineData("--script")]
    public void A_name_that_is_not_valid_utf8_is_refused_not_swapped_for_another(string option)
    {
        using var dir = NewDir();
        Directory.CreateDirectory(dir);
        // How the system hands over the bytes "caf\xe9": the byte that is not UTF-8 becomes U+FFFD.
        var (code, error) = Launch(option, dir + "/caf\uFFFD");
        Assert.Equal(2, code);
        // The message is expected to show the replacement character as a plain question mark. The
        // folder must also stay empty, which proves that no entry was made under the altered name.
        Assert.Contains($"\"{dir}/caf?\" is not valid UTF-8 text", error);
        Assert.Empty(Directory.GetFileSystemEntries(dir));
    }

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("XDG_DATA_HOME")]
    public void A_data_folder_given_in_bytes_that_are_not_utf8_exits_2_and_no_folder_is_made(string how)
    {
        using var dir = NewDir();
        Directory.CreateDirectory(dir);
        var game = Path.Combine(AppContext.BaseDirectory, "Turnback.dll");
        var start = new System.Diagnostics.ProcessStartInfo("sh") { RedirectStandardError = true, RedirectStandardOutput = true };
        // Only a shell can hand over bytes that are not UTF-8: printf makes them.
        start.ArgumentList.Add("-c");
        // After -c, sh takes the next arguments as $0, $1 and $2: here the dotnet host, the game's
        // dll and the temp folder. Octal 351 is the byte E9, so the folder name ends in a byte
        // that is not UTF-8. With exec the game takes the shell's place, so the exit code read
        // below is the game's own.
        start.ArgumentList.Add(how == "--data-dir"
            ? "exec \"$0\" \"$1\" --data-dir \"$(printf '%s/caf\\351' \"$2\")\" --export-csv \"$2/out\""
            : "XDG_DATA_HOME=\"$(printf '%s/caf\\351' \"$2\")\" exec \"$0\" \"$1\" --export-csv \"$2/out\"");
        // DOTNET_HOST_PATH, where it is set, names the dotnet that runs the tests; otherwise the
        // one on the PATH is used.
        start.ArgumentList.Add(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet");
        start.ArgumentList.Add(game);
        start.ArgumentList.Add(dir);
        using var p = System.Diagnostics.Process.Start(start)!;
        var error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.Equal(2, p.ExitCode);
        Assert.Contains("is not valid UTF-8 text", error);
        // The export target "$2/out" would lie in this same folder, so finding it empty rules out
        // both a data folder and a started export.
        Assert.Empty(Directory.GetFileSystemEntries(dir));
    }

    [Fact]
    public void A_script_file_that_cannot_be_read_fails_with_exit_3()
    {
        using var dir = NewDir();
        using var host = GameHost.Headless(dir, 1);
        Directory.CreateDirectory(dir + "/s.txt");
        // Built directly, the runner has no launcher in front to refuse the file with 2. It
        // reports the failure itself as exit code 3 and asks the host to quit.
        var script = new ScriptRunner(host, dir + "/s.txt");
        Assert.Equal(3, script.ExitCode);
        Assert.True(host.QuitRequested);
    }

    /// <summary>
    /// Plays one script line on a headless host and reports the script's exit code and whether the
    /// host was asked to quit. The script is attached before scene 0 loads and gets 120 steps. A
    /// line such as "wait 99999999" cannot run out in that time, so its code 3 comes from being
    /// refused, not from having been played.
    /// </summary>
    static (int Code, bool Quit) RunScript(string line)
    {
        using var dir = NewDir();
        using var host = GameHost.Headless(dir, 1);
        File.WriteAllText(dir + "/s.txt", line + "\n");
        host.Script = new ScriptRunner(host, dir + "/s.txt");
        host.LoadScene(0);
        host.Step(120);
        return (host.Script.ExitCode, host.QuitRequested);
    }

    [Fact]
    public void A_second_game_on_the_same_folder_is_told_it_is_already_running()
    {
        using var dir = NewDir();
        Directory.CreateDirectory(dir);
        // The lock is held until this block ends, so both the second Take and the launched game
        // below meet a folder in use.
        using (var first = DataFolderLock.Take(dir, out var none))
        {
            Assert.NotNull(first);
            Assert.Null(none);
            // Even within one process a second Take gets null and the message, not a shared lock.
            Assert.Null(DataFolderLock.Take(dir, out var error));
            Assert.Equal($"Turnback is already running with the data folder {dir}", error);
            var (code, said) = Launch("--data-dir", dir);
            Assert.Equal(1, code);
            Assert.Contains("already running", said);
        }
        // Disposing the first lock must free the folder, or the game could not be started again
        // after it was closed.
        using var again = DataFolderLock.Take(dir, out var after);
        Assert.NotNull(again);
        Assert.Null(after);
    }

    // Both folder options read their folder alike and name themselves in what they say.
    [Theory]
    [InlineData("--data-dir", null, "--data-dir needs a directory")]
    [InlineData("--export-csv", null, "--export-csv needs a directory")]
    [InlineData("--data-dir", " ", "--data-dir needs a directory")]
    [InlineData("--export-csv", " ", "--export-csv needs a directory")]
    [InlineData("--data-dir", "a\0b", "--data-dir \"a\\u0000b\" is not a usable folder name: ")]
    [InlineData("--export-csv", "a\0b", "--export-csv \"a\\u0000b\" is not a usable folder name: ")]
    public void A_folder_option_without_a_usable_folder_says_which_option_and_why(string option, string? value, string said)
    {
        // A null value stands for the option as the last word of the command line, with nothing
        // after it; a single space is a value, but a blank one.
        string[] args = value is null ? [option] : [option, value];
        Assert.Null(Launcher.Parse(args, out var error));
        // Only the start is compared, because a reason follows the colon in the NUL cases and its
        // wording is not fixed here.
        Assert.StartsWith(said, error);
    }

    [Fact]
    public void Both_folder_options_take_the_full_path_of_their_folder()
    {
        var options = Launcher.Parse(["--data-dir", "data", "--export-csv", "out/csv"], out var error);
        Assert.Null(error);
        // Relative names are resolved against the working directory, so "data" comes back as an
        // absolute path.
        Assert.Equal((Path.GetFullPath("data"), Path.GetFullPath("out/csv")), (options!.DataDir, options.ExportCsv));
    }
}
