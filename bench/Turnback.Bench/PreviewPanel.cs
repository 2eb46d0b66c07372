using System.Numerics;
using Turnback.Platform;
using Turnback.Scenes;

namespace Turnback.Bench;

/// <summary>
/// A picker-style preview over the play scene: a panel in the middle of the interface showing a ring
/// of cards that turns a slot every half second, drawn by its own camera into a render target.
/// </summary>
static class PreviewPanel
{
    const int Layer = 1;
    const float Size = 300; // canvas units, one pixel each in the 540x960 window
    static readonly Vector3 RingAt = new(0, -60, 0);

    public static void Add(GameHost host)
    {
        var ring = host.Instantiate(RingTemplate.Practice(), RingAt, Quaternion.Identity);
        ring.SetLayerInChildren(Layer);
        var slots = ring.GetComponent<CreateCarousel1>()!.carouselObjects;
        var faces = Looks.Deck(3);
        var border = Looks.Borders()[0];
        for (int i = 0; i < slots.Count; i++)
        {
            var mesh = slots[i].GetComponent<MeshSlot>()!;
            mesh.Materials[1] = faces[i % faces.Length];
            mesh.Materials[6] = border;
        }
        ring.AddComponent(new Turner());

        var eye = host.CreateObject("Preview Camera");
        eye.Position = RingAt + new Vector3(0, 1.8f, -11.5f);
        eye.Rotation = Angles.FromYawPitchRoll(0, 8, 0);
        var camera = eye.AddComponent(new Camera
        {
            FieldOfView = 44, LayerMask = 1 << Layer, Background = Rgba.Clear, Target = new RenderTarget((int)Size, (int)Size),
        });

        var canvas = host.Find("/Canvas")!;
        var panel = SceneKit.Panel(host, canvas, "Preview", UiRect.At(0.5f, 0.5f, 0, 0, Size + 24, Size + 24));
        var view = SceneKit.Node(host, panel, "Picture", UiRect.Stretch(12));
        view.AddComponent(new CameraView { Source = camera });
    }

    /// <summary>A background picker's look: a strip of sky seen by a camera of its own, turning slowly, in a panel at the top.</summary>
    public static void AddSky(GameHost host)
    {
        var sky = Looks.Skies()[5];
        var eye = host.CreateObject("Sky Camera");
        var camera = eye.AddComponent(new Camera { LayerMask = 0, Sky = sky, Target = new RenderTarget(360, 160) });
        eye.AddComponent(new SkyTurner { Sky = sky });
        var canvas = host.Find("/Canvas")!;
        var panel = SceneKit.Panel(host, canvas, "SkyPreview", UiRect.At(0.5f, 0, 0, 200, 384, 184));
        var view = SceneKit.Node(host, panel, "Picture", UiRect.Stretch(12));
        view.AddComponent(new CameraView { Source = camera });
    }

    sealed class SkyTurner : Component
    {
        public SkyMaterial? Sky;

        protected internal override void Frame()
        {
            if (Sky is not null) Sky.Rotation = (float)Time.TimeSinceStart * 3f;
        }
    }

    /// <summary>Turns the ring one slot every half second, as a picker's preview does.</summary>
    sealed class Turner : Component
    {
        float left;

        protected internal override void Frame()
        {
            left -= Time.UnscaledDeltaTime;
            if (left > 0) return;
            left = 0.5f;
            Object.GetComponent<CreateCarousel1>()?.rotateTheCarouselRight();
        }
    }
}
