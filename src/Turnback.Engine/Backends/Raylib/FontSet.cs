using Raylib_cs;
using static Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;

namespace Turnback.Platform.Backends.Raylib;

/// <summary>
/// The regular and bold faces, each rasterised at a few base sizes on first need.
/// Text is drawn from the smallest base size at or above its pixel size, so it is only ever scaled down a little.
/// The sizes a frame is about to need are rasterised side by side in the background (<see cref="Want"/>),
/// alongside that frame's pictures, rather than one after another as they are drawn.
/// </summary>
internal sealed unsafe class FontSet(GameHost host) : IDisposable
{
    static readonly int[] BaseSizes = [24, 48, 96, 144];
    static readonly int[] Codepoints = GlyphSet.Codepoints();

    readonly Font[,] fonts = new Font[2, BaseSizes.Length];
    readonly bool[,] tried = new bool[2, BaseSizes.Length];
    readonly Raster?[,] rasters = new Raster?[2, BaseSizes.Length];
    // raylib's own padding round each glyph of a loaded font.
    const int GlyphPadding = 4;

    /// <summary>A face rasterised at one size off the main thread: its glyphs and their atlas, waiting to go up.</summary>
    sealed class Raster
    {
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public RlImage Atlas;
        public int Done;
    }
    readonly string?[] files = new string?[2];
    bool resolved;

    /// <summary>The font to draw <paramref name="pixelSize"/> text with (glyphs are placed by the platform's measure, so no letter spacing).</summary>
    public Font Pick(bool bold, float pixelSize)
    {
        if (!resolved) Resolve();
        int weight = bold ? 1 : 0;
        if (files[weight] is null) return GetFontDefault();
        int slot = SlotFor(pixelSize);
        if (!tried[weight, slot]) Load(weight, slot);
        return fonts[weight, slot];
    }

    static int SlotFor(float pixelSize)
    {
        for (int i = 0; i < BaseSizes.Length; i++)
            if (BaseSizes[i] >= pixelSize) return i;
        return BaseSizes.Length - 1;
    }

    /// <summary>Starts rasterising the face and size that <see cref="Pick"/> will give for this text, if it is not there yet.</summary>
    public void Want(bool bold, float pixelSize)
    {
        if (!resolved) Resolve();
        int weight = bold ? 1 : 0;
        if (files[weight] is null || pixelSize < 1f) return;
        int slot = SlotFor(pixelSize);
        if (tried[weight, slot] || rasters[weight, slot] is not null) return;
        var raster = new Raster();
        rasters[weight, slot] = raster;
        ThreadPool.UnsafeQueueUserWorkItem(static w => Rasterise(w.raster, w.file, w.size), (raster, file: files[weight]!, size: BaseSizes[slot]), preferLocal: false);
    }

    /// <summary>The CPU half of raylib's font load: read the file, rasterise the glyphs, pack the atlas; any thread.</summary>
    static void Rasterise(Raster raster, string file, int size)
    {
        try
        {
            byte[] data = File.ReadAllBytes(file);
            fixed (byte* d = data)
            fixed (int* cps = Codepoints)
            {
                raster.Glyphs = LoadFontData(d, data.Length, size, cps, Codepoints.Length, FontType.Default);
                if (raster.Glyphs != null)
                {
                    Rectangle* recs = null;
                    var atlas = GenImageFontAtlas(raster.Glyphs, &recs, Codepoints.Length, size, GlyphPadding, 0);
                    // Text is drawn from the atlas alone, so each glyph's own bitmap would only sit in memory.
                    for (int i = 0; i < Codepoints.Length; i++)
                    {
                        UnloadImage(raster.Glyphs[i].Image);
                        raster.Glyphs[i].Image = default;
                    }
                    if (atlas.Data != null)
                    {
                        CropToGlyphs(&atlas, recs);
                        // Made here rather than by the GPU: a software renderer builds a shader for that on first use, a tenth of a second.
                        ImageMipmaps(&atlas);
                    }
                    raster.Atlas = atlas;
                    raster.Recs = recs;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left without glyphs: the load falls back to the built-in font and says so.
        }
        finally
        {
            Volatile.Write(ref raster.Done, 1);
        }
    }

    /// <summary>
    /// raylib packs glyphs in rows from the top of a square-ish power-of-two atlas, which leaves its lower
    /// part empty (half of the largest size's 2048x1024): the atlas is cut to the rows in use, rounded up
    /// to a multiple of four, so its memory (and a software renderer's copy of it) holds glyphs only.
    /// </summary>
    static void CropToGlyphs(RlImage* atlas, Rectangle* recs)
    {
        float bottom = 0;
        for (int i = 0; i < Codepoints.Length; i++) bottom = MathF.Max(bottom, recs[i].Y + recs[i].Height);
        int height = Math.Min(atlas->Height, ((int)MathF.Ceiling(bottom) + GlyphPadding + 3) / 4 * 4);
        if (height > 0 && height < atlas->Height) ImageCrop(atlas, new Rectangle(0, 0, atlas->Width, height));
    }

    void Load(int weight, int slot)
    {
        tried[weight, slot] = true;
        var raster = rasters[weight, slot];
        rasters[weight, slot] = null;
        if (raster is null)
        {
            raster = new Raster();
            Rasterise(raster, files[weight]!, BaseSizes[slot]);
        }
        var spin = new SpinWait();
        while (Volatile.Read(ref raster.Done) == 0) spin.SpinOnce();
        var font = new Font { BaseSize = BaseSizes[slot], GlyphCount = Codepoints.Length, GlyphPadding = GlyphPadding, Glyphs = raster.Glyphs, Recs = raster.Recs };
        if (raster.Glyphs != null && raster.Atlas.Data != null)
        {
            font.Texture = LoadTextureFromImage(raster.Atlas);
            UnloadImage(raster.Atlas);
        }
        if (font.Texture.Id == 0)
        {
            if (font.Glyphs != null) UnloadFont(font);
            host.Log.Info($"could not load font {files[weight]}; using the built-in font");
            files[weight] = null;
            fonts[weight, slot] = GetFontDefault();
            return;
        }
        SetTextureFilter(font.Texture, font.Texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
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
        // A rasterisation still running finishes on its own; what it made is freed here once it has.
        for (int w = 0; w < 2; w++)
            for (int s = 0; s < BaseSizes.Length; s++)
            {
                if (rasters[w, s] is not { } r) continue;
                var sw = System.Diagnostics.Stopwatch.StartNew();
                while (Volatile.Read(ref r.Done) == 0 && sw.ElapsedMilliseconds < 2000) Thread.Yield();
                if (Volatile.Read(ref r.Done) == 0) continue;
                if (r.Atlas.Data != null) UnloadImage(r.Atlas);
                if (r.Glyphs != null) UnloadFont(new Font { GlyphCount = Codepoints.Length, Glyphs = r.Glyphs, Recs = r.Recs });
                rasters[w, s] = null;
            }
        uint builtIn = IsWindowReady() ? GetFontDefault().Texture.Id : 0;
        for (int w = 0; w < 2; w++)
            for (int s = 0; s < BaseSizes.Length; s++)
            {
                if (tried[w, s] && fonts[w, s].Texture.Id != 0 && fonts[w, s].Texture.Id != builtIn) UnloadFont(fonts[w, s]);
                tried[w, s] = false;
            }
    }
}
