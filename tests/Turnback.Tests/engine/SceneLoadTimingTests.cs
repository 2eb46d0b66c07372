/*
 * Measures in which frame a requested scene takes over. Two sets up a first scene with a button
 * that loads the second, whose Counter adds one per frame, and steps twice before a test starts.
 * One test clicks the button by pointer, the other counts the steps of an asynchronous load.
 */
using Turnback.Platform;
using Turnback.Platform.Backends.Headless;

namespace Turnback.Tests.Engine;

/// <summary>When loads take effect: a click's scene in the click's own frame, a loading screen's at its own pace.</summary>
public class SceneLoadTimingTests
{
    sealed class Counter : Component
    {
        public int Frames;
        protected internal override void Frame() => Frames++;
    }

    sealed class Two : IDisposable
    {
        readonly string dir = Path.Combine(Path.GetTempPath(), "turnback-tests", Guid.NewGuid().ToString("N"));

        public Two()
        {
            var cat = new SceneCatalogue();
            cat.Add(0, "first", b =>
            {
                var canvas = b.Object("Canvas");
                canvas.Rect = UiRect.Stretch();
                canvas.AddComponent<Canvas>();
                var go = b.Object("Go", canvas);
                go.Rect = UiRect.At(0.5f, 0.5f, 0, 0, 200, 100);
                go.AddComponent(new Image());
                // Host is read when the button is clicked, not when it is built; by then the
                // constructor has set it.
                go.AddComponent(new Button { OnClick = () => Host!.Scenes.LoadScene(1) });
            });
            cat.Add(1, "second", b => Second = b.Object("Second").AddComponent<Counter>());
            Host = GameHost.Create(new HeadlessBackend(), dir, 1, cat);
            Host.LoadScene(0);
            Host.Step(2);
        }

        public GameHost Host { get; }
        /// <summary>
        /// Null until the second scene has been built.
        /// </summary>
        public Counter? Second { get; private set; }

        public void Dispose()
        {
            Host.Dispose();
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
    }

    [Fact]
    public void A_scene_a_click_asks_for_has_its_first_frame_in_the_frame_of_the_release()
    {
        using var t = new Two();
        t.Host.PointerDown(t.Host.CenterOf("/Canvas/Go"));
        // The press gets a frame of its own, so the next step holds just the release. The one
        // frame counted afterwards shows that the load took effect within that step.
        t.Host.Step();
        t.Host.PointerUp();
        t.Host.Step();
        Assert.Equal(1, t.Host.Scenes.Active!.BuildIndex);
        Assert.Equal(1, t.Second!.Frames);
    }

    [Fact]
    public void An_asynchronous_load_moves_on_once_a_frame()
    {
        using var t = new Two();
        var load = t.Host.Scenes.LoadSceneAsync(1);
        int steps = 0;
        // The limit keeps a load that never ends from hanging the test.
        while (!load.IsDone && steps < 100)
        {
            t.Host.Step();
            steps++;
        }
        Assert.Equal(t.Host.Scenes.AsyncLoadFrames, steps);
    }
}
