/*
 * Pins the game's rule tables and the defaults of its settings. The campaign rows feed one theory
 * that asks LevelDetails for deck size, turn length and target, while ModeDetails is checked by
 * carousel index. The settings test needs a fresh TestGame, since the static Settings calls store
 * into that game's preferences.
 */
namespace Turnback.Tests.Rules;

public class TableTests
{
    // Level, deck size, turn length in seconds, correct answers: the campaign's table as the rules give it.
    public static readonly TheoryData<int, int, float, int> LevelTable = new()
    {
        { 1, 2, 2.97f, 8 },
        { 2, 2, 2.93f, 10 },
        { 3, 2, 2.89f, 12 },
        { 4, 2, 2.85f, 15 },
        { 5, 2, 2.81f, 20 },
        { 6, 2, 2.77f, 25 },
        { 7, 3, 2.73f, 8 },
        { 8, 3, 2.69f, 10 },
        { 9, 3, 2.65f, 12 },
        { 10, 3, 2.61f, 15 },
        { 11, 3, 2.57f, 20 },
        { 12, 3, 2.53f, 25 },
        { 13, 4, 2.49f, 8 },
        { 14, 4, 2.45f, 10 },
        { 15, 4, 2.41f, 12 },
        { 16, 4, 2.37f, 15 },
        { 17, 4, 2.33f, 20 },
        { 18, 4, 2.29f, 25 },
        { 19, 5, 2.25f, 8 },
        { 20, 5, 2.21f, 10 },
        { 21, 5, 2.17f, 12 },
        { 22, 5, 2.13f, 15 },
        { 23, 5, 2.09f, 20 },
        { 24, 5, 2.05f, 25 },
        { 25, 6, 2.01f, 8 },
        { 26, 6, 1.97f, 10 },
        { 27, 6, 1.93f, 12 },
        { 28, 6, 1.89f, 15 },
        { 29, 6, 1.85f, 20 },
        { 30, 6, 1.81f, 25 },
        { 31, 7, 1.77f, 8 },
        { 32, 7, 1.73f, 10 },
        { 33, 7, 1.69f, 12 },
        { 34, 7, 1.65f, 15 },
        { 35, 7, 1.61f, 20 },
        { 36, 7, 1.57f, 25 },
        { 37, 8, 1.53f, 8 },
        { 38, 8, 1.49f, 10 },
        { 39, 8, 1.45f, 12 },
        { 40, 8, 1.41f, 15 },
        { 41, 8, 1.37f, 20 },
        { 42, 8, 1.33f, 25 },
        { 43, 9, 1.29f, 8 },
        { 44, 9, 1.25f, 10 },
        { 45, 9, 1.21f, 12 },
        { 46, 9, 1.17f, 15 },
        { 47, 9, 1.13f, 20 },
        { 48, 9, 1.09f, 25 },
        { 49, 10, 1.05f, 8 },
        { 50, 10, 1.01f, 10 },
        { 51, 10, 0.97f, 12 },
        { 52, 10, 0.93f, 15 },
        { 53, 10, 0.89f, 20 },
        { 54, 10, 0.85f, 25 },
        { 55, 10, 0.81f, 8 },
        { 56, 10, 0.77f, 10 },
        { 57, 10, 0.73f, 12 },
        { 58, 10, 0.69f, 15 },
        { 59, 10, 0.65f, 20 },
        { 60, 10, 0.61f, 30 },
        { 61, 10, 0.57f, 40 },
        { 62, 10, 0.53f, 50 },
        { 63, 10, 0.49f, 60 },
        { 64, 10, 0.45f, 100 },
    };

    /// <summary>
    /// The rows follow a pattern that helps when checking an edit. Turn length falls by 0.04 s a
    /// level, so level 64 has 2.97 - 63 × 0.04 = 0.45. The deck gains a card every six levels until
    /// it reaches 10 at level 49. Targets repeat 8, 10, 12, 15, 20, 25 until level 60, which asks
    /// for 30 instead.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelTable))]
    public void Level_table_rows(int level, int deck, float time, int target)
    {
        Assert.Equal(deck, LevelDetails.getDeckSize(level));
        // The comparison has no tolerance, so a computed time that drifts by one rounding step
        // fails.
        Assert.Equal(time, LevelDetails.getRotationTime(level));
        Assert.Equal(target, LevelDetails.getCorrectAnswers(level));
    }

    /// <summary>
    /// 0 and 65 lie just outside the table's 1 to 64; such a level must throw rather than be
    /// clamped to the nearest row.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(65)]
    [InlineData(-1)]
    public void A_level_off_the_table_is_refused(int level) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelDetails.getDeckSize(level));

    [Fact]
    public void Mode_table_by_carousel_index()
    {
        Assert.Equal(new[] { 2.0f, 2.5f, 3.0f }, new[] { 0, 1, 2 }.Select(ModeDetails.GetRotationTime));
        // Index 3 is the first past the three carousel choices.
        Assert.Throws<ArgumentOutOfRangeException>(() => ModeDetails.GetRotationTime(3));
    }

    [Fact]
    public void Fresh_store_reads_zero_and_carousel_count_follows_only_legal_indices()
    {
        using var game = new TestGame();
        // A key that was never stored reads as 0, so code reading these settings must cope with 0
        // as a first-run value.
        foreach (var key in new[] { Settings.performance, Settings.NBackAuto, Settings.Nlevel, Settings.NBack, Settings.CAROUSEL, Settings.carousels, Settings.BLOCK_SET, Settings.skybox, Settings.sound, Settings.music, Settings.levelVal })
            Assert.Equal(0, game.Host.Prefs.GetInt(key));
        Settings.SetCarousel(1);
        // The count is the index plus one, so index 1 means two carousels.
        Assert.Equal((1, 2), (Settings.GetCarousel(), game.Host.Prefs.GetInt(Settings.carousels)));
        Settings.SetCarousel(5);
        // Index 5 is stored as given, but the count keeps its last legal value of 2.
        Assert.Equal((5, 2), (Settings.GetCarousel(), game.Host.Prefs.GetInt(Settings.carousels)));
        Settings.SetSound(1);
        // Storing 1 first proves that the 0 read next was written and is not just the default.
        Settings.SetSound(0);
        Assert.Equal(0, Settings.GetSound());
        Assert.True(game.Host.Log.Contains("carousel saved: 5"));
    }
}
