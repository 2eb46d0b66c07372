using Turnback.Platform;
using Turnback.Platform.Backends.Headless;

namespace Turnback.Tests.Engine;

/// <summary>A headless host whose scene 0 is built by the test, on a throw-away data directory.</summary>
sealed class FixtureScene : IDisposable
{
    readonly string dir = TempFolder.NewPath();

    public FixtureScene(Action<SceneBuilder> build, string name = "fixture", string? dataDir = null)
    {
        dir = dataDir ?? dir;
        var catalogue = new SceneCatalogue();
        catalogue.Add(0, name, build);
        Host = GameHost.Create(new HeadlessBackend(), dir, 1, catalogue);
        Host.LoadScene(0);
    }

    public GameHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}
