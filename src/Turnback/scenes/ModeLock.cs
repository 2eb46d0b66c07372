using Turnback.Platform;

namespace Turnback.Scenes;

/// <summary>
/// The padlock and progress on a gated mode's button, shown before any click: how many of the ten
/// levels that open it are passed. Gone once the gate is open.
/// </summary>
public sealed class ModeLock : Component
{
    public Label? Progress;

    protected internal override void SceneStarted()
    {
        var gate = autoManLock.instance;
        bool open = gate is { IsDestroyed: false, IsOpen: true };
        Object.SetActive(!open);
        if (!open && Progress is not null) Progress.Text = autoManLock.ProgressText(gate?.numberofones ?? 0);
    }
}
