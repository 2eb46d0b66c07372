namespace Turnback;

/// <summary>The mode, carousel count and N (0 for auto) of the player's most recent auto or practice game.</summary>
public readonly record struct LatestGame(int Mode, int Carousel, int N)
{
    /// <summary>The last auto or practice game in the score history that a chart can show; null if none.</summary>
    public static LatestGame? Of(Data scores)
    {
        for (int i = scores.data.Count - 1; i >= 0; i--)
        {
            var s = scores.data[i];
            if (s.Carousel is < 1 or > 3) continue;
            if (s.Mode == Metrics.AUTO_MODE) return new LatestGame(s.Mode, s.Carousel, 0);
            if (s.Mode == Metrics.MANUAL_MODE && s.N is >= 2 and <= 10) return new LatestGame(s.Mode, s.Carousel, s.N);
        }
        return null;
    }
}
