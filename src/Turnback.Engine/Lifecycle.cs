using System.Diagnostics.CodeAnalysis;

namespace Turnback.Platform;

/// <summary>Keeps the live components in creation order and delivers their lifecycle events.</summary>
public sealed class Lifecycle
{
    readonly List<Component> live = new();
    // Only components with an every-frame step are visited each frame.
    readonly List<Component> stepping = new();
    static readonly Dictionary<Type, bool> StepsEveryFrame = new();
    readonly List<Component> frameCopy = new();
    readonly Queue<Component> startQueue = new();
    // While a scene is being built, creation waits until every object of it exists.
    int holdDepth;
    readonly List<Component> held = new();

    public int Count => live.Count;

    /// <summary>
    /// Where a component's failure goes. Unset (tests, benchmarks) it propagates; the window sets it so
    /// one failing component is logged and the game plays on.
    /// </summary>
    public Action<Component, Exception>? ErrorHandler { get; set; }

    bool Fails(Component c, Exception e)
    {
        if (ErrorHandler is null) return false;
        ErrorHandler(c, e);
        return true;
    }
    /// <summary>Grows whenever a component is added or destroyed, so a cache of <see cref="All{T}"/> knows when to refresh.</summary>
    public int Changes { get; private set; }

    internal void Hold() => holdDepth++;

    internal void Release()
    {
        if (--holdDepth > 0) return;
        var batch = held.ToArray();
        held.Clear();
        foreach (var c in batch)
            if (!c.IsDestroyed && c.Object.ActiveInHierarchy) Activate(c);
    }

    internal void Added(Component c)
    {
        live.Add(c);
        if (HasFrameStep(c.GetType())) stepping.Add(c);
        Changes++;
        if (c.Object.ActiveInHierarchy) ActiveChanged(c, true);
    }

    internal void ActiveChanged(Component c, bool active)
    {
        if (c.IsDestroyed) return;
        if (active)
        {
            if (holdDepth > 0) { if (!held.Contains(c)) held.Add(c); return; }
            Activate(c);
        }
        else if (c.created)
        {
            c.Hidden();
        }
    }

    void Activate(Component c)
    {
        if (!c.created)
        {
            c.created = true;
            try { c.Created(); }
            catch (Exception e) when (Fails(c, e)) { }
            if (c.IsDestroyed || !c.Object.ActiveInHierarchy) return;
        }
        c.Shown();
        if (!c.started && !c.startQueued)
        {
            c.startQueued = true;
            startQueue.Enqueue(c);
        }
    }

    /// <summary>Starts every component created since the last call, including those that their starts create.</summary>
    internal void RunStarts()
    {
        while (startQueue.Count > 0)
        {
            var c = startQueue.Dequeue();
            c.startQueued = false;
            if (c.IsDestroyed || c.started) continue;
            if (!c.Object.ActiveInHierarchy) continue; // started when shown again
            c.started = true;
            try { c.SceneStarted(); }
            catch (Exception e) when (Fails(c, e)) { }
        }
    }

    internal void RunFrames()
    {
        frameCopy.Clear();
        frameCopy.AddRange(stepping);
        int i = 0;
        while (i < frameCopy.Count)
        {
            // One protected region round the whole loop keeps the common path tight; a failure skips to the next component.
            try
            {
                for (; i < frameCopy.Count; i++)
                {
                    var c = frameCopy[i];
                    if (c.started && !c.IsDestroyed && c.Object.ActiveInHierarchy) c.Frame();
                }
            }
            catch (Exception e) when (Fails(frameCopy[i], e))
            {
                i++;
            }
        }
        frameCopy.Clear();
    }

    internal bool Contain(Component c, Exception e) => Fails(c, e);

    internal void Quit()
    {
        foreach (var c in live.ToArray())
            if (!c.IsDestroyed && c.created) c.ApplicationQuit();
    }

    internal void Destroy(Component c)
    {
        if (c.IsDestroyed) return;
        c.IsDestroyed = true;
        c.StopAllTasks();
        live.Remove(c);
        stepping.Remove(c);
        Changes++;
        held.Remove(c);
        if (c.created) c.Destroyed();
    }

    static bool HasFrameStep([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type)
    {
        lock (StepsEveryFrame)
        {
            if (!StepsEveryFrame.TryGetValue(type, out bool steps))
            {
                var m = type.GetMethod(nameof(Component.Frame), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
                steps = m is not null && m.DeclaringType != typeof(Component);
                StepsEveryFrame[type] = steps;
            }
            return steps;
        }
    }

    public T? Find<T>() where T : class
    {
        for (int i = 0; i < live.Count; i++)
            if (live[i] is T t && !live[i].IsDestroyed) return t;
        return null;
    }

    public IEnumerable<T> All<T>() where T : class
    {
        foreach (var c in live.ToArray())
            if (c is T t && !c.IsDestroyed) yield return t;
    }
}
