/*
 * Checks that the reduced motion setting stills what moves for show and leaves the game itself
 * unchanged. Most tests build a game through Game, which stores the setting before any scene
 * loads, and several run it both on and off so that the moving case proves the still one means
 * something. Play compares whole games, ShowAngles collects the angles of decorative skies and
 * rings, and StartLoad covers the loading spinners. The remaining tests deal with the options
 * switch, the reading of stored values and the quick turn of a ring in play.
 */
using Turnback.Platform;

namespace Turnback.Tests.Menus;

public class ReducedMotionTests
{
    /// <summary>
    /// Writes the setting in both cases, 0 included. The fixed seed is what makes two games
    /// comparable.
    /// </summary>
    static TestGame Game(bool reduced, int seed = 7)
    {
        var game = new TestGame(seed);
        game.Set(ReducedMotion.Key, reduced ? 1 : 0);
        return game;
    }

    /// <summary>
    /// These names are matched in Play, where any name but the first two runs as three-carousel
    /// practice. Add a case there along with a new name.
    /// </summary>
    public static TheoryData<string> Games => new() { "level 1", "level 6, three carousels", "practice, three carousels" };

    /// <summary>
    /// A whole game played by the auto player after a while on the main menu (whose ring draws its random
    /// turns): the game clock at every turn end, and the game's line in sessions.jsonl without its wall-clock time.
    /// </summary>
    static (List<double> TurnEnds, string Record) Play(bool reduced, string which)
    {
        using var game = Game(reduced, seed: 11);
        game.Host.LoadScene(1);
        // Time on the menu lets its ring draw random turns first. If reduced motion changed those
        // draws, the cards dealt later could differ, and the comparison would catch it.
        game.Host.StepSeconds(7);
        AutoPlayer.Start(game.Host);
        PlaySession session = which switch
        {
            "level 1" => game.StartLevel(1),
            "level 6, three carousels" => game.StartThreeCarousels(practice: false),
            _ => game.StartThreeCarousels(practice: true),
        };
        var turnEnds = new List<double>();
        bool finished = false;
        // Both handlers are attached before the clock moves again, so no turn end is missed.
        session.TurnEnded += _ => turnEnds.Add(game.Host.Time.TimeSinceStart);
        session.Finished += () => finished = true;
        Assert.True(game.Host.StepUntil(() => finished, 900));
        // One more step after the finish, before the log is read; the last record is this game's.
        game.Host.Step();
        var record = SessionLog.Read(game.Host)[^1];
        record.When = default;
        return (turnEnds, record.ToJson());
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void A_game_keeps_every_turn_time_and_every_card_with_reduced_motion(string which)
    {
        var moving = Play(reduced: false, which);
        var still = Play(reduced: true, which);
        // Guards the comparisons below, which two empty lists would also pass.
        Assert.True(moving.TurnEnds.Count > 8);
        // Exact equality, with no tolerance: a turn may not end even one frame earlier or later.
        Assert.Equal(moving.TurnEnds, still.TurnEnds);
        Assert.Equal(moving.Record, still.Record);
    }

    public static TheoryData<string> Screens => new() { "start", "menu", "deck picker", "count picker", "sky picker", "practice", "play" };

    /// <summary>
    /// Brings up the named screen and steps once, so that it is running before angles are read. The
    /// menu and the three pickers share the default case, since each picker opens from scene 1;
    /// "menu" itself clicks nothing.
    /// </summary>
    static void Open(TestGame game, string screen)
    {
        switch (screen)
        {
            case "start": game.Host.LoadScene(0); break;
            case "practice":
                game.Set(Settings.NBack, 2);
                game.Host.LoadScene(2);
                break;
            case "play": game.StartAuto(); break;
            default:
                game.Host.LoadScene(1);
                if (screen == "deck picker") game.Host.Click("/Canvas/Menu/YourGame/Deck");
                if (screen == "count picker")
                {
                    game.Host.Click("/Canvas/Menu/YourGame/Carousels");
                    game.Host.Click("/Canvas/SelectCarousels/Count3");
                }
                if (screen == "sky picker") game.Host.Click("/Canvas/Menu/YourGame/Sky");
                break;
        }
        game.Host.Step();
    }

    /// <summary>The angles of what turns only for show: the sky, a picker's window onto a sky, and every ring no game plays on.</summary>
    static List<float> ShowAngles(GameHost host)
    {
        // NaN stands for having no sky. It keeps the list in the same order, and compares as equal
        // to itself when two lists are checked.
        var angles = new List<float> { host.Render.Sky?.Rotation ?? float.NaN };
        if (host.FindComponent<SelectBackground>()?.preview?.Sky is { } viewed) angles.Add(viewed.Rotation);
        // Takes the carrt session if there is one, otherwise the manual one. A destroyed session
        // is ignored below, so it cannot mark a ring as played.
        var session = (PlaySession?)carrt.instance ?? ManualCarouselScript.insta;
        foreach (var ring in host.Lifecycle.All<CarouselRing>())
        {
            bool played = false;
            // CarouselIndex is one less than the number of rings, hence <=: an index of 2 asks for
            // rings 0, 1 and 2.
            for (int c = 0; session is { IsDestroyed: false } && c <= session.CarouselIndex; c++) played |= session.Ring(c) == ring;
            if (!played && ring.Object.ActiveInHierarchy) angles.Add(ring.Object.Yaw);
        }
        return angles;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void With_reduced_motion_the_sky_and_the_rings_for_show_stand_still(string screen)
    {
        foreach (bool reduced in new[] { false, true })
        {
            using var game = Game(reduced);
            Open(game, screen);
            var before = ShowAngles(game.Host);
            game.Host.StepSeconds(6);
            var after = ShowAngles(game.Host);
            // With the setting on every angle must hold; with it off a single changed angle is
            // enough.
            if (reduced) Assert.Equal(before, after);
            else Assert.NotEqual(before, after); // the case does show something that moves
        }
    }

    public static TheoryData<string> Loads => new() { "loading screen", "instructions", "charts" };

    /// <summary>Starts a load behind a spinner; the spinner's object and the bar that may stand in for it.</summary>
    static (SceneObject Spinner, SceneObject Bar, int Arriving) StartLoad(TestGame game, string where)
    {
        switch (where)
        {
            case "loading screen":
                game.Host.LoadScene(1);
                var loader = levelLoader.level!;
                loader.mainToselectScene();
                loader.LoadLevel(4);
                return (game.Host.Find("/Canvas/Loading/Spinner")!, game.Host.Find("/Canvas/Loading/LoadBar")!, 4);
            case "instructions":
                game.Host.LoadScene(4);
                game.Host.Click("/Canvas/Back");
                return (game.Host.Find("/Canvas/Spinner")!, game.Host.Find("/Canvas/LoadBar")!, 0);
            default:
                game.Host.LoadScene("Metrics");
                game.Host.Step();
                game.Host.Click("/Canvas/Back");
                return (game.Host.Find("/Canvas/Spinner")!, game.Host.Find("/Canvas/LoadBar")!, 1);
        }
    }

    [Theory]
    [MemberData(nameof(Loads))]
    public void With_reduced_motion_a_still_bar_fills_where_the_spinner_would_turn(string where)
    {
        using var game = Game(reduced: true);
        var (spinner, bar, arriving) = StartLoad(game, where);
        var fill = bar.Child("Fill")!.GetComponent<Image>()!;
        float turned = spinner.Rect!.Rotation;
        var filled = new List<float>();
        // The cap of 600 frames stops a load that never arrives; the assert after the loop then
        // fails.
        while (game.Host.Scenes.Loaded[0].BuildIndex != arriving && filled.Count < 600)
        {
            game.Host.Step();
            // The step may have finished the load, and the spinner and bar belong to the scene
            // being left, so they are not checked once the new one is in.
            if (game.Host.Scenes.Loaded[0].BuildIndex == arriving) break;
            Assert.True(bar.ActiveInHierarchy);
            Assert.False(spinner.ActiveInHierarchy);
            Assert.Equal(turned, spinner.Rect.Rotation);
            filled.Add(fill.FillAmount);
        }
        Assert.Equal(arriving, game.Host.Scenes.Loaded[0].BuildIndex);
        // At least one frame must show a partly filled bar; a jump from empty to full does not
        // pass.
        Assert.Contains(filled, f => f is > 0 and < 1);
        for (int i = 1; i < filled.Count; i++) Assert.True(filled[i] >= filled[i - 1], $"the bar went back at frame {i}");
    }

    [Fact]
    public void The_options_switch_flips_by_click_and_by_keyboard_and_the_start_screen_stills_at_once()
    {
        using var game = Game(reduced: false);
        game.Host.LoadScene(0);
        game.Host.Click("/Canvas/Menu/Options");
        game.Host.Step();
        var on = game.Host.Find("/Canvas/Options/Card/Motion/On")!;
        var off = game.Host.Find("/Canvas/Options/Card/Motion/Off")!;
        Assert.True(off.ActiveInHierarchy);
        Assert.False(on.ActiveInHierarchy);

        game.Host.Click("/Canvas/Options/Card/Motion");
        game.Host.Step();
        Assert.Equal(1, game.Host.Prefs.GetInt(ReducedMotion.Key));
        Assert.True(on.ActiveInHierarchy);
        Assert.False(off.ActiveInHierarchy);
        game.Host.Click("/Canvas/Options/Card/Done");
        game.Host.Step();
        // Measured with the options closed and without reloading the scene, so the switch has to
        // act on the sky and rings already there.
        var still = ShowAngles(game.Host);
        game.Host.StepSeconds(5);
        Assert.Equal(still, ShowAngles(game.Host));

        game.Host.Click("/Canvas/Menu/Options");
        // The focus is set directly, so this tests Enter on the switch and not the Tab order.
        game.Host.Input.Focus(game.Host.Find("/Canvas/Options/Card/Motion")!.GetComponent<Button>());
        game.Host.PressKey(Key.Enter);
        game.Host.Step();
        Assert.Equal(0, game.Host.Prefs.GetInt(ReducedMotion.Key));
        Assert.True(off.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(7, true)] // a damaged store errs toward stillness
    [InlineData(-1, true)]
    public void Any_stored_value_but_0_reads_as_on_and_the_switch_clears_it(int stored, bool on)
    {
        using var game = Game(reduced: false);
        game.Set(ReducedMotion.Key, stored);
        Assert.Equal(on, ReducedMotion.IsOn(game.Host.Prefs));
        ReducedMotion.Flip(game.Host.Prefs);
        // Flip goes by on or off, not by the number: 7 and -1 both become 0, and 0 becomes 1.
        Assert.Equal(on ? 0 : 1, game.Host.Prefs.GetInt(ReducedMotion.Key));
    }

    [Fact]
    public void With_reduced_motion_a_play_ring_ends_its_turn_in_a_tenth_of_a_second()
    {
        foreach (bool reduced in new[] { false, true })
        {
            using var game = Game(reduced);
            var ring = game.StartAuto().CreateCar[0]!;
            game.Host.Time.TimeScale = 0; // no turn ends: only the turn under test moves the ring
            game.Host.Step();
            ring.rotateTheCarouselLeft();
            // Six frames of 1/60 second make the tenth of a second.
            game.Host.Step(6);
            // The angle still to go, whichever way the ring turns.
            float left = MathF.Abs(ring.newAngle - ring.Object.Yaw);
            if (reduced) Assert.True(left < 0.3f, $"{left} degrees still to go");
            else Assert.True(left > 8f, $"only {left} degrees to go");
            // One turn left from slot 0 wraps to 19, the last slot.
            Assert.Equal(19, ring.ChosenObject); // the slot counts the turn at once either way
        }
        // Quick easing halves the rest in each frame, so six frames leave 1/64 of it: a turn of 18
        // degrees has about 0.28 to go, just under the 0.3 allowed above.
        Assert.Equal(0.5f, new CreateCarousel().Easing(1f / 60, quick: true));
    }
}
