using System.Reflection;

namespace Turnback;

/// <summary>The version the game was built as and the commit it was built from, as --version prints them.</summary>
public static class BuildInfo
{
    public static string Text { get; } =
        Describe(typeof(BuildInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>The build stamps "1.2.3+&lt;commit&gt;" inside git and plain "1.2.3" outside it.</summary>
    public static string Describe(string? informationalVersion)
    {
        string stamp = string.IsNullOrWhiteSpace(informationalVersion) ? "0.0.0" : informationalVersion.Trim();
        int plus = stamp.IndexOf('+', StringComparison.Ordinal);
        string version = plus < 0 ? stamp : stamp[..plus];
        string commit = plus < 0 ? "" : stamp[(plus + 1)..];
        return commit.Length == 0 ? $"Turnback {version} (unknown commit)" : $"Turnback {version} (commit {commit})";
    }
}
