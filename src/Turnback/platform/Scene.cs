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

/// <summary>A builder of a fresh object tree; copying a template builds it anew.</summary>
public sealed class Template(string name, Func<GameHost, SceneObject> build)
{
    public string Name { get; } = name;
    internal SceneObject Build(GameHost host) => build(host);
}

/// <summary>The scenes of the game by build index and name, each with the builder that authors it.</summary>
public sealed class SceneCatalogue
{
    readonly Dictionary<int, (string Name, Action<SceneBuilder> Build)> byIndex = new();

    /// <summary>The game's own catalogue, registered by the game when its assembly loads.</summary>
    public static SceneCatalogue? Default { get; set; }

    public void Add(int buildIndex, string name, Action<SceneBuilder> build) => byIndex[buildIndex] = (name, build);

    public bool Contains(int buildIndex) => byIndex.ContainsKey(buildIndex);

    public int IndexOf(string name)
    {
        foreach (var (index, entry) in byIndex)
            if (entry.Name == name) return index;
        return -1;
    }

    internal (string Name, Action<SceneBuilder> Build) Get(int buildIndex) =>
        byIndex.TryGetValue(buildIndex, out var e) ? e : throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "no scene with this build index");

    public IEnumerable<int> Indices => byIndex.Keys.Order();
}

/// <summary>Handed to a scene's builder: makes the scene's objects.</summary>
public sealed class SceneBuilder(GameHost host, Scene scene)
{
    public GameHost Host { get; } = host;
    public Scene Scene { get; } = scene;

    /// <summary>Creates an object at the scene root or under <paramref name="parent"/>.</summary>
    public SceneObject Object(string name, SceneObject? parent = null) => Host.CreateObject(name, parent, Scene);
}
