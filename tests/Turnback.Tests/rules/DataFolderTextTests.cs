/*
 * Checks how a data folder path is shortened for display: the home folder becomes "~", then middle
 * folders give way to "…" until the text fits.
 */
namespace Turnback.Tests.Rules;

public class DataFolderTextTests
{
    /// <summary>
    /// At 24, "/mnt/…/saves/Turnback" has 21 characters; keeping "ann/" as well would make 25. If
    /// even the last name is too long, its front is cut.
    /// </summary>
    [Theory]
    [InlineData("/home/ann/.local/share/Turnback", "/home/ann", 40, "~/.local/share/Turnback")]
    [InlineData("/home/ann/.local/share/Turnback/", "/home/ann/", 40, "~/.local/share/Turnback")]
    [InlineData("/home/annabel/Turnback", "/home/ann", 40, "/home/annabel/Turnback")] // a longer name is not the home
    [InlineData("/home/ann", "/home/ann", 40, "~")]
    [InlineData("/home/ann/.local/share/Turnback", null, 40, "/home/ann/.local/share/Turnback")]
    [InlineData("/mnt/games/players/ann/saves/Turnback", null, 24, "/mnt/…/saves/Turnback")]
    [InlineData("~/a/very/long/way/down/to/Turnback", null, 20, "~/…/down/to/Turnback")]
    [InlineData(@"C:\Users\Ann\AppData\Local\Turnback", null, 24, @"C:\…\Local\Turnback")]
    [InlineData("/data/an-extremely-long-folder-name-for-the-game", null, 20, "…/-name-for-the-game")]
    [InlineData("/", null, 20, "/")]
    public void A_path_is_shortened_to_fit_and_keeps_its_end(string path, string? home, int max, string expected)
    {
        string shown = DataFolderText.Shorten(path, home, max);
        Assert.Equal(expected, shown);
        Assert.True(shown.Length <= max);
    }
}
