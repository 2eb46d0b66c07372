/*
 * Plays the game's audio sources through raylib, loading each clip on first use and keeping it
 * until Dispose. Open must come first: without a ready device, Play, Stop and Update return at
 * once. Play finds or loads the clip, makes the source its owner and starts it, and Stop ends it
 * through the same link. Update has to be called regularly, because streams are fed and their
 * volumes refreshed only there.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Turnback.Platform.Backends.Raylib;

/// <summary>
/// Short cues as sounds and long or looping clips as streams, each loaded once per path.
/// A clip plays for one source at a time; a file that cannot be read is reported once and stays silent.
/// </summary>
internal sealed unsafe class AudioPlayer(GameHost host) : IDisposable
{
    /// <summary>
    /// Holds either a Sound or a Music, and IsStream says which one is loaded; the other stays at
    /// its default and must not be passed to raylib.
    /// </summary>
    sealed class Clip
    {
        public bool IsStream;
        public Sound Sound;
        public Music Music;
        /// <summary>
        /// The source that last started the clip. It stays set when the clip runs out by itself, so
        /// IsPlaying is asked as well.
        /// </summary>
        public AudioSource? Owner;
    }

    /// <summary>
    /// A null value marks a file that could not be loaded, so it is neither tried nor logged again.
    /// </summary>
    readonly Dictionary<string, Clip?> cues = new(StringComparer.Ordinal);
    readonly Dictionary<string, Clip?> streams = new(StringComparer.Ordinal);
    /// <summary>
    /// The loaded streams alone, without the nulls, for Update to walk and Dispose to unload.
    /// </summary>
    readonly List<Clip> loadedStreams = new();
    readonly Dictionary<AudioSource, Clip> playing = new();
    bool opened;

    public bool Ready { get; private set; }

    /// <summary>
    /// Marks the player as opened even if the device fails; Ready tells whether there is sound.
    /// </summary>
    public void Open()
    {
        InitAudioDevice();
        opened = true;
        Ready = IsAudioDeviceReady();
    }

    public void Play(AudioSource source)
    {
        if (!Ready || source.Clip is null) return;
        // Looping cues go through a stream too, so the loop has no gap.
        bool stream = source.Music || source.Loop;
        var clip = Get(source.Clip.Path, stream);
        if (clip is null) return;
        // A repeated Play from the same source lets the clip run on and does not restart it.
        if (clip.Owner == source && IsPlaying(clip)) return;

        if (playing.TryGetValue(source, out var previous) && previous != clip) Halt(previous);
        if (clip.Owner is not null && clip.Owner != source) playing.Remove(clip.Owner);
        clip.Owner = source;
        playing[source] = clip;

        float volume = Math.Clamp(source.Volume, 0f, 1f);
        if (clip.IsStream)
        {
            // Clip is a class, so the flag set on its Music struct stays there for the later
            // UpdateMusicStream calls.
            clip.Music.Looping = source.Loop;
            StopMusicStream(clip.Music); // rewinds, so the clip starts from the top
            SetMusicVolume(clip.Music, volume);
            PlayMusicStream(clip.Music);
        }
        else
        {
            SetSoundVolume(clip.Sound, volume);
            PlaySound(clip.Sound);
        }
    }

    public void Stop(AudioSource source)
    {
        if (!Ready || !playing.Remove(source, out var clip)) return;
        if (clip.Owner != source) return;
        Halt(clip);
        clip.Owner = null;
    }

    /// <summary>
    /// Streams follow their source's volume while they play; a cue keeps the volume it had when
    /// Play started it.
    /// </summary>
    public void Update()
    {
        if (!Ready) return;
        for (int i = 0; i < loadedStreams.Count; i++)
        {
            var clip = loadedStreams[i];
            if (clip.Owner is null || !IsMusicStreamPlaying(clip.Music)) continue;
            SetMusicVolume(clip.Music, Math.Clamp(clip.Owner.Volume, 0f, 1f));
            UpdateMusicStream(clip.Music);
        }
    }

    static bool IsPlaying(Clip clip) => clip.IsStream ? IsMusicStreamPlaying(clip.Music) : IsSoundPlaying(clip.Sound);

    static void Halt(Clip clip)
    {
        if (clip.IsStream) StopMusicStream(clip.Music);
        else StopSound(clip.Sound);
    }

    /// <summary>
    /// The same path can be loaded twice, once as a cue and once as a stream, since each form has
    /// its own table.
    /// </summary>
    Clip? Get(string path, bool stream)
    {
        var table = stream ? streams : cues;
        if (table.TryGetValue(path, out var clip)) return clip;
        clip = Load(path, stream);
        table[path] = clip;
        return clip;
    }

    Clip? Load(string path, bool stream)
    {
        string full = Path.Combine(host.AssetsDir, path);
        if (!File.Exists(full))
        {
            host.Log.Info($"missing asset {path}");
            return null;
        }
        var name = NativeText.Utf8z(full);
        // Pins the name's bytes so they cannot move while raylib reads them; both loads must stay
        // inside this block.
        fixed (byte* p = name)
        {
            if (stream)
            {
                var music = LoadMusicStream((sbyte*)p);
                if (!IsMusicValid(music))
                {
                    host.Log.Info($"missing asset {path} (unreadable)");
                    return null;
                }
                var clip = new Clip { IsStream = true, Music = music };
                loadedStreams.Add(clip);
                return clip;
            }
            var sound = LoadSound((sbyte*)p);
            if (!IsSoundValid(sound))
            {
                host.Log.Info($"missing asset {path} (unreadable)");
                return null;
            }
            return new Clip { Sound = sound };
        }
    }

    /// <summary>
    /// Does nothing before Open or on a second call. Clips are unloaded while the device is still
    /// open; if it was never ready, Play returned early and nothing was loaded.
    /// </summary>
    public void Dispose()
    {
        if (!opened) return;
        opened = false;
        if (Ready)
        {
            foreach (var clip in cues.Values)
                if (clip is not null) UnloadSound(clip.Sound);
            foreach (var clip in loadedStreams) UnloadMusicStream(clip.Music);
            CloseAudioDevice();
        }
        cues.Clear();
        streams.Clear();
        loadedStreams.Clear();
        playing.Clear();
        Ready = false;
    }
}
