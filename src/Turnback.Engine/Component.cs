using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Turnback.Platform;

/// <summary>
/// Behaviour attached to a scene object. The lifecycle, in order:
/// <list type="number">
/// <item><see cref="Created"/> once, when the object is first active in a live scene (at once for copies of templates);</item>
/// <item><see cref="Shown"/> right after, and every time the object becomes active again;</item>
/// <item><see cref="SceneStarted"/> once, after every component created with it was created and before its first frame;</item>
/// <item><see cref="Frame"/> every frame while the object is active;</item>
/// <item><see cref="Hidden"/> when the object stops being active;</item>
/// <item><see cref="ApplicationQuit"/> when the application is quitting, to every live component;</item>
/// <item><see cref="Destroyed"/> when the object or its scene goes; its tasks end with it.</item>
/// </list>
/// </summary>
// The lifecycle asks each component's type whether it overrides Frame; a trimmed or native build keeps those methods.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    internal bool created;
    internal bool started;
    internal bool startQueued;
    internal readonly List<GameTask> tasks = new();

    public SceneObject Object { get; internal set; } = null!;
    public GameHost Host => Object.Host;
    public bool IsDestroyed { get; internal set; }

    protected internal virtual void Created() { }
    protected internal virtual void Shown() { }
    protected internal virtual void SceneStarted() { }
    protected internal virtual void Frame() { }
    protected internal virtual void Hidden() { }
    protected internal virtual void ApplicationQuit() { }
    protected internal virtual void Destroyed() { }

    /// <summary>Runs a timed task on this component; it ends when the component is destroyed.</summary>
    public GameTask StartTask(IEnumerator routine)
    {
        var task = new GameTask(this, routine);
        tasks.Add(task);
        Host.Tasks.Start(task);
        return task;
    }

    public void StopAllTasks()
    {
        foreach (var t in tasks) t.Stop();
        tasks.Clear();
    }

    // Shorthands for the services every component reaches through its host.
    protected Clock Time => Host.Time;
    protected SceneManager Scenes => Host.Scenes;
    protected GameLog Log => Host.Log;
}
