namespace Turnback;

/// <summary>The data folder as the options panel shows it: the home folder as "~", the middle left out when it is long.</summary>
public static class DataFolderText
{
    /// <summary>
    /// <paramref name="path"/> in at most <paramref name="maxChars"/> characters: under <paramref name="home"/>
    /// (null where "~" means nothing to the player) it starts with "~"; a long path keeps its root and
    /// as many of its last folders as fit, with "…" for the rest.
    /// </summary>
    public static string Shorten(string path, string? home, int maxChars)
    {
        maxChars = Math.Max(maxChars, 4);
        path = path.TrimEnd('/', '\\');
        if (path.Length == 0) return "/";
        if (!string.IsNullOrEmpty(home))
        {
            home = home.TrimEnd('/', '\\');
            if (home.Length > 0 && path.StartsWith(home, StringComparison.Ordinal)
                && (path.Length == home.Length || path[home.Length] is '/' or '\\'))
                path = "~" + path[home.Length..];
        }
        if (path.Length <= maxChars) return path;

        int rootEnd = path.IndexOfAny(Separators, 1);
        string root = rootEnd > 0 ? path[..(rootEnd + 1)] : "";
        char separator = rootEnd > 0 ? path[rootEnd] : '/';
        // Whole trailing folders while they fit behind the root and the ellipsis.
        int cut = path.Length;
        while (true)
        {
            int previous = path.LastIndexOfAny(Separators, cut - 1);
            if (previous <= rootEnd) break;
            if (root.Length + 1 + (path.Length - previous) > maxChars) break;
            cut = previous;
        }
        if (cut < path.Length) return root + "…" + path[cut..];
        // Not even the last folder fits: its end, then.
        return "…" + separator + path[^(maxChars - 2)..];
    }

    static readonly char[] Separators = { '/', '\\' };
}
