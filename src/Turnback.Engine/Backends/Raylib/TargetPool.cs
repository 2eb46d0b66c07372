namespace Turnback.Platform.Backends.Raylib;

/// <summary>The render targets the window holds, so they can be counted and all freed before it closes.</summary>
internal sealed class TargetPool
{
    public readonly List<RaylibTarget> Live = new();
    public bool WindowOpen = true;

    public void ReleaseAll()
    {
        for (int i = Live.Count - 1; i >= 0; i--) Live[i].Dispose();
    }
}
