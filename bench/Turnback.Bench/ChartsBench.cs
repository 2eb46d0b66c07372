using System.Diagnostics;
using System.Text;
using Turnback.Platform;

namespace Turnback.Bench;

/// <summary>
/// The charts scene with a history of 1,000 games: the time of one toggle of the line graph (a whole redraw, in the
/// frame that delivers it) against a 60 Hz frame, and the bytes allocated per frame when nothing is toggled.
/// </summary>
static class ChartsBench
{
    const int Games = 1000;

    public static void Run()
    {
        var dir = Path.Combine(Path.GetTempPath(), "turnback-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var history = new StringBuilder();
        var auto = new StringBuilder();
        for (int i = 0; i < Games; i++)
        {
            history.Append("{\"Mode\":2,\"Carousel\":1,\"N\":2,\"PointsScored\":").Append(40 + i % 61).Append("}\n");
            history.Append("{\"Mode\":1,\"Carousel\":1,\"N\":0,\"PointsScored\":").Append(2 + i % 9).Append("}\n");
            auto.Append("{0").Append(2 + i % 9).Append('}');
        }
        File.WriteAllText(dir + "/points_data.txt", history.ToString());
        File.WriteAllText(dir + "/Log_auto.txt", auto.ToString());

        using (var host = GameHost.Headless(dir, 1))
        {
            host.LoadScene("Metrics");
            host.Step(60);
            var toggles = new List<double>();
            string[] modes = ["/Canvas/interface/mode/auto", "/Canvas/interface/mode/manual"];
            for (int i = 0; i < 41; i++)
            {
                long start = Stopwatch.GetTimestamp();
                host.Click(modes[i % 2]);
                host.Step();
                if (i > 0) toggles.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds); // the first pays for the jit
            }
            toggles.Sort();
            Console.WriteLine($"line graph toggle, {Games} games: median {toggles[toggles.Count / 2]:0.00} ms, worst {toggles[^1]:0.00} ms (a 60 Hz frame is 16.67 ms)");
            Quiet(host, "line graph, 1,000 games");
            host.Click("/Canvas/views/bars");
            host.Step(60);
            Quiet(host, "bar charts, 50 bars");
        }
        Directory.Delete(dir, true);
    }

    static void Quiet(GameHost host, string name)
    {
        host.Step(120);
        const int frames = 3000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        host.Step(frames);
        sw.Stop();
        long used = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{name,-26} {frames / sw.Elapsed.TotalSeconds,9:0} frames/s   {(double)used / frames,8:0.0} bytes/frame");
    }
}
