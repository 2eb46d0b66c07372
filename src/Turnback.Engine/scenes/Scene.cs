/*
 * Keeps a scene's root objects and finds objects below them by path. SceneManager sets IsLive once
 * a load's builder has run, and clears it before destroying the roots.
 */
namespace Turnback.Platform;

/// <summary>A loaded scene: its root objects, in sibling order.</summary>
public sealed class Scene
{
    internal Scene(int buildIndex, string name)
    {
        BuildIndex = buildIndex;
        Name = name;
    }

    public int BuildIndex { get; }
    public string Name { get; }
    public List<SceneObject> Roots { get; } = new();
    /// <summary>False while the scene is being built and after it was unloaded.</summary>
    public bool IsLive { get; internal set; }

    internal void AddRoot(SceneObject o)
    {
        if (!Roots.Contains(o)) Roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => Roots.Remove(o);

    /// <summary>
    /// Only the first name is split off: "A/B/C" looks for root "A" and hands "B/C" to that root's
    /// Find. Roots may share a name, so a miss below one moves on to the next.
    /// </summary>
    public SceneObject? Find(string path)
    {
        var parts = path.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var root in Roots)
        {
            if (root.Name != parts[0] || root.IsDestroyed) continue;
            if (parts.Length == 1) return root;
            var hit = root.Find(parts[1]);
            if (hit is not null) return hit;
        }
        return null;
    }

    public override string ToString() => $"{BuildIndex}:{Name}";
}
