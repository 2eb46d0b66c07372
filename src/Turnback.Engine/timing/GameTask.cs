/*
 * Drives a stack of iterators from one wait to the next. TaskRunner calls Advance, which steps the
 * top iterator and turns what it yields into resumeAt, realClock and endOfFrame; the runner checks
 * these before it calls Advance again. Stop only marks the task done, and the runner drops it at
 * the end of a pass.
 */
using System.Collections;

namespace Turnback.Platform;

/// <summary>A running iterator that yields waits (or null for the next frame, or another iterator to run inside it).</summary>
public sealed class GameTask
{
    readonly Stack<IEnumerator> stack = new();
    /// <summary>
    /// Time on the clock that realClock picks; 0 means no time to wait for.
    /// </summary>
    internal double resumeAt;
    internal bool realClock;
    internal bool endOfFrame;
    internal long yieldFrame;

    internal GameTask(Component owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    public Component Owner { get; }
    public bool IsDone { get; private set; }

    public void Stop() => IsDone = true;

    /// <summary>Runs the task up to its next wait. Returns false once it has finished.</summary>
    internal bool Advance(Clock clock)
    {
        // Outside end-of-frame waits, the runner needs a later FrameCount: a task yielding in
        // frame 10 resumes in frame 11 at the earliest.
        yieldFrame = clock.FrameCount;
        while (!IsDone && stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                case Wait.FrameWait:
                    resumeAt = 0; realClock = false; endOfFrame = false;
                    return true;
                case Wait.EndOfFrameWait:
                    resumeAt = 0; realClock = false; endOfFrame = true;
                    return true;
                case Wait.SecondsWait w:
                    realClock = w.Real;
                    endOfFrame = false;
                    resumeAt = (w.Real ? clock.RealTimeSinceStartup : clock.TimeSinceStart) + w.Duration;
                    return true;
                case IEnumerator nested:
                    // Starts within this same call; when it ends, its parent goes on without
                    // losing a frame.
                    stack.Push(nested);
                    continue;
                default:
                    resumeAt = 0; realClock = false; endOfFrame = false;
                    return true;
            }
        }
        IsDone = true;
        return false;
    }
}
