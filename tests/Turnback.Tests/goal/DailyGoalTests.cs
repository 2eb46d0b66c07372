/*
 * Checks the daily goal from three sides: the arithmetic in DailyGoal, the session file it draws
 * on, and the screens that show it. The arithmetic tests hand records straight to DailyGoal with a
 * pinned clock. The screen tests append records to SessionLog, load a scene, pin the clock on the
 * component they find there and then refresh or play on, so the date never comes from the machine
 * running them. The last two tests cover reading the log: the quick parser must agree with the
 * full one, and SessionDays must sort lines into their days.
 */
using System.Globalization;
using Turnback.Platform;

namespace Turnback.Tests.Goal;

public class DailyGoalTests
{
    /// <summary>
    /// Builds a finished game from its length in minutes, stored as seconds, so 9.9 becomes 594.
    /// The offset written in the string stays in When, and the day tests depend on it: the same
    /// instant under another offset can fall on another date.
    /// </summary>
    static SessionRecord Game(string when, double minutes, string mode = SessionRecord.Auto) => new()
    {
        When = DateTimeOffset.Parse(when, CultureInfo.InvariantCulture),
        Mode = mode,
        Seconds = minutes * 60,
        Counts = [new SignalCounts(1, 0, 0, 3)],
    };

    /// <summary>
    /// The zone has one fixed offset and no daylight saving rules, so the local date follows from
    /// the hours alone. The id includes the hours, which gives zones with different offsets
    /// different ids.
    /// </summary>
    static TimeZoneInfo Zone(double hours) =>
        TimeZoneInfo.CreateCustomTimeZone("test" + hours, TimeSpan.FromHours(hours), "test", "test");

    /// <summary>
    /// The delegate returns the same instant however often it is asked, so time stands still for
    /// the code under test.
    /// </summary>
    static LocalClock Clock(string utc, double zoneHours) =>
        new(() => DateTimeOffset.Parse(utc, CultureInfo.InvariantCulture), Zone(zoneHours));

    // Each game counts on the day it was played where it was played; "today" is the clock's date in the player's zone.
    // The games: 8 minutes at 23:50+02:00 on the 24th, 5 at 00:10+02:00 on the 25th, and 12 at 01:00+05:00 on the
    // 25th, which is 20:00 UTC on the 24th.
    [Theory]
    [InlineData("2026-12-24T21:55:00Z", 2, 8, false)]     // 23:55 local: still the 24th
    [InlineData("2026-12-24T22:15:00Z", 2, 17, true)]     // 00:15 local: past midnight, the 25th
    [InlineData("2026-12-24T20:30:00Z", 5, 17, true)]     // 01:30 at +05:00 is the 25th...
    [InlineData("2026-12-24T20:30:00Z", 0, 8, false)]     // ...while in UTC the same instant is the 24th
    [InlineData("2026-12-24T20:30:00Z", -10, 8, false)]
    [InlineData("2026-12-25T20:00:00Z", 5, 0, false)]     // the 26th at +05:00: nothing played yet
    public void Todays_minutes_follow_the_local_day_across_midnight_and_offsets(string nowUtc, double zone, double expected, bool met)
    {
        // At 22:15 UTC in zone +2 today is the 25th, and 17 is 5 + 12. The 12-minute game counts
        // although it was 21:00 on the 24th in the player's zone, because a record's day comes
        // from its own offset. The 8-minute game is left as the only one on the 24th.
        var games = new[]
        {
            Game("2026-12-24T23:50:00+02:00", 8),
            Game("2026-12-25T00:10:00+02:00", 5),
            Game("2026-12-25T01:00:00+05:00", 12),
        };
        // With a goal of 10, the totals 0 and 8 fall short and 17 meets it, so MetToday is tested
        // on both sides.
        var goal = new DailyGoal(games, Clock(nowUtc, zone).Today, 10);
        Assert.Equal(expected, goal.TodayMinutes, 6);
        Assert.Equal(met, goal.MetToday);
    }

    [Theory]
    // Minutes on the 22nd..25th, today the 25th, goal 10.
    [InlineData(new[] { 10.0, 12, 11, 0 }, 3, "3 days in a row: play today to keep it")]
    [InlineData(new[] { 10.0, 12, 11, 10 }, 4, "Goal met: 4 days in a row")]
    [InlineData(new[] { 10.0, 9.9, 11, 4 }, 1, "1 day in a row: play today to keep it")]
    [InlineData(new[] { 0.0, 0, 0, 25 }, 1, "Goal met: 1 day in a row")]
    [InlineData(new[] { 10.0, 12, 0, 0 }, 0, "Play 10 minutes a day to start a streak")]
    public void The_streak_counts_days_that_met_the_goal(double[] minutes, int streak, string shown)
    {
        // A day given as 0 gets no record at all, so the streak has to notice a missing date, not
        // just a small total.
        var games = new List<SessionRecord>();
        for (int i = 0; i < minutes.Length; i++)
            if (minutes[i] > 0)
            {
                // Two games a day, so a day meets the goal by what it adds up to.
                games.Add(Game($"2026-12-{22 + i}T09:00:00+01:00", minutes[i] / 2));
                // This half is played at 21:00, later than the 13:00 the clock shows below, yet
                // the row with 10 minutes today needs it to meet the goal. Records are matched to
                // today by date, not by time of day.
                games.Add(Game($"2026-12-{22 + i}T21:00:00+01:00", minutes[i] / 2));
            }
        using var game = new TestGame();
        foreach (var g in games) SessionLog.Append(game.Host, g);
        game.Host.LoadScene(0);
        var display = game.Host.FindComponent<GoalDisplay>()!;
        // The component exists only once the scene is loaded, so the clock is swapped afterwards
        // and Refresh must follow to work the figures out again for the pinned date.
        display.Clock = Clock("2026-12-25T12:00:00Z", 1);
        display.Refresh();
        // Today can extend the streak but does not break it while it is short. With 10, 9.9, 11
        // and 4 minutes, today's 4 is passed over, the 24th counts, and 9.9 on the 23rd ends the
        // run at 1. With 10, 12, 0 and 0 the empty 24th ends it at once, giving 0.
        Assert.Equal(streak, display.Goal.Streak);
        Assert.Equal(shown, display.streak.Text);
    }

    [Fact]
    public void A_game_the_disk_refused_still_counts_towards_today()
    {
        using var game = new TestGame();
        // sessions.jsonl is a folder: each game's line waits in memory for a save that works.
        Directory.CreateDirectory(SessionLog.PathIn(game.Host));
        SessionLog.Append(game.Host, Game("2026-12-25T09:00:00+01:00", 6));
        // Neither game reaches the default 10 minutes alone, but 6 + 5 = 11 does. A streak of 1
        // below therefore shows that both unsaved records were counted.
        SessionLog.Append(game.Host, Game("2026-12-25T10:00:00+01:00", 5));
        game.Host.LoadScene(0);
        var display = game.Host.FindComponent<GoalDisplay>()!;
        display.Clock = Clock("2026-12-25T12:00:00Z", 1);
        display.Refresh();
        Assert.Equal(1, display.Goal.Streak);
    }

    /// <summary>
    /// Null stands for a player who has stored nothing and gives the default of 10. Other values
    /// are held to 5..60 and to steps of five: 3 and 0 rise to 5, 99 drops to 60, and 17 becomes
    /// 15.
    /// </summary>
    [Theory]
    [InlineData(null, 10)]
    [InlineData(5, 5)]
    [InlineData(60, 60)]
    [InlineData(3, 5)]
    [InlineData(0, 5)]
    [InlineData(99, 60)]
    [InlineData(17, 15)]
    public void The_stored_goal_reads_within_five_to_sixty_minutes(int? stored, int minutes)
    {
        using var game = new TestGame();
        // The pattern matches only a non-null value, so the null row leaves the key out of the
        // preferences entirely instead of storing a zero, which would read as 5.
        if (stored is { } s) game.Set(DailyGoal.Key, s);
        Assert.Equal(minutes, DailyGoal.Minutes(game.Host.Prefs));
    }

    [Fact]
    public void The_options_row_steps_the_goal_by_five_within_its_range_and_the_start_screen_follows()
    {
        using var game = new TestGame();
        SessionLog.Append(game.Host, Game("2026-12-25T09:00:00+01:00", 7));
        game.Host.LoadScene(0);
        game.Host.Step();
        var display = game.Host.FindComponent<GoalDisplay>()!;
        display.Clock = Clock("2026-12-25T12:00:00Z", 1);
        display.Refresh();
        // The label is looked up once and read again after each click, so later asserts see what
        // the options row did to the start screen without another call to Refresh here.
        var minutes = game.Host.Find("/Canvas/Goal/Minutes")!.GetComponent<Label>()!;
        Assert.Equal("Today 7 / 10 min", minutes.Text);
        Assert.False(game.Host.Prefs.HasKey(DailyGoal.Key)); // nothing stored until the player changes it
        game.Host.Click("/Canvas/Menu/Options");
        var value = game.Host.Find("/Canvas/Options/Card/DailyGoal/Value")!.GetComponent<Label>()!;
        Assert.Equal("10 min", value.Text);
        game.Host.Click("/Canvas/Options/Card/DailyGoal/Fewer");
        Assert.Equal("5 min", value.Text);
        Assert.Equal("Today 7 / 5 min", minutes.Text);
        // The goal is already 5, so this press must leave it there. The stored value is checked as
        // well as the label, since the two could part at the limit.
        game.Host.Click("/Canvas/Options/Card/DailyGoal/Fewer");
        Assert.Equal(5, game.Host.Prefs.GetInt(DailyGoal.Key));
        // Eleven presses lead from 5 to 60. The other three push against the upper limit, where
        // unchecked steps would reach 75.
        for (int i = 0; i < 14; i++) game.Host.Click("/Canvas/Options/Card/DailyGoal/More");
        Assert.Equal("60 min", value.Text);
        Assert.Equal(60, game.Host.Prefs.GetInt(DailyGoal.Key));
    }

    /// <summary>
    /// A game crosses the goal when the day stood below it before and stands at or above it after.
    /// 0 + 10 lands exactly on 10 and counts, while 9.99 + 0.009 = 9.999 does not.
    /// </summary>
    [Theory]
    // Minutes the day had before the game, the game's own minutes, goal 10.
    [InlineData(9.5, 1, true)]
    [InlineData(0, 10, true)]
    [InlineData(10, 1, false)]   // the day had met it already
    [InlineData(5, 1, false)]
    [InlineData(9.99, 0.009, false)]
    public void Only_the_game_that_takes_the_day_past_the_goal_crosses_it(double before, double minutes, bool crossed)
    {
        // Played at 00:20, only 25 minutes after yesterday's 30-minute game, so a count by elapsed
        // hours instead of by date would find the goal already met.
        var game = Game("2026-12-25T00:20:00+01:00", minutes);
        var records = new List<SessionRecord>
        {
            Game("2026-12-24T23:55:00+01:00", 30),     // yesterday's games do not count
            Game("2026-12-25T00:05:00+01:00", before),
        };
        Assert.Equal(crossed, DailyGoal.Crossed(records, game, 10));
        // Read back from the file, the game itself is among the records; it is not counted twice.
        records.Add(Game("2026-12-25T00:20:00+01:00", minutes));
        // The 9.5 + 1 row is the one that would catch double counting: with the game's own copy
        // added to the earlier minutes, the day would seem to stand at 10.5 beforehand and nothing
        // would be crossed. The copy is a separate object, so it has to be recognised by its
        // content.
        Assert.Equal(crossed, DailyGoal.Crossed(records, game, 10));
    }

    [Fact]
    public void A_game_that_reaches_the_goal_says_so_and_the_next_game_that_day_does_not()
    {
        using var game = new TestGame(seed: 2);
        var noon = DateTimeOffset.Parse("2026-12-25T12:00:00+01:00", CultureInfo.InvariantCulture);
        // This leaves 0.1 minutes, or 6 seconds, to the default goal, which the level played below
        // must supply.
        SessionLog.Append(game.Host, Game("2026-12-25T11:30:00+01:00", 9.9));
        // Plays level 1 to its end and tells whether the result panel shows the note. The recorder
        // is looked up after the level starts and its time is set to noon, so the game lands on
        // the same date as the 11:30 one. The loop relies on the time scale dropping to zero when
        // the level ends.
        bool Banner()
        {
            game.StartLevel(1);
            game.Host.FindComponent<TurnRecorder>()!.Now = () => noon;
            while (game.Host.Time.TimeScale > 0) game.PlayTurn(TestGame.Perfect);
            game.Host.Step();
            return game.Host.Find("/Canvas/EndpanelLevel/GoalReached")!.ActiveInHierarchy;
        }
        Assert.True(Banner());
        Assert.Equal("10 minutes played today", game.Host.Find("/Canvas/EndpanelLevel/GoalReached/Text")!.GetComponent<Label>()!.Text);
        // The first game was logged too, so the day already stands past the goal before this one
        // begins and there is nothing left to cross.
        Assert.False(Banner());
    }

    // The note lies on the top bar over the result; at the largest text size it grows to hold both its lines at the
    // player's size, and stays clear of the result card under it.
    [Theory]
    [InlineData(360, 640)]
    [InlineData(1280, 800)]
    public void At_the_largest_text_size_the_goal_note_holds_its_lines_above_the_result(int width, int height)
    {
        using var game = new TestGame(seed: 2);
        // Text size and window are set before the level starts, and the two steps after play give
        // the layout time to settle before boxes are measured.
        game.Host.TextAt(150);
        game.Host.WindowAt(width, height);
        var noon = DateTimeOffset.Parse("2026-12-25T12:00:00+01:00", CultureInfo.InvariantCulture);
        SessionLog.Append(game.Host, Game("2026-12-25T11:30:00+01:00", 9.9));
        game.StartLevel(1);
        game.Host.FindComponent<TurnRecorder>()!.Now = () => noon;
        while (game.Host.Time.TimeScale > 0) game.PlayTurn(TestGame.Perfect);
        game.Host.Step(2);

        var banner = game.Host.Find("/Canvas/EndpanelLevel/GoalReached")!;
        Assert.True(banner.ActiveInHierarchy);
        var b = banner.Rect!.Computed;
        foreach (var name in new[] { "Title", "Text" })
        {
            var label = banner.Child(name)!.GetComponent<Label>()!;
            var r = label.Object.Rect!.Computed;
            // A share of 1 means the label is drawn at its full size, not shrunk to fit. Without
            // this check a note that squeezed its text would still pass the box test below.
            Assert.Equal(1f, game.Host.Text.FitShare(label));
            // Y grows downwards, so the label's top may not lie above the note's top nor its
            // bottom below the note's bottom. Sharing an edge is allowed.
            Assert.True(r.Y >= b.Y && r.Bottom <= b.Bottom, $"{name} {r} leaves the note {b}");
        }
        Assert.True(b.Bottom <= game.Host.Find("/Canvas/EndpanelLevel/Card")!.Rect!.Computed.Y, "the note runs onto the result card");
    }

    [Fact]
    public void The_figures_reader_takes_the_lines_the_full_reader_takes_and_reads_them_alike()
    {
        var full = new SessionRecord
        {
            When = DateTimeOffset.Parse("2026-12-25T01:00:00+05:00", CultureInfo.InvariantCulture), Mode = SessionRecord.Practice, LevelPlayed = 0,
            Carousels = 2, Deck = 3, NStart = 4, NEnd = 4, Seconds = 123.456, Correct = 20, Events = 25,
            Counts = [new SignalCounts(1, 2, 3, 4), new SignalCounts(5, 6, 7, 8)],
            Turns = { new TurnRecord { Turn = 0, N = 4, Cards = [1, 2], ReactionMs = [300, -1], Matched = 1, Pressed = 1, Verdict = TurnVerdict.Correct } },
        }.ToJson();
        // One sound line and variants of it: an unknown mode, another carousel count, a missing
        // date, trailing content after the object, and text that is no session at all. The test
        // does not say which are valid, only that both readers give the same verdict.
        var lines = new List<string> { full, full.Replace("\"practice\"", "\"chess\""), full.Replace("\"carousels\":2", "\"carousels\":4"),
            full.Replace("\"when\"", "\"then\""), full + "{}", full + " 1", "{}", "[]", "not json" };
        // Cuts the line at 1, 38, 75 and so on, so that it breaks off at many different places in
        // the JSON.
        for (int cut = 1; cut < full.Length; cut += 37) lines.Add(full[..cut]);
        foreach (var line in lines)
        {
            bool whole = SessionRecord.TryParse(line, out var a);
            Assert.Equal(whole, SessionRecord.TryParseFigures(line, out var b));
            if (!whole) continue;
            // Turns and Counts are not compared, nor is NEnd; what is compared is the set of
            // figures both readers must agree on. A change to the full reader's handling of these
            // fields has to be made in the other too.
            Assert.Equal((a.When, a.Mode, a.Carousels, a.Deck, a.NStart, a.Seconds, a.Correct, a.Events),
                (b.When, b.Mode, b.Carousels, b.Deck, b.NStart, b.Seconds, b.Correct, b.Events));
        }
    }

    [Fact]
    public void Only_a_days_own_lines_are_read_for_it_and_a_line_of_another_shape_still_counts()
    {
        using var game = new TestGame();
        var today = Game("2026-12-25T09:00:00+01:00", 4).ToJson();
        // Moves mode to the front: the slice drops the opening brace, and Replace removes the
        // field from its usual place so that it does not appear twice. The line holds the same
        // data but no longer begins with the date.
        var reordered = "{\"mode\":\"auto\"," + Game("2026-12-25T10:00:00+01:00", 3).ToJson()[1..].Replace(",\"mode\":\"auto\"", "");
        var lines = new[]
        {
            today, reordered, today[..(today.Length / 2)], Game("2026-12-24T23:59:00+01:00", 30).ToJson(),
            "{\"when\":\"2026-12-25T11:00:00+01:00\",\"mode\":\"chess\",\"seconds\":600}",
        };
        // Written directly instead of through SessionLog.Append, because the half line and the
        // unknown mode must reach the file as they stand.
        File.WriteAllText(SessionLog.PathIn(game.Host), string.Join("\n", lines) + "\n");
        var days = new SessionDays(game.Host);
        var on = days.On(new DateOnly(2026, 12, 25));
        // Sorted from longest to shortest, so the order in which On returns records is not part of
        // the test. The half line and the 600 seconds of the unknown mode add nothing to the 25th.
        Assert.Equal([4.0, 3.0], on.Select(r => r.Seconds / 60).Order().Reverse());
        Assert.Single(days.On(new DateOnly(2026, 12, 24)));
        Assert.Empty(days.On(new DateOnly(2026, 12, 23)));
    }
}
