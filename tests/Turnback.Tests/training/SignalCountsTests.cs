namespace Turnback.Tests.Training;

public class SignalCountsTests
{
    // Worked by hand: H = (hits + 0.5) / (hits + misses + 1), F = (false alarms + 0.5) / (false alarms + rejections + 1),
    // d' = z(H) - z(F), c = -(z(H) + z(F)) / 2.
    [Theory]
    [InlineData(10, 0, 0, 40, 3.941547, 0.280152)]  // all hits, no false alarm: H 10.5/11, F 0.5/41
    [InlineData(5, 5, 5, 5, 0.0, 0.0)]              // guessing: H = F = 0.5
    [InlineData(0, 10, 0, 40, 0.560304, 1.970774)]  // never pressed: H 0.5/11, F 0.5/41, a cautious player
    [InlineData(8, 2, 4, 36, 1.975685, 0.239984)]   // H 8.5/11, F 4.5/41
    [InlineData(20, 0, 30, 0, -0.160446, -2.060975)] // pressed every turn: H 20.5/21, F 30.5/31
    [InlineData(1, 0, 0, 1, 1.348980, 0.0)]         // one of each: H 0.75, F 0.25
    [InlineData(0, 0, 0, 0, 0.0, 0.0)]              // nothing counted yet
    public void D_prime_and_criterion_use_the_log_linear_correction(int hits, int misses, int falseAlarms, int rejections, double dPrime, double c)
    {
        var counts = new SignalCounts(hits, misses, falseAlarms, rejections);
        Assert.True(double.IsFinite(counts.DPrime) && double.IsFinite(counts.Criterion));
        Assert.Equal(dPrime, counts.DPrime, 5);
        Assert.Equal(c, counts.Criterion, 5);
    }

    [Theory]
    [InlineData(0.5, 0.0)]
    [InlineData(0.975, 1.959964)]
    [InlineData(0.01, -2.326348)]   // the lower tail
    [InlineData(0.999, 3.090232)]   // the upper tail
    [InlineData(1e-6, -4.753424)]
    public void Z_is_the_inverse_of_the_normal_distribution(double p, double z) => Assert.Equal(z, NormalQuantile.Z(p), 5);

    [Theory]
    [InlineData(0.004, "0.00")]
    [InlineData(-0.004, "0.00")]   // no "-0.00"
    [InlineData(-0.005, "-0.01")]
    [InlineData(3.941547, "3.94")]
    [InlineData(1.975, "1.98")]
    public void Table_values_read_with_two_decimals(double value, string text) => Assert.Equal(text, ScoringTable.Fixed(value));
}
