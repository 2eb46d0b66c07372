namespace Turnback;

/// <summary>Level grades, DataDir/Log_Level_Grade.txt: per carousel and N, the best whole percentage of each of the 64 levels.</summary>
public sealed class Grade_lvlScr : LevelRecord
{
    public static Grade_lvlScr? instance { get => Platform.GameHost.Instance<Grade_lvlScr>(); set => Platform.GameHost.SetInstance(value); }

    protected override string What => "level grades";

    protected internal override void Created()
    {
        instance = this;
        FindKey();
        Load("/Log_Level_Grade.txt");
    }

    protected override void RowWritten(string line) => Log.Info($"level grades: {line}");
}
