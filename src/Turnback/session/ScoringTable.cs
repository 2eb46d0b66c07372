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
    /// <summary>The band of heads over the columns, and a head per column.</summary>
    public SceneObject? Head;
    public Label[] Heads = [];
    /// <summary>
    /// The authored widths: of the row names (which start <see cref="NameLeft"/> into a band), of each column, and of
    /// the bands. A larger text size widens a column whose text needs it, and the card with it, as far as the window allows.
    /// </summary>
    public float NameWidth, NameLeft, BandWidth;
    public float[] ColumnWidths = [];
    /// <summary>Room kept beside a column's widest text, so two figures side by side never meet.</summary>
    public float CellGap = 6;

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
        Widen(rect);
        rect.Size = new(rect.Size.X, HeightFor());
        if (!Layout.Place(rect) && full > 1)
        {
            Fill(1, record);
            Widen(rect);
            rect.Size = new(rect.Size.X, HeightFor());
            Layout.Place(rect);
        }
    }

    float cardWidth;
    // What each column asks past its authored width: for its figures, and past those for its head's longest word.
    float[] figures = [], heads = [];

    /// <summary>
    /// Each column as wide as its widest text needs (a head's longest word), never narrower than authored; the card
    /// widens by what the columns take past their bands, up to the window's width. Where that is not enough the
    /// figures and names get their room first, as two figures side by side must not meet, and the heads, which can
    /// take another line, what is left; each share in step with what it asked for.
    /// </summary>
    void Widen(UiRect rect)
    {
        if (ColumnWidths.Length == 0) return;
        if (cardWidth == 0) cardWidth = rect.Size.X;
        int n = ColumnWidths.Length;
        if (figures.Length != n) (figures, heads) = (new float[n], new float[n]);
        var text = Host.Text;
        float name = NameWidth, authored = NameWidth;
        for (int r = 0; r < RowsShown; r++) name = MathF.Max(name, text.Size(RowNames[r], float.PositiveInfinity).X);
        float askedByFigures = name - NameWidth, askedByHeads = 0;
        for (int k = 0; k < n; k++)
        {
            float w = ColumnWidths[k];
            for (int r = 0; r < RowsShown; r++) w = MathF.Max(w, text.Size(Cells[r][k], float.PositiveInfinity).X + CellGap);
            figures[k] = w - ColumnWidths[k];
            heads[k] = k < Heads.Length ? MathF.Max(0, text.Size(Heads[k], 1).X - w) : 0;
            authored += ColumnWidths[k];
            askedByFigures += figures[k];
            askedByHeads += heads[k];
        }
        float spare = BandWidth - NameLeft - authored;
        float widest = ChartSpace.RectOf(Object.Parent!).W - 2 * Layout.Margin;
        float grow = Math.Clamp(askedByFigures + askedByHeads - spare, 0, MathF.Max(0, widest - cardWidth));
        float room = spare + grow;
        float figureShare = askedByFigures > 0 ? MathF.Min(1, room / askedByFigures) : 1;
        room -= askedByFigures * figureShare;
        float headShare = askedByHeads > 0 ? Math.Clamp(room / askedByHeads, 0, 1) : 1;

        name = NameWidth + (name - NameWidth) * figureShare;
        for (int r = 0; r < Rows.Length; r++) Resize(RowNames[r], name);
        for (int k = 0; k < n; k++)
        {
            float w = ColumnWidths[k] + figures[k] * figureShare + heads[k] * headShare;
            if (k < Heads.Length) Resize(Heads[k], w);
            for (int r = 0; r < Rows.Length; r++) Resize(Cells[r][k], w);
        }
        if (Head?.GetComponent<Row>() is { } headRow) headRow.Padding = headRow.Padding with { Left = NameLeft + name };
        if (Head is not null) Resize(Head, BandWidth + grow);
        foreach (var row in Rows) Resize(row, BandWidth + grow);
        rect.Size = new(cardWidth + grow, rect.Size.Y);
    }

    static void Resize(Label label, float width) => Resize(label.Object, width);

    static void Resize(SceneObject o, float width)
    {
        if (o.GetComponent<LayoutItem>() is { } item) item.Width = width;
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

    // As tall as its bands, each at least its authored height (more where the player's text size needs it).
    float HeightFor() => Host.Ui.Measure(Object, Object.Rect!.Size.X).Y;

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
