namespace Turnback.Platform;

/// <summary>Fades and locks a whole panel.</summary>
public sealed class PanelGroup : Component
{
    public float Alpha = 1f;
    public bool Interactable = true;
}
