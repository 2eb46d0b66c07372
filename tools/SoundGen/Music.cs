/*
 * Renders the background music as an array of samples held in memory. Generate adds each note of
 * the pad, bass, arpeggio and melody to a buffer of its own, all four exactly one loop long. Level
 * then sets the loudness of each buffer before they are summed and passed through echo, reverb and
 * filters. SeamCheck takes no part in the rendering and only measures a finished loop.
 */
namespace SoundGen;

/// <summary>
/// Calm background loop in F major: 8 bars at 75 BPM (exactly 25.6 s), chords
/// Fmaj7 – Dm7 – Bbmaj9 – Cadd9, two bars each, with soft detuned pads, a sine bass,
/// a plucked arpeggio with echo, and a slow melody, all through a long reverb.
/// Every note tail and effect tail wraps around, so the end flows straight into the start.
/// </summary>
internal static class Music
{
    public const int Rate = 22050;
    private const double Beat = 60.0 / 75.0;
    private const int Beats = 32;
    /// <summary>
    /// 32 beats of 0.8 s make 25.6 s, which at 22050 Hz is a whole 564480 samples, so the loop
    /// length needs no rounding.
    /// </summary>
    public static int LoopSamples => Dsp.Samples(Beats * Beat, Rate);

    /// <summary>
    /// Arp needs five notes, because ArpPatterns indexes it from 0 to 4.
    /// </summary>
    private sealed record Chord(int[] Pad, int Bass, int[] Arp);

    /// <summary>
    /// Played in this order, with chord c starting at beat c * 8, so the four entries fill the 32
    /// beats exactly. Changing their number means changing Beats too.
    /// </summary>
    private static readonly Chord[] Chords =
    [
        new([53, 57, 60, 64], 41, [65, 69, 72, 76, 77]), // Fmaj7
        new([50, 57, 60, 65], 38, [62, 65, 69, 72, 74]), // Dm7
        new([53, 57, 60, 62], 46, [58, 62, 65, 69, 70]), // Bbmaj9
        new([52, 55, 60, 62], 48, [60, 62, 64, 67, 72]), // Cadd9
    ];

    // (start beat, length in beats, note)
    private static readonly (double Beat, double Len, int Note)[] Melody =
    [
        (0, 3, 81), (3, 1, 79), (4, 2, 77), (6, 2, 84),
        (8, 3, 81), (11, 1, 77), (12, 4, 76),
        (16, 2, 74), (18, 2, 77), (20, 3, 81), (23, 1, 79),
        (24, 3, 79), (27, 1, 76), (28, 2, 74), (30, 2, 79),
    ];

    private static readonly int[][] ArpPatterns = [[0, 1, 2, 3, 4, 3, 2, 1], [0, 2, 1, 3, 2, 4, 3, 1]];

    private static int At(double beat) => Dsp.Samples(beat * Beat, Rate);

    public static double[] Generate()
    {
        int n = LoopSamples;
        // The seed is constant and the pad phases and arpeggio velocities share this one
        // generator, so adding or reordering a draw changes the later ones.
        var rng = new Rng(0x7A11B0DEUL);
        var pad = new double[n];
        var bass = new double[n];
        var arp = new double[n];
        var melody = new double[n];

        for (int c = 0; c < Chords.Length; c++)
        {
            var chord = Chords[c];
            double startBeat = c * 8;
            double hold = 8 * Beat;

            foreach (var note in chord.Pad)
            {
                // Three voices per note, 6 cents apart: around 220 Hz that is about 0.76 Hz, so
                // they drift slowly against each other.
                foreach (var cents in new[] { -6.0, 0.0, 6.0 })
                {
                    double f = Dsp.Midi(note) * Math.Pow(2, cents / 1200);
                    // One random phase for each of the four partials below. ToArray fixes the
                    // values, since a lazy query would draw new ones each time it was enumerated.
                    var phases = Enumerable.Range(0, 4).Select(_ => rng.NextDouble() * Dsp.TwoPi).ToArray();
                    // The buffer lasts 2.4 s beyond the 6.4 s chord, so its tail overlaps the
                    // start of the next one.
                    var v = Dsp.Additive(Rate, hold + 2.4, _ => f,
                        [new(1, 1.0), new(2, 0.28), new(3, 0.10), new(4, 0.04)],
                        Env.Swell(1.6, hold, 2.4), phases);
                    Dsp.MixWrapped(pad, v, At(startBeat), 1.0 / 3);
                }
            }

            for (int bar = 0; bar < 2; bar++)
            {
                double f = Dsp.Midi(chord.Bass);
                // The fade starts at 3.2 s, when the bar ends, and completes at 5.2 s, the end of
                // the buffer, so the note isn't cut off.
                var v = Dsp.Additive(Rate, 4 * Beat + 2.0, _ => f, [new(1, 1.0), new(2, 0.18), new(3, 0.04)],
                    t => Env.Perc(0.03, 1.3)(t) * (1 - Env.Rise((t - 4 * Beat) / 2.0)));
                Dsp.MixWrapped(bass, v, At(startBeat + bar * 4), 1.0);
            }

            for (int j = 0; j < 16; j++)
            {
                var pattern = ArpPatterns[j / 8];
                double f = Dsp.Midi(chord.Arp[pattern[j % 8]]);
                // Accents the first note of each bar, then the notes on a beat, then those between
                // beats. At j = 3 the result lies between 0.585 and 0.65.
                double vel = (j % 8 == 0 ? 1.0 : j % 2 == 0 ? 0.8 : 0.65) * (0.9 + 0.1 * rng.NextDouble());
                var v = Dsp.Fm(Rate, 1.8, _ => f, 1.0, t => 0.1 + 0.9 * Math.Exp(-t / 0.15),
                    t => Env.Perc(0.004, 0.45)(t) * (1 - Env.Rise((t - 1.5) / 0.3)));
                Dsp.MixWrapped(arp, v, At(startBeat + j * 0.5), vel);
            }
        }

        foreach (var (beat, len, note) in Melody)
        {
            double f = Dsp.Midi(note);
            double d = len * Beat;
            var v = Dsp.Additive(Rate, d + 0.7,
                t => f * (1 + 0.003 * Math.Sin(Dsp.TwoPi * 5 * t) * Env.Rise((t - 0.3) / 0.4)),
                [new(1, 1.0), new(2, 0.15), new(3, 0.05)],
                t => Env.Swell(0.09, d - 0.05, 0.6)(t) * (1 - 0.25 * Env.Rise(t / d)));
            Dsp.MixWrapped(melody, v, At(beat), 1.0);
        }

        // Balance the stems by level (relative dB), then mix.
        Level(pad, 0);
        Level(melody, -4);
        Level(arp, -8);
        Level(bass, -7);
        // Made after Level, so the echo follows the balanced arpeggio; its delay is 0.6 s.
        var arpEcho = Dsp.Periodic(arp, x => Dsp.Echo(x, Rate, 0.75 * Beat, 0.38, 2500));
        var dry = new double[n];
        for (int i = 0; i < n; i++)
            dry[i] = pad[i] + melody[i] + arp[i] + 0.45 * arpEcho[i] + bass[i];
        var wet = Dsp.Periodic(dry, x => Dsp.Reverb(x, Rate, 0.85, 0.45, preDelay: 0.02));
        var mix = new double[n];
        for (int i = 0; i < n; i++) mix[i] = dry[i] + 0.35 * wet[i];
        return Dsp.Periodic(mix, x => Dsp.HighPass(Dsp.LowPass(x, Rate, 6500), Rate, 35));
    }

    /// <summary>
    /// Scales the buffer in place by the gap between its measured RMS and db: a stem at -20 dB with
    /// a target of -8 is raised by 12 dB.
    /// </summary>
    private static void Level(double[] x, double db)
    {
        double g = Dsp.DbToGain(db - Loudness.RmsDb(x));
        for (int i = 0; i < x.Length; i++) x[i] *= g;
    }

    /// <summary>Size of the step across the loop point compared with the largest step inside the loop.</summary>
    public static (double Seam, double MaxStep) SeamCheck(double[] x)
    {
        // For 0.0, 0.2, 0.1 the largest inner step is 0.2 and the seam is 0.1. The array must hold
        // at least one sample.
        double max = 0;
        for (int i = 1; i < x.Length; i++) max = Math.Max(max, Math.Abs(x[i] - x[i - 1]));
        return (Math.Abs(x[0] - x[^1]), max);
    }
}
