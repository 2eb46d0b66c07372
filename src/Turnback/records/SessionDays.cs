using System.Globalization;
using Turnback.Platform;

namespace Turnback;

/// <summary>
/// sessions.jsonl by the day each game was played, read only as far as a question needs: a line's day is
/// the date its "when" starts with (the time where it was played), so only the lines of the days asked
/// about are parsed, and a long history costs a read of the file, not a parse of every game.
/// </summary>
public sealed class SessionDays
{
    const string Start = "{\"when\":\"";
    readonly Dictionary<DateOnly, List<string>> unread = new();
    readonly Dictionary<DateOnly, List<SessionRecord>> read = new();

    public SessionDays(GameHost host)
    {
        foreach (var line in LineFile.ReadLines(SessionLog.PathIn(host), host.Log))
        {
            if (line.Length > Start.Length + 10 && line.StartsWith(Start, StringComparison.Ordinal)
                && DateOnly.TryParseExact(line.AsSpan(Start.Length, 10), "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
            {
                if (!unread.TryGetValue(day, out var lines)) unread[day] = lines = new List<string>();
                lines.Add(line);
            }
            // A line in another shape is read at once, and counts on the day it names, if it is a record at all.
            else if (SessionRecord.TryParseFigures(line, out var r)) Day(DailyGoal.DayOf(r)).Add(r);
        }
    }

    /// <summary>The figures of the games played on <paramref name="day"/>, in file order (lines of another shape last).</summary>
    public IReadOnlyList<SessionRecord> On(DateOnly day) => Day(day);

    List<SessionRecord> Day(DateOnly day)
    {
        if (!read.TryGetValue(day, out var records)) read[day] = records = new List<SessionRecord>();
        if (unread.Remove(day, out var lines))
        {
            var parsed = new List<SessionRecord>(lines.Count);
            foreach (var line in lines)
                if (SessionRecord.TryParseFigures(line, out var r) && DailyGoal.DayOf(r) == day) parsed.Add(r);
            records.InsertRange(0, parsed);
        }
        return records;
    }
}
