namespace Turnback.Platform;

/// <summary>A sound file; the backend loads it on first use.</summary>
public sealed class AudioClip(string path)
{
    public string Path { get; } = path;
    public override string ToString() => Path;
}

/// <summary>Plays its clip from the start when shown and stops when hidden.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public bool Loop;
    /// <summary>Streams the clip as music (long, looping) rather than as a short cue.</summary>
    public bool Music;
    public float Volume = 1f;
    public bool IsPlaying { get; private set; }

    protected internal override void Shown()
    {
        if (Clip is null) return;
        IsPlaying = true;
        Host.Audio.Play(this);
    }

    protected internal override void Hidden()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        Host.Audio.Stop(this);
    }

    protected internal override void Destroyed() => Hidden();
}

/// <summary>The sound device a backend gives the game.</summary>
public interface IAudioDevice
{
    bool Available { get; }
    void Play(AudioSource source);
    void Stop(AudioSource source);
    /// <summary>Keeps streams fed; called once per frame.</summary>
    void Update();
}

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
