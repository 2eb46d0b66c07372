/*
 * Builds a small scene on the headless backend and checks what its cameras see, what their rays
 * hit, which sky they show and how long the pixels of render targets live. Most tests make a
 * World, whose constructor loads scene 0 and steps once, then change something and often step
 * again before looking. HeadlessBackend.LiveTargets is the count the target tests go by. Tests
 * that need a hidden camera or a canvas add it through the World's builder callback.
 */
using System.Numerics;
using Turnback.Platform;
using Turnback.Platform.Backends.Headless;

namespace Turnback.Tests.Engine;

/// <summary>Cameras with layer masks, render targets and skies, and the rays they cast.</summary>
public class WorldTests
{
    /// <summary>
    /// A layer number, not a mask: the mask for it is 1 &lt;&lt; 3, which is 8.
    /// </summary>
    const int PreviewLayer = 3;

    /// <summary>
    /// Scene 0: a screen camera at the origin looking along +z, a preview camera with a square target
    /// beside it, slot "Near" at z 8 (layer 0), slot "Far" straight behind it at z 10 (preview layer),
    /// slot "Right" at x 2, z 10 (layer 0). Scene 1 is empty.
    /// </summary>
    sealed class World : IDisposable
    {
        /// <summary>
        /// Each World gets a folder of its own, so tests running side by side share no files.
        /// </summary>
        readonly string dir = Path.Combine(Path.GetTempPath(), "turnback-tests", Guid.NewGuid().ToString("N"));

        public World(Action<SceneBuilder>? more = null)
        {
            var cat = new SceneCatalogue();
            // The builder fills Screen, Preview and Target, which are null until scene 0 is built;
            // building the scene again points them at the new objects.
            cat.Add(0, "world", b =>
            {
                Screen = b.Object("Main Camera").AddComponent(new Camera());
                var preview = b.Object("Preview Camera");
                Preview = preview.AddComponent(new Camera { LayerMask = 1 << PreviewLayer, Target = new RenderTarget(256, 256) });
                Target = Preview.Target!;
                Slot(b, "Near", new Vector3(0, 0, 8), 0);
                Slot(b, "Far", new Vector3(0, 0, 10), PreviewLayer);
                Slot(b, "Right", new Vector3(2, 0, 10), 0);
                more?.Invoke(b);
            });
            cat.Add(1, "empty", _ => { });
            Backend = new HeadlessBackend();
            Host = GameHost.Create(Backend, dir, 1, cat);
            Host.LoadScene(0);
            // Tests rely on this step: the preview target has its pixels as soon as the
            // constructor returns.
            Host.Step();
        }

        public GameHost Host { get; }
        public HeadlessBackend Backend { get; }
        public Camera Screen { get; private set; } = null!;
        public Camera Preview { get; private set; } = null!;
        /// <summary>
        /// Kept apart from Preview.Target, so a test can still reach the first target after the
        /// camera is given another.
        /// </summary>
        public RenderTarget Target { get; private set; } = null!;

        static void Slot(SceneBuilder b, string name, Vector3 at, int layer)
        {
            var o = b.Object(name);
            o.Position = at;
            o.Layer = layer;
            o.AddComponent(new MeshSlot());
        }

        public void Dispose()
        {
            // The host goes before its folder, so that it no longer uses the files being deleted.
            // An IOException from the delete is let go, since a leftover temporary folder should
            // not fail a test.
            Host.Dispose();
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// The offset from the centre shrinks with the width of the view: 0.93 lies 0.43 right of
    /// centre on the screen, and 0.43 * 540 / 960 is about 0.24, hence 0.74 on the square target.
    /// The 0.07 row mirrors 0.93 to the left, where no slot stands.
    /// </summary>
    [Theory]
    // camera, viewport x, y, layer mask (null: the camera's own), slot hit
    [InlineData("screen", 0.5f, 0.5f, null, "Near")]
    [InlineData("preview", 0.5f, 0.5f, null, "Far")] // Near stands in front but is on another layer
    [InlineData("screen", 0.5f, 0.5f, 1 << PreviewLayer, "Far")]
    [InlineData("screen", 0.5f, 0.5f, Camera.AllLayers, "Near")]
    [InlineData("screen", 0.5f, 0.5f, 1 << 5, null)]
    // The screen is 540x960: x 2 at depth 10 lies at 0.93 of its width; the square target is wider, so there it lies at 0.74.
    [InlineData("screen", 0.93f, 0.5f, null, "Right")]
    [InlineData("screen", 0.07f, 0.5f, null, null)]
    [InlineData("screen", 0.74f, 0.5f, null, null)]
    [InlineData("preview", 0.74f, 0.5f, Camera.AllLayers, "Right")]
    [InlineData("preview", 0.93f, 0.5f, Camera.AllLayers, null)]
    [InlineData("screen", 0.5f, 0.05f, null, null)] // above the slots
    public void A_ray_through_a_cameras_picture_hits_what_that_camera_sees(string which, float x, float y, int? mask, string? expected)
    {
        using var w = new World();
        var camera = which == "screen" ? w.Screen : w.Preview;
        // The ray takes its mask from the camera, so a row's mask is set there; null leaves the
        // camera's own.
        if (mask is int m) camera.LayerMask = m;
        var hit = w.Host.Physics.Raycast(camera, new Vector2(x, y));
        Assert.Equal(expected, hit?.Name);
    }

    [Fact]
    public void A_camera_sees_only_the_layers_of_its_mask_and_rays_without_a_mask_hit_every_layer()
    {
        using var w = new World();
        var near = w.Host.Find("/Near")!;
        var far = w.Host.Find("/Far")!;
        Assert.True(w.Screen.Sees(near));
        Assert.False(w.Screen.Sees(far));
        Assert.True(w.Preview.Sees(far));
        Assert.False(w.Preview.Sees(near));
        // The rings pick their own front slot from their centre, whatever layer they are on.
        Assert.Equal("Far", w.Host.Physics.Raycast(new Vector3(0, 0, 9), Vector3.UnitZ, 5)?.Name);
        // The ray starts at z 9, past Near at 8 and before Far at 10. With the default layers the
        // preview layer is left out, so the same ray hits nothing.
        Assert.Null(w.Host.Physics.Raycast(new Vector3(0, 0, 9), Vector3.UnitZ, 5, Camera.DefaultLayers)?.Name);
    }

    [Fact]
    public void A_turned_camera_casts_its_rays_along_its_own_axes()
    {
        using var w = new World();
        var o = w.Screen.Object;
        o.Rotation = Angles.FromYaw(90);
        var centre = w.Screen.RayThrough(new Vector2(0.5f, 0.5f));
        Assert.Equal(o.Forward.X, centre.Direction.X, 4);
        Assert.Equal(o.Forward.Z, centre.Direction.Z, 4);
        // Looking along +x, the right of the picture lies toward -z.
        Assert.True(w.Screen.RayThrough(new Vector2(0.9f, 0.5f)).Direction.Z < -0.1f);
        // The viewport's y runs downward, so 0.1 is near the top edge and its ray climbs.
        Assert.True(w.Screen.RayThrough(new Vector2(0.5f, 0.1f)).Direction.Y > 0.1f);
    }

    public enum Going { ReplacingLoad, UnloadOfAddedScene, DestroyedCamera, ReplacedTarget }

    [Theory]
    [InlineData(Going.ReplacingLoad)]
    [InlineData(Going.UnloadOfAddedScene)]
    [InlineData(Going.DestroyedCamera)]
    [InlineData(Going.ReplacedTarget)]
    public void A_cameras_render_target_is_released_when_it_goes(Going how)
    {
        using var w = new World();
        // Held here because the camera may be gone by the time the target is checked.
        var target = w.Target;
        Assert.True(target.HasPixels);
        Assert.Equal(1, w.Backend.LiveTargets);

        switch (how)
        {
            case Going.ReplacingLoad:
                w.Host.LoadScene(1);
                break;
            case Going.UnloadOfAddedScene:
                // The world goes in beside the empty scene, then is unloaded on its own.
                w.Host.LoadScene(1);
                w.Host.Scenes.LoadScene(0, LoadMode.Add);
                w.Host.Step();
                // The second load built another preview camera with its own target, so that one is
                // watched from here on.
                target = FindPreview(w.Host).Target!;
                Assert.Equal(1, w.Backend.LiveTargets);
                w.Host.Scenes.UnloadScene(0);
                break;
            case Going.DestroyedCamera:
                w.Host.Destroy(w.Preview.Object);
                break;
            case Going.ReplacedTarget:
                // The old target's pixels go at the assignment, and the new target has none until
                // the next step, so the count drops to 0 first.
                w.Preview.Target = new RenderTarget(128, 128);
                Assert.Equal(0, w.Backend.LiveTargets);
                break;
        }
        w.Host.Step();
        Assert.True(target.IsDisposed);
        Assert.False(target.HasPixels);
        // Only the replaced target leaves a camera that still has one: the 128x128 target gets its
        // pixels in the step above.
        Assert.Equal(how == Going.ReplacedTarget ? 1 : 0, w.Backend.LiveTargets);
    }

    static Camera FindPreview(GameHost host) => host.Find("/Preview Camera")!.GetComponent<Camera>()!;

    [Fact]
    public void A_hidden_camera_gets_no_pixels_and_a_resized_target_gets_new_ones()
    {
        // The camera is hidden while the scene is being built, so it is inactive before the first
        // step could give its target pixels.
        using var w = new World(b => b.Object("Hidden Camera").AddComponent(new Camera { Target = new RenderTarget(64, 64) }).Object.SetActive(false));
        var hidden = w.Host.Find("/Hidden Camera")!.GetComponent<Camera>()!;
        Assert.False(hidden.Target!.HasPixels);
        Assert.Equal(1, w.Backend.LiveTargets);

        w.Target.Resize(512, 300);
        // Resizing drops the old pixels at once; the next step makes new ones in the new size.
        Assert.Equal(0, w.Backend.LiveTargets);
        w.Host.Step();
        Assert.Equal(1, w.Backend.LiveTargets);
        Assert.Equal(512f / 300, w.Preview.Aspect, 4);
    }

    [Fact]
    public void The_screens_sky_is_the_screen_cameras_and_a_preview_camera_shows_only_its_own()
    {
        using var w = new World();
        var theme = new SkyMaterial("theme");
        var candidate = new SkyMaterial("candidate");
        w.Host.Render.Sky = theme;
        Assert.Same(theme, w.Host.Render.SkyOf(w.Screen));
        // A camera with a target does not fall back to the theme: without a sky of its own it has
        // none.
        Assert.Null(w.Host.Render.SkyOf(w.Preview));

        w.Preview.Sky = candidate;
        Assert.Same(candidate, w.Host.Render.SkyOf(w.Preview));
        Assert.Same(theme, w.Host.Render.SkyOf(w.Screen));

        w.Host.LoadScene(1);
        // Replacing the scene clears the sky without waiting for a step.
        Assert.Null(w.Host.Render.Sky);
    }

    [Fact]
    public void The_start_screens_sky_set_through_the_render_settings_shows_on_its_screen_camera()
    {
        using var game = new TestGame();
        game.Host.LoadScene(0);
        game.Host.Step();
        var camera = game.Host.FindComponent<Camera>()!;
        Assert.Null(camera.Target);
        Assert.NotNull(game.Host.Render.Sky);
        Assert.Same(game.Host.Render.Sky, game.Host.Render.SkyOf(camera));
    }

    [Fact]
    public void A_click_on_a_camera_view_picks_through_its_camera()
    {
        using var w = new World(b =>
        {
            var canvas = b.Object("Canvas");
            canvas.Rect = UiRect.Stretch();
            canvas.AddComponent(new Canvas());
            var view = b.Object("Preview", canvas);
            // The view spans x 40 to 240 and y 100 to 300, so (140, 200) is its centre, while x 20
            // and x 400 fall outside on either side.
            view.Rect = UiRect.At(0, 0, 40, 100, 200, 200);
            view.AddComponent(new CameraView());
        });
        var view = w.Host.Find("/Canvas/Preview")!.GetComponent<CameraView>()!;
        view.Source = w.Preview;
        w.Host.Ui.Layout();
        // The canvas is 540x960 on a 540x960 screen: one unit a pixel.
        Assert.True(view.TryViewportPoint(new Vector2(140, 200), out var centre));
        Assert.Equal(new Vector2(0.5f, 0.5f), centre);
        Assert.Equal("Far", view.Pick(new Vector2(140, 200))?.Name);
        Assert.False(view.TryViewportPoint(new Vector2(20, 200), out _));
        Assert.Null(view.Pick(new Vector2(400, 200)));
    }

    /// <summary>
    /// The target size is the view's 200x100 units times pixels per unit times the scale: 200 * 1 *
    /// 1.5 is 300, and 200 * 2 * 1 is 400. A scale of 0 keeps the 256x256 the camera was built
    /// with.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1.5f, 300, 150)] // one canvas unit a pixel
    [InlineData(1080, 1920, 1f, 400, 200)] // twice the reference size: twice the pixels
    [InlineData(1080, 1920, 0f, 256, 256)] // left alone
    public void A_camera_view_keeps_its_target_at_its_own_pixel_size(int width, int height, float scale, int expectedW, int expectedH)
    {
        using var w = new World(b =>
        {
            var canvas = b.Object("Canvas");
            canvas.Rect = UiRect.Stretch();
            canvas.AddComponent(new Canvas());
            var view = b.Object("Preview", canvas);
            view.Rect = UiRect.At(0.5f, 0.5f, 0, 0, 200, 100);
            view.AddComponent(new CameraView { TargetScale = scale });
        });
        // The screen size is set before the layout runs, because the canvas scale is worked out
        // from it.
        w.Backend.Width = width;
        w.Backend.Height = height;
        w.Host.Find("/Canvas/Preview")!.GetComponent<CameraView>()!.Source = w.Preview;
        w.Host.Ui.Layout();
        w.Host.Step();
        Assert.Equal((expectedW, expectedH), (w.Target.Width, w.Target.Height));
        // Still one: the pixels of the old size are not left behind beside the new ones.
        Assert.Equal(1, w.Backend.LiveTargets);
    }

    /// <summary>
    /// A layer is a bit position in a 32-bit mask. C# shifts an int by the low five bits only, so 1
    /// &lt;&lt; 32 equals 1 &lt;&lt; 0 and 1 &lt;&lt; -1 equals 1 &lt;&lt; 31: unchecked, these two
    /// would pass for layers 0 and 31.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void A_layer_outside_0_to_31_is_refused(int layer)
    {
        using var w = new World();
        Assert.Throws<ArgumentOutOfRangeException>(() => w.Host.Find("/Near")!.Layer = layer);
    }
}
