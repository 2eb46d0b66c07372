namespace Turnback;

/// <summary>
/// The session record by day: for each of the last <see cref="Days"/> days up to today, the minutes and games
/// played and the mean d′ and mean hit reaction time of that day's games; the current streak of days played;
/// and the trend of d′ and of reaction time as a least-squares slope per week over the days played.
/// </summary>
public sealed class DailyHistory
{
    public const int Days = 30;

    /// <summary>The day of the first entry (index 0); the last is today.</summary>
    public DateOnly First { get; }
    public DateOnly Today { get; }
    public double[] Minutes { get; } = new double[Days];
    public int[] Games { get; } = new int[Days];
    /// <summary>NaN on a day without games.</summary>
    public double[] DPrime { get; } = new double[Days];
    /// <summary>Mean milliseconds of the right presses, NaN on a day without any.</summary>
    public double[] ReactionMs { get; } = new double[Days];
    /// <summary>Days played in a row up to today, or up to yesterday while today has no game yet.</summary>
    public int Streak { get; }
    /// <summary>Games ever recorded (not only the last 30 days).</summary>
    public int AllGames { get; }
    /// <summary>Change of the daily mean d′ per week; NaN with fewer than two days played.</summary>
    public double DPrimePerWeek { get; }
    public double ReactionMsPerWeek { get; }

    public double TotalMinutes
    {
        get
        {
            double sum = 0;
            foreach (var m in Minutes) sum += m;
            return sum;
        }
    }

    public int TotalGames
    {
        get
        {
            int sum = 0;
            foreach (var g in Games) sum += g;
            return sum;
        }
    }

    public DailyHistory(IReadOnlyList<SessionRecord> records, DateOnly today)
    {
        Today = today;
        First = today.AddDays(1 - Days);
        AllGames = records.Count;
        var dSum = new double[Days];
        var rtSum = new double[Days];
        var rtCount = new int[Days];
        var played = new HashSet<DateOnly>();
        foreach (var r in records)
        {
            // The day it was played where it was played: the offset kept with the time.
            var day = DateOnly.FromDateTime(r.When.DateTime);
            played.Add(day);
            int i = day.DayNumber - First.DayNumber;
            if (i is < 0 or >= Days) continue;
            Minutes[i] += Math.Max(0, r.Seconds) / 60;
            Games[i]++;
            dSum[i] += r.Total.DPrime;
            if (r.MeanHitReactionMs is { } ms)
            {
                rtSum[i] += ms;
                rtCount[i]++;
            }
        }
        for (int i = 0; i < Days; i++)
        {
            DPrime[i] = Games[i] > 0 ? dSum[i] / Games[i] : double.NaN;
            ReactionMs[i] = rtCount[i] > 0 ? rtSum[i] / rtCount[i] : double.NaN;
        }
        var from = played.Contains(today) ? today : today.AddDays(-1);
        int streak = 0;
        while (played.Contains(from.AddDays(-streak))) streak++;
        Streak = streak;
        DPrimePerWeek = SlopePerWeek(DPrime);
        ReactionMsPerWeek = SlopePerWeek(ReactionMs);
    }

    /// <summary>The least-squares slope through the days that have a value, times seven.</summary>
    static double SlopePerWeek(double[] values)
    {
        double n = 0, sx = 0, sy = 0, sxx = 0, sxy = 0;
        for (int i = 0; i < values.Length; i++)
        {
            if (double.IsNaN(values[i])) continue;
            n++;
            sx += i;
            sy += values[i];
            sxx += (double)i * i;
            sxy += i * values[i];
        }
        double d = n * sxx - sx * sx;
        return n < 2 || d == 0 ? double.NaN : (n * sxy - sx * sy) / d * 7;
    }
}
