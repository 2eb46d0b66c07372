using System.Text;
using Turnback.Platform;

namespace Turnback.Probe;

/// <summary>What the screen sweep found, per window size and view, and the views it could not open.</summary>
public sealed class SweepReport
{
    public List<(string Size, string View, UiProblem Problem)> Findings { get; } = new();
    public List<string> Unopened { get; } = new();
    /// <summary>Labels drawn smaller than the player's text size because their box could not grow: share of it drawn.</summary>
    public List<(string Size, string View, string Path, float Share, string Text)> Shrunk { get; } = new();
    public int Views { get; internal set; }
    /// <summary>With <c>--rects</c>: every laid-out label, button and picture, to tell two builds' layouts apart.</summary>
    public List<string> Rects { get; } = new();

    public int Count(UiProblemKind kind) => Findings.Count(f => f.Problem.Kind == kind);

    public string Summary()
    {
        var s = new StringBuilder();
        s.Append($"{Views} views, {Findings.Count} findings:");
        foreach (var kind in Enum.GetValues<UiProblemKind>()) s.Append($" {kind} {Count(kind)}");
        foreach (var size in Findings.Select(f => f.Size).Distinct())
            s.Append($"\n  {size}: {Findings.Count(f => f.Size == size)} ({string.Join(", ", Enum.GetValues<UiProblemKind>().Select(k => $"{k} {Findings.Count(f => f.Size == size && f.Problem.Kind == k)}"))})");
        if (Shrunk.Count > 0) s.Append($"\n{Shrunk.Count} labels drawn below the text size, where their box could not grow (none below the authored size)");
        if (Unopened.Count > 0) s.Append($"\n{Unopened.Count} views could not be opened");
        return s.ToString();
    }

    /// <summary>Every finding, one a line, by size and view.</summary>
    public string List()
    {
        var s = new StringBuilder();
        foreach (var u in Unopened) s.Append("not opened: ").Append(u).Append('\n');
        foreach (var (size, view, problem) in Findings) s.Append($"{size,-9} {view,-18} {problem}\n");
        foreach (var (size, view, path, share, text) in Shrunk) s.Append($"{size,-9} {view,-18} Shrunk  {path}: {share * 100:0}% of the text size: \"{text}\"\n");
        return s.ToString();
    }
}
