/*
 * Provides the synthesis and processing steps from which sounds are built, working on plain sample
 * arrays with times in seconds. The voices, noise sources, Reverb, Echo and Periodic return new
 * arrays, while the simple filters, Multiply, the mixers and the fades change the array they are
 * given. Envelopes and pitch curves are functions of time that the voices call once per sample.
 * Rng and Biquad carry state from one call to the next, so the order of calls affects the result
 * and a filter instance belongs to one signal.
 */
namespace SoundGen;

/// <summary>Small deterministic generator (xorshift64*) so every run produces identical files.</summary>
internal sealed class Rng
{
    /// <summary>
    /// Must never be zero, since the shifts and XORs would keep it there.
    /// </summary>
    private ulong _state;

    /// <summary>
    /// Seed 0 is replaced by a fixed non-zero constant, so it still gives a usable, repeatable
    /// sequence.
    /// </summary>
    public Rng(ulong seed) => _state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;

    /// <summary>
    /// The shifts advance the state; the multiplication only scrambles the returned value and has
    /// to wrap modulo 2^64.
    /// </summary>
    public ulong NextULong()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 2685821657736338717UL;
    }

    /// <summary>
    /// Keeps the top 53 bits, as many as a double holds exactly, and divides by 2^53. The result is
    /// at least 0 and below 1.
    /// </summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / 9007199254740992.0);

    /// <summary>
    /// Maps to the range from -1 up to but not including 1.
    /// </summary>
    public double NextBipolar() => NextDouble() * 2.0 - 1.0;
}

/// <summary>One sine component of an additive voice: frequency ratio, amplitude and its own decay time constant (0 = none).</summary>
internal readonly record struct Partial(double Ratio, double Amp, double Decay = 0);

/// <summary>
/// Envelope curves for the voices and Multiply. Perc's decay is a time constant: the level is about
/// 37% that many seconds after the attack and never quite reaches zero, so sounds need a fade at
/// the end. It must be above zero.
/// </summary>
internal static class Env
{
    /// <summary>Raised-cosine ramp from 0 to 1 over x in [0,1].</summary>
    public static double Rise(double x) => x <= 0 ? 0 : x >= 1 ? 1 : 0.5 - 0.5 * Math.Cos(Math.PI * x);

    /// <summary>Smooth attack followed by an exponential decay.</summary>
    public static Func<double, double> Perc(double attack, double decay) =>
        t => t < attack ? Rise(t / attack) : Math.Exp(-(t - attack) / decay);

    /// <summary>Smooth attack, flat hold until holdEnd, smooth release.</summary>
    public static Func<double, double> Swell(double attack, double holdEnd, double release) =>
        t => t < attack ? Rise(t / attack) : t < holdEnd ? 1 : 1 - Rise((t - holdEnd) / release);
}

internal static class Dsp
{
    public const double TwoPi = Math.PI * 2;

    /// <summary>
    /// Note 69 is 440 Hz and 12 steps double it, so 81 gives 880 Hz. Fractional notes work too.
    /// </summary>
    public static double Midi(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>
    /// Amplitude decibels: -20 dB gives 0.1 and 6 dB about 2.
    /// </summary>
    public static double DbToGain(double db) => Math.Pow(10, db / 20);

    /// <summary>
    /// The floor equals 20·log10(1e-12), so silence gives a finite -240 instead of minus infinity.
    /// </summary>
    public static double GainToDb(double g) => g <= 1e-12 ? -240 : 20 * Math.Log10(g);

    /// <summary>
    /// Rounds to the nearest sample: 0.008 s at 44100 Hz is 352.8, so 353. An offset and a length
    /// rounded separately may overshoot a buffer by a sample, which MixInto drops.
    /// </summary>
    public static int Samples(double seconds, int rate) => (int)Math.Round(seconds * rate);

    /// <summary>Additive voice: a sum of sine partials following a (possibly moving) fundamental.</summary>
    public static double[] Additive(int rate, double duration, Func<double, double> freq, Partial[] partials,
        Func<double, double> env, double[]? startPhases = null)
    {
        int n = Samples(duration, rate);
        var y = new double[n];
        // A running phase per partial keeps the wave continuous when the frequency moves;
        // computing sin(2π·f·t) directly would make the pitch wrong during a glide.
        var ph = new double[partials.Length];
        // A shorter startPhases leaves the remaining partials at phase 0, and extra entries are
        // ignored.
        if (startPhases != null)
            Array.Copy(startPhases, ph, Math.Min(ph.Length, startPhases.Length));
        // Partials fade out linearly before half the sample rate, where they would fold back as
        // false tones. At 44100 Hz the fade runs from 16758 to 19845 Hz, so one at 18301.5 Hz
        // plays at half level.
        double fadeLo = 0.38 * rate, fadeHi = 0.45 * rate;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / rate;
            double f = freq(t);
            double s = 0;
            for (int k = 0; k < partials.Length; k++)
            {
                var p = partials[k];
                double fk = f * p.Ratio;
                if (fk < fadeHi)
                {
                    double a = p.Amp;
                    if (p.Decay > 0) a *= Math.Exp(-t / p.Decay);
                    if (fk > fadeLo) a *= (fadeHi - fk) / (fadeHi - fadeLo);
                    s += a * Math.Sin(ph[k]);
                }
                // The phase advances even while the partial is muted, so it returns at the right
                // point if the pitch falls again.
                ph[k] += TwoPi * fk / rate;
                // Taking off a full turn leaves the sine unchanged and keeps the number small,
                // which preserves precision.
                if (ph[k] > TwoPi) ph[k] -= TwoPi;
            }
            y[i] = s * env(t);
        }
        return y;
    }

    /// <summary>Two-operator FM voice: carrier modulated by a sine at ratio × carrier frequency.</summary>
    public static double[] Fm(int rate, double duration, Func<double, double> freq, double ratio,
        Func<double, double> index, Func<double, double> env, double startPhase = 0)
    {
        int n = Samples(duration, rate);
        var y = new double[n];
        double pc = startPhase, pm = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / rate;
            double f = freq(t);
            // The index is the peak phase shift in radians; at 0 this is a plain sine. A larger
            // index puts more energy in sidebands spaced at ratio × f.
            y[i] = Math.Sin(pc + index(t) * Math.Sin(pm)) * env(t);
            pc += TwoPi * f / rate;
            pm += TwoPi * f * ratio / rate;
            if (pc > TwoPi) pc -= TwoPi;
            if (pm > TwoPi) pm -= TwoPi;
        }
        return y;
    }

    /// <summary>
    /// Draws n values from the caller's generator, so reusing one Rng continues its sequence rather
    /// than repeating it.
    /// </summary>
    public static double[] White(int n, Rng rng)
    {
        var y = new double[n];
        for (int i = 0; i < n; i++) y[i] = rng.NextBipolar();
        return y;
    }

    /// <summary>Pink-ish noise (Paul Kellet's economy filter).</summary>
    public static double[] Pink(int n, Rng rng)
    {
        var y = new double[n];
        double b0 = 0, b1 = 0, b2 = 0;
        for (int i = 0; i < n; i++)
        {
            double w = rng.NextBipolar();
            // Three leaky sums with different memories add up to a spectrum that falls with
            // frequency. The constants apply per sample, so the colour shifts with the sample
            // rate.
            b0 = 0.99765 * b0 + w * 0.0990460;
            b1 = 0.96300 * b1 + w * 0.2965164;
            b2 = 0.57000 * b2 + w * 1.0526913;
            y[i] = (b0 + b1 + b2 + w * 0.1848) * 0.25;
        }
        return y;
    }

    /// <summary>
    /// Filters in place from a silent state and returns the same array for chaining. The default q
    /// gives the flattest pass band, with no peak at the cutoff.
    /// </summary>
    public static double[] LowPass(double[] x, int rate, double hz, double q = 0.7071)
    {
        var f = Biquad.LowPass(rate, hz, q);
        for (int i = 0; i < x.Length; i++) x[i] = f.Process(x[i]);
        return x;
    }

    public static double[] HighPass(double[] x, int rate, double hz, double q = 0.7071)
    {
        var f = Biquad.HighPass(rate, hz, q);
        for (int i = 0; i < x.Length; i++) x[i] = f.Process(x[i]);
        return x;
    }

    public static double[] BandPass(double[] x, int rate, double hz, double q)
    {
        var f = Biquad.BandPass(rate, hz, q);
        for (int i = 0; i < x.Length; i++) x[i] = f.Process(x[i]);
        return x;
    }

    /// <summary>
    /// Time is counted from the start of this array, so shape a layer before mixing it at an
    /// offset.
    /// </summary>
    public static double[] Multiply(double[] x, int rate, Func<double, double> env)
    {
        for (int i = 0; i < x.Length; i++) x[i] *= env((double)i / rate);
        return x;
    }

    /// <summary>
    /// Clips at both ends: with 10 samples in dst, offset 8 and 5 in src, only indices 8 and 9 are
    /// written. A negative offset drops the head of src.
    /// </summary>
    public static void MixInto(double[] dst, double[] src, int offset, double gain)
    {
        for (int i = 0; i < src.Length; i++)
        {
            int j = offset + i;
            if (j < 0) continue;
            if (j >= dst.Length) break;
            dst[j] += src[i] * gain;
        }
    }

    /// <summary>Mix into a loop buffer; anything running past the end continues from the start.</summary>
    public static void MixWrapped(double[] loop, double[] src, int offset, double gain)
    {
        int n = loop.Length;
        // In C#, % keeps the sign, so n is added before the second one: for n = 10, position -3
        // becomes 7. The loop must not be empty when src has samples.
        for (int i = 0; i < src.Length; i++)
            loop[((offset + i) % n + n) % n] += src[i] * gain;
    }

    /// <summary>
    /// Sets the first sample to exactly 0. A fade longer than the array covers all of it, and when
    /// n is 0 the loop is skipped, so nothing divides by zero.
    /// </summary>
    public static void FadeIn(double[] x, int rate, double seconds)
    {
        int n = Math.Min(x.Length, Samples(seconds, rate));
        for (int i = 0; i < n; i++) x[i] *= Env.Rise((double)i / n);
    }

    /// <summary>
    /// The mirror of FadeIn: counting back from the end, the last sample becomes exactly 0.
    /// </summary>
    public static void FadeOut(double[] x, int rate, double seconds)
    {
        int n = Math.Min(x.Length, Samples(seconds, rate));
        for (int i = 0; i < n; i++) x[x.Length - 1 - i] *= Env.Rise((double)i / n);
    }

    /// <summary>
    /// Mono Schroeder/Moorer reverb in the Freeverb layout (8 damped combs, 4 allpasses).
    /// Returns the wet signal only.
    /// </summary>
    public static double[] Reverb(double[] x, int rate, double room, double damp, double preDelay = 0)
    {
        // Delay lengths in samples at 44100 Hz, scaled below for other rates. Their unequal values
        // keep the echoes from piling up at one period.
        int[] combLens = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
        int[] apLens = [556, 441, 341, 225];
        double scale = rate / 44100.0;
        // Room 0.5 gives 0.84 and room 1 gives 0.98. It has to stay below 1 or the tail would not
        // die away.
        double feedback = room * 0.28 + 0.7;
        double d = damp * 0.4;
        var combs = combLens.Select(l => new double[Math.Max(1, (int)(l * scale))]).ToArray();
        var combIdx = new int[combs.Length];
        var combStore = new double[combs.Length];
        var aps = apLens.Select(l => new double[Math.Max(1, (int)(l * scale))]).ToArray();
        var apIdx = new int[aps.Length];
        int pre = Samples(preDelay, rate);
        var y = new double[x.Length];
        for (int i = 0; i < x.Length; i++)
        {
            // The small input gain offsets the build-up in eight summed feedback loops. With an 8
            // ms pre-delay at 44100 Hz, the first wet sample comes after 353 + 1116 = 1469
            // samples, about 33 ms.
            double input = (i - pre >= 0 ? x[i - pre] : 0) * 0.015;
            double sum = 0;
            for (int c = 0; c < combs.Length; c++)
            {
                var buf = combs[c];
                double o = buf[combIdx[c]];
                // A one-pole low-pass inside the loop, so highs fade faster than lows on each
                // pass; d = 0 turns it off.
                combStore[c] = o * (1 - d) + combStore[c] * d;
                buf[combIdx[c]] = input + combStore[c] * feedback;
                if (++combIdx[c] >= buf.Length) combIdx[c] = 0;
                sum += o;
            }
            // The combs ran side by side, but these run in series, each taking the previous output
            // through sum. They thicken the echoes.
            for (int a = 0; a < aps.Length; a++)
            {
                var buf = aps[a];
                double bo = buf[apIdx[a]];
                double o = -sum + bo;
                buf[apIdx[a]] = sum + bo * 0.5;
                if (++apIdx[a] >= buf.Length) apIdx[a] = 0;
                sum = o;
            }
            y[i] = sum * 3.0;
        }
        return y;
    }

    /// <summary>Feedback echo with a low-pass in the loop. Returns the wet signal only.</summary>
    public static double[] Echo(double[] x, int rate, double time, double feedback, double lowPassHz)
    {
        int len = Math.Max(1, Samples(time, rate));
        var buf = new double[len];
        var lp = Biquad.LowPass(rate, lowPassHz, 0.7071);
        var y = new double[x.Length];
        int idx = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double o = buf[idx];
            // The first echo has full level and later ones are multiplied by feedback and dulled
            // again: 0.5 gives about 1, 0.5, 0.25 for low tones. Feedback must stay below 1 for
            // the echoes to die out.
            buf[idx] = x[i] + lp.Process(o) * feedback;
            if (++idx >= len) idx = 0;
            y[i] = o;
        }
        return y;
    }

    /// <summary>
    /// Runs an effect over several back-to-back copies of a loop and keeps the last copy, so tails
    /// from the end of the loop are already present at its start and the loop point is seamless.
    /// </summary>
    public static double[] Periodic(double[] loop, Func<double[], double[]> effect, int copies = 3)
    {
        // With 3 copies, samples 2n to 3n are kept, so tails up to two loops long are included.
        // The effect must return at least n × copies samples, aligned with its input.
        int n = loop.Length;
        var big = new double[n * copies];
        for (int c = 0; c < copies; c++) Array.Copy(loop, 0, big, c * n, n);
        var y = effect(big);
        var res = new double[n];
        Array.Copy(y, (copies - 1) * n, res, 0, n);
        return res;
    }
}

/// <summary>RBJ-cookbook biquad (transposed direct form II).</summary>
internal sealed class Biquad
{
    /// <summary>
    /// The b and a values are coefficients already divided by a0; _z1 and _z2 are the signal
    /// memory.
    /// </summary>
    private double _b0, _b1, _b2, _a1, _a2, _z1, _z2;
    private readonly int _rate;

    /// <summary>
    /// Private, so instances come from the factories below with their coefficients set.
    /// </summary>
    private Biquad(int rate) => _rate = rate;

    public static Biquad LowPass(int rate, double hz, double q) { var b = new Biquad(rate); b.SetLowPass(hz, q); return b; }
    public static Biquad HighPass(int rate, double hz, double q) { var b = new Biquad(rate); b.SetHighPass(hz, q); return b; }
    public static Biquad BandPass(int rate, double hz, double q) { var b = new Biquad(rate); b.SetBandPass(hz, q); return b; }

    private (double cos, double alpha) Prep(double hz, double q)
    {
        // Keeps the angle strictly between 0 and π, so alpha stays positive for a positive q and
        // the filter stays stable.
        hz = Math.Clamp(hz, 5, 0.49 * _rate);
        double w0 = Dsp.TwoPi * hz / _rate;
        return (Math.Cos(w0), Math.Sin(w0) / (2 * q));
    }

    /// <summary>
    /// Leaves _z1 and _z2 alone, so a filter can be retuned in the middle of a signal.
    /// </summary>
    private void Set(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0; _a1 = a1 / a0; _a2 = a2 / a0;
    }

    /// <summary>
    /// The coefficients give a gain of 1 at 0 Hz and 0 at half the sample rate; SetHighPass
    /// reverses this.
    /// </summary>
    public void SetLowPass(double hz, double q)
    {
        var (c, a) = Prep(hz, q);
        Set((1 - c) / 2, 1 - c, (1 - c) / 2, 1 + a, -2 * c, 1 - a);
    }

    public void SetHighPass(double hz, double q)
    {
        var (c, a) = Prep(hz, q);
        Set((1 + c) / 2, -(1 + c), (1 + c) / 2, 1 + a, -2 * c, 1 - a);
    }

    /// <summary>Band-pass with 0 dB gain at the centre frequency.</summary>
    public void SetBandPass(double hz, double q)
    {
        var (c, a) = Prep(hz, q);
        Set(a, 0, -a, 1 + a, -2 * c, 1 - a);
    }

    /// <summary>
    /// Call once per sample, in order. _z1 must be updated before _z2 because it needs the old _z2.
    /// </summary>
    public double Process(double x)
    {
        double y = _b0 * x + _z1;
        _z1 = _b1 * x - _a1 * y + _z2;
        _z2 = _b2 * x - _a2 * y;
        return y;
    }
}
