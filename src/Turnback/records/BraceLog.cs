using Turnback.Platform;

namespace Turnback;

/// <summary>Reading of the "{entry}{entry}..." session logs.</summary>
internal static class BraceLog
{
    /// <summary>The last line of the file; null when it is missing, empty or unreadable.</summary>
    public static string? LastLine(GameHost host, string path)
    {
        if (!host.Files.Exists(path)) return null;
        try
        {
            string? last = null;
            foreach (var line in host.Files.ReadLines(path)) last = line;
            return last;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Info($"cannot read {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// The text of every closed entry. Scanning resumes right after each '{', so a brace left open
    /// by an interrupted write costs only its own entry; an entry never closed is left out.
    /// </summary>
    public static List<string> ClosedEntries(string line)
    {
        var entries = new List<string>();
        for (int i = 0; i < line.Length; i++)
        {
            if (line[i] != '{') continue;
            int close = line.IndexOf('}', i + 1);
            if (close < 0) break;
            entries.Add(line.Substring(i + 1, close - i - 1));
        }
        return entries;
    }

    public static bool AllDigits(string text)
    {
        foreach (var c in text)
            if (!char.IsAsciiDigit(c)) return false;
        return true;
    }

    public static void Append(GameHost host, string path, string entry)
    {
        bool existed = host.Files.Exists(path);
        if (host.Files.AppendAllText(path, "{" + entry + "}") && !existed) host.Log.Info($"created {path}");
    }
}
