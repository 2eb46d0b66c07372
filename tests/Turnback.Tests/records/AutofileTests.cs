/*
 * Checks the log of automatic sessions, a run of entries in braces such as {210}. The first digit
 * is the carousel and the rest is N, so this one means carousel 2, N 10. Calling valuesTostring
 * appends an entry to the file, and caller reads the file back into Rno_Carousels, one list of N
 * per carousel.
 */
namespace Turnback.Tests.Records;

public sealed class AutofileTests
{
    const string File = "Log_auto.txt";

    [Theory]
    [InlineData("{02}{13}{010}", "0:2,10 1:3")]
    [InlineData("{02}{0100}{13}", "0:2 1:3")]   // N 100 does not fit
    [InlineData("{}{2}{02}", "0:2")]
    [InlineData("{0a}{a2}{22}", "2:2")]
    [InlineData("{02}{13", "0:2")]             // cut short while being written
    [InlineData("{0{12}", "1:2")]
    [InlineData("old line\n{21}{22}", "2:1,2")] // only the last line counts
    [InlineData("", "")]
    public void The_log_reads_into_N_lists_by_carousel(string text, string expected)
    {
        // Malformed entries drop out without harming their neighbours. In {0{12} the second brace
        // starts a new entry, so only carousel 1, N 2 remains.
        using var r = new RecordHost();
        var log = r.Load<Autofile>(RecordHost.AutofileScene);
        r.Write(File, text);

        log.caller();

        Assert.Equal(expected, Describe(log.Rno_Carousels));
    }

    [Fact]
    public void A_missing_file_reads_nothing()
    {
        using var r = new RecordHost();
        var log = r.Load<Autofile>(RecordHost.AutofileScene);
        log.caller();
        Assert.Empty(log.Rno_Carousels);
    }

    [Fact]
    public void Appending_creates_the_file_and_entries_read_back_in_order()
    {
        using var r = new RecordHost();
        var log = r.Load<Autofile>(RecordHost.AutofileScene);
        Assert.Same(log, Autofile.instance);

        log.valuesTostring(0, 2);
        Assert.Equal("{02}", r.Read(File));
        // The pending text is empty again once written, so the next call does not append {02} a
        // second time.
        Assert.Equal("", log.stringSave_auto);

        log.valuesTostring(2, 10);
        log.valuesTostring(0, 3);
        Assert.Equal("{02}{210}{03}", r.Read(File));

        log.caller();
        Assert.Equal("0:2,3 2:10", Describe(log.Rno_Carousels));
        Assert.Equal("{02}{210}{03}", log.retd_auto);
    }

    [Fact]
    public void The_instance_is_set_before_anything_of_its_scene_starts_and_cleared_with_it()
    {
        using var r = new RecordHost();
        // The probe copies Autofile.instance while it is being created, which shows whether the
        // log is already registered by then.
        r.Host.Scenes.Catalogue.Add(9, "session", b =>
        {
            b.Object("log").AddComponent<Autofile>();
            b.Object("session").AddComponent<InstanceProbe>();
        });

        var log = r.Load<Autofile>(9);

        Assert.Same(log, r.Host.FindComponent<InstanceProbe>()!.SeenAtCreation);
        Assert.Same(log, Autofile.instance);
        r.Host.LoadScene(RecordHost.EmptyScene);
        Assert.Null(Autofile.instance);
    }

    sealed class InstanceProbe : Platform.Component
    {
        public Autofile? SeenAtCreation;
        protected internal override void Created() => SeenAtCreation = Autofile.instance;
    }

    /// <summary>
    /// Sorted by carousel, since a dictionary promises no order; the N values keep the order in
    /// which they were read.
    /// </summary>
    static string Describe(Dictionary<int, List<int>> map) =>
        string.Join(" ", map.OrderBy(p => p.Key).Select(p => p.Key + ":" + string.Join(",", p.Value)));
}
