/*
 * Exercises the back action of the menu scene, a small state machine whose number says which panel
 * back should leave. State 1 is the menu, 0 the mode panel and 4 a panel over it; clicks that open
 * panels set the state, and back steps it down until the start screen loads. The last test instead
 * follows the ring that turns behind the menu.
 */
using Turnback.Platform;

namespace Turnback.Tests.Menus;

public class BackNavigationTests
{
    static TestGame Menu()
    {
        var game = new TestGame();
        LevelMaps.WriteProgress(game, ("0,2", 10)); // ten levels passed: Practice is open
        game.Host.LoadScene(1);
        game.Host.Step();
        return game;
    }

    static int Loaded(TestGame game) => game.Host.Scenes.Loaded[0].BuildIndex;
    static bool Shown(TestGame game, string panel) => game.Host.Find($"/Canvas/{panel}")!.ActiveInHierarchy;

    /// <summary>
    /// Goes back by the key or by a direct call. The key needs a frame to be handled, while the
    /// call acts at once, so only the first branch steps.
    /// </summary>
    static void Back(TestGame game, bool key)
    {
        if (key)
        {
            game.Host.PressKey(Key.Back);
            game.Host.Step();
        }
        else Backbutton.instance!.mainfunction();
    }

    [Theory]
    [InlineData("Level", "SelectLevelN", true)]
    [InlineData("Manual", "SelectN", true)]
    [InlineData("QuickPlay", "QuickPlay", false)]
    [InlineData("Level", "SelectLevelN", false)]
    public void From_a_panel_over_the_mode_panel_back_walks_4_then_0_then_1_then_the_start_screen(string mode, string panel, bool key)
    {
        using var game = Menu();
        var back = Backbutton.instance!;
        Assert.Equal(1, back.backbutton);
        game.Host.Click("/Canvas/Menu/Play");
        Assert.Equal(0, back.backbutton);
        game.Host.Click($"/Canvas/Modes/{mode}");
        Assert.Equal(4, back.backbutton);
        Assert.True(Shown(game, panel));

        Back(game, key);
        Assert.Equal(0, back.backbutton);
        Assert.True(Shown(game, "Modes"));
        Assert.False(Shown(game, panel));

        Back(game, key);
        Assert.Equal(1, back.backbutton);
        Assert.True(Shown(game, "Menu"));
        Assert.False(Shown(game, "Modes"));

        Back(game, key);
        // Back in state 1 loads the start scene, and the step lets that load happen before the
        // build index is read.
        game.Host.Step();
        Assert.Equal(0, Loaded(game));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    [InlineData(7)]
    public void An_unknown_state_changes_no_panel_but_still_puts_the_menu_sky_back(int state)
    {
        using var game = Menu();
        // The sky is remembered before the chooser previews another one. Back must restore this
        // same object even when the state number matches no panel.
        var theme = game.Host.Render.Sky;
        game.Host.Click("/Canvas/Menu/YourGame/Sky");
        game.Host.Click("/Canvas/SelectBackground/Preview/Next");
        // Forces the state after the clicks, since those set it themselves. It must still hold
        // afterwards, which shows that the unknown value was not replaced by a default.
        Backbutton.instance!.back(state);
        Backbutton.instance.mainfunction();
        game.Host.Step();
        Assert.Equal(1, Loaded(game));
        Assert.True(Shown(game, "SelectBackground"));
        Assert.Same(theme, game.Host.Render.Sky);
        Assert.Equal(state, Backbutton.instance.backbutton);
    }

    [Fact]
    public void Escape_over_the_notice_closes_only_the_notice()
    {
        using var game = Menu();
        game.Host.Click("/Canvas/Menu/Play");
        // Ten passed levels mean no mode click would raise the notice, so it is switched on
        // directly. State 0 afterwards shows that the key was used up by the notice and did not
        // also leave the mode panel.
        game.Host.Find("/Canvas/Notice")!.SetActive(true);
        game.Host.PressKey(Key.Back);
        game.Host.Step();
        Assert.False(Shown(game, "Notice"));
        Assert.True(Shown(game, "Modes"));
        Assert.Equal(0, Backbutton.instance!.backbutton);
    }

    [Fact]
    public void Every_panel_over_the_menu_is_one_the_back_action_hides()
    {
        using var game = Menu();
        var back = Backbutton.instance!;
        // Back can hide only what is in this list, so a new panel over the menu has to be added to
        // it too.
        foreach (var panel in new[] { "Modes", "SelectN", "SelectLevelN", "SelectDeck", "SelectCarousels", "SelectBackground", "QuickPlay" })
            Assert.Contains(game.Host.Find($"/Canvas/{panel}"), back.otherPopuups);
    }

    [Fact]
    public void The_decorative_ring_turns_one_or_six_slots_every_two_seconds_and_leaves_with_the_menu()
    {
        using var game = Menu();
        var display = game.Host.FindComponent<MainScene>()!;
        var ring = display.cc!;
        Assert.False(ring.IsDestroyed);
        var seen = new HashSet<int>();
        for (int turn = 0; turn < 24; turn++)
        {
            float before = ring.newAngle;
            double from = game.Host.Time.TimeSinceStart;
            Assert.True(game.Host.StepUntil(() => ring.newAngle != before, 3));
            // The allowance of one and a half frames at 60 per second covers a turn that is
            // noticed only at the next step.
            Assert.True(game.Host.Time.TimeSinceStart - from <= 2.0 + 1.5 / 60);
            // The change of target angle divided by the angle of one slot gives the signed number
            // of slots; rounding removes float error. The last random choice, ra, must explain it:
            // 0 and 1 move one slot either way, 2 and 3 move six.
            int slots = (int)MathF.Round((ring.newAngle - before) / ring.Angle);
            Assert.Equal(slots, display.ra switch { 0 => 1, 1 => -1, 2 => -6, _ => 6 });
            seen.Add(display.ra);
        }
        // The 24 turns are there to let all four choices come up at least once.
        Assert.Equal(4, seen.Count);
        game.Host.Click("/Canvas/Menu/YourGame/Deck");
        Assert.False(ring.Object.ActiveInHierarchy);
    }
}
