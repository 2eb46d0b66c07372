/*
 * Plays one carousel until the feedback label has shown all three texts, choosing each press so
 * that the expected text is known beforehand. WRONG is checked right after the press, the other
 * two only once the turn has ended.
 */
using Turnback.Platform;

namespace Turnback.Tests.Session;

public class TurnFeedbackTests
{
    [Fact]
    public void The_strip_above_the_bar_names_each_judged_turn()
    {
        using var game = new TestGame(seed: 5);
        var s = game.StartLevel(6, n: 2);
        var label = game.Host.Find("/Canvas/Progress/Feedback")!.GetComponent<Label>()!;
        var seen = new HashSet<string>();
        int turn = 0;
        // The cap of 60 passes stops a run of cards that never yields all three texts; the final
        // count then fails the test.
        while (seen.Count < 3 && game.Host.Time.TimeScale > 0 && turn++ < 60)
        {
            if (s.CarouselRotations < s.nBack) { game.NextTurn(); continue; }
            bool match = game.Matching()[0];
            // On a match the parity of turn decides: even passes press and expect CORRECT, odd
            // ones leave the match and expect MISSED.
            string expected = match ? (turn % 2 == 0 ? "✓ CORRECT" : "MISSED") : "✗ WRONG";
            if (match && turn % 2 == 0) game.Press(0);
            if (!match)
            {
                game.Press(0);
                game.Host.Step();
                Assert.Equal(expected, label.Text);
                seen.Add(expected);
                game.NextTurn();
                continue;
            }
            game.NextTurn();
            game.Host.Step();
            Assert.Equal(expected, label.Text);
            seen.Add(expected);
        }
        Assert.Equal(3, seen.Count);
    }
}
