using System.Numerics;

namespace Turnback.Platform;

/// <summary>
/// How an object asks to be sized by the container it is in (a <see cref="Row"/>, <see cref="Column"/> or
/// <see cref="Stack"/>): a length along each axis, bounds on its size, and where it sits across the container.
/// Outside a container, a content or fixed length sizes the object at the place its anchors give, and a weight
/// keeps the size the anchors give.
/// </summary>
public sealed class LayoutItem : Component
{
    public Length Width = Length.Content;
    public Length Height = Length.Content;
    /// <summary>The least size it gets, in canvas units, whatever the room.</summary>
    public Vector2 Min;
    /// <summary>The most size it gets, in canvas units.</summary>
    public Vector2 Max = new(float.PositiveInfinity, float.PositiveInfinity);
    /// <summary>Where it sits across the container (or, in a stack, along each axis); null follows the container.</summary>
    public Align? AlignX;
    public Align? AlignY;
    /// <summary>Left out of a row or column and placed by its own anchors: a frame over the whole box, a notice at its foot.</summary>
    public bool Free;

    // The least size wins over the most, as an item that cannot shrink further overflows rather than vanishes.
    internal float ClampX(float w) => MathF.Max(0, MathF.Max(MathF.Min(w, Max.X), Min.X));
    internal float ClampY(float h) => MathF.Max(0, MathF.Max(MathF.Min(h, Max.Y), Min.Y));
}
