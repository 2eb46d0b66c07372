/*
 * Steps iterators forward across frames, each step ending at a yielded wait. TaskRunner.Start runs
 * a task's first step inside the call and, if it yields, queues it for the next pass. Each pass
 * then checks the wait that GameTask.Advance stored in the task's fields and advances the tasks
 * that are due. Finished tasks also leave their owner's task list, and tasks whose owner is
 * destroyed are dropped without another step.
 */
using System.Collections;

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
        public float Duration { get; } = seconds;
        public bool Real { get; } = real;
    }
}

/// <summary>A running iterator that yields waits (or null for the next frame, or another iterator to run inside it).</summary>
public sealed class GameTask
{
    readonly Stack<IEnumerator> stack = new();
    /// <summary>
    /// Zero means no time to wait for; otherwise a moment on the clock that realClock selects.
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

    /// <summary>
    /// Only sets the flag: Advance runs no further step, and the runner drops the task at the end
    /// of its next pass.
    /// </summary>
    public void Stop() => IsDone = true;

    /// <summary>Runs the task up to its next wait. Returns false once it has finished.</summary>
    internal bool Advance(Clock clock)
    {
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
                    // Seconds(2) yielded at game time 10 stores 12, so the task resumes in the
                    // first frame pass where that clock reads 12 or more.
                    resumeAt = (w.Real ? clock.RealTimeSinceStartup : clock.TimeSinceStart) + w.Duration;
                    return true;
                // The nested iterator starts in this same call, and its parent continues without a
                // frame's delay once it is popped.
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                // Any other yielded object counts as a wait for the next frame.
                default:
                    resumeAt = 0; realClock = false; endOfFrame = false;
                    return true;
            }
        }
        IsDone = true;
        return false;
    }
}

/// <summary>Resumes the timed tasks between frames.</summary>
public sealed class TaskRunner
{
    readonly List<GameTask> running = new();
    /// <summary>
    /// Tasks started while a pass loops over running collect here, so they first join in the
    /// following pass.
    /// </summary>
    readonly List<GameTask> fresh = new();
    readonly Clock clock;

    internal TaskRunner(Clock clock) => this.clock = clock;

    internal Lifecycle? Lifecycle { get; set; }

    public int Count => running.Count + fresh.Count;

    internal void Start(GameTask task)
    {
        // A task runs up to its first wait at once, as the caller expects.
        if (task.Advance(clock)) fresh.Add(task);
        else task.Owner.tasks.Remove(task);
    }

    internal void RunFrameTasks() => Run(endOfFrame: false);
    internal void RunEndOfFrameTasks() => Run(endOfFrame: true);

    void Run(bool endOfFrame)
    {
        if (fresh.Count > 0)
        {
            running.AddRange(fresh);
            fresh.Clear();
        }
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.IsDone || t.Owner.IsDestroyed) continue;
            if (t.endOfFrame != endOfFrame) continue;
            // Limits a task to one step per frame here. End-of-frame waits are exempt, so one
            // yielded in frame 7's frame pass can resume at the end of frame 7.
            if (!t.endOfFrame && clock.FrameCount <= t.yieldFrame) continue;
            if (t.resumeAt > 0)
            {
                double now = t.realClock ? clock.RealTimeSinceStartup : clock.TimeSinceStart;
                if (now < t.resumeAt) continue;
            }
            bool more;
            try { more = t.Advance(clock); }
            catch (Exception e) when (Lifecycle?.Contain(t.Owner, e) == true)
            {
                t.Stop();
                more = false;
            }
            if (!more) t.Owner.tasks.Remove(t);
        }
        // Removal waits until after the loop, so indexes stay valid while tasks run.
        running.RemoveAll(static t => t.IsDone || t.Owner.IsDestroyed);
    }
}
