using System.Globalization;
using System.Text.Json;
using Turnback.Platform;

namespace Turnback.Tests.Training;

/// <summary>
/// A level game with cards and presses fixed by hand, at N 3: its first three turns have no card three back, so
/// the counts leave them out everywhere the player or a spreadsheet reads them.
/// </summary>
public class WarmUpCountsTests
{
    // Turn by turn: the card (A or B) and whether Match is pressed; presses only open from turn 3.
    //   turn   0  1  2  3  4  5  6  7  8  9  10 11 12 13
    //   card   A  B  A  B  B  A  A  B  B  A  B  A  A  A
    //   3 back          A  B  A  B  B  A  A  B  B  A  B
    //   press           x  x        x     x  x     x  x
    //   count           FA H  M  CR H  CR H  H  CR H  FA
    // Hits 5, misses 1, false alarms 2, correct rejections 3: eleven scored turns of fourteen. The game's own
    // score: eight match events (six matches, two wrong presses), five of them correct.
    const string Cards = "ABABBAABBABAAA";
    const string Presses = "...xx..x.xx.xx";
    static readonly SignalCounts Expected = new(Hits: 5, Misses: 1, FalseAlarms: 2, CorrectRejections: 3);
    static readonly string[] Outcomes =
        ["", "", "", "false_alarm", "hit", "miss", "correct_rejection", "hit", "correct_rejection", "hit", "hit", "correct_rejection", "hit", "false_alarm"];

    static SessionRecord PlayScripted(TestGame game)
    {
        var s = game.StartLevel(1, n: 3);
        string Name(int t) => Cards[t] == 'A' ? s.stg[0] : s.stg[1];
        s.CreateCar[0]!.ChosenSlot.Name = Name(0);
        for (int t = 0; t < Cards.Length; t++)
        {
            if (Presses[t] == 'x') game.Press(0);
            Assert.True(game.Host.StepUntil(() => s.CarouselRotations == t + 1, 10));
            // The card dealt for the next turn is the script's, not the draw's.
            if (t + 1 < Cards.Length) s.CreateCar[0]!.ChosenSlot.Name = Name(t + 1);
        }
        Assert.Equal(0f, game.Host.Time.TimeScale);
        Assert.Equal((5, 8f), (s.preformance_Correct, s.apple));
        game.Host.Step();
        return game.Host.FindComponent<TurnRecorder>()!.Record!;
    }

    [Fact]
    public void The_table_the_review_the_session_record_and_the_export_count_only_turns_with_a_card_N_back()
    {
        using var game = new TestGame(seed: 5);
        var record = PlayScripted(game);
        Assert.Equal(Cards.Length, record.Turns.Count);
        Assert.Equal(Expected, Assert.Single(record.Counts));
        Assert.Equal((5, 8), (record.Correct, record.Events));

        string Cell(string column) => game.Host.Find($"/Canvas/EndpanelLevel/Scoring/Row0/{column}")!.GetComponent<Label>()!.Text;
        Assert.Equal(("5", "1", "2", "3"), (Cell("Hits"), Cell("Misses"), Cell("False alarms"), Cell("Correct rejects")));
        // Beside a score of 5/8 the table counts eleven cards, and says so.
        Assert.Equal("Counted: your card from turn 4, the first with a card 3 back: 11 cards. The score, 5/8, counts only turns with a match or a wrong press.",
            game.Host.Find("/Canvas/EndpanelLevel/Scoring/Counted")!.GetComponent<Label>()!.Text);

        // The session record on disk holds the same counts, in its fields of old.
        using (var line = JsonDocument.Parse(Assert.Single(File.ReadAllLines(game.DataDir + "/sessions.jsonl"))))
        {
            var counts = Assert.Single(line.RootElement.GetProperty("counts").EnumerateArray());
            Assert.Equal((5, 1, 2, 3), (counts.GetProperty("hits").GetInt32(), counts.GetProperty("misses").GetInt32(),
                counts.GetProperty("falseAlarms").GetInt32(), counts.GetProperty("correctRejections").GetInt32()));
        }

        // The review lists the warm-up turns without scoring them.
        game.Host.Click("/Canvas/EndpanelLevel/Scoring/ReviewButton");
        game.Host.Step();
        var review = game.Host.FindComponent<TurnReview>()!;
        for (int t = 0; t < Cards.Length; t++)
        {
            string expected = Outcomes[t] switch
            {
                "" => "—",
                "hit" => "Hit",
                "miss" => "Missed",
                "false_alarm" => "False alarm",
                _ => "No match",
            };
            Assert.Equal(expected, review.Rows[t].Outcome[0].Text);
        }

        var dir = Path.Combine(game.DataDir, "export");
        Assert.NotNull(CsvExport.Export(game.Host, dir));
        var games = File.ReadAllLines(Path.Combine(dir, CsvExport.Sessions));
        var head = games[0].Split(',');
        var row = games[1].Split(',');
        string Field(string name) => row[Array.IndexOf(head, name)];
        Assert.Equal(("5", "1", "2", "3"), (Field("hits"), Field("misses"), Field("false_alarms"), Field("correct_rejections")));
        Assert.Equal(("5", "1", "2", "3"), (Field("c1_hits"), Field("c1_misses"), Field("c1_false_alarms"), Field("c1_correct_rejections")));
        var turns = File.ReadAllLines(Path.Combine(dir, CsvExport.Turns));
        int outcome = Array.IndexOf(turns[0].Split(','), "outcome");
        Assert.Equal(Outcomes, turns.Skip(1).Select(l => l.Split(',')[outcome]));
        Assert.Equal(Enumerable.Range(1, Cards.Length).Select(t => t.ToString(CultureInfo.InvariantCulture)),
            turns.Skip(1).Select(l => l.Split(',')[1]));
    }
}
