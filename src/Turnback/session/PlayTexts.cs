using System.Globalization;
using Turnback.Platform;

namespace Turnback;

/// <summary>The running texts of both play sessions: accuracy, correct turns of match events, and progress.</summary>
public static class PlayTexts
{
    /// <summary>Before the first judged turn: no accuracy yet, no progress and, where given, nothing counted.</summary>
    public static void Starting(Label? accuracy, Label? progress, Label? counter = null)
    {
        if (counter is not null) counter.Text = "0/0";
        if (accuracy is not null) accuracy.Text = "-";
        if (progress is not null) progress.Text = "0%";
    }

    /// <summary>
    /// Accuracy ("-" before the first match event), the "correct/events" counter and the progress toward
    /// <paramref name="target"/> as text and bar. Returns the accuracy percentage, NaN while there is none.
    /// </summary>
    public static float Show(int correct, float events, float target, Label? accuracy, Label? counter, Label? progress, Image? bar)
    {
        float x = correct / events * 100f;
        if (accuracy is not null) accuracy.Text = float.IsNaN(x) ? "-" : WholePercent(x);
        if (counter is not null) counter.Text = Whole(correct) + "/" + Whole((int)events);
        float p = events / target * 100f;
        if (progress is not null) progress.Text = WholePercent(p);
        if (bar is not null) bar.FillAmount = p / 100f;
        return x;
    }

    public static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Rounded to a whole number, halves away from zero, with "%".</summary>
    public static string WholePercent(float value) => Whole((int)MathF.Round(value, MidpointRounding.AwayFromZero)) + "%";
}
