using System.Globalization;
using System.Numerics;
using Turnback.Platform;

namespace Turnback;

/// <summary>
/// The daily view of the charts screen: the current streak, minutes and games per day over the last 30 days,
/// and the trend of d′ and of mean reaction time, all from the session record read when the screen starts.
/// The pieces are made with the scene; this only sets their texts, sizes and places.
/// </summary>
public sealed class DailyRecord : Component
{
    /// <summary>Today's date; tests set their own.</summary>
    public Func<DateOnly> Today = static () => DateOnly.FromDateTime(DateTime.Now);

    public Label streakValue = null!, minutesValue = null!, gamesValue = null!, streakCaption = null!;
    public SceneObject minutesPlot = null!;
    public Image[] bars = [];
    public Label[] gameCounts = [];
    public Label[] minuteLabels = [];
    public Label[] dateLabels = [];
    public SceneObject dPrimePlot = null!, reactionPlot = null!;
    public Image[] dPrimeDots = [], dPrimeLines = [], reactionDots = [], reactionLines = [];
    public Label[] dPrimeLabels = [], reactionLabels = [];
    public Label dPrimeTrend = null!, reactionTrend = null!;
    /// <summary>
    /// The room left of each trend's plot, at least <see cref="gutterLeast"/>; it widens for low and high labels that
    /// reach more than <see cref="labelReach"/> past it, as larger text or a slow reaction time make them.
    /// </summary>
    public LayoutItem? dPrimeGutter, reactionGutter;
    /// <summary>The room left of the minutes plot, which widens as the trends' does.</summary>
    public LayoutItem? minutesGutter;
    public float gutterLeast, labelReach = float.PositiveInfinity;
    /// <summary>How far past the minutes plot's right edge a date may reach.</summary>
    public float dateReach = float.PositiveInfinity;
    public Label? emptyNote;
    /// <summary>The charts, hidden while there is nothing to show.</summary>
    public SceneObject[] charts = [];
    public Rgba rising = Rgba.Green, falling = Rgba.Red, steady = Rgba.White;

    public DailyHistory History { get; private set; } = null!;
    public float MinutesTop { get; private set; }

    static readonly int[] DateMarks = { 0, 7, 14, 21, DailyHistory.Days - 1 };
    float laidOutFor = -1, laidOutHeight = -1;
    float widened;
    float dLow, dHigh, rtLow, rtHigh;

    protected internal override void SceneStarted() => Refresh();

    /// <summary>Reads the session record again and shows it.</summary>
    public void Refresh()
    {
        History = new DailyHistory(SessionLog.Read(Host), Today());
        var h = History;
        streakValue.Text = h.Streak == 1 ? "1 day" : Whole(h.Streak) + " days";
        streakCaption.Text = h.Streak > 0 && !PlayedOn(h.DPrime.Length - 1) ? "Play today to keep it" : "Streak";
        minutesValue.Text = Duration(h.TotalMinutes);
        gamesValue.Text = Whole(h.TotalGames);

        MinutesTop = NiceTop(Max(h.Minutes));
        for (int k = 0; k < minuteLabels.Length; k++)
            minuteLabels[k].Text = Whole((int)Math.Round(MinutesTop * k / (minuteLabels.Length - 1)));
        for (int i = 0; i < gameCounts.Length; i++) gameCounts[i].Text = h.Games[i] > 0 ? Whole(h.Games[i]) : "";
        for (int k = 0; k < dateLabels.Length && k < DateMarks.Length; k++)
            dateLabels[k].Text = DateMarks[k] == DailyHistory.Days - 1 ? "Today" : h.First.AddDays(DateMarks[k]).ToString("MMM d", CultureInfo.InvariantCulture);

        (dLow, dHigh) = Range(h.DPrime, 0, 3, 1);
        (rtLow, rtHigh) = Range(h.ReactionMs, double.NaN, double.NaN, 100);
        Ends(dPrimeLabels, dLow, dHigh, v => v.ToString("0.#", CultureInfo.InvariantCulture));
        Ends(reactionLabels, rtLow, rtHigh, v => Whole((int)v) + " ms");
        Trend(dPrimeTrend, "d'", h.DPrimePerWeek, v => v.ToString("+0.00;-0.00;0.00", CultureInfo.InvariantCulture), higherIsBetter: true);
        Trend(reactionTrend, "Reaction time", h.ReactionMsPerWeek, v => v.ToString("+0;-0;0", CultureInfo.InvariantCulture) + " ms", higherIsBetter: false);

        // The trends and the minutes widen alike, so their days stand one above the other.
        float wider = MathF.Max(0, MathF.Max(Widest(dPrimeLabels), Widest(reactionLabels)) - labelReach - gutterLeast);
        if (wider != widened)
        {
            Widen(dPrimeGutter, wider - widened);
            Widen(reactionGutter, wider - widened);
            Widen(minutesGutter, wider - widened);
            widened = wider;
        }

        bool empty = h.AllGames == 0;
        if (emptyNote is not null)
        {
            emptyNote.Object.SetActive(empty);
            emptyNote.Text = "Nothing played yet. Finish a game and your days show here.";
        }
        laidOutFor = -1;
        Layout();
    }

    protected internal override void Frame()
    {
        // A window of another width spreads the days anew, one of another height scales the bars and dots to it.
        var size = ChartSpace.SizeOf(minutesPlot);
        if (MathF.Abs(size.X - laidOutFor) > 0.5f || MathF.Abs(size.Y - laidOutHeight) > 0.5f) Layout();
    }

    void Layout()
    {
        var h = History;
        // The empty note comes and goes above the cards, which share the height it leaves.
        var size = ChartSpace.SizeNowOf(minutesPlot);
        (laidOutFor, laidOutHeight) = (size.X, size.Y);
        float column = size.X / DailyHistory.Days;
        float barWidth = MathF.Min(column * 0.7f, 28);
        for (int i = 0; i < bars.Length; i++)
        {
            float height = MinutesTop <= 0 ? 0 : (float)(h.Minutes[i] / MinutesTop) * size.Y;
            var rect = bars[i].Object.Rect!;
            rect.Size = new Vector2(barWidth, MathF.Max(h.Games[i] > 0 ? 3 : 0, height));
            ChartSpace.Place(rect, new Vector2(column * (i + 0.5f), 0));
            ChartSpace.Place(gameCounts[i].Object.Rect!, new Vector2(column * (i + 0.5f), rect.Size.Y + 3));
        }
        for (int k = 0; k < minuteLabels.Length; k++)
            ChartSpace.Place(minuteLabels[k].Object.Rect!, new Vector2(-8, size.Y * k / (minuteLabels.Length - 1)));
        for (int k = 0; k < dateLabels.Length && k < DateMarks.Length; k++)
        {
            // Under its day, unless that would run the text past the card's edge: "Today" at a larger text size.
            float half = Host.Text.Size(dateLabels[k], float.PositiveInfinity).X / 2;
            float x = MathF.Min(column * (DateMarks[k] + 0.5f), size.X + dateReach - half);
            ChartSpace.Place(dateLabels[k].Object.Rect!, new Vector2(x, -6));
        }

        Line(dPrimePlot, h.DPrime, dLow, dHigh, dPrimeDots, dPrimeLines);
        Line(reactionPlot, h.ReactionMs, rtLow, rtHigh, reactionDots, reactionLines);
    }

    /// <summary>Dots on the days that have a value, joined across the days between them.</summary>
    static void Line(SceneObject plot, double[] values, float low, float high, Image[] dots, Image[] lines)
    {
        var size = ChartSpace.SizeOf(plot);
        float column = size.X / DailyHistory.Days;
        int segment = 0;
        Vector2 previous = default;
        bool any = false;
        for (int i = 0; i < values.Length && i < dots.Length; i++)
        {
            bool has = !double.IsNaN(values[i]);
            dots[i].Object.SetActive(has);
            if (!has) continue;
            // Kept off the plot's edges, so a dot on the low or high line stays whole.
            float t = high > low ? 0.04f + 0.92f * Math.Clamp(((float)values[i] - low) / (high - low), 0, 1) : 0.5f;
            var p = new Vector2(column * (i + 0.5f), t * size.Y);
            ChartSpace.Place(dots[i].Object.Rect!, p);
            if (any && segment < lines.Length)
            {
                var line = lines[segment++];
                line.Object.SetActive(true);
                UiLine.Between(line.Object.Rect!, new Vector2(previous.X, -previous.Y), new Vector2(p.X, -p.Y), 2.5f, new Vector2(0, 1));
            }
            previous = p;
            any = true;
        }
        for (; segment < lines.Length; segment++) lines[segment].Object.SetActive(false);
    }

    static void Widen(LayoutItem? gutter, float by)
    {
        if (gutter is not null) gutter.Width = gutter.Width.Value + by;
    }

    float Widest(Label[] labels)
    {
        float widest = 0;
        foreach (var label in labels) widest = MathF.Max(widest, Host.Text.Size(label, float.PositiveInfinity).X);
        return widest;
    }

    bool PlayedOn(int day) => History.Games[day] > 0;

    void Trend(Label label, string what, double perWeek, Func<double, string> format, bool higherIsBetter)
    {
        if (double.IsNaN(perWeek))
        {
            label.Text = what + ": play on two days to see a trend";
            label.Color = steady;
            return;
        }
        label.Text = what + " " + format(perWeek) + " a week";
        bool better = higherIsBetter ? perWeek > 0 : perWeek < 0;
        label.Color = Math.Abs(perWeek) < (higherIsBetter ? 0.05 : 5) ? steady : better ? rising : falling;
    }

    static void Ends(Label[] labels, float low, float high, Func<float, string> format)
    {
        if (labels.Length < 2) return;
        labels[0].Text = format(low);
        labels[^1].Text = format(high);
    }

    /// <summary>A round range that holds every value, at least <paramref name="minLow"/>..<paramref name="minHigh"/>.</summary>
    static (float, float) Range(double[] values, double minLow, double minHigh, double step)
    {
        double low = double.IsNaN(minLow) ? double.MaxValue : minLow, high = double.IsNaN(minHigh) ? double.MinValue : minHigh;
        foreach (var v in values)
        {
            if (double.IsNaN(v)) continue;
            low = Math.Min(low, v);
            high = Math.Max(high, v);
        }
        if (low > high) (low, high) = (0, step * 4);
        low = Math.Floor(low / step) * step;
        high = Math.Ceiling(high / step) * step;
        if (high - low < step) high = low + step;
        return ((float)low, (float)high);
    }

    static double Max(double[] values)
    {
        double m = 0;
        foreach (var v in values) m = Math.Max(m, v);
        return m;
    }

    /// <summary>The top of the minutes axis: 10, 15, 30, 45, 60, then whole hours.</summary>
    public static float NiceTop(double minutes)
    {
        foreach (var top in new[] { 10, 15, 30, 45, 60, 90, 120 })
            if (minutes <= top) return top;
        return (float)(Math.Ceiling(minutes / 60) * 60);
    }

    public static string Duration(double minutes)
    {
        int whole = (int)Math.Round(minutes, MidpointRounding.AwayFromZero);
        if (whole < 60) return Whole(whole) + " min";
        return Whole(whole / 60) + " h " + Whole(whole % 60) + " min";
    }

    static string Whole(int n) => n.ToString(CultureInfo.InvariantCulture);
}
