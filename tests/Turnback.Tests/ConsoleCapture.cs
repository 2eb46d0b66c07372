namespace Turnback.Tests;

/// <summary>Tests that take the process's console over to read what the game prints: one at a time, since there is one console.</summary>
[CollectionDefinition(Name)]
public sealed class ConsoleCapture
{
    public const string Name = "console capture";
}
