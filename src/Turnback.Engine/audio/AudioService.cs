namespace Turnback.Platform;

/// <summary>Plays and stops sources on the device and keeps a short record of what was played.</summary>
public sealed class AudioService(IAudioDevice device, GameLog log)
{
    bool reportedSilent;

    public IAudioDevice Device => device;
    /// <summary>Every start of a source, oldest first (clip path, real time); trimmed to the last 256.</summary>
    public List<(string Clip, double At)> Started { get; } = new();
    internal Clock? Clock;

    public void Play(AudioSource source)
    {
        if (Started.Count >= 256) Started.RemoveRange(0, 128);
        Started.Add((source.Clip?.Path ?? "", Clock?.RealTimeSinceStartup ?? 0));
        if (!device.Available)
        {
            if (!reportedSilent)
            {
                reportedSilent = true;
                log.Info("no audio device: the game runs silent");
            }
            return;
        }
        device.Play(source);
    }

    public void Stop(AudioSource source)
    {
        if (device.Available) device.Stop(source);
    }
}
