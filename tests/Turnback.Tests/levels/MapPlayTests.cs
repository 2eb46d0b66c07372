/*
 * Drives the level map through a headless game: a test writes the progress file, opens the map
 * with Open, then clicks or presses keys and steps the host so the map can react. Progress goes
 * into row "0,2" because Open selects carousel index 0 and N 2, the pair that key stands for. The
 * outcome is read from the loaded scene's build index, the stored level and the bounds of the laid
 * out objects.
 */
using Turnback.Platform;
using Turnback.Platform.Backends.Headless;
using static Turnback.Tests.LevelMaps;

namespace Turnback.Tests.Levels;

/// <summary>The Play button under the map, and how a played level's grade sits beside its badge.</summary>
public class MapPlayTests
{
    const string Play = "/Map/Footer/Play";

    static string PlayText(TestGame game) => game.Host.Find(Play + "/Text")!.GetComponent<Label>()!.Text;

    // Passed levels in row "0,2", the levels tapped before Play, and the level Play then starts.
    [Theory]
    [InlineData(0, new int[0], 1)]
    [InlineData(3, new int[0], 4)]
    [InlineData(3, new[] { 2 }, 2)]
    [InlineData(3, new[] { 2, 4, 1 }, 1)]
    [InlineData(63, new int[0], 64)]
    [InlineData(64, new[] { 64 }, 64)]
    public void Play_starts_the_chosen_level(int passed, int[] taps, int played)
    {
        using var game = new TestGame();
        WriteProgress(game, ("0,2", passed));
        Open(game);
        foreach (var level in taps) game.Host.Click(Level(level));
        game.Host.Step();
        // The caption is read before Play is clicked, because the click replaces the map with
        // scene 3. Without taps the choice is the first level not yet passed, so 3 passed gives 4;
        // with taps 2, 4, 1 the last one wins and gives 1.
        Assert.Equal($"Play level {played}", PlayText(game));
        game.Host.Click(Play);
        game.Host.Step();
        Assert.Equal(3, game.Host.Scenes.Loaded[0].BuildIndex);
        Assert.Equal(played, game.Host.Prefs.GetInt(Settings.levelVal));
        Assert.Equal(played, game.Timed.level);
    }

    /// <summary>
    /// All 64 levels are passed, so there is no next level to preselect. Enter is tried as well as
    /// the button, and build index 6 shows that the map is still loaded.
    /// </summary>
    [Fact]
    public void With_every_level_passed_Play_waits_for_a_level_to_be_chosen()
    {
        using var game = new TestGame();
        WriteProgress(game, ("0,2", 64));
        Open(game);
        game.Host.Step();
        Assert.Equal("Choose a level", PlayText(game));
        Assert.Contains("not interactable", game.Host.ClickProblem(Play));
        game.Host.PressKey(Key.Enter);
        game.Host.Step();
        Assert.Equal(6, game.Host.Scenes.Loaded[0].BuildIndex);
    }

    [Fact]
    public void Enter_plays_the_chosen_level_from_the_keyboard()
    {
        using var game = new TestGame();
        WriteProgress(game, ("0,2", 5));
        Open(game);
        game.Host.Step();
        game.Host.PressKey(Key.Enter);
        game.Host.Step(2);
        Assert.Equal(3, game.Host.Scenes.Loaded[0].BuildIndex);
        Assert.Equal(6, game.Host.Prefs.GetInt(Settings.levelVal));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    public void A_grade_covers_neither_its_badge_nor_a_condition_card(int width, int height)
    {
        using var game = new TestGame();
        var screen = (HeadlessBackend)game.Host.Backend;
        // The size is set before Open loads the map, so the layout under test is made for this
        // screen.
        screen.Width = width;
        screen.Height = height;
        WriteProgress(game, ("0,2", 4));
        WriteGrades(game, "0,2", 100, 95, 85, 55, 40);
        var map = Open(game);
        game.Host.Step();
        // Four passed levels leave level 5 as the next one, and all five have a grade written.
        // Cards 1 to 8 fill the first two rows of four, so a grade is also measured against the
        // row below its own.
        for (int L = 1; L <= 5; L++)
        {
            var grade = Grade(map, L).Object.Rect!.Bounds;
            Assert.False(grade.Overlaps(map.lvlButtons[L - 1]!.Object.Rect!.Bounds), $"the grade of level {L} covers its badge");
            for (int C = 1; C <= 8; C++)
                Assert.False(grade.Overlaps(game.Host.Find(Condition(C))!.Parent!.Rect!.Bounds), $"the grade of level {L} covers the card of level {C}");
        }
    }
}
