/*
 * Checks the command line from two sides: bad arguments go through a whole launch, whose exit code
 * and error text are captured, while good ones go straight to Launcher.Parse.
 */
namespace Turnback.Tests.Engine;

/// <summary>
/// Test classes sharing a collection do not run in parallel, which matters because the console is
/// shared by the whole process.
/// </summary>
[Collection(ConsoleCapture.Name)]
public class LauncherTests
{
    /// <summary>
    /// The cases cover unknown options, missing values and unreadable ones; 100x100 is well formed
    /// and still refused.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seed", "x")]
    [InlineData("--seed")]
    [InlineData("--windowed", "12x")]
    [InlineData("--windowed", "100x100")]
    [InlineData("--script", "/no/such/file")]
    [InlineData("--data-dir")]
    public void Bad_arguments_print_usage_and_exit_2(params string[] args)
    {
        var (code, error) = ConsoleCapture.Launch(args);
        Assert.Equal(2, code);
        Assert.Contains("Usage:", error);
    }

    [Fact]
    public void Good_arguments_are_read()
    {
        var o = Launcher.Parse(new[] { "--seed", "42", "--windowed", "1280x800", "--data-dir", "/tmp/tb" }, out var error);
        Assert.Null(error);
        Assert.Equal((42, 1280, 800, "/tmp/tb"), (o!.Seed, o.Width, o.Height, o.DataDir));
    }
}
