namespace Turnback.Tests.Engine;

[Collection(ConsoleCapture.Name)]
public class LauncherTests
{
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
        var err = new StringWriter();
        var old = Console.Error;
        Console.SetError(err);
        try
        {
            Assert.Equal(2, Launcher.Run(args));
        }
        finally
        {
            Console.SetError(old);
        }
        Assert.Contains("Usage:", err.ToString());
    }

    [Fact]
    public void Good_arguments_are_read()
    {
        var o = Launcher.Parse(new[] { "--seed", "42", "--windowed", "1280x800", "--data-dir", "/tmp/tb" }, out var error);
        Assert.Null(error);
        Assert.Equal((42, 1280, 800, "/tmp/tb"), (o!.Seed, o.Width, o.Height, o.DataDir));
    }
}
