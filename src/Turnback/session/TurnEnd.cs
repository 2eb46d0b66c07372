namespace Turnback;

/// <summary>
/// A turn end: the turn that has just ended (0 for the first), the N it was checked with, and the carousels
/// whose card equals their card N turns earlier, as bits (none before turn N).
/// </summary>
public readonly record struct TurnEnd(int Turn, int N, int Matched)
{
    public bool HasNBack => Turn >= N;
}
