using System.Globalization;
using System.Numerics;
using Turnback.Platform;

namespace Turnback;

/// <summary>
/// The turn-by-turn review of a finished game: a row per turn with each carousel's card, whether it matched
/// the card N turns back, what was pressed and how fast. Misses and false alarms stand out, and a filter
/// keeps only the turns with one. The list scrolls in a scroll view: wheel, drag, Page Up/Down, Home and End.
/// </summary>
public sealed class TurnReview : Component
{
    public TurnRecorder Recorder = null!;
    /// <summary>The window the list shows through; its content holds a row per turn.</summary>
    public ScrollView Scroll = null!;
    public SceneObject Content = null!;
    /// <summary>Builds an empty row under the content for a game of so many carousels.</summary>
    public Func<SceneObject, int, ReviewRow> BuildRow = null!;
    /// <summary>Card picture of a deck and card index.</summary>
    public Func<int, int, Sprite> CardSprite = null!;
    public Label? Summary;
    public Label? EmptyNote;
    public Image? AllTab, MistakesTab;
    public Rgba ChosenLook = Rgba.White, OtherLook = Rgba.White;
    public Rgba HitLook = Rgba.Green, MissLook = Rgba.Red, FalseAlarmLook = Rgba.Red, QuietLook = Rgba.White;
    public Rgba Text = Rgba.White, Muted = Rgba.White;
    public float RowHeight = 64;

    readonly List<ReviewRow> rows = new();
    readonly List<int> listed = new();
    SessionRecord? record;

    public bool MistakesOnly { get; private set; }
    public bool IsOpen => Object.ActiveSelf;
    /// <summary>Turn numbers in the list, top to bottom.</summary>
    public IReadOnlyList<int> Listed => listed;
    public float Offset => Scroll.Offset.Y;
    public IReadOnlyList<ReviewRow> Rows => rows;

    public void Open()
    {
        Object.SetActive(true);
        Object.SetAsLastSibling();
        if (record is null) Fill(Recorder.Record ?? Recorder.Summarise());
    }

    public void Close() => Object.SetActive(false);

    public void ShowAll() => Filter(false);

    public void ShowMistakes() => Filter(true);

    void Fill(SessionRecord r)
    {
        record = r;
        foreach (var t in r.Turns)
        {
            var row = BuildRow(Content, r.Carousels);
            Show(row, t, r.Deck);
            rows.Add(row);
        }
        int misses = 0, falseAlarms = 0;
        foreach (var c in r.Counts)
        {
            misses += c.Misses;
            falseAlarms += c.FalseAlarms;
        }
        if (Summary is not null)
        {
            int counted = 0;
            foreach (var t in r.Turns)
                if (t.Verdict is not null) counted++;
            // The warm-up and the turns no verdict was given on are listed too, but not scored.
            string turns = counted == r.Turns.Count ? Count(counted, "turn", "turns") : $"{Count(r.Turns.Count, "turn", "turns")}, {counted} counted";
            var text = $"{turns} · {Count(misses, "miss", "misses")} · {Count(falseAlarms, "false alarm", "false alarms")}";
            // The result may have had room for all carousels together only; here each one's d' is told.
            if (r.Carousels > 1)
            {
                text += "\nd'";
                for (int c = 0; c < r.Carousels; c++)
                    text += (c == 0 ? " " : " · ") + CarouselNames[r.Carousels - 1][c] + " " + ScoringTable.Fixed(r.Counts[c].DPrime);
            }
            Summary.Text = text;
        }
        Filter(false);
    }

    static readonly string[][] CarouselNames = { new[] { "" }, new[] { "Top", "Bottom" }, new[] { "Top", "Middle", "Bottom" } };

    static string Count(int n, string one, string many) => n.ToString(CultureInfo.InvariantCulture) + " " + (n == 1 ? one : many);

    void Show(ReviewRow row, TurnRecord t, int deck)
    {
        row.Turn.Text = (t.Turn + 1).ToString(CultureInfo.InvariantCulture);
        row.N.Text = "N " + t.N.ToString(CultureInfo.InvariantCulture);
        row.Verdict.Color = t.Verdict switch
        {
            TurnVerdict.Correct => HitLook,
            TurnVerdict.Missed => MissLook,
            TurnVerdict.Wrong => FalseAlarmLook,
            _ => QuietLook.WithAlpha(0),
        };
        for (int c = 0; c < row.Cell.Length && c < t.Carousels; c++)
        {
            if (t.Cards[c] >= 0) row.Card[c].Sprite = CardSprite(deck, t.Cards[c]);
            row.Card[c].Object.SetActive(t.Cards[c] >= 0);
            var (outcome, detail, look) = Describe(t, c);
            row.Outcome[c].Text = outcome;
            row.Detail[c].Text = detail;
            bool mistake = t.IsMiss(c) || t.IsFalseAlarm(c);
            row.Outcome[c].Color = look == QuietLook ? Muted : look;
            row.Cell[c].Color = look.WithAlpha(mistake ? 0.34f : look == QuietLook ? 0.06f : 0.16f);
            row.Cell[c].Outline = mistake ? look : null;
        }
    }

    (string Outcome, string Detail, Rgba Look) Describe(TurnRecord t, int c)
    {
        string time = t.IsPressed(c) && t.ReactionMs[c] >= 0 ? t.ReactionMs[c].ToString(CultureInfo.InvariantCulture) + " ms" : "";
        if (!t.HasNBack) return ("—", "warm-up", QuietLook);
        if (t.IsMiss(c)) return ("Missed", "it matched", MissLook);
        if (t.IsFalseAlarm(c)) return ("False alarm", time, FalseAlarmLook);
        if (t.IsPressed(c)) return ("Hit", time, HitLook);
        return ("No match", "left alone", QuietLook);
    }

    void Filter(bool mistakesOnly)
    {
        MistakesOnly = mistakesOnly;
        listed.Clear();
        if (AllTab is not null) AllTab.Color = mistakesOnly ? OtherLook : ChosenLook;
        if (MistakesTab is not null) MistakesTab.Color = mistakesOnly ? ChosenLook : OtherLook;
        if (record is null) return;
        // The content stacks the rows that are shown; the scroll view clips them to the window.
        for (int i = 0; i < rows.Count; i++)
        {
            bool keep = !mistakesOnly || record.Turns[i].HasMistake;
            if (keep) listed.Add(record.Turns[i].Turn + 1);
            rows[i].Row.SetActive(keep);
        }
        if (EmptyNote is not null)
        {
            EmptyNote.Object.SetActive(listed.Count == 0);
            EmptyNote.Text = mistakesOnly ? "No misses and no false alarms: a clean game." : "No turns were played.";
        }
        Scroll.Offset = Vector2.Zero;
    }

    /// <summary>Scrolls so the list's top stands <paramref name="to"/> canvas units above the viewport's top.</summary>
    public void ScrollTo(float to) => Scroll.Offset = new Vector2(0, to);

    protected internal override void Frame()
    {
        // The scroll view pages while the pointer is over it; with the pointer elsewhere the keys page it still.
        var input = Host.Input;
        if (Host.Ui.HitTest(Scroll.Object, input.Pointer)) return;
        for (var key = Key.PageUp; key <= Key.End; key++)
            if (input.GetKeyDown(key)) Scroll.Page(key);
    }
}
