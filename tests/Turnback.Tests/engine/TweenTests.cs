/*
 * Checks fades and value tweens: their clock, their end values, who may write, and when they stop.
 * Panel builds a scene with an owner component and a separate panel at alpha 0.3; a tween is
 * started for the owner and advances as the host is stepped. The returned task tells whether the
 * tween is over. Each test disposes the scene that Panel hands it.
 */
using Turnback.Platform;

namespace Turnback.Tests.Engine;

public class TweenTests
{
    /// <summary>
    /// The component does nothing itself; a tween needs one to belong to.
    /// </summary>
    sealed class Owner : Component { }

    static (FixtureScene scene, Owner owner, PanelGroup group) Panel()
    {
        Owner? owner = null;
        PanelGroup? group = null;
        var scene = new FixtureScene(b =>
        {
            owner = b.Object("owner").AddComponent<Owner>();
            group = b.Object("panel").AddComponent(new PanelGroup { Alpha = 0.3f });
        });
        return (scene, owner!, group!);
    }

    [Theory]
    [InlineData(1f, false, 0.15f, 0f)]
    [InlineData(0f, false, 0.3f, 0.3f)] // a menu fade holds still while the options panel stops time
    [InlineData(0f, true, 0.15f, 0f)]
    public void A_fade_from_0_3_to_0_in_one_second_follows_its_clock(float timeScale, bool realTime, float afterHalf, float afterAll)
    {
        var (scene, owner, group) = Panel();
        using var _ = scene;
        scene.Host.Time.TimeScale = timeScale;

        var task = Tween.Fade(owner, group, 0f, 1f, realTime);
        // Starting a fade leaves the alpha where it was, and the change comes with later steps.
        Assert.Equal(0.3f, group.Alpha);
        scene.Host.StepSeconds(0.5f);
        Assert.Equal(afterHalf, group.Alpha, 0.001f);
        // Together with the first half second this makes 1.1 seconds, past the end of the fade, so
        // an overshoot must stop at the end value.
        scene.Host.StepSeconds(0.6f);
        Assert.Equal(afterAll, group.Alpha); // exactly the end value, not a near miss
        // With time stopped and realTime false the fade is still pending, so its task is not done.
        Assert.Equal(afterAll == 0f, task.IsDone);
    }

    [Fact]
    public void A_new_fade_on_the_same_panel_takes_over_and_the_old_one_never_writes_again()
    {
        var (scene, owner, group) = Panel();
        using var _ = scene;
        var slow = Tween.Fade(owner, group, 0f, 2f);
        scene.Host.StepSeconds(0.5f);

        // A quick fade back in, over before the slow fade out would be.
        var quick = Tween.Fade(owner, group, 1f, 0.2f);
        // One step is enough for the replaced fade to end, well before its two seconds are up.
        scene.Host.Step();
        Assert.True(slow.IsDone);
        scene.Host.StepSeconds(0.5f);
        Assert.True(quick.IsDone);
        Assert.Equal(1f, group.Alpha);
        // This runs past the moment the slow fade would have finished, when a late write would
        // pull the alpha down to 0.
        scene.Host.StepSeconds(1.5f);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void A_fade_ends_with_the_component_that_owns_it()
    {
        var (scene, owner, group) = Panel();
        using var _ = scene;
        var task = Tween.Fade(owner, group, 0f, 1f);
        scene.Host.StepSeconds(0.5f);
        scene.Host.DestroyImmediate(owner.Object);
        scene.Host.StepSeconds(1f);
        // The alpha stays at the halfway value: a fade cut short does not jump to its end.
        Assert.Equal(0.15f, group.Alpha, 0.001f);
        Assert.Equal(0, scene.Host.Tasks.Count);
    }

    [Theory]
    [InlineData(Ease.Linear, 1f, 2.5f, 10f)]
    [InlineData(Ease.SmoothStep, 1f, 1.5625f, 10f)] // 3t² − 2t³ at a quarter
    [InlineData(Ease.Linear, 0f, 10f, 10f)] // no time at all: the end value at once
    [InlineData(Ease.Linear, float.NaN, 10f, 10f)]
    public void A_value_tween_hands_each_step_to_its_setter(Ease ease, float seconds, float atQuarter, float atEnd)
    {
        var (scene, owner, _) = Panel();
        using var _s = scene;
        var seen = new List<float>();
        Tween.Value(owner, 0f, 10f, seconds, seen.Add, ease: ease);
        // With a positive duration the setter gets the start value at once. Zero and NaN both fail
        // the comparison, so the first value is already the end.
        Assert.Equal(seconds > 0 ? 0f : 10f, seen[0]);

        scene.Host.StepSeconds(0.25f);
        // SmoothStep at 0.25 gives 3 * 0.0625 - 2 * 0.015625 = 0.15625, which over the range of 10
        // is 1.5625.
        Assert.Equal(atQuarter, seen[^1], 0.01f);
        scene.Host.StepSeconds(1f);
        Assert.Equal(atEnd, seen[^1]);
        Assert.DoesNotContain(seen, float.IsNaN);
    }

    [Fact]
    public void A_running_fade_allocates_nothing_per_frame()
    {
        var (scene, owner, group) = Panel();
        using var _ = scene;
        scene.Host.Step(5); // first frames: jit and first-use caches
        // The ten-second length keeps the fade running through the warm-up and the measured steps,
        // as the IsDone check confirms.
        var task = Tween.Fade(owner, group, 0f, 10f, ease: Ease.SmoothStep);
        scene.Host.Step(5);

        scene.Host.Log.Flush(); // the log's first write to disk is the host's, not the fade's

        // The counter covers this thread only, so the steps have to run on it to be counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.Host.Step(120);
        long used = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(task.IsDone);
        Assert.Equal(0, used);
    }
}
