/*
 * Checks what a headless host keeps on disk and which addresses it agrees to open. Each test works
 * in a randomly named directory under the system's temporary folder, so no test finds another's
 * files. Preferences are tested by starting a second host on a directory the first one used.
 * Settings takes no host argument, so the tests call it only while a host they created is alive.
 */
using Turnback.Platform;

namespace Turnback.Tests.Engine;

public class StorageTests
{
    static string NewDir() => Path.Combine(Path.GetTempPath(), "turnback-tests", Guid.NewGuid().ToString("N"));

    [Fact]
    public void Preferences_survive_a_new_host_on_the_same_data_directory()
    {
        var dir = NewDir();
        // The block disposes the first host before the second opens the directory, so b.Prefs has
        // to get its values from storage.
        using (var a = GameHost.Headless(dir, 1))
        {
            Settings.SetCarousel(2);
            a.Prefs.SetString("button", "level");
        }
        using var b = GameHost.Headless(dir, 1);
        Assert.Equal(2, Settings.GetCarousel());
        // The carousel set as 2 is stored as 3, so the raw number must not be taken for the
        // setting itself.
        Assert.Equal(3, b.Prefs.GetInt("carousels"));
        Assert.Equal("level", b.Prefs.GetString("button"));
        Assert.Equal(0, b.Prefs.GetInt("never"));
        Assert.Equal("", b.Prefs.GetString("never"));
    }

    [Fact]
    public void A_corrupt_store_is_kept_aside_and_the_game_starts_empty()
    {
        var dir = NewDir();
        Directory.CreateDirectory(dir);
        // The JSON stops right after a colon, so parsing must fail.
        File.WriteAllText(dir + "/preferences.json", "{\"Ints\":{\"Carousel\":");
        using var host = GameHost.Headless(dir, 1);
        Assert.Equal(0, Settings.GetCarousel());
        var aside = Directory.GetFiles(dir, "preferences.json.unreadable-*");
        Assert.Single(aside);
        Assert.Equal("{\"Ints\":{\"Carousel\":", File.ReadAllText(aside[0]));
        Assert.True(host.Log.Contains("preferences could not be read"));
        Settings.SetBlock(4);
        // The first host is disposed only when the method ends, so the block number must be
        // readable before that.
        using var again = GameHost.Headless(dir, 1);
        Assert.Equal(4, Settings.GetBlock());
    }

    [Fact]
    public void Whole_file_writes_replace_the_file_and_leave_no_temporary_behind()
    {
        var dir = NewDir();
        using var host = GameHost.Headless(dir, 1);
        var path = host.DataDir + "/x.txt";
        Assert.True(host.Files.WriteAllLines(path, new[] { "a", "b" }));
        Assert.Equal("a\nb\n", File.ReadAllText(path));
        Assert.True(host.Files.WriteAllText(path, "new"));
        Assert.Equal("new", File.ReadAllText(path));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
        Assert.True(host.Files.AppendAllText(path, "+"));
        Assert.Equal("new+", File.ReadAllText(path));
    }

    [Fact]
    public void A_failing_write_keeps_the_old_file_and_is_logged_not_thrown()
    {
        var dir = NewDir();
        using var host = GameHost.Headless(dir, 1);
        var path = host.DataDir + "/x.txt";
        host.Files.WriteAllText(path, "old");
        // The hook supplies the exception the next write fails with; the caller gets only false
        // and a log entry.
        host.Files.WriteFault = _ => new IOException("No space left on device", 28);
        Assert.False(host.Files.WriteAllText(path, "new"));
        Assert.Equal("old", File.ReadAllText(path));
        Assert.True(host.Log.Contains("cannot write"));
    }

    [Theory]
    [InlineData("https://example.org/watch?v=1", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void Only_plain_web_addresses_are_opened(string address, bool opened)
    {
        using var host = GameHost.Headless(NewDir(), 1);
        Assert.Equal(opened, host.Screen.OpenUrl(address));
        Assert.Equal(opened ? 1 : 0, host.Screen.OpenedUrls.Count);
    }
}
