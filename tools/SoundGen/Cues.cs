/*
 * Renders one-shot sounds as arrays of samples, one cue per public method and one value per
 * sample. A cue synthesises its layers with the Dsp voices, or filters noise from a fixed seed so
 * that repeated runs give the same samples, and sums them into one buffer. Tone filtering and
 * reverb, where used, come next, and the fades come last because they must also bring the reverb
 * tail and any ringing note to zero at the edges. Bell, Ocarina and Brass are shared instruments
 * that return a note starting at time zero; the caller places it by mixing at an offset. Gains
 * only set the balance between layers, and nothing here clamps the sum to ±1.
 */
namespace SoundGen;

/// <summary>The short UI and gameplay cues, all at 44.1 kHz.</summary>
internal static partial class Cues
{
    /// <summary>
    /// The sample rate is passed to the Dsp calls, so lengths, offsets and filter frequencies
    /// within a cue agree only while they all use this value.
    /// </summary>
    public const int Rate = 44100;

    /// <summary>
    /// The cast comes before the division to avoid integer division: T(22050) is 0.5, not 0.
    /// </summary>
    private static double T(int i) => (double)i / Rate;

    /// <summary>Soft tap: a low, quickly falling sine "tock" with a muted touch of noise.</summary>
    public static double[] ButtonPress()
    {
        const double dur = 0.10;
        // The pitch starts at 430 + 370 = 800 Hz and falls towards 430 Hz; after one 10 ms time
        // constant it is near 566 Hz. The overtones have their own short decays on top of the
        // shared envelope, so only the start is bright.
        var y = Dsp.Additive(Rate, dur, t => 430 + 370 * Math.Exp(-t / 0.010),
            [new(1, 1.0), new(2, 0.22, 0.012), new(3, 0.06, 0.006)],
            Env.Perc(0.0015, 0.026));
        var noise = Dsp.BandPass(Dsp.White(y.Length, new Rng(0xB0771)), Rate, 2600, 1.1);
        // The envelope follows the band-pass so that it also cuts off the filter's ringing.
        Dsp.Multiply(noise, Rate, Env.Perc(0.0008, 0.0045));
        Dsp.MixInto(y, noise, 0, 0.35);
        Dsp.LowPass(y, Rate, 6000);
        Dsp.FadeIn(y, Rate, 0.002);
        Dsp.FadeOut(y, Rate, 0.02);
        return y;
    }

    /// <summary>Crisp, bright, very short tick for the in-game Match buttons.</summary>
    public static double[] InGameMatch()
    {
        const double dur = 0.07;
        // The ratios 2.76 and 5.4 are not whole numbers, which makes the tick metallic rather than
        // a clear note. The highest partial starts at 2150 × 5.4 = 11610 Hz, below the range where
        // Additive begins to fade partials.
        var y = Dsp.Additive(Rate, dur, t => 1900 + 250 * Math.Exp(-t / 0.004),
            [new(1, 1.0), new(2.76, 0.30, 0.008), new(5.4, 0.10, 0.003)],
            Env.Perc(0.0006, 0.013));
        var noise = Dsp.HighPass(Dsp.White(y.Length, new Rng(0x71C4)), Rate, 3500);
        Dsp.Multiply(noise, Rate, Env.Perc(0.0003, 0.002));
        Dsp.MixInto(y, noise, 0, 0.45);
        Dsp.LowPass(y, Rate, 12000);
        Dsp.FadeIn(y, Rate, 0.002);
        Dsp.FadeOut(y, Rate, 0.012);
        return y;
    }

    /// <summary>
    /// The envelope's 10 s decay is nearly flat at these lengths, so the fading comes from the
    /// partials. With decay 0.20 their time constants are 0.20, 0.09, 0.044 and 0.018 s, so the top
    /// dies first. A note can still be sounding when its buffer ends, which is why callers need a
    /// fade-out.
    /// </summary>
    private static double[] Bell(double freq, double duration, double decay) =>
        Dsp.Additive(Rate, duration, _ => freq,
            [new(1, 1.0, decay), new(2, 0.22, decay * 0.45), new(3, 0.07, decay * 0.22), new(4.2, 0.03, decay * 0.09)],
            Env.Perc(0.003, 10));

    /// <summary>Two-note rising chime (G5 → C6).</summary>
    public static double[] SaveButton()
    {
        const double dur = 0.46;
        var y = new double[Dsp.Samples(dur, Rate)];
        Dsp.MixInto(y, Bell(Dsp.Midi(79), dur, 0.20), 0, 0.8);
        // The length is reduced by the start offset, so the second note ends with the buffer. It
        // still has about a fifth of its level there, and the final fade removes that.
        Dsp.MixInto(y, Bell(Dsp.Midi(84), dur - 0.10, 0.22), Dsp.Samples(0.10, Rate), 1.0);
        AddReverb(y, room: 0.5, damp: 0.5, wet: 0.12);
        Dsp.FadeIn(y, Rate, 0.003);
        Dsp.FadeOut(y, Rate, 0.07);
        return y;
    }

    /// <summary>Quick upward pentatonic run of bright FM bells over a noise riser, landing on a C major chord.</summary>
    public static double[] StartGame()
    {
        const double dur = 0.95;
        int n = Dsp.Samples(dur, Rate);
        var y = new double[n];
        int[] run = [72, 74, 76, 79, 81, 84, 86, 88];
        // Notes start 35 ms apart, the last at 0.245 s, just ahead of the chord at 0.28 s. Their
        // gain climbs from 0.45 to 0.85.
        for (int i = 0; i < run.Length; i++)
        {
            double f = Dsp.Midi(run[i]);
            double start = i * 0.035;
            var note = Dsp.Fm(Rate, 0.5, _ => f, 2.0, t => 1.2 * Math.Exp(-t / 0.06), Env.Perc(0.002, 0.12));
            Dsp.MixInto(y, note, Dsp.Samples(start, Rate), 0.45 + 0.4 * i / (run.Length - 1));
        }
        const double land = 0.28;
        foreach (var (m, amp) in new[] { (84, 0.8), (88, 0.6), (91, 0.5), (96, 0.15) })
        {
            double f = Dsp.Midi(m);
            // Time t counts from the chord's own start, so the 6 Hz vibrato of ±0.3% begins at
            // zero there.
            var tone = Dsp.Additive(Rate, dur - land, t => f * (1 + 0.003 * Math.Sin(Dsp.TwoPi * 6 * t)),
                [new(1, 1.0), new(2, 0.3, 0.25), new(3, 0.1, 0.12)], Env.Perc(0.004, 0.32));
            Dsp.MixInto(y, tone, Dsp.Samples(land, Rate), amp * 0.55);
        }
        var bass = Dsp.Additive(Rate, dur - land, _ => Dsp.Midi(60), [new(1, 1.0), new(2, 0.2)], Env.Perc(0.005, 0.25));
        Dsp.MixInto(y, bass, Dsp.Samples(land, Rate), 0.35);

        var noise = Dsp.Pink(n, new Rng(0x57A27));
        var bp = Biquad.BandPass(Rate, 500, 1.4);
        for (int i = 0; i < n; i++)
        {
            double t = T(i);
            // The centre rises from 500 Hz through about 1732 Hz at 0.15 s to 6000 Hz at 0.3 s,
            // then stays. Updating every 8 samples saves work, and SetBandPass keeps the filter's
            // memory, so the sweep runs on without a restart.
            if (i % 8 == 0) bp.SetBandPass(500 * Math.Pow(12, Math.Min(t, 0.3) / 0.3), 1.4);
            // Both branches equal 1 at 0.28 s, so the riser peaks without a jump just as the chord
            // lands. Keep this time equal to land.
            double e = t < 0.28 ? Env.Rise(t / 0.28) : Math.Exp(-(t - 0.28) / 0.08);
            y[i] += bp.Process(noise[i]) * e * 0.9;
        }
        AddReverb(y, room: 0.55, damp: 0.5, wet: 0.25);
        Dsp.FadeIn(y, Rate, 0.004);
        Dsp.FadeOut(y, Rate, 0.15);
        return y;
    }

    /// <summary>Airy whoosh: pink noise through a band-pass that sweeps up and settles back, with a smooth swell.</summary>
    public static double[] RotationCarousels()
    {
        const double dur = 0.8, peakAt = 0.34;
        int n = Dsp.Samples(dur, Rate);
        var noise = Dsp.Pink(n, new Rng(0xCA7053UL));
        var y = new double[n];
        var bp1 = Biquad.BandPass(Rate, 300, 0.8);
        var bp2 = Biquad.BandPass(Rate, 600, 1.2);
        for (int i = 0; i < n; i++)
        {
            double t = T(i);
            // Shape climbs to 1 at 0.38 s and settles at 0.45. As an exponent in the next line it
            // moves the centre evenly in pitch: 300 Hz, up to 1500 Hz, then back to about 619 Hz.
            double shape = t < 0.38 ? Env.Rise(t / 0.38) : 1 - 0.55 * Env.Rise((t - 0.38) / (dur - 0.38));
            double centre = 300 * Math.Pow(1500.0 / 300, shape);
            if (i % 8 == 0)
            {
                bp1.SetBandPass(centre, 0.8);
                bp2.SetBandPass(centre * 2.1, 1.2);
            }
            // Loudness peaks at 0.34 s, slightly before the filter does, and reaches zero at the
            // end of the cue.
            double e = t < peakAt ? Math.Pow(Env.Rise(t / peakAt), 1.2) : 1 - Env.Rise((t - peakAt) / (dur - peakAt));
            y[i] = (bp1.Process(noise[i]) + 0.35 * bp2.Process(noise[i])) * e;
        }
        Dsp.LowPass(y, Rate, 4500);
        Dsp.FadeIn(y, Rate, 0.005);
        Dsp.FadeOut(y, Rate, 0.03);
        return y;
    }

    /// <summary>Warm single "ding" on A5 with a faint major third and fifth for a bright, happy colour.</summary>
    public static double[] CorrectAnswer()
    {
        const double dur = 0.75;
        // The ratio 0.5 adds a quiet 440 Hz tone under the 880 Hz fundamental. As in Bell, the
        // partials' own decays shape the note.
        var y = Dsp.Additive(Rate, dur, _ => 880,
            [new(1, 1.0, 0.25), new(2, 0.28, 0.15), new(3, 0.09, 0.09), new(4, 0.035, 0.05), new(0.5, 0.10, 0.22)],
            Env.Perc(0.002, 10));
        Dsp.MixInto(y, Dsp.Additive(Rate, dur, _ => Dsp.Midi(85), [new(1, 1.0, 0.2)], Env.Perc(0.003, 10)), 0, 0.20);
        Dsp.MixInto(y, Dsp.Additive(Rate, dur, _ => Dsp.Midi(88), [new(1, 1.0, 0.16)], Env.Perc(0.003, 10)), 0, 0.12);
        AddReverb(y, room: 0.5, damp: 0.5, wet: 0.18);
        Dsp.FadeIn(y, Rate, 0.003);
        Dsp.FadeOut(y, Rate, 0.12);
        return y;
    }

    /// <summary>Soft low "bonk": two buzzy tones a semitone apart that sag in pitch, over a muted thump, low-passed.</summary>
    public static double[] IncorrectAnswer()
    {
        const double dur = 0.55;
        // Higher partials are weaker and shorter: the first lasts 0.28 s as a time constant, the
        // fourteenth 0.28 / 4.9, about 0.057 s.
        var partials = Enumerable.Range(1, 14)
            .Select(k => new Partial(k, 1.0 / Math.Pow(k, 1.25), 0.28 / (1 + 0.3 * (k - 1))))
            .ToArray();
        // A multiplier that falls from 1 towards 0.93, so 150 Hz sinks towards 139.5 Hz. Both
        // voices share it, which keeps the semitone between them constant.
        Func<double, double> sag = t => 1 - 0.07 * (1 - Math.Exp(-t / 0.12));
        var y = Dsp.Additive(Rate, dur, t => 150 * sag(t), partials, Env.Perc(0.004, 0.5));
        // The quarter-cycle start phases keep the two voices from beginning in step. The envelope
        // starts at zero, so the non-zero start makes no click.
        var b = Dsp.Additive(Rate, dur, t => 150 * 1.0595 * sag(t), partials, Env.Perc(0.004, 0.5),
            startPhases: Enumerable.Repeat(Math.PI / 2, partials.Length).ToArray());
        Dsp.MixInto(y, b, 0, 0.8);
        var thump = Dsp.Additive(Rate, dur, t => 60 + 45 * Math.Exp(-t / 0.025), [new(1, 1.0)], Env.Perc(0.002, 0.06));
        Dsp.MixInto(y, thump, 0, 0.7);
        Dsp.LowPass(y, Rate, 1600, 0.6);
        Dsp.FadeIn(y, Rate, 0.004);
        Dsp.FadeOut(y, Rate, 0.10);
        return y;
    }

    /// <summary>
    /// The optional glide multiplies the frequency, and null leaves the pitch steady. The
    /// fundamental has no decay of its own, so the decay argument sets how long the note lasts.
    /// </summary>
    private static double[] Ocarina(double freq, double duration, double decay, Func<double, double>? glide = null) =>
        Dsp.Additive(Rate, duration, t => freq * (glide?.Invoke(t) ?? 1.0),
            [new(1, 1.0), new(2, 0.10, 0.2), new(3, 0.11, 0.25), new(5, 0.03, 0.1)],
            Env.Perc(0.012, decay));

    /// <summary>Gentle falling minor third (G5 → E5) in a mellow, rounded tone.</summary>
    public static double[] MissedAnswer()
    {
        const double dur = 0.7, second = 0.19;
        var y = new double[Dsp.Samples(dur, Rate)];
        Dsp.MixInto(y, Ocarina(Dsp.Midi(79), 0.5, 0.14), 0, 0.85);
        // The glide drops the pitch by 1.2%, about a fifth of a semitone, over 0.35 s and then
        // holds, because Rise stops at 1.
        Dsp.MixInto(y, Ocarina(Dsp.Midi(76), dur - second, 0.22, t => 1 - 0.012 * Env.Rise(t / 0.35)),
            Dsp.Samples(second, Rate), 1.0);
        Dsp.LowPass(y, Rate, 3500);
        AddReverb(y, room: 0.45, damp: 0.5, wet: 0.15);
        Dsp.FadeIn(y, Rate, 0.004);
        Dsp.FadeOut(y, Rate, 0.10);
        return y;
    }

    /// <summary>
    /// A modulator at the carrier's own frequency gives whole-number harmonics, and the index
    /// falling from 2.8 to 0.8 makes the attack brightest. Vibrato is absent until vibratoFrom
    /// seconds, then grows over 0.15 s.
    /// </summary>
    private static double[] Brass(double freq, double duration, Func<double, double> env, double vibratoFrom) =>
        Dsp.Fm(Rate, duration,
            t => freq * (1 + 0.004 * Env.Rise((t - vibratoFrom) / 0.15) * Math.Sin(Dsp.TwoPi * 5.5 * t)),
            1.0, t => 0.8 + 2.0 * Math.Exp(-t / 0.09), env);

    /// <summary>Brassy D major "ta-ta-ta-taaa" (D5 F#5 A5 → D6 chord).</summary>
    public static double[] LevellingUp()
    {
        const double dur = 0.98, step = 0.075, land = 3 * step;
        var y = new double[Dsp.Samples(dur, Rate)];
        int[] arp = [74, 78, 81];
        // A vibrato start of 1 s lies beyond these 0.4 s notes, so they stay straight.
        for (int i = 0; i < arp.Length; i++)
            Dsp.MixInto(y, Brass(Dsp.Midi(arp[i]), 0.4, Env.Perc(0.01, 0.12), 1), Dsp.Samples(i * step, Rate), 0.8);
        // The second factor closes the note between 0.5 and 0.72 s, inside the 0.755 s given to
        // the chord, so it ends in silence rather than being cut.
        Func<double, double> held = t => (t < 0.012 ? Env.Rise(t / 0.012) : Math.Exp(-(t - 0.012) / 0.5))
                                         * (1 - Env.Rise((t - 0.5) / 0.22));
        foreach (var (m, amp) in new[] { (86, 1.0), (81, 0.6), (78, 0.5), (74, 0.45) })
            Dsp.MixInto(y, Brass(Dsp.Midi(m), dur - land, held, 0.2), Dsp.Samples(land, Rate), amp * 0.6);
        Dsp.LowPass(y, Rate, 6000);
        AddReverb(y, room: 0.6, damp: 0.5, wet: 0.22);
        Dsp.FadeIn(y, Rate, 0.004);
        Dsp.FadeOut(y, Rate, 0.18);
        return y;
    }

    /// <summary>
    /// Adds the wet signal on top of the unchanged dry one, in place. The buffer does not grow, so
    /// a cue's duration must include room for the tail.
    /// </summary>
    private static void AddReverb(double[] y, double room, double damp, double wet)
    {
        var r = Dsp.Reverb(y, Rate, room, damp, preDelay: 0.008);
        for (int i = 0; i < y.Length; i++) y[i] += r[i] * wet;
    }
}
