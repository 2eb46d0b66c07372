using System.Collections;
using System.Runtime.CompilerServices;

namespace Turnback.Platform;

/// <summary>One running fade or value tween of <see cref="Tween"/>: a timed task from its first value to its exact end value.</summary>
internal sealed class TweenRun(Clock clock, float from, float to, float seconds, bool realTime, Ease ease)
{
    /// <summary>The panel a fade drives, with the fades by panel: a fade stops once a newer one takes its panel.</summary>
    public PanelGroup? Group;
    public ConditionalWeakTable<PanelGroup, TweenRun>? Fades;
    public Action<float>? Apply;

    double Now => realTime ? clock.RealTimeSinceStartup : clock.TimeSinceStart;

    public IEnumerator Play()
    {
        double start = Now;
        while (true)
        {
            // A newer fade on the same group has taken over, or the panel is gone.
            if (Group is not null && !Drives()) yield break;
            if (Group is not null && Group.IsDestroyed) yield break;
            float t = seconds > 0 ? (float)((Now - start) / seconds) : 1f;
            bool done = t >= 1f;
            Set(done ? to : from + (to - from) * Tween.Progress(t, ease));
            if (done) break;
            yield return null;
        }
        if (Group is not null && Drives()) Fades!.Remove(Group);
    }

    /// <summary>Whether this run is still the fade that drives its panel.</summary>
    bool Drives() => Fades is null || (Fades.TryGetValue(Group!, out var current) && current == this);

    void Set(float value)
    {
        if (Group is not null) Group.Alpha = value;
        Apply?.Invoke(value);
    }
}
