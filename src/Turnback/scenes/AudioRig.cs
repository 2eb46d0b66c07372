/*
 * Builds a scene's "Audio" object tree and returns the player that holds it. Add creates the
 * player first, then fills its slots through Source, which makes one object per cue. Position in
 * the name tables decides the slot.
 */
using Turnback.Platform;

namespace Turnback.Scenes;

/// <summary>The scene's cue player: nine cue sources and the four results sounds under one parent, and the music.</summary>
public static class AudioRig
{
    /// <summary>
    /// The order is the index in player.allsounds: "inGameMatch" is 3. Moving a name changes which
    /// sound that index plays.
    /// </summary>
    static readonly string[] Cues =
    {
        "buttonPress", "saveButton", "StartGame", "inGameMatch", "RotationCarousels",
        "correctAnswer", "IncorrectAnswer", "MissedANswer", "Levellingup",
    };

    static readonly string[] Results = { "LevelPassed", "LevelFailed", "AutoFinished", "PracticeFinished" };

    public static Soundcheck2 Add(SceneBuilder b)
    {
        var host = b.Host;
        var root = b.Object("Audio");
        var cues = host.CreateObject("Sounds", root);
        var player = root.AddComponent<Soundcheck2>();
        player.gaana = cues;
        for (int k = 0; k < Cues.Length; k++) player.allsounds[k] = Source(host, cues, Cues[k]);
        for (int k = 0; k < Results.Length; k++) player.results[k] = Source(host, cues, Results[k]);
        var music = host.CreateObject("Music", root);
        music.AddComponent(new AudioSource { Clip = new AudioClip("sounds/music.wav"), Music = true, Loop = true, Volume = 0.6f });
        player.gaaaana = music;
        return player;
    }

    static SceneObject Source(GameHost host, SceneObject parent, string cue)
    {
        var source = host.CreateObject(cue, parent);
        // Each cue object starts inactive, while the music object below stays active.
        source.SetActive(false);
        source.AddComponent(new AudioSource { Clip = new AudioClip($"sounds/{cue}.wav") });
        return source;
    }
}
