using System.Collections;
using Turnback.Platform;

namespace Turnback;

/// <summary>
/// The scene's cue player: a cue shows its sound source, waits in real time and hides it again.
/// Applies the sound and music switches when the scene starts.
/// </summary>
public sealed class Soundcheck2 : Component
{
    public static Soundcheck2? instance { get => GameHost.Instance<Soundcheck2>(); set => GameHost.SetInstance(value); }

    public SceneObject[] allsounds = new SceneObject[9];
    /// <summary>The results panels' sounds, under the same parent as the cues: level passed, level failed, auto and practice finished.</summary>
    public SceneObject?[] results = new SceneObject?[4];
    public SceneObject? gaana;
    public SceneObject? gaaaana;
    public int sa;
    public int ma;

    protected internal override void SceneStarted()
    {
        instance = this;
        sa = Settings.GetSound();
        ma = Settings.GetMusic();
        Apply(sa, ma, gaana, gaaaana);
    }

    protected internal override void Destroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows or hides the cue parent and the music by the two switches (0 on, 1 off, else unchanged).</summary>
    internal static void Apply(int sound, int music, SceneObject? cues, SceneObject? musicSource)
    {
        if (sound == 1) cues?.SetActive(false);
        else if (sound == 0) cues?.SetActive(true);
        if (music == 1) musicSource?.SetActive(false);
        else if (music == 0) musicSource?.SetActive(true);
    }

    /// <summary>Starts a cue of the scene's cue player as a task of <paramref name="owner"/>; silent where there is none.</summary>
    public static void Cue(Component owner, Func<Soundcheck2, IEnumerator> cue)
    {
        var player = instance;
        if (player is null || player.IsDestroyed) return;
        owner.StartTask(cue(player));
    }

    public IEnumerator buttonPress() => Play(0, 0.3f);
    public IEnumerator saveButton() => Play(1, 0.5f);
    public IEnumerator StartGame() => Play(2, 1f);
    public IEnumerator inGameMatch() => Play(3, 0.2f);
    public IEnumerator RotationCarousels() => Play(4, 1f);
    public IEnumerator correctAnswer() => Play(5, 1f);
    public IEnumerator IncorrectAnswer() => Play(6, 1f);
    public IEnumerator MissedANswer() => Play(7, 1f);
    public IEnumerator Levellingup() => Play(8, 1f);

    public IEnumerator LevelPassed() => Play(results[0], 1.5f);
    public IEnumerator LevelFailed() => Play(results[1], 1.3f);
    public IEnumerator AutoFinished() => Play(results[2], 1.3f);
    public IEnumerator PracticeFinished() => Play(results[3], 1f);

    IEnumerator Play(int k, float wait) => Play(allsounds[k], wait);

    static IEnumerator Play(SceneObject? source, float wait)
    {
        if (source is null) yield break;
        source.SetActive(true);
        yield return Wait.RealSeconds(wait);
        if (!source.IsDestroyed) source.SetActive(false);
    }
}
