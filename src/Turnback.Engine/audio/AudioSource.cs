namespace Turnback.Platform;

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
