namespace Turnback.Tests;

/// <summary>
/// The storage probes: damaged files played through, and child processes killed in the middle of a save or
/// an append. They run one at a time in a lane of their own beside the rest, so no two of them fill the
/// disk and the processors at once.
/// </summary>
[CollectionDefinition(Name)]
public sealed class StorageProbes
{
    public const string Name = "storage probes";
}
