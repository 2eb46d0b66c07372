using System.Globalization;
using Turnback.Platform;

namespace Turnback;

/// <summary>
/// The fair score under a result: hits, misses, false alarms, correct rejections, d′ and c of each carousel
/// and of all together, filled from the recorder when the result is shown. It stands just below the result
/// card; where the screen has no room for a row per carousel it shows all carousels together in one row.
/// </summary>
public sealed class ScoringTable : Component
{
    public TurnRecorder Recorder = null!;
    /// <summary>Rows top to bottom; a game shows as many as it needs and has room for.</summary>
    public SceneObject[] Rows = [];
    /// <summary>Per row: hits, misses, false alarms, correct rejections, d′, c.</summary>
    public Label[][] Cells = [];
    public Label[] RowNames = [];
    public Image[] Swatches = [];
    public Rgba[] CarouselLooks = [];
    public Rgba AllLook = Rgba.White;
    /// <summary>The result card this table stands under.</summary>
    public SceneObject ResultCard = null!;
    public float HeadHeight = 40, RowHeight = 26, Padding = 8, Gap = 12, Margin = 8;
    /// <summary>The line under the rows that says what d' and c mean.</summary>
    public float NoteHeight;

    static readonly string[][] Names = { new[] { "All" }, new[] { "Top", "Bottom" }, new[] { "Top", "Middle", "Bottom" } };

    /// <summary>Rows shown: one per carousel and one for all of them, or only the one for all when room is short.</summary>
    public int RowsShown { get; private set; }

    protected internal override void Shown()
    {
        var record = Recorder.Record ?? Recorder.Summarise();
        int carousels = record.Counts.Length;
        var card = ChartSpace.RectOf(ResultCard);
        var screen = ChartSpace.RectOf(Object.Parent!);
        float room = screen.Y + screen.H - Margin - (card.Y + card.H + Gap);
        int full = carousels > 1 ? carousels + 1 : 1;
        RowsShown = HeightFor(full) <= room || carousels == 1 ? full : 1;

        for (int r = 0; r < Rows.Length; r++) Rows[r].SetActive(r < RowsShown);
        if (RowsShown == 1)
        {
            Row(0, "All", carousels == 1 ? CarouselLooks[0] : AllLook, carousels == 1 ? record.Counts[0] : record.Total);
        }
        else
        {
            for (int c = 0; c < carousels; c++) Row(c, Names[carousels - 1][c], CarouselLooks[c], record.Counts[c]);
            Row(carousels, "All", AllLook, record.Total);
        }

        var rect = Object.Rect!;
        rect.Size = new(rect.Size.X, HeightFor(RowsShown));
        rect.Position = new(rect.Position.X, card.Y + card.H + Gap - screen.Y);
    }

    float HeightFor(int rows) => 2 * Padding + HeadHeight + rows * RowHeight + NoteHeight;

    void Row(int row, string name, Rgba look, SignalCounts counts)
    {
        RowNames[row].Text = name;
        RowNames[row].Color = look;
        Swatches[row].Color = look;
        var cells = Cells[row];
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
