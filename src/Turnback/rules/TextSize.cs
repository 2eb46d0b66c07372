using Turnback.Platform;

namespace Turnback;

/// <summary>
/// The comfort setting for players who find the text small: every text and its box at 100, 125 or 150 percent.
/// It changes only looks; no rule reads it.
/// </summary>
public static class TextSize
{
    /// <summary>The percent; never written, or anything but one of <see cref="Steps"/>, reads as 100 (the authored look).</summary>
    public const string Key = "text_size";
    public const int Default = 100;
    static readonly int[] Steps = [100, 125, 150];

    public static int Percent(PreferenceStore prefs)
    {
        if (!prefs.HasKey(Key)) return Default;
        int stored = prefs.GetInt(Key);
        return Array.IndexOf(Steps, stored) >= 0 ? stored : Default;
    }

    public static bool IsSmallest(int percent) => percent == Steps[0];

    public static bool IsLargest(int percent) => percent == Steps[^1];

    /// <summary>One step larger or smaller (<paramref name="steps"/> ±1), kept within the steps; stored, and at once in force.</summary>
    public static int Change(GameHost host, int steps)
    {
        int at = Array.IndexOf(Steps, Percent(host.Prefs));
        int percent = Steps[Math.Clamp(at + steps, 0, Steps.Length - 1)];
        host.Prefs.SetInt(Key, percent);
        Apply(host);
        return percent;
    }

    /// <summary>Puts the stored size in force for every label the host measures and draws.</summary>
    public static void Apply(GameHost host) => host.Text.Scale = Percent(host.Prefs) / 100f;
}
