/*
 * Checks the build stamp as plain text through BuildInfo.Describe, then as the line and exit code
 * Launcher.Run gives on a command line. Console.Out and Console.Error belong to the whole process,
 * so the class joins the ConsoleCapture collection, and each swap is undone in a finally.
 */
namespace Turnback.Tests.Engine;

[Collection(ConsoleCapture.Name)]
public class VersionTests
{
    [Theory]
    [InlineData("1.0.0+4ba8ac85a439cc43dde6598172655733ab558df2", "Turnback 1.0.0 (commit 4ba8ac85a439cc43dde6598172655733ab558df2)")]
    [InlineData("2.1.0-beta.3+abc123", "Turnback 2.1.0-beta.3 (commit abc123)")]
    [InlineData("1.0.0", "Turnback 1.0.0 (unknown commit)")]
    [InlineData("1.0.0+", "Turnback 1.0.0 (unknown commit)")]
    [InlineData("", "Turnback 0.0.0 (unknown commit)")]
    [InlineData(null, "Turnback 0.0.0 (unknown commit)")]
    public void The_build_stamp_reads_as_version_and_commit(string? stamp, string expected) =>
        Assert.Equal(expected, BuildInfo.Describe(stamp));

    [Theory]
    [InlineData("--version")]
    [InlineData("--seed", "3", "--version")]
    public void Version_prints_one_line_of_the_project_version_and_exits_without_a_window(params string[] args)
    {
        var (code, output) = RunCapturingOutput(args);
        Assert.Equal(0, code);
        // The expected version is read from the launcher's own assembly, so a raised project
        // version needs no edit here.
        var v = typeof(Launcher).Assembly.GetName().Version!;
        string line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries)).TrimEnd('\r');
        Assert.StartsWith($"Turnback {v.Major}.{v.Minor}.{v.Build} (", line);
        Assert.Matches(@"\((commit [0-9a-f]{40}|unknown commit)\)$", line);
    }

    [Fact]
    public void Version_with_a_wrong_option_is_still_a_wrong_command_line()
    {
        // Catches the error text to keep it off the real console; only the exit code is checked.
        var err = new StringWriter();
        var old = Console.Error;
        Console.SetError(err);
        try
        {
            Assert.Equal(2, Launcher.Run(["--version", "--bogus"]));
        }
        finally
        {
            Console.SetError(old);
        }
    }

    static (int Code, string Output) RunCapturingOutput(string[] args)
    {
        var output = new StringWriter();
        var old = Console.Out;
        Console.SetOut(output);
        try
        {
            // The tuple is evaluated left to right, so the launcher has finished writing before
            // the text is read.
            return (Launcher.Run(args), output.ToString());
        }
        finally
        {
            Console.SetOut(old);
        }
    }
}
