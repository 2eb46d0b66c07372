using Turnback.Platform;

namespace Turnback;

/// <summary>The score history in DataDir/points_data.txt, one <see cref="Score"/> per line, in the order played.</summary>
public sealed class Data
{
    public List<Score> data = new();
    public string path;

    readonly GameHost host;
    // Lines that are not scores, each with the number of scores read before it, so a rewrite puts
    // them back where they were instead of losing them.
    readonly List<(int After, string Line)> unreadLines = new();
    // If the file exists but could not be read, rewriting it would replace the history with this session.
    readonly bool unreadable;

    public Data() : this(GameHost.Current) { }

    public Data(GameHost host)
    {
        this.host = host;
        path = host.Files.DataDir + "/points_data.txt";
        if (!host.Files.Exists(path)) return;
        string text;
        try
        {
            text = host.Files.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unreadable = true;
            host.Log.Info($"score history {path} cannot be read ({e.Message}); it will not be rewritten");
            return;
        }
        foreach (var piece in text.Split('\n'))
        {
            var line = piece.EndsWith('\r') ? piece[..^1] : piece;
            if (line.Length == 0) continue;
            if (Score.TryParse(line, out var score)) data.Add(score);
            else unreadLines.Add((data.Count, piece));
        }
        if (unreadLines.Count > 0)
            host.Log.Info($"score history: {unreadLines.Count} line(s) are not scores; skipped, kept in the file");
    }

    public void AddScore(int score, int mode, int carousel, int n)
    {
        data.Add(new Score { PointsScored = score, Mode = mode, Carousel = carousel, N = n });
        Save();
    }

    public List<int> GetScores(int mode, int carousel, int n)
    {
        var found = new List<int>();
        foreach (var s in data)
            if (s.Mode == mode && s.Carousel == carousel && s.N == n) found.Add(s.PointsScored);
        return found;
    }

    public void Save()
    {
        if (unreadable)
        {
            host.Log.Info($"score history {path} was unreadable; not overwriting it");
            return;
        }
        var text = new System.Text.StringBuilder();
        int next = 0;
        for (int i = 0; i <= data.Count; i++)
        {
            while (next < unreadLines.Count && (unreadLines[next].After <= i || i == data.Count))
                text.Append(unreadLines[next++].Line).Append('\n');
            if (i < data.Count) text.Append(data[i].ToJson()).Append('\n');
        }
        host.Files.WriteAllText(path, text.ToString());
    }
}
