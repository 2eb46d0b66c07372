/*
 * Holds a scroll position that the setter clamps to 0 through 1.
 */
namespace Turnback.Platform;

public sealed class ScrollBar : Component
{
    float value;
    public float Value { get => value; set => this.value = Math.Clamp(value, 0f, 1f); }
}
