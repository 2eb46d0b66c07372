/*
 * Checks the order in which a host on the headless backend calls its components, runs their tasks,
 * switches scenes and delivers clicks. Probe writes its callbacks into one static list, Timer
 * records how far its tasks have come, and Faulty throws on each frame. Apart from the added-scene
 * test, the tests go through Host, which registers the scene under test but loads nothing, so
 * LoadScene(0) has to come first. A test then acts, steps the host and compares what was recorded.
 */
using System.Collections;
using Turnback.Platform;
using Turnback.Platform.Backends.Headless;

namespace Turnback.Tests.Engine;

public class LifecycleTests
{
    sealed class Probe : Component
    {
        /// <summary>
        /// One list shared by the probes, so the order across objects can be compared. Being
        /// static, it outlives a test: a test that uses probes starts by replacing it, or it would
        /// see events left by an earlier one.
        /// </summary>
        public static List<string> Events = new();
        public string Tag = "";
        protected internal override void Created() => Events.Add($"{Tag}:created");
        protected internal override void Shown() => Events.Add($"{Tag}:shown");
        protected internal override void SceneStarted() => Events.Add($"{Tag}:started");
        protected internal override void Frame() => Events.Add($"{Tag}:frame");
        protected internal override void Hidden() => Events.Add($"{Tag}:hidden");
        protected internal override void ApplicationQuit() => Events.Add($"{Tag}:quit");
        protected internal override void Destroyed() => Events.Add($"{Tag}:destroyed");
    }

    /// <summary>
    /// The methods are iterators, so calling one runs nothing. The body starts when StartTask takes
    /// the enumerator, and the words in Seen mark how far it got.
    /// </summary>
    sealed class Timer : Component
    {
        public List<string> Seen = new();
        public IEnumerator Scaled(float s) { yield return Wait.Seconds(s); Seen.Add("scaled"); }
        public IEnumerator Real(float s) { yield return Wait.RealSeconds(s); Seen.Add("real"); }
        public IEnumerator Frames() { Seen.Add("0"); yield return null; Seen.Add("1"); yield return Wait.EndOfFrame; Seen.Add("end"); }
    }

    /// <summary>
    /// Puts the build callback in the catalogue as scene 0 and an empty scene as 1, the one to
    /// switch to. The Guid gives each host a folder of its own, so tests don't share files.
    /// </summary>
    static (GameHost host, string dir) Host(Action<SceneBuilder> build)
    {
        var cat = new SceneCatalogue();
        cat.Add(0, "test", build);
        cat.Add(1, "other", _ => { });
        var dir = Path.Combine(Path.GetTempPath(), "turnback-tests", Guid.NewGuid().ToString("N"));
        return (GameHost.Create(new HeadlessBackend(), dir, 1, cat), dir);
    }

    [Fact]
    public void Components_are_all_created_before_any_starts_and_hidden_ones_get_no_frames()
    {
        Probe.Events = new();
        var (host, _) = Host(b =>
        {
            b.Object("a").AddComponent(new Probe { Tag = "a" });
            var hidden = b.Object("b");
            hidden.AddComponent(new Probe { Tag = "b" });
            // Hidden after its component was added, yet the component gets no event: Created is
            // not called from AddComponent but once the scene has been built.
            hidden.SetActive(false);
            b.Object("c").AddComponent(new Probe { Tag = "c" });
        });
        using var _h = host;
        host.LoadScene(0);
        host.Step();
        // Created and Shown come as a pair, object by object. SceneStarted waits for the last
        // pair, and the frames wait for the last start.
        Assert.Equal(new[] { "a:created", "a:shown", "c:created", "c:shown", "a:started", "c:started", "a:frame", "c:frame" }, Probe.Events);

        Probe.Events.Clear();
        // Find reaches hidden objects too. The first showing brings b its whole start-up, and its
        // frame then falls in scene order, between a and c.
        host.Find("/b")!.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "b:created", "b:shown", "b:started", "a:frame", "b:frame", "c:frame" }, Probe.Events);

        Probe.Events.Clear();
        host.Find("/a")!.SetActive(false);
        host.Step();
        host.Quit();
        // Being hidden stops a's frames but not its quit call.
        Assert.Equal(new[] { "a:hidden", "b:frame", "c:frame", "a:quit", "b:quit", "c:quit" }, Probe.Events);
    }

    [Fact]
    public void Replacing_a_scene_destroys_its_components_and_their_tasks_but_not_kept_objects()
    {
        Probe.Events = new();
        // Filled by the build callback, so it is null until LoadScene(0) has run.
        Timer? timer = null;
        var (host, _) = Host(b =>
        {
            b.Object("gone").AddComponent(new Probe { Tag = "gone" });
            timer = b.Object("timer").AddComponent<Timer>();
            b.Object("kept").AddComponent(new Probe { Tag = "kept" });
        });
        using var _h = host;
        host.LoadScene(0);
        // Has to come before the next load, which would otherwise destroy the object with its
        // scene.
        host.Scenes.KeepAcrossLoads(host.Find("/kept")!);
        var task = timer!.StartTask(timer.Scaled(0.05f));
        host.Scenes.LoadScene(1);
        host.Step(10);
        Assert.Contains("gone:destroyed", Probe.Events);
        Assert.DoesNotContain("kept:destroyed", Probe.Events);
        // The task ends with the object it was started on. It counts as done although its body
        // never got past the wait, so IsDone does not mean that a body ran to its end.
        Assert.True(task.IsDone);
        Assert.Empty(timer.Seen);
        Assert.NotNull(host.Find("/kept"));
    }

    [Fact]
    public void Scaled_waits_stop_at_time_scale_zero_and_real_waits_do_not()
    {
        Timer? t = null;
        var (host, _) = Host(b => t = b.Object("t").AddComponent<Timer>());
        using var _h = host;
        host.LoadScene(0);
        host.Time.TimeScale = 0;
        t!.StartTask(t.Scaled(0.5f));
        t.StartTask(t.Real(0.5f));
        // One second is twice the wait, but at scale zero no scaled time builds up, so just the
        // real wait ends.
        host.StepSeconds(1);
        Assert.Equal(new[] { "real" }, t.Seen);
        host.Time.TimeScale = 1;
        // At scale 1 these 0.6 seconds cover the 0.5 the scaled wait still needs.
        host.StepSeconds(0.6f);
        Assert.Equal(new[] { "real", "scaled" }, t.Seen);
    }

    [Fact]
    public void A_task_waits_a_frame_for_null_and_resumes_at_the_end_of_the_same_frame_for_end_of_frame()
    {
        Timer? t = null;
        var (host, _) = Host(b => t = b.Object("t").AddComponent<Timer>());
        using var _h = host;
        host.LoadScene(0);
        t!.StartTask(t.Frames());
        // StartTask runs the body up to its first yield at once, before any step. The single step
        // below takes it past the null and, at the end of that frame, past EndOfFrame.
        Assert.Equal(new[] { "0" }, t.Seen);
        host.Step();
        Assert.Equal(new[] { "0", "1", "end" }, t.Seen);
    }

    [Fact]
    public void Async_load_reports_progress_below_ninety_percent_then_is_done_and_replaces_the_scene()
    {
        var (host, _) = Host(b => b.Object("first"));
        using var _h = host;
        host.LoadScene(0);
        var load = host.Scenes.LoadSceneAsync(1);
        var seen = new List<float>();
        // Progress is read before each step, so the samples come from a load still under way and
        // the finished value is not among them. More than two samples prove that the load spans
        // several frames.
        while (!load.IsDone)
        {
            seen.Add(load.Progress);
            host.Step();
        }
        Assert.All(seen, p => Assert.InRange(p, 0f, 0.9f));
        Assert.True(seen.Count > 2);
        Assert.Null(host.Find("/first"));
        Assert.Equal(1, host.Scenes.Active!.BuildIndex);
    }

    [Fact]
    public void A_scene_added_over_another_can_be_unloaded_leaving_the_first_running()
    {
        Probe.Events = new();
        var cat = new SceneCatalogue();
        cat.Add(0, "under", b => b.Object("under").AddComponent(new Probe { Tag = "under" }));
        // Index 6 in a catalogue of two scenes: the build index is a key, not a position.
        cat.Add(6, "over", b => b.Object("over").AddComponent(new Probe { Tag = "over" }));
        using var host = GameHost.Create(new HeadlessBackend(), Path.Combine(Path.GetTempPath(), "turnback-tests", Guid.NewGuid().ToString("N")), 1, cat);
        host.LoadScene(0);
        host.Scenes.LoadScene(6, LoadMode.Add);
        host.Step();
        Assert.True(host.Scenes.IsLoaded(0) && host.Scenes.IsLoaded(6));
        host.Scenes.UnloadScene(6);
        // Cleared after UnloadScene, and still the hidden and destroyed events turn up below: the
        // unload is carried out in the next step, ahead of that step's frames.
        Probe.Events.Clear();
        host.Step();
        Assert.Equal(new[] { "over:hidden", "over:destroyed", "under:frame" }, Probe.Events);
        Assert.Equal(new[] { 0 }, host.Scenes.Loaded.Select(s => s.BuildIndex));
        Assert.Equal(0, host.Scenes.Catalogue.IndexOf("under"));
    }

    sealed class Faulty : Component
    {
        protected internal override void Frame() => throw new InvalidOperationException("broken");
    }

    [Fact]
    public void A_failing_component_stops_a_test_but_is_only_logged_in_a_contained_game()
    {
        Probe.Events = new();
        var (host, _) = Host(b =>
        {
            b.Object("bad").AddComponent<Faulty>();
            b.Object("good").AddComponent(new Probe { Tag = "good" });
        });
        using var _h = host;
        host.LoadScene(0);
        // Until ContainErrors is called, an exception from a component leaves Step and reaches the
        // caller.
        Assert.Throws<InvalidOperationException>(() => host.Step());
        host.ContainErrors();
        Probe.Events.Clear();
        host.Step(2);
        Assert.Equal(new[] { "good:frame", "good:frame" }, Probe.Events);
        // One error for each of the two steps: the faulty component goes on being called, and the
        // exception thrown before containment is not counted.
        Assert.Equal(2, host.ContainedErrors);
        Assert.True(host.Log.Contains("error in Faulty on /bad"));
    }

    [Fact]
    public void A_click_reaches_only_a_shown_interactable_button()
    {
        int clicks = 0;
        var (host, _) = Host(b =>
        {
            var canvas = b.Object("Canvas");
            canvas.Rect = UiRect.Stretch();
            canvas.AddComponent<Canvas>();
            var o = b.Object("Go", canvas);
            o.Rect = new UiRect();
            o.AddComponent(new Button { OnClick = () => clicks++, Shortcut = Key.Space });
        });
        using var _h = host;
        host.LoadScene(0);
        host.Click("/Canvas/Go");
        // The second click comes through the shortcut, which the step below picks up.
        host.PressKey(Key.Space);
        host.Step();
        Assert.Equal(2, clicks);
        var button = host.Find("/Canvas/Go")!.GetComponent<Button>()!;
        button.Interactable = false;
        Assert.Throws<InvalidOperationException>(() => host.Click("/Canvas/Go"));
        host.PressKey(Key.Space);
        // This step uses up the key press while the button is still off. Switching the button on
        // first would let the shortcut click.
        host.Step();
        button.Interactable = true;
        // The group sits on the parent, so a button that is itself interactable is still blocked
        // by an ancestor.
        host.Find("/Canvas")!.AddComponent(new PanelGroup { Interactable = false });
        Assert.Throws<InvalidOperationException>(() => host.Click("/Canvas/Go"));
        Assert.Equal(2, clicks);
    }
}
