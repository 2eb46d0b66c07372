using System.Numerics;
using Turnback.Platform;

namespace Turnback.Scenes;

/// <summary>
/// How the play rings present themselves: the facing card stands larger than the rest, a press makes it jump,
/// a card turning away flips over to its back as it goes, and with two or three rings each hides its far half,
/// which would otherwise show between the rings.
/// </summary>
public sealed class RingStage : Component
{
    public const float FacingScale = 1.1f;
    const float PressKick = 0.2f;
    // Share of the way to the target closed per second.
    const float Settle = 14f;
    /// <summary>Real seconds a card takes to flip to its back as it leaves the front: well inside the shortest turn.</summary>
    public const float FlipSeconds = 0.22f;

    public PlaySession? Session;
    readonly float[] kick = new float[3];
    // Per carousel, the card flipping over as it leaves the front: its slot, the face it showed and how far it is.
    readonly SceneObject?[] flipping = new SceneObject?[3];
    readonly Material?[] flipFace = new Material?[3];
    readonly float[] flipped = new float[3];
    bool dressed;

    protected internal override void Created()
    {
        if (Session is null) return;
        Session.Pressed += Kick;
        Session.TurnEnded += Leave;
    }

    protected internal override void Destroyed()
    {
        if (Session is null) return;
        Session.Pressed -= Kick;
        Session.TurnEnded -= Leave;
    }

    /// <summary>
    /// At a turn end, before the rings turn: each facing card is about to leave. The session shows its back at
    /// once; here it flips over instead, face first, and ends on its back.
    /// </summary>
    void Leave(TurnEnd _)
    {
        var session = Session!;
        for (int c = 0; c <= session.CarouselIndex && c < flipping.Length; c++)
        {
            Land(c);
            if (session.Ring(c) is not { } ring || ring.carouselObjects.Count == 0) continue;
            var slot = ring.ChosenSlot;
            flipping[c] = slot;
            flipFace[c] = slot.GetComponent<MeshSlot>()?.Materials[1];
            flipped[c] = 0;
        }
    }

    /// <summary>Ends carousel <paramref name="c"/>'s flip, if one is under way: the card lies flat on its back.</summary>
    void Land(int c)
    {
        if (flipping[c] is not { } slot) return;
        if (slot.GetComponent<MeshSlot>() is { } mesh && Session!.CardBack is { } back) mesh.Materials[1] = back;
        float u = slot.LocalScale.Y;
        slot.LocalScale = new Vector3(u);
        flipping[c] = null;
        flipFace[c] = null;
    }

    /// <summary>How wide carousel <paramref name="c"/>'s flipping card stands now, and shows its face or its back.</summary>
    float Flip(int c, float dt)
    {
        var slot = flipping[c]!;
        // Reduced motion: the card simply shows its back, with no turn to watch.
        flipped[c] = ReducedMotion.IsOn(Host.Prefs) ? 1 : flipped[c] + dt / FlipSeconds;
        if (flipped[c] >= 1)
        {
            Land(c);
            return 1;
        }
        var mesh = slot.GetComponent<MeshSlot>();
        var back = Session!.CardBack;
        if (mesh is not null && back is not null) mesh.Materials[1] = flipped[c] < 0.5f ? flipFace[c] : back;
        // Edge-on at the half, where the face gives way to the back; never quite zero, so the card keeps its frame.
        return MathF.Max(0.04f, MathF.Abs(MathF.Cos(MathF.PI * flipped[c])));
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
            var leaving = flipping[c];
            float width = leaving is null ? 1 : Flip(c, dt);
            var slots = ring.carouselObjects;
            for (int i = 0; i < slots.Count; i++)
            {
                float target = i == ring.ChosenObject ? FacingScale + kick[c] : 1f;
                var slot = slots[i];
                // The height is the card's size; only a flipping card is narrower than it is tall.
                float now = slot.LocalScale.Y;
                bool flips = ReferenceEquals(slot, leaving);
                if (MathF.Abs(now - target) < 1e-4f && !flips) continue;
                float u = now + (target - now) * step;
                slot.LocalScale = new Vector3(flips ? u * width : u, u, u);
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
