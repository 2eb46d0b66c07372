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
    static readonly int[] Codepoints = BuildCodepoints();

    readonly Font[,] fonts = new Font[2, BaseSizes.Length];
    readonly bool[,] tried = new bool[2, BaseSizes.Length];
    readonly string?[] files = new string?[2];
    bool resolved;


    /// <summary>The font to draw <paramref name="pixelSize"/> text with, and the letter spacing to pass with it.</summary>
    public Font Pick(bool bold, float pixelSize, out float spacing)
    {
        if (!resolved) Resolve();
        int weight = bold ? 1 : 0;
        if (files[weight] is null)
        {
            spacing = pixelSize / 10f; // raylib's own font wants a gap of a tenth of the size
            return GetFontDefault();
        }
        int slot = BaseSizes.Length - 1;
        for (int i = 0; i < BaseSizes.Length; i++)
            if (BaseSizes[i] >= pixelSize) { slot = i; break; }
        if (!tried[weight, slot]) Load(weight, slot);
        spacing = 0;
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
        string dir = Path.Combine(host.AssetsDir, "fonts");
        files[0] = Existing(Path.Combine(dir, "Inter-Regular.otf"));
        files[1] = Existing(Path.Combine(dir, "Inter-Bold.otf"));
        if (files[0] is null || files[1] is null)
        {
            var others = Directory.Exists(dir)
                ? Directory.GetFiles(dir).Where(f => f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)).Order(StringComparer.Ordinal).ToArray()
                : [];
            bool IsBold(string f) => Path.GetFileName(f).Contains("bold", StringComparison.OrdinalIgnoreCase);
            files[0] ??= others.FirstOrDefault(f => !IsBold(f)) ?? others.FirstOrDefault();
            files[1] ??= others.FirstOrDefault(IsBold) ?? files[0];
        }
        if (files[0] is null) host.Log.Info("missing asset fonts/Inter-Regular.otf (no font in assets/fonts): using the built-in font");
    }

    static string? Existing(string path) => File.Exists(path) ? path : null;

    /// <summary>
    /// The glyphs the game's texts use: printable ASCII, Latin-1 and a few symbols. The bar '|' is left out:
    /// in Inter it stands taller than the face's line, which raylib warns of at every load, and no text uses it.
    /// </summary>
    internal static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
            if (c != '|') list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        foreach (char c in "•–—…←→↑↓★✓✗") list.Add(c);
        return list.ToArray();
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
