/*
 * Checks the score history, a text file with one JSON object per line. Creating a Data reads the
 * file once, AddScore takes points, mode, carousel and N and writes the new line out, and
 * GetScores filters what that instance holds. A second Data is therefore used wherever a test
 * wants to see what really reached the disk.
 */
namespace Turnback.Tests.Records;

public sealed class DataTests
{
    const string File = "points_data.txt";

    [Fact]
    public void Without_a_file_the_history_is_empty_and_the_first_score_creates_a_one_line_file()
    {
        // The host comes first, because Data takes no path and must end up in the host's folder.
        using var r = new RecordHost();
        var d = new Data();
        Assert.Empty(d.data);
        Assert.Empty(d.GetScores(1, 1, 0));
        Assert.Equal(r.Dir + "/points_data.txt", d.path);
        Assert.False(System.IO.File.Exists(d.path));

        d.AddScore(4, 1, 2, 0);

        Assert.Equal("{\"Mode\":1,\"Carousel\":2,\"N\":0,\"PointsScored\":4}\n", r.Read(File));
        Assert.Equal([4], d.GetScores(1, 2, 0));
    }

    [Fact]
    public void Blank_lines_carriage_returns_missing_and_unknown_keys_are_tolerated()
    {
        using var r = new RecordHost();
        // The second object lacks mode, carousel and N, which then read as 0, so its 9 is found
        // under (0, 0, 0).
        r.Write(File, "\n{\"Mode\":1,\"Carousel\":1,\"N\":0,\"PointsScored\":7}\r\n\n{\"PointsScored\":9,\"Extra\":5}\n\n");

        var d = new Data();

        Assert.Equal(2, d.data.Count);
        Assert.Equal([7], d.GetScores(1, 1, 0));
        Assert.Equal([9], d.GetScores(0, 0, 0));
    }

    [Fact]
    public void GetScores_needs_mode_carousel_and_N_to_match_and_keeps_file_order()
    {
        using var r = new RecordHost();
        var d = new Data();
        d.AddScore(10, 1, 1, 0);
        d.AddScore(20, 2, 1, 3);
        d.AddScore(11, 1, 1, 0);
        d.AddScore(30, 1, 2, 0);
        d.AddScore(40, 1, 1, 2);
        d.AddScore(12, 1, 1, 0);

        var reread = new Data();
        Assert.Equal([10, 11, 12], reread.GetScores(1, 1, 0));
        Assert.Equal([20], reread.GetScores(2, 1, 3));
        Assert.Empty(reread.GetScores(2, 1, 0));
        Assert.Empty(reread.GetScores(1, 3, 0));
    }

    [Fact]
    public void Each_score_adds_a_line_and_a_history_read_earlier_does_not_see_later_ones()
    {
        using var r = new RecordHost();
        var writer = new Data();
        writer.AddScore(5, 1, 1, 0);
        // Created between the two writes, so it holds the 5 but not the 6.
        var between = new Data();
        writer.AddScore(6, 1, 1, 0);

        Assert.Equal([5], between.GetScores(1, 1, 0));
        Assert.Equal(
            "{\"Mode\":1,\"Carousel\":1,\"N\":0,\"PointsScored\":5}\n{\"Mode\":1,\"Carousel\":1,\"N\":0,\"PointsScored\":6}\n",
            r.Read(File));
        // No temporary file may stay behind beside the history.
        Assert.False(System.IO.File.Exists(writer.path + ".tmp"));
    }

    [Fact]
    public void Lines_that_are_not_scores_are_skipped_but_written_back_in_place()
    {
        using var r = new RecordHost();
        const string a = "{\"Mode\":1,\"Carousel\":1,\"N\":0,\"PointsScored\":1}";
        const string b = "{\"Mode\":2,\"Carousel\":1,\"N\":2,\"PointsScored\":2}";
        // Two of the six lines are scores. The last one is cut short and has no line end, so the
        // writer must add one or the new score would be glued to it.
        r.Write(File, "garbage\n" + a + "\n{\"Mode\":\"x\"}\r\nnull\n" + b + "\n{\"Mode\":3,");

        var d = new Data();
        Assert.Equal(2, d.data.Count);
        d.AddScore(3, 1, 1, 0);

        Assert.Equal(
            "garbage\n" + a + "\n{\"Mode\":\"x\"}\r\nnull\n" + b + "\n{\"Mode\":3,\n"
            + "{\"Mode\":1,\"Carousel\":1,\"N\":0,\"PointsScored\":3}\n",
            r.Read(File));
        // Only the lines for mode 1, carousel 1, N 0 match; b belongs to mode 2.
        Assert.Equal([1, 3], new Data().GetScores(1, 1, 0));
    }
}
