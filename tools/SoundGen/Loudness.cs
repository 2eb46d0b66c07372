namespace SoundGen;

internal static class Loudness
{
    public const double GateDb = -40;
    private const double BlockSeconds = 0.005;

    public static double PeakDb(double[] x)
    {
        double p = 0;
        foreach (var v in x) p = Math.Max(p, Math.Abs(v));
        return Dsp.GainToDb(p);
    }

    /// <summary>RMS of the whole file (what `sox -n stats` reports as "RMS lev dB").</summary>
    public static double RmsDb(double[] x)
    {
        double s = 0;
        foreach (var v in x) s += v * v;
        return Dsp.GainToDb(Math.Sqrt(s / Math.Max(1, x.Length)));
    }

    /// <summary>RMS over the 5 ms blocks whose own level is above the -40 dBFS gate.</summary>
    public static double GatedRmsDb(double[] x, int rate) => GatedMeanSquareDb(x, x, rate);

    /// <summary>
    /// Gated loudness with the two-stage K-weighting filter (high shelf + low cut), mono:
    /// -0.691 + 10·log10(mean square). A 1 kHz tone reads about the same as its RMS in dBFS.
    /// </summary>
    public static double KWeightedDb(double[] x, int rate)
    {
        var k = KWeight(x, rate);
        return GatedMeanSquareDb(x, k, rate) - 0.691;
    }

    private static double GatedMeanSquareDb(double[] gateSource, double[] measured, int rate)
    {
        int block = Math.Max(1, Dsp.Samples(BlockSeconds, rate));
        double gate = Math.Pow(10, GateDb / 10);
        double sum = 0;
        long count = 0;
        for (int start = 0; start < gateSource.Length; start += block)
        {
            int end = Math.Min(gateSource.Length, start + block);
            double g = 0, m = 0;
            for (int i = start; i < end; i++)
            {
                g += gateSource[i] * gateSource[i];
                m += measured[i] * measured[i];
            }
            if (g / (end - start) < gate) continue;
            sum += m;
            count += end - start;
        }
        return count == 0 ? -240 : 10 * Math.Log10(Math.Max(1e-24, sum / count));
    }

    private static double[] KWeight(double[] x, int rate)
    {
        // Stage 1: high shelf, about +4 dB above ~1.7 kHz.
        double f0 = 1681.974450955533, gain = 3.999843853973347, q = 0.7071752369554196;
        double k = Math.Tan(Math.PI * f0 / rate);
        double vh = Math.Pow(10, gain / 20), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        double[] b1s = [(vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0];
        double[] a1s = [2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0];
        // Stage 2: second-order high-pass at ~38 Hz.
        f0 = 38.13547087602444; q = 0.5003270373238773;
        k = Math.Tan(Math.PI * f0 / rate);
        a0 = 1 + k / q + k * k;
        double[] a2s = [2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0];
        var y = new double[x.Length];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0, u1 = 0, u2 = 0, w1 = 0, w2 = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double u = b1s[0] * x[i] + b1s[1] * x1 + b1s[2] * x2 - a1s[0] * y1 - a1s[1] * y2;
            x2 = x1; x1 = x[i]; y2 = y1; y1 = u;
            double w = u - 2 * u1 + u2 - a2s[0] * w1 - a2s[1] * w2;
            u2 = u1; u1 = u; w2 = w1; w1 = w;
            y[i] = w;
        }
        return y;
    }

    /// <summary>
    /// Brings a cue to the target gated RMS. If that would push peaks above the ceiling, a smooth
    /// look-ahead limiter shaves them and the level is re-trimmed, repeating until both hold.
    /// </summary>
    public static double[] Normalise(double[] x, int rate, double targetDb, double ceilingDb)
    {
        var y = (double[])x.Clone();
        double ceiling = Dsp.DbToGain(ceilingDb);
        for (int pass = 0; pass < 30; pass++)
        {
            double g = Dsp.DbToGain(targetDb - GatedRmsDb(y, rate));
            for (int i = 0; i < y.Length; i++) y[i] *= g;
            if (PeakDb(y) <= ceilingDb && Math.Abs(GatedRmsDb(y, rate) - targetDb) < 0.05) break;
            if (PeakDb(y) > ceilingDb) Limit(y, rate, ceiling);
        }
        double over = PeakDb(y) - ceilingDb;
        if (over > 0)
        {
            double g = Dsp.DbToGain(-over);
            for (int i = 0; i < y.Length; i++) y[i] *= g;
        }
        return y;
    }

    /// <summary>
    /// Offline look-ahead peak limiter. The gain curve is a moving minimum of the required gain,
    /// box-smoothed over the same window (so it never exceeds what each sample needs), followed by
    /// a slow exponential recovery.
    /// </summary>
    public static void Limit(double[] x, int rate, double ceiling)
    {
        int n = x.Length;
        int half = Math.Max(1, Dsp.Samples(0.0008, rate));
        var need = new double[n];
        for (int i = 0; i < n; i++)
        {
            double a = Math.Abs(x[i]);
            need[i] = a > ceiling ? ceiling / a : 1.0;
        }
        var mins = new double[n];
        for (int i = 0; i < n; i++)
        {
            double m = 1.0;
            for (int j = Math.Max(0, i - half); j <= Math.Min(n - 1, i + half); j++) m = Math.Min(m, need[j]);
            mins[i] = m;
        }
        double release = 1 - Math.Exp(-1.0 / (0.040 * rate));
        double g = 1.0;
        for (int i = 0; i < n; i++)
        {
            double s = 0;
            int c = 0;
            for (int j = Math.Max(0, i - half); j <= Math.Min(n - 1, i + half); j++) { s += mins[j]; c++; }
            double smooth = s / c;
            g = Math.Min(smooth, g + (1 - g) * release);
            x[i] *= g;
        }
    }
}
