using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Turnback;

/// <summary>
/// One finished game in sessions.jsonl: when and how it was played, the signal detection counts of each
/// carousel and the record of every turn. One compact JSON object per line.
/// </summary>
public sealed class SessionRecord
{
    public const string Level = "level", Auto = "auto", Practice = "practice";

    /// <summary>When the game ended, with the player's offset from UTC then, so it stays on the day it was played.</summary>
    public DateTimeOffset When;
    /// <summary><see cref="Level"/>, <see cref="Auto"/> or <see cref="Practice"/>.</summary>
    public string Mode = Auto;
    /// <summary>The level played, 1..64; 0 outside level mode.</summary>
    public int LevelPlayed;
    /// <summary>Carousels in play, 1..3.</summary>
    public int Carousels = 1;
    public int Deck;
    public int NStart, NEnd;
    /// <summary>Game seconds from the first card to the end (pauses not counted).</summary>
    public double Seconds;
    /// <summary>The game's own score: correct turns of all match events.</summary>
    public int Correct, Events;
    /// <summary>Per carousel, top to bottom.</summary>
    public SignalCounts[] Counts = [];
    public List<TurnRecord> Turns = new();

    /// <summary>The counts of all carousels together.</summary>
    public SignalCounts Total
    {
        get
        {
            var sum = new SignalCounts();
            foreach (var c in Counts) sum += c;
            return sum;
        }
    }

    /// <summary>Mean milliseconds from the deal to a right press, or null when nothing was pressed rightly.</summary>
    public double? MeanHitReactionMs
    {
        get
        {
            long sum = 0;
            int count = 0;
            foreach (var t in Turns)
                for (int c = 0; c < t.Carousels && c < t.ReactionMs.Length; c++)
                    if (t.HasNBack && t.IsMatch(c) && t.IsPressed(c) && t.ReactionMs[c] >= 0)
                    {
                        sum += t.ReactionMs[c];
                        count++;
                    }
            return count == 0 ? null : (double)sum / count;
        }
    }

    static readonly JsonWriterOptions Compact = new() { Indented = false };

    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, Compact))
        {
            w.WriteStartObject();
            w.WriteString("when", When.ToString("yyyy-MM-dd'T'HH:mm:sszzz", CultureInfo.InvariantCulture));
            w.WriteString("mode", Mode);
            w.WriteNumber("level", LevelPlayed);
            w.WriteNumber("carousels", Carousels);
            w.WriteNumber("deck", Deck);
            w.WriteNumber("nStart", NStart);
            w.WriteNumber("nEnd", NEnd);
            w.WriteNumber("seconds", Math.Round(Seconds, 3));
            w.WriteNumber("correct", Correct);
            w.WriteNumber("events", Events);
            w.WriteStartArray("counts");
            foreach (var c in Counts)
            {
                w.WriteStartObject();
                w.WriteNumber("hits", c.Hits);
                w.WriteNumber("misses", c.Misses);
                w.WriteNumber("falseAlarms", c.FalseAlarms);
                w.WriteNumber("correctRejections", c.CorrectRejections);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("turns");
            foreach (var t in Turns) WriteTurn(w, t);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    static void WriteTurn(Utf8JsonWriter w, TurnRecord t)
    {
        w.WriteStartObject();
        w.WriteNumber("turn", t.Turn);
        w.WriteNumber("n", t.N);
        w.WriteStartArray("cards");
        foreach (var card in t.Cards) w.WriteNumberValue(card);
        w.WriteEndArray();
        w.WriteStartArray("match");
        for (int c = 0; c < t.Carousels; c++) w.WriteBooleanValue(t.IsMatch(c));
        w.WriteEndArray();
        w.WriteStartArray("press");
        for (int c = 0; c < t.Carousels; c++) w.WriteBooleanValue(t.IsPressed(c));
        w.WriteEndArray();
        w.WriteStartArray("rtMs");
        foreach (var ms in t.ReactionMs) w.WriteNumberValue(ms);
        w.WriteEndArray();
        if (t.Verdict is { } v) w.WriteString("verdict", VerdictName(v));
        w.WriteEndObject();
    }

    public static string VerdictName(TurnVerdict v) => v switch
    {
        TurnVerdict.Correct => "correct",
        TurnVerdict.Missed => "missed",
        _ => "wrong",
    };

    static TurnVerdict? VerdictOf(string? name) => name switch
    {
        "correct" => TurnVerdict.Correct,
        "missed" => TurnVerdict.Missed,
        "wrong" => TurnVerdict.Wrong,
        _ => null,
    };

    /// <summary>Reads one line; false for anything that is not a whole record (a torn line, another file's line).</summary>
    public static bool TryParse(string line, out SessionRecord record)
    {
        record = null!;
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            var r = new SessionRecord
            {
                When = DateTimeOffset.ParseExact(root.GetProperty("when").GetString()!, "yyyy-MM-dd'T'HH:mm:sszzz", CultureInfo.InvariantCulture),
                Mode = root.GetProperty("mode").GetString()!,
                LevelPlayed = root.GetProperty("level").GetInt32(),
                Carousels = root.GetProperty("carousels").GetInt32(),
                Deck = root.GetProperty("deck").GetInt32(),
                NStart = root.GetProperty("nStart").GetInt32(),
                NEnd = root.GetProperty("nEnd").GetInt32(),
                Seconds = root.GetProperty("seconds").GetDouble(),
                Correct = root.GetProperty("correct").GetInt32(),
                Events = root.GetProperty("events").GetInt32(),
            };
            if (r.Carousels is < 1 or > 3 || r.Mode is not (Level or Auto or Practice)) return false;
            var counts = root.GetProperty("counts");
            if (counts.GetArrayLength() != r.Carousels) return false;
            r.Counts = new SignalCounts[r.Carousels];
            int i = 0;
            foreach (var c in counts.EnumerateArray())
            {
                r.Counts[i++] = new SignalCounts(c.GetProperty("hits").GetInt32(), c.GetProperty("misses").GetInt32(),
                    c.GetProperty("falseAlarms").GetInt32(), c.GetProperty("correctRejections").GetInt32());
            }
            if (root.TryGetProperty("turns", out var turns))
                foreach (var t in turns.EnumerateArray()) r.Turns.Add(ReadTurn(t, r.Carousels));
            record = r;
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or KeyNotFoundException
            or ArgumentException or IndexOutOfRangeException)
        {
            return false;
        }
    }

    /// <summary>
    /// Reads one line's figures only (when, mode, level, carousels, deck, N, seconds, correct, events), passing
    /// over its counts and turns unread: for the screens that add up a whole history's days at once. False for
    /// a line <see cref="TryParse"/> would refuse for its figures.
    /// </summary>
    public static bool TryParseFigures(string line, out SessionRecord record) => TryParseFigures(Encoding.UTF8.GetBytes(line), out record);

    /// <summary>As <see cref="TryParseFigures(string, out SessionRecord)"/>, from the line's UTF-8 bytes.</summary>
    public static bool TryParseFigures(ReadOnlySpan<byte> line, out SessionRecord record)
    {
        record = null!;
        var r = new SessionRecord { Mode = "" };
        bool when = false, seconds = false;
        try
        {
            var reader = new Utf8JsonReader(line);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return false;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string name = reader.GetString()!;
                if (!reader.Read()) return false;
                switch (name)
                {
                    case "when":
                        r.When = DateTimeOffset.ParseExact(reader.GetString()!, "yyyy-MM-dd'T'HH:mm:sszzz", CultureInfo.InvariantCulture);
                        when = true;
                        break;
                    case "mode": r.Mode = reader.GetString()!; break;
                    case "level": r.LevelPlayed = reader.GetInt32(); break;
                    case "carousels": r.Carousels = reader.GetInt32(); break;
                    case "deck": r.Deck = reader.GetInt32(); break;
                    case "nStart": r.NStart = reader.GetInt32(); break;
                    case "nEnd": r.NEnd = reader.GetInt32(); break;
                    case "seconds":
                        r.Seconds = reader.GetDouble();
                        seconds = true;
                        break;
                    case "correct": r.Correct = reader.GetInt32(); break;
                    case "events": r.Events = reader.GetInt32(); break;
                    default: reader.Skip(); break;
                }
            }
            if (reader.TokenType != JsonTokenType.EndObject || !when || !seconds) return false;
            if (reader.Read()) return false; // more after the object: not one record (throws for most such lines)
            if (r.Carousels is < 1 or > 3 || r.Mode is not (Level or Auto or Practice)) return false;
            record = r;
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or ArgumentException)
        {
            return false;
        }
    }

    static TurnRecord ReadTurn(JsonElement e, int carousels)
    {
        var t = new TurnRecord
        {
            Turn = e.GetProperty("turn").GetInt32(),
            N = e.GetProperty("n").GetInt32(),
            Cards = new int[carousels],
            ReactionMs = new int[carousels],
        };
        var cards = e.GetProperty("cards");
        var match = e.GetProperty("match");
        var press = e.GetProperty("press");
        var rt = e.GetProperty("rtMs");
        for (int c = 0; c < carousels; c++)
        {
            t.Cards[c] = cards[c].GetInt32();
            if (match[c].GetBoolean()) t.Matched |= 1 << c;
            if (press[c].GetBoolean()) t.Pressed |= 1 << c;
            t.ReactionMs[c] = rt[c].GetInt32();
        }
        if (e.TryGetProperty("verdict", out var v)) t.Verdict = VerdictOf(v.GetString());
        return t;
    }
}
