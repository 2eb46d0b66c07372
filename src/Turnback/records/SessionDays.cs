using System.Globalization;
using Turnback.Platform;

namespace Turnback;

/// <summary>
/// sessions.jsonl by the day each game was played, read only as far as a question needs: a line's day is
/// the date its "when" starts with (the time where it was played), so the file is only split into lines
/// and only the lines of the days asked about are parsed. A long history costs one read of the file, not
/// a parse of every game, at the start screen and at every game's end.
/// </summary>
public sealed class SessionDays
{
    static readonly byte[] Start = "{\"when\":\""u8.ToArray();
    readonly byte[] bytes = [];
    readonly Dictionary<DateOnly, List<(int Start, int Length)>> unread = new();
    readonly Dictionary<DateOnly, List<SessionRecord>> read = new();

    public SessionDays(GameHost host)
    {
        var path = SessionLog.PathIn(host);
        try
        {
            if (File.Exists(path)) bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Info($"cannot read {path}: {e.Message}");
        }
        // Games the disk refused wait in memory until a save works; they were played all the same.
        var waiting = host.Files.WaitingLines(path);
        if (waiting.Length > 0) bytes = [.. bytes, (byte)'\n', .. System.Text.Encoding.UTF8.GetBytes(string.Join('\n', waiting))];
        for (int at = 0; at < bytes.Length;)
        {
            int end = Array.IndexOf(bytes, (byte)'\n', at);
            if (end < 0) end = bytes.Length;
            int length = end - at;
            if (length > 0 && bytes[end - 1] == '\r') length--;
            if (length > 0) Sort(at, length);
            at = end + 1;
        }
    }

    void Sort(int at, int length)
    {
        var line = bytes.AsSpan(at, length);
        if (line.Length > Start.Length + 10 && line.StartsWith(Start) && DayIn(line.Slice(Start.Length, 10)) is { } day)
        {
            if (!unread.TryGetValue(day, out var lines)) unread[day] = lines = new List<(int, int)>();
            lines.Add((at, length));
        }
        // A line in another shape is read at once, and counts on the day it names, if it is a record at all.
        else if (SessionRecord.TryParseFigures(line, out var r)) Day(DailyGoal.DayOf(r)).Add(r);
    }

    static DateOnly? DayIn(ReadOnlySpan<byte> ascii)
    {
        Span<char> text = stackalloc char[10];
        for (int i = 0; i < 10; i++) text[i] = (char)ascii[i];
        return DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day) ? day : null;
    }

    /// <summary>The figures of the games played on <paramref name="day"/>, in file order (lines of another shape last).</summary>
    public IReadOnlyList<SessionRecord> On(DateOnly day) => Day(day);

    List<SessionRecord> Day(DateOnly day)
    {
        if (!read.TryGetValue(day, out var records)) read[day] = records = new List<SessionRecord>();
        if (unread.Remove(day, out var lines))
        {
            var parsed = new List<SessionRecord>(lines.Count);
            foreach (var (at, length) in lines)
                if (SessionRecord.TryParseFigures(bytes.AsSpan(at, length), out var r) && DailyGoal.DayOf(r) == day) parsed.Add(r);
            records.InsertRange(0, parsed);
        }
        return records;
    }
}
