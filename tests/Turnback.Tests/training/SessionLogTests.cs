/*
 * Checks the session log, a text file with one JSON record per line, through SessionLog.Append and
 * SessionLog.Read. The records come from Game, and their minute serves as an identity, so a list
 * such as [1, 3, 4] shows which lines were read and in what order. The tests cover a round trip, a
 * torn last line, foreign lines in between, and no file at all. Read's second form also reports
 * how many lines it skipped.
 */
using Turnback.Platform;

namespace Turnback.Tests.Training;

public class SessionLogTests
{
    /// <summary>
    /// In the second turn Matched = 1 sets only bit 0 and Pressed = 3 sets bits 0 and 1, so
    /// carousel 0 is a hit and carousel 1 a false alarm.
    /// </summary>
    static SessionRecord Game(int minute, string mode = SessionRecord.Auto, int hits = 5) => new()
    {
        When = new DateTimeOffset(2026, 12, 20, 18, minute, 0, TimeSpan.FromHours(1)),
        Mode = mode,
        Carousels = 2,
        NStart = 2,
        NEnd = 3,
        Seconds = 61.5,
        Correct = 20,
        Events = 25,
        Counts = [new SignalCounts(hits, 1, 2, 30), new SignalCounts(4, 0, 0, 33)],
        Turns =
        [
            new TurnRecord { Turn = 0, N = 2, Cards = [1, 4], ReactionMs = [-1, -1] },
            new TurnRecord { Turn = 2, N = 2, Cards = [1, 3], Matched = 1, Pressed = 3, ReactionMs = [412, 980], Verdict = TurnVerdict.Wrong },
        ],
    };

    static string Path(GameHost host) => SessionLog.PathIn(host);

    [Fact]
    public void A_record_reads_back_as_it_was_written()
    {
        using var game = new TestGame();
        var written = Game(5);
        Assert.True(SessionLog.Append(game.Host, written));
        var text = File.ReadAllText(Path(game.Host));
        Assert.EndsWith("\n", text);
        Assert.Single(text.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        var read = Assert.Single(SessionLog.Read(game.Host));
        // Comparing the JSON covers what is stored in one go; the checks after it look at the
        // values as read back.
        Assert.Equal(written.ToJson(), read.ToJson());
        Assert.Equal(written.When, read.When);
        Assert.Equal(written.Counts, read.Counts);
        Assert.Equal(TurnVerdict.Wrong, read.Turns[1].Verdict);
        Assert.True(read.Turns[1].IsFalseAlarm(1));
        Assert.Equal(980, read.Turns[1].ReactionMs[1]);
    }

    // What a kill in the middle of an append can leave after the whole lines: part of a line, with no "\n".
    [Theory]
    [InlineData("{")]
    [InlineData("{\"when\":\"2026-12-20T18:0")]
    [InlineData("{\"when\":\"2026-12-20T18:05:00+01:00\",\"mode\":\"auto\",\"level\":0,\"carousels\":2,\"deck\":0")]
    [InlineData("\u0000\u0000\u0000")]
    public void A_torn_last_line_is_skipped_and_the_next_game_starts_a_line_of_its_own(string torn)
    {
        using var game = new TestGame();
        SessionLog.Append(game.Host, Game(1));
        SessionLog.Append(game.Host, Game(2));
        File.AppendAllText(Path(game.Host), torn);
        // Taken after the tear, so the last check can prove that appending only adds bytes.
        var before = File.ReadAllBytes(Path(game.Host));

        var read = SessionLog.Read(game.Host, out int skipped);
        Assert.Equal([1, 2], read.Select(r => r.When.Minute));
        Assert.Equal(1, skipped);

        SessionLog.Append(game.Host, Game(3));
        read = SessionLog.Read(game.Host, out skipped);
        Assert.Equal([1, 2, 3], read.Select(r => r.When.Minute));
        // Had game 3 been joined to the torn piece, the two would be one unreadable line and game
        // 3 would be missing above.
        Assert.Equal(1, skipped);
        // Nothing that was there is changed: the torn piece stays, the new line follows it.
        Assert.Equal(before, File.ReadAllBytes(Path(game.Host)).AsSpan(0, before.Length).ToArray());
    }

    [Fact]
    public void Lines_that_are_no_records_are_passed_over_wherever_they_stand()
    {
        using var game = new TestGame();
        // WriteAllText does not create folders, and no game has been logged here yet.
        Directory.CreateDirectory(game.DataDir);
        File.WriteAllText(Path(game.Host), string.Join("\n",
            "not json",
            Game(1).ToJson(),
            "",
            "{\"Mode\":1,\"Carousel\":2,\"N\":0,\"PointsScored\":4}",
            Game(2).ToJson().Replace("\"carousels\":2", "\"carousels\":7"),
            Game(3).ToJson() + "\r",
            "[]",
            Game(4).ToJson()) + "\n");
        var read = SessionLog.Read(game.Host, out int skipped);
        Assert.Equal([1, 3, 4], read.Select(r => r.When.Minute));
        // The four are "not json", the points line, game 2 claiming 7 carousels with counts for
        // two, and "[]". The blank line is not counted, and the "\r" after game 3 does no harm.
        Assert.Equal(4, skipped);
    }

    [Fact]
    public void No_file_reads_as_no_games()
    {
        using var game = new TestGame();
        Assert.Empty(SessionLog.Read(game.Host, out int skipped));
        Assert.Equal(0, skipped);
        // Reading must not create the file as a side effect.
        Assert.False(File.Exists(Path(game.Host)));
    }
}
