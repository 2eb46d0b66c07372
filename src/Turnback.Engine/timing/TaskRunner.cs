namespace Turnback.Platform;

/// <summary>Resumes the timed tasks between frames.</summary>
public sealed class TaskRunner
{
    readonly List<GameTask> running = new();
    readonly List<GameTask> fresh = new();
    readonly Clock clock;

    internal TaskRunner(Clock clock) => this.clock = clock;

    internal Lifecycle? Lifecycle { get; set; }

    public int Count => running.Count + fresh.Count;

    /// <summary>The tasks, for the frame rate's look at what they wait for: those resumed before, and those started this frame.</summary>
    internal List<GameTask> Running => running;
    internal List<GameTask> Fresh => fresh;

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
        running.RemoveAll(static t => t.IsDone || t.Owner.IsDestroyed);
    }
}
