/*
 * Checks when the instructions page scrolls: at a larger text size a page runs past its card and
 * has to scroll, while at 100 percent none of the three may. Guide sets the text size and loads
 * scene 4. Both tests then click a tab, step two frames and read the resulting layout, either the
 * computed rectangles or the scroll range.
 */
using System.Numerics;
using Turnback.Platform;

namespace Turnback.Tests.Menus;

public class InstructionsScrollTests
{
    /// <summary>
    /// The text size is set before the scene loads, so the page is built with it. The caller
    /// disposes the game.
    /// </summary>
    static TestGame Guide(int percent)
    {
        var game = new TestGame();
        game.Host.TextAt(percent);
        game.Host.LoadScene(4);
        game.Host.Step(2);
        return game;
    }

    // A larger text size makes a page longer than its card: it scrolls there, so its last words can be read above the keys.
    [Theory]
    [InlineData(150, "AutoTab", "AutoPage")]
    [InlineData(150, "PracticeTab", "PracticePage")]
    [InlineData(150, "LevelTab", "LevelPage")]
    [InlineData(125, "AutoTab", "AutoPage")]
    public void A_page_longer_than_its_card_scrolls_until_its_last_words_stand_above_the_keys(int percent, string tab, string page)
    {
        using var game = Guide(percent);
        game.Host.Click("/Canvas/" + tab);
        game.Host.Step(2);
        var scroll = game.Host.Find("/Canvas/Page")!.GetComponent<ScrollView>()!;
        var outro = game.Host.Find($"/Canvas/Page/{page}/Outro")!.Rect!;
        var keys = game.Host.Find("/Canvas/Page/Keys")!.Rect!;
        // Y grows downward, so this proves the test's own premise: the outro starts out reaching
        // below the top of the keys. Without it a page that fits would pass the later check
        // unscrolled.
        Assert.True(outro.Computed.Bottom > keys.Computed.Y, "the page fits: nothing to scroll");
        Assert.True(game.Host.Find("/Canvas/Page/Keys/Backing")!.ActiveInHierarchy);

        // An unsmoothed jump is at its end at once, so two frames are enough before measuring.
        scroll.ScrollTo(scroll.MaxOffset, smooth: false);
        game.Host.Step(2);
        Assert.True(outro.Computed.Bottom <= keys.Computed.Y, "the last words stay under the keys");
        // The upper bound: the outro may not have been pushed out past the top of the page either.
        Assert.True(outro.Computed.Y >= game.Host.Find("/Canvas/Page")!.Rect!.Computed.Y);

        // Another tab's page starts at its top.
        game.Host.Click(tab == "AutoTab" ? "/Canvas/PracticeTab" : "/Canvas/AutoTab");
        game.Host.Step(2);
        Assert.Equal(Vector2.Zero, scroll.Offset);
    }

    [Fact]
    public void At_the_authored_text_size_every_page_fits_its_card_and_nothing_scrolls()
    {
        using var game = Guide(100);
        var scroll = game.Host.Find("/Canvas/Page")!.GetComponent<ScrollView>()!;
        foreach (var tab in new[] { "AutoTab", "PracticeTab", "LevelTab" })
        {
            game.Host.Click("/Canvas/" + tab);
            game.Host.Step(2);
            Assert.Equal(0, scroll.MaxOffset.Y);
            Assert.False(game.Host.Find("/Canvas/Page/Keys/Backing")!.ActiveInHierarchy);
        }
    }
}
