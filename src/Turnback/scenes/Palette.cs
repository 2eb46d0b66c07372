/*
 * Shared constants that the scene builders read as they create panels, buttons and labels, so
 * changing one restyles each scene using it.
 */
using Turnback.Platform;

namespace Turnback.Scenes;

/// <summary>The game's colours and type sizes (reference canvas 540x960).</summary>
public static class Palette
{
    public static readonly Rgba Night = Rgba.Hex(0x0b1026);
    public static readonly Rgba Panel = Rgba.Hex(0x141b3d, 0.92f);
    public static readonly Rgba PanelEdge = Rgba.Hex(0x3a4784);
    public static readonly Rgba Button = Rgba.Hex(0x2a3a8f);
    /// <summary>
    /// Also marks the charts scene's unchosen tabs, so keep it distinct from Accent, which scaled
    /// by 0.75 marks the chosen one.
    /// </summary>
    public static readonly Rgba ButtonAlt = Rgba.Hex(0x1d2657);
    public static readonly Rgba Accent = Rgba.Hex(0x2ec4b6);
    /// <summary>
    /// Amber, Teal and Violet must stay declared above Carousel: static initialisers run in textual
    /// order, so the array would otherwise copy default colours.
    /// </summary>
    public static readonly Rgba Amber = Rgba.Hex(0xffb347);
    public static readonly Rgba Teal = Rgba.Hex(0x34d1e0);
    public static readonly Rgba Violet = Rgba.Hex(0xb57cff);
    public static readonly Rgba Text = Rgba.Hex(0xf5f7ff);
    public static readonly Rgba Muted = Rgba.Hex(0xa9b1d6);
    public static readonly Rgba Shadow = Rgba.Hex(0x05081a, 0.85f);

    /// <summary>Carousel colours, top to bottom; each border also has its own pattern.</summary>
    public static readonly Rgba[] Carousel = { Amber, Teal, Violet };

    public const float Title = 72, Heading = 40, ButtonText = 30, Body = 24, Small = 18;
}
