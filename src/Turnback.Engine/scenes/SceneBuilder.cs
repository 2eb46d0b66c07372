namespace Turnback.Platform;

/// <summary>Handed to a scene's builder: makes the scene's objects.</summary>
public sealed class SceneBuilder(GameHost host, Scene scene)
{
    public GameHost Host { get; } = host;
    public Scene Scene { get; } = scene;

    /// <summary>Creates an object at the scene root or under <paramref name="parent"/>.</summary>
    public SceneObject Object(string name, SceneObject? parent = null) => Host.CreateObject(name, parent, Scene);
}
