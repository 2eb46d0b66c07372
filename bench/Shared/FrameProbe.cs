using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Turnback.BenchKit;

/// <summary>
/// Per-frame timings of a window benchmark run, and the lines a measured child process prints for
/// the driver: <c>@first-frame</c> right after its first presented frame, <c>@result k=v ...</c> at the end.
/// Shared as source by the game's window benchmark and the plain raylib baseline, so both measure alike.
/// </summary>
public sealed class FrameProbe(int capacity)
{
    public const string FirstFrameMarker = "@first-frame";
    public const string ResultMarker = "@result";

    readonly double[] interval = new double[capacity];
    readonly double[] update = new double[capacity];
    readonly double[] draw = new double[capacity];
    readonly double[] end = new double[capacity];
    readonly double[][] parts = [new double[capacity], new double[capacity], new double[capacity], new double[capacity]];
    long lastFrameEnd;
    long startThreadNs, startWall;
    TimeSpan startProcessCpu;

    public int Count { get; private set; }
    public bool Full => Count == interval.Length;

    public static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>Starts a measured window; <paramref name="previousFrameEnd"/> is the timestamp at which the frame before the first measured one ended.</summary>
    public void Begin(long previousFrameEnd)
    {
        Count = 0;
        lastFrameEnd = previousFrameEnd;
        startWall = Stopwatch.GetTimestamp();
        startProcessCpu = Environment.CpuUsage.TotalTime;
        startThreadNs = ThreadCpu.Nanoseconds();
    }

    /// <summary>Records one frame. Times are Stopwatch ticks; a negative draw or end means "not separated".</summary>
    public void Add(long frameEnd, long updateTicks, long drawTicks, long endTicks, long part0 = 0, long part1 = 0, long part2 = 0, long part3 = 0)
    {
        if (Full) return;
        int i = Count++;
        interval[i] = Ms(frameEnd - lastFrameEnd);
        lastFrameEnd = frameEnd;
        update[i] = Ms(updateTicks);
        draw[i] = drawTicks < 0 ? double.NaN : Ms(drawTicks);
        end[i] = endTicks < 0 ? double.NaN : Ms(endTicks);
        parts[0][i] = Ms(part0);
        parts[1][i] = Ms(part1);
        parts[2][i] = Ms(part2);
        parts[3][i] = Ms(part3);
    }

    /// <summary>Figures of the frames recorded since <see cref="Begin"/>, keyed for the driver.</summary>
    public Dictionary<string, double> Figures(string prefix = "")
    {
        double wall = Ms(Stopwatch.GetTimestamp() - startWall);
        double processCpu = (Environment.CpuUsage.TotalTime - startProcessCpu).TotalMilliseconds;
        double threadCpu = (ThreadCpu.Nanoseconds() - startThreadNs) / 1e6;
        int n = Math.Max(1, Count);
        var f = new Dictionary<string, double>
        {
            [prefix + "frames"] = Count,
            [prefix + "frame_med"] = Percentile(interval, Count, 0.5),
            [prefix + "frame_p99"] = Percentile(interval, Count, 0.99),
            [prefix + "frame_max"] = Percentile(interval, Count, 1.0),
            [prefix + "update_med"] = Percentile(update, Count, 0.5),
            [prefix + "draw_med"] = Percentile(draw, Count, 0.5),
            [prefix + "end_med"] = Percentile(end, Count, 0.5),
            [prefix + "part0_med"] = Percentile(parts[0], Count, 0.5),
            [prefix + "part1_med"] = Percentile(parts[1], Count, 0.5),
            [prefix + "part2_med"] = Percentile(parts[2], Count, 0.5),
            [prefix + "part3_med"] = Percentile(parts[3], Count, 0.5),
            [prefix + "fps"] = Count / Math.Max(1e-9, wall / 1000),
            [prefix + "cpu_main"] = threadCpu / n,
            [prefix + "cpu_process"] = processCpu / n,
        };
        return f;
    }

    /// <summary>Indices of the recorded frames whose interval exceeded <paramref name="ms"/>.</summary>
    public List<int> Slow(double ms)
    {
        var list = new List<int>();
        for (int i = 0; i < Count; i++)
            if (interval[i] > ms) list.Add(i);
        return list;
    }

    /// <summary>Nearest-rank percentile of the first <paramref name="count"/> values, ignoring NaN; NaN if there are none.</summary>
    public static double Percentile(double[] values, int count, double p)
    {
        var v = new List<double>(count);
        for (int i = 0; i < count; i++)
            if (!double.IsNaN(values[i])) v.Add(values[i]);
        if (v.Count == 0) return double.NaN;
        v.Sort();
        int rank = (int)Math.Ceiling(p * v.Count) - 1;
        return v[Math.Clamp(rank, 0, v.Count - 1)];
    }

    public static double Median(IReadOnlyList<double> values)
    {
        var a = values.Where(x => !double.IsNaN(x)).ToArray();
        return a.Length == 0 ? double.NaN : Percentile(a, a.Length, 0.5);
    }

    /// <summary>Peak resident set (VmHWM) of this process in kilobytes, or -1 where /proc is missing.</summary>
    public static long PeakResidentKb() => StatusKb("VmHWM:");

    /// <summary>Another process's peak resident memory, from its status file (<c>/proc/PID/status</c>); -1 when it cannot be read.</summary>
    public static long PeakResidentKb(string statusFile) => StatusKb("VmHWM:", statusFile);

    public static long ResidentKb() => StatusKb("VmRSS:");

    static long StatusKb(string key, string file = "/proc/self/status")
    {
        try
        {
            foreach (var line in File.ReadLines(file))
            {
                if (!line.StartsWith(key, StringComparison.Ordinal)) continue;
                var digits = new string(line.AsSpan(key.Length).Trim().ToString().TakeWhile(char.IsAsciiDigit).ToArray());
                return long.Parse(digits, CultureInfo.InvariantCulture);
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return -1;
    }

    /// <summary>Prints the start-up marker with the child's own stage times (ms since its Main began).</summary>
    public static void PrintFirstFrame(IEnumerable<KeyValuePair<string, double>> stages)
    {
        Console.Out.WriteLine(FirstFrameMarker + " " + Format(stages));
        Console.Out.Flush();
    }

    public static void PrintResult(IEnumerable<KeyValuePair<string, double>> figures)
    {
        Console.Out.WriteLine(ResultMarker + " " + Format(figures));
        Console.Out.Flush();
    }

    public static string Format(IEnumerable<KeyValuePair<string, double>> figures)
    {
        var sb = new StringBuilder();
        foreach (var (k, v) in figures)
        {
            if (sb.Length > 0) sb.Append(' ');
            sb.Append(k).Append('=').Append(v.ToString("R", CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    public static Dictionary<string, double> Parse(string line)
    {
        var d = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var word in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = word.IndexOf('=', StringComparison.Ordinal);
            if (eq <= 0) continue;
            if (double.TryParse(word.AsSpan(eq + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) d[word[..eq]] = v;
        }
        return d;
    }
}

/// <summary>CPU time of the calling thread, and the OpenGL renderer in use.</summary>
public static partial class ThreadCpu
{
    [StructLayout(LayoutKind.Sequential)]
    struct Timespec
    {
        public long Seconds;
        public long Nanos;
    }

    const int ClockThreadCpuTime = 3;

    [LibraryImport("libc.so.6", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out Timespec ts);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GlGetString(uint name);

    static bool unavailable;

    /// <summary>Nanoseconds of CPU this thread has used; 0 where the clock is missing.</summary>
    public static long Nanoseconds()
    {
        if (unavailable) return 0;
        try
        {
            return ClockGetTime(ClockThreadCpuTime, out var ts) == 0 ? ts.Seconds * 1_000_000_000 + ts.Nanos : 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return 0;
        }
    }

    /// <summary>GL_RENDERER of the current context (call on the window's thread), or "?".</summary>
    public static string Renderer()
    {
        try
        {
            var p = GlGetString(0x1F01);
            return p == IntPtr.Zero ? "?" : Marshal.PtrToStringUTF8(p) ?? "?";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "?";
        }
    }
}
