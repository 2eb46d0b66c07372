namespace Turnback.Platform;

/// <summary>
/// Decides, frame by frame, whether the window may show the interface (and the screen camera's slots,
/// while they stand still) from a picture it kept, drawing only the sky beneath afresh. The decision
/// rests on fingerprints of everything those layers draw, so any change at all (a text, a hover, the
/// focus, a fade, a slot's turn, a camera view's new picture) is drawn in the very frame it happens.
/// </summary>
public sealed class PictureCache
{
    /// <summary>Frames in a row the interface must come out the same before it is kept: a look that changes every other frame is not worth keeping.</summary>
    public const int StillFrames = 2;

    /// <summary>
    /// Slots that moved less than this since the last frame (in pixels) count as standing still: half the step
    /// <see cref="FrameRate.StepPixels"/> that the frame rate lets them make between two frames anyway.
    /// </summary>
    public const float StillPixels = SlotWatch.MaxDrift;

    ulong lastInterface, lastSlots, keptInterface, keptSlots;
    bool seen, kept, keptWithSlots;
    int stillFor;
    float drift;

    /// <summary>What to do with the kept picture in the frame about to be drawn.</summary>
    public CacheUse Use { get; private set; }

    /// <summary>True when the kept picture holds the screen camera's slots as well as the interface.</summary>
    public bool WithSlots { get; private set; }

    /// <summary>The kept pixels are gone (a new window size, a picture that could not be made): the next still frame draws them again.</summary>
    public void Forget() => kept = false;

    /// <summary>
    /// How many entries of the interface's draw list the kept picture holds; the rest (from a camera view whose
    /// picture keeps changing on) and the focus ring are drawn over it straight. The whole list when it is kept whole.
    /// </summary>
    public int KeptCount { get; private set; } = int.MaxValue;

    /// <summary>True when part of the interface is drawn straight over the kept picture, the focus ring among it.</summary>
    public bool Split { get; private set; }

    /// <summary>
    /// Takes this frame's fingerprints of the interface (of its first <paramref name="keptCount"/> entries, out of
    /// <paramref name="listCount"/>) and of the screen camera's slots, and how far those slots moved.
    /// </summary>
    internal void Observe(ulong interfaceHash, ulong slotsHash, float slotsMoved, int keptCount, int listCount)
    {
        KeptCount = keptCount;
        Split = keptCount < listCount;
        bool interfaceStill = seen && interfaceHash == lastInterface;
        bool slotsStill = seen && slotsHash == lastSlots && slotsMoved <= StillPixels;
        lastInterface = interfaceHash;
        lastSlots = slotsHash;
        seen = true;
        drift += slotsMoved;
        stillFor = interfaceStill ? stillFor + 1 : 0;
        WithSlots = slotsStill;
        if (stillFor < StillFrames)
        {
            Use = CacheUse.Direct;
            kept = false;
            return;
        }
        // A ring easing to rest creeps on by ever smaller steps: kept while all of them add up to a fraction of a pixel.
        if (kept && keptInterface == interfaceHash && keptWithSlots == slotsStill && (!slotsStill || (keptSlots == slotsHash && drift <= SlotWatch.MaxDrift)))
        {
            Use = CacheUse.Reuse;
            return;
        }
        Use = CacheUse.Refresh;
        kept = true;
        keptInterface = interfaceHash;
        keptSlots = slotsHash;
        keptWithSlots = slotsStill;
        drift = 0;
    }
}
