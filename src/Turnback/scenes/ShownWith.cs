using Turnback.Platform;

namespace Turnback.Scenes;

/// <summary>Shows a world object only while this panel is shown, so a ring behind a menu panel leaves with it.</summary>
public sealed class ShownWith : Component
{
    public SceneObject? Target;

    protected internal override void Shown() => Target?.SetActive(true);

    protected internal override void Hidden() => Target?.SetActive(false);
}
