using Turnback.Platform;

namespace Turnback.Scenes;

/// <summary>
/// Says how the last turn went ("✓ CORRECT", "MISSED", "✗ WRONG") for a moment, so the result is
/// seen as well as heard. It hears the verdicts from the session.
/// </summary>
public sealed class TurnFeedback : Component
{
    static readonly Rgba Good = new(0.3f, 0.95f, 0.5f), Missed = new(1f, 0.75f, 0.3f), Wrong = new(1f, 0.4f, 0.4f);
    const float ShowSeconds = 0.9f;

    public PlaySession? Session;
    public Label? Label;
    float left;

    protected internal override void Created()
    {
        if (Session is not null) Session.TurnJudged += Show;
    }

    protected internal override void Destroyed()
    {
        if (Session is not null) Session.TurnJudged -= Show;
    }

    protected internal override void Frame()
    {
        if (left <= 0 || Label is null) return;
        left -= Host.Time.DeltaTime;
        if (left <= 0) Label.Text = "";
        else Host.FrameRate.DueIn(left);
    }

    void Show(TurnJudgement turn)
    {
        if (Label is null) return;
        (Label.Text, Label.Color) = turn.Verdict switch
        {
            TurnVerdict.Correct => ("✓ CORRECT", Good),
            TurnVerdict.Missed => ("MISSED", Missed),
            _ => ("✗ WRONG", Wrong),
        };
        left = ShowSeconds;
    }
}
