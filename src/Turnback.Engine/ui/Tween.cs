using System.Runtime.CompilerServices;

namespace Turnback.Platform;

/// <summary>
/// Fades and value tweens as timed tasks of their owner: they end with it, hold still at time scale 0
/// unless on real time, and set their first value at once and their exact end value last.
/// </summary>
public static class Tween
{
    // Which fade drives a group, so a new one can take over. Weak, so a destroyed panel leaves nothing behind.
    static readonly ConditionalWeakTable<PanelGroup, TweenRun> Fades = new();

    /// <summary>Fades <paramref name="group"/> from its current alpha to <paramref name="to"/>; replaces a fade already running on it.</summary>
    public static GameTask Fade(Component owner, PanelGroup group, float to, float seconds, bool realTime = false, Ease ease = Ease.Linear)
    {
        var run = new TweenRun(owner.Host.Time, group.Alpha, to, seconds, realTime, ease) { Group = group, Fades = Fades };
        Fades.AddOrUpdate(group, run);
        return owner.StartTask(run.Play());
    }

    /// <summary>Moves a value from <paramref name="from"/> to <paramref name="to"/>, handing each step to <paramref name="apply"/>.</summary>
    public static GameTask Value(Component owner, float from, float to, float seconds, Action<float> apply, bool realTime = false, Ease ease = Ease.Linear)
    {
        var run = new TweenRun(owner.Host.Time, from, to, seconds, realTime, ease) { Apply = apply };
        return owner.StartTask(run.Play());
    }

    /// <summary>The share of the way done at fraction <paramref name="t"/> of the time (clamped to 0..1).</summary>
    internal static float Progress(float t, Ease ease)
    {
        t = t >= 1f ? 1f : t > 0f ? t : 0f; // NaN counts as not started
        return ease == Ease.SmoothStep ? t * t * (3f - 2f * t) : t;
    }
}
