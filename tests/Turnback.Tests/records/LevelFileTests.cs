/*
 * Checks the two level files, one for passes and one for grades, which share a layout: 27 rows for
 * 3 carousels and N from 2 to 10, each a key, a star and 64 values split by slashes. Carousel and
 * N are stored in the settings before the scene loads; its component then finds the row with that
 * key and exposes the values as stringToInt0. A test changes that array and calls IntToString,
 * which must rewrite the one row and leave other lines untouched. The expected text is built by
 * the helpers here.
 */
namespace Turnback.Tests.Records;

public sealed class LevelFileTests
{
    const string Progress = "Log_Level.txt";
    const string Grades = "Log_Level_Grade.txt";

    static readonly string Zeros = string.Join("/", Enumerable.Repeat("0", 64));

    /// <summary>
    /// Nine rows belong to each carousel and N starts at 2, so row 12 gives 12 / 9 = 1 and 12 % 9 +
    /// 2 = 5, the key "1,5".
    /// </summary>
    static string Key(int row) => row / 9 + "," + (row % 9 + 2);

    /// <summary>
    /// Builds a full row of 64 values that are 0 except at the given indexes.
    /// </summary>
    static string Row(int row, params (int Index, int Value)[] set)
    {
        var v = new int[64];
        foreach (var (i, x) in set) v[i] = x;
        return Key(row) + "*" + string.Join("/", v);
    }

    static string[] DefaultRows() => Enumerable.Range(0, 27).Select(r => Key(r) + "*" + Zeros).ToArray();

    /// <summary>
    /// Each line gets its line end, the last one too, so splitting the text yields one empty string
    /// after the rows.
    /// </summary>
    static string Text(IEnumerable<string> lines) => string.Concat(lines.Select(l => l + "\n"));

    /// <summary>
    /// Both settings are stored before a test loads the scene, because the row is chosen during the
    /// load.
    /// </summary>
    static RecordHost Host(int carousel, int n)
    {
        var r = new RecordHost();
        r.Host.Prefs.SetInt(Settings.CAROUSEL, carousel);
        r.Host.Prefs.SetInt(Settings.Nlevel, n);
        return r;
    }

    [Theory]
    [InlineData(RecordHost.LevelScene, Progress)]
    [InlineData(RecordHost.GradeScene, Grades)]
    public void Without_a_file_the_default_is_written(int scene, string file)
    {
        using var r = Host(0, 2);
        r.Host.LoadScene(scene);

        var bytes = File.ReadAllBytes(r.PathOf(file));
        // A row with a one-digit N has 4 + 127 = 131 characters, and the three rows for N 10 have
        // 132. That makes 24 * 131 + 3 * 132 + 27 line ends = 3567.
        Assert.Equal(3567, bytes.Length);
        var lines = r.Read(file).Split('\n');
        Assert.Equal(28, lines.Length);
        Assert.Equal("", lines[27]);
        Assert.Equal("0,2*" + Zeros, lines[0]);
        Assert.Equal(131, lines[0].Length);
        Assert.Equal(["0,10*" + Zeros, "1,10*" + Zeros, "2,10*" + Zeros], new[] { lines[8], lines[17], lines[26] });
        Assert.All(new[] { 8, 17, 26 }, i => Assert.Equal(132, lines[i].Length));
        Assert.Equal(DefaultRows(), lines[..27]);
    }

    [Theory]
    [InlineData(0, 2, 0)]
    [InlineData(0, 10, 8)]
    [InlineData(1, 5, 12)]
    [InlineData(2, 10, 26)]
    [InlineData(3, 2, 0)]   // no such carousel: the first
    [InlineData(7, 4, 2)]
    public void The_row_is_chosen_by_carousel_and_N_and_its_passes_counted(int carousel, int n, int row)
    {
        // The row is carousel * 9 + N - 2, so carousel 1 with N 5 gives 12. Carousels 3 and 7 fall
        // back to carousel 0, which puts N 4 on row 2.
        using var r = Host(carousel, n);
        var rows = DefaultRows();
        rows[row] = Row(row, (0, 1), (1, 0), (2, 1), (5, 2), (63, 1));
        r.Write(Progress, Text(rows));

        var p = r.Load<levelScr>(RecordHost.LevelScene);

        Assert.Same(p, levelScr.instance);
        Assert.Equal(row, p.indexLine);
        // Only a value of exactly 1 counts as a pass: indexes 0, 2 and 63 do, the 2 at index 5
        // does not.
        Assert.Equal(3, p.NoOfLevelsPassed);
        Assert.Equal(2, p.stringToInt0[5]);
        Assert.Equal(27, p.SubstringsNlvlCar.Count);
        Assert.Equal(Key(row), p.SubstringsNlvlCar[row]);
    }

    [Fact]
    public void A_pass_rewrites_only_the_current_row_and_keeps_extra_lines()
    {
        using var r = Host(2, 10);
        var rows = DefaultRows();
        rows[3] = Row(3, (0, 1), (1, 1));
        string before = Text(rows.Append("3,2*" + Zeros).Append("note"));
        r.Write(Progress, before);
        var p = r.Load<levelScr>(RecordHost.LevelScene);
        // Loading alone must not touch a file that already exists.
        Assert.Equal(before, r.Read(Progress));

        p.stringToInt0[2] = 1;
        p.IntToString();

        var after = r.Read(Progress).Split('\n');
        var expected = before.Split('\n');
        expected[26] = Row(26, (2, 1));
        Assert.Equal(expected, after);
        // The count was taken at load and is not renewed by writing a pass.
        Assert.Equal(0, p.NoOfLevelsPassed);

        // A second write with nothing changed must give the same text.
        p.FinalwriteToTextFile();
        Assert.Equal(string.Join("\n", expected), r.Read(Progress));
    }

    [Theory]
    [InlineData(RecordHost.LevelScene, Progress)]
    [InlineData(RecordHost.GradeScene, Grades)]
    public void An_update_right_after_the_default_was_written_writes_the_whole_file(int scene, string file)
    {
        using var r = Host(1, 3);
        r.Host.LoadScene(scene);
        // The two components are handled alike but have separate types, so the test picks the
        // value array and the update call by scene.
        var (values, update) = scene == RecordHost.LevelScene
            ? (levelScr.instance!.stringToInt0, (Action)levelScr.instance.IntToString)
            : (Grade_lvlScr.instance!.stringToInt0, Grade_lvlScr.instance.IntToString);

        values[0] = scene == RecordHost.LevelScene ? 1 : 80;
        update();

        var expected = DefaultRows();
        // Carousel 1 with N 3 is row 9 + 1 = 10.
        expected[10] = Row(10, (0, values[0]));
        Assert.Equal(Text(expected), r.Read(file));
    }

    /// <summary>
    /// Passes lie in the played row and in two others, so that damage to those others would show up
    /// in the comparison.
    /// </summary>
    static string[] RowsWithPasses()
    {
        var rows = DefaultRows();
        rows[0] = Row(0, (0, 1));
        rows[4] = Row(4, (1, 1), (2, 1));
        rows[13] = Row(13, (63, 1));
        return rows;
    }

    /// <summary>
    /// Each name spoils the good rows in one way. Most touch rows that are not being played; "65
    /// fields" and "63 fields" hit row 0, the played one.
    /// </summary>
    static string[] Damaged(string damage)
    {
        var rows = RowsWithPasses();
        // Edits a single line and passes the others through.
        string[] Change(int line, Func<string, string> edit) => rows.Select((l, i) => i == line ? edit(l) : l).ToArray();
        return damage switch
        {
            "short" => rows[..20],
            "no star" => Change(4, l => l.Replace("*", "", StringComparison.Ordinal)),
            "not a number" => Change(13, l => l[..^1] + "x"),
            "65 fields" => Change(0, l => l + "/0"),
            "63 fields" => Change(0, l => l[..^2]),
            "key missing" => rows.Where((_, i) => i != 12).ToArray(),
            "out of order" => rows.Reverse().ToArray(),
            "duplicate key" => Change(5, _ => Row(4)),
            "carriage returns" => rows.Select(l => l + "\r").ToArray(),
            "empty" => [],
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };
    }

    // Whatever the damage, a read leaves the file as it was, and a pass changes the played row alone:
    // every other line comes back as it was read, in its place.
    [Theory]
    [InlineData("short", 1)]
    [InlineData("no star", 1)]
    [InlineData("not a number", 1)]
    [InlineData("65 fields", 1)]
    [InlineData("63 fields", 1)]
    [InlineData("key missing", 1)]
    [InlineData("out of order", 1)]
    [InlineData("duplicate key", 1)]
    [InlineData("carriage returns", 1)]
    [InlineData("empty", 0)]
    public void A_damaged_file_is_read_as_it_is_and_a_pass_changes_only_the_played_row(string damage, int passed)
    {
        using var r = Host(0, 2);
        var before = Damaged(damage);
        r.Write(Progress, Text(before));

        var p = r.Load<levelScr>(RecordHost.LevelScene);

        Assert.Equal(Text(before), r.Read(Progress));
        // The played row keeps its one pass in each case but "empty", even in "out of order",
        // where it is the last line: rows are found by key and not by position.
        Assert.Equal(passed, p.NoOfLevelsPassed);

        p.stringToInt0[40] = 1;
        p.IntToString();

        var expected = before.ToList();
        // Without a line for the played key, as in the empty file, the new row is expected at the
        // top. Otherwise it replaces the old line in place, keeping a 65th field or a carriage
        // return, while the row with 63 fields is filled up to 64.
        int at = expected.FindIndex(l => l.StartsWith("0,2*", StringComparison.Ordinal));
        string row = Row(0, passed == 1 ? [(0, 1), (40, 1)] : [(40, 1)]);
        if (at < 0) expected.Insert(0, row);
        else expected[at] = damage switch
        {
            "65 fields" => row + "/0",
            "carriage returns" => row + "\r",
            _ => row,
        };
        Assert.Equal(Text(expected), r.Read(Progress));
    }

    // The values of a row are read as they stand, and a rewrite keeps every one it did not change.
    [Theory]
    [InlineData("1/1/1", 3, 3, "1/1/1/1" + "/0")]                  // short: the rest read 0
    [InlineData("1/x/1", 2, 3, "1/x/1/1" + "/0")]                  // a field that is no number stays
    [InlineData("1/007/+1", 2, 3, "1/007/+1/1" + "/0")]            // numbers keep their own spelling
    [InlineData("{64 ones}/5/6", 64, 3, "{64 ones}/5/6")]           // beyond the 64th: kept
    [InlineData("", 0, 0, "1" + "/0")]
    public void A_rows_values_are_read_as_they_stand_and_kept_on_rewrite(string fields, int passed, int level, string rewritten)
    {
        using var r = Host(0, 2);
        string ones = string.Join("/", Enumerable.Repeat("1", 64));
        var rows = DefaultRows();
        rows[0] = "0,2*" + fields.Replace("{64 ones}", ones, StringComparison.Ordinal);
        r.Write(Progress, Text(rows));

        var p = r.Load<levelScr>(RecordHost.LevelScene);
        // Values are compared as numbers: +1 is a pass, 007 is seven and is not, and x counts for
        // nothing.
        Assert.Equal(passed, p.NoOfLevelsPassed);

        // With 64 ones this value is already 1, so the row must come back unchanged, including the
        // 5 and 6 behind it.
        p.stringToInt0[level] = 1;
        p.IntToString();

        var expected = rewritten.Replace("{64 ones}", ones, StringComparison.Ordinal);
        int count = expected.Split('/').Length;
        // The table gives only the start of a short row; the rest is filled with zeros up to 64
        // fields. The row with 66 fields is left as it is.
        if (count < 64) expected += string.Concat(Enumerable.Repeat("/0", 64 - count));
        rows[0] = "0,2*" + expected;
        Assert.Equal(Text(rows), r.Read(Progress));
    }

    [Fact]
    public void A_row_pushed_past_the_27th_line_is_still_found_and_extra_lines_are_kept()
    {
        using var r = Host(0, 5);
        var rows = DefaultRows().ToList();
        var row3 = Row(3, (0, 1), (1, 1));
        // Taking row 3 out and putting junk on top leaves 27 lines, so the row added next lands at
        // index 27, behind the usual range.
        rows.RemoveAt(3);
        rows.Insert(0, "junk");
        rows.AddRange([row3, "3,2*" + Zeros, "a,b*" + Zeros]);
        r.Write(Progress, Text(rows));

        var p = r.Load<levelScr>(RecordHost.LevelScene);
        Assert.Equal(2, p.NoOfLevelsPassed);
        p.stringToInt0[2] = 1;
        p.IntToString();

        rows[27] = Row(3, (0, 1), (1, 1), (2, 1));
        Assert.Equal(Text(rows), r.Read(Progress));
    }

    [Fact]
    public void Without_an_N_there_is_no_current_row_and_an_update_writes_nothing()
    {
        // No settings are stored, so the key becomes "0,0", which no row has. The pass in row 0
        // must not be counted for it.
        using var r = new RecordHost();
        var rows = DefaultRows();
        rows[0] = Row(0, (0, 1));
        r.Write(Progress, Text(rows));

        var p = r.Load<levelScr>(RecordHost.LevelScene);
        Assert.Equal("0,0", p.nlvlCar);
        Assert.Equal(0, p.NoOfLevelsPassed);
        Assert.Equal(-1, p.indexLine);

        // The array can still be changed without a row; the update then has to log a message and
        // leave the file alone.
        p.stringToInt0[0] = 1;
        p.stringToInt0[1] = 1;
        p.IntToString();

        Assert.Equal(Text(rows), r.Read(Progress));
        Assert.True(r.Host.Log.Contains("nothing written"));
    }

    [Fact]
    public void A_grade_update_changes_only_its_own_row_of_its_own_file()
    {
        using var r = Host(1, 4);
        var rows = DefaultRows();
        rows[11] = Row(11, (0, 55), (1, 100));
        r.Write(Grades, Text(rows));
        // This load creates the progress file, so that the test can show later that the grade
        // update did not touch it.
        r.Host.LoadScene(RecordHost.LevelScene);
        string progress = r.Read(Progress);
        var g = r.Load<Grade_lvlScr>(RecordHost.GradeScene);
        Assert.Equal(11, g.indexLine);
        Assert.Equal(55, g.stringToInt0[0]);
        Assert.Equal(100, g.stringToInt0[1]);

        g.stringToInt0[1] = 90;
        g.stringToInt0[2] = 73;
        g.IntToString();

        rows[11] = Row(11, (0, 55), (1, 90), (2, 73));
        Assert.Equal(Text(rows), r.Read(Grades));
        Assert.Equal(progress, r.Read(Progress));
        Assert.True(r.Host.Log.Contains("level grades: " + rows[11]));
    }

    static (int, int)[] ParseRow(string line) =>
        line[(line.IndexOf('*', StringComparison.Ordinal) + 1)..].Split('/').Select((v, i) => (i, int.Parse(v, System.Globalization.CultureInfo.InvariantCulture))).ToArray();
}
