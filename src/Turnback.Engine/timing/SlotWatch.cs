namespace Turnback.Platform;

/// <summary>
/// Follows a drawn picture of slots: what they look like (an exact fingerprint) and how far they have
/// drifted since (in pixels), so a ring still easing by a hair's breadth is not drawn again frame after frame.
/// </summary>
internal sealed class SlotWatch
{
    /// <summary>How far the slots may creep, in all, before a kept picture of them no longer shows them (pixels).</summary>
    public const float MaxDrift = FrameRate.StepPixels / 2;

    ulong looks;
    float drift;
    bool valid;

    /// <summary>Grows each time the picture must be drawn again.</summary>
    public int Version { get; private set; }

    /// <summary>True when the picture as last drawn no longer shows the slots as they are now.</summary>
    public bool Changed(ulong looksNow, float movedPixels)
    {
        drift += movedPixels;
        if (valid && looksNow == looks && drift <= MaxDrift) return false;
        valid = true;
        looks = looksNow;
        drift = 0;
        Version++;
        return true;
    }
}
