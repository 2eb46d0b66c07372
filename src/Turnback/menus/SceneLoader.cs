using Turnback.Platform;

namespace Turnback;

/// <summary>
/// Scene loads by catalogue index or name. A scene the catalogue does not hold is logged and
/// the current screen stays as it is, instead of failing in the middle of a button handler.
/// </summary>
public static class SceneLoader
{
    public static bool Load(GameHost host, int buildIndex)
    {
        if (!Known(host, buildIndex)) return false;
        host.Scenes.LoadScene(buildIndex);
        return true;
    }

    public static bool Load(GameHost host, string name)
    {
        int index = host.Scenes.Catalogue.IndexOf(name);
        if (index < 0)
        {
            host.Log.Info($"no scene named \"{name}\" in the catalogue; staying on this screen");
            return false;
        }
        host.Scenes.LoadScene(index);
        return true;
    }

    /// <summary>Starts an asynchronous load, or gives null when there is no such scene.</summary>
    public static SceneLoad? LoadAsync(GameHost host, int buildIndex) =>
        Known(host, buildIndex) ? host.Scenes.LoadSceneAsync(buildIndex) : null;

    static bool Known(GameHost host, int buildIndex)
    {
        if (host.Scenes.Catalogue.Contains(buildIndex)) return true;
        host.Log.Info($"no scene {buildIndex} in the catalogue; staying on this screen");
        return false;
    }
}
