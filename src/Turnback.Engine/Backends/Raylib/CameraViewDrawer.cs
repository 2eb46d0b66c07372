using Raylib_cs;

namespace Turnback.Platform.Backends.Raylib;

/// <summary>Puts a camera's render target on the interface, where its <see cref="CameraView"/> stands in the draw order.</summary>
internal static class CameraViewDrawer
{
    /// <returns>True when the picture was drawn.</returns>
    public static bool Draw(CameraView view, Rectangle rect, float alpha, bool intoPicture)
    {
        var camera = view.Source;
        if (camera is null || !WorldIndex.Shown(camera) || camera.Target?.Native is not RaylibTarget native) return false;
        var c = view.Color;
        float a = Math.Clamp(c.A * alpha, 0f, 1f);
        if (a <= 0 || rect.Width <= 0 || rect.Height <= 0) return false;
        // The target holds premultiplied pixels, so the tint is premultiplied as well.
        var tint = RaylibColors.ToColor(new Rgba(c.R * a, c.G * a, c.B * a, a));
        Blending.Premultiplied(intoPicture);
        Quads.Begin(native.Shown.Texture.Id, tint);
        // Render targets are stored bottom row first.
        Quads.Rect(rect.X, rect.Y, rect.X + rect.Width, rect.Y + rect.Height, 0, 1, 1, 0);
        Quads.End();
        Blending.Normal(intoPicture);
        return true;
    }
}
