using Turnback.Platform;

namespace Turnback;

/// <summary>Level grades, DataDir/Log_Level_Grade.txt: per carousel and N, the best whole percentage of each of the 64 levels.</summary>
public sealed class Grade_lvlScr : Component
{
    public static Grade_lvlScr? instance;
    public string path = "";
    public string[] AllLines = [];
    public List<string> SubstringsNlvlCar = new();
    public List<string> Substrings0Levels = new();
    public int indexLine = -1;
    public int[] stringToInt0 = new int[LevelFile.Fields];
    public string nlvlCar = "";
    public int no_ofCar;

    bool writable = true;

    protected internal override void Created()
    {
        instance = this;
        SubstringsNlvlCar.Clear();
        Substrings0Levels.Clear();
        no_ofCar = Settings.GetCarousel();
        if (no_ofCar is < 0 or >= 3) no_ofCar = 0;
        nlvlCar = no_ofCar + "," + Settings.getNLevel();
        path = Host.Files.DataDir + "/Log_Level_Grade.txt";
        CreateDefaultTextFile();
    }

    protected internal override void Destroyed()
    {
        if (instance == this) instance = null;
    }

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
            Log.Info($"level grades: no row for \"{nlvlCar}\"; 0 read");
            return;
        }
        LevelFile.ParseFields(LevelFile.FieldText(AllLines, indexLine), stringToInt0);
        Log.Info($"level grades {nlvlCar}: 0 counted");
    }

    public void IntToString()
    {
        var line = LevelFile.Update(Host, "level grades", ref AllLines, ref indexLine, nlvlCar, stringToInt0);
        if (line is null) return;
        if (indexLine < Substrings0Levels.Count) Substrings0Levels[indexLine] = line[(nlvlCar.Length + 1)..];
        Log.Info($"level grades: {line}");
        LevelFile.Write(Host, path, AllLines, writable);
    }

    public void FinalwriteToTextFile() => LevelFile.Write(Host, path, AllLines, writable);
}
