using Turnback.Platform;

namespace Turnback;

/// <summary>
/// The main menu's decorative ring: every two seconds it turns one or six slots, either way, at random;
/// with reduced motion it stands still.
/// </summary>
public sealed class MainScene : Component
{
    public const float TurnSeconds = 2f;

    public CreateCarousel1? cc;
    public float currtime;
    public int ra;

    protected internal override void SceneStarted()
    {
        cc = CreateCarousel1.instance;
        // The menu's rings (this one and the pickers' previews) only decorate: they need no display-rate frames.
        Host.FrameRate.SlotRateCap = FrameRate.DecorationRate;
    }

    protected internal override void Destroyed() => Host.FrameRate.SlotRateCap = 0;

    public void Changecurtime() => currtime = TurnSeconds;

    protected internal override void Frame()
    {
        currtime -= Time.DeltaTime;
        if (currtime > 0)
        {
            Host.FrameRate.DueIn(currtime);
            return;
        }
        ra = Host.Random.Range(0, 4);
        currtime = TurnSeconds;
        // The draw is made even when the ring stands still, so a seeded game deals the same cards either way.
        if (cc is null || cc.IsDestroyed || ReducedMotion.IsOn(Host.Prefs)) return;
        switch (ra)
        {
            case 0: cc.rotateTheCarouselLeft(); break;
            case 1: cc.rotateTheCarouselRight(); break;
            case 2: for (int i = 0; i < 6; i++) cc.rotateTheCarouselRight(); break;
            default: for (int i = 0; i < 6; i++) cc.rotateTheCarouselLeft(); break;
        }
    }
}
