/*
 * Tests that a save survives the sudden death of its process. Run starts several workers, each
 * with its own folder and random generator, which draw on a shared kill budget and report under a
 * lock. For each kill, KillOnce starts this same assembly as a saving child and ends it after a
 * random delay; Check then reads the folder that is left. A worker's folder is carried over from
 * kill to kill, so the files grow and Check must be told how many kills they have been through.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Turnback.Platform;

namespace Turnback.Probe;

/// <summary>
/// Shared by the workers of Kill.Run, which change it while holding a lock on the report itself.
/// </summary>
public sealed class KillReport
{
    public int Kills, Failures;
    public List<string> Examples { get; } = new();
    public string Summary() => $"kill: {Kills} kills, {Failures} failures" + (Examples.Count > 0 ? "\n" + string.Join("\n", Examples) : "");
}

/// <summary>
/// Starts the saver in a child process, kills it at a random moment, and checks that every file holds a
/// whole old or whole new content and that the next start is clean; over and over, on a few folders at once.
/// </summary>
public static partial class Kill
{
    public static KillReport Run(int kills, int seed, int parallel, TextWriter? progress)
    {
        var report = new KillReport();
        string root = Path.Combine(Path.GetTempPath(), $"turnback-kill-{Environment.ProcessId}-{seed}");
        // Raised atomically before each round, so the workers together make exactly the requested
        // number of attempts, however fast each one is.
        int next = 0;
        var workers = Enumerable.Range(0, Math.Max(1, parallel)).Select(w => Task.Run(() =>
        {
            var rng = new Random(seed * 1000 + w);
            string dir = Path.Combine(root, "w" + w.ToString(CultureInfo.InvariantCulture));
            Directory.CreateDirectory(dir);
            int killsHere = 0;
            while (Interlocked.Increment(ref next) <= kills)
            {
                string? problem;
                try
                {
                    KillOnce(dir, rng);
                    killsHere++;
                    // Counted before the check, because the kill just made may itself have left a
                    // score without its log entry.
                    problem = Check(dir, killsHere);
                }
                catch (Exception e) when (e is IOException or InvalidOperationException or System.ComponentModel.Win32Exception)
                {
                    // Trouble with starting or reading is counted as a failure too, but marked so
                    // that it is not taken for a broken file.
                    problem = "harness: " + e.Message;
                }
                lock (report)
                {
                    report.Kills++;
                    if (problem is null) continue;
                    report.Failures++;
                    if (report.Examples.Count < 20) report.Examples.Add($"{dir}: {problem}");
                    progress?.WriteLine($"{dir}: {problem}");
                }
            }
        })).ToArray();
        Task.WaitAll(workers);
        // After any failure the folders stay, as the reported examples point to them.
        if (report.Failures == 0)
        {
            try { Directory.Delete(root, recursive: true); }
            catch (IOException) { }
        }
        return report;
    }

    static void KillOnce(string dir, Random rng)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(typeof(Kill).Assembly.Location);
        start.ArgumentList.Add("saver");
        start.ArgumentList.Add(dir);
        start.ArgumentList.Add(rng.Next().ToString(CultureInfo.InvariantCulture));
        using var child = Process.Start(start) ?? throw new InvalidOperationException("the saver did not start");
        // Standard error is read and dropped: a full pipe would block the child.
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        // The child's first output line is the signal that it is ready, so the random delay falls
        // in its saving and not in its startup. Null means that it ended without a line.
        var ready = child.StandardOutput.ReadLineAsync();
        if (!ready.Wait(TimeSpan.FromSeconds(30)) || ready.Result is null)
        {
            child.Kill();
            throw new InvalidOperationException("the saver never got ready");
        }
        Thread.Sleep(rng.Next(0, 120));
        child.Kill();
        // The files may be read only once the child is really gone; Kill merely asks for its end.
        child.WaitForExit();
    }

    /// <summary>
    /// Each entry is a digit from 0 to 2 and one or two more digits in braces. "{012}{25}" and an
    /// empty log match, while "{012}{2" does not.
    /// </summary>
    [GeneratedRegex(@"^(\{[0-2]\d{1,2}\})*$")]
    private static partial Regex AutoLog();

    /// <summary>Null when every file is whole and the next start is clean; else what is wrong.</summary>
    public static string? Check(string dir, int killsSoFar)
    {
        string Read(string name) => File.Exists(dir + name) ? File.ReadAllText(dir + name, Encoding.Latin1) : "";

        var points = Read("/points_data.txt");
        if (points.Length > 0 && !points.EndsWith('\n')) return "score history cut short";
        var lines = points.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Line i must hold the score i, counted from 0, so a lost, doubled or swapped line shows
        // up at once.
        for (int i = 0; i < lines.Length; i++)
            if (!Score.TryParse(lines[i], out var s) || s.PointsScored != i) return $"score line {i + 1} is \"{lines[i]}\"";

        var auto = Read("/Log_auto.txt");
        if (!AutoLog().IsMatch(auto)) return "auto log holds a broken entry";
        int entries = auto.Count(c => c == '{');
        // Each kill may cost one log entry whose score was already written. After 3 kills, 120
        // scores may have 117 to 120 entries, but never more than 120.
        if (entries > lines.Length || lines.Length - entries > killsSoFar) return $"{lines.Length} scores but {entries} auto entries";

        foreach (var name in new[] { "/Log_Level.txt", "/Log_Level_Grade.txt" })
        {
            var level = Read(name);
            if (level.Length == 0) continue;
            var rows = level.Split('\n');
            // Splitting 27 ended rows gives 28 pieces, the last one empty; a row cut short fails
            // on its 64 fields.
            if (rows.Length != 28 || rows[27] != "" || rows[..27].Any(r => r.Split('/').Length != 64)) return $"{name} is not whole";
        }
        var prefs = Read("/preferences.json");
        if (prefs.Length > 0 && !prefs.TrimEnd().EndsWith('}')) return "preferences cut short";

        // The next start: leftovers of the killed save go, and nothing has to be kept aside or repaired.
        using (var host = GameHost.Headless(dir, 1))
        {
            if (host.Files.Problem is not null) return "next start: " + host.Files.Problem;
            if (host.Log.Contains("could not be read")) return "next start: preferences unreadable";
        }
        // Looked for after the start above, which is expected to clear them away.
        var left = Directory.GetFiles(dir, "*.tmp-*");
        if (left.Length > 0) return $"temporary files left after the next start: {string.Join(", ", left.Select(Path.GetFileName))}";
        return null;
    }
}
