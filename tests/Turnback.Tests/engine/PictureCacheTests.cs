/*
 * Follows the kept interface picture from frame to frame: Direct draws without it, Refresh keeps
 * it anew and Reuse shows it. Screen builds one scene and steps it until the cache has settled, so
 * a test begins in Reuse with the slots included, makes a change, steps and reads Use. Two flags
 * tell what the picture holds: WithSlots whether the mesh slots are in it, Split whether it stops
 * beneath a camera view. Waits are counted with the engine's own constants, so they follow when
 * those change.
 */
using System.Numerics;
using Turnback.Platform;
using Turnback.Platform.Backends.Headless;

namespace Turnback.Tests.Engine;

/// <summary>
/// The window keeps a picture of a still interface and lays it over the sky; whatever changes in it must be
/// drawn in the frame it changes, never shown from the stale picture.
/// </summary>
public class PictureCacheTests
{
    /// <summary>A camera on a slot, a button with a label, and a panel showing a second camera's picture.</summary>
    sealed class Screen : IDisposable
    {
        readonly FixtureScene scene;

        public Screen()
        {
            // The callback fills the properties below. It must not use Host, since scene is
            // assigned only after the fixture has been made.
            scene = new FixtureScene(b =>
            {
                b.Object("Camera").AddComponent(new Camera());
                Slot = b.Object("Slot");
                Slot.Position = new Vector3(0, 0, 10);
                Slot.AddComponent(new MeshSlot());
                var eye = b.Object("Preview Camera");
                // 1 << 1 sets bit 1 alone, which matches Layer = 1 of the preview slot below.
                // Change one without the other and the preview no longer sees its slot.
                Preview = eye.AddComponent(new Camera { LayerMask = 1 << 1, Target = new RenderTarget(64, 64) });
                PreviewSlot = b.Object("Preview Slot");
                PreviewSlot.Layer = 1;
                PreviewSlot.Position = new Vector3(0, 0, 10);
                PreviewSlot.AddComponent(new MeshSlot());

                var canvas = b.Object("Canvas");
                canvas.Rect = UiRect.Stretch();
                canvas.AddComponent<Canvas>();
                // One panel carries the group, image, button and label, so the changes tried below
                // act on the same element.
                var panel = b.Object("Panel", canvas);
                panel.Rect = UiRect.At(0.5f, 0.5f, 0, 0, 200, 100);
                Group = panel.AddComponent(new PanelGroup());
                Picture = panel.AddComponent(new Image());
                Button = panel.AddComponent(new Button());
                Text = panel.AddComponent(new Label { Text = "still" });
                var view = b.Object("View", canvas);
                view.Rect = UiRect.At(0.5f, 0.2f, 0, 0, 64, 64);
                view.AddComponent(new CameraView { Source = Preview });
            });
            // The preview's first picture is a change of its own: settled once it has been still a while.
            Host.Step(FrameRate.LiveViewFrames + 2 * PictureCache.StillFrames + 2);
        }

        public GameHost Host => scene.Host;
        public PictureCache Cache => Host.FrameRate.Picture;
        public SceneObject Slot { get; private set; } = null!;
        public SceneObject PreviewSlot { get; private set; } = null!;
        public Camera Preview { get; private set; } = null!;
        public PanelGroup Group { get; private set; } = null!;
        public Image Picture { get; private set; } = null!;
        public Button Button { get; private set; } = null!;
        public Label Text { get; private set; } = null!;

        public void Dispose() => scene.Dispose();
    }

    [Fact]
    public void A_still_screen_is_kept_once_and_then_shown_from_the_kept_picture()
    {
        using var s = new Screen();
        Assert.Equal(CacheUse.Reuse, s.Cache.Use);
        Assert.True(s.Cache.WithSlots);
        s.Host.Step(10);
        Assert.Equal(CacheUse.Reuse, s.Cache.Use);
    }

    /// <summary>
    /// A new value also needs an InlineData line and a case in the switch. Without the case nothing
    /// changes on the screen, and the check for Direct fails.
    /// </summary>
    public enum Change { Text, TextColour, Outline, Hover, Focus, Fade, Fill, CornerRadius, NotClickable }

    [Theory]
    [InlineData(Change.Text)]
    [InlineData(Change.TextColour)]
    [InlineData(Change.Outline)]
    [InlineData(Change.Hover)]
    [InlineData(Change.Focus)]
    [InlineData(Change.Fade)]
    [InlineData(Change.Fill)]
    [InlineData(Change.CornerRadius)]
    [InlineData(Change.NotClickable)]
    public void A_change_on_a_still_screen_is_drawn_in_its_frame_and_kept_again_once_still(Change change)
    {
        using var s = new Screen();
        switch (change)
        {
            case Change.Text: s.Text.Text = "changed"; break;
            case Change.TextColour: s.Text.Color = Rgba.Hex(0xff0000); break;
            case Change.Outline: s.Picture.Outline = Rgba.White; break;
            // Multiplying by the canvas scale turns a position on the canvas into the pointer's
            // coordinates.
            case Change.Hover: s.Host.PointerMove(s.Button.Object.Rect!.DrawnCenter * s.Button.Object.Rect!.CanvasScale); break;
            case Change.Focus: s.Host.PressKey(Key.Tab); break;
            case Change.Fade: s.Group.Alpha = 0.5f; break;
            case Change.Fill: s.Picture.FillAmount = 0.5f; break;
            case Change.CornerRadius: s.Picture.CornerRadius = 12; break;
            case Change.NotClickable: s.Button.Interactable = false; break;
        }
        s.Host.Step();
        Assert.Equal(CacheUse.Direct, s.Cache.Use);
        // The count is exact: the change is drawn in one frame, StillFrames more bring the
        // refresh, and the frame after that is the first to reuse it.
        s.Host.Step(PictureCache.StillFrames);
        Assert.Equal(CacheUse.Refresh, s.Cache.Use);
        s.Host.Step();
        Assert.Equal(CacheUse.Reuse, s.Cache.Use);
    }

    [Fact]
    public void Moving_slots_leave_the_kept_picture_to_the_interface_and_come_back_into_it_once_still()
    {
        using var s = new Screen();
        s.Slot.RotateAround(Vector3.Zero, 5f);
        s.Host.Step();
        // The interface is as it was, but the picture held the slot where it stood: kept again without it.
        Assert.Equal(CacheUse.Refresh, s.Cache.Use);
        Assert.False(s.Cache.WithSlots);
        s.Slot.RotateAround(Vector3.Zero, 5f);
        s.Host.Step();
        // The slot has moved again, but a picture without slots is not touched by that, so the
        // interface needs no new one.
        Assert.Equal(CacheUse.Reuse, s.Cache.Use);
        Assert.False(s.Cache.WithSlots);
        s.Host.Step();
        // A single still frame is enough to take the slots back in, at the cost of one more
        // refresh. A change in the interface has to wait StillFrames.
        Assert.Equal(CacheUse.Refresh, s.Cache.Use);
        Assert.True(s.Cache.WithSlots);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void A_slot_given_another_look_while_standing_still_is_drawn_again(int material)
    {
        using var s = new Screen();
        // The material is replaced in place and the slot does not move, so a cache that watched
        // positions alone would miss this.
        s.Slot.GetComponent<MeshSlot>()!.Materials[material] = new Material("new face");
        s.Host.Step();
        // Ruled out is the reuse of a picture with the old slot in it. Drawing afresh and reusing
        // a picture without slots are both right, so the test leaves open which happens.
        Assert.False(s.Cache.Use == CacheUse.Reuse && s.Cache.WithSlots);
    }

    [Fact]
    public void Beneath_a_camera_view_that_keeps_changing_the_interface_is_kept_and_the_view_is_drawn_each_frame()
    {
        using var s = new Screen();
        var view = s.Host.Find("/Canvas/View")!;
        // Changes what the preview camera sees and draws one frame, leaving the interface and the
        // main slot as they were.
        void Turn()
        {
            s.PreviewSlot.RotateAround(Vector3.Zero, 5f);
            s.Host.Step();
        }
        Turn();
        Assert.Equal(CacheUse.Direct, s.Cache.Use); // the view's new picture shows at once
        Assert.True(s.Cache.Split);
        // StillFrames turns bring the refresh and one more the reuse, the same count as after a
        // plain change, although the view never rests.
        for (int i = 0; i < PictureCache.StillFrames + 1; i++) Turn();
        Assert.Equal(CacheUse.Reuse, s.Cache.Use);
        Assert.True(s.Cache.Split);
        // The count equals the view's place in the order, so the kept picture ends just before the
        // view.
        Assert.Equal(view.Rect!.Order, s.Cache.KeptCount);

        // What lies beneath the view still shows its changes at once.
        s.Text.Text = "changed";
        Turn();
        Assert.Equal(CacheUse.Direct, s.Cache.Use);

        // Once the view stands still, the whole interface is kept again.
        s.Host.Step(FrameRate.LiveViewFrames + PictureCache.StillFrames + 2);
        Assert.False(s.Cache.Split);
        Assert.Equal(CacheUse.Reuse, s.Cache.Use);
    }

    [Fact]
    public void A_forgotten_picture_is_kept_again_on_the_next_still_frame()
    {
        using var s = new Screen();
        s.Cache.Forget();
        s.Host.Step();
        // The interface has been still long enough already, so forgetting costs one refresh and no
        // new wait of StillFrames.
        Assert.Equal(CacheUse.Refresh, s.Cache.Use);
    }
}
