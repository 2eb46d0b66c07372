namespace Turnback;

/// <summary>How a judged turn went.</summary>
public enum TurnVerdict
{
    /// <summary>Every carousel that matched was pressed, and nothing else.</summary>
    Correct,
    /// <summary>At least one carousel that matched was not pressed.</summary>
    Missed,
    /// <summary>A carousel was pressed whose card did not match; judged at that press.</summary>
    Wrong,
}
