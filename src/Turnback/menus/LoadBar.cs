using Turnback.Platform;

namespace Turnback;

/// <summary>
/// The plain bar that stands in for a spinner while motion is reduced: it fills as far as the load has come
/// and does not move otherwise. It sits on the bar's track; <see cref="spinner"/> is the picture it replaces.
/// </summary>
public sealed class LoadBar : Component
{
    public Image? spinner;
    public Image? fill;

    /// <summary>Shows the spinner, or this bar in its place when motion is reduced; true when the spinner shows and may turn.</summary>
    public bool Reveal()
    {
        bool still = ReducedMotion.IsOn(Host.Prefs);
        Object.SetActive(still);
        spinner?.Object.SetActive(!still);
        return !still;
    }

    /// <summary><paramref name="bar"/>'s <see cref="Reveal()"/>, or just the spinner where a screen has no bar; true when the spinner turns.</summary>
    public static bool Reveal(LoadBar? bar, Image? spinner)
    {
        if (bar is not null) return bar.Reveal();
        spinner?.Object.SetActive(true);
        return true;
    }

    /// <summary>Fills the bar to a platform load progress (0..0.9, which reads as done).</summary>
    public void Show(float progress)
    {
        if (fill is not null) fill.FillAmount = Math.Clamp(progress / 0.9f, 0f, 1f);
    }
}
