using Turnback.Platform;

namespace Turnback;

/// <summary>
/// The comfort switch for players whom motion on screen unsettles: the sky, the decorative rings and the
/// spinners hold still and the play rings turn briefly. It changes only looks; no rule reads it.
/// </summary>
public static class ReducedMotion
{
    /// <summary>1 = on; 0, never written, keeps every motion as it always was.</summary>
    public const string Key = "reduced_motion";

    /// <summary>Any value but 0 reads as on, so a damaged store errs toward stillness and the switch can still clear it.</summary>
    public static bool IsOn(PreferenceStore prefs) => prefs.GetInt(Key) != 0;

    public static void Flip(PreferenceStore prefs) => prefs.SetInt(Key, IsOn(prefs) ? 0 : 1);
}
