namespace Turnback;

/// <summary>
/// One carousel's answers as signal detection counts: a hit is a press on a match, a miss a match left alone,
/// a false alarm a press on no match, a correct rejection no match left alone. Sensitivity d′ and criterion c
/// use the log-linear correction (0.5 added to each count, 1 to each total), so a perfect game stays finite.
/// </summary>
public readonly record struct SignalCounts(int Hits, int Misses, int FalseAlarms, int CorrectRejections)
{
    public int Signals => Hits + Misses;
    public int Noise => FalseAlarms + CorrectRejections;
    public int Total => Signals + Noise;

    /// <summary>The corrected hit rate, (hits + 0.5) / (signals + 1).</summary>
    public double HitRate => (Hits + 0.5) / (Signals + 1.0);

    /// <summary>The corrected false-alarm rate, (false alarms + 0.5) / (noise + 1).</summary>
    public double FalseAlarmRate => (FalseAlarms + 0.5) / (Noise + 1.0);

    /// <summary>d′ = z(hit rate) − z(false-alarm rate).</summary>
    public double DPrime => NormalQuantile.Z(HitRate) - NormalQuantile.Z(FalseAlarmRate);

    /// <summary>c = −(z(hit rate) + z(false-alarm rate)) / 2; above 0 a player holds back, below 0 presses freely.</summary>
    public double Criterion => -(NormalQuantile.Z(HitRate) + NormalQuantile.Z(FalseAlarmRate)) / 2;

    public static SignalCounts operator +(SignalCounts a, SignalCounts b) =>
        new(a.Hits + b.Hits, a.Misses + b.Misses, a.FalseAlarms + b.FalseAlarms, a.CorrectRejections + b.CorrectRejections);

    /// <summary>Adds one answer: <paramref name="signal"/> when the card matched, <paramref name="pressed"/> when Match was pressed.</summary>
    public SignalCounts With(bool signal, bool pressed) => (signal, pressed) switch
    {
        (true, true) => this with { Hits = Hits + 1 },
        (true, false) => this with { Misses = Misses + 1 },
        (false, true) => this with { FalseAlarms = FalseAlarms + 1 },
        _ => this with { CorrectRejections = CorrectRejections + 1 },
    };
}
