/*
 * Closes a finished game by turning the session's counters into a percentage, a score text, a
 * filled ring and a letter grade on an end panel. The practice session calls performanceMenu once
 * its target is met; performanceauto does the same work from the timed session's counters. Both
 * first hide the Match buttons and rings, then share Percent and Band. In level mode the timed
 * path also decides pass or fail, marks the level passed and stores its best percentage. Mode and
 * level are read once at scene start, so that must run before either ending.
 */
using System.Globalization;
using Turnback.Platform;

namespace Turnback;

/// <summary>
/// Turns a finished session's counters into its result: end panel, score line, ring and grade; in
/// level mode also PASS or FAIL and the two level files.
/// </summary>
public sealed class PerformanceMde : Component
{
    public static PerformanceMde? instance { get => GameHost.Instance<PerformanceMde>(); set => GameHost.SetInstance(value); }

    public SceneObject?[] match = new SceneObject?[3];
    public SceneObject? pauseButton;
    public SceneObject? EndpanelLevel;
    public SceneObject? EndpanelAuto;
    public SceneObject? ContnueButton;
    public SceneObject? RestartButton;
    public Label? score;
    public Label? scoreAuto;
    public Image? rounder;
    public Label? grade;
    public Label? gradeAuto;
    /// <summary>
    /// On a scale of 0 to 100; the ring's fill amount takes it divided by 100.
    /// </summary>
    public float percentage;
    /// <summary>
    /// The game mode from the settings; 3 is level mode, which alone gets a pass or fail.
    /// </summary>
    public int infiormance;
    public bool isPass;
    public Label? PassFail;
    /// <summary>
    /// Used as the level to mark only when no timed session is registered.
    /// </summary>
    public int levelPLaying;
    /// <summary>The N reached, on the auto panel (auto mode's result is its N).</summary>
    public Label? nReached;
    /// <summary>Under PASS!/FAIL!: what passing takes, or what passing opened.</summary>
    public Label? passNote;

    protected internal override void SceneStarted()
    {
        levelPLaying = Settings.getLevelVal();
        infiormance = Settings.GetGameMode();
        instance = this;
    }

    protected internal override void Destroyed()
    {
        // Cleared only while it still refers to this component, so a late teardown cannot
        // unregister a successor.
        if (instance == this) instance = null;
    }

    /// <summary>The end of a timed session.</summary>
    public void performanceauto()
    {
        // Needs a registered timed session; without one the next line throws.
        var session = carrt.instance!;
        HidePlay(session.car);
        pauseButton?.SetActive(false);
        (infiormance == 3 ? EndpanelLevel : EndpanelAuto)?.SetActive(true);

        percentage = Percent(session.preformance_Correct, session.appleValue);
        string text = ScoreText(percentage, session.preformance_Correct, session.appleValue);
        if (score is not null) score.Text = text;
        if (scoreAuto is not null) scoreAuto.Text = text;
        if (rounder is not null) rounder.FillAmount = percentage / 100f;

        var g = TimedGrade(percentage);
        if (g is not null)
        {
            if (grade is not null) grade.Text = g;
            if (gradeAuto is not null) gradeAuto.Text = g;
            // The pass follows the letter, so it starts just above 90: exactly 90 is B+ and fails.
            isPass = g is "A" or "A+";
        }
        // Other modes stop here, so their results never reach the level files.
        if (infiormance != 3)
        {
            if (nReached is not null) nReached.Text = "N reached: " + session.nBack.ToString(CultureInfo.InvariantCulture);
            Soundcheck2.Cue(this, static s => s.AutoFinished());
            return;
        }

        if (isPass)
        {
            ContnueButton?.SetActive(true);
            RestartButton?.SetActive(false);
            if (PassFail is not null)
            {
                PassFail.Color = Rgba.Green;
                PassFail.Text = "PASS!";
            }
            // Levels run from 1 to 64: passing 12 announces 13, while 64 has no successor to open.
            if (passNote is not null)
                passNote.Text = session.level < 64 ? "Level " + (session.level + 1).ToString(CultureInfo.InvariantCulture) + " is open" : "The last level is passed";
            Soundcheck2.Cue(this, static s => s.LevelPassed());
            LevelModePassFail();
        }
        else
        {
            ContnueButton?.SetActive(false);
            RestartButton?.SetActive(true);
            if (PassFail is not null)
            {
                PassFail.Color = Rgba.Red;
                PassFail.Text = "FAIL!";
            }
            if (passNote is not null) passNote.Text = "Passing needs more than 90%";
            Soundcheck2.Cue(this, static s => s.LevelFailed());
        }

        // The level played, as for the pass: a damaged stored number plays level 1 and is recorded as level 1.
        var grades = Grade_lvlScr.instance;
        // Levels count from 1 and slots from 0, so level 1 uses slot 0; a level outside 1 to 64 is
        // not stored.
        int slot = session.level - 1;
        if (grades is not null && slot is >= 0 and < 64)
        {
            // The cast drops the fraction, so 95.8 is kept as 95. A lower result than the stored
            // one leaves it alone.
            int whole = (int)percentage;
            if (whole >= grades.stringToInt0[slot])
            {
                grades.stringToInt0[slot] = whole;
                grades.IntToString();
            }
        }
    }

    /// <summary>The end of a practice session.</summary>
    public void performanceMenu()
    {
        var session = ManualCarouselScript.insta!;
        HidePlay(session.car);
        pauseButton?.SetActive(false);
        EndpanelLevel?.SetActive(true);
        // The total is fixed at 25, the same number as the practice session's target; 20 correct
        // gives 80% and a C.
        percentage = Percent(session.preformance_Correct, 25f);
        if (score is not null) score.Text = Format(percentage) + "% (" + session.preformance_Correct.ToString(CultureInfo.InvariantCulture) + "/25)";
        if (rounder is not null) rounder.FillAmount = percentage / 100f;
        var g = PracticeGrade(percentage);
        if (g is not null && grade is not null) grade.Text = g;
        Soundcheck2.Cue(this, static s => s.PracticeFinished());
    }

    /// <summary>Marks the played level passed in the level progress file.</summary>
    public void LevelModePassFail()
    {
        if (!isPass) return;
        var progress = levelScr.instance;
        int lvl = carrt.instance?.level ?? levelPLaying;
        if (progress is null || lvl is < 1 or > 64) return;
        progress.stringToInt0[lvl - 1] = 1;
        progress.IntToString();
    }

    void HidePlay(SceneObject?[] carousels)
    {
        foreach (var m in match) m?.SetActive(false);
        // The index counts from 0, so 1 hides two carousels; the array length bounds the loop if
        // the setting is too large.
        int index = Settings.GetCarousel();
        for (int i = 0; i <= index && i < carousels.Length; i++) carousels[i]?.SetActive(false);
    }

    /// <summary>Single precision, division first: 15 of 25 is 60.000004.</summary>
    public static float Percent(int correct, float total) => correct / total * 100f;

    /// <summary>
    /// Seven significant digits hide single-precision noise: 60.000004 is shown as 60.
    /// </summary>
    public static string Format(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    public static string ScoreText(float percent, int correct, float total) =>
        Format(percent) + "% (" + correct.ToString(CultureInfo.InvariantCulture) + "/" + Format(total) + ")";

    /// <summary>Grade of a timed session; null for a percentage in no band.</summary>
    public static string? TimedGrade(float p) => Band(p, "B+");

    public static string? PracticeGrade(float p) => Band(p, "B");

    /// <summary>
    /// Each upper bound belongs to its band and the comparison uses the unrounded value, so 15 of
    /// 25, at 60.000004, earns D although the score reads 60%. NaN, from 0 of 0, fails every
    /// comparison and gives null, which leaves the grade labels as they were.
    /// </summary>
    static string? Band(float p, string b)
    {
        if (p >= 0 && p <= 60) return "F";
        if (p > 60 && p <= 70) return "D";
        if (p > 70 && p <= 80) return "C";
        if (p > 80 && p <= 90) return b;
        if (p > 90 && p <= 99) return "A";
        if (p == 100) return "A+";
        return null;
    }
}
