/*
 * Plays scripted three-carousel games and checks what TurnRecorder made of them, then how the
 * result table and the review list show it. Play drives the game to its end and returns, turn by
 * turn, what it pressed and when; the first test rebuilds verdicts, matches and counts from that
 * and compares them with the record. The other tests use Play only to reach the result panel, then
 * click and press keys there. The fixed seed makes each run deal alike, which matters because some
 * checks need mistakes and a long list to exist.
 */
using Turnback.Platform;

namespace Turnback.Tests.Training;

public class TurnRecorderTests
{
    /// <summary>
    /// What the script does in a turn: press the matching carousels, none, only the first matching
    /// one, or the matching ones plus one that does not match.
    /// </summary>
    enum Act { Perfect, None, OnlyFirst, AlsoWrong }

    /// <summary>
    /// Pressed and PressedMatching are bit masks with bit c for carousel c; Ms is the wait before
    /// the presses, in milliseconds.
    /// </summary>
    sealed record Expected(int Turn, int Pressed, int PressedMatching, int Ms);

    static PlaySession Start(TestGame game, bool practice) => game.StartThreeCarousels(practice);

    /// <summary>
    /// A negative back means the turn has no card N back, which counts as no match and keeps the
    /// history index in range.
    /// </summary>
    static bool Matches(PlaySession s, int c, int back) => back >= 0 && s.History(c)[back] == s.Ring(c)!.ChosenSlot.Name;

    /// <summary>Plays to the end: each turn waits a few frames, then presses as the act of that turn says.</summary>
    static List<Expected> Play(TestGame game, PlaySession s)
    {
        var acts = new[] { Act.Perfect, Act.None, Act.OnlyFirst, Act.AlsoWrong, Act.Perfect };
        var expected = new List<Expected>();
        // The game stops time when it ends, so a time scale of 0 ends the loop.
        for (int turn = 0; game.Host.Time.TimeScale > 0; turn++)
        {
            // Waits run through 6, 10, 14, 18 and 22 frames, which at 60 frames a second round to
            // 100, 167, 233, 300 and 367 ms, so a reaction time filed under a neighbouring turn
            // would show.
            int frames = 6 + turn % 5 * 4;
            game.Host.Step(frames);
            // At N 2 this is -2 and -1 in the first two turns, where nothing is pressed, and 0 in
            // the third.
            int back = s.Turns - s.N;
            // Worked out before any press and kept as a list, so the presses below cannot change
            // which carousels count as matching.
            var matching = Enumerable.Range(0, 3).Where(c => Matches(s, c, back)).ToList();
            var press = back < 0 ? [] : acts[turn % acts.Length] switch
            {
                Act.Perfect => matching,
                Act.None => [],
                Act.OnlyFirst => matching.Take(1).ToList(),
                _ => matching.Concat(Enumerable.Range(0, 3).Except(matching).Take(1)).ToList(),
            };
            foreach (var c in press) game.Press(c);
            // Carousels 0 and 2 give 1 | 4 = 5.
            int pressed = press.Aggregate(0, (m, c) => m | 1 << c);
            int right = matching.Where(press.Contains).Aggregate(0, (m, c) => m | 1 << c);
            expected.Add(new Expected(s.Turns, pressed, right, (int)Math.Round(frames * 1000.0 / 60)));
            // Remembered before stepping, since the wait ends when the turn number passes it. The
            // last turn may have no successor, so stopped time ends the wait too.
            int at = s.Turns;
            game.Host.StepUntil(() => s.Turns > at || game.Host.Time.TimeScale == 0, 30);
        }
        return expected;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_review_of_a_scripted_game_matches_its_presses_turn_by_turn(bool practice)
    {
        using var game = new TestGame(seed: 21);
        var s = Start(game, practice);
        var recorder = game.Host.FindComponent<TurnRecorder>()!;
        var verdicts = new Dictionary<int, TurnVerdict>();
        // A Wrong verdict is filed under the turn it carries; other verdicts carry the number of
        // the turn after the one they judge, hence the - 1.
        s.TurnJudged += j => verdicts[j.Verdict == TurnVerdict.Wrong ? j.Turn : j.Turn - 1] = j.Verdict;
        var expected = Play(game, s);

        var record = recorder.Record!;
        // Zip below stops at the shorter list without complaint, so this check is what catches a
        // missing or extra turn.
        Assert.Equal(expected.Select(e => e.Turn), record.Turns.Select(t => t.Turn));
        var counts = new SignalCounts[3];
        foreach (var (e, t) in expected.Zip(record.Turns))
        {
            Assert.Equal(2, t.N);
            Assert.Equal(e.Pressed, t.Pressed);
            // A turn for which no TurnJudged was raised must have a null verdict in the record.
            Assert.Equal(verdicts.TryGetValue(e.Turn, out var v) ? v : null, t.Verdict);
            for (int c = 0; c < 3; c++)
            {
                // The record stores a card as its index in the name list, while the history holds
                // names.
                Assert.Equal(Array.IndexOf(CardNames(s), s.History(c)[e.Turn]), t.Cards[c]);
                bool pressed = (e.Pressed & 1 << c) != 0;
                Assert.Equal(pressed ? e.Ms : -1, t.ReactionMs[c]);
                // A pressed carousel matched as its press was judged; one left alone as the turn ended.
                bool matched = pressed ? (e.PressedMatching & 1 << c) != 0 : t.HasNBack && s.History(c)[e.Turn] == s.History(c)[e.Turn - t.N];
                Assert.Equal(matched, t.IsMatch(c));
                // Counts are rebuilt here independently of the recorder, leaving out turns with no
                // card N back.
                if (t.HasNBack) counts[c] = counts[c].With(matched, pressed);
            }
        }
        Assert.Equal(counts, record.Counts);
        // These two guard the test itself: a game without misses or false alarms would pass the
        // loop above while proving little.
        Assert.Contains(record.Turns, t => t.IsMiss(0) || t.IsMiss(1) || t.IsMiss(2));
        Assert.Contains(record.Turns, t => t.IsFalseAlarm(0) || t.IsFalseAlarm(1) || t.IsFalseAlarm(2));
        Assert.Equal(practice ? SessionRecord.Practice : SessionRecord.Level, record.Mode);
        Assert.Equal((3, 25, practice ? 0 : 6), (record.Carousels, record.Events, record.LevelPlayed));

        // The game is one whole line of the session record, read back the same.
        var line = Assert.Single(File.ReadAllLines(game.DataDir + "/sessions.jsonl"));
        Assert.True(SessionRecord.TryParse(line, out var back));
        Assert.Equal(record.ToJson(), back.ToJson());
    }

    /// <summary>
    /// The two kinds of session keep their card names in different fields; any other kind fails at
    /// the cast.
    /// </summary>
    static string[] CardNames(PlaySession s) => s is carrt t ? t.stg : ((ManualCarouselScript)s).material_Names;

    // Under a practice result and under a level's verdict alike: a row per carousel and one for all.
    [Theory]
    [InlineData(true, new[] { "Top", "Middle", "Bottom", "All" })]
    [InlineData(false, new[] { "Top", "Middle", "Bottom", "All" })]
    public void The_result_shows_the_counts_and_the_review_steps_through_the_mistakes(bool practice, string[] rows)
    {
        using var game = new TestGame(seed: 21);
        var s = Start(game, practice);
        Play(game, s);
        var record = game.Host.FindComponent<TurnRecorder>()!.Record!;
        game.Host.Step();

        string Cell(int row, string column) => game.Host.Find($"/Canvas/EndpanelLevel/Scoring/Row{row}/{column}")!.GetComponent<Label>()!.Text;
        for (int row = 0; row < 4; row++)
            Assert.Equal(row < rows.Length, game.Host.Find($"/Canvas/EndpanelLevel/Scoring/Row{row}")!.ActiveInHierarchy);
        for (int row = 0; row < rows.Length; row++)
        {
            // Rows follow the carousel order, so the row number is also the index into Counts;
            // only the "All" row takes the total.
            var counts = rows[row] == "All" ? record.Total : record.Counts[row];
            Assert.Equal(
                (rows[row], counts.Hits.ToString(), counts.Misses.ToString(), counts.FalseAlarms.ToString(), counts.CorrectRejections.ToString(),
                    ScoringTable.Fixed(counts.DPrime), ScoringTable.Fixed(counts.Criterion)),
                (Cell(row, "Name"), Cell(row, "Hits"), Cell(row, "Misses"), Cell(row, "False alarms"), Cell(row, "Correct rejects"), Cell(row, "d'"), Cell(row, "c")));
        }
        // The table stands under the result card and inside the window.
        var card = game.Host.Find("/Canvas/EndpanelLevel/Card")!.Rect!.Computed;
        var table = game.Host.Find("/Canvas/EndpanelLevel/Scoring")!.Rect!.Computed;
        // Y grows downwards, so this is the gap between the card's lower edge and the table's top.
        Assert.InRange(table.Y - (card.Y + card.H), 1f, 20f);
        Assert.True(table.Y + table.H <= game.Host.Find("/Canvas")!.Rect!.Computed.H);

        game.Host.Click("/Canvas/EndpanelLevel/Scoring/ReviewButton");
        game.Host.Step();
        var review = game.Host.FindComponent<TurnReview>()!;
        Assert.True(review.IsOpen);
        // Turns are stored from 0 but listed from 1.
        Assert.Equal(record.Turns.Select(t => t.Turn + 1), review.Listed);

        game.Host.Click("/Canvas/EndpanelLevel/Review/Card/tabs/mistakes");
        var mistakes = record.Turns.Where(t => t.HasMistake).Select(t => t.Turn + 1).ToList();
        Assert.NotEmpty(mistakes);
        Assert.Equal(mistakes, review.Listed);
        // Each mistake says what went wrong, in the cell of its carousel.
        foreach (var row in review.Rows.Where(r => r.Row.ActiveSelf))
        {
            // The shown number minus one is the index into the record, which holds even when the
            // filter has hidden rows in between.
            var t = record.Turns[int.Parse(row.Turn.Text) - 1];
            for (int c = 0; c < 3; c++)
                if (t.IsMiss(c)) Assert.Equal("Missed", row.Outcome[c].Text);
                else if (t.IsFalseAlarm(c)) Assert.Equal("False alarm", row.Outcome[c].Text);
        }

        game.Host.PressKey(Key.Back);
        game.Host.Step();
        Assert.False(review.IsOpen);
        Assert.True(game.Host.Find("/Canvas/EndpanelLevel")!.ActiveInHierarchy);
    }

    [Fact]
    public void The_list_scrolls_in_its_window_and_clips_the_rows_outside()
    {
        using var game = new TestGame(seed: 21);
        var s = Start(game, practice: false);
        Play(game, s);
        game.Host.Click("/Canvas/EndpanelLevel/Scoring/ReviewButton");
        game.Host.Step(2);
        var review = game.Host.FindComponent<TurnReview>()!;
        // The test needs a list far longer than its window, or there would be nothing to scroll or
        // clip.
        Assert.True(review.Listed.Count > 20);
        bool Clipped(ReviewRow r) => r.Row.Rect!.OutOfView;
        int visible = review.Rows.Count(r => !Clipped(r));
        Assert.InRange(visible, 3, 15);
        Assert.False(Clipped(review.Rows[0]));
        Assert.True(Clipped(review.Rows[^1]));

        // Page Down pages the list from the keyboard, wherever the pointer is.
        game.Host.PressKey(Key.PageDown);
        game.Host.StepSeconds(1);
        Assert.Equal(review.Scroll.ViewportSize.Y, review.Offset, 1);
        Assert.True(Clipped(review.Rows[0]));

        game.Host.PressKey(Key.End);
        game.Host.StepSeconds(1);
        Assert.Equal(review.Scroll.MaxOffset.Y, review.Offset, 1);
        Assert.False(Clipped(review.Rows[^1]));
        // Holds while rows keep their standard height; the test with the largest text adds up the
        // real heights instead.
        Assert.Equal(review.Listed.Count * review.RowHeight, review.Scroll.ContentSize.Y, 1);

        // The filter starts the shorter list from its top.
        game.Host.Click("/Canvas/EndpanelLevel/Review/Card/tabs/mistakes");
        game.Host.Step();
        Assert.Equal(0, review.Offset);
    }
    // Three carousels leave each cell little room: at the largest text size the words take the player's size and a
    // line of their own where they need it, and the rows grow to hold them, one under another.
    [Fact]
    public void At_the_largest_text_size_the_rows_grow_to_their_words_and_stack_without_meeting()
    {
        using var game = new TestGame(seed: 21);
        game.Host.TextAt(150);
        game.Host.WindowAt(540, 960);
        var s = Start(game, practice: false);
        Play(game, s);
        game.Host.Click("/Canvas/EndpanelLevel/Scoring/ReviewButton");
        game.Host.Step(2);
        var review = game.Host.FindComponent<TurnReview>()!;
        // Here top is where the next row must begin: it moves to the bottom of each row as the
        // loop goes, so a gap or an overlap fails at the row where it occurs.
        float top = review.Rows[0].Row.Rect!.Computed.Y, taller = 0;
        foreach (var row in review.Rows)
        {
            var r = row.Row.Rect!.Computed;
            Assert.Equal(top, r.Y, 1);
            top = r.Bottom;
            taller = MathF.Max(taller, r.H);
            foreach (var label in new[] { row.Turn, row.N }.Concat(row.Outcome).Concat(row.Detail))
            {
                // Words break rather than shrink; only a single word wider than its cell ("warm-up") is drawn a little smaller.
                Assert.True(game.Host.Text.FitShare(label) >= 0.9f, $"\"{label.Text}\" in {label.Object.Path} is drawn at {game.Host.Text.FitShare(label):P0} of the text size");
                var l = label.Object.Rect!.Computed;
                // Half a unit of slack on both edges allows for rounding in the layout.
                Assert.True(l.Y >= r.Y - 0.5f && l.Bottom <= r.Bottom + 0.5f, $"\"{label.Text}\" {l} leaves its row {r}");
            }
        }
        // Without a grown row the checks above would pass without testing growth.
        Assert.True(taller > review.RowHeight, "no row grew");
        // After the loop top is the bottom of the last row, so the difference is the height of the
        // whole stack, which the scroll range must match.
        Assert.Equal(top - review.Rows[0].Row.Rect!.Computed.Y, review.Scroll.ContentSize.Y, 1);
    }
}
