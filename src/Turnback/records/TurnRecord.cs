namespace Turnback;

/// <summary>
/// One turn of a finished game as the review shows it: per carousel the card dealt, whether it matched the
/// card N turns back, whether Match was pressed and how soon; and how the turn was judged.
/// </summary>
public sealed class TurnRecord
{
    /// <summary>The turn, 0 for the first; turns before N have no card to compare with.</summary>
    public int Turn;
    public int N;
    /// <summary>Card index per carousel (0..9), -1 when unknown.</summary>
    public int[] Cards = [];
    /// <summary>Carousels as bits whose card matched, as the game judged it.</summary>
    public int Matched;
    /// <summary>Carousels as bits whose Match button was pressed.</summary>
    public int Pressed;
    /// <summary>Milliseconds from the card's deal to the press, per carousel; -1 where nothing was pressed.</summary>
    public int[] ReactionMs = [];
    /// <summary>How the game judged the turn; null for a turn it did not judge.</summary>
    public TurnVerdict? Verdict;

    public int Carousels => Cards.Length;
    public bool HasNBack => Turn >= N;
    public bool IsMatch(int carousel) => (Matched & (1 << carousel)) != 0;
    public bool IsPressed(int carousel) => (Pressed & (1 << carousel)) != 0;
    /// <summary>A match left alone.</summary>
    public bool IsMiss(int carousel) => HasNBack && IsMatch(carousel) && !IsPressed(carousel);
    /// <summary>A press on a card that did not match.</summary>
    public bool IsFalseAlarm(int carousel) => HasNBack && !IsMatch(carousel) && IsPressed(carousel);
    /// <summary>A miss or a false alarm on any carousel.</summary>
    public bool HasMistake
    {
        get
        {
            for (int c = 0; c < Carousels; c++)
                if (IsMiss(c) || IsFalseAlarm(c)) return true;
            return false;
        }
    }
}
