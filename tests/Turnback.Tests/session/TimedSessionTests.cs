/*
 * Plays timed sessions through TestGame and checks when turns are judged, what each judgement adds
 * to the counters, and how stored settings become session values. A test starts a session, reads
 * the matching carousels, presses buttons and then lets the turn end. Here apple counts judged
 * events and preformance_Correct the turns answered in full. Both run on through a session, so the
 * tests compare them with values taken before the presses. A session that reaches its event target
 * sets the time scale to zero, which ends the long loop.
 */
using System.Text.RegularExpressions;
using Turnback.Platform;

namespace Turnback.Tests.Session;

public class TimedSessionTests
{
    [Fact]
    public void With_N_2_the_first_judgement_comes_at_the_third_turn_end()
    {
        using var game = new TestGame();
        var s = game.StartAuto(n: 2);
        var match = game.Host.Find("/Canvas/Match0")!.GetComponent<Button>()!;
        game.Host.Step();
        Assert.Equal("0/0", s.Time_By_Text!.Text);
        Assert.Equal(("-", "0%"), (s.Accuracy!.Text, s.progressText!.Text));
        Assert.False(match.Interactable);
        // After one rotation there is still no card two turns back, so the button has to stay
        // locked.
        game.NextTurn();
        Assert.False(match.Interactable);
        game.NextTurn();
        Assert.Equal(2, s.CarouselRotations);
        Assert.True(match.Interactable);
        Assert.Equal(0, s.apple);
        // The card of turn 2 is now compared with card 0 at the coming turn end.
        bool matches = s.save_Names1[0] == s.CreateCar[0]!.ChosenSlot.Name;
        // Nothing was pressed, so a match counts as one missed event, while a turn without a match
        // adds no event.
        game.NextTurn();
        Assert.Equal(matches ? 1 : 0, s.apple);
    }

    [Fact]
    public void Turns_last_the_turn_length_in_scaled_time_and_stop_at_time_scale_zero()
    {
        using var game = new TestGame();
        var s = game.StartAuto(carouselIndex: 1);
        Assert.Equal(2.5f, s.StartTime);
        // 2.45 s falls just short of the 2.5 s turn, and the further 0.1 s carries it to 2.55 s,
        // past exactly one turn end.
        game.Host.StepSeconds(2.45f);
        Assert.Equal(0, s.CarouselRotations);
        game.Host.StepSeconds(0.1f);
        Assert.Equal(1, s.CarouselRotations);
        game.Host.Time.TimeScale = 0;
        game.Host.StepSeconds(10);
        Assert.Equal(1, s.CarouselRotations);
    }

    /// <summary>
    /// What the simulated player does on a judged turn: press all matches, press nothing, press the
    /// first match only, or press all matches plus one carousel that does not match.
    /// </summary>
    enum Act { Perfect, None, OnlyFirst, AlsoWrong }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_turn_is_judged_as_a_whole(int carouselIndex)
    {
        using var game = new TestGame(seed: 11 + carouselIndex);
        var s = game.StartLevel(level: 6, n: 2, carouselIndex: carouselIndex); // two cards: many matches
        var acts = new[] { Act.Perfect, Act.None, Act.OnlyFirst, Act.AlsoWrong };
        int turn = 0;
        var seen = new HashSet<string>();
        while (game.Host.Time.TimeScale > 0)
        {
            // Matches and counters have to be read before pressing, because a wrong press raises
            // apple at once and the turn end replaces the cards.
            var m = game.Matching();
            float apple = s.apple;
            int correct = s.preformance_Correct;
            int matching = m.Count(x => x);
            bool judged = s.CarouselRotations >= s.nBack;
            // The index also advances on turns too early to judge, so the first judged turn does
            // not begin with Perfect: with N at 2 it is the third turn and gets OnlyFirst.
            var act = acts[turn++ % acts.Length];
            bool wrong = false;
            if (judged)
            {
                var press = act switch
                {
                    Act.Perfect => TestGame.Perfect(m).ToList(),
                    Act.None => new List<int>(),
                    Act.OnlyFirst => TestGame.Perfect(m).Take(1).ToList(),
                    _ => TestGame.Perfect(m).Concat(Enumerable.Range(0, m.Length).Where(c => !m[c]).Take(1)).ToList(),
                };
                // Taken from the real presses and not from the act, since AlsoWrong finds nothing
                // wrong to press when all carousels match; such a turn has to count as correct.
                wrong = press.Any(c => !m[c]);
                foreach (var c in press)
                {
                    game.Press(c);
                    if (!m[c]) Assert.Equal(apple + 1, s.apple); // a wrong press counts at once
                }
            }
            game.NextTurn();
            // With two matches OnlyFirst gives 1 of 2, a miss; with a single match it gives 1 of
            // 1, which is correct.
            int pressedRight = !judged ? 0 : act switch { Act.Perfect or Act.AlsoWrong => matching, Act.OnlyFirst => Math.Min(1, matching), _ => 0 };
            string row;
            // The order of the cases matters: a wrong press outranks the matches, so a turn with
            // all matches pressed and one wrong press is still wrong.
            if (!judged) row = "early";
            else if (wrong) row = "wrong";
            else if (matching == 0) row = "nothing";
            else row = pressedRight == matching ? "correct" : "miss";
            seen.Add(row);
            var (events, corrects) = row switch
            {
                "early" or "nothing" => (0, 0),
                "correct" => (1, 1),
                _ => (1, 0),
            };
            // The differences span the whole turn, so a wrong press that was already counted when
            // it happened must not be counted again at the turn end.
            Assert.True((events, corrects) == ((int)(s.apple - apple), s.preformance_Correct - correct), $"turn {turn}: {row}");
        }
        // Without this the loop could pass while some outcome never came up; a change to the seed
        // or to the order of the acts may break it.
        Assert.Superset(new HashSet<string> { "nothing", "correct", "miss", "wrong" }, seen);
        Assert.Equal(s.appleValue, s.apple);
    }

    [Fact]
    public void Two_wrong_presses_in_one_turn_count_one_event_and_one_failure()
    {
        using var game = new TestGame(seed: 3);
        var s = game.StartAuto(carouselIndex: 2, n: 2);
        game.NextTurn();
        game.NextTurn();
        while (game.Matching().Count(x => !x) < 2) game.NextTurn();
        var m = game.Matching();
        // Read only after the search for a suitable turn, because matches left unpressed on the
        // way there count as missed events too.
        float apple = s.apple;
        foreach (var c in Enumerable.Range(0, 3).Where(c => !m[c]).Take(2)) game.Press(c);
        Assert.Equal(apple + 1, s.apple);
        Assert.Equal(1, s.falseCheck);
    }

    [Fact]
    public void A_pressed_button_stays_locked_for_the_rest_of_the_turn()
    {
        using var game = new TestGame();
        game.StartAuto();
        game.NextTurn();
        game.NextTurn();
        game.Press(0);
        // TestGame.Press throws on a locked button, so the last press below, made without an
        // assertion, proves that the new turn unlocked it.
        Assert.Throws<InvalidOperationException>(() => game.Press(0));
        game.NextTurn();
        game.Press(0);
    }

    /// <summary>
    /// A value out of range becomes 2 and is not clamped to the nearest bound, so 11 gives 2 and
    /// not 10; 7 is in range and kept.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(11, 2)]
    [InlineData(7, 7)]
    public void Stored_auto_N_outside_2_to_10_starts_at_2(int stored, int played)
    {
        using var game = new TestGame();
        Assert.Equal(played, game.StartAuto(n: stored).nBack);
        Assert.Equal(played.ToString(), game.Timed.Nback_text!.Text);
    }

    [Fact]
    public void Out_of_range_carousel_deck_and_sky_fall_back_to_the_first()
    {
        using var game = new TestGame();
        game.Set(Settings.BLOCK_SET, 12);
        game.Set(Settings.skybox, 9);
        var s = game.StartAuto(carouselIndex: 3);
        Assert.Equal((0, 0, 0), (s.no_of_carousels, s.deck, s.skybox_num));
        // Index 0 means one carousel, so only the first place in car is filled.
        Assert.NotNull(s.car[0]);
        Assert.Null(s.car[1]);
        Assert.Contains(s.CreateCar[0]!.ChosenSlot.Name, new[] { "alpha", "Beta", "gamma", "epsilon", "rho" });
        Assert.StartsWith("cards/letters/", s.CreateCar[0]!.ChosenSlot.GetComponent<MeshSlot>()!.Materials[1]!.MainTexture!.Path);
    }

    [Fact]
    public void Level_64_plays_fast_turns_from_the_whole_deck_to_a_hundred_events()
    {
        using var game = new TestGame();
        var s = game.StartLevel(64, n: 3);
        Assert.Equal((0.45f, 10, 100f, 3), (s.StartTime, s.maxdeckSize, s.appleValue, s.nBack));
    }

    [Fact]
    public void Quitting_stores_the_session_N_for_the_next_auto_game_in_every_mode()
    {
        using var game = new TestGame();
        // Starts a level and not an auto game, to show that its N of 6 still lands under the auto
        // key.
        game.StartLevel(5, n: 6);
        game.Host.Quit();
        Assert.Equal(6, game.Host.Prefs.GetInt(Settings.NBackAuto));
    }

    [Fact]
    public void Every_ring_carries_its_own_border_and_the_sky_turns_with_time()
    {
        using var game = new TestGame();
        game.Set(Settings.carousels, 3); // the count after saving three carousels: no table entry, still turns
        var s = game.StartAuto(carouselIndex: 2);
        // Assert.Same compares references: all slots of a ring must share the very border material
        // held in borders at that ring's index.
        for (int c = 0; c < 3; c++)
            Assert.All(s.CreateCar[c]!.carouselObjects, slot => Assert.Same(s.borders[c], slot.GetComponent<MeshSlot>()!.Materials[6]));
        game.Host.StepSeconds(1);
        Assert.True(game.Host.Render.Sky!.Rotation > 1f);
        Assert.Equal(3f, s.increaseSpeedRatio);
    }
}
