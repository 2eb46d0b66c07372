namespace Turnback.Platform;

/// <summary>Loads, adds and unloads scenes; a load is applied at the start of the next frame.</summary>
public sealed class SceneManager
{
    readonly GameHost host;
    readonly List<Scene> loaded = new();
    readonly List<(int Index, LoadMode Mode)> pending = new();
    readonly List<SceneLoad> asyncLoads = new();
    readonly List<int> pendingUnloads = new();
    Scene? persistent;

    internal SceneManager(GameHost host) => this.host = host;

    public SceneCatalogue Catalogue { get; internal set; } = new();
    public IReadOnlyList<Scene> Loaded => loaded;
    /// <summary>The scene loaded last (objects created at run time go there).</summary>
    public Scene? Active { get; private set; }
    /// <summary>Frames an asynchronous load takes; the window spreads them over about a quarter second.</summary>
    public int AsyncLoadFrames { get; set; } = 12;

    public void LoadScene(int buildIndex, LoadMode mode = LoadMode.Replace)
    {
        Catalogue.Get(buildIndex); // unknown indices fail at the call, not a frame later
        pending.Add((buildIndex, mode));
    }

    public void LoadScene(string name, LoadMode mode = LoadMode.Replace)
    {
        int index = Catalogue.IndexOf(name);
        if (index < 0) throw new ArgumentException($"no scene named \"{name}\"", nameof(name));
        LoadScene(index, mode);
    }

    public SceneLoad LoadSceneAsync(int buildIndex, LoadMode mode = LoadMode.Replace)
    {
        Catalogue.Get(buildIndex);
        var load = new SceneLoad { BuildIndex = buildIndex, Mode = mode, totalFrames = AsyncLoadFrames };
        asyncLoads.Add(load);
        return load;
    }

    public void UnloadScene(int buildIndex) => pendingUnloads.Add(buildIndex);

    public bool IsLoaded(int buildIndex) => loaded.Exists(s => s.BuildIndex == buildIndex);

    /// <summary>Keeps an object (and its components) alive across later loads.</summary>
    public void KeepAcrossLoads(SceneObject root)
    {
        while (root.Parent is not null) root = root.Parent;
        persistent ??= new Scene(-1, "KeptAcrossLoads") { IsLive = true };
        root.Scene?.RemoveRoot(root);
        root.MoveToScene(persistent);
        persistent.AddRoot(root);
    }

    public IEnumerable<Scene> AllScenes()
    {
        foreach (var s in loaded) yield return s;
        if (persistent is not null) yield return persistent;
    }

    public SceneObject? Find(string path)
    {
        foreach (var s in AllScenes())
        {
            var hit = s.Find(path);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>Applies finished and requested loads; run at the start of a frame.</summary>
    internal void ApplyPending()
    {
        for (int i = 0; i < asyncLoads.Count; i++)
        {
            var load = asyncLoads[i];
            if (++load.frames < load.totalFrames) continue;
            pending.Add((load.BuildIndex, load.Mode));
            load.IsDone = true;
            asyncLoads.RemoveAt(i--);
        }
        if (pendingUnloads.Count > 0)
        {
            foreach (var index in pendingUnloads.ToArray())
            {
                var scene = loaded.Find(s => s.BuildIndex == index);
                if (scene is not null) Unload(scene);
            }
            pendingUnloads.Clear();
        }
        ApplyRequested();
    }

    /// <summary>Builds the scenes asked for directly since the last call; asynchronous loads move on only at a frame's start.</summary>
    internal void ApplyRequested()
    {
        if (pending.Count == 0) return;
        var requests = pending.ToArray();
        pending.Clear();
        foreach (var (index, mode) in requests) Load(index, mode);
    }

    void Load(int buildIndex, LoadMode mode)
    {
        if (mode == LoadMode.Replace)
        {
            foreach (var s in loaded.ToArray()) Unload(s);
            asyncLoads.Clear();
            host.Render.Sky = null;
        }
        var (name, build) = Catalogue.Get(buildIndex);
        var scene = new Scene(buildIndex, name);
        loaded.Add(scene);
        Active = scene;
        host.Log.Info($"scene {buildIndex} \"{name}\" loaded ({mode})");
        host.Lifecycle.Hold();
        try
        {
            build(new SceneBuilder(host, scene));
            scene.IsLive = true;
            foreach (var root in scene.Roots.ToArray()) root.RefreshActive();
        }
        finally
        {
            host.Lifecycle.Release();
        }
    }

    void Unload(Scene scene)
    {
        scene.IsLive = false;
        foreach (var root in scene.Roots.ToArray()) root.DestroyNow();
        loaded.Remove(scene);
        if (Active == scene) Active = loaded.Count > 0 ? loaded[^1] : null;
        host.Log.Info($"scene {scene.BuildIndex} unloaded");
    }

    internal void UnloadAll()
    {
        foreach (var s in loaded.ToArray()) Unload(s);
        if (persistent is not null)
        {
            foreach (var root in persistent.Roots.ToArray()) root.DestroyNow();
            persistent = null;
        }
    }
}
