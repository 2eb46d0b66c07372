using Turnback.Platform;

namespace Turnback;

/// <summary>Level progress, DataDir/Log_Level.txt: per carousel and N, 1 for each of the 64 levels passed.</summary>
public sealed class levelScr : Component
{
    public static levelScr? instance;
    public string path = "";
    public string[] AllLines = [];
    public List<string> SubstringsNlvlCar = new();
    public List<string> Substrings0Levels = new();
    public int no_ofCar;
    public string nlvlCar = "";
    public int indexLine = -1;
    public int[] stringToInt0 = new int[LevelFile.Fields];
    public int NoOfLevelsPassed;

    bool writable = true;

    protected internal override void Created()
    {
        SubstringsNlvlCar.Clear();
        Substrings0Levels.Clear();
        no_ofCar = Settings.GetCarousel();
        if (no_ofCar is < 0 or >= 3) no_ofCar = 0;
        nlvlCar = no_ofCar + "," + Settings.getNLevel();
        instance = this;
        path = Host.Files.DataDir + "/Log_Level.txt";
        CreateDefaultTextFile();
    }

    protected internal override void Destroyed()
    {
        if (instance == this) instance = null;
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
            Log.Info($"level progress: no row for \"{nlvlCar}\"; 0 levels passed");
            return;
        }
        LevelFile.ParseFields(LevelFile.FieldText(AllLines, indexLine), stringToInt0);
        foreach (var v in stringToInt0)
            if (v == 1) NoOfLevelsPassed++;
        Log.Info($"level progress {nlvlCar}: {NoOfLevelsPassed} levels passed");
    }

    /// <summary>Writes <see cref="stringToInt0"/> as the current row.</summary>
    public void IntToString()
    {
        var line = LevelFile.Update(Host, "level progress", ref AllLines, ref indexLine, nlvlCar, stringToInt0);
        if (line is null) return;
        if (indexLine < Substrings0Levels.Count) Substrings0Levels[indexLine] = line[(nlvlCar.Length + 1)..];
        LevelFile.Write(Host, path, AllLines, writable);
    }

    public void FinalwriteToTextFile() => LevelFile.Write(Host, path, AllLines, writable);
}
