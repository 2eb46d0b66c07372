using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Turnback.Platform.Backends.Raylib;

/// <summary>
/// The regular and bold faces, each rasterised at a few base sizes on first need.
/// Text is drawn from the smallest base size at or above its pixel size, so it is only ever scaled down a little.
/// </summary>
internal sealed unsafe class FontSet(GameHost host) : IDisposable
{
    static readonly int[] BaseSizes = [24, 48, 96, 144];
    static readonly int[] Codepoints = GlyphSet.Codepoints();

    readonly Font[,] fonts = new Font[2, BaseSizes.Length];
    readonly bool[,] tried = new bool[2, BaseSizes.Length];
    readonly string?[] files = new string?[2];
    bool resolved;

    /// <summary>The font to draw <paramref name="pixelSize"/> text with (glyphs are placed by the platform's measure, so no letter spacing).</summary>
    public Font Pick(bool bold, float pixelSize)
    {
        if (!resolved) Resolve();
        int weight = bold ? 1 : 0;
        if (files[weight] is null) return GetFontDefault();
        int slot = BaseSizes.Length - 1;
        for (int i = 0; i < BaseSizes.Length; i++)
            if (BaseSizes[i] >= pixelSize) { slot = i; break; }
        if (!tried[weight, slot]) Load(weight, slot);
        return fonts[weight, slot];
    }

    void Load(int weight, int slot)
    {
        tried[weight, slot] = true;
        var name = NativeText.Utf8z(files[weight]!);
        Font font;
        fixed (byte* p = name)
        fixed (int* cps = Codepoints)
            font = LoadFontEx((sbyte*)p, BaseSizes[slot], cps, Codepoints.Length);
        if (font.Texture.Id == 0 || font.Texture.Id == GetFontDefault().Texture.Id)
        {
            host.Log.Info($"could not load font {files[weight]}; using the built-in font");
            files[weight] = null;
            fonts[weight, slot] = GetFontDefault();
            return;
        }
        var tex = font.Texture;
        GenTextureMipmaps(&tex);
        SetTextureFilter(tex, TextureFilter.Trilinear);
        font.Texture = tex;
        fonts[weight, slot] = font;
    }

    void Resolve()
    {
        resolved = true;
        // The same files the layout measures, so what is drawn is what was measured.
        files[0] = host.Text.FontFile(bold: false);
        files[1] = host.Text.FontFile(bold: true);
    }

    public void Dispose()
    {
        uint builtIn = IsWindowReady() ? GetFontDefault().Texture.Id : 0;
        for (int w = 0; w < 2; w++)
            for (int s = 0; s < BaseSizes.Length; s++)
            {
                if (tried[w, s] && fonts[w, s].Texture.Id != 0 && fonts[w, s].Texture.Id != builtIn) UnloadFont(fonts[w, s]);
                tried[w, s] = false;
            }
    }
}
