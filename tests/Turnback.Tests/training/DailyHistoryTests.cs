/*
 * Checks the daily history, first as plain figures and then as drawn by the charts screen.
 * DailyHistory takes a list of games and a date, and gives a streak, a trend and arrays covering
 * 30 days, with index 29 for that date and 0 for 29 days earlier. DailyRecord shows these figures
 * from the session log, and its Today function can be replaced to keep the tests off the real
 * clock. Games appended while the view is open need a Refresh before they are checked.
 */
using Turnback.Platform;

namespace Turnback.Tests.Training;

public class DailyHistoryTests
{
    static readonly DateOnly Today = new(2026, 12, 23);

    /// <summary>
    /// Each game has 10 signals split into hits and misses, with 2 false alarms and 38 correct
    /// rejections, so hits must stay within 0 to 10. Its single turn is a pressed match, which
    /// makes reactionMs the game's whole reaction time.
    /// </summary>
    static SessionRecord Game(string when, double seconds = 120, int hits = 8, int reactionMs = 500) => new()
    {
        When = DateTimeOffset.Parse(when, System.Globalization.CultureInfo.InvariantCulture),
        Seconds = seconds,
        Counts = [new SignalCounts(hits, 10 - hits, 2, 38)],
        Turns = [new TurnRecord { Turn = 3, N = 2, Cards = [0], Matched = 1, Pressed = 1, ReactionMs = [reactionMs] }],
    };

    [Theory]
    [InlineData(new[] { 0 }, 1)]              // today only
    [InlineData(new[] { 1, 2, 3 }, 3)]        // not yet today: the streak up to yesterday still stands
    [InlineData(new[] { 0, 1, 2, 4 }, 3)]     // a day left out ends it
    [InlineData(new[] { 2, 3 }, 0)]           // nothing yesterday or today
    [InlineData(new[] { 0, 0, 1 }, 2)]        // two games on one day count one day
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26, 27, 28, 29, 30, 31, 32 }, 33)] // longer than the 30 days drawn
    public void The_streak_counts_days_played_in_a_row(int[] daysAgo, int streak)
    {
        var games = daysAgo.Select(d => Game($"{Today.AddDays(-d):yyyy-MM-dd}T12:00:00+00:00")).ToList();
        // Passing the same date that the games were counted back from makes the result independent
        // of the day the test runs.
        Assert.Equal(streak, new DailyHistory(games, Today).Streak);
    }

    [Fact]
    public void Each_day_sums_its_minutes_and_games_and_averages_its_scores()
    {
        var games = new List<SessionRecord>
        {
            Game("2026-12-23T09:00:00+01:00", seconds: 90, hits: 8, reactionMs: 400),
            Game("2026-12-23T21:00:00+01:00", seconds: 150, hits: 10, reactionMs: 600),
            // 23:30 in Sydney is the 22nd there, whatever day it was elsewhere.
            Game("2026-12-22T23:30:00+11:00", seconds: 60),
            Game("2026-11-23T12:00:00+00:00", seconds: 600), // 30 days ago: outside the view, still a game
        };
        var h = new DailyHistory(games, Today);
        // The view holds 30 days including today, so it begins 29 days back, on 24 November; the
        // game of the 23rd falls just outside.
        Assert.Equal(new DateOnly(2026, 11, 24), h.First);
        Assert.Equal(2, h.Games[29]);
        // 90 s and 150 s add up to 240 s, which is 4 minutes.
        Assert.Equal(4.0, h.Minutes[29], 6);
        Assert.Equal(1, h.Games[28]);
        // The first figure counts games within the 30 days, the second all games in the list.
        Assert.Equal((3, 4), (h.TotalGames, h.AllGames));
        // The day's score is the mean of the two games' own scores, not one score worked out from
        // their pooled counts.
        Assert.Equal((games[0].Total.DPrime + games[1].Total.DPrime) / 2, h.DPrime[29], 9);
        Assert.Equal(500, h.ReactionMs[29], 9);
        // A day without games holds NaN and not 0, since 0 would read as a real score.
        Assert.True(double.IsNaN(h.DPrime[0]));
    }

    [Fact]
    public void The_trend_is_the_change_per_week_over_the_days_played()
    {
        // Reaction time falls by 10 ms a day over four days played out of seven: 70 ms a week.
        var games = new[] { 6, 4, 2, 0 }.Select(d => Game($"{Today.AddDays(-d):yyyy-MM-dd}T12:00:00+00:00", reactionMs: 600 - 10 * (6 - d))).ToList();
        var h = new DailyHistory(games, Today);
        // The times are 600, 580, 560 and 540 ms on days two apart. Taken per game the fall would
        // be 20 ms; measured over calendar days it is 10 ms, times 7.
        Assert.Equal(-70, h.ReactionMsPerWeek, 6);
        Assert.Equal(0, h.DPrimePerWeek, 6);
        // One day played gives no slope, so the trend is NaN and not 0, which would mean no
        // change.
        Assert.True(double.IsNaN(new DailyHistory(games.Take(1).ToList(), Today).ReactionMsPerWeek));
    }

    /// <summary>
    /// Minutes are rounded before they are split into hours: 59.5 becomes 60 and reads 1 h 0 min,
    /// not 60 min.
    /// </summary>
    [Theory]
    [InlineData(0, "0 min")]
    [InlineData(59.4, "59 min")]
    [InlineData(59.5, "1 h 0 min")]
    [InlineData(263, "4 h 23 min")]
    public void Durations_read_in_hours_and_minutes(double minutes, string text) => Assert.Equal(text, DailyRecord.Duration(minutes));

    [Fact]
    public void The_daily_view_says_when_nothing_was_played_and_shows_the_record_otherwise()
    {
        using var charts = new Charts.ChartsGame();
        charts.Open();
        charts.Host.Click("/Canvas/views/daily");
        charts.Host.Step();
        var daily = charts.Host.FindComponent<DailyRecord>()!;
        Assert.True(daily.emptyNote!.Object.ActiveInHierarchy);
        Assert.Equal(("0 days", "0 min", "0"), (daily.streakValue.Text, daily.minutesValue.Text, daily.gamesValue.Text));
        Assert.False(charts.Host.Find("/Canvas/interface")!.ActiveSelf);

        var today = new DateOnly(2026, 12, 23);
        // Replaced before Refresh, so that the games below count as one and two days old whatever
        // the real date is.
        daily.Today = () => today;
        // Three games of 300 s make 15 minutes. They lie on the two days before today, so the
        // streak is 2 and the caption asks for a game today.
        foreach (var d in new[] { 2, 1, 1 })
            SessionLog.Append(charts.Host, Game($"{today.AddDays(-d):yyyy-MM-dd}T12:00:00+00:00", seconds: 300));
        daily.Refresh();
        charts.Host.Step();
        Assert.False(daily.emptyNote.Object.ActiveInHierarchy);
        Assert.Equal(("2 days", "15 min", "3"), (daily.streakValue.Text, daily.minutesValue.Text, daily.gamesValue.Text));
        Assert.Equal("Play today to keep it", daily.streakCaption.Text);
        Assert.Equal("2", daily.gameCounts[28].Text);
        // A day without games gets an empty label and not a zero.
        Assert.Equal("", daily.gameCounts[29].Text);
        // Yesterday's two games of five minutes fill a 10-minute axis; the one game before reaches half way.
        var plot = Turnback.ChartSpace.SizeOf(daily.minutesPlot);
        Assert.Equal(10, daily.MinutesTop);
        Assert.Equal(plot.Y, daily.bars[28].Object.Rect!.Size.Y, 2);
        Assert.Equal(plot.Y / 2, daily.bars[27].Object.Rect!.Size.Y, 2);
        Assert.Equal(0, daily.bars[29].Object.Rect!.Size.Y);

        charts.Host.PressKey(Key.Back);
        charts.Host.StepSeconds(1);
        Assert.Equal("MainMenu", charts.Host.Scenes.Active!.Name);
    }

    [Theory]
    [InlineData(100, 450)]
    [InlineData(100, 1400)] // four-digit times
    [InlineData(150, 450)]
    [InlineData(150, 1400)]
    public void The_low_and_high_labels_stay_inside_the_card_and_the_days_stand_one_above_the_other(int percent, int reactionMs)
    {
        using var charts = new Charts.ChartsGame();
        // The text size is set before the charts open, so the view is built with it.
        charts.Host.TextAt(percent);
        var today = new DateOnly(2026, 12, 23);
        SessionLog.Append(charts.Host, Game($"{today.AddDays(-1):yyyy-MM-dd}T12:00:00+00:00", reactionMs: reactionMs));
        // A second day with fewer hits and a time 300 ms longer gives both plots a low and a high
        // that differ.
        SessionLog.Append(charts.Host, Game($"{today:yyyy-MM-dd}T12:00:00+00:00", hits: 6, reactionMs: reactionMs + 300));
        charts.Open();
        charts.Host.Click("/Canvas/views/daily");
        var daily = charts.Host.FindComponent<DailyRecord>()!;
        daily.Today = () => today;
        daily.Refresh();
        charts.Host.Step();

        var card = charts.Host.Find("/Canvas/daily/trend")!.Rect!.Computed;
        foreach (var label in daily.reactionLabels.Concat(daily.dPrimeLabels))
        {
            // Right-aligned, so the text begins its width left of the box's right edge.
            var r = label.Object.Rect!.Computed;
            // Drawn text can be wider than its box and then begins left of it, so the box's own
            // left edge would prove nothing. A box at 10 with width 80 and text 95 wide gives 10 +
            // 80 - 95 = -5.
            float left = r.X + r.W - charts.Host.Text.DrawnSize(label, r.W).X;
            Assert.True(left >= card.X, $"\"{label.Text}\" begins {card.X - left:0.#} left of the card");
        }
        // The three plots must share a left edge, or the same day would sit at different places in
        // each.
        float x = daily.minutesPlot.Rect!.Computed.X;
        Assert.Equal(x, daily.dPrimePlot.Rect!.Computed.X, 2);
        Assert.Equal(x, daily.reactionPlot.Rect!.Computed.X, 2);
    }
}
