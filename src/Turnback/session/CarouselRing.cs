using System.Numerics;
using Turnback.Platform;

namespace Turnback;

/// <summary>
/// A ring of card slots that turns one slot at a time about its vertical axis and keeps the index of
/// the slot facing the player. The two ring components differ only in their cue and registration.
/// </summary>
public abstract class CarouselRing : Component
{
    public List<SceneObject> carouselObjects = new();
    public bool ResetCenterRotation = true;
    public float DistanceFromCenter = 10f;
    public bool AssumeObject = true;
    public int ChosenObject;
    public float speedOfrotation = 0.1f;
    /// <summary>The share closed per sixtieth of a second with reduced motion: a turn of about a tenth of a second, not a long glide.</summary>
    public const float QuickShare = 0.5f;
    public static float diameter = 360f;
    public SceneObject? theRayCaster;
    public float Angle;
    public float newAngle;
    public bool firstTime = true;

    protected internal override void SceneStarted()
    {
        var ring = Object;
        var centre = ring.Position;
        theRayCaster = Host.CreateObject("RaycastPicker", null, ring.Scene);
        theRayCaster.Position = centre;

        if (ResetCenterRotation) ring.Rotation = Quaternion.Identity;
        int n = carouselObjects.Count;
        if (n == 0) return;
        Angle = diameter / n;

        float running = Angle;
        for (int e = 0; e < n; e++)
        {
            var slot = carouselObjects[e];
            slot.Position = centre;
            slot.Rotation = Quaternion.Identity;
            slot.SetParent(ring);
            slot.Position = centre + new Vector3(0, 0, DistanceFromCenter);
            slot.RotateAround(centre, running);
            running += Angle;
        }

        ring.Yaw = n % 2 == 1 ? 1.5f * Angle : Angle;
        newAngle = ring.Yaw;

        // Bring slot 0 to the front: find the slot on the player's side and turn the ring by its index.
        theRayCaster.Position = centre;
        var back = -theRayCaster.Forward;
        var hit = Host.Physics.Raycast(centre, back, DistanceFromCenter);
        string noted = hit?.Name ?? "";
        if (noted != carouselObjects[0].Name)
        {
            int e = carouselObjects.FindIndex(s => s.Name == noted);
            if (e < 0) return;
            ring.Yaw += e * Angle;
            newAngle = ring.Yaw;
        }
    }

    protected internal override void Frame()
    {
        Object.LocalRotation = Angles.Slerp(Object.LocalRotation, Angles.FromYaw(newAngle), Easing(Host.Time.UnscaledDeltaTime, ReducedMotion.IsOn(Host.Prefs)));
        if (!AssumeObject && theRayCaster is not null)
        {
            // Developer aid: name the slot that the picker sees.
            var hit = Host.Physics.Raycast(Object.Position, -theRayCaster.Forward, DistanceFromCenter);
            if (hit is not null) Log.Info($"picker sees {hit.Name}");
        }
    }

    /// <summary>
    /// The share of the remaining angle closed in a frame of <paramref name="seconds"/>: <see cref="speedOfrotation"/>
    /// per sixtieth of a second (<see cref="QuickShare"/> when <paramref name="quick"/>), so the ring turns alike at any
    /// frame rate and exactly as tuned at 60 Hz. Real time: the rings ease on while the game is paused.
    /// </summary>
    public float Easing(float seconds, bool quick = false)
    {
        // 60 × (1f / 60) rounds to exactly 1 in float, and a power of 1 is exact, so 60 Hz gives speedOfrotation itself.
        float frames = 60f * seconds;
        float share = quick ? QuickShare : Math.Clamp(speedOfrotation, 0f, 1f);
        return (float)(1 - Math.Pow(1 - (double)share, frames));
    }

    /// <summary>Turns one slot to the left: yaw grows and the previous slot comes to the front.</summary>
    public void rotateTheCarouselLeft()
    {
        OnTurn();
        newAngle = BaseAngle() + Angle;
        if (AssumeObject) ChosenObject = ChosenObject <= 0 ? carouselObjects.Count - 1 : ChosenObject - 1;
    }

    /// <summary>Turns one slot to the right: yaw shrinks and the next slot comes to the front.</summary>
    public void rotateTheCarouselRight()
    {
        OnTurn();
        newAngle = BaseAngle() - Angle;
        if (AssumeObject) ChosenObject = ChosenObject < carouselObjects.Count - 1 ? ChosenObject + 1 : 0;
        AfterRightTurn();
    }

    float BaseAngle()
    {
        if (!firstTime) return newAngle;
        firstTime = false;
        return Object.Yaw;
    }

    /// <summary>The slot facing the player.</summary>
    public SceneObject ChosenSlot => carouselObjects[ChosenObject];

    protected virtual void OnTurn() { }
    protected virtual void AfterRightTurn() { }
}
