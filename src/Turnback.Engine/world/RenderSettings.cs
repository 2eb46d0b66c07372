namespace Turnback.Platform;

/// <summary>Scene-wide drawing state: the screen's sky, and pictures to load ahead of use.</summary>
public sealed class RenderSettings
{
    /// <summary>The sky of the screen camera (unless that camera has a <see cref="Camera.Sky"/> of its own); a replacing load clears it.</summary>
    public SkyMaterial? Sky { get; set; }

    /// <summary>The sky a camera shows: its own, or for the screen camera the screen's; a target camera without one shows none.</summary>
    public SkyMaterial? SkyOf(Camera camera) => camera.Sky ?? (camera.Target is null ? Sky : null);

    /// <summary>Materials whose pictures the backend loads before the next frame is drawn.</summary>
    public List<Material> PendingPreloads { get; } = new();

    /// <summary>Loads these pictures in the background rather than on first sight, so the first turn that shows one does not stall.</summary>
    public void Preload(IEnumerable<Material?> materials)
    {
        foreach (var m in materials)
            if (m?.MainTexture is not null) PendingPreloads.Add(m);
    }
}
