namespace Turnback;

/// <summary>The wall clock and the player's time zone, which decide what "today" is; tests give their own.</summary>
public sealed class LocalClock(Func<DateTimeOffset> now, TimeZoneInfo zone)
{
    public static LocalClock System { get; } = new(static () => DateTimeOffset.UtcNow, TimeZoneInfo.Local);

    public DateTimeOffset Now => TimeZoneInfo.ConvertTime(now(), zone);

    public DateOnly Today => DateOnly.FromDateTime(Now.DateTime);
}
