using Turnback.Platform;

namespace Turnback;

/// <summary>The reduced-motion row of the options panel: its ON or OFF marker follows the stored switch.</summary>
public sealed class MotionSwitch : Component
{
    public SceneObject? on;
    public SceneObject? off;

    protected internal override void Frame()
    {
        bool still = ReducedMotion.IsOn(Host.Prefs);
        on?.SetActive(still);
        off?.SetActive(!still);
    }
}
