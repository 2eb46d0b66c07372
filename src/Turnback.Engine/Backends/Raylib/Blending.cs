using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Turnback.Platform.Backends.Raylib;

/// <summary>
/// The interface's blend modes, drawn to the screen or into a transparent picture that is laid over the
/// screen later. Into a picture, colour blends as usual while alpha adds up, so the picture holds
/// premultiplied pixels and lands on the screen as if drawn there directly.
/// </summary>
internal static class Blending
{
    const int GlZero = 0, GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    public static void Normal(bool intoPicture)
    {
        if (!intoPicture)
        {
            EndBlendMode();
            return;
        }
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Adds light and leaves what covers the pixel as it was.</summary>
    public static void Additive(bool intoPicture)
    {
        if (!intoPicture)
        {
            BeginBlendMode(BlendMode.Additive);
            return;
        }
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOne, GlZero, GlOne, GlFuncAdd, GlFuncAdd);
        BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>For pictures that hold premultiplied pixels already (render targets).</summary>
    public static void Premultiplied(bool intoPicture)
    {
        if (!intoPicture)
        {
            BeginBlendMode(BlendMode.AlphaPremultiply);
            return;
        }
        Rlgl.SetBlendFactorsSeparate(GlOne, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>What is drawn next replaces the pixels beneath (for opaque pictures: nothing to read back).</summary>
    public static void Off()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
    }

    /// <summary>Blending as before <see cref="Off"/>.</summary>
    public static void On()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }
}
