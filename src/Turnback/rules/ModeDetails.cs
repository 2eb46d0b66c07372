/*
 * Maps a carousel index to its turn length and throws for an index outside 0 to 2.
 */
using Turnback.Platform;

namespace Turnback;

/// <summary>Turn length of auto and practice play by carousel index.</summary>
public static class ModeDetails
{
    public static readonly float[] modeDetails = { 2.0f, 2.5f, 3.0f };

    /// <summary>
    /// Despite its name, the argument is the zero-based index: one carousel is 0 and gives 2.0.
    /// </summary>
    public static float GetRotationTime(int numberOfCarousels)
    {
        if (numberOfCarousels is < 0 or > 2)
            throw new ArgumentOutOfRangeException(nameof(numberOfCarousels), numberOfCarousels, "the rotation table has entries 0 to 2");
        float t = modeDetails[numberOfCarousels];
        if (GameHost.HasCurrent) GameHost.Current.Log.Info($"rotation time for {numberOfCarousels}: {t}");
        return t;
    }
}
