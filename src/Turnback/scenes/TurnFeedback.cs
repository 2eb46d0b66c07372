using Turnback.Platform;

namespace Turnback.Scenes;

/// <summary>
/// Says how the last turn went ("✓ CORRECT", "MISSED", "✗ WRONG") for a moment, so the result is
/// seen as well as heard. It only watches the session's counters.
/// </summary>
public sealed class TurnFeedback : Component
{
    static readonly Rgba Good = new(0.3f, 0.95f, 0.5f), Missed = new(1f, 0.75f, 0.3f), Wrong = new(1f, 0.4f, 0.4f);
    const float ShowSeconds = 0.9f;

    Label? label;
    int turns, correct;
    float events;
    float left;

    protected internal override void Created() => label = Object.GetComponent<Label>();

    protected internal override void Frame()
    {
        if (label is null) return;
        if (!Read(out int t, out int c, out float e)) return;
        if (e > events)
        {
            if (c > correct) Show("✓ CORRECT", Good);
            else if (t == turns) Show("✗ WRONG", Wrong); // counted in the middle of a turn: a wrong press
            else Show("MISSED", Missed);
        }
        (turns, correct, events) = (t, c, e);
        if (left <= 0) return;
        left -= Host.Time.DeltaTime;
        if (left <= 0) label.Text = "";
    }

    void Show(string text, Rgba colour)
    {
        label!.Text = text;
        label.Color = colour;
        left = ShowSeconds;
    }

    static bool Read(out int turns, out int correct, out float events)
    {
        if (carrt.instance is { IsDestroyed: false } timed)
        {
            (turns, correct, events) = (timed.CarouselRotations, timed.preformance_Correct, timed.apple);
            return true;
        }
        if (ManualCarouselScript.insta is { IsDestroyed: false } practice)
        {
            (turns, correct, events) = (practice.rotation_Number, practice.preformance_Correct, practice.apple);
            return true;
        }
        (turns, correct, events) = (0, 0, 0);
        return false;
    }
}
