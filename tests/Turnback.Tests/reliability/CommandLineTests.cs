using Turnback.Platform;

namespace Turnback.Tests.Reliability;

/// <summary>Bad command lines, data folders and script lines each get a clear answer and an exit code, never a crash.</summary>
[Collection(ConsoleCapture.Name)]
public class CommandLineTests
{
    static TempFolder NewDir() => new();

    static (int Code, string Error) Launch(params string[] args)
    {
        var err = new StringWriter();
        var old = Console.Error;
        Console.SetError(err);
        try
        {
            return (Launcher.Run(args), err.ToString());
        }
        finally
        {
            Console.SetError(old);
        }
    }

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
        File.WriteAllText(root + "/f", "");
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
    public void A_bad_script_line_ends_the_run_with_exit_3(string line)
    {
        var (code, quit) = RunScript(line);
        Assert.Equal(3, code);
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
        var (code, _) = RunScript(line);
        Assert.Equal(0, code);
    }

    [Fact]
    public void A_script_file_that_cannot_be_read_fails_with_exit_3()
    {
        using var dir = NewDir();
        using var host = GameHost.Headless(dir, 1);
        Directory.CreateDirectory(dir + "/s.txt");
        var script = new ScriptRunner(host, dir + "/s.txt");
        Assert.Equal(3, script.ExitCode);
        Assert.True(host.QuitRequested);
    }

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
        using (var first = DataFolderLock.Take(dir, out var none))
        {
            Assert.NotNull(first);
            Assert.Null(none);
            Assert.Null(DataFolderLock.Take(dir, out var error));
            Assert.Equal($"Turnback is already running with the data folder {dir}", error);
            var (code, said) = Launch("--data-dir", dir);
            Assert.Equal(1, code);
            Assert.Contains("already running", said);
        }
        using var again = DataFolderLock.Take(dir, out var after);
        Assert.NotNull(again);
        Assert.Null(after);
    }
}
