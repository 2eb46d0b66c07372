using Turnback.Platform;

namespace Turnback.Scenes;

/// <summary>Runs an action when the back key (Escape) goes down while its object is shown.</summary>
public sealed class BackKey : Component
{
    public Action? OnBack;

    protected internal override void Frame()
    {
        if (Host.Input.BackPressed) OnBack?.Invoke();
    }
}
