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
        if (sa == 1)
        {
            gaana?.SetActive(false);
            if (soundddd is not null) soundddd.Sprite = soundoff[1];
            shapes[1]?.SetActive(true);
            shapes[0]?.SetActive(false);
        }
        else if (sa == 0)
        {
            gaana?.SetActive(true);
            if (soundddd is not null) soundddd.Sprite = soundoff[0];
            shapes[0]?.SetActive(true);
            shapes[1]?.SetActive(false);
        }
        if (ma == 1)
        {
            gaaaana?.SetActive(false);
            if (musicccc is not null) musicccc.Sprite = musicoff[1];
            shapes[3]?.SetActive(true);
            shapes[2]?.SetActive(false);
        }
        else if (ma == 0)
        {
            gaaaana?.SetActive(true);
            if (musicccc is not null) musicccc.Sprite = musicoff[0];
            shapes[2]?.SetActive(true);
            shapes[3]?.SetActive(false);
        }
    }
}
