using Turnback.Platform;

namespace Turnback.Scenes;

/// <summary>
/// A Match button's answer to its press: in the same frame it lights up and gives under the finger, then keeps
/// a soft glow for the rest of the turn, so the player sees that this carousel's press is in.
/// </summary>
public sealed class PressFlash : Component
{
    const float Held = 0.32f, Squash = 0.9f, Settle = 12f;

    public PlaySession? Session;
    public int Carousel;
    public Button? Button;
    public Image? Glow;
    float glow;
    bool held;

    /// <summary>How lit the button is now: 1 at a press, fading to a glow while the press stands.</summary>
    public float Light => glow;

    protected internal override void Created()
    {
        if (Session is not null) Session.Pressed += OnPressed;
    }

    protected internal override void Destroyed()
    {
        if (Session is not null) Session.Pressed -= OnPressed;
    }

    void OnPressed(int carousel)
    {
        if (carousel != Carousel) return;
        glow = 1f;
        held = true;
        if (Object.Rect is { } rect) rect.Scale = Squash;
        Apply();
    }

    protected internal override void Frame()
    {
        // The next turn opens the button again: the press is spent.
        if (held && Button is { Interactable: true }) held = false;
        float step = 1f - MathF.Exp(-Settle * Host.Time.UnscaledDeltaTime);
        float target = held ? Held : 0f;
        if (glow != target) glow = MathF.Abs(glow - target) < 0.01f ? target : glow + (target - glow) * step;
        if (Object.Rect is { } rect && rect.Scale != 1f)
            rect.Scale = MathF.Abs(rect.Scale - 1f) < 0.002f ? 1f : rect.Scale + (1f - rect.Scale) * step;
        Apply();
    }

    void Apply()
    {
        if (Glow is not null) Glow.Color = Glow.Color.WithAlpha(glow);
    }
}
