using System.Globalization;
using Turnback.Platform;
using Turnback.Platform.Backends.Headless;

namespace Turnback.Probe;

/// <summary>
/// The child of the kill harness: saves every record as fast as it can, forever, through the game's own
/// stores: score line i holds points i, auto entry i is carousel i % 3 and N 2 + i % 9, a level field and
/// a grade per round, and the preference "round".
/// </summary>
public static class Saver
{
    public static int Run(string dir, int seed)
    {
        var scenes = new SceneCatalogue();
        scenes.Add(0, "records", b =>
        {
            b.Object("progress").AddComponent<levelScr>();
            b.Object("grades").AddComponent<Grade_lvlScr>();
            b.Object("auto").AddComponent<Autofile>();
        });
        using var host = GameHost.Create(new HeadlessBackend(), dir, seed, scenes);
        host.Prefs.SetInt("Carousel", 0);
        host.Prefs.SetInt("Nlvl", 2);
        host.LoadScene(0);
        int round = new Data(host).data.Count;
        Console.WriteLine("ready " + round.ToString(CultureInfo.InvariantCulture));
        Console.Out.Flush();
        for (; ; round++)
        {
            new Data(host).AddScore(round, 1, 1, 0);
            Autofile.instance!.valuesTostring(round % 3, 2 + round % 9);
            var progress = levelScr.instance!;
            progress.stringToInt0[round % 64] = 1;
            progress.IntToString();
            var grades = Grade_lvlScr.instance!;
            grades.stringToInt0[round % 64] = round % 101;
            grades.IntToString();
            host.Prefs.SetInt("round", round);
            host.Step();
        }
    }
}
