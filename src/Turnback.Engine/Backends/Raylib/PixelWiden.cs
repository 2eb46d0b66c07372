using Raylib_cs;
using static Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;

namespace Turnback.Platform.Backends.Raylib;

/// <summary>
/// Turns a decoded picture into 8-bit RGBA byte by byte. raylib's own conversion goes through a float
/// copy of every pixel, sixteen bytes each: a sky panorama would briefly take 17 MB more for that.
/// </summary>
internal static unsafe class PixelWiden
{
    /// <summary>Widens grey, grey with alpha and RGB pictures in place of their pixels; any other format goes through raylib.</summary>
    public static void ToRgba(RlImage* img)
    {
        int channels = img->Format switch
        {
            PixelFormat.UncompressedGrayscale => 1,
            PixelFormat.UncompressedGrayAlpha => 2,
            PixelFormat.UncompressedR8G8B8 => 3,
            PixelFormat.UncompressedR8G8B8A8 => 4,
            _ => 0,
        };
        if (channels == 4) return;
        if (channels == 0 || img->Mipmaps > 1)
        {
            ImageFormat(img, PixelFormat.UncompressedR8G8B8A8);
            return;
        }
        int pixels = img->Width * img->Height;
        var rgba = (byte*)MemAlloc((uint)pixels * 4);
        Widen((byte*)img->Data, channels, rgba, pixels);
        MemFree(img->Data);
        img->Data = rgba;
        img->Format = PixelFormat.UncompressedR8G8B8A8;
    }

    /// <summary>Grey fills red, green and blue; a missing alpha is opaque.</summary>
    public static void Widen(byte* from, int channels, byte* to, int pixels)
    {
        for (int i = 0; i < pixels; i++, from += channels, to += 4)
        {
            if (channels >= 3)
            {
                to[0] = from[0];
                to[1] = from[1];
                to[2] = from[2];
            }
            else to[0] = to[1] = to[2] = from[0];
            to[3] = channels is 2 or 4 ? from[channels - 1] : (byte)255;
        }
    }
}
