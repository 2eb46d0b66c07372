using System.Globalization;
using Turnback.Platform;

namespace Turnback;

/// <summary>
/// The fair score under a result: hits, misses, false alarms, correct rejections, d′ and c of each carousel
/// and of all together, filled from the recorder when the result is shown, with a line on what the counts count.
/// Its layout sets it beside the result card or under it, with a row per carousel and one for all; only where no
/// window could hold them does it show all carousels together in one row.
/// </summary>
public sealed class ScoringTable : Component
{
    public TurnRecorder Recorder = null!;
    /// <summary>Places this card and the result card for the window.</summary>
    public ResultLayout Layout = null!;
    /// <summary>Rows top to bottom; a game shows as many as it needs and has room for.</summary>
    public SceneObject[] Rows = [];
    /// <summary>Per row: hits, misses, false alarms, correct rejections, d′, c.</summary>
    public Label[][] Cells = [];
    public Label[] RowNames = [];
    public Image[] Swatches = [];
    public Rgba[] CarouselLooks = [];
    public Rgba AllLook = Rgba.White;
    /// <summary>Says what the counts count, for the game shown.</summary>
    public Label? Counted;
    public float HeadHeight = 40, RowHeight = 26, Padding = 8;
    /// <summary>The lines under the rows that say what the counts count and what d' and c mean.</summary>
    public float NoteHeight;

    static readonly string[][] Names = { new[] { "All" }, new[] { "Top", "Bottom" }, new[] { "Top", "Middle", "Bottom" } };

    /// <summary>Rows shown: one per carousel and one for all of them, or only the one for all when room is short.</summary>
    public int RowsShown { get; private set; }

    SessionRecord? shown;
    RectF laidFor;

    protected internal override void Shown()
    {
        shown = Recorder.Record ?? Recorder.Summarise();
        if (Counted is not null) Counted.Text = CountedText(shown);
        Arrange();
    }

    // A window resized under the result lays the two cards out anew, and so does a text of the result card that
    // is filled after it is shown (the player's text size may need another height for it).
    protected internal override void Frame()
    {
        if (ChartSpace.RectOf(Object.Parent!) != laidFor || Layout.TextsChanged()) Arrange();
    }

    void Arrange()
    {
        var record = shown!;
        laidFor = ChartSpace.RectOf(Object.Parent!);
        int carousels = record.Counts.Length;
        int full = carousels > 1 ? carousels + 1 : 1;
        var rect = Object.Rect!;
        Fill(full, record);
        rect.Size = new(rect.Size.X, HeightFor(full));
        if (!Layout.Place(rect) && full > 1)
        {
            Fill(1, record);
            rect.Size = new(rect.Size.X, HeightFor(1));
            Layout.Place(rect);
        }
    }

    /// <summary>Shows <paramref name="rows"/> rows and fills them: a row per carousel and one for all, or the one for all.</summary>
    void Fill(int rows, SessionRecord record)
    {
        int carousels = record.Counts.Length;
        RowsShown = rows;
        for (int r = 0; r < Rows.Length; r++) Rows[r].SetActive(r < rows);
        if (rows == 1)
        {
            Row(0, "All", carousels == 1 ? CarouselLooks[0] : AllLook, carousels == 1 ? record.Counts[0] : record.Total);
        }
        else
        {
            for (int c = 0; c < carousels; c++) Row(c, Names[carousels - 1][c], CarouselLooks[c], record.Counts[c]);
            Row(carousels, "All", AllLook, record.Total);
        }
    }

    // The authored height, or more where the player's text size needs it: the card lays its bands out itself.
    float HeightFor(int rows) => MathF.Max(2 * Padding + HeadHeight + rows * RowHeight + NoteHeight, Host.Ui.Measure(Object, Object.Rect!.Size.X).Y);

    /// <summary>
    /// The counts are of cards, every carousel's in every turn that has a card N back; the score above is of turns,
    /// and only of those with a match or a wrong press. A player who sees more misses than counted turns learns why.
    /// </summary>
    public static string CountedText(SessionRecord r)
    {
        int first = -1;
        foreach (var t in r.Turns)
            if (t.HasNBack)
            {
                first = t.Turn + 1;
                break;
            }
        string whose = r.Carousels == 1 ? "your card" : "each carousel's card";
        string cards = Whole(r.Total.Total) + (r.Total.Total == 1 ? " card" : " cards");
        string from = first > 1 ? $"from turn {Whole(first)}, the first with a card {Whole(r.NStart)} back" : "in every turn with a card N back";
        return $"Counted: {whose} {from}: {cards}. The score, {Whole(r.Correct)}/{Whole(r.Events)}, counts only turns with a match or a wrong press.";
    }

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
