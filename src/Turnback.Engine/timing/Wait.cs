/*
 * Markers that an iterator yields and GameTask.Advance tells apart by type; they keep no progress,
 * so tasks can share NextFrame and EndOfFrame.
 */
namespace Turnback.Platform;

/// <summary>What a timed task waits for before it goes on.</summary>
public abstract class Wait
{
    public static readonly Wait NextFrame = new FrameWait();
    public static readonly Wait EndOfFrame = new EndOfFrameWait();
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, real: false);
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, real: true);

    internal sealed class FrameWait : Wait { }
    internal sealed class EndOfFrameWait : Wait { }
    internal sealed class SecondsWait(float seconds, bool real) : Wait
    {
        /// <summary>
        /// Counted from the yield: 0.5 yielded at 12.0 gives a resumeAt of 12.5.
        /// </summary>
        public float Duration { get; } = seconds;
        public bool Real { get; } = real;
    }
}
