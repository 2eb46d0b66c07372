/*
 * Plays the game with pad keys alone, from the start screen through the menus into a level and
 * back to the map. Reach steers the focus to a target by comparing screen positions, and Choose
 * confirms it and waits for loads and fades. During the level the test works out the right answers
 * from the session's own history of cards.
 */
using Turnback.Platform;

namespace Turnback.Tests.Menus;

/// <summary>A player with only a gamepad: through the menus into a level, played with the pad's Match buttons, to the map.</summary>
public class GamepadRoadTests
{
    static string? Focus(TestGame game) => game.Host.Input.Focused?.Object.Path;

    /// <summary>Moves the focus towards <paramref name="path"/> with the D-pad, as a player looking at it would.</summary>
    static void Reach(TestGame game, string path)
    {
        // Twelve presses are the limit, so a target the D-pad cannot get to fails the assertion
        // below instead of looping forever.
        for (int i = 0; i < 12 && Focus(game) != path; i++)
        {
            // With nothing focused there is no position to steer from, so one press down is spent
            // on gaining a focus.
            if (game.Host.Input.Focused is not { } from)
            {
                game.Press(Key.PadDown);
                continue;
            }
            // The larger distance picks the direction, with y growing downwards and ties going
            // vertical. An offset of (100, -40) presses right, and the height is made up on a
            // later round.
            var d = game.Host.CenterOf(path) - game.Host.Ui.CenterOf(from.Object);
            game.Press(MathF.Abs(d.Y) >= MathF.Abs(d.X) ? (d.Y > 0 ? Key.PadDown : Key.PadUp) : (d.X > 0 ? Key.PadRight : Key.PadLeft));
        }
        Assert.Equal(path, Focus(game));
    }

    static void Choose(TestGame game, string path)
    {
        Reach(game, path);
        game.Press(Key.PadA);
        game.Host.Step(30); // loads and fades
    }

    [Theory]
    [InlineData(0, Key.PadA)]
    [InlineData(1, Key.PadRB)]
    [InlineData(2, Key.PadY)]
    public void A_level_is_reached_played_and_passed_with_the_pad_alone(int carouselIndex, Key bottomMatch)
    {
        using var game = new TestGame();
        game.Set(Settings.CAROUSEL, carouselIndex);
        game.Host.LoadScene(0);
        game.Host.Step();
        Choose(game, "/Canvas/Menu/Play");
        // The same path exists in two scenes: the first Choose leaves the start screen, this one
        // opens the mode panel.
        Choose(game, "/Canvas/Menu/Play");
        Choose(game, "/Canvas/Modes/Level");
        Choose(game, "/Canvas/SelectLevelN/Start");
        Assert.Equal(6, game.Host.Scenes.Loaded[0].BuildIndex);
        Choose(game, "/Map/Footer/Play");
        var session = game.Timed;
        Assert.Equal(carouselIndex, session.CarouselIndex);
        Assert.True(game.Host.Input.PadInUse);
        Assert.Contains(KeyNames.Caption(KeyBindings.PadMatch(0)), game.Host.Find("/Canvas/Match0/Key")!.GetComponent<Label>()!.Text);

        // Press each carousel's Match on the pad when its card is the one N turns back, once a turn.
        var pressedAt = new[] { -1, -1, -1 };
        // The loop gives up after 7200 frames, two minutes at 60 per second, if the end panel has
        // not appeared.
        for (int frame = 0; frame < 60 * 120 && game.Host.Find("/Canvas/EndpanelLevel/Card/ContnueButton") is not { ActiveInHierarchy: true }; frame++)
        {
            for (int c = 0; c <= session.CarouselIndex; c++)
            {
                var history = session.History(c);
                // Index of the card N turns back. With 5 turns and N 2 it is 3; during the first
                // turns it is negative, and the range check below skips those.
                int back = session.Turns - session.N;
                if (session.MatchButton(c) is not { CanClick: true } || session.Ring(c)?.ChosenSlot is not { } slot) continue;
                // A press is due only if the names match and this carousel has not been pressed
                // this turn. The button may stay clickable for several frames, and a second press
                // would count again.
                if (back < 0 || back >= history.Count || history[back] != slot.Name || pressedAt[c] == session.Turns) continue;
                pressedAt[c] = session.Turns;
                // With more than one carousel the last one is pressed with the key given by the
                // case, which shows that this key works as its Match too.
                game.Host.PressKey(c == carouselIndex && c > 0 ? bottomMatch : KeyBindings.PadMatch(c));
            }
            game.Host.Step();
        }
        Assert.True(game.Host.Find("/Canvas/EndpanelLevel/Card/ContnueButton")!.ActiveInHierarchy, "the level did not end");
        Assert.Equal("PASS!", PerformanceMde.instance!.PassFail!.Text);

        Choose(game, "/Canvas/EndpanelLevel/Card/ContnueButton");
        Assert.Equal(6, game.Host.Scenes.Loaded[0].BuildIndex);
    }

    [Fact]
    public void Start_pauses_and_resumes_and_B_opens_the_pause_too()
    {
        using var game = new TestGame();
        game.StartLevel(1);
        // Lets the level run for a while, so that the pause interrupts play that is under way.
        game.Host.StepSeconds(4);
        game.Press(Key.PadStart);
        Assert.True(game.Host.Find("/Canvas/PauseMenu/PausePanelLevelMode")!.ActiveInHierarchy);
        game.Press(Key.PadStart);
        Assert.False(game.Host.Find("/Canvas/PauseMenu/PausePanelLevelMode")!.ActiveInHierarchy);
        game.Press(Key.PadB);
        Assert.True(game.Host.Find("/Canvas/PauseMenu/PausePanelLevelMode")!.ActiveInHierarchy);
    }
}
