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
    SessionRecord? game;

    /// <summary>
    /// Bound to the recorder's finished game. Worked out only on the result panel that is shown (this
    /// component's object), whichever comes first, the game or the panel, so a game's end reads the record once.
    /// </summary>
    public void Recorded(SessionRecord finished)
    {
        game = finished;
        if (Object.ActiveInHierarchy) Check();
    }

    protected internal override void Shown()
    {
        if (game is not null) Check();
    }

    void Check()
    {
        var finished = game!;
        game = null;
        if (!DailyGoal.Crossed(Host, finished)) return;
        int goal = DailyGoal.Minutes(Host.Prefs);
        text.Text = goal.ToString(CultureInfo.InvariantCulture) + " minutes played today";
        banner.SetActive(true);
        Log.Info($"daily goal of {goal} minutes reached");
    }
}
