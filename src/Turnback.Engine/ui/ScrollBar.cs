namespace Turnback.Platform;

/// <summary>
/// A scroll position 0..1 (0 = the first row). Tied both ways to the <see cref="ScrollView"/> whose
/// <see cref="ScrollView.Bar"/> it is: setting it scrolls the view, scrolling the view moves it.
/// </summary>
public sealed class ScrollBar : Component
{
    float value;

    public float Value
    {
        get => value;
        set
        {
            this.value = Math.Clamp(value, 0f, 1f);
            Owner?.BarMoved();
        }
    }

    /// <summary>Value 0 is the bottom end of the content (a list that grows upward); the thumb starts at the bottom too.</summary>
    public bool BottomToTop;

    /// <summary>Optional thumb: the layout sizes it to the visible part and slides it along the bar.</summary>
    public SceneObject? Handle;
    /// <summary>The visible part of the content, 0..1, as of the last layout pass.</summary>
    public float HandleSize { get; internal set; } = 1f;

    internal ScrollView? Owner;

    /// <summary>Follows the view without echoing back to it.</summary>
    internal void Follow(float v) => value = Math.Clamp(v, 0f, 1f);

    /// <summary>The value as a share of the way from the top (0) to the bottom (1) of the content.</summary>
    internal float FromTop => BottomToTop ? 1f - value : value;
}
