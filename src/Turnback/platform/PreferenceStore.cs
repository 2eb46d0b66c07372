using System.Text.Json;
using System.Text.Json.Serialization;

namespace Turnback.Platform;

/// <summary>
/// Integers and strings kept by key across runs, in a JSON file that is rewritten (temporary file and
/// rename) on every Set, so it survives exit, crash and kill. An integer never written reads 0, a
/// string never written reads empty. A file that cannot be read is moved aside and the game starts
/// with an empty store.
/// </summary>
public sealed class PreferenceStore
{
    readonly DataFiles files;
    readonly GameLog log;
    StoredPreferences stored = new();

    public PreferenceStore(DataFiles files, GameLog log)
    {
        this.files = files;
        this.log = log;
        FilePath = files.DataDir + "/preferences.json";
        Load();
    }

    public string FilePath { get; }

    public int GetInt(string key) => stored.Ints.TryGetValue(key, out var v) ? v : 0;

    public string GetString(string key) => stored.Strings.TryGetValue(key, out var v) ? v : "";

    public bool HasKey(string key) => stored.Ints.ContainsKey(key) || stored.Strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        stored.Ints[key] = value;
        Save();
    }

    public void SetString(string key, string value)
    {
        stored.Strings[key] = value ?? "";
        Save();
    }

    void Save() => files.WriteAllText(FilePath, JsonSerializer.Serialize(stored, PreferenceJson.Default.StoredPreferences));

    void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            stored = JsonSerializer.Deserialize(File.ReadAllText(FilePath), PreferenceJson.Default.StoredPreferences) ?? throw new JsonException("empty document");
            stored.Ints ??= new();
            stored.Strings ??= new();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            stored = new StoredPreferences();
            string aside = FilePath + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
            try
            {
                File.Move(FilePath, aside, overwrite: true);
                log.Info($"preferences could not be read ({e.Message}); kept as {aside}, starting with an empty store");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                log.Info($"preferences could not be read ({e.Message}) nor moved aside ({moveError.Message}); starting with an empty store");
            }
        }
    }
}

/// <summary>The preference file's content.</summary>
internal sealed class StoredPreferences
{
    public Dictionary<string, int> Ints { get; set; } = new();
    public Dictionary<string, string> Strings { get; set; } = new();
}

/// <summary>Compiled JSON reading and writing of the preference file (no reflection at start-up).</summary>
[JsonSerializable(typeof(StoredPreferences))]
internal sealed partial class PreferenceJson : JsonSerializerContext;
