/*
 * Keeps integers and text in separate maps, so one key can sit in both.
 */
namespace Turnback.Platform;

/// <summary>The preference file's content.</summary>
internal sealed class StoredPreferences
{
    public Dictionary<string, int> Ints { get; set; } = new();
    public Dictionary<string, string> Strings { get; set; } = new();
}
