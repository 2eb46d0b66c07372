/*
 * Gives the record tests a headless game host whose catalogue has one scene for each record
 * component, so that a test loads just the one it checks. The constructor builds the catalogue and
 * starts the host in a new directory under the system's temp path. Load switches scene and returns
 * the component found there, while Write and Read reach files by name in that directory.
 */
using Turnback.Platform;
using Turnback.Platform.Backends.Headless;

namespace Turnback.Tests.Records;

/// <summary>A headless host in a fresh data directory, with one tiny scene per record component.</summary>
internal sealed class RecordHost : IDisposable
{
    public const int AutofileScene = 0, DictionariesScene = 1, LevelScene = 2, GradeScene = 3, EmptyScene = 4;

    public RecordHost()
    {
        Dir = Path.Combine(Path.GetTempPath(), "turnback-records-" + Guid.NewGuid().ToString("N"));
        var cat = new SceneCatalogue();
        cat.Add(AutofileScene, "auto", b => b.Object("log").AddComponent<Autofile>());
        cat.Add(DictionariesScene, "manual", b => b.Object("log").AddComponent<Dictionaries>());
        cat.Add(LevelScene, "level", b => b.Object("progress").AddComponent<levelScr>());
        cat.Add(GradeScene, "grade", b => b.Object("grades").AddComponent<Grade_lvlScr>());
        cat.Add(EmptyScene, "empty", _ => { });
        Host = GameHost.Create(new HeadlessBackend(), Dir, 1, cat);
    }

    public string Dir { get; }
    public GameHost Host { get; }

    public string PathOf(string file) => Dir + "/" + file;

    public T Load<T>(int scene) where T : class
    {
        Host.LoadScene(scene);
        // A scene paired with the wrong type, such as EmptyScene with Autofile, fails here by name
        // instead of as a null later.
        return Host.FindComponent<T>() ?? throw new InvalidOperationException($"scene {scene} has no {typeof(T).Name}");
    }

    public void Write(string file, string text) => File.WriteAllText(PathOf(file), text);

    public string Read(string file) => File.ReadAllText(PathOf(file));

    public void Dispose()
    {
        // The host goes first, so it is finished with the directory before that is deleted.
        Host.Dispose();
        // A delete that fails with an IOException is let go, so clearing up cannot fail a test
        // that passed.
        try { Directory.Delete(Dir, recursive: true); }
        catch (IOException) { }
    }
}
