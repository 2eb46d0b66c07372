/*
 * Adapts N to streaks of right and wrong answers and ends the timed session. At a turn's end the
 * frame loop judges the answer, which runs the correct or miss rule, then refreshes the texts and
 * tests for the finish, so both see the N just adjusted. A wrong press runs its rule at once, in
 * mid-turn.
 */
using System.Collections;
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
        // In mode 3 the streak keeps counting but never raises N.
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

    /// <summary>
    /// Acts on the fifth failure since the last correct turn or reset: N 4 drops to 3 with a
    /// message, while N 2 stays 2 silently.
    /// </summary>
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
        if (Nback_text is not null) Nback_text.Text = PlayTexts.Whole(nBack);
        // With N 2, progress first shows as the third turn ends, the first with a card two back.
        if (CarouselRotations <= nBack) return;
        PlayTexts.Show(preformance_Correct, apple, appleValue, Accuracy, Time_By_Text, progressText, progressBar);
    }

    public void PerformanceMode()
    {
        if (apple < appleValue) return;
        Host.Time.TimeScale = 0;
        // Announced before the results panel opens, because the recorder stores the finished game
        // on this event.
        AnnounceFinish();
        if (PerformanceMde.instance is { IsDestroyed: false } results) results.performanceauto();
        LockButtons();
        if (infiormance == 2)
        {
            new Data().AddScore(nBack, 1, Settings.GetCarousel() + 1, 0);
            Autofile.instance?.valuesTostring(no_of_carousels, nBack);
        }
        Log.Info($"session finished: {preformance_Correct}/{apple}, N {nBack}");
    }
}
