using System.Globalization;
using Turnback.Platform;

namespace Turnback;

/// <summary>
/// The count of passed levels over every carousel count and N that opens auto and practice mode:
/// taken once when the main menu is created, from the level progress file.
/// </summary>
public sealed class autoManLock : Component
{
    /// <summary>Passed levels needed to open auto and practice mode.</summary>
    public const int Threshold = 10;

    public static autoManLock? instance { get => GameHost.Instance<autoManLock>(); set => GameHost.SetInstance(value); }

    public string path = "";
    public string[] AllLines = [];
    public List<string> SubstringsNlvlCar = new();
    public List<string> Substrings0Levels = new();
    public int numberofones;

    public bool IsOpen => numberofones >= Threshold;

    /// <summary>"3 of 10 levels passed": how far a count is on the way to opening the gate (it stops counting at ten).</summary>
    public static string ProgressText(int passed) =>
        Math.Clamp(passed, 0, Threshold).ToString(CultureInfo.InvariantCulture) + " of "
        + Threshold.ToString(CultureInfo.InvariantCulture) + " levels passed";

    protected internal override void Created()
    {
        instance = this;
        SubstringsNlvlCar.Clear();
        Substrings0Levels.Clear();
        path = Host.DataDir + "/Log_Level.txt";
        readFile();
    }

    public void readFile()
    {
        if (!Host.Files.Exists(path)) return;
        try
        {
            AllLines = Host.Files.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"mode gate: cannot read {path} ({e.Message}); both modes stay closed");
            return;
        }
        CreateSubsStrNlvlCar();
    }

    /// <summary>Counts the 1s row by row, stopping once the running total is exactly the threshold.</summary>
    public void CreateSubsStrNlvlCar()
    {
        for (int i = 0; i < LevelFile.Rows && i < AllLines.Length; i++)
        {
            var line = AllLines[i];
            int star = line.IndexOf('*', StringComparison.Ordinal);
            SubstringsNlvlCar.Add(star < 0 ? line : line[..star]);
            var fields = star < 0 ? "" : line[(star + 1)..];
            Substrings0Levels.Add(fields);
            foreach (var piece in fields.Split('/'))
                if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v == 1) numberofones++;
            if (numberofones == Threshold) break;
        }
        Log.Info($"mode gate: {numberofones} levels passed");
    }

    protected internal override void Destroyed()
    {
        if (instance == this) instance = null;
    }
}
