using System.Globalization;

namespace Turnback.Platform;

/// <summary>
/// Drives the game from a text file, one command a line:
/// <c>click PATH</c>, <c>key NAME</c>, <c>wait FRAMES</c>, <c>wait SECONDSs</c> (game clock), <c>wait SECONDSrs</c> (wall clock), <c>waitfor PATH [SECONDS]</c>,
/// <c>screenshot FILE</c>, <c>log TEXT</c>, <c>timewarp FACTOR</c>, <c>quit</c>, and the commands the game registers.
/// A click waits up to ten seconds until a pointer at its button's centre would reach it. The script is read whole from a regular file of
/// at most <see cref="MaxBytes"/> and every line is checked before the first runs: a line that is not one whole command (an unknown word,
/// a bad or out-of-range value, words left over) ends the run with exit code 3 and says the line, and so does a command that fails
/// (a screenshot that was not written).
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
    /// <summary>The largest script read: far more than any run needs, and a bound on what a wrong file can cost.</summary>
    public const int MaxBytes = 1 << 20;

    public ScriptRunner(GameHost host, string path)
    {
        this.host = host;
        baseDir = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        if ((Read(path, out lines) ?? Check(lines, host.ScriptCommands)) is { } problem)
        {
            lines = [];
            Fail(problem);
        }
    }

    /// <summary>Commands the game adds, by name, registered as it loads; every host starts with a copy of its own.</summary>
    public static Dictionary<string, ScriptCommand> Commands { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Reads the lines of a script file; what is wrong with the file (not a regular file, too large, unreadable), or null.</summary>
    public static string? Read(string path, out string[] lines)
    {
        lines = [];
        string shown = Quote(path);
        if (Directory.Exists(path)) return $"cannot read script file {shown}: it is a folder";
        if (!File.Exists(path)) return $"script file not found: {shown}";
        if (!RegularFile.Is(path)) return $"cannot read script file {shown}: it is not a regular file";
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var bytes = new byte[MaxBytes + 1];
            int length = 0, got;
            while (length < bytes.Length && (got = fs.Read(bytes, length, bytes.Length - length)) > 0) length += got;
            if (length > MaxBytes) return $"cannot read script file {shown}: it is larger than {MaxBytes / 1024 / 1024} MB";
            string text;
            try
            {
                // Not replaced: a name that is not UTF-8 would turn into another name (a screenshot written elsewhere).
                text = new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes, 0, length);
            }
            catch (System.Text.DecoderFallbackException)
            {
                return $"cannot read script file {shown}: it is not UTF-8 text";
            }
            lines = text.Split('\n');
            for (int i = 0; i < lines.Length; i++) lines[i] = lines[i].TrimEnd('\r');
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot read script file {shown}: {e.Message}";
        }
    }

    /// <summary>The first line that is not one whole command, said with its number; null when every line is one.</summary>
    public static string? Check(IReadOnlyList<string> lines, IReadOnlyDictionary<string, ScriptCommand>? commands = null)
    {
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var words = Words(line);
            if (Problem(words[0].ToLowerInvariant(), words[1..], commands ?? Commands) is { } why) return $"line {i + 1}: {why} in: {Quote(line)}";
        }
        return null;
    }

    static string[] Words(string line) => line.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);

    /// <summary>What is wrong with a command and its words, or null when it is whole.</summary>
    static string? Problem(string verb, string[] args, IReadOnlyDictionary<string, ScriptCommand> commands)
    {
        string? Count(int min, int max) =>
            args.Length < min ? "missing argument" : args.Length > max ? $"unexpected \"{args[max]}\"" : null;
        switch (verb)
        {
            case "click":
                return Count(1, 1) ?? (args[0].StartsWith('/') ? null : "a path starts with /");
            case "key":
                return Count(1, 1) ?? (TryKey(args[0], out _) ? null : "unknown key");
            case "wait":
                return Count(1, 1) ?? (TryWait(args[0], out _, out _) ? null : $"bad wait (0 to {MaxWaitSeconds} s, or as many frames)");
            case "waitfor":
                return Count(1, 2) ?? (!args[0].StartsWith('/') ? "a path starts with /"
                    : args.Length > 1 && !TrySeconds(args[1], out _) ? $"bad time limit (0 to {MaxWaitSeconds} s)" : null);
            case "screenshot":
                return Count(1, 1);
            case "timewarp":
                return Count(1, 1) ?? (TryWarp(args[0], out _) ? null : $"bad time warp ({MinWarp} to {MaxWarp})");
            case "where":
                return Count(1, 1) ?? (args[0].StartsWith('/') ? null : "a path starts with /");
            case "log":
                return null;
            case "quit":
                return Count(0, 0);
            default:
                return commands.TryGetValue(verb, out var command) ? Count(0, command.MaxWords) : "unknown command";
        }
    }

    /// <summary>A value as it can be shown on one line: quoted, with line breaks and other control characters escaped.</summary>
    public static string Quote(string value)
    {
        var sb = new System.Text.StringBuilder(value.Length + 2).Append('"');
        foreach (char c in value)
        {
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '"': sb.Append("\\\""); break;
                default:
                    if (char.IsControl(c)) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        return sb.Append('"').ToString();
    }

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
            var words = Words(line);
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
                if (!TryWait(Need(args, 0, line), out var amount, out var clock)) Fail($"bad wait (0 to {MaxWaitSeconds} s, or as many frames) in: {line}");
                else if (clock == 'w') waitUntilWall = wall.Elapsed.TotalSeconds + amount;
                else if (clock == 's') waitUntilReal = now + amount;
                else waitFrames = Math.Max(0, (int)amount - 1);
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
                if (!TryWarp(Need(args, 0, line), out var warp))
                    Fail($"bad time warp ({MinWarp} to {MaxWarp}) in: {line}");
                else host.TimeWarp = warp;
                return false;
            case "where":
                // For an input driver outside the game: the window pixel a pointer would press the object at.
                var at = Need(args, 0, line);
                if (host.Find(at) is null) { Fail($"no {at} to show: {line}"); return true; }
                var centre = host.CenterOf(at);
                Console.WriteLine($"where {at} {(int)MathF.Round(centre.X)} {(int)MathF.Round(centre.Y)}");
                return false;
            case "log":
                Console.WriteLine(string.Join(' ', args));
                return false;
            case "quit":
                host.Quit();
                return true;
            default:
                if (host.ScriptCommands.TryGetValue(verb, out var command))
                {
                    if (!command.Run(host, args)) Fail($"command failed: {line}");
                    return true;
                }
                Fail($"unknown command: {line}");
                return true;
        }
    }

    /// <summary>
    /// "1.5s" counts the game's clock (<paramref name="clock"/> 's'), which a time warp speeds up; "1.5rs" the wall clock ('w');
    /// a whole number counts frames ('f').
    /// </summary>
    static bool TryWait(string text, out double amount, out char clock)
    {
        clock = 'f';
        if (text.EndsWith("rs", StringComparison.Ordinal) && TrySeconds(text[..^2], out amount)) clock = 'w';
        else if (text.EndsWith('s') && TrySeconds(text[..^1], out amount)) clock = 's';
        else if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames <= MaxWaitFrames) amount = frames;
        else
        {
            amount = 0;
            return false;
        }
        return true;
    }

    static bool TryWarp(string text, out float warp) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out warp) && warp >= MinWarp && warp <= MaxWarp;

    /// <summary>
    /// Only the keys' names, letters and digits that start with a letter (and Escape or Esc for the back key): a number would make a key
    /// the game does not have, and "A,B" would press the two keys' bits together.
    /// </summary>
    static bool TryKey(string name, out Key key)
    {
        if (name.Equals("Escape", StringComparison.OrdinalIgnoreCase) || name.Equals("Esc", StringComparison.OrdinalIgnoreCase))
        {
            key = Key.Back;
            return true;
        }
        key = default;
        if (name.Length == 0 || !char.IsAsciiLetter(name[0])) return false;
        foreach (char c in name)
            if (!char.IsAsciiLetterOrDigit(c)) return false;
        return Enum.TryParse(name, ignoreCase: true, out key) && Enum.IsDefined(key);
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
