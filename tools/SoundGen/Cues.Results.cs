namespace SoundGen;

/// <summary>The four sounds of a results panel opening: level passed, level failed, auto and practice finished.</summary>
internal static partial class Cues
{
    /// <summary>Bright bell arpeggio up a C major chord (C5 E5 G5 C6), landing on a held brassy chord with a shimmer.</summary>
    public static double[] LevelPassed()
    {
        const double dur = 1.45, step = 0.09, land = 4 * step;
        var y = new double[Dsp.Samples(dur, Rate)];
        int[] arp = [72, 76, 79, 84];
        for (int i = 0; i < arp.Length; i++)
            Dsp.MixInto(y, Bell(Dsp.Midi(arp[i]), 0.6, 0.18), Dsp.Samples(i * step, Rate), 0.55 + 0.1 * i);
        Func<double, double> held = t => (t < 0.015 ? Env.Rise(t / 0.015) : Math.Exp(-(t - 0.015) / 0.7))
                                         * (1 - Env.Rise((t - 0.75) / 0.3));
        foreach (var (m, amp) in new[] { (84, 1.0), (88, 0.6), (91, 0.55), (72, 0.45) })
            Dsp.MixInto(y, Brass(Dsp.Midi(m), dur - land, held, 0.25), Dsp.Samples(land, Rate), amp * 0.5);
        Dsp.MixInto(y, Bell(Dsp.Midi(96), dur - land, 0.3), Dsp.Samples(land + 0.04, Rate), 0.25);
        Dsp.LowPass(y, Rate, 7000);
        AddReverb(y, room: 0.65, damp: 0.45, wet: 0.25);
        Dsp.FadeIn(y, Rate, 0.004);
        Dsp.FadeOut(y, Rate, 0.25);
        return y;
    }

    /// <summary>Kind, not scolding: a mellow fall down a minor triad (E5 C5 A4), the last note sagging a little.</summary>
    public static double[] LevelFailed()
    {
        const double dur = 1.2, step = 0.2;
        var y = new double[Dsp.Samples(dur, Rate)];
        Dsp.MixInto(y, Ocarina(Dsp.Midi(76), 0.5, 0.16), 0, 0.8);
        Dsp.MixInto(y, Ocarina(Dsp.Midi(72), 0.5, 0.18), Dsp.Samples(step, Rate), 0.85);
        Dsp.MixInto(y, Ocarina(Dsp.Midi(69), dur - 2 * step, 0.4, t => 1 - 0.015 * Env.Rise(t / 0.6)), Dsp.Samples(2 * step, Rate), 1.0);
        Dsp.LowPass(y, Rate, 3200);
        AddReverb(y, room: 0.5, damp: 0.55, wet: 0.18);
        Dsp.FadeIn(y, Rate, 0.004);
        Dsp.FadeOut(y, Rate, 0.2);
        return y;
    }

    /// <summary>A finished auto run: three bells up a G major triad (G5 B5 D6) that ring on together.</summary>
    public static double[] AutoFinished()
    {
        const double dur = 1.2, step = 0.12;
        var y = new double[Dsp.Samples(dur, Rate)];
        int[] notes = [79, 83, 86];
        for (int i = 0; i < notes.Length; i++)
            Dsp.MixInto(y, Bell(Dsp.Midi(notes[i]), dur - i * step, 0.32), Dsp.Samples(i * step, Rate), 0.7 + 0.1 * i);
        Dsp.MixInto(y, Dsp.Additive(Rate, dur - 2 * step, _ => Dsp.Midi(67), [new(1, 1.0, 0.4), new(2, 0.2, 0.2)], Env.Perc(0.004, 10)),
            Dsp.Samples(2 * step, Rate), 0.3);
        AddReverb(y, room: 0.6, damp: 0.5, wet: 0.22);
        Dsp.FadeIn(y, Rate, 0.003);
        Dsp.FadeOut(y, Rate, 0.2);
        return y;
    }

    /// <summary>A finished practice: a light, soft rising fifth (C6 → G6) on warm bells.</summary>
    public static double[] PracticeFinished()
    {
        const double dur = 0.9, second = 0.13;
        var y = new double[Dsp.Samples(dur, Rate)];
        Dsp.MixInto(y, Bell(Dsp.Midi(84), dur, 0.22), 0, 0.75);
        Dsp.MixInto(y, Bell(Dsp.Midi(91), dur - second, 0.28), Dsp.Samples(second, Rate), 0.9);
        Dsp.LowPass(y, Rate, 8000);
        AddReverb(y, room: 0.5, damp: 0.5, wet: 0.2);
        Dsp.FadeIn(y, Rate, 0.003);
        Dsp.FadeOut(y, Rate, 0.15);
        return y;
    }
}
