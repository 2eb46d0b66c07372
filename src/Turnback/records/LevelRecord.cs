using Turnback.Platform;

namespace Turnback;

/// <summary>
/// A level file's component: the 27-row file (see <see cref="LevelFile"/>), created when missing, and the
/// row of the current carousel index and level N as 64 numbers, written back when they change. The
/// newest one stays its kind's <c>instance</c> after its scene has gone, until another is created: a level
/// played on after the map was laid over it and closed is recorded through the map's.
/// </summary>
public abstract class LevelRecord : Component
{
    public string path = "";
    public string[] AllLines = [];
    public List<string> SubstringsNlvlCar = new();
    public List<string> Substrings0Levels = new();
    public int no_ofCar;
    public string nlvlCar = "";
    public int indexLine = -1;
    public int[] stringToInt0 = new int[LevelFile.Fields];

    bool writable = true;

    /// <summary>What the file holds, for the log.</summary>
    protected abstract string What { get; }

    /// <summary>The key of the current row: carousel index (3 or more counts as 0) and level N as stored.</summary>
    protected void FindKey()
    {
        SubstringsNlvlCar.Clear();
        Substrings0Levels.Clear();
        no_ofCar = Settings.GetCarousel();
        if (no_ofCar is < 0 or >= 3) no_ofCar = 0;
        nlvlCar = no_ofCar + "," + Settings.getNLevel();
    }

    /// <summary>Loads <paramref name="file"/> in the data directory and its current row.</summary>
    protected void Load(string file)
    {
        path = Host.Files.DataDir + file;
        CreateDefaultTextFile();
    }

    /// <summary>Loads the file, writing the default first when there is none, and finds the current row.</summary>
    public void CreateDefaultTextFile()
    {
        AllLines = LevelFile.Open(Host, path, out writable);
        CreateSubsStrNlvlCar();
        CompareAndFindIndex();
    }

    public void CreateSubsStrNlvlCar() => LevelFile.Split(AllLines, SubstringsNlvlCar, Substrings0Levels);

    public void CompareAndFindIndex()
    {
        indexLine = LevelFile.FindRow(AllLines, SubstringsNlvlCar, nlvlCar);
        if (indexLine < 0)
        {
            Log.Info($"{What}: no row for \"{nlvlCar}\"");
            return;
        }
        LevelFile.ParseFields(LevelFile.FieldText(AllLines, indexLine), stringToInt0);
        RowLoaded();
    }

    /// <summary>After the current row was read into <see cref="stringToInt0"/>.</summary>
    protected virtual void RowLoaded() => Log.Info($"{What} {nlvlCar} loaded");

    /// <summary>Writes <see cref="stringToInt0"/> as the current row.</summary>
    public void IntToString()
    {
        var line = LevelFile.Update(Host, What, ref AllLines, ref indexLine, nlvlCar, stringToInt0);
        if (line is null) return;
        if (indexLine < Substrings0Levels.Count) Substrings0Levels[indexLine] = line[(nlvlCar.Length + 1)..];
        RowWritten(line);
        LevelFile.Write(Host, path, AllLines, writable);
    }

    protected virtual void RowWritten(string line) { }

    public void FinalwriteToTextFile() => LevelFile.Write(Host, path, AllLines, writable);
}
