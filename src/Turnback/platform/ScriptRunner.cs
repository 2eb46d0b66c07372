using System.Globalization;

namespace Turnback.Platform;

/// <summary>
/// Drives the game from a text file, one command a line:
/// <c>click PATH</c>, <c>key NAME</c>, <c>wait FRAMES</c>, <c>wait SECONDSs</c> (game clock), <c>wait SECONDSrs</c> (wall clock), <c>waitfor PATH [SECONDS]</c>,
/// <c>screenshot FILE</c>, <c>log TEXT</c>, <c>timewarp FACTOR</c>, <c>quit</c>, and the commands the game registers.
/// A click waits up to ten seconds until a pointer at its button's centre would reach it; a failing command (a bad or out-of-range value, a
/// screenshot that was not written, a file that cannot be read) ends the run with exit code 3.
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
    string? screenshotPending;
    int screenshotFrames;

    /// <summary>Longest wait a script may ask for, in seconds (and as frames at 60 a second).</summary>
    public const double MaxWaitSeconds = 3600;
    const int MaxWaitFrames = (int)(MaxWaitSeconds * 60);
    const float MinWarp = 0.01f, MaxWarp = 50f;

    public ScriptRunner(GameHost host, string path)
    {
        this.host = host;
        baseDir = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lines = [];
            Fail($"cannot read script {path}: {e.Message}");
        }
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
        if (screenshotPending is not null)
        {
            // Written by the frame that draws it; a few frames of grace for a slow first frame.
            if (!File.Exists(screenshotPending))
            {
                if (++screenshotFrames > 3) Fail($"screenshot not written: {screenshotPending}");
                return;
            }
            screenshotPending = null;
        }
        if (clickPending is not null)
        {
            // A scripted click is a player's input: what it sets off is drawn at full rate, not at a still screen's.
            host.FrameRate.Animate();
            var why = host.ClickProblem(clickPending);
            if (why is not null)
            {
                if (wall.Elapsed.TotalSeconds > clickDeadline) Fail($"cannot click {clickPending}: it {why}");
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
                if (!TryKey(Need(args, 0, line), out var key)) { Fail($"unknown key in: {line}"); return true; }
                host.PressKey(key);
                host.FrameRate.Animate();
                return true;
            case "wait":
                var amount = Need(args, 0, line);
                // "1.5s" counts the game's clock, which a time warp speeds up; "1.5rs" counts the wall clock.
                if (amount.EndsWith("rs", StringComparison.Ordinal) && TrySeconds(amount[..^2], out var wallSecs))
                    waitUntilWall = wall.Elapsed.TotalSeconds + wallSecs;
                else if (amount.EndsWith('s') && TrySeconds(amount[..^1], out var secs))
                    waitUntilReal = now + secs;
                else if (int.TryParse(amount, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames <= MaxWaitFrames)
                    waitFrames = Math.Max(0, frames - 1);
                else Fail($"bad wait (0 to {MaxWaitSeconds} s, or as many frames) in: {line}");
                return true;
            case "waitfor":
                waitForPath = Need(args, 0, line);
                double limit = 30;
                if (args.Length > 1 && !TrySeconds(args[1], out limit)) { Fail($"bad time limit (0 to {MaxWaitSeconds} s) in: {line}"); return true; }
                waitForDeadline = wall.Elapsed.TotalSeconds + limit;
                return true;
            case "screenshot":
                var file = Need(args, 0, line);
                if (file.Length == 0) return true;
                var target = Path.IsPathRooted(file) ? file : Path.Combine(baseDir, file);
                try
                {
                    // An old picture of that name must not pass for the new one.
                    if (File.Exists(target)) File.Delete(target);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Fail($"cannot replace {target}: {e.Message}");
                    return true;
                }
                host.Screenshot(target);
                screenshotPending = target;
                screenshotFrames = 0;
                return true;
            case "timewarp":
                if (!float.TryParse(Need(args, 0, line), NumberStyles.Float, CultureInfo.InvariantCulture, out var warp) || !(warp >= MinWarp && warp <= MaxWarp))
                    Fail($"bad time warp ({MinWarp} to {MaxWarp}) in: {line}");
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

    /// <summary>Only the keys' names (and Escape or Esc for the back key): a number would make a key the game does not have.</summary>
    static bool TryKey(string name, out Key key)
    {
        if (name.Equals("Escape", StringComparison.OrdinalIgnoreCase) || name.Equals("Esc", StringComparison.OrdinalIgnoreCase))
        {
            key = Key.Back;
            return true;
        }
        return Enum.TryParse(name, ignoreCase: true, out key) && !char.IsAsciiDigit(name[0]) && name[0] is not ('-' or '+') && Enum.IsDefined(key);
    }

    /// <summary>A finite number of seconds from 0 to <see cref="MaxWaitSeconds"/>.</summary>
    static bool TrySeconds(string text, out double seconds) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds >= 0 && seconds <= MaxWaitSeconds;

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
