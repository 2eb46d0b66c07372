using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Turnback.Platform.Backends.Raylib;

/// <summary>
/// The interface (and the screen camera's slots, while they stand still) kept as a window-sized picture
/// of premultiplied pixels, so a frame where only the sky moves draws the sky and lays this over it.
/// What was drawn into it is noted in cells, and only those cells are laid over: a software renderer
/// pays for every pixel of a quad, and much of a screen is bare sky. Once drawn, its covered cells are
/// read back once to sort them: bare ones are skipped, wholly opaque ones are copied without blending
/// and need no sky beneath them, and only the rest are blended.
/// </summary>
internal sealed unsafe class KeptPicture : IDisposable
{
    /// <summary>Cell side in pixels: a few cells at most for a button's edge, few quads for a whole screen.</summary>
    public const int Cell = 32;
    /// <summary>Drawn pixels may reach this far past the rectangle they were drawn for (soft edges, rounding).</summary>
    const float Margin = 3;

    RenderTexture2D texture;
    bool made;
    bool[] covered = [];
    bool[] opaque = [];
    int columns, rows;

    // Worked out once a picture is drawn, as few rectangles of cells as runs in a row and rows alike allow.
    readonly List<CellBlock> blended = [], solid = [];
    readonly List<CellBlock> notSolid = [];
    readonly List<int> openAt = [], nextAt = [];
    bool[] scratch = [];
    byte[] band = [];

    /// <summary>True when some cell of the picture is wholly opaque.</summary>
    public bool AnyOpaque => solid.Count > 0;

    /// <summary>Where the picture is not wholly opaque, so what lies beneath it shows (the sky is drawn there only).</summary>
    public IReadOnlyList<CellBlock> SeeThrough => notSolid;

    /// <summary>Makes the picture at the window's size, or again at a new size; false when the GPU refuses.</summary>
    public bool Fit(int width, int height, out bool remade)
    {
        remade = false;
        if (width <= 0 || height <= 0) return false;
        if (made && texture.Texture.Width == width && texture.Texture.Height == height) return true;
        Release();
        if (!Make(width, height)) return false;
        // Laid over the screen pixel for pixel, where nearest sampling is exact and cheapest.
        SetTextureFilter(texture.Texture, TextureFilter.Point);
        columns = (width + Cell - 1) / Cell;
        rows = (height + Cell - 1) / Cell;
        covered = new bool[columns * rows];
        opaque = new bool[columns * rows];
        Forget();
        made = remade = true;
        return true;
    }

    /// <summary>
    /// Colour only: raylib's render textures carry a depth buffer as large again, which nothing here needs,
    /// as slots are drawn farthest first and the interface ignores depth.
    /// </summary>
    bool Make(int width, int height)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return false;
        Rlgl.EnableFramebuffer(fbo);
        uint colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = colour != 0 && Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        texture = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        made = true;
        if (complete) return true;
        Release();
        return false;
    }

    public void Begin()
    {
        Array.Clear(covered);
        Forget();
        BeginTextureMode(texture);
        ClearBackground(new Color(0, 0, 0, 0));
    }

    /// <summary>Ends the drawing and sorts the covered cells by what the picture holds in them.</summary>
    public void End()
    {
        EndTextureMode();
        int w = texture.Texture.Width, h = texture.Texture.Height;
        if (!SortByBands(w, h)) SortWhole(w, h); // else every covered cell is blended
        Block(blended, Kind.Blended);
        Block(solid, Kind.Solid);
        Block(notSolid, Kind.NotSolid);
    }

    /// <summary>
    /// Reads back only the covered stretch of each row of cells, into one small buffer kept for it: reading
    /// the whole picture into fresh memory each time cost more in page faults than in copying.
    /// </summary>
    bool SortByBands(int w, int h)
    {
        var read = PixelReader.Get();
        if (read is null) return false;
        int most = Math.Min(w, columns * Cell) * Cell * 4;
        if (band.Length < most) band = GC.AllocateUninitializedArray<byte>(most, pinned: true);
        Rlgl.EnableFramebuffer(texture.Id);
        fixed (byte* buffer = band)
            for (int row = 0; row < rows; row++)
            {
                int first = -1, last = -1;
                for (int col = 0; col < columns; col++)
                    if (covered[row * columns + col])
                    {
                        if (first < 0) first = col;
                        last = col;
                    }
                if (first < 0) continue;
                int y0 = row * Cell, y1 = Math.Min(h, y0 + Cell);
                int x0 = first * Cell, x1 = Math.Min(w, (last + 1) * Cell);
                // Stored bottom row first: the band's first row read is the window's row y1 - 1.
                read(x0, h - y1, x1 - x0, y1 - y0, PixelReader.Rgba, PixelReader.UnsignedByte, buffer);
                SortRow(row, buffer, (x1 - x0) * 4L, x0, y1 - 1, w, h);
            }
        Rlgl.DisableFramebuffer();
        return true;
    }

    void SortWhole(int w, int h)
    {
        var pixels = (byte*)Rlgl.ReadTexturePixels(texture.Texture.Id, w, h, PixelFormat.UncompressedR8G8B8A8);
        if (pixels == null) return;
        try
        {
            for (int row = 0; row < rows; row++) SortRow(row, pixels, w * 4L, 0, h - 1, w, h);
        }
        finally
        {
            MemFree(pixels);
        }
    }

    void Forget()
    {
        Array.Clear(opaque);
        blended.Clear();
        solid.Clear();
        notSolid.Clear();
    }

    enum Kind { Blended, Solid, NotSolid }

    void Block(List<CellBlock> into, Kind kind)
    {
        if (scratch.Length != covered.Length) scratch = new bool[covered.Length];
        for (int cell = 0; cell < scratch.Length; cell++)
            scratch[cell] = kind switch
            {
                Kind.Blended => covered[cell] && !opaque[cell],
                Kind.Solid => opaque[cell],
                _ => !opaque[cell],
            };
        CellBlock.Gather(scratch, columns, into, openAt, nextAt);
    }

    /// <summary>
    /// Marks each covered cell of a row as opaque (every alpha 255), bare (every alpha 0: no longer covered)
    /// or neither, from pixels read back bottom row first: window row y lies <paramref name="top"/> - y rows
    /// into them, window column x at x - <paramref name="left"/>.
    /// </summary>
    void SortRow(int row, byte* pixels, long stride, int left, int top, int w, int h)
    {
        int y0 = row * Cell, y1 = Math.Min(h, y0 + Cell);
        for (int col = 0; col < columns; col++)
        {
            int i = row * columns + col;
            if (!covered[i]) continue;
            int x0 = col * Cell, x1 = Math.Min(w, x0 + Cell);
            bool allClear = true, allSolid = true;
            for (int y = y0; y < y1 && (allClear || allSolid); y++)
            {
                byte* a = pixels + (top - y) * stride + (x0 - left) * 4 + 3;
                for (int x = x0; x < x1; x++, a += 4)
                {
                    allClear &= *a == 0;
                    allSolid &= *a == 255;
                }
            }
            if (allClear) covered[i] = false;
            else if (allSolid) opaque[i] = true;
        }
    }

    /// <summary>Notes that something was drawn in this rectangle of window pixels.</summary>
    public void Cover(Rectangle r) => Cover(r.X, r.Y, r.X + r.Width, r.Y + r.Height);

    public void Cover(float x0, float y0, float x1, float y1)
    {
        if (!(x1 >= x0 && y1 >= y0)) return; // NaN too
        int c0 = Math.Max(0, (int)MathF.Floor((x0 - Margin) / Cell)), c1 = Math.Min(columns - 1, (int)MathF.Floor((x1 + Margin) / Cell));
        int r0 = Math.Max(0, (int)MathF.Floor((y0 - Margin) / Cell)), r1 = Math.Min(rows - 1, (int)MathF.Floor((y1 + Margin) / Cell));
        for (int row = r0; row <= r1; row++)
            for (int col = c0; col <= c1; col++) covered[row * columns + col] = true;
    }

    public void CoverAll() => Array.Fill(covered, true);

    /// <summary>Lays the covered cells of the picture over what the screen holds, a quad per block of like cells.</summary>
    public void Show()
    {
        BeginBlendMode(BlendMode.AlphaPremultiply);
        Lay(blended);
        EndBlendMode();
        if (solid.Count == 0) return;
        // Opaque cells replace what lies beneath: copied, not blended, which spares reading every pixel back.
        Blending.Off();
        Lay(solid);
        Blending.On();
    }

    void Lay(List<CellBlock> blocks)
    {
        int w = texture.Texture.Width, h = texture.Texture.Height;
        Quads.Begin(texture.Texture.Id, Color.White);
        for (int i = 0; i < blocks.Count; i++)
        {
            var (x0, y0, x1, y1) = blocks[i].Pixels(w, h);
            // Render targets are stored bottom row first.
            Quads.Rect(x0, y0, x1, y1, x0 / w, 1 - y0 / h, x1 / w, 1 - y1 / h);
        }
        Quads.End();
    }

    void Release()
    {
        if (made) UnloadRenderTexture(texture);
        made = false;
    }

    public void Dispose() => Release();
}

/// <summary>A rectangle of the kept picture's cells, first and last column and row included.</summary>
internal readonly record struct CellBlock(int Column0, int Column1, int Row0, int Row1)
{
    /// <summary>
    /// The true cells of a grid <paramref name="columns"/> wide as rectangles, each cell in exactly one: a
    /// run of cells in a row, carried down while the rows below hold the very same run. The two lists of
    /// ints are scratch room, so nothing is allocated once they have grown.
    /// </summary>
    public static void Gather(ReadOnlySpan<bool> cells, int columns, List<CellBlock> into, List<int> openAt, List<int> nextAt)
    {
        into.Clear();
        openAt.Clear();
        int rows = columns > 0 ? cells.Length / columns : 0;
        for (int row = 0; row < rows; row++)
        {
            nextAt.Clear();
            for (int col = 0; col < columns; col++)
            {
                if (!cells[row * columns + col]) continue;
                int end = col;
                while (end + 1 < columns && cells[row * columns + end + 1]) end++;
                int above = -1;
                foreach (int i in openAt)
                    if (into[i].Column0 == col && into[i].Column1 == end) above = i;
                if (above >= 0)
                {
                    into[above] = into[above] with { Row1 = row };
                    nextAt.Add(above);
                }
                else
                {
                    nextAt.Add(into.Count);
                    into.Add(new CellBlock(col, end, row, row));
                }
                col = end;
            }
            openAt.Clear();
            openAt.AddRange(nextAt);
        }
    }

    /// <summary>Its window pixels, cut at the window's edge.</summary>
    public (float X0, float Y0, float X1, float Y1) Pixels(int width, int height) =>
        (Column0 * KeptPicture.Cell, Row0 * KeptPicture.Cell, Math.Min(width, (Column1 + 1) * KeptPicture.Cell), Math.Min(height, (Row1 + 1) * KeptPicture.Cell));
}
