/*
 * Runs pairs of TestGame instances in the same process and checks that nothing set in one shows up
 * in the other. The first test puts a Witness in each host, steps the hosts alternately and reads
 * the mismatches the witnesses gathered from inside their own frames. The second changes the scene
 * catalogue and the script commands of one host and runs the same script on both. Code reached
 * through static names depends on GameHost.Current, so the order of stepping and the restoring of
 * that value matter.
 */
using Turnback.Platform;

namespace Turnback.Tests.Engine;

/// <summary>Two games in one process, stepped in turn: each sees only its own scenes, singles, preferences and scripts.</summary>
public class HostIsolationTests
{
    /// <summary>What the game's static names and settings resolve to inside each frame of its host.</summary>
    sealed class Witness : Component
    {
        /// <summary>
        /// Mismatches are gathered here with their frame number and asserted empty after the run,
        /// so a failure lists every frame that went wrong.
        /// </summary>
        public readonly List<string> Wrong = new();
        public int Frames;

        protected internal override void Created()
        {
            if (GameHost.Current != Host) Wrong.Add("created while another host is running");
        }

        protected internal override void Frame()
        {
            Frames++;
            var own = Host.FindComponent<PlaySession>();
            if (GameHost.Current != Host) Wrong.Add($"frame {Frames}: another host is running");
            // The auto game has a carrt and the practice game a ManualCarouselScript, so in the
            // practice host the first name must give null for the second to be read. A carrt
            // leaking over from the auto game would win here and differ from the host's own
            // session.
            PlaySession? seen = (PlaySession?)carrt.instance ?? ManualCarouselScript.insta;
            if (seen != own)
                Wrong.Add($"frame {Frames}: the session is {seen?.Object.Path ?? "none"} of another host");
            if (Settings.GetGameMode() != Host.Prefs.GetInt(Settings.performance))
                Wrong.Add($"frame {Frames}: the settings read another host's store");
        }
    }

    [Fact]
    public void Two_games_stepped_in_turn_each_see_only_their_own_state()
    {
        using var auto = new TestGame(seed: 3);
        using var practice = new TestGame(seed: 4);
        auto.StartAuto(carouselIndex: 0);
        practice.StartThreeCarousels(practice: true);
        var inAuto = auto.Host.CreateObject("witness").AddComponent<Witness>();
        var inPractice = practice.Host.CreateObject("witness").AddComponent<Witness>();

        for (int i = 0; i < 600; i++)
        {
            // Step makes its host current while it runs and must put back what was there before,
            // or code between the two steps would act on the wrong game.
            var before = GameHost.Current;
            auto.Host.Step();
            Assert.Same(before, GameHost.Current);
            practice.Host.Step();
            Assert.Same(before, GameHost.Current);
        }

        Assert.Equal(600, inAuto.Frames);
        Assert.Equal(600, inPractice.Frames);
        Assert.Empty(inAuto.Wrong);
        Assert.Empty(inPractice.Wrong);
        Assert.Same(auto.Host.FindComponent<carrt>(), auto.Host.Services.Get<carrt>());
        Assert.Null(auto.Host.Services.Get<ManualCarouselScript>());
        Assert.Same(practice.Host.FindComponent<ManualCarouselScript>(), practice.Host.Services.Get<ManualCarouselScript>());
        Assert.Null(practice.Host.Services.Get<carrt>());
        // Turns above zero show that both games really played; two idle games could pass the
        // checks above without proving much.
        Assert.True(auto.Host.FindComponent<carrt>()!.Turns > 0, "the auto game stood still");
        Assert.True(practice.Host.FindComponent<ManualCarouselScript>()!.Turns > 0, "the practice game stood still");
        // The stores hold different values, 2 and 0, which is what lets the witness notice
        // settings read from the wrong host.
        Assert.Equal(2, auto.Host.Prefs.GetInt(Settings.performance));
        Assert.Equal(0, practice.Host.Prefs.GetInt(Settings.performance));
    }

    [Fact]
    public void A_scene_or_a_script_command_added_to_one_host_is_unknown_to_the_other()
    {
        using var a = new TestGame();
        using var b = new TestGame();
        a.Host.Scenes.Catalogue.Add(9, "extra", _ => { });
        a.Host.ScriptCommands["mark"] = new(0, static (_, _) => true);
        foreach (var game in new[] { a, b })
        {
            // Both hosts get the same script, so the differing exit codes, 0 and 3, come from
            // "mark" being registered in a alone.
            File.WriteAllText(game.DataDir + "/script.txt", "mark\n");
            game.Host.Script = new ScriptRunner(game.Host, game.DataDir + "/script.txt");
        }

        a.Host.Step();
        b.Host.Step();

        Assert.True(a.Host.Scenes.Catalogue.Contains(9));
        Assert.False(b.Host.Scenes.Catalogue.Contains(9));
        // Scene 3 and the autoplay command show that b still has its own entries and lacks just
        // what was added to a.
        Assert.True(b.Host.Scenes.Catalogue.Contains(3));
        Assert.Equal(0, a.Host.Script!.ExitCode);
        Assert.Equal(3, b.Host.Script!.ExitCode);
        Assert.Contains("autoplay", b.Host.ScriptCommands.Keys);
    }
}
