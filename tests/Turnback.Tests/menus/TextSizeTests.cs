/*
 * Covers the text size setting from its stored number to the scale used for drawing text. Only
 * 100, 125 and 150 count as sizes, and other stored values read as 100. The tests check that
 * reading, its survival over a restart in the same data folder, and the options row that steps
 * through the sizes.
 */
using Turnback.Platform;

namespace Turnback.Tests.Menus;

public class TextSizeTests
{
    [Theory]
    [InlineData(null, 100)]
    [InlineData(100, 100)]
    [InlineData(125, 125)]
    [InlineData(150, 150)]
    [InlineData(0, 100)]
    [InlineData(120, 100)]
    [InlineData(175, 100)]
    [InlineData(-150, 100)]
    [InlineData(int.MaxValue, 100)]
    public void The_stored_size_reads_as_one_of_the_three_or_else_as_100(int? stored, int percent)
    {
        using var game = new TestGame();
        // The null case leaves the key unset, which differs from storing 0, though both read as
        // 100.
        if (stored is { } s) game.Set(TextSize.Key, s);
        Assert.Equal(percent, TextSize.Percent(game.Host.Prefs));
        TextSize.Apply(game.Host);
        Assert.Equal(percent / 100f, game.Host.Text.Scale);
    }

    [Fact]
    public void A_stored_size_is_in_force_from_the_first_frame_of_the_next_start()
    {
        string dir = TempFolder.NewPath();
        var first = new TestGame(dataDir: dir);
        first.Set(TextSize.Key, 125);
        // The value must be on disk and the first host closed before a second game opens the same
        // folder.
        first.Host.Prefs.Flush();
        first.Host.Dispose(); // the folder stays for the next start
        using var next = new TestGame(dataDir: dir);
        Assert.Equal(1.25f, next.Host.Text.Scale);
    }

    [Fact]
    public void The_options_row_steps_the_size_within_its_three_and_it_takes_effect_at_once()
    {
        using var game = new TestGame();
        game.Host.LoadScene(0);
        game.Host.Step();
        game.Host.Click("/Canvas/Menu/Options");
        game.Host.Step();
        const string row = "/Canvas/Options/Card/TextSize";
        var value = game.Host.Find(row + "/Value")!.GetComponent<Label>()!;
        Assert.Equal("100 %", value.Text);
        Assert.False(game.Host.Prefs.HasKey(TextSize.Key)); // nothing stored until the player changes it
        var caption = game.Host.Find(row + "/Caption")!.GetComponent<Label>()!;

        game.Host.Click(row + "/Smaller"); // already the smallest: stays
        Assert.Equal("100 %", value.Text);
        // The caption's width at 100 is the base for the later check that 150 makes it 1.5 times
        // as wide.
        float captionAt100 = game.Host.Text.Size(caption, 1000).X;
        game.Host.Click(row + "/Larger");
        Assert.Equal("125 %", value.Text);
        game.Host.Click(row + "/Larger");
        // One click more than there are sizes: 125, 150, then still 150, with no wrap back to 100.
        game.Host.Click(row + "/Larger");
        Assert.Equal("150 %", value.Text);
        Assert.Equal(150, game.Host.Prefs.GetInt(TextSize.Key));
        game.Host.Step();
        Assert.Equal(captionAt100 * 1.5f, game.Host.Text.Size(caption, 1000).X, 2);
        Assert.Equal(1.5f, game.Host.Text.Scale);

        game.Host.Click(row + "/Smaller");
        game.Host.Click(row + "/Smaller");
        Assert.Equal("100 %", value.Text);
        Assert.Equal(1f, game.Host.Text.Scale);
        // Back at the default the key stays stored as 100; it is not removed.
        Assert.Equal(100, game.Host.Prefs.GetInt(TextSize.Key));
    }
}
