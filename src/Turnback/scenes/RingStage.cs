using System.Numerics;
using Turnback.Platform;

namespace Turnback.Scenes;

/// <summary>
/// How the play rings present themselves: the facing card stands larger than the rest, a press makes it jump,
/// and with two or three rings each hides its far half, which would otherwise show between the rings.
/// </summary>
public sealed class RingStage : Component
{
    public const float FacingScale = 1.1f;
    const float PressKick = 0.2f;
    // Share of the way to the target closed per second.
    const float Settle = 14f;

    public PlaySession? Session;
    readonly float[] kick = new float[3];
    bool dressed;

    protected internal override void Created()
    {
        if (Session is not null) Session.Pressed += Kick;
    }

    protected internal override void Destroyed()
    {
        if (Session is not null) Session.Pressed -= Kick;
    }

    /// <summary>The facing card of <paramref name="carousel"/> jumps at once, in the frame of the press.</summary>
    void Kick(int carousel)
    {
        if (carousel is < 0 or > 2) return;
        kick[carousel] = PressKick;
        if (Session?.Ring(carousel) is { } ring) ring.ChosenSlot.LocalScale = new Vector3(FacingScale + PressKick);
    }

    protected internal override void Frame()
    {
        var session = Session;
        if (session is null) return;
        int carousels = session.CarouselIndex;
        if (!dressed) Dress(session, carousels);
        float dt = Host.Time.UnscaledDeltaTime;
        float step = 1f - MathF.Exp(-Settle * dt);
        for (int c = 0; c <= carousels; c++)
        {
            var ring = session.Ring(c);
            if (ring is null) continue;
            kick[c] = MathF.Max(0, kick[c] - kick[c] * step);
            var slots = ring.carouselObjects;
            for (int i = 0; i < slots.Count; i++)
            {
                float target = i == ring.ChosenObject ? FacingScale + kick[c] : 1f;
                var slot = slots[i];
                float now = slot.LocalScale.X;
                if (MathF.Abs(now - target) < 1e-4f) continue;
                slot.LocalScale = new Vector3(now + (target - now) * step);
            }
        }
    }

    // The rings are built when the scene starts; the first frame finds them there.
    void Dress(PlaySession session, int carousels)
    {
        dressed = true;
        if (carousels == 0) return;
        for (int c = 0; c <= carousels; c++)
        {
            var ring = session.Ring(c);
            if (ring is null) continue;
            foreach (var slot in ring.carouselObjects)
                if (slot.GetComponent<MeshSlot>() is { } mesh) mesh.DoubleSided = false;
        }
    }
}
