using Turnback.Platform;

namespace Turnback.Scenes;

/// <summary>
/// A keyboard player arriving on a screen finds the focus on its main button rather than on the first
/// one drawn (the back arrow). A mouse player, who sees no focus ring, is left alone.
/// </summary>
public sealed class StartFocus : Component
{
    public Button? Target;
    /// <summary>Also each time its panel opens again, not only when the screen first shows.</summary>
    public bool EveryShow;
    // The focus carried over from the last screen settles on its first button within a frame or two.
    const int SettleFrames = 3;
    int frames;

    protected internal override void Shown()
    {
        if (EveryShow) frames = 0;
    }

    protected internal override void Frame()
    {
        if (frames >= SettleFrames || Target is null) return;
        frames++;
        if (Host.Input.Focused is not { } focused) return;
        if (focused != Target && Target.CanClick) Host.Input.Focus(Target);
        frames = SettleFrames;
    }
}
