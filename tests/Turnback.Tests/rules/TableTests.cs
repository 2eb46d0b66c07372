namespace Turnback.Tests.Rules;

public class TableTests
{
    [Theory]
    [InlineData(1, 2, 2.97f, 8)]
    [InlineData(6, 2, 2.77f, 25)]
    [InlineData(7, 3, 2.73f, 8)]
    [InlineData(48, 9, 1.09f, 25)]
    [InlineData(49, 10, 1.05f, 8)]
    [InlineData(54, 10, 0.85f, 25)]
    [InlineData(55, 10, 0.81f, 8)]
    [InlineData(59, 10, 0.65f, 20)]
    [InlineData(60, 10, 0.61f, 30)]
    [InlineData(64, 10, 0.45f, 100)]
    public void Level_table_rows(int level, int deck, float time, int target)
    {
        Assert.Equal(deck, LevelDetails.getDeckSize(level));
        Assert.Equal(time, LevelDetails.getRotationTime(level));
        Assert.Equal(target, LevelDetails.getCorrectAnswers(level));
    }

    [Fact]
    public void Every_level_takes_four_hundredths_of_a_second_off_the_turn()
    {
        for (int level = 1; level <= 64; level++)
            Assert.Equal((float)(3.01m - 0.04m * level), LevelDetails.getRotationTime(level));
    }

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
        Assert.Throws<ArgumentOutOfRangeException>(() => ModeDetails.GetRotationTime(3));
    }

    [Fact]
    public void Fresh_store_reads_zero_and_carousel_count_follows_only_legal_indices()
    {
        using var game = new TestGame();
        foreach (var key in new[] { "infinity", "NBackAuto", "Nlvl", "NBack", "Carousel", "carousels", "BlockSet", "SKYBOX", "SOUND", "MUSIC", "LEVELVAL" })
            Assert.Equal(0, game.Host.Prefs.GetInt(key));
        Settings.SetCarousel(1);
        Assert.Equal((1, 2), (Settings.GetCarousel(), game.Host.Prefs.GetInt("carousels")));
        Settings.SetCarousel(5);
        Assert.Equal((5, 2), (Settings.GetCarousel(), game.Host.Prefs.GetInt("carousels")));
        Settings.SetSound(1);
        Settings.SetSound(0);
        Assert.Equal(0, Settings.GetSound());
        Assert.True(game.Host.Log.Contains("carousel saved: 5"));
    }
}
