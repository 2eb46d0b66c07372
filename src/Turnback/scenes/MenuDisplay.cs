using System.Numerics;
using Turnback.Platform;

namespace Turnback.Scenes;

/// <summary>The start screen's decoration: a ring of cards that turns one slot every two seconds, or stands still with reduced motion.</summary>
public sealed class MenuDisplay : Component
{
    /// <summary>Where the ring's centre stands.</summary>
    public static readonly Vector3 RingAt = new(-0.18f, 1.2f, -0.15f);

    public Template? Ring;
    public Material[] Faces = [];
    public Material? Border;
    CreateCarousel1? ring;
    float next = 2f;

    protected internal override void SceneStarted()
    {
        Host.FrameRate.SlotRateCap = FrameRate.DecorationRate;
        var o = Host.Instantiate(Ring!, RingAt, Quaternion.Identity);
        ring = o.GetComponent<CreateCarousel1>();
        if (ring is null) return;
        for (int i = 0; i < ring.carouselObjects.Count; i++)
        {
            var mesh = ring.carouselObjects[i].GetComponent<MeshSlot>()!;
            if (Faces.Length > 0) mesh.Materials[1] = Faces[(RingTemplate.Slots - i) % Faces.Length];
            mesh.Materials[6] = Border;
        }
    }

    protected internal override void Destroyed() => Host.FrameRate.SlotRateCap = 0;

    protected internal override void Frame()
    {
        // Scaled time, so the ring holds still with the sky while the options panel is open.
        next -= Host.Time.DeltaTime;
        if (ring is null) return;
        if (next > 0)
        {
            Host.FrameRate.DueIn(next);
            return;
        }
        next = 2f;
        if (!ReducedMotion.IsOn(Host.Prefs)) ring.rotateTheCarouselLeft();
    }
}
