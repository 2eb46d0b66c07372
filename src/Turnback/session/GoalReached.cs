using System.Globalization;
using Turnback.Platform;

namespace Turnback;

/// <summary>
/// A line on the result that says the daily goal was reached, shown once a day: by the game that took
/// the day's minutes past the goal, not by the games after it.
/// </summary>
public sealed class GoalReached : Component
{
    public SceneObject banner = null!;
    public Label text = null!;

    /// <summary>Bound to the recorder's finished game (the result panel may not have woken yet when it comes).</summary>
    public void Recorded(SessionRecord game)
    {
        int goal = DailyGoal.Minutes(Host.Prefs);
        if (!DailyGoal.Crossed(Host, game)) return;
        text.Text = goal.ToString(CultureInfo.InvariantCulture) + " minutes played today";
        banner.SetActive(true);
        Log.Info($"daily goal of {goal} minutes reached ({Object.Parent?.Name})");
    }
}
