using System.Collections;
using System.Globalization;
using Turnback.Platform;

namespace Turnback;

/// <summary>Streaks, adaptive N, the running texts and the finish of the timed session.</summary>
public sealed partial class carrt
{
    public static readonly Rgba RaiseColour = new(0.25f, 0.95f, 0.45f);
    public static readonly Rgba LowerColour = new(1f, 0.32f, 0.32f);

    public int correctCheck;
    public int falseCheck;

    /// <summary>After a turn judged correct.</summary>
    void CorrectRule()
    {
        correctCheck += 1;
        falseCheck = 0;
        if (correctCheck >= 5 && infiormance != 3)
        {
            correctCheck = 0;
            nBack += 1;
            ShowChange("N+", RaiseColour);
            Soundcheck2.Cue(this, static s => s.Levellingup());
        }
    }

    /// <summary>After a turn judged a miss.</summary>
    void MissRule()
    {
        correctCheck = 0;
        falseCheck += 1;
        if (infiormance != 3) falseChecks();
    }

    /// <summary>After the first wrong press of a turn, in every mode.</summary>
    void WrongPressRule()
    {
        falseCheck += 1;
        correctCheck = 0;
        falseChecks();
    }

    public void falseChecks()
    {
        if (falseCheck != 5) return;
        if (nBack < 3) nBack = 2;
        else
        {
            nBack -= 1;
            ShowChange("N-", LowerColour);
        }
        falseCheck = 0;
    }

    void ShowChange(string text, Rgba colour)
    {
        if (Ncriment is null) return;
        Ncriment.Color = colour;
        Ncriment.Text = text;
        StartTask(blank());
    }

    /// <summary>Clears the N message after 0.6 s of game time.</summary>
    public IEnumerator blank()
    {
        yield return Wait.Seconds(0.6f);
        if (Ncriment is not null) Ncriment.Text = "";
    }

    public void UiTexts()
    {
        var inv = CultureInfo.InvariantCulture;
        if (Nback_text is not null) Nback_text.Text = nBack.ToString(inv);
        if (CarouselRotations <= nBack) return;
        float x = preformance_Correct / apple * 100f;
        if (Accuracy is not null) Accuracy.Text = float.IsNaN(x) ? "-" : WholePercent(x);
        if (Time_By_Text is not null) Time_By_Text.Text = preformance_Correct.ToString(inv) + "/" + ((int)apple).ToString(inv);
        float p = apple / appleValue * 100f;
        if (progressText is not null) progressText.Text = WholePercent(p);
        if (progressBar is not null) progressBar.FillAmount = p / 100f;
    }

    internal static string WholePercent(float value) =>
        ((int)MathF.Round(value, MidpointRounding.AwayFromZero)).ToString(CultureInfo.InvariantCulture) + "%";

    public void PerformanceMode()
    {
        if (apple < appleValue) return;
        Host.Time.TimeScale = 0;
        if (PerformanceMde.instance is { IsDestroyed: false } results) results.performanceauto();
        for (int c = 0; c <= no_of_carousels; c++) match[c].Interactable = false;
        if (infiormance == 2)
        {
            new Data().AddScore(nBack, 1, Settings.GetCarousel() + 1, 0);
            Autofile.instance?.valuesTostring(no_of_carousels, nBack);
        }
        Log.Info($"session finished: {preformance_Correct}/{apple}, N {nBack}");
    }
}
