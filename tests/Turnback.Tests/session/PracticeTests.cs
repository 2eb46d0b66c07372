/*
 * Plays practice games and checks how turns are coded, when the pace quickens and what is written
 * at the end. Start stores N and the carousel index and loads the practice scene. PlayTurn then
 * asks Matching which carousels match, presses those its chooser picks and lets NextTurn run to
 * the following turn. A TimeScale of 0 marks the end of a game, so the loops stop on it.
 */
using Turnback.Platform;

namespace Turnback.Tests.Session;

public class PracticeTests
{
    static ManualCarouselScript Start(TestGame game, int n, int carouselIndex = 0)
    {
        game.Set(Settings.NBack, n);
        game.Set(Settings.CAROUSEL, carouselIndex);
        game.Host.LoadScene(2);
        return game.Practice;
    }

    /// <summary>
    /// Works out the right answers from the session's own name lists, one flag per carousel. The
    /// facing card is compared with the name saved N turns earlier: at rotation 5 with N 2, that is
    /// entry 3. A negative or not yet filled index counts as no match.
    /// </summary>
    static bool[] Matching(ManualCarouselScript s)
    {
        var m = new bool[s.no_ofCarousels + 1];
        int back = s.rotation_Number - s.N_value;
        for (int c = 0; c < m.Length; c++)
        {
            var names = c switch { 0 => s.save_Names1, 1 => s.save_Names2, _ => s.save_Names3 };
            m[c] = back >= 0 && back < names.Count && names[back] == s.cc[c]!.ChosenSlot.Name;
        }
        return m;
    }

    static void NextTurn(TestGame game)
    {
        var s = game.Practice;
        int at = s.rotation_Number;
        // The end of the game also stops the wait, because a frozen game brings no further turn.
        // Callers that need a new turn must check TimeScale themselves.
        game.Host.StepUntil(() => s.rotation_Number > at || game.Host.Time.TimeScale == 0, 30);
    }

    static void PlayTurn(TestGame game, Func<bool[], IEnumerable<int>> choose)
    {
        var s = game.Practice;
        // Before rotation N there is no card to look back to, so the chooser is not asked and
        // nothing is pressed.
        if (s.rotation_Number >= s.N_value)
            foreach (var c in choose(Matching(s))) game.Press(c);
        NextTurn(game);
    }

    [Fact]
    public void Turns_are_coded_correct_incorrect_or_no_match_from_the_turn_after_N()
    {
        using var game = new TestGame(seed: 8);
        var s = Start(game, 2);
        Assert.Equal(2.0f, s.rotation_time);
        Assert.Equal("-", s.efficency!.Text);
        NextTurn(game);
        NextTurn(game);
        Assert.Empty(s.previous_Answers);
        Assert.True(game.Host.Find("/Canvas/Match0")!.GetComponent<Button>()!.Interactable);
        int turns = 0;
        while (s.previous_Answers.Count < 12 && turns++ < 200)
        {
            var m = Matching(s);
            int before = s.previous_Answers.Count;
            bool matched = m[0];
            // The counter is 1 in the first pass, so every third turn goes unanswered. A turn
            // without a match is coded 2, a pressed match 1 and a missed match 0.
            bool answer = turns % 3 != 0;
            if (answer && matched) game.Press(0);
            NextTurn(game);
            int code = s.previous_Answers[^1];
            Assert.Equal(before + 1, s.previous_Answers.Count);
            Assert.Equal(!matched ? 2 : answer ? 1 : 0, code);
        }
    }

    [Fact]
    public void A_wrong_press_records_0_and_counts_a_match_event_at_once()
    {
        using var game = new TestGame(seed: 8);
        var s = Start(game, 2);
        NextTurn(game);
        NextTurn(game);
        while (Matching(s)[0]) NextTurn(game);
        game.Press(0);
        // The count and the 0 are there right after the press, before the turn ends.
        Assert.Equal((1f, 0), (s.apple, s.previous_Answers[^1]));
        NextTurn(game);
        // The turn's end must not record the same turn again. A missed match is recorded too, so a
        // single entry also relies on this seed bringing no match before the wrong press.
        Assert.Single(s.previous_Answers);
    }

    [Fact]
    public void Five_correct_answers_in_a_row_shorten_the_next_turns()
    {
        // Five matching turns in a row are rare; three carousels and a few seeds find some.
        for (int seed = 1; seed < 80; seed++)
        {
            using var game = new TestGame(seed);
            var s = Start(game, 2, carouselIndex: 2);
            while (s.time_Reduction == 0 && game.Host.Time.TimeScale > 0) PlayTurn(game, TestGame.Perfect);
            // The game ended without a speed-up, so this seed shows nothing and the next is tried.
            if (s.time_Reduction == 0) continue;
            Assert.Equal(0.1f, s.time_Reduction, 4);
            Assert.All(s.previous_Answers.TakeLast(5), code => Assert.Equal(1, code));
            Assert.True(s.rotation_Number > s.N_value + 5);
            // This turn's countdown was set before the speed-up; the next one is shorter.
            float period = s.rotation_time - s.time_Reduction;
            int at = s.rotation_Number;
            game.Host.StepUntil(() => s.rotation_Number > at || game.Host.Time.TimeScale == 0);
            if (game.Host.Time.TimeScale == 0) continue;
            // Counting starts on the frame that opened a new turn, so the loop below measures one
            // whole turn.
            at = s.rotation_Number;
            int frames = 0;
            while (s.rotation_Number == at && game.Host.Time.TimeScale > 0) { game.Host.Step(); frames++; }
            if (game.Host.Time.TimeScale == 0) continue;
            // With a rotation_time of 2.0 and a reduction of 0.1 the turn lasts 1.9 seconds, about
            // 114 frames at 60 a second; one frame either way is allowed for rounding.
            Assert.InRange(frames, (int)(period * 60) - 1, (int)(period * 60) + 1);
            return;
        }
        Assert.Fail("no seed gave five matching turns in a row");
    }

    [Theory]
    [InlineData(5, 1, 5)]
    [InlineData(0, 0, 2)]
    [InlineData(1, 2, 2)]
    [InlineData(12, 0, 2)]
    public void A_practice_game_ends_after_25_events_and_records_the_N_played(int stored, int carouselIndex, int played)
    {
        using var game = new TestGame(seed: 13);
        var s = Start(game, stored, carouselIndex);
        // A stored 0 or 12 is played as N 2, while 1 also gives 2 and 5 is kept.
        Assert.Equal(played, s.N_value);
        Assert.Equal(played.ToString(), s.N_Text!.Text);
        while (game.Host.Time.TimeScale > 0) PlayTurn(game, TestGame.Perfect);
        Assert.Equal(25f, s.apple);
        Assert.Equal(25, s.preformance_Correct);
        // This file counts carousels from one, so index 0 is written as 1.
        Assert.Equal($"{{\"Mode\":2,\"Carousel\":{carouselIndex + 1},\"N\":{played},\"PointsScored\":100}}\n", game.ReadData("points_data.txt"));
        // The log keeps the index from zero and runs the numbers together: N 5, index 1 and 25
        // correct give {5125}.
        Assert.Equal($"{{{played}{carouselIndex}25}}", game.ReadData("Log_man.txt"));
        var results = game.Host.FindComponent<PerformanceMde>()!;
        Assert.Equal(("100% (25/25)", "A+"), (results.score!.Text, results.grade!.Text));
        Assert.True(game.Host.Find("/Canvas/EndpanelLevel")!.ActiveInHierarchy);
    }

    [Fact]
    public void A_practice_game_with_N_10_reads_back_as_N_10()
    {
        using var game = new TestGame(seed: 13);
        var s = Start(game, 10, 2);
        while (game.Host.Time.TimeScale > 0) PlayTurn(game, m => s.apple < 15 ? TestGame.Perfect(m) : []);
        var log = game.Host.FindComponent<Dictionaries>()!;
        // Emptied first, so that the values compared below can only come from caller() and not
        // from the game just played.
        log.Rvalue_N.Clear();
        log.caller();
        Assert.Equal(new[] { s.preformance_Correct }, log.Rvalue_N[10][2]);
    }

    [Fact]
    public void The_practice_log_lives_on_across_scenes()
    {
        using var game = new TestGame();
        Start(game, 2);
        var log = Dictionaries.instance;
        game.Host.LoadScene(0);
        game.Host.LoadScene(2);
        Assert.Same(log, Dictionaries.instance);
        // Loading the practice scene a second time must not leave a second log beside the one that
        // was kept.
        Assert.Single(game.Host.Lifecycle.All<Dictionaries>());
    }
}
