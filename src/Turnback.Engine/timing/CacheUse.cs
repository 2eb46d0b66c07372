namespace Turnback.Platform;

/// <summary>What the window does with its kept picture of the interface in this frame (see <see cref="PictureCache"/>).</summary>
public enum CacheUse
{
    /// <summary>Something in it changed since the last frame: drawn straight to the screen, the kept picture is stale.</summary>
    Direct,
    /// <summary>Still for a while: drawn into the kept picture once more, which is shown.</summary>
    Refresh,
    /// <summary>The same as when it was kept: the kept picture is shown as it is.</summary>
    Reuse,
}
