using System.Text.Json;
using System.Text.Json.Serialization;

namespace Turnback;

/// <summary>One finished session in the score history; one compact JSON object per line of the file.</summary>
public sealed class Score
{
    public int Mode;
    public int Carousel;
    public int N;
    public int PointsScored;

    public string ToJson() => JsonSerializer.Serialize(this, ScoreJson.Default.Score);

    internal Score Copy() => new() { Mode = Mode, Carousel = Carousel, N = N, PointsScored = PointsScored };

    internal bool SameAs(Score other) =>
        Mode == other.Mode && Carousel == other.Carousel && N == other.N && PointsScored == other.PointsScored;

    /// <summary>Reads one line; false for anything that is not a JSON object of these fields.</summary>
    public static bool TryParse(string line, out Score score)
    {
        score = null!;
        try
        {
            var parsed = JsonSerializer.Deserialize(line, ScoreJson.Default.Score);
            if (parsed is null) return false;
            score = parsed;
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }
}

/// <summary>Compiled JSON reading and writing of a score line, so the native build needs no reflection.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(Score))]
internal sealed partial class ScoreJson : JsonSerializerContext;
