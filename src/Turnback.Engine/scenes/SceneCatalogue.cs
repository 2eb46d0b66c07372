namespace Turnback.Platform;

/// <summary>The scenes of the game by build index and name, each with the builder that authors it.</summary>
public sealed class SceneCatalogue
{
    readonly Dictionary<int, (string Name, Action<SceneBuilder> Build)> byIndex = new();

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
