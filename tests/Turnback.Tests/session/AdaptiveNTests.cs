/*
 * Plays scripted turns and checks how N, its message and the accuracy texts react. Play turns a
 * string such as "mmmmw" into real turns by waiting for a fitting card on the first carousel and
 * pressing or not. Seeds fix the deal, and the tests then read the session's fields and texts.
 */
using Turnback.Platform;

namespace Turnback.Tests.Session;

public class AdaptiveNTests
{
    /// <summary>Plays one carousel until a turn of the asked kind was made: 'c' correct, 'm' miss, 'w' wrong press.</summary>
    static void Play(TestGame game, string kinds)
    {
        for (int i = 0; i < kinds.Length; i++)
        {
            char kind = kinds[i];
            while (true)
            {
                var s = game.Timed;
                // Until N turns have passed there is no card to compare with. N is read afresh
                // each time because it can change during the script.
                if (s.CarouselRotations < s.nBack) { game.NextTurn(); continue; }
                bool match = game.Matching()[0];
                // A wrong press needs a turn without a match, while a correct answer or a miss
                // needs one with a match. Turns passed over here are left unpressed and do not
                // break a streak.
                if (kind == 'w' ? match : !match) { game.NextTurn(); continue; }
                if (kind != 'm') game.Press(0);
                // A wrong press acts at once; stay in its turn when it is the last move.
                if (kind != 'w' || i < kinds.Length - 1) game.NextTurn();
                break;
            }
        }
    }

    /// <summary>
    /// Five in a row are needed: "ccmcccc" has six correct but no run of five. The count restarts
    /// after a change, so ten correct go from 2 to 4. Misses and wrong presses add up together, and
    /// N does not drop below 2.
    /// </summary>
    [Theory]
    [InlineData("ccccc", 2, 3, "N+")]
    [InlineData("mmmmm", 2, 2, "")]
    [InlineData("wwwww", 2, 2, "")]
    [InlineData("mmmmw", 4, 3, "N-")]
    [InlineData("ccmcccc", 2, 2, "")]
    [InlineData("cccccccccc", 2, 4, "N+")]
    [InlineData("cccccmmmmm", 2, 2, "N-")]
    public void Auto_mode_raises_N_after_five_correct_and_lowers_it_after_five_failures(string turns, int start, int end, string message)
    {
        using var game = new TestGame(seed: 5);
        var s = game.StartAuto(n: start);
        Play(game, turns);
        Assert.Equal(end, s.nBack);
        Assert.Equal(end.ToString(), s.Nback_text!.Text);
        Assert.Equal(message, s.Ncriment!.Text);
        if (message == "N+") Assert.Equal(carrt.RaiseColour, s.Ncriment.Color);
        if (message == "N-") Assert.Equal(carrt.LowerColour, s.Ncriment.Color);
        game.Host.StepSeconds(0.65f);
        Assert.Equal("", s.Ncriment.Text);
    }

    [Fact]
    public void The_N_message_waits_for_game_time_and_stands_while_paused()
    {
        using var game = new TestGame(seed: 5);
        var s = game.StartAuto(n: 2);
        Play(game, "ccccc");
        game.Host.Time.TimeScale = 0;
        // Two seconds pass with the game clock stopped, well over the 0.65 that clears the message
        // when it runs.
        game.Host.StepSeconds(2);
        Assert.Equal("N+", s.Ncriment!.Text);
        game.Host.Time.TimeScale = 1;
        game.Host.StepSeconds(0.65f);
        Assert.Equal("", s.Ncriment.Text);
    }

    /// <summary>
    /// A fifth failure that is a miss leaves N alone, and in "mmmmmw" the wrong press after it
    /// comes too late to lower it.
    /// </summary>
    [Theory]
    [InlineData("cccccccccc", 4, 4)]
    [InlineData("mmmmm", 4, 4)]
    [InlineData("mmmmw", 4, 3)]
    [InlineData("mmmmmw", 4, 4)]
    public void Level_mode_keeps_N_except_when_a_wrong_press_makes_five_failures(string turns, int start, int end)
    {
        using var game = new TestGame(seed: 9);
        var s = game.StartLevel(level: 30, n: start);
        Play(game, turns);
        Assert.Equal(end, s.nBack);
    }

    [Fact]
    public void Accuracy_and_counter_follow_the_judged_turns()
    {
        using var game = new TestGame(seed: 5);
        var s = game.StartAuto();
        Play(game, "m");
        Assert.Equal(("0%", "0/1"), (s.Accuracy!.Text, s.Time_By_Text!.Text));
        Play(game, "cc");
        Assert.Equal(("67%", "2/3", "12%"), (s.Accuracy.Text, s.Time_By_Text.Text, s.progressText!.Text));
        // Progress counts judged turns, right or wrong: 3 of 25 is 12%, while accuracy is 2 of 3.
        Assert.Equal(3f / 25f, s.progressBar!.FillAmount, 5);
    }
}
