using System.Globalization;
using Turnback.Platform;

namespace Turnback;

/// <summary>
/// The fair score under a result: hits, misses, false alarms, correct rejections, d′ and c of each carousel
/// (and of all together when there are several), filled from the recorder when the result is shown. It
/// sizes its card to the rows it needs and lifts the result card so both fit.
/// </summary>
public sealed class ScoringTable : Component
{
    public TurnRecorder Recorder = null!;
    /// <summary>Rows top to bottom: a carousel per row, the last one for all carousels together.</summary>
    public SceneObject[] Rows = [];
    /// <summary>Per row: hits, misses, false alarms, correct rejections, d′, c.</summary>
    public Label[][] Cells = [];
    public Label[] RowNames = [];
    /// <summary>The result card above, moved up by half of this card's height and the gap.</summary>
    public SceneObject? ResultCard;
    public float HeadHeight = 100, RowHeight = 30, FootHeight = 76, Gap = 12;

    static readonly string[][] Names = { new[] { "Carousel" }, new[] { "Top", "Bottom" }, new[] { "Top", "Middle", "Bottom" } };

    float lifted;

    protected internal override void Shown()
    {
        var record = Recorder.Record ?? Recorder.Summarise();
        int carousels = record.Counts.Length;
        int shown = carousels > 1 ? carousels + 1 : carousels;
        for (int r = 0; r < Rows.Length; r++) Rows[r].SetActive(r < shown);
        for (int c = 0; c < carousels && c < Rows.Length - 1; c++)
        {
            RowNames[c].Text = Names[carousels - 1][c];
            Fill(Cells[c], record.Counts[c]);
        }
        if (carousels > 1)
        {
            RowNames[carousels].Text = "All";
            Fill(Cells[carousels], record.Total);
        }
        Place(HeadHeight + shown * RowHeight + FootHeight);
    }

    void Place(float height)
    {
        var rect = Object.Rect!;
        rect.Size = new(rect.Size.X, height);
        if (ResultCard?.Rect is not { } card) return;
        float shift = (height + Gap) / 2;
        card.Position = new(card.Position.X, card.Position.Y + lifted - shift);
        lifted = shift;
        rect.Position = new(rect.Position.X, card.Position.Y + card.Size.Y / 2 + Gap + height / 2);
    }

    static void Fill(Label[] cells, SignalCounts counts)
    {
        cells[0].Text = Whole(counts.Hits);
        cells[1].Text = Whole(counts.Misses);
        cells[2].Text = Whole(counts.FalseAlarms);
        cells[3].Text = Whole(counts.CorrectRejections);
        cells[4].Text = Fixed(counts.DPrime);
        cells[5].Text = Fixed(counts.Criterion);
    }

    static string Whole(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Two decimals, and a minus sign only where the value is below zero once rounded.</summary>
    public static string Fixed(double value)
    {
        double rounded = Math.Round(value, 2, MidpointRounding.AwayFromZero);
        if (rounded == 0) rounded = 0;
        return rounded.ToString("0.00", CultureInfo.InvariantCulture);
    }
}
