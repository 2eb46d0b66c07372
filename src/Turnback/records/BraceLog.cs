using Turnback.Platform;

namespace Turnback;

/// <summary>Reading of the "{entry}{entry}..." session logs.</summary>
internal static class BraceLog
{
    /// <summary>The whole log; null when it is missing, empty or unreadable.</summary>
    public static string? Text(GameHost host, string path)
    {
        if (!host.Files.Exists(path)) return null;
        try
        {
            var text = host.Files.ReadAllText(path);
            return text.Length == 0 ? null : text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Info($"cannot read {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Entries longer than this cannot be any session's, so they are not copied out.</summary>
    const int LongestEntry = 8;

    /// <summary>
    /// The text of every closed entry, in one pass over the whole log, line breaks and all (an editor may
    /// have added one). An entry runs from the last '{' before a '}' to that '}', so a brace left open by
    /// an interrupted write costs only its own entry, and an entry never closed is left out.
    /// </summary>
    public static IEnumerable<string> ClosedEntries(string text)
    {
        int open = -1;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '{') open = i;
            else if (c == '}' && open >= 0)
            {
                int length = i - open - 1;
                // A longer one is skipped by every reader anyway; "?" stands in without copying it.
                yield return length <= LongestEntry ? text.Substring(open + 1, length) : "?";
                open = -1;
            }
        }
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
