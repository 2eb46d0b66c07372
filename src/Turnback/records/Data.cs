using Turnback.Platform;

namespace Turnback;

/// <summary>The score history in DataDir/points_data.txt, one <see cref="Score"/> per line, in the order played.</summary>
public sealed class Data
{
    public List<Score> data = new();
    public string path;

    readonly GameHost host;
    // Every line of the file as it was read, with the score it gave (null for a line that is not one) and
    // that score's values at the time. A rewrite gives these lines back untouched, so no key or number
    // the reader did not know is lost; only scores added (or changed) since are written from their fields.
    readonly List<ReadLine> readLines = new();
    // The file exists but could not be read: a rewrite would replace the history, so new scores are appended.
    readonly bool unreadable;

    readonly record struct ReadLine(string Text, Score? Score, Score? AsRead);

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
            host.Log.Info($"score history {path} cannot be read ({e.Message}); new scores are appended to it");
            return;
        }
        int notScores = 0;
        var pieces = text.Length == 0 ? [] : text.Split('\n');
        // The piece after the last line feed is the end of the file, not a line.
        int count = text.EndsWith('\n') ? pieces.Length - 1 : pieces.Length;
        for (int i = 0; i < count; i++)
        {
            var piece = pieces[i];
            var line = piece.EndsWith('\r') ? piece[..^1] : piece;
            if (line.Length > 0 && Score.TryParse(line, out var score))
            {
                data.Add(score);
                readLines.Add(new ReadLine(piece, score, score.Copy()));
            }
            else
            {
                if (line.Length > 0) notScores++;
                readLines.Add(new ReadLine(piece, null, null));
            }
        }
        if (notScores > 0)
            host.Log.Info($"score history: {notScores} line(s) are not scores; skipped, kept in the file");
    }

    public void AddScore(int score, int mode, int carousel, int n)
    {
        var added = new Score { PointsScored = score, Mode = mode, Carousel = carousel, N = n };
        data.Add(added);
        if (unreadable)
        {
            // A blank line first, in case the file did not end with one; blank lines are skipped.
            host.Files.AppendAllText(path, "\n" + added.ToJson() + "\n");
            return;
        }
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
        var inList = new HashSet<Score>(data, ReferenceEqualityComparer.Instance);
        var fromFile = new HashSet<Score>(ReferenceEqualityComparer.Instance);
        var text = new System.Text.StringBuilder();
        foreach (var line in readLines)
        {
            if (line.Score is null) text.Append(line.Text).Append('\n');
            else if (inList.Contains(line.Score))
            {
                fromFile.Add(line.Score);
                text.Append(line.Score.SameAs(line.AsRead!) ? line.Text : line.Score.ToJson()).Append('\n');
            }
        }
        foreach (var s in data)
            if (!fromFile.Contains(s)) text.Append(s.ToJson()).Append('\n');
        host.Files.WriteAllText(path, text.ToString());
    }
}
