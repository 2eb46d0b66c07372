using System.Globalization;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;

namespace Turnback.Platform.Backends.Raylib;

/// <summary>
/// Pictures by asset path, loaded on first use with mipmaps and trilinear filtering.
/// A file that cannot be read is reported once and replaced by a numbered magenta stand-in.
/// </summary>
internal sealed unsafe class TextureCache(GameHost host) : IDisposable
{
    const int StandInWidth = 256, StandInHeight = 320;

    readonly Dictionary<string, Texture2D> byPath = new(StringComparer.Ordinal);
    readonly Dictionary<int, Texture2D> standIns = new();
    readonly List<Texture2D> loaded = new();


    public Texture2D Get(Texture texture, TextureWrap wrap = TextureWrap.Clamp) => Get(texture.Path, texture.StandInIndex, wrap);

    public Texture2D Get(string path, int standInIndex, TextureWrap wrap = TextureWrap.Clamp)
    {
        if (byPath.TryGetValue(path, out var found)) return found;
        var tex = Load(path, wrap) ?? StandIn(standInIndex);
        byPath[path] = tex;
        return tex;
    }

    Texture2D? Load(string path, TextureWrap wrap)
    {
        string full = Path.Combine(host.AssetsDir, path);
        if (!File.Exists(full))
        {
            host.Log.Info($"missing asset {path}");
            return null;
        }
        var name = NativeText.Utf8z(full);
        RlImage img;
        fixed (byte* p = name) img = LoadImage((sbyte*)p);
        if (img.Data == null || img.Width <= 0 || img.Height <= 0)
        {
            host.Log.Info($"missing asset {path} (unreadable)");
            return null;
        }
        // AlphaBleed is handed raw bytes, so the layout must be RGBA with 8 bits per channel
        // first; both steps precede the upload so that the mipmaps are built from the bled
        // colours.
        ImageFormat(&img, PixelFormat.UncompressedR8G8B8A8);
        AlphaBleed.Apply((byte*)img.Data, img.Width, img.Height);
        var tex = LoadTextureFromImage(img);
        UnloadImage(img);
        if (tex.Id == 0)
        {
            host.Log.Info($"missing asset {path} (could not upload)");
            return null;
        }
        Prepare(ref tex, wrap);
        loaded.Add(tex);
        return tex;
    }

    Texture2D StandIn(int index)
    {
        if (standIns.TryGetValue(index, out var t)) return t;
        var img = GenImageColor(StandInWidth, StandInHeight, new Color(220, 0, 220, 255));
        ImageDrawRectangleLines(&img, new Rectangle(0, 0, StandInWidth, StandInHeight), 10, Color.White);
        var label = NativeText.Utf8z(index.ToString(CultureInfo.InvariantCulture));
        const int size = 120;
        fixed (byte* p = label)
        {
            int w = MeasureText((sbyte*)p, size);
            ImageDrawText(&img, (sbyte*)p, (StandInWidth - w) / 2, (StandInHeight - size) / 2, size, Color.White);
        }
        t = LoadTextureFromImage(img);
        UnloadImage(img);
        Prepare(ref t, TextureWrap.Clamp);
        standIns[index] = t;
        return t;
    }

    /// <summary>
    /// Taken by reference because raylib writes the new mipmap count into the struct, and the
    /// trilinear filter set next relies on it.
    /// </summary>
    static void Prepare(ref Texture2D tex, TextureWrap wrap)
    {
        fixed (Texture2D* p = &tex) GenTextureMipmaps(p);
        SetTextureFilter(tex, TextureFilter.Trilinear);
        // Slots are seen at a slant; anisotropy keeps their pictures sharp where supported.
        Rlgl.TextureParameters(tex.Id, Rlgl.TEXTURE_FILTER_ANISOTROPIC, 16);
        SetTextureWrap(tex, wrap);
    }

    public void Dispose()
    {
        foreach (var t in loaded) UnloadTexture(t);
        foreach (var t in standIns.Values) UnloadTexture(t);
        loaded.Clear();
        standIns.Clear();
        byPath.Clear();
    }
}
