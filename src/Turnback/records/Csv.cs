/*
 * Builds CSV text in memory: callers chain Field for each cell and call End to close each row, and
 * the constructor writes the header the same way.
 */
using System.Globalization;
using System.Text;

namespace Turnback;

/// <summary>Comma-separated text as spreadsheets read it: a header row, "\n" line ends, fields quoted only where they must be.</summary>
internal sealed class Csv
{
    readonly StringBuilder text = new();
    bool lineStarted;

    public Csv(params string[] header)
    {
        foreach (var h in header) Field(h);
        End();
    }

    /// <summary>
    /// Starts at -1 because the header's own End raises it to 0, which leaves a count of data rows.
    /// </summary>
    public int Rows { get; private set; } = -1;

    public Csv Field(string? value)
    {
        if (lineStarted) text.Append(',');
        lineStarted = true;
        value ??= "";
        // Inner quotes are doubled before wrapping, so a"b is written as "a""b".
        if (value.AsSpan().IndexOfAny(",\"\n\r") >= 0) text.Append('"').Append(value.Replace("\"", "\"\"", StringComparison.Ordinal)).Append('"');
        else text.Append(value);
        return this;
    }

    public Csv Field(int value) => Field(value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// NaN and infinities become an empty cell.
    /// </summary>
    public Csv Field(double value) => Field(double.IsFinite(value) ? value.ToString("0.######", CultureInfo.InvariantCulture) : "");

    public Csv Field(bool value) => Field(value ? "1" : "0");

    public void End()
    {
        text.Append('\n');
        lineStarted = false;
        Rows++;
    }

    public override string ToString() => text.ToString();
}
