/*
 * Checks two separate things on the main menu: what the video button does with the stored link,
 * and how the safe area becomes panel anchors. Menu stores the link before it loads scene 1,
 * because the button's caption is already expected to fit it after one frame. A web address is
 * opened on the host's screen, another text is refused with a notice, and a missing or blank link
 * leads to the instructions. The safe area is tested both as plain arithmetic and on the live
 * menu.
 */
using System.Numerics;
using Turnback.Platform;

namespace Turnback.Tests.Menus;

public class LinkAndSafeAreaTests
{
    /// <summary>
    /// A null link leaves the setting absent, which is a different case from storing an empty or
    /// blank one.
    /// </summary>
    static TestGame Menu(string? link)
    {
        var game = new TestGame();
        if (link is not null) game.Host.Prefs.SetString(urlOpener.LinkKey, link);
        game.Host.LoadScene(1);
        game.Host.Step();
        return game;
    }

    /// <summary>
    /// Accepted are http and https addresses in full. Other schemes, file paths, an address without
    /// a scheme, and web addresses with spaces or quotes are refused.
    /// </summary>
    [Theory]
    [InlineData("https://video.example.org/turnback-tutorial", true)]
    [InlineData("http://example.org/watch?v=abc&t=10", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xcalc", false)]
    [InlineData("C:\\Windows\\system32\\calc.exe", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\"; rm -rf ~; \"", false)]
    [InlineData("ftp://example.org/video", false)]
    [InlineData("www.example.org/video", false)]
    public void The_video_button_opens_only_an_absolute_web_address(string link, bool opened)
    {
        using var game = Menu(link);
        game.Host.Click("/Canvas/Menu/Video");
        Assert.Equal(opened ? 1 : 0, game.Host.Screen.OpenedUrls.Count);
        Assert.Equal(!opened, game.Host.Find("/Canvas/LinkRefused")!.ActiveSelf);
        // Opened or refused, the button must not leave the menu.
        Assert.Equal(1, game.Host.Scenes.Loaded[0].BuildIndex);
        if (opened) return;
        Assert.Contains("refused to open", Flushed(game));
        // The notice hides by itself; the extra tenth of a second steps past the end of its time.
        game.Host.StepSeconds(urlOpener.NoticeSeconds + 0.1f);
        Assert.False(game.Host.Find("/Canvas/LinkRefused")!.ActiveSelf);
    }

    /// <summary>
    /// Flushes first, so that lines still held by the log are in the file when it is read.
    /// </summary>
    static string Flushed(TestGame game)
    {
        game.Host.Log.Flush();
        return File.ReadAllText(game.DataDir + "/turnback.log");
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    public void With_no_link_set_the_video_button_opens_the_instructions(string? link)
    {
        using var game = Menu(link);
        game.Host.Click("/Canvas/Menu/Video");
        game.Host.Step();
        Assert.Empty(game.Host.Screen.OpenedUrls);
        Assert.Equal(4, game.Host.Scenes.Loaded[0].BuildIndex);
    }

    [Theory]
    [InlineData(null, "How levels work")]
    [InlineData("  ", "How levels work")]
    [InlineData("https://video.example.org/turnback-tutorial", "Tutorial video")]
    public void The_video_button_is_named_for_what_it_opens(string? link, string caption)
    {
        using var game = Menu(link);
        Assert.Equal(caption, game.Host.Find("/Canvas/Menu/Video/Text")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void With_no_link_the_button_opens_the_level_page_and_How_to_play_still_opens_on_auto()
    {
        using var game = Menu(null);
        game.Host.Click("/Canvas/Menu/Video");
        game.Host.Step();
        Assert.True(game.Host.Find("/Canvas/Page/LevelPage")!.ActiveInHierarchy);
        Assert.False(game.Host.Find("/Canvas/Page/AutoPage")!.ActiveSelf);

        // A fresh visit by the other button must open on the auto page: the choice of the level
        // page belongs to one visit and must not carry over.
        game.Host.LoadScene(1);
        game.Host.Step();
        game.Host.Click("/Canvas/Menu/Instructions");
        game.Host.Step();
        Assert.True(game.Host.Find("/Canvas/Page/AutoPage")!.ActiveInHierarchy);
        Assert.False(game.Host.Find("/Canvas/Page/LevelPage")!.ActiveSelf);
    }

    /// <summary>
    /// Each anchor is an edge of the area divided by the screen's size. With x = 40 and w = 1000 on
    /// a width of 1080, the left anchor is 40/1080 and the right one (40 + 1000)/1080.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1080, 2280, 0, 0, 1, 1)]
    [InlineData(0, 80, 1080, 2200, 0, 80f / 2280, 1, 1)]
    [InlineData(40, 0, 1000, 2280, 40f / 1080, 0, 1040f / 1080, 1)]
    public void The_safe_area_sets_the_panels_anchors(float x, float y, float w, float h, float minX, float minY, float maxX, float maxY)
    {
        var rect = UiRect.Stretch(12);
        SafeArea.ApplySafeArea(rect, new RectF(x, y, w, h), 1080, 2280);
        Assert.Equal(new Vector2(minX, minY), rect.AnchorMin);
        Assert.Equal(new Vector2(maxX, maxY), rect.AnchorMax);
        // With a size of zero the panel spans exactly what its anchors give, with nothing added.
        Assert.Equal(Vector2.Zero, rect.Size);
    }

    [Fact]
    public void On_the_desktop_the_safe_area_is_the_window()
    {
        using var game = Menu(null);
        var area = game.Host.Find("/Canvas/Menu")!.GetComponent<SafeArea>()!;
        // The area is the whole window here, so the anchors must come out as 0 and 1 on both axes.
        Assert.Equal(new RectF(0, 0, game.Host.Screen.Width, game.Host.Screen.Height), area.LastSafeArea);
        Assert.Equal(Vector2.Zero, area.Panel!.AnchorMin);
        Assert.Equal(Vector2.One, area.Panel.AnchorMax);
    }
}
