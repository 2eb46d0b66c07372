namespace Turnback.Platform;

/// <summary>
/// A size along one axis of a container: <see cref="Fixed"/> canvas units, a <see cref="Weight"/> of the room
/// the fixed and content sizes leave, or the <see cref="Content"/>'s own size. A plain number converts to fixed.
/// </summary>
public readonly record struct Length(LengthKind Kind, float Value)
{
    public static Length Fixed(float units) => new(LengthKind.Fixed, units);
    public static Length Weight(float share = 1) => new(LengthKind.Weight, share);
    public static Length Content => new(LengthKind.Content, 0);

    public static implicit operator Length(float units) => Fixed(units);
}
