using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Turnback.Platform.Backends.Raylib;

/// <summary>
/// Draws labels as the platform laid them out: its line breaks, and each glyph at the advance the platform
/// measured (kerning included), so the window shows exactly what a headless test measured. Aligned lines, an optional outline,
/// no allocation per frame.
/// </summary>
internal sealed class TextDrawer(FontSet fonts, TextService text)
{
    static readonly Vector2[] OutlineOffsets =
    [
        // The four diagonals give a full-looking outline at half the cost of eight offsets.
        new(-1, -1), new(1, -1), new(-1, 1), new(1, 1),
    ];

    /// <summary>Starts rasterising the font this label is about to be drawn with, alongside the frame's other loads.</summary>
    public void Want(Label label, float canvasScale)
    {
        if (label.Text.Length > 0) fonts.Want(label.Bold, text.FontSize(label) * canvasScale);
    }

    /// <param name="rect">The label's rectangle in window pixels.</param>
    /// <returns>Where the glyphs were drawn, with room for their overhang and outline (nothing: an empty rectangle at the label's).</returns>
    public Rectangle Draw(Label label, Rectangle rect, float canvasScale, float alpha, bool snap)
    {
        var none = new Rectangle(rect.X, rect.Y, 0, 0);
        if (label.Text.Length == 0) return none;
        float px = text.FontSize(label) * canvasScale;
        if (px < 1f) return none;
        var font = fonts.Pick(label.Bold, px);
        var lines = text.DrawnLines(label, rect.Width / canvasScale);

        float advance = text.LineAdvance(px, label.Bold);
        float blockHeight = text.BlockHeight(lines.Count, px, label.Bold);
        float y = label.VAlign switch
        {
            TextVAlign.Top => rect.Y,
            TextVAlign.Bottom => rect.Y + rect.Height - blockHeight,
            _ => rect.Y + (rect.Height - blockHeight) / 2f,
        };

        var color = RaylibColors.ToColor(label.Color, alpha);
        bool outlined = label.OutlineColor is not null && label.OutlineColor.Value.A > 0;
        if (color.A == 0 && !outlined) return none;
        var outline = outlined ? RaylibColors.ToColor(label.OutlineColor!.Value, alpha) : default;
        float ow = MathF.Max(1f, label.OutlineWidth * canvasScale);

        float reach = ow + px / 6; // an outline, and glyphs reaching past their advance and line
        float left = float.MaxValue, right = float.MinValue, top = y - reach, bottom = y + lines.Count * advance + reach;
        for (int i = 0; i < lines.Count; i++, y += advance)
        {
            float w = lines.Width(i) * px;
            float x = label.Align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - w,
                _ => rect.X + (rect.Width - w) / 2f,
            };
            // Whole pixels keep the glyphs on the texel grid, so unrotated text stays crisp.
            var pos = snap ? new Vector2(MathF.Round(x), MathF.Round(y)) : new Vector2(x, y);
            left = MathF.Min(left, pos.X - reach);
            right = MathF.Max(right, pos.X + w + reach);
            if (outlined)
                for (int k = 0; k < OutlineOffsets.Length; k++)
                    DrawLine(lines, i, font, pos + OutlineOffsets[k] * ow, px, outline);
            DrawLine(lines, i, font, pos, px, color);
        }
        bottom = MathF.Max(bottom, y + reach);
        return lines.Count == 0 ? none : new Rectangle(left, top, right - left, bottom - top);
    }

    static void DrawLine(TextLines lines, int line, Font font, Vector2 pos, float px, Color color)
    {
        for (int i = lines.Start(line), end = i + lines.Length(line); i < end; i++)
        {
            int cp = lines.Codepoint(i);
            if (cp > ' ') DrawTextCodepoint(font, cp, new Vector2(pos.X + lines.Pen(i) * px, pos.Y), px, color);
        }
    }
}
