namespace Turnback.Platform;

/// <summary>The sound device a backend gives the game.</summary>
public interface IAudioDevice
{
    bool Available { get; }
    void Play(AudioSource source);
    void Stop(AudioSource source);
    /// <summary>Keeps streams fed; called once per frame.</summary>
    void Update();
}
