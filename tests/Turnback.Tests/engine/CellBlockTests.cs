using Turnback.Platform.Backends.Raylib;
using Xunit;

namespace Turnback.Tests.Engine;

public class CellBlockTests
{
    // Grids as rows of '#' (a cell to lay) and '.'; the expected count of rectangles they make.
    [Theory]
    [InlineData(new[] { "...." }, 0)]
    [InlineData(new[] { "####", "####", "####" }, 1)] // one run carried down every row
    [InlineData(new[] { "##..", "##..", "..##" }, 2)]
    [InlineData(new[] { "#.#.", "#.#.", "####" }, 3)] // two columns, then a row of their own width
    [InlineData(new[] { "###.", "##..", "###." }, 3)] // a run that changes starts a new block
    [InlineData(new[] { "#..#", ".##.", "#..#" }, 5)]
    public void Every_laid_cell_is_in_exactly_one_block_and_no_other_cell_is(string[] grid, int expected)
    {
        int columns = grid[0].Length;
        var cells = string.Concat(grid).Select(c => c == '#').ToArray();
        var blocks = new List<CellBlock>();
        CellBlock.Gather(cells, columns, blocks, [], []);

        var seen = new int[cells.Length];
        foreach (var b in blocks)
            for (int row = b.Row0; row <= b.Row1; row++)
                for (int col = b.Column0; col <= b.Column1; col++) seen[row * columns + col]++;
        for (int i = 0; i < cells.Length; i++) Assert.Equal(cells[i] ? 1 : 0, seen[i]);
        Assert.Equal(expected, blocks.Count);
    }

    [Fact]
    public void Blocks_end_at_the_window_edge()
    {
        var block = new CellBlock(0, 1, 0, 2);
        Assert.Equal((0f, 0f, 40f, 90f), block.Pixels(40, 90));
        Assert.Equal((0f, 0f, 2f * KeptPicture.Cell, 3f * KeptPicture.Cell), block.Pixels(1000, 1000));
    }
}
