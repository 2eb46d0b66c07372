/*
 * Writes raw bytes or text into record files, adds one entry through the game's own classes, then
 * compares both the file and the values read back. The score tests go through Data, and the log
 * tests load a scene's Autofile or Dictionaries, queue an entry with valuesTostring and let
 * caller() write and read. Old content has to survive untouched even where it cannot be parsed.
 */
using Turnback.Tests.Records;

namespace Turnback.Tests.Reliability;

/// <summary>A rewrite or an append never changes what was read; only the new record is written from fields.</summary>
public class RecordRewriteTests
{
    /// <summary>
    /// Key order and spacing matter here, because the test compares the appended line as bytes with
    /// what AddScore(80, 2, 1, 3) writes.
    /// </summary>
    const string Added = "{\"Mode\":2,\"Carousel\":1,\"N\":3,\"PointsScored\":80}";

    [Theory]
    [InlineData("{\"Mode\":1,\"Carousel\":2,\"N\":0,\"PointsScoXed\":57}\n")] // a misspelt key: its 57 must stay
    [InlineData("{\"note\":\"keep me\"}\n")]
    [InlineData("{\"Mode\":1, \"Carousel\":2,\"N\":0,\"PointsScored\":4}\n")]   // spaces
    [InlineData("{\"PointsScored\":4,\"Mode\":1,\"Carousel\":2,\"N\":0}\n")]    // keys in another order
    [InlineData("{\"Mode\":1,\"Carousel\":2,\"N\":0,\"PointsScored\":4,\"Extra\":[1,2]}\n")]
    [InlineData("\n\n{\"Mode\":1,\"Carousel\":1,\"N\":0,\"PointsScored\":3}\r\n\n")] // blank lines and CRLF
    [InlineData("\u00EF\u00BB\u00BF{\"Mode\":1,\"Carousel\":1,\"N\":0,\"PointsScored\":3}\n")] // byte-order mark
    [InlineData("{\"Mode\":1,\"Carousel\":1,\"N\":0,\"PointsScored\":3}\n\u00FF\u00FE\u00C3(\n")] // bytes that are no UTF-8
    [InlineData("{\"Mode\":99999999999,\"N\":NaN}\n[1,2]\nnull\n")]
    public void Adding_a_score_writes_every_line_read_back_byte_for_byte(string before)
    {
        using var r = new RecordHost();
        // Latin1 turns each character up to U+00FF into the one byte of that value, so the cases
        // can spell out a byte-order mark or broken UTF-8.
        var bytes = System.Text.Encoding.Latin1.GetBytes(before);
        File.WriteAllBytes(r.PathOf("points_data.txt"), bytes);

        new Data().AddScore(80, 2, 1, 3);

        var after = File.ReadAllBytes(r.PathOf("points_data.txt"));
        Assert.Equal([.. bytes, .. System.Text.Encoding.ASCII.GetBytes(Added + "\n")], after);
        // The damaged or foreign lines before it must not stop the new record from being found.
        Assert.Equal([80], new Data().GetScores(2, 1, 3));
    }

    [Fact]
    public void A_misspelt_key_reads_as_the_spelling_rules_say_but_is_never_rewritten_as_zero()
    {
        using var r = new RecordHost();
        r.Write("points_data.txt", "{\"Mode\":1,\"Carousel\":2,\"N\":0,\"PointsScoXed\":57}\n");
        var d = new Data();
        // The line still counts as a record, with its missing score read as 0; the 57 survives
        // only in the file.
        Assert.Equal([0], d.GetScores(1, 2, 0));

        d.AddScore(5, 1, 2, 0);
        d.AddScore(6, 1, 2, 0);

        Assert.StartsWith("{\"Mode\":1,\"Carousel\":2,\"N\":0,\"PointsScoXed\":57}\n", r.Read("points_data.txt"));
        Assert.Equal([0, 5, 6], new Data().GetScores(1, 2, 0));
    }

    // An editor's save adds a line feed; the next game appends after it, and every entry still reads.
    [Theory]
    [InlineData("{02}{13}\n", "{010}", "0:2,10 1:3")]
    [InlineData("{02}\n{13}\r\n", "{24}", "0:2 1:3 2:4")]
    [InlineData("{02}\n\n{1", "{24}", "0:2 2:4")]
    public void Auto_entries_on_every_line_are_read(string before, string appended, string expected)
    {
        using var r = new RecordHost();
        var log = r.Load<Autofile>(RecordHost.AutofileScene);
        r.Write("Log_auto.txt", before);

        // The digit after the brace is the carousel index and the rest is N: "{010}" gives 0 and
        // 10, not 01 and 0.
        log.valuesTostring(appended[1] - '0', int.Parse(appended[2..^1]));
        log.caller();

        Assert.Equal(before + appended, r.Read("Log_auto.txt"));
        // Entries are grouped by index in file order. In the last case the unfinished "{1" is
        // dropped without swallowing the "{24}" that follows it.
        Assert.Equal(expected, string.Join(" ", log.Rno_Carousels.OrderBy(p => p.Key).Select(p => p.Key + ":" + string.Join(",", p.Value))));
    }

    [Fact]
    public void Practice_entries_on_every_line_are_read()
    {
        using var r = new RecordHost();
        var log = r.Load<Dictionaries>(RecordHost.DictionariesScene);
        r.Write("Log_man.txt", "{207}\n{3115}\n");

        log.valuesTostring(2, 0, 8);
        log.caller();

        // The first digit picks the outer key, the second the inner one, and the rest is the
        // value, so "{3115}" is 15 under [3][1].
        Assert.Equal([7, 8], log.Rvalue_N[2][0]);
        Assert.Equal([15], log.Rvalue_N[3][1]);
    }

    // A log of nothing but braces used to cost memory by the square of its length.
    [Theory]
    [InlineData('{', "")]
    [InlineData('{', "}")]
    [InlineData('}', "")]
    public void Reading_a_megabyte_of_braces_allocates_about_the_file_once(char fill, string tail)
    {
        using var r = new RecordHost();
        var log = r.Load<Autofile>(RecordHost.AutofileScene);
        r.Write("Log_auto.txt", new string(fill, 1 << 20) + tail + "{02}");

        // The counter covers this thread alone, so tests running beside this one do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        log.caller();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal([2], log.Rno_Carousels[0]);
        // The limit is 16 MiB for a file of 1 MiB; copying the remaining text at every brace would
        // go far beyond it.
        Assert.True(allocated < 16 << 20, $"{allocated / (1 << 20)} MB allocated");
    }
}
