namespace Turnback;

/// <summary>What a press of a Match button was.</summary>
public enum PressResult
{
    /// <summary>The card shown is the card N turns back.</summary>
    Right,
    /// <summary>The first wrong press of the turn: the turn is a failure and counts as a match event.</summary>
    Wrong,
    /// <summary>A further wrong press in a turn that already failed: nothing more counts.</summary>
    WrongAgain,
}
