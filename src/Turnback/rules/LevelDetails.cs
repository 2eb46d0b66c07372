namespace Turnback;

/// <summary>The 64 levels of level mode: deck size, rotation time and target, by level − 1.</summary>
public static class LevelDetails
{
    public const int Levels = 64;

    static readonly int[] Targets = { 8, 10, 12, 15, 20, 25 };
    static readonly int[] LastTargets = { 8, 10, 12, 15, 20, 30, 40, 50, 60, 100 };

    /// <summary>Rows of deck size, rotation time (seconds) and correct answers needed.</summary>
    public static readonly float[][] levelValues = Build();

    static float[][] Build()
    {
        var rows = new float[Levels][];
        for (int level = 1; level <= Levels; level++)
        {
            int deck = Math.Min(10, 2 + (level - 1) / 6);
            // 3.01 − 0.04 × level, rounded to two decimals before it becomes a float.
            float time = (float)decimal.Round(3.01m - 0.04m * level, 2);
            int target = level <= 54 ? Targets[(level - 1) % 6] : LastTargets[level - 55];
            rows[level - 1] = new[] { deck, time, (float)target };
        }
        return rows;
    }

    static float[] Row(int level) =>
        level is >= 1 and <= Levels ? levelValues[level - 1]
            : throw new ArgumentOutOfRangeException(nameof(level), level, "levels run from 1 to 64");

    public static float getRotationTime(int level) => Row(level)[1];

    public static int getDeckSize(int level) => (int)Row(level)[0];

    public static int getCorrectAnswers(int level) => (int)Row(level)[2];
}
