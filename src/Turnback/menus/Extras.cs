using Turnback.Platform;

namespace Turnback;

/// <summary>
/// The start screen's options: the options panel stops scaled time while it is open, the sound, music and
/// reduced-motion switches, the slowly turning sky, and the way on to the main menu.
/// </summary>
public sealed class Extras : Component
{
    public SceneObject? settings;
    public int sound;
    public int music;

    public void set()
    {
        Soundcheck2.Cue(this, static s => s.buttonPress());
        Time.TimeScale = 0;
        settings?.SetActive(true);
    }

    public void exitset()
    {
        Time.TimeScale = 1;
        Soundcheck2.Cue(this, static s => s.buttonPress());
        settings?.SetActive(false);
    }

    public void soundd()
    {
        Soundcheck2.Cue(this, static s => s.buttonPress());
        if (Flip(Settings.GetSound()) is int v)
        {
            Settings.SetSound(v);
            sound = v;
        }
    }

    public void mujic()
    {
        Soundcheck2.Cue(this, static s => s.buttonPress());
        if (Flip(Settings.GetMusic()) is int v)
        {
            Settings.SetMusic(v);
            music = v;
        }
    }

    /// <summary>The reduced-motion switch: it takes effect at once, on this screen's sky and ring too.</summary>
    public void motion()
    {
        Soundcheck2.Cue(this, static s => s.buttonPress());
        ReducedMotion.Flip(Host.Prefs);
    }

    public void select()
    {
        Soundcheck2.Cue(this, static s => s.buttonPress());
        SceneLoader.Load(Host, 1);
    }

    /// <summary>0 and 1 swap; any other stored value is left alone.</summary>
    static int? Flip(int stored) => stored switch { 0 => 1, 1 => 0, _ => null };

    protected internal override void Frame()
    {
        if (ReducedMotion.IsOn(Host.Prefs)) return;
        if (Host.Render.Sky is { } sky) sky.Rotation = (float)(Time.TimeSinceStart * 8.0 % 360.0);
    }
}
