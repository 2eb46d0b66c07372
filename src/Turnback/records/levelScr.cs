namespace Turnback;

/// <summary>Level progress, DataDir/Log_Level.txt: per carousel and N, 1 for each of the 64 levels passed.</summary>
public sealed class levelScr : LevelRecord
{
    public static levelScr? instance { get => Platform.GameHost.Instance<levelScr>(); set => Platform.GameHost.SetInstance(value); }
    public int NoOfLevelsPassed;

    protected override string What => "level progress";

    protected internal override void Created()
    {
        FindKey();
        instance = this;
        Load("/Log_Level.txt");
    }

    // The count of 1s anywhere in the row, taken once at load.
    protected override void RowLoaded()
    {
        foreach (var v in stringToInt0)
            if (v == 1) NoOfLevelsPassed++;
        Log.Info($"level progress {nlvlCar}: {NoOfLevelsPassed} levels passed");
    }
}
