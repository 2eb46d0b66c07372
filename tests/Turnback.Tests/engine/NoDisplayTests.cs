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
        var dataDir = TempFolder.NewPath();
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
            TempFolder.Remove(dataDir);
        }
        Assert.Contains("no display found: run under a desktop session or xvfb-run", err.ToString());
    }
}
