/*
 * Converts between samples as doubles and 16-bit mono WAV files with a fixed 44-byte header. Read
 * takes the rate and data size from the same offsets Write puts them at, so a change to the layout
 * must be made in both.
 */
using System.Buffers.Binary;

namespace SoundGen;

internal static class Wav
{
    /// <summary>Writes 16-bit PCM mono.</summary>
    public static void Write(string path, double[] samples, int rate)
    {
        int dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s[0..]);
        // The RIFF size leaves out the first 8 bytes, hence 44 - 8 = 36 plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], rate);
        // Bytes per second, at two bytes a sample: 44100 for a rate of 22050.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            // Clamping first keeps the cast to short in range, so written values run from -32767
            // to 32767. Read divides by 32768, so 1.0 comes back as about 0.99997.
            double v = Math.Clamp(samples[i], -1.0, 1.0) * 32767.0;
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], (short)Math.Round(v, MidpointRounding.AwayFromZero));
        }
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>Reads back a file written by <see cref="Write"/>.</summary>
    public static (double[] Samples, int Rate) Read(string path)
    {
        var b = File.ReadAllBytes(path).AsSpan();
        int rate = BinaryPrimitives.ReadInt32LittleEndian(b[24..]);
        int dataBytes = BinaryPrimitives.ReadInt32LittleEndian(b[40..]);
        var x = new double[dataBytes / 2];
        for (int i = 0; i < x.Length; i++)
            x[i] = BinaryPrimitives.ReadInt16LittleEndian(b[(44 + i * 2)..]) / 32768.0;
        return (x, rate);
    }
}
