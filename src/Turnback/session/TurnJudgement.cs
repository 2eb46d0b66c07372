namespace Turnback;

/// <summary>
/// A judged turn: its verdict, the carousels it concerns as bits (1 &lt;&lt; carousel: the matching ones when
/// correct, the unpressed matching ones when missed, the one pressed when wrong) and the turn ends so far.
/// </summary>
public readonly record struct TurnJudgement(TurnVerdict Verdict, int Carousels, int Turn)
{
    public bool Concerns(int carousel) => (Carousels & (1 << carousel)) != 0;
}
