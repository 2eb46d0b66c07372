/*
 * Checks that PerformanceMde turns correct and total counts into a float percentage, and that this
 * one float then yields the score line and both the timed and the practice grade.
 */
namespace Turnback.Tests.Session;

public class ResultsTests
{
    /// <summary>
    /// Score lines keep seven significant digits, so 11 of 12 reads 91.66667%. The two grade scales
    /// part at 90%, where timed play gives B+ and practice gives B.
    /// </summary>
    [Theory]
    [InlineData(15, 25, "60% (15/25)", "D", "D")]
    [InlineData(6, 10, "60% (6/10)", "D", "D")]
    [InlineData(60, 100, "60% (60/100)", "D", "D")]
    [InlineData(36, 60, "60% (36/60)", "D", "D")]
    [InlineData(7, 10, "70% (7/10)", "D", "D")]
    [InlineData(8, 10, "80% (8/10)", "C", "C")]
    [InlineData(20, 25, "80% (20/25)", "C", "C")]
    [InlineData(9, 10, "90% (9/10)", "B+", "B")]
    [InlineData(11, 12, "91.66667% (11/12)", "A", "A")]
    [InlineData(12, 12, "100% (12/12)", "A+", "A+")]
    [InlineData(8, 12, "66.66667% (8/12)", "D", "D")]
    [InlineData(4, 12, "33.33334% (4/12)", "F", "F")]
    [InlineData(0, 8, "0% (0/8)", "F", "F")]
    [InlineData(14, 25, "56% (14/25)", "F", "F")]
    public void Grades_and_score_lines(int correct, int total, string text, string timed, string practice)
    {
        float p = PerformanceMde.Percent(correct, total);
        Assert.Equal(text, PerformanceMde.ScoreText(p, correct, total));
        Assert.Equal(timed, PerformanceMde.TimedGrade(p));
        Assert.Equal(practice, PerformanceMde.PracticeGrade(p));
    }

    [Fact]
    public void Fifteen_of_twenty_five_is_a_hair_above_sixty_and_stored_as_sixty()
    {
        float p = PerformanceMde.Percent(15, 25);
        Assert.True(p > 60f);
        Assert.Equal(60, (int)p);
    }

    /// <summary>
    /// Grades come from bands with gaps between them: 100 is A+, but 99.5 lies in no band and gets
    /// null, just like a value below 0 or above 100.
    /// </summary>
    [Theory]
    [InlineData(99.5f)]
    [InlineData(-1f)]
    [InlineData(100.5f)]
    public void A_percentage_in_no_band_has_no_grade(float p) => Assert.Null(PerformanceMde.TimedGrade(p));
}
