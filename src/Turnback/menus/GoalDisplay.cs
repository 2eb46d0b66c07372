using System.Globalization;
using Turnback.Platform;

namespace Turnback;

/// <summary>
/// The start screen's daily goal: today's minutes against the goal, as a text and a filling bar, and the
/// days in a row that met it. Read from the session record when the screen starts and when the goal changes.
/// </summary>
public sealed class GoalDisplay : Component
{
    public Label minutes = null!, streak = null!;
    public Image bar = null!;
    public Rgba reached = Rgba.Green, going = Rgba.White;
    /// <summary>What "today" is; tests set their own.</summary>
    public LocalClock Clock = LocalClock.System;

    public DailyGoal Goal { get; private set; } = null!;

    protected internal override void SceneStarted() => Refresh();

    public void Refresh()
    {
        var goal = Goal = DailyGoal.Read(Host, Clock);
        minutes.Text = "Today " + goal.Progress();
        bar.FillAmount = (float)Math.Clamp(goal.TodayMinutes / goal.GoalMinutes, 0, 1);
        bar.Color = goal.MetToday ? reached : going;
        streak.Text = StreakText(goal);
    }

    static string StreakText(DailyGoal goal)
    {
        string days = goal.Streak == 1 ? "1 day" : goal.Streak.ToString(CultureInfo.InvariantCulture) + " days";
        if (goal.MetToday) return "Goal met: " + days + " in a row";
        if (goal.Streak > 0) return days + " in a row: play today to keep it";
        return "Play " + goal.GoalMinutes.ToString(CultureInfo.InvariantCulture) + " minutes a day to start a streak";
    }
}
