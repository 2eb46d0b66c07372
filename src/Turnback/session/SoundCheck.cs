using Turnback.Platform;

namespace Turnback;

/// <summary>Shows the sound and music switches on an options panel and applies them every frame.</summary>
public sealed class SoundCheck : Component
{
    public int sa;
    public int ma;
    public SceneObject? gaana;
    public SceneObject? gaaaana;
    public Image? soundddd;
    public Sprite?[] soundoff = new Sprite?[2];
    public Image? musicccc;
    public Sprite?[] musicoff = new Sprite?[2];
    public SceneObject?[] shapes = new SceneObject?[4];

    protected internal override void Frame()
    {
        sa = Settings.GetSound();
        ma = Settings.GetMusic();
        Show(sa, gaana, soundddd, soundoff, shapes[0], shapes[1]);
        Show(ma, gaaaana, musicccc, musicoff, shapes[2], shapes[3]);
    }

    /// <summary>One switch: 1 is off (the source hidden, the off icon and shape shown), 0 is on; any other value leaves it.</summary>
    static void Show(int state, SceneObject? source, Image? icon, Sprite?[] sprites, SceneObject? onShape, SceneObject? offShape)
    {
        if (state != 0 && state != 1) return;
        bool off = state == 1;
        source?.SetActive(!off);
        if (icon is not null) icon.Sprite = sprites[state];
        (off ? offShape : onShape)?.SetActive(true);
        (off ? onShape : offShape)?.SetActive(false);
    }
}
