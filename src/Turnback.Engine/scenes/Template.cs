namespace Turnback.Platform;

/// <summary>A builder of a fresh object tree; copying a template builds it anew.</summary>
public sealed class Template(string name, Func<GameHost, SceneObject> build)
{
    public string Name { get; } = name;
    internal SceneObject Build(GameHost host) => build(host);
}
