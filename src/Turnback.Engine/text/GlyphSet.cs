namespace Turnback.Platform;

/// <summary>The characters the window rasterises from the font; the layout measures any other as the '?' drawn in its place.</summary>
public static class GlyphSet
{
    /// <summary>
    /// Printable ASCII, Latin-1 and a few symbols. The bar '|' is left out: in Inter it stands taller than the
    /// face's line, which the rasteriser warns of at every load, and no text uses it.
    /// </summary>
    public static int[] Codepoints() => Build();

    static int[] Build()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
            if (c != '|') list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        foreach (char c in "•–—…←→↑↓★✓✗") list.Add(c);
        return list.ToArray();
    }
}
