namespace Turnback.Platform;

/// <summary>Room kept free inside a container's edges, in canvas units.</summary>
public readonly record struct Insets(float Left, float Top, float Right, float Bottom)
{
    public static Insets All(float units) => new(units, units, units, units);
    public static Insets Symmetric(float x, float y) => new(x, y, x, y);

    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;

    /// <summary>The room inside <paramref name="r"/>, never of negative size.</summary>
    public RectF Shrink(RectF r) => new(r.X + Left, r.Y + Top, MathF.Max(0, r.W - Horizontal), MathF.Max(0, r.H - Vertical));
}
