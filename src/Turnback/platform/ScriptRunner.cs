using System.Globalization;

namespace Turnback.Platform;

/// <summary>
/// Drives the game from a text file, one command a line:
/// <c>click PATH</c>, <c>key NAME</c>, <c>wait FRAMES</c>, <c>wait SECONDSs</c> (game clock), <c>wait SECONDSrs</c> (wall clock), <c>waitfor PATH [SECONDS]</c>,
/// <c>screenshot FILE</c>, <c>log TEXT</c>, <c>timewarp FACTOR</c>, <c>quit</c>, and the commands the game registers.
/// A click waits up to ten seconds for its button; a failing command ends the run with exit code 3.
/// </summary>
public sealed class ScriptRunner
{
    readonly GameHost host;
    readonly string[] lines;
    readonly string baseDir;
    // Deadlines are wall-clock seconds, so a time warp does not shorten them.
    readonly System.Diagnostics.Stopwatch wall = System.Diagnostics.Stopwatch.StartNew();
    int next;
    int waitFrames;
    double waitUntilReal = -1;
    double waitUntilWall = -1;
    string? waitForPath;
    double waitForDeadline;
    string? clickPending;
    double clickDeadline;

    public ScriptRunner(GameHost host, string path)
    {
        this.host = host;
        lines = File.ReadAllLines(path);
        baseDir = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
    }

    /// <summary>Commands the game adds; each gets the words after its name and returns false to fail.</summary>
    public static Dictionary<string, Func<GameHost, string[], bool>> Commands { get; } = new(StringComparer.OrdinalIgnoreCase);

    public int ExitCode { get; private set; }
    public bool Finished => next >= lines.Length;

    /// <summary>Runs commands until one waits; called once per frame before input.</summary>
    internal void Tick()
    {
        if (ExitCode != 0) return;
        double now = host.Time.RealTimeSinceStartup;
        if (waitFrames > 0) { waitFrames--; return; }
        if (waitUntilReal >= 0)
        {
            if (now < waitUntilReal) return;
            waitUntilReal = -1;
        }
        if (waitUntilWall >= 0)
        {
            if (wall.Elapsed.TotalSeconds < waitUntilWall) return;
            waitUntilWall = -1;
        }
        if (waitForPath is not null)
        {
            var o = host.Find(waitForPath);
            if (o is null || !o.ActiveInHierarchy)
            {
                if (wall.Elapsed.TotalSeconds > waitForDeadline) Fail($"timed out waiting for {waitForPath}");
                return;
            }
            waitForPath = null;
        }
        if (clickPending is not null)
        {
            var b = host.Find(clickPending)?.GetComponent<Button>();
            if (b is null || !b.CanClick)
            {
                if (wall.Elapsed.TotalSeconds > clickDeadline) Fail($"cannot click {clickPending}: hidden, missing or not interactable");
                return;
            }
            host.Click(clickPending);
            clickPending = null;
            return; // one click per frame, as a player would
        }
        while (next < lines.Length && ExitCode == 0)
        {
            var line = lines[next++].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            host.Log.Info($"script: {line}");
            if (Run(words[0].ToLowerInvariant(), words[1..], line)) return;
        }
    }

    /// <summary>Runs one command; true when it waits.</summary>
    bool Run(string verb, string[] args, string line)
    {
        double now = host.Time.RealTimeSinceStartup;
        switch (verb)
        {
            case "click":
                clickPending = Need(args, 0, line);
                clickDeadline = wall.Elapsed.TotalSeconds + 10;
                Tick();
                return true;
            case "key":
                if (!Enum.TryParse<Key>(Need(args, 0, line), true, out var key)) { Fail($"unknown key in: {line}"); return true; }
                host.PressKey(key);
                return true;
            case "wait":
                var amount = Need(args, 0, line);
                // "1.5s" counts the game's clock, which a time warp speeds up; "1.5rs" counts the wall clock.
                if (amount.EndsWith("rs", StringComparison.Ordinal) && double.TryParse(amount[..^2], NumberStyles.Float, CultureInfo.InvariantCulture, out var wallSecs))
                    waitUntilWall = wall.Elapsed.TotalSeconds + wallSecs;
                else if (amount.EndsWith('s') && double.TryParse(amount[..^1], NumberStyles.Float, CultureInfo.InvariantCulture, out var secs))
                    waitUntilReal = now + secs;
                else if (int.TryParse(amount, NumberStyles.Integer, CultureInfo.InvariantCulture, out var frames))
                    waitFrames = Math.Max(0, frames - 1);
                else Fail($"bad wait in: {line}");
                return true;
            case "waitfor":
                waitForPath = Need(args, 0, line);
                waitForDeadline = wall.Elapsed.TotalSeconds + (args.Length > 1 && double.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var t) ? t : 30);
                return true;
            case "screenshot":
                var file = Need(args, 0, line);
                host.Screenshot(Path.IsPathRooted(file) ? file : Path.Combine(baseDir, file));
                return true;
            case "timewarp":
                if (!float.TryParse(Need(args, 0, line), NumberStyles.Float, CultureInfo.InvariantCulture, out var warp) || warp <= 0 || warp > 50)
                    Fail($"bad time warp in: {line}");
                else host.TimeWarp = warp;
                return false;
            case "log":
                Console.WriteLine(string.Join(' ', args));
                return false;
            case "quit":
                host.Quit();
                return true;
            default:
                if (Commands.TryGetValue(verb, out var command))
                {
                    if (!command(host, args)) Fail($"command failed: {line}");
                    return true;
                }
                Fail($"unknown command: {line}");
                return true;
        }
    }

    string Need(string[] args, int i, string line)
    {
        if (i < args.Length) return args[i];
        Fail($"missing argument in: {line}");
        return "";
    }

    void Fail(string message)
    {
        if (ExitCode != 0) return;
        ExitCode = 3;
        host.Log.Info("script failed: " + message);
        Console.Error.WriteLine("turnback script: " + message);
        host.Quit();
    }
}
