using System.Text;

namespace Turnback.Platform.Backends.Raylib;

/// <summary>Null-terminated UTF-8 copies of strings for raylib's pointer overloads; for one-off calls only.</summary>
internal static class NativeText
{
    public static byte[] Utf8z(string text)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, 0, text.Length, bytes, 0);
        return bytes;
    }
}
