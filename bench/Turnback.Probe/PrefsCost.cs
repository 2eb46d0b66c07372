/*
 * Times menu taps in two ways on a real folder: with a flush after each set, and with one flush
 * after all the sets of a tap. Both loops write the same keys through the same host, so the
 * difference lies in the number of flushes.
 */
using System.Diagnostics;
using System.Globalization;
using Turnback.Platform;

namespace Turnback.Probe;

/// <summary>What a menu tap's preference writes cost: one rewrite per Set (as before) or one per frame.</summary>
public static class PrefsCost
{
    public static string Run(int taps)
    {
        string dir = Path.Combine(Path.GetTempPath(), $"turnback-prefs-{Environment.ProcessId}");
        using var host = GameHost.Headless(dir, 1);
        var prefs = host.Prefs;
        const int SetsPerTap = 4; // a level start stores mode, N, level and the carousel
        // Runs the code and the file writes a few times beforehand, so that first-call costs stay
        // out of the figures.
        for (int i = 0; i < 20; i++) { prefs.SetInt("warm", i); prefs.Flush(); }

        var each = Stopwatch.StartNew();
        for (int t = 0; t < taps; t++)
            for (int k = 0; k < SetsPerTap; k++) { prefs.SetInt("key" + k, t); prefs.Flush(); }
        each.Stop();

        // Two watches are paused in turn to show the in-memory sets apart from the write.
        var sets = new Stopwatch();
        var flush = new Stopwatch();
        for (int t = 0; t < taps; t++)
        {
            sets.Start();
            for (int k = 0; k < SetsPerTap; k++) prefs.SetInt("key" + k, t);
            sets.Stop();
            flush.Start();
            prefs.Flush();
            flush.Stop();
        }
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
        // Average per tap: 500 ms over 200 taps gives 2.50 ms.
        double ms(Stopwatch w) => w.Elapsed.TotalMilliseconds / taps;
        return string.Create(CultureInfo.InvariantCulture,
            $"prefs: a tap of {SetsPerTap} sets: {ms(each):F2} ms writing on every set; {ms(sets) * 1000:F1} us for the sets plus {ms(flush):F2} ms for the one end-of-frame rewrite");
    }
}
