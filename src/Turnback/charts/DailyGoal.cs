using Turnback.Platform;

namespace Turnback;

/// <summary>
/// Minutes played today against the player's daily goal, and the days in a row that met it, from the
/// session record. A game counts on the day it was played where it was played (the offset kept with its
/// time), as on the daily chart; the goal as set now judges the past days too.
/// </summary>
public sealed class DailyGoal
{
    /// <summary>The goal in minutes; a store that never set it plays to <see cref="DefaultMinutes"/>.</summary>
    public const string Key = "DailyGoalMinutes";
    public const int DefaultMinutes = 10, LeastMinutes = 5, MostMinutes = 60, StepMinutes = 5;

    public int GoalMinutes { get; }
    public DateOnly Today { get; }
    public double TodayMinutes { get; }
    public bool MetToday => TodayMinutes >= GoalMinutes;
    /// <summary>Days in a row that met the goal, up to today, or up to yesterday while today has not met it yet.</summary>
    public int Streak { get; }

    public DailyGoal(IReadOnlyList<SessionRecord> records, DateOnly today, int goalMinutes)
        : this(MinutesByDay(records), today, goalMinutes) { }

    DailyGoal(Func<DateOnly, double> minutesOn, DateOnly today, int goalMinutes)
    {
        GoalMinutes = goalMinutes;
        Today = today;
        TodayMinutes = minutesOn(today);
        var from = MetToday ? today : today.AddDays(-1);
        int streak = 0;
        while (minutesOn(from.AddDays(-streak)) >= goalMinutes) streak++;
        Streak = streak;
    }

    static Func<DateOnly, double> MinutesByDay(IReadOnlyList<SessionRecord> records)
    {
        var minutes = new Dictionary<DateOnly, double>();
        foreach (var r in records)
        {
            var day = DayOf(r);
            minutes[day] = minutes.GetValueOrDefault(day) + MinutesOf(r);
        }
        return day => minutes.GetValueOrDefault(day);
    }

    /// <summary>From the session record: only the days from today back to the streak's start are read.</summary>
    public static DailyGoal Read(GameHost host, LocalClock clock)
    {
        var days = new SessionDays(host);
        return new DailyGoal(day => Sum(days.On(day)), clock.Today, Minutes(host.Prefs));
    }

    /// <summary>Whether <paramref name="game"/> took its day past the goal, reading only that day's games from the session record.</summary>
    public static bool Crossed(GameHost host, SessionRecord game) =>
        Crossed(new SessionDays(host).On(DayOf(game)), game, Minutes(host.Prefs));

    static double Sum(IReadOnlyList<SessionRecord> records)
    {
        double sum = 0;
        foreach (var r in records) sum += MinutesOf(r);
        return sum;
    }

    public static DateOnly DayOf(SessionRecord r) => DateOnly.FromDateTime(r.When.DateTime);

    static double MinutesOf(SessionRecord r) => Math.Max(0, r.Seconds) / 60;

    /// <summary>The stored goal, brought into 5..60 minutes in whole steps of five.</summary>
    public static int Minutes(PreferenceStore prefs)
    {
        if (!prefs.HasKey(Key)) return DefaultMinutes;
        int stored = Math.Clamp(prefs.GetInt(Key), LeastMinutes, MostMinutes);
        return stored / StepMinutes * StepMinutes;
    }

    /// <summary>The goal one step up or down (<paramref name="steps"/> ±1), kept within 5..60.</summary>
    public static int Change(PreferenceStore prefs, int steps)
    {
        int goal = Math.Clamp(Minutes(prefs) + steps * StepMinutes, LeastMinutes, MostMinutes);
        prefs.SetInt(Key, goal);
        return goal;
    }

    /// <summary>
    /// True when <paramref name="game"/> is the game that took its day past the goal: the day's other games
    /// (those of <paramref name="records"/> dated no later) fell short, and with it the day reaches the goal.
    /// <paramref name="records"/> may or may not hold the game itself.
    /// </summary>
    public static bool Crossed(IReadOnlyList<SessionRecord> records, SessionRecord game, int goalMinutes)
    {
        var day = DayOf(game);
        bool seen = false;
        double before = 0;
        foreach (var r in records)
        {
            if (DayOf(r) != day || r.When > game.When) continue;
            if (!seen && Same(r, game))
            {
                seen = true; // the game itself, read back from the file: counted once, below
                continue;
            }
            before += MinutesOf(r);
        }
        return before < goalMinutes && before + MinutesOf(game) >= goalMinutes;
    }

    /// <summary>The same game as its line in the file reads back (the file keeps the time to the second).</summary>
    static bool Same(SessionRecord read, SessionRecord game) =>
        read.When == game.When.AddTicks(-(game.When.Ticks % TimeSpan.TicksPerSecond)) && read.Mode == game.Mode && read.LevelPlayed == game.LevelPlayed
        && read.Correct == game.Correct && read.Events == game.Events && Math.Abs(read.Seconds - game.Seconds) < 0.001;

    /// <summary>"12 / 20 min": today's whole minutes (cut, so the goal shows only once reached) and the goal.</summary>
    public string Progress() =>
        ((int)Math.Floor(TodayMinutes + 1e-9)).ToString(System.Globalization.CultureInfo.InvariantCulture) + " / "
        + GoalMinutes.ToString(System.Globalization.CultureInfo.InvariantCulture) + " min";
}
