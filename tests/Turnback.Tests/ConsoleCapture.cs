namespace Turnback.Tests;

/// <summary>Tests that take the process's console over to read what the game prints: one at a time, since there is one console.</summary>
[CollectionDefinition(Name)]
public sealed class ConsoleCapture
{
    public const string Name = "console capture";

    /// <summary>Runs the game's command line and gives its exit code and what it wrote to the error stream.</summary>
    public static (int Code, string Error) Launch(params string[] args)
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
}
