using Turnback.Platform;

namespace Turnback.Scenes;

/// <summary>
/// The time scale a scene runs at. Loading a scene keeps the time scale it finds (a pause or an
/// options panel may have left it at 0), so every scene we author sets its own as it starts.
/// </summary>
public static class RunningTime
{
    public static void Start(GameHost host) => host.Time.TimeScale = 1;
}
