using System.Collections;
using System.Numerics;
using Turnback.Platform;

namespace Turnback.Tests.Engine;

/// <summary>The window's pace: idle while still, full rate while something moves or input comes, on time for what falls due.</summary>
public class FrameRateTests
{
    // The fixture has no sky, so a screen at rest is still: it only checks in.
    const float Idle = 1f / FrameRate.StillRate;

    sealed class Owner : Component { }

    /// <summary>A camera looking at one slot 10 units ahead, a panel and a label, all at rest.</summary>
    sealed class Still : IDisposable
    {
        readonly FixtureScene scene;

        public Still()
        {
            scene = new FixtureScene(b =>
            {
                b.Object("Camera").AddComponent(new Camera());
                Slot = b.Object("Slot");
                Slot.Position = new Vector3(0, 0, 10);
                Slot.AddComponent(new MeshSlot());
                var canvas = b.Object("Canvas");
                canvas.Rect = UiRect.Stretch();
                canvas.AddComponent<Canvas>();
                var panel = b.Object("Panel", canvas);
                panel.Rect = UiRect.At(0.5f, 0.5f, 0, 0, 200, 100);
                Group = panel.AddComponent(new PanelGroup());
                panel.AddComponent(new Image());
                Text = panel.AddComponent(new Label { Text = "still" });
                Owner = b.Object("Owner").AddComponent<Owner>();
            });
            Host.Step(3);
        }

        public GameHost Host => scene.Host;
        public SceneObject Slot { get; private set; } = null!;
        public PanelGroup Group { get; private set; } = null!;
        public Label Text { get; private set; } = null!;
        public Owner Owner { get; private set; } = null!;

        public void Dispose() => scene.Dispose();
    }

    [Fact]
    public void A_still_screen_waits_an_idle_frame()
    {
        using var s = new Still();
        Assert.False(s.Host.FrameRate.FullRate);
        Assert.Equal(Idle, s.Host.FrameRate.NextWait, 0.0001f);
    }

    public enum Change { KeyPress, PointerMove, Fade, TextChange, EveryFrameTask }

    [Theory]
    [InlineData(Change.KeyPress)]
    [InlineData(Change.PointerMove)]
    [InlineData(Change.Fade)]
    [InlineData(Change.TextChange)]
    [InlineData(Change.EveryFrameTask)]
    public void Input_and_interface_changes_bring_the_next_frame_at_once(Change change)
    {
        using var s = new Still();
        switch (change)
        {
            case Change.KeyPress: s.Host.PressKey(Key.Tab); break;
            case Change.PointerMove: s.Host.PointerMove(new Vector2(10, 10)); break;
            case Change.Fade: Tween.Fade(s.Owner, s.Group, 0f, 1f); break;
            case Change.TextChange: s.Text.Text = "changed"; break;
            case Change.EveryFrameTask: s.Owner.StartTask(EveryFrame()); break;
        }
        s.Host.Step();
        Assert.True(s.Host.FrameRate.FullRate);
    }

    static IEnumerator EveryFrame()
    {
        while (true) yield return null;
    }

    [Fact]
    public void Input_keeps_full_rate_for_a_moment_then_the_screen_goes_idle_again()
    {
        using var s = new Still();
        s.Host.PressKey(Key.Tab);
        s.Host.Step();
        s.Host.StepSeconds(FrameRate.HoldSeconds / 2);
        Assert.True(s.Host.FrameRate.FullRate);
        s.Host.StepSeconds(FrameRate.HoldSeconds);
        Assert.False(s.Host.FrameRate.FullRate);
    }

    [Fact]
    public void A_finished_fade_lets_the_screen_go_idle()
    {
        using var s = new Still();
        Tween.Fade(s.Owner, s.Group, 0.5f, 0.2f);
        s.Host.StepSeconds(0.1f);
        Assert.True(s.Host.FrameRate.FullRate);
        s.Host.StepSeconds(0.2f);
        Assert.False(s.Host.FrameRate.FullRate);
    }

    [Fact]
    public void A_turning_slot_is_drawn_often_enough_to_step_at_most_a_pixel_and_idles_once_still()
    {
        using var s = new Still();
        // A slot swinging round at a brisk pace: far more than a pixel an idle frame.
        for (int i = 0; i < 5; i++)
        {
            s.Slot.RotateAround(Vector3.Zero, 1f);
            s.Host.Step();
        }
        Assert.True(s.Host.FrameRate.NextWait < 1f / 50);
        s.Host.Step(2);
        Assert.Equal(Idle, s.Host.FrameRate.NextWait, 0.0001f);
    }

    [Theory]
    [InlineData(8f, 1f, 1f / FrameRate.IdleRate)] // a turning sky asks for the idle rate
    [InlineData(8f, 0f, Idle)] // stopped time holds the sky: the picture stays the same
    [InlineData(0f, 1f, Idle)] // a sky that does not turn is as still as none
    public void A_sky_is_drawn_at_the_idle_rate_only_while_it_turns(float degreesPerSecond, float timeScale, float expected)
    {
        using var s = new Still();
        var sky = new SkyMaterial("sky");
        s.Host.Render.Sky = sky;
        s.Host.Time.TimeScale = timeScale;
        for (int i = 0; i < 3; i++)
        {
            sky.Rotation += degreesPerSecond * s.Host.Time.DeltaTime;
            s.Host.Step();
        }
        Assert.Equal(expected, s.Host.FrameRate.NextWait, 0.0001f);
    }

    [Fact]
    public void A_cap_on_slot_motion_spaces_the_frames_of_a_decorative_turn()
    {
        using var s = new Still();
        s.Host.FrameRate.SlotRateCap = 30;
        for (int i = 0; i < 5; i++)
        {
            s.Slot.RotateAround(Vector3.Zero, 1f);
            s.Host.Step();
        }
        Assert.Equal(1f / 30, s.Host.FrameRate.NextWait, 0.0001f);
        s.Host.FrameRate.SlotRateCap = 0;
        s.Slot.RotateAround(Vector3.Zero, 1f);
        s.Host.Step();
        Assert.True(s.Host.FrameRate.NextWait < 1f / 50);
    }

    [Theory]
    [InlineData(1f, 0.05f, 0.05f)]
    [InlineData(2f, 0.05f, 0.025f)] // twice as fast a clock brings it sooner in real time
    [InlineData(0f, 0.05f, Idle)] // stopped time brings nothing due
    public void Something_due_in_scaled_time_is_met_a_full_rate_frame_ahead(float timeScale, float dueIn, float realWait)
    {
        using var s = new Still();
        s.Host.Time.TimeScale = timeScale;
        s.Host.Step();
        s.Owner.StartTask(WaitThen(dueIn));
        s.Host.Step();
        // One frame of the wait has passed since the task began waiting.
        float expected = realWait == Idle ? Idle : MathF.Max(0, realWait - s.Host.Time.UnscaledDeltaTime - FrameRate.LeadSeconds);
        Assert.Equal(expected, s.Host.FrameRate.NextWait, 0.001f);
    }

    static IEnumerator WaitThen(float seconds)
    {
        yield return Wait.Seconds(seconds);
    }

    [Fact]
    public void A_component_counting_down_asks_for_its_moment()
    {
        using var s = new Still();
        s.Host.FrameRate.DueIn(0.04f);
        Assert.Equal(0.04f - FrameRate.LeadSeconds, s.Host.FrameRate.NextWait, 0.0001f);
        s.Host.Step(); // every frame asks again; a frame that does not forgets it
        Assert.Equal(Idle, s.Host.FrameRate.NextWait, 0.0001f);
    }
}
