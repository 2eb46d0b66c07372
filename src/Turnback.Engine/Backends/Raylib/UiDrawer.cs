using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Turnback.Platform.Backends.Raylib;

/// <summary>Draws the laid-out interface: pictures, plain rounded boxes, fills, button looks, labels and the focus ring, cut to each scroll view.</summary>
internal sealed class UiDrawer(TextureCache textures, TextDrawer text, RoundedBoxes boxes)
{
    const float DisabledAlpha = 0.45f;
    const float HoverLighten = 0.14f;
    const float PressedDarken = 0.8f;
    /// <summary>How much light a hovered picture gains.</summary>
    const float HoverGlow = 0.16f;
    /// <summary>Textures drawn as nine-slices, already switched to plain bilinear filtering.</summary>
    readonly HashSet<uint> sliced = new();
    const int GlTextureMinFilter = 0x2801;

    /// <summary>The texture ids seen so far may now name other pictures.</summary>
    public void ForgetTextures() => sliced.Clear();

    /// <param name="list">The objects in draw order (the layout's draw list, or part of it).</param>
    /// <param name="focused">The button that gets the focus ring, if any.</param>
    /// <param name="into">The kept picture drawn into instead of the screen, which is told where each element drew.</param>
    /// <param name="from">The first entry of the list to draw.</param>
    /// <param name="to">One past the last entry to draw.</param>
    /// <remarks>The caller has passed the frame's list to <see cref="Want"/> before it began drawing.</remarks>
    public void Draw(IReadOnlyList<SceneObject> list, UiService? ui = null, Button? focused = null, KeptPicture? into = null, int from = 0, int to = int.MaxValue)
    {
        Rlgl.DrawRenderBatchActive();
        this.into = into;
        intoPicture = into is not null;
        Blending.Normal(intoPicture);
        Rlgl.DisableBackfaceCulling(); // fans and mirrored transforms may wind either way
        clipOn = false;
        for (int i = from, end = Math.Min(to, list.Count); i < end; i++)
        {
            var o = list[i];
            var r = o.Rect;
            if (r is null || r.CanvasScale <= 0 || r.Alpha <= 0 || r.OutOfView) continue;
            var image = o.GetComponent<Image>();
            var label = o.GetComponent<Label>();
            var view = o.GetComponent<CameraView>();
            if (image is null && label is null && view is null) continue;
            Clip(r);

            bool transformed = r.Transformed;
            if (transformed)
            {
                Rlgl.PushMatrix();
                ApplyTransform(o);
            }
            float s = r.CanvasScale;
            var c = r.Computed;
            var px = new Rectangle(c.X * s, c.Y * s, c.W * s, c.H * s);
            bool boxDrawn = image is not null && DrawImage(image, o.GetComponent<Button>(), px, s, r.Alpha, !transformed);
            if (view is not null) boxDrawn |= CameraViewDrawer.Draw(view, px, r.Alpha, intoPicture);
            var glyphs = label is null ? default : text.Draw(label, px, s, r.Alpha, !transformed);
            if (transformed) Rlgl.PopMatrix();
            if (into is null) continue;
            bool textDrawn = glyphs.Width > 0;
            if (!boxDrawn && !textDrawn) continue;
            if (transformed && textDrawn) into.CoverAll(); // turned text may reach anywhere past its box
            else if (transformed) into.Cover(Scaled(r.Bounds, s));
            else into.Cover(boxDrawn && textDrawn ? Union(px, glyphs) : boxDrawn ? px : glyphs);
        }
        if (focused is not null && ui is not null && ui.IsLaidOut(focused.Object)) DrawFocusRing(ui, focused);
        if (clipOn) EndScissorMode();
        clipOn = false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        if (intoPicture) EndBlendMode();
    }

    /// <summary>Starts making the pictures and fonts not loaded yet, side by side rather than one by one as they are drawn.</summary>
    public void Want(IReadOnlyList<SceneObject> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (o.GetComponent<Image>() is { Sprite: { } wanted }) textures.WantSprite(wanted.Path);
            if (o.Rect is { CanvasScale: > 0, Alpha: > 0, OutOfView: false } r && o.GetComponent<Label>() is { } label) text.Want(label, r.CanvasScale);
        }
    }

    bool clipOn, intoPicture;
    KeptPicture? into;
    RectF clip;

    static Rectangle Scaled(RectF r, float s) => new(r.X * s, r.Y * s, r.W * s, r.H * s);

    static Rectangle Union(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new Rectangle(x0, y0, MathF.Max(a.X + a.Width, b.X + b.Width) - x0, MathF.Max(a.Y + a.Height, b.Y + b.Height) - y0);
    }

    /// <summary>Cuts drawing to the element's clip (the scroll views round it, intersected), switching the scissor only when it changes.</summary>
    void Clip(UiRect r)
    {
        if (!r.HasClip)
        {
            if (!clipOn) return;
            EndScissorMode();
            clipOn = false;
            return;
        }
        var want = r.ClipRect;
        if (clipOn && want == clip) return;
        float s = r.CanvasScale;
        int x0 = (int)MathF.Round(want.X * s), y0 = (int)MathF.Round(want.Y * s);
        int x1 = (int)MathF.Round(want.Right * s), y1 = (int)MathF.Round(want.Bottom * s);
        BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0)); // flushes what was drawn under the old clip
        clipOn = true;
        clip = want;
    }

    /// <summary>A ring just outside the focused button, above everything else, so a keyboard player always sees it.</summary>
    void DrawFocusRing(UiService ui, Button focused)
    {
        var o = focused.Object;
        var r = o.Rect!;
        if (r.OutOfView || r.Alpha <= 0) return;
        Clip(r);
        float s = r.CanvasScale;
        float gap = MathF.Max(2f, 3f * s), t = MathF.Max(2f, 3f * s);
        var c = r.Computed;
        var ring = new Rectangle(c.X * s - gap - t, c.Y * s - gap - t, c.W * s + 2 * (gap + t), c.H * s + 2 * (gap + t));
        if (r.Transformed)
        {
            Rlgl.PushMatrix();
            ApplyTransform(o);
        }
        else ring = Snap(ring);
        float radius = (o.GetComponent<Image>()?.CornerRadius ?? 0) * s + gap + t;
        float shortSide = MathF.Min(ring.Width, ring.Height);
        var color = RaylibColors.ToColor(ui.FocusRingColor, r.Alpha);
        // The ring's line lies outside the ring rectangle.
        var outer = new Rectangle(ring.X - t, ring.Y - t, ring.Width + 2 * t, ring.Height + 2 * t);
        if (radius > 0.5f && shortSide > 0) boxes.Outline(outer, radius + t, t, color);
        else DrawRectangleLinesEx(outer, t, color);
        if (r.Transformed)
        {
            Rlgl.PopMatrix();
            into?.CoverAll();
        }
        else into?.Cover(outer);
    }

    /// <summary>Turns and scales about each rectangle's centre, outermost ancestor first, as children follow their parents.</summary>
    static void ApplyTransform(SceneObject o)
    {
        if (o.Parent is not null) ApplyTransform(o.Parent);
        var r = o.Rect;
        if (r is null || (r.Rotation == 0 && r.Scale == 1) || r.CanvasScale <= 0) return;
        var c = r.Computed.Center * r.CanvasScale;
        Rlgl.Translatef(c.X, c.Y, 0);
        Rlgl.Rotatef(r.Rotation, 0, 0, 1);
        Rlgl.Scalef(r.Scale, r.Scale, 1);
        Rlgl.Translatef(-c.X, -c.Y, 0);
    }

    void DrawSprite(Image image, Sprite sprite, Texture2D tex, Rectangle rect, float scale, float fill, Color color)
    {
        if (image.Fill == FillMethod.Radial)
        {
            Quads.Radial(tex.Id, rect, fill, color);
            return;
        }
        float clipX = image.Fill == FillMethod.Horizontal ? rect.X + rect.Width * fill : float.MaxValue;
        if (sprite.Border > 0)
        {
            // A nine-slice squeezes its middle to a few pixels on short buttons; a mip level that small is so
            // blurred that the edge pieces smear past the outline as little stubs. Corners and edges are drawn
            // near their own size, so the full picture alone serves. (raylib's bilinear keeps a mip filter on
            // mipmapped textures, hence the raw parameter.)
            if (sliced.Add(tex.Id)) Rlgl.TextureParameters(tex.Id, GlTextureMinFilter, (int)TextureFilters.Linear);
            Quads.NineSlice(tex, rect, sprite.Border, sprite.Border * scale, color, clipX);
            return;
        }
        Quads.Begin(tex.Id, color);
        Quads.Rect(rect.X, rect.Y, rect.X + rect.Width, rect.Y + rect.Height, 0, 0, 1, 1, clipX);
        Quads.End();
    }

    /// <returns>False when nothing was drawn (a clear colour).</returns>
    bool DrawImage(Image image, Button? button, Rectangle rect, float scale, float alpha, bool snap)
    {
        var tint = image.Color;
        bool hovered = false;
        if (button is not null)
        {
            if (!button.CanClick) alpha *= DisabledAlpha;
            else if (button.Pressed) tint = tint.Scale(PressedDarken);
            else if (button.Hovered)
            {
                tint = RaylibColors.Lighten(tint, HoverLighten);
                hovered = true;
            }
        }
        var color = RaylibColors.ToColor(tint, alpha);
        if (color.A == 0) return false;
        if (snap) rect = Snap(rect);
        float fill = Math.Clamp(image.FillAmount, 0f, 1f);

        if (image.Sprite is { } sprite)
        {
            var tex = textures.Get(sprite.Path, 0);
            if (image.PreserveAspect) rect = Fit(rect, tex.Width, tex.Height);
            DrawSprite(image, sprite, tex, rect, scale, fill, color);
            if (hovered)
            {
                // A picture drawn at full white cannot be lightened by its tint: the hover look adds light instead.
                Blending.Additive(intoPicture);
                DrawSprite(image, sprite, tex, rect, scale, fill, RaylibColors.ToColor(Rgba.White, alpha * HoverGlow));
                Blending.Normal(intoPicture);
            }
            return true;
        }

        if (image.Fill == FillMethod.Radial)
        {
            Quads.Radial(Rlgl.GetTextureIdDefault(), rect, fill, color); // raylib's default texture is plain white
            return true;
        }
        if (image.Fill == FillMethod.Horizontal) rect.Width *= fill;
        if (rect.Width <= 0 || rect.Height <= 0) return false;
        float radius = image.CornerRadius * scale;
        if (radius > 0.5f) boxes.Fill(rect, radius, color);
        else DrawRectangleRec(rect, color);

        if (image.Outline is { } outlineColor)
        {
            var oc = RaylibColors.ToColor(outlineColor, alpha);
            float t = MathF.Max(1f, 1.5f * scale);
            // The outline lies inside the box.
            if (rect.Width <= 2 * t || rect.Height <= 2 * t) return true;
            if (radius - t > 0.5f) boxes.Outline(rect, radius, t, oc);
            else DrawRectangleLinesEx(rect, t, oc);
        }
        return true;
    }

    static Rectangle Snap(Rectangle r)
    {
        float x0 = MathF.Round(r.X), y0 = MathF.Round(r.Y);
        return new Rectangle(x0, y0, MathF.Round(r.X + r.Width) - x0, MathF.Round(r.Y + r.Height) - y0);
    }

    static Rectangle Fit(Rectangle r, int texW, int texH)
    {
        if (texW <= 0 || texH <= 0 || r.Width <= 0 || r.Height <= 0) return r;
        float s = MathF.Min(r.Width / texW, r.Height / texH);
        float w = texW * s, h = texH * s;
        return new Rectangle(r.X + (r.Width - w) / 2, r.Y + (r.Height - h) / 2, w, h);
    }
}
