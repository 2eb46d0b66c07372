/*
 * Checks the TurnJudged event in timed and practice play: which verdict it carries, which
 * carousels its bit mask names, and that it fires at most once a turn. The test works out the
 * matches from the session's own history, presses according to a rotating act, and compares the
 * notices heard with what those presses should cause. A wrong press is announced at once, while a
 * correct or missed turn is announced when it ends.
 */
namespace Turnback.Tests.Session;

public class TurnJudgedTests
{
    enum Act { Perfect, None, OnlyFirst, AlsoWrong }

    static PlaySession Start(TestGame game, bool practice) => game.StartThreeCarousels(practice);

    /// <summary>
    /// Sets bit c for each carousel c, so carousels 0 and 2 give 1 | 4 = 5; an empty list gives 0.
    /// </summary>
    static int Mask(IEnumerable<int> carousels) => carousels.Aggregate(0, (m, c) => m | 1 << c);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_judged_turn_is_announced_once_with_the_carousels_it_concerns(bool practice)
    {
        using var game = new TestGame(seed: 21);
        var s = Start(game, practice);
        var heard = new List<TurnJudgement>();
        s.TurnJudged += heard.Add;
        var acts = new[] { Act.Perfect, Act.None, Act.OnlyFirst, Act.AlsoWrong };
        var seen = new HashSet<TurnVerdict>();
        for (int turn = 0; turn < 60 && game.Host.Time.TimeScale > 0; turn++)
        {
            // Negative while fewer than N turns have passed; there is then no card to compare
            // with, so nothing matches and nothing is pressed.
            int back = s.Turns - s.N;
            var matching = Enumerable.Range(0, 3).Where(c => back >= 0 && s.History(c)[back] == s.Ring(c)!.ChosenSlot.Name).ToList();
            var press = new List<int>();
            if (back >= 0)
            {
                press = acts[turn % acts.Length] switch
                {
                    Act.Perfect => matching,
                    Act.None => [],
                    Act.OnlyFirst => matching.Take(1).ToList(),
                    _ => matching.Concat(Enumerable.Range(0, 3).Except(matching).Take(1)).ToList(),
                };
            }
            heard.Clear();
            foreach (var c in press) game.Press(c);
            // The default is -1 because 0 is a real carousel index.
            int firstWrong = press.FirstOrDefault(c => !matching.Contains(c), -1);
            if (firstWrong >= 0)
            {
                // Told at the press itself, and only then.
                Assert.Equal(new[] { new TurnJudgement(TurnVerdict.Wrong, 1 << firstWrong, s.Turns) }, heard);
            }
            // Read after the presses and before stepping, so the wait ends at this turn's own end
            // or when the session stops the clock.
            int at = s.Turns;
            game.Host.StepUntil(() => s.Turns > at || game.Host.Time.TimeScale == 0, 30);
            // After a wrong press the turn end must stay silent, leaving the one notice already
            // heard; early turns and turns without a match give none.
            if (firstWrong >= 0 || back < 0 || matching.Count == 0)
                Assert.True(heard.Count == (firstWrong >= 0 ? 1 : 0), $"turn {turn}: {heard.Count} notices");
            else
            {
                // A missed turn names only the matches left unpressed: with 0, 1 and 2 matching
                // and 0 pressed, the mask is 2 | 4 = 6. The turn number is read after the turn has
                // ended, unlike that of a wrong press.
                var missed = matching.Except(press).ToList();
                var expected = missed.Count == 0
                    ? new TurnJudgement(TurnVerdict.Correct, Mask(matching), s.Turns)
                    : new TurnJudgement(TurnVerdict.Missed, Mask(missed), s.Turns);
                Assert.Equal(new[] { expected }, heard);
            }
            foreach (var h in heard) seen.Add(h.Verdict);
        }
        Assert.Equal(3, seen.Count);
    }
}
