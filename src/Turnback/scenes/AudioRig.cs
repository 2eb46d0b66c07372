using Turnback.Platform;

namespace Turnback.Scenes;

/// <summary>The scene's cue player: nine cue sources under one parent, and the music.</summary>
public static class AudioRig
{
    static readonly string[] Cues =
    {
        "buttonPress", "saveButton", "StartGame", "inGameMatch", "RotationCarousels",
        "correctAnswer", "IncorrectAnswer", "MissedANswer", "Levellingup",
    };

    public static Soundcheck2 Add(SceneBuilder b)
    {
        var host = b.Host;
        var root = b.Object("Audio");
        var cues = host.CreateObject("Sounds", root);
        var player = root.AddComponent<Soundcheck2>();
        player.gaana = cues;
        for (int k = 0; k < Cues.Length; k++)
        {
            var source = host.CreateObject(Cues[k], cues);
            source.SetActive(false);
            source.AddComponent(new AudioSource { Clip = new AudioClip($"sounds/{Cues[k]}.wav") });
            player.allsounds[k] = source;
        }
        var music = host.CreateObject("Music", root);
        music.AddComponent(new AudioSource { Clip = new AudioClip("sounds/music.wav"), Music = true, Loop = true, Volume = 0.6f });
        player.gaaaana = music;
        return player;
    }
}
