namespace Turnback.Platform.Backends.Raylib;

/// <summary>What the window's last frame cost, part by part, in <see cref="System.Diagnostics.Stopwatch"/> ticks; read by the benchmarks.</summary>
public sealed class DrawStats
{
    /// <summary>The cameras drawing into render targets.</summary>
    public long TargetTicks { get; internal set; }
    public long SkyTicks { get; internal set; }
    /// <summary>The screen camera's slots.</summary>
    public long SlotTicks { get; internal set; }
    /// <summary>The interface: drawn straight, or drawn into the kept picture (with the slots it holds) and laid over.</summary>
    public long UiTicks { get; internal set; }
    /// <summary>EndDrawing: the last batch flush, the buffer swap and the input poll.</summary>
    public long EndTicks { get; internal set; }
    /// <summary>The whole of the backend's Draw.</summary>
    public long TotalTicks { get; internal set; }
    /// <summary>The game's own drawing calls, before EndDrawing.</summary>
    public long SubmitTicks => TotalTicks - EndTicks;
    public int TargetsDrawn { get; internal set; }
    /// <summary>How the frame drew the interface: straight, into the kept picture, or from it.</summary>
    public CacheUse Kept { get; internal set; }
    /// <summary>Render targets whose pixels the window holds now.</summary>
    public int LiveTargets { get; internal set; }
}
