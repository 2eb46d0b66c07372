using Turnback.Platform;

namespace Turnback;

/// <summary>
/// A player for scripted runs and benchmarks: presses exactly the carousels whose card matches the
/// card N turns back, through their buttons, as soon as they can be pressed. It lives across scenes.
/// </summary>
public sealed class AutoPlayer : Component
{
    /// <summary>Game seconds to wait after a button becomes pressable, like a player's reaction time.</summary>
    public float ReactionSeconds = 0.3f;
    readonly float[] waited = new float[3];

    public static AutoPlayer Start(GameHost host)
    {
        var existing = host.FindComponent<AutoPlayer>();
        if (existing is not null) return existing;
        var o = host.CreateObject("AutoPlayer");
        host.Scenes.KeepAcrossLoads(o);
        return o.AddComponent<AutoPlayer>();
    }

    protected internal override void Frame()
    {
        PlaySession? session = carrt.instance is { IsDestroyed: false } timed ? timed
            : ManualCarouselScript.insta is { IsDestroyed: false } practice ? practice : null;
        if (session is null) return;
        for (int c = 0; c <= session.CarouselIndex; c++)
            Consider(c, session.MatchButton(c), session.History(c), session.Turns - session.N, session.Ring(c)?.ChosenSlot);
    }

    void Consider(int c, Button? button, List<string> history, int back, SceneObject? slot)
    {
        if (button is null || slot is null || !button.CanClick)
        {
            waited[c] = 0;
            return;
        }
        if (back < 0 || back >= history.Count || history[back] != slot.Name) return;
        waited[c] += Host.Time.DeltaTime;
        if (waited[c] < ReactionSeconds)
        {
            Host.FrameRate.DueIn(ReactionSeconds - waited[c]);
            return;
        }
        waited[c] = 0;
        button.Click();
        Log.Info($"auto player pressed carousel {c}");
    }
}
