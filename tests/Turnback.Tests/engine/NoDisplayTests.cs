/*
 * Runs the launcher on Linux with a DISPLAY that offers no screen and expects exit code 1 and a
 * hint on standard error. The variable and Console.Error belong to the whole process, so their old
 * values are saved first and put back in the finally block, even when the assertion fails.
 */
namespace Turnback.Tests.Engine;

// Changes DISPLAY for the process, so it runs alone.
[Collection(nameof(NoDisplayTests))]
[CollectionDefinition(nameof(NoDisplayTests), DisableParallelization = true)]
public class NoDisplayTests
{
    [Theory]
    [InlineData("")]
    [InlineData(":917")] // set, but no X server answers there
    public void Launching_without_a_display_says_so_and_exits_1(string display)
    {
        if (!OperatingSystem.IsLinux()) return;
        var dataDir = Path.Combine(Path.GetTempPath(), "turnback-tests", Guid.NewGuid().ToString("N"));
        var oldDisplay = Environment.GetEnvironmentVariable("DISPLAY");
        var err = new StringWriter();
        var oldErr = Console.Error;
        Environment.SetEnvironmentVariable("DISPLAY", display);
        Console.SetError(err);
        try
        {
            Assert.Equal(1, Launcher.Run(["--data-dir", dataDir]));
        }
        finally
        {
            Console.SetError(oldErr);
            Environment.SetEnvironmentVariable("DISPLAY", oldDisplay);
            // If the launcher made no folder, this raises DirectoryNotFoundException, which is an
            // IOException and is ignored.
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
        }
        Assert.Contains("no display found: run under a desktop session or xvfb-run", err.ToString());
    }
}
