using Turnback.Platform;

namespace Turnback.Scenes;

/// <summary>Shows the same fill as another ring (the auto panel's copy of the result ring).</summary>
public sealed class FillMirror : Component
{
    public Image? Source;
    Image? own;

    protected internal override void Created() => own = Object.GetComponent<Image>();

    protected internal override void Frame()
    {
        if (own is not null && Source is not null) own.FillAmount = Source.FillAmount;
    }
}
