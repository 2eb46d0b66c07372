using System.Text.Json;

namespace Turnback.Platform;

/// <summary>
/// Integers and strings kept by key across runs, in a JSON file. A Set changes memory only; the writes
/// of a frame are flushed together as one atomic rewrite at the frame's end (and at quit and when the
/// host goes), so a tap never pays for a disk write per key. An integer never written reads 0, a string
/// never written reads empty. A file that cannot be read is kept aside under a name of its own and the
/// game starts with an empty store.
/// </summary>
public sealed class PreferenceStore
{
    // Stores with writes not yet on disk, so a second host opening the same file sees them. Such a host may
    // run on another thread, so a store's writes and its flush hold its gate.
    static readonly List<PreferenceStore> unflushed = new();
    static int asideCounter;

    readonly DataFiles files;
    readonly GameLog log;
    readonly Lock gate = new();
    StoredPreferences stored = new();
    bool dirty;
    // Set when an unreadable file could not be moved aside either: writing would destroy it.
    bool mustNotWrite;

    public PreferenceStore(DataFiles files, GameLog log)
    {
        this.files = files;
        this.log = log;
        FilePath = files.DataDir + "/preferences.json";
        FlushOthersOf(FilePath);
        Load();
    }

    public string FilePath { get; }

    /// <summary>True while a Set has not been written yet.</summary>
    public bool HasUnsavedChanges => dirty;

    public int GetInt(string key) => stored.Ints.TryGetValue(key, out var v) ? v : 0;

    public string GetString(string key) => stored.Strings.TryGetValue(key, out var v) ? v : "";

    public bool HasKey(string key) => stored.Ints.ContainsKey(key) || stored.Strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        lock (gate)
        {
            stored.Ints[key] = value;
            MarkDirty();
        }
    }

    public void SetString(string key, string value)
    {
        lock (gate)
        {
            stored.Strings[key] = value ?? "";
            MarkDirty();
        }
    }

    /// <summary>Writes the changes made since the last flush, if any; a write the disk refuses waits in <see cref="DataFiles"/>.</summary>
    public void Flush()
    {
        if (!dirty) return;
        lock (gate)
        {
            if (!dirty) return;
            dirty = false;
            lock (unflushed) unflushed.Remove(this);
            if (mustNotWrite) return;
            var json = JsonSerializer.SerializeToUtf8Bytes(stored, PreferenceJson.Default.StoredPreferences);
            files.WriteAllText(FilePath, System.Text.Encoding.Latin1.GetString(json));
        }
    }

    void MarkDirty()
    {
        if (dirty) return;
        dirty = true;
        lock (unflushed) unflushed.Add(this);
    }

    static void FlushOthersOf(string path)
    {
        PreferenceStore[] others;
        lock (unflushed) others = unflushed.FindAll(s => s.FilePath == path).ToArray();
        foreach (var s in others) s.Flush();
    }

    void Load()
    {
        if (!files.Exists(FilePath)) return;
        try
        {
            var bytes = System.Text.Encoding.Latin1.GetBytes(files.ReadAllText(FilePath));
            stored = JsonSerializer.Deserialize(bytes, PreferenceJson.Default.StoredPreferences) ?? throw new JsonException("empty document");
            stored.Ints ??= new();
            stored.Strings ??= new();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            stored = new StoredPreferences();
            KeepAside(e);
        }
    }

    /// <summary>Moves the unreadable file to a name no other copy has, so every copy kept aside stays.</summary>
    void KeepAside(Exception e)
    {
        if (files.ReadOnly)
        {
            mustNotWrite = true;
            log.Info($"preferences could not be read ({e.Message}); left as they are, this store only reads");
            return;
        }
        string stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        for (int attempt = 0; attempt < 100; attempt++)
        {
            string aside = FilePath + ".unreadable-" + stamp + "-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + "-" + Interlocked.Increment(ref asideCounter).ToString(System.Globalization.CultureInfo.InvariantCulture);
            try
            {
                if (File.Exists(aside)) continue;
                File.Move(FilePath, aside, overwrite: false);
                log.Info($"preferences could not be read ({e.Message}); kept as {aside}, starting with an empty store");
                return;
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                if (File.Exists(aside)) continue;
                mustNotWrite = true;
                log.Info($"preferences could not be read ({e.Message}) nor moved aside ({moveError.Message}); starting with an empty store, not saved");
                return;
            }
        }
    }
}
