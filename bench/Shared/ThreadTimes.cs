namespace Turnback.BenchKit;

/// <summary>
/// CPU time of each of a process's threads (this one's unless told), grouped by thread name (numbered pool threads share a
/// name), read from /proc; empty where that is missing. Shows which threads an idle frame wakes.
/// </summary>
public static class ThreadTimes
{
    /// <summary>Nanoseconds run so far per thread name.</summary>
    public static Dictionary<string, long> Sample(string process = "/proc/self")
    {
        var byName = new Dictionary<string, long>(StringComparer.Ordinal);
        try
        {
            foreach (var task in Directory.EnumerateDirectories(Path.Combine(process, "task")))
            {
                try
                {
                    string name = File.ReadAllText(Path.Combine(task, "comm")).Trim().TrimEnd("0123456789".ToCharArray()).TrimEnd(':', '-', ' ');
                    byName[name] = byName.GetValueOrDefault(name) + RunNanoseconds(task);
                }
                catch (IOException) { } // the thread ended while it was read
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return byName;
    }

    /// <summary>Nanoseconds a thread (its /proc task folder) has run so far.</summary>
    public static long RunNanoseconds(string task) =>
        long.Parse(File.ReadAllText(Path.Combine(task, "schedstat")).Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>CPU seconds per wall second of each name between two samples, the busiest first.</summary>
    public static IEnumerable<(string Name, double PerSecond)> Between(Dictionary<string, long> before, Dictionary<string, long> after, double wallSeconds) =>
        after.Select(p => (p.Key, (p.Value - before.GetValueOrDefault(p.Key)) / 1e9 / wallSeconds))
             .Where(p => p.Item2 > 0.0005)
             .OrderByDescending(p => p.Item2);
}
