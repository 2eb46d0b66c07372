/*
 * Scales float colour channels to Raylib's bytes, and lightens colours while still in floats.
 */
using Raylib_cs;

namespace Turnback.Platform.Backends.Raylib;

/// <summary>Colour conversions and the small tints shared by the drawers.</summary>
internal static class RaylibColors
{
    public static Color ToColor(Rgba c, float alphaScale = 1f) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alphaScale));

    /// <summary>
    /// Moves each channel part-way to 1: 0.2 by 0.5 gives 0.6.
    /// </summary>
    public static Rgba Lighten(Rgba c, float amount) =>
        new(c.R + (1 - c.R) * amount, c.G + (1 - c.G) * amount, c.B + (1 - c.B) * amount, c.A);

    /// <summary>
    /// Clamping before the cast makes 1.2 give 255 instead of wrapping to 50.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
