/*
 * Checks the log of manual sessions, whose entries pack N, carousel and score into one run of
 * digits in braces. N is one digit, or two when it is 10, the carousel is one digit, and the score
 * has one or two. Calling valuesTostring appends an entry, and caller reads the file into
 * Rvalue_N, which maps N to carousel to a list of scores. The object holding the log must also
 * outlive scene changes.
 */
namespace Turnback.Tests.Records;

public sealed class DictionariesTests
{
    const string File = "Log_man.txt";

    [Theory]
    [InlineData("{207}{3115}{208}", "N2:[c0:7,8] N3:[c1:15]")]
    [InlineData("{207}{2}{20}{20789}{207890}{308}", "N2:[c0:7] N3:[c0:8]")]
    [InlineData("{207}{217}{2125}", "N2:[c0:7 c1:7,25]")]
    [InlineData("{2a7}{}{417}", "N4:[c1:7]")]
    [InlineData("{207}{315", "N2:[c0:7]")]           // cut short while being written
    [InlineData("{20{217}", "N2:[c1:7]")]
    [InlineData("{107}{1207}{10207}{101234}", "N10:[c2:7]")] // "1" begins only N 10
    [InlineData("", "")]
    public void The_log_reads_into_scores_by_N_and_carousel(string text, string expected)
    {
        // {3115} reads as N 3, carousel 1, score 15. {20} has no score and {20789} has three score
        // digits, so both are dropped. {10207} is N 10, carousel 2, score 7, while {107} runs out
        // of digits after the carousel.
        using var r = new RecordHost();
        var log = r.Load<Dictionaries>(RecordHost.DictionariesScene);
        r.Write(File, text);

        log.caller();

        Assert.Equal(expected, Describe(log.Rvalue_N));
    }

    [Fact]
    public void The_last_touched_maps_are_those_of_the_last_entry()
    {
        using var r = new RecordHost();
        var log = r.Load<Dictionaries>(RecordHost.DictionariesScene);
        r.Write(File, "{207}{315}{208}");

        log.caller();

        // The last entry returns to N 2, carousel 0, so both fields must point at those existing
        // maps and not at the ones made for N 3.
        Assert.Same(log.Rvalue_N[2], log.Rno_Carousels);
        Assert.Same(log.Rvalue_N[2][0], log.Rscore_Values);
    }

    [Theory]
    [InlineData(2, 0, 7, "{207}")]
    [InlineData(9, 2, 25, "{9225}")]
    [InlineData(10, 0, 5, "{1005}")]
    [InlineData(10, 0, 15, "{10015}")]
    [InlineData(10, 1, 5, "{1015}")]
    [InlineData(10, 1, 15, "{10115}")]
    [InlineData(10, 2, 5, "{1025}")]
    [InlineData(10, 2, 15, "{10215}")]
    public void A_saved_entry_reads_back_as_the_same_N_carousel_and_score(int n, int carousel, int score, string written)
    {
        using var r = new RecordHost();
        var log = r.Load<Dictionaries>(RecordHost.DictionariesScene);

        // An entry written first shows that the second is appended and that the two do not run
        // together when read.
        log.valuesTostring(3, 1, 4);
        log.valuesTostring(n, carousel, score);

        Assert.Equal("{314}" + written, r.Read(File));
        log.caller();
        Assert.Equal([score], log.Rvalue_N[n][carousel]);
        Assert.Equal([4], log.Rvalue_N[3][1]);
    }

    [Fact]
    public void Only_the_first_instance_lives_and_it_survives_scene_loads()
    {
        using var r = new RecordHost();
        var first = r.Load<Dictionaries>(RecordHost.DictionariesScene);
        Assert.Same(first, Dictionaries.instance);

        // This scene brings a second Dictionaries, which has to give way to the first.
        r.Host.LoadScene(RecordHost.DictionariesScene);

        Assert.False(first.IsDestroyed);
        Assert.Same(first, Dictionaries.instance);
        Assert.Single(r.Host.Lifecycle.All<Dictionaries>());
        Assert.True(first.Object.Scene!.BuildIndex < 0, "kept outside the loaded scenes");

        r.Host.LoadScene(RecordHost.EmptyScene);
        Assert.False(first.IsDestroyed);
        Assert.Same(first, r.Host.FindComponent<Dictionaries>());
    }

    [Fact]
    public void The_retriever_logs_the_N2_carousel0_scores()
    {
        using var r = new RecordHost();
        var log = r.Load<Dictionaries>(RecordHost.DictionariesScene);
        // {217} belongs to carousel 1 and must be missing from the logged list; {2012} gives the
        // 12.
        r.Write(File, "{207}{217}{2012}");
        log.caller();

        log.reteriver();

        Assert.True(r.Host.Log.Contains("N 2, carousel 0: 7, 12"));
    }

    static string Describe(Dictionary<int, Dictionary<int, List<int>>> map) =>
        string.Join(" ", map.OrderBy(p => p.Key).Select(p => "N" + p.Key + ":["
            + string.Join(" ", p.Value.OrderBy(c => c.Key).Select(c => "c" + c.Key + ":" + string.Join(",", c.Value))) + "]"));
}
