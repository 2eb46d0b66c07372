using System.Globalization;
using Turnback.Platform;

namespace Turnback;

/// <summary>The options row that sets the daily goal, five minutes a step from 5 to 60.</summary>
public sealed class GoalChooser : Component
{
    public Label value = null!;
    /// <summary>Dimmed at the end of the range; they stay pressable, so the keyboard focus never falls off them.</summary>
    public Label? fewer, more;
    public Rgba live = Rgba.White, spent = new(0.5f, 0.5f, 0.5f);
    /// <summary>Told of every change, so what shows the goal can follow.</summary>
    public Action? changed;

    protected internal override void SceneStarted() => Show(DailyGoal.Minutes(Host.Prefs));

    public void less() => Step(-1);

    public void moreMinutes() => Step(1);

    void Step(int steps)
    {
        Show(DailyGoal.Change(Host.Prefs, steps));
        changed?.Invoke();
    }

    void Show(int goal)
    {
        value.Text = goal.ToString(CultureInfo.InvariantCulture) + " min";
        if (fewer is not null) fewer.Color = goal > DailyGoal.LeastMinutes ? live : spent;
        if (more is not null) more.Color = goal < DailyGoal.MostMinutes ? live : spent;
    }
}
