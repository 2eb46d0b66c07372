using System.Text.Json.Serialization;

namespace Turnback.Platform;

/// <summary>Compiled JSON reading and writing of the preference file (no reflection at start-up).</summary>
[JsonSerializable(typeof(StoredPreferences))]
internal sealed partial class PreferenceJson : JsonSerializerContext;
