/*
 * Checks the instructions scene as a player reaches it: its three tabs, the facts and pictures on
 * its pages, and the two ways back to the start screen. Guide enters through the main menu's
 * button and confirms that scene 4 is loaded, so each test begins on a known screen. Tabs are
 * judged by two things together, which page is active and which sprite the tab carries. The way
 * back differs by input: the key loads at once, while the arrow shows a spinner first.
 */
using Turnback.Platform;

namespace Turnback.Tests.Menus;

public class InstructionsTests
{
    /// <summary>
    /// Goes through the menu instead of loading scene 4 directly, so the button's route is covered
    /// too. The assertion stops a test early if the scene did not arrive.
    /// </summary>
    static TestGame Guide()
    {
        var game = new TestGame();
        game.Host.LoadScene(1);
        game.Host.Click("/Canvas/Menu/Instructions");
        game.Host.Step();
        Assert.Equal(4, game.Host.Scenes.Loaded[0].BuildIndex);
        return game;
    }

    /// <summary>
    /// A tab's look is read as the path of its sprite: ui/tab_chosen.png when chosen, ui/tab.png
    /// otherwise.
    /// </summary>
    static string Tab(TestGame game, string name) => game.Host.Find($"/Canvas/{name}")!.GetComponent<Image>()!.Sprite!.Path;

    [Fact]
    public void The_tabs_show_one_page_and_mark_their_own_tab()
    {
        using var game = Guide();
        Assert.True(game.Host.Find("/Canvas/Page/AutoPage")!.ActiveInHierarchy);
        Assert.False(game.Host.Find("/Canvas/Page/PracticePage")!.ActiveSelf);
        Assert.Equal("ui/tab_chosen.png", Tab(game, "AutoTab"));
        game.Host.Click("/Canvas/PracticeTab");
        Assert.True(game.Host.Find("/Canvas/Page/PracticePage")!.ActiveInHierarchy);
        Assert.False(game.Host.Find("/Canvas/Page/AutoPage")!.ActiveSelf);
        Assert.Equal("ui/tab_chosen.png", Tab(game, "PracticeTab"));
        Assert.Equal("ui/tab.png", Tab(game, "AutoTab"));
        game.Host.Click("/Canvas/AutoTab");
        Assert.True(game.Host.Find("/Canvas/Page/AutoPage")!.ActiveInHierarchy);
        Assert.Equal("ui/tab.png", Tab(game, "PracticeTab"));
    }

    /// <summary>
    /// Pages and Tabs run in parallel: the tab at an index opens the page at the same index, and
    /// the theory below passes those indexes.
    /// </summary>
    static readonly string[] Pages = { "AutoPage", "PracticePage", "LevelPage" };
    static readonly string[] Tabs = { "AutoTab", "PracticeTab", "LevelTab" };

    // Each tab, clicked after another, shows only its own page and alone carries the chosen look.
    [Theory]
    [InlineData(2, 0)]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    public void Three_tabs_show_one_page_each_level_mode_among_them(int first, int then)
    {
        using var game = Guide();
        game.Host.Click($"/Canvas/{Tabs[first]}");
        game.Host.Click($"/Canvas/{Tabs[then]}");
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(i == then, game.Host.Find($"/Canvas/Page/{Pages[i]}")!.ActiveInHierarchy);
            Assert.Equal(i == then ? "ui/tab_chosen.png" : "ui/tab.png", Tab(game, Tabs[i]));
        }
    }

    [Fact]
    public void The_level_page_says_how_levels_open_and_what_ten_of_them_open()
    {
        using var game = Guide();
        game.Host.Click("/Canvas/LevelTab");
        var page = game.Host.Find("/Canvas/Page/LevelPage")!;
        // The facts may stand in any of the three labels, so their texts are joined before the
        // search. A phrase split across two labels would be found only if the joining space falls
        // where its own space does.
        string text = string.Join(" ", new[] { "Intro", "Picture/Caption", "Outro" }.Select(p => page.Find(p)!.GetComponent<Label>()!.Text));
        foreach (var fact in new[] { "64 levels", "90 percent", "A or A+", "ten levels", "Auto and Practice", "its own 64 levels" })
            Assert.Contains(fact, text);
    }

    [Theory]
    [InlineData("AutoPage", 2)]
    [InlineData("PracticePage", 3)]
    public void Each_page_pictures_a_match_N_cards_back(string page, int n)
    {
        using var game = Guide();
        var strip = game.Host.Find($"/Canvas/Page/{page}/Picture")!;
        var cards = new List<string>();
        var framed = new List<int>();
        // Cards are numbered from 0 without gaps, and the first missing number ends the loop. A
        // frame is optional for each card.
        for (int i = 0; strip.Child($"Card{i}") is { } card; i++)
        {
            cards.Add(card.GetComponent<Image>()!.Sprite!.Path);
            if (strip.Child($"Frame{i}") is not null) framed.Add(i);
        }
        // The last card must match the one n places before it, and those two alone carry frames.
        // With five cards and n = 2, card 4 equals card 2 and the frames are 2 and 4.
        int last = cards.Count - 1;
        Assert.Equal(cards[last], cards[last - n]);
        Assert.Equal([last - n, last], framed);
        // The cards between the pair must differ from the last one, or the picture would also show
        // a match at a shorter distance.
        for (int i = last - n + 1; i < last; i++) Assert.NotEqual(cards[last], cards[i]);
    }

    [Fact]
    public void The_back_key_loads_the_start_screen_at_once_without_the_spinner()
    {
        using var game = Guide();
        game.Host.PressKey(Key.Back);
        game.Host.Step();
        // A spinner that cannot be found counts as not shown.
        Assert.False(game.Host.Find("/Canvas/Spinner")?.ActiveSelf ?? false);
        game.Host.Step();
        Assert.Equal(0, game.Host.Scenes.Loaded[0].BuildIndex);
    }

    [Fact]
    public void The_back_arrow_turns_the_spinner_at_300_degrees_a_second_until_the_start_screen_is_there()
    {
        using var game = Guide();
        game.Host.Click("/Canvas/Back");
        var spinner = game.Host.Find("/Canvas/Spinner")!;
        Assert.True(spinner.ActiveInHierarchy);
        Assert.True(game.Host.Find("/Canvas/Loading")!.ActiveInHierarchy);
        // One frame passes before the first reading, so the measured span holds three full frames
        // of turning.
        game.Host.Step();
        float before = spinner.Rect!.Rotation;
        game.Host.Step(3);
        // Three frames of 1/60 second at 300 degrees a second make 15 degrees. The old scene must
        // still be loaded here, as the spinner belongs to it.
        Assert.Equal(before + 3 * 300f / 60, spinner.Rect.Rotation, 3);
        Assert.Equal(4, game.Host.Scenes.Loaded[0].BuildIndex);
        game.Host.Click("/Canvas/Back"); // a second click queues no second load
        Assert.True(game.Host.StepUntil(() => game.Host.Scenes.Loaded[0].BuildIndex == 0, 2));
        Assert.Single(game.Host.Scenes.Loaded);
    }
}
