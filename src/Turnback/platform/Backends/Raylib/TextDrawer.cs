using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Turnback.Platform.Backends.Raylib;

/// <summary>Draws labels from their cached layouts: aligned lines, an optional outline, no allocation per frame.</summary>
internal sealed unsafe class TextDrawer(FontSet fonts)
{
    const float LineAdvance = 1.08f;

    static readonly Vector2[] OutlineOffsets =
    [
        // The four diagonals give a full-looking outline at half the cost of eight offsets.
        new(-1, -1), new(1, -1), new(-1, 1), new(1, 1),
    ];

    /// <summary>Starts rasterising the font this label is about to be drawn with, alongside the frame's other loads.</summary>
    public void Want(Label label, float canvasScale)
    {
        if (label.Text.Length > 0) fonts.Want(label.Bold, label.FontSize * canvasScale);
    }

    /// <param name="rect">The label's rectangle in window pixels.</param>
    public void Draw(Label label, Rectangle rect, float canvasScale, float alpha, bool snap)
    {
        if (label.Text.Length == 0) return;
        float px = label.FontSize * canvasScale;
        if (px < 1f) return;
        var font = fonts.Pick(label.Bold, px, out float spacing);
        float wrap = label.Wrap ? MathF.Max(1f, rect.Width) : 0f;
        if (label.BackendCache is not LabelLayout layout)
        {
            layout = new LabelLayout();
            label.BackendCache = layout;
        }
        if (!layout.IsCurrent(label, px, wrap, font)) layout.Rebuild(label, px, wrap, font, spacing);

        float advance = px * LineAdvance;
        float blockHeight = px + (layout.LineCount - 1) * advance;
        float y = label.VAlign switch
        {
            TextVAlign.Top => rect.Y,
            TextVAlign.Bottom => rect.Y + rect.Height - blockHeight,
            _ => rect.Y + (rect.Height - blockHeight) / 2f,
        };

        var color = RaylibColors.ToColor(label.Color, alpha);
        bool outlined = label.OutlineColor is not null && label.OutlineColor.Value.A > 0;
        if (color.A == 0 && !outlined) return;
        var outline = outlined ? RaylibColors.ToColor(label.OutlineColor!.Value, alpha) : default;
        float ow = MathF.Max(1f, label.OutlineWidth * canvasScale);

        fixed (byte* b = layout.Bytes)
        {
            for (int i = 0; i < layout.LineCount; i++, y += advance)
            {
                float w = layout.LineWidths[i];
                float x = label.Align switch
                {
                    TextAlign.Left => rect.X,
                    TextAlign.Right => rect.X + rect.Width - w,
                    _ => rect.X + (rect.Width - w) / 2f,
                };
                // Whole pixels keep the glyphs on the texel grid, so unrotated text stays crisp.
                var pos = snap ? new Vector2(MathF.Round(x), MathF.Round(y)) : new Vector2(x, y);
                var line = (sbyte*)(b + layout.LineStarts[i]);
                if (outlined)
                    for (int k = 0; k < OutlineOffsets.Length; k++)
                        DrawTextEx(font, line, pos + OutlineOffsets[k] * ow, px, spacing, outline);
                DrawTextEx(font, line, pos, px, spacing, color);
            }
        }
    }
}
