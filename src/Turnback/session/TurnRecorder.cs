using Turnback.Platform;

namespace Turnback;

/// <summary>
/// Keeps the turn-by-turn record of one game: the cards dealt, the matches, the presses with their reaction
/// times on the game clock, and the verdicts. When the game finishes it sums each carousel's counts and
/// appends the game to the session record, before the results panel shows them.
/// </summary>
public sealed class TurnRecorder : Component
{
    public PlaySession Session = null!;
    /// <summary>The wall clock that dates the record; tests set their own.</summary>
    public Func<DateTimeOffset> Now = static () => DateTimeOffset.Now;

    /// <summary>Turns ended so far, in order.</summary>
    public List<TurnRecord> Turns { get; } = new();
    /// <summary>The finished game; null while it runs.</summary>
    public SessionRecord? Record { get; private set; }
    /// <summary>Raised once the finished game is recorded.</summary>
    public event Action<SessionRecord>? Recorded;

    readonly int[] reaction = new int[3];
    int pressed, pressedRight;
    double startedAt, turnStartedAt;
    TurnVerdict? verdict;
    int nStart = -1;

    protected internal override void Created()
    {
        Session.PressChecked += OnPressed;
        Session.TurnEnded += OnTurnEnded;
        Session.TurnJudged += OnJudged;
        Session.Finished += OnFinished;
        ClearTurn();
    }

    protected internal override void SceneStarted()
    {
        startedAt = Host.Time.TimeSinceStart;
        turnStartedAt = startedAt;
    }

    protected internal override void Destroyed()
    {
        Session.PressChecked -= OnPressed;
        Session.TurnEnded -= OnTurnEnded;
        Session.TurnJudged -= OnJudged;
        Session.Finished -= OnFinished;
    }

    void OnPressed(int carousel, PressResult result)
    {
        int bit = 1 << carousel;
        if ((pressed & bit) != 0) return;
        pressed |= bit;
        if (result == PressResult.Right) pressedRight |= bit;
        reaction[carousel] = (int)Math.Round((Host.Time.TimeSinceStart - turnStartedAt) * 1000);
    }

    void OnTurnEnded(TurnEnd end)
    {
        if (nStart < 0) nStart = end.N;
        int carousels = Session.CarouselIndex + 1;
        var names = CardNames();
        var turn = new TurnRecord
        {
            Turn = end.Turn,
            N = end.N,
            Cards = new int[carousels],
            ReactionMs = new int[carousels],
            Pressed = pressed,
            // A press is judged at once against the N of its moment; the unpressed carousels as the turn ends.
            Matched = end.HasNBack ? (end.Matched & ~pressed) | pressedRight : 0,
            Verdict = verdict,
        };
        for (int c = 0; c < carousels; c++)
        {
            var history = Session.History(c);
            turn.Cards[c] = end.Turn < history.Count ? Array.IndexOf(names, history[end.Turn]) : -1;
            turn.ReactionMs[c] = (pressed & (1 << c)) != 0 ? reaction[c] : -1;
        }
        Turns.Add(turn);
        turnStartedAt = Host.Time.TimeSinceStart;
        ClearTurn();
    }

    void OnJudged(TurnJudgement judged)
    {
        // A wrong press judges the turn still running; a turn end judges the turn just recorded.
        if (judged.Verdict == TurnVerdict.Wrong) verdict = TurnVerdict.Wrong;
        else if (Turns.Count > 0) Turns[^1].Verdict = judged.Verdict;
    }

    void OnFinished()
    {
        if (Record is not null) return;
        Record = Summarise();
        SessionLog.Append(Host, Record);
        Log.Info($"session recorded: {Record.Mode}, d' {Record.Total.DPrime:0.00}");
        Recorded?.Invoke(Record);
    }

    /// <summary>The game so far as a session record.</summary>
    public SessionRecord Summarise()
    {
        int carousels = Session.CarouselIndex + 1;
        var counts = new SignalCounts[carousels];
        foreach (var t in Turns)
        {
            if (!t.HasNBack) continue;
            for (int c = 0; c < carousels; c++) counts[c] = counts[c].With(t.IsMatch(c), t.IsPressed(c));
        }
        var record = new SessionRecord
        {
            When = Now(),
            Carousels = carousels,
            NStart = nStart < 0 ? Session.N : nStart,
            NEnd = Session.N,
            Seconds = Host.Time.TimeSinceStart - startedAt,
            Counts = counts,
            Turns = Turns,
        };
        switch (Session)
        {
            case carrt timed:
                record.Mode = timed.infiormance == 3 ? SessionRecord.Level : SessionRecord.Auto;
                record.LevelPlayed = timed.infiormance == 3 ? timed.level : 0;
                record.Deck = timed.deck;
                record.Correct = timed.preformance_Correct;
                record.Events = (int)timed.apple;
                break;
            case ManualCarouselScript practice:
                record.Mode = SessionRecord.Practice;
                record.Deck = practice.deck;
                record.Correct = practice.preformance_Correct;
                record.Events = (int)practice.apple;
                break;
        }
        return record;
    }

    string[] CardNames() => Session switch
    {
        carrt timed => timed.stg,
        ManualCarouselScript practice => practice.material_Names,
        _ => [],
    };

    void ClearTurn()
    {
        pressed = 0;
        pressedRight = 0;
        verdict = null;
        Array.Fill(reaction, -1);
    }
}
