namespace Turnback.Platform;

/// <summary>How a <see cref="Length"/> is worked out: a fixed size, a share of the room left, or the content's own size.</summary>
public enum LengthKind { Fixed, Weight, Content }
