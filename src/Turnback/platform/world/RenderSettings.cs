namespace Turnback.Platform;

/// <summary>Scene-wide drawing state: the sky shown behind everything, and pictures to load ahead of use.</summary>
public sealed class RenderSettings
{
    public SkyMaterial? Sky { get; set; }

    /// <summary>Materials whose pictures the backend loads before the next frame is drawn.</summary>
    public List<Material> PendingPreloads { get; } = new();

    /// <summary>Loads these pictures now rather than on first sight, so the first turn that shows one does not stall.</summary>
    public void Preload(IEnumerable<Material?> materials)
    {
        foreach (var m in materials)
            if (m?.MainTexture is not null) PendingPreloads.Add(m);
    }
}
