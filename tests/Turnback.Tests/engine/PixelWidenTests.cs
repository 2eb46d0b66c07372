/*
 * Compares PixelWiden.ToRgba with raylib's ImageFormat, byte by byte, for pictures of one to four
 * channels. Picture makes two equal images, each converter changes its own in place, and the test
 * then checks format, size, mipmap count and pixels. The pixels are unmanaged memory, so both
 * images are released in the finally block.
 */
using Raylib_cs;
using Turnback.Platform.Backends.Raylib;
using static Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;

namespace Turnback.Tests.Engine;

/// <summary>Pictures decoded as grey, grey with alpha or RGB go up as the same RGBA bytes raylib's own conversion makes.</summary>
public unsafe class PixelWidenTests
{
    public static TheoryData<PixelFormat, int> Formats => new()
    {
        { PixelFormat.UncompressedGrayscale, 1 },
        { PixelFormat.UncompressedGrayAlpha, 2 },
        { PixelFormat.UncompressedR8G8B8, 3 },
        { PixelFormat.UncompressedR8G8B8A8, 4 },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Every_byte_value_widens_as_raylib_converts_it(PixelFormat format, int channels)
    {
        // 256 pixels whose channels run through every value, each channel shifted so they differ within a pixel.
        const int width = 16, height = 16;
        var ours = Picture(format, channels, width, height);
        var theirs = Picture(format, channels, width, height);
        try
        {
            PixelWiden.ToRgba(&ours);
            ImageFormat(&theirs, PixelFormat.UncompressedR8G8B8A8);
            Assert.Equal(PixelFormat.UncompressedR8G8B8A8, ours.Format);
            Assert.Equal((width, height, 1), (ours.Width, ours.Height, ours.Mipmaps));
            var a = new ReadOnlySpan<byte>(ours.Data, width * height * 4);
            var b = new ReadOnlySpan<byte>(theirs.Data, width * height * 4);
            // The number of equal bytes at the start is also the index of the first different one;
            // divided by 4 it gives the pixel.
            Assert.True(a.SequenceEqual(b), $"first difference at byte {a.CommonPrefixLength(b)}");
        }
        finally
        {
            UnloadImage(ours);
            UnloadImage(theirs);
        }
    }

    static RlImage Picture(PixelFormat format, int channels, int width, int height)
    {
        int pixels = width * height;
        // Taken from raylib's allocator because UnloadImage frees it.
        var data = (byte*)MemAlloc((uint)(pixels * channels));
        // The cast wraps around: in pixel 200 the second channel is 200 + 85 = 285, stored as 29.
        for (int i = 0; i < pixels; i++)
            for (int c = 0; c < channels; c++) data[i * channels + c] = (byte)(i + 85 * c);
        return new RlImage { Data = data, Width = width, Height = height, Mipmaps = 1, Format = format };
    }
}
