/*
 * Puts values into the preference store that the game cannot use and checks what it falls back to:
 * a deck outside 0 to 9 becomes 0 and a level N outside 2 to 10 becomes 2, while an unreadable
 * file is set aside. The game tests store the value first, then start a game, let AutoPlayer play
 * it and take a time scale of 0 as its end.
 */
using Turnback.Platform;

namespace Turnback.Tests.Reliability;

/// <summary>Out-of-range values a damaged store may hold: every game still ends, and is recorded where it was played.</summary>
public class DamagedPreferenceTests
{
    [Theory]
    [InlineData(-1)]
    [InlineData(-2147483648)]
    [InlineData(10)]
    [InlineData(1000)]
    public void A_deck_outside_0_to_9_plays_the_letters_and_the_game_ends(int deck)
    {
        using var game = new TestGame(seed: 5);
        game.Set(Settings.BLOCK_SET, deck);
        var s = game.StartAuto();
        Assert.Equal(0, s.deck);
        AutoPlayer.Start(game.Host);
        // The limit of 2000 turns a game that never ends into a failure instead of a hang.
        Assert.True(game.Host.StepUntil(() => game.Host.Time.TimeScale == 0, 2000), "the game never ended");
        Assert.StartsWith("cards/letters/", s.CreateCar[0]!.ChosenSlot.GetComponent<MeshSlot>()!.Materials[1]!.MainTexture!.Path);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(11)]
    [InlineData(1000)]
    [InlineData(-5)]
    public void A_level_N_outside_2_to_10_is_played_shown_and_recorded_as_2(int stored)
    {
        using var game = new TestGame(seed: 2);
        var s = game.StartLevel(1, n: stored);
        Assert.Equal(2, s.nBack);
        Assert.Equal("2", s.Nback_text!.Text);
        Assert.Equal("0,2", levelScr.instance!.nlvlCar);
        AutoPlayer.Start(game.Host);
        Assert.True(game.Host.StepUntil(() => game.Host.Time.TimeScale == 0, 600), "the game never ended");
        // The log must open with the N that was played: a stored 1000 still gives "0,2*1/".
        Assert.StartsWith("0,2*1/", File.ReadAllLines(game.DataDir + "/Log_Level.txt")[0]);
        Assert.Equal(stored, game.Host.Prefs.GetInt(Settings.Nlevel)); // the store itself is left as it was
    }

    [Fact]
    public void A_level_N_never_written_still_reads_0_for_the_N_chooser()
    {
        using var game = new TestGame();
        Assert.Equal(0, Settings.getNLevel());
    }

    [Fact]
    public void Every_unreadable_preference_file_is_kept_aside_under_a_name_of_its_own()
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir);
        // The third text is well-formed JSON, yet its 1e3 must make the file count as unreadable
        // too.
        string[] damaged = ["{\"Ints\":{\"Carousel\":", "\u00FF\u00FE", "{\"Ints\":{\"BlockSet\":1e3}}"];
        foreach (var text in damaged)
        {
            // Latin-1 writes each character as one byte, so the second text becomes the bytes FF
            // FE and can be compared exactly when read back.
            File.WriteAllText(dir + "/preferences.json", text, System.Text.Encoding.Latin1);
            // Creating the host reads the file and sets it aside. Three hosts in turn must find
            // three different names, or a later file would replace an earlier one.
            using var host = GameHost.Headless(dir, 1);
        }
        var kept = Directory.GetFiles(dir, "preferences.json.unreadable-*").Select(f => System.Text.Encoding.Latin1.GetString(File.ReadAllBytes(f))).Order().ToArray();
        Assert.Equal(damaged.Order().ToArray(), kept);
    }
}
