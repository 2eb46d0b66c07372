using Turnback.Platform;

namespace Turnback.Tests.Session;

public class ResultPanelTests
{
    public enum Ending { Pass, Fail, Auto, Practice }

    /// <summary>Plays a game of the kind to its results panel: perfectly, or (to fail) without a press.</summary>
    static string Finish(TestGame game, Ending ending, int? carouselIndex = null)
    {
        switch (ending)
        {
            case Ending.Pass or Ending.Fail:
                game.StartLevel(1, n: 2, carouselIndex: carouselIndex ?? 0);
                break;
            case Ending.Auto:
                game.StartAuto(carouselIndex: carouselIndex ?? 2);
                break;
            default:
                game.Set(Settings.CAROUSEL, carouselIndex ?? 1);
                game.Set(Settings.NBack, 2);
                game.Host.LoadScene(2);
                break;
        }
        if (ending != Ending.Fail) AutoPlayer.Start(game.Host);
        Assert.True(game.Host.StepUntil(() => game.Host.Time.TimeScale == 0, 900));
        game.Host.Step();
        return ending == Ending.Auto ? "/Canvas/EndpanelAuto" : "/Canvas/EndpanelLevel";
    }

    public static TheoryData<Ending, int, int> Sizes()
    {
        var data = new TheoryData<Ending, int, int>();
        foreach (var e in Enum.GetValues<Ending>())
        {
            data.Add(e, 540, 960);
            data.Add(e, 1280, 800);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_results_card_stands_clear_of_the_progress_row(Ending ending, int width, int height)
    {
        using var game = new TestGame(seed: 9);
        string panel = Finish(game, ending);
        game.Host.WindowAt(width, height);
        game.Host.Ui.Layout();

        var card = game.Host.Find(panel + "/Card")!;
        Assert.True(card.ActiveInHierarchy);
        var c = card.Rect!.Computed;
        foreach (var path in new[] { "/Canvas/Progress", "/Canvas/Progress/Caption", "/Canvas/Progress/progressText", "/Canvas/Progress/Track" })
        {
            var r = game.Host.Find(path)!.Rect!.Computed;
            Assert.True(r.Y + r.H <= c.Y, $"{path} ends at {r.Y + r.H}, the card starts at {c.Y}");
        }
        var screen = game.Host.Find("/Canvas")!.Rect!.Computed;
        Assert.True(c.Y + c.H <= screen.H, $"the card ends at {c.Y + c.H}, below the window's {screen.H}");
        // Every child of the card lies inside it, the buttons included: no empty band, nothing hanging out.
        float lowest = 0;
        foreach (var child in card.Children)
        {
            if (!child.ActiveInHierarchy || child.Rect is null) continue;
            var r = child.Rect.Computed;
            Assert.True(r.Y >= c.Y && r.Y + r.H <= c.Y + c.H, $"{child.Name} pokes out of the card");
            lowest = MathF.Max(lowest, r.Y + r.H);
        }
        Assert.InRange(c.Y + c.H - lowest, 0f, 40f);
    }

    // Two or three carousels: a row each and one for all, beside the result card or under it, whatever the window.
    [Theory]
    [InlineData(Ending.Fail, 2, 540, 960, 1920, 1080)]
    [InlineData(Ending.Fail, 1, 1280, 800, 540, 960)]
    [InlineData(Ending.Pass, 2, 1920, 1080, 360, 640)]
    [InlineData(Ending.Auto, 2, 540, 960, 1280, 800)]
    [InlineData(Ending.Auto, 1, 1920, 1080, 540, 960)]
    [InlineData(Ending.Practice, 2, 1280, 800, 540, 960)]
    [InlineData(Ending.Fail, 2, 900, 960, 540, 1200)]
    public void Results_of_several_carousels_show_a_row_per_carousel_and_all_at_every_size(Ending ending, int carouselIndex, int w, int h, int w2, int h2)
    {
        using var game = new TestGame(seed: 9);
        game.Host.WindowAt(w, h);
        game.Set(Settings.CAROUSEL, carouselIndex);
        string panel = Finish(game, ending, carouselIndex);
        Rows(game, panel, carouselIndex);
        game.Host.WindowAt(w2, h2);
        game.Host.Step(2);
        Rows(game, panel, carouselIndex);
    }

    static void Rows(TestGame game, string panel, int carouselIndex)
    {
        game.Host.Ui.Layout();
        string[] names = carouselIndex == 1 ? ["Top", "Bottom", "All"] : ["Top", "Middle", "Bottom", "All"];
        for (int row = 0; row < 4; row++)
        {
            var o = game.Host.Find($"{panel}/Scoring/Row{row}")!;
            Assert.Equal(row < names.Length, o.ActiveInHierarchy);
            if (row < names.Length) Assert.Equal(names[row], o.Child("Name")!.GetComponent<Label>()!.Text);
        }
        Whole(game, panel);
    }

    /// <summary>The result card and the table each stand whole in the window, apart, with all they hold inside them and nothing over another.</summary>
    static void Whole(TestGame game, string panel)
    {
        var screen = game.Host.Find("/Canvas")!.Rect!.Computed;
        var card = game.Host.Find(panel + "/Card")!;
        var c = card.Rect!.Computed;
        var scoring = game.Host.Find(panel + "/Scoring")!;
        var table = scoring.Rect!.Computed;
        var progress = game.Host.Find("/Canvas/Progress")!.Rect!.Computed;
        Assert.False(table.Overlaps(c), $"the table {table} lies over the card {c}");
        foreach (var r in new[] { c, table })
        {
            Assert.True(r.X >= 0 && r.Right <= screen.W && r.Bottom <= screen.H, $"{r} leaves the window {screen}");
            Assert.True(r.Y >= progress.Bottom, $"{r} covers the progress row");
        }
        foreach (var child in card.Children)
        {
            if (!child.ActiveInHierarchy || child.Rect is null) continue;
            var r = child.Rect.Computed;
            Assert.True(r.X >= c.X && r.Right <= c.Right && r.Y >= c.Y && r.Bottom <= c.Bottom, $"{child.Name} {r} pokes out of the card {c}");
            foreach (var other in card.Children)
                if (other != child && other.ActiveInHierarchy && other.Rect is not null && other.Name is not ("RingTrack" or "rounder" or "grade")
                    && child.Name is not ("RingTrack" or "rounder" or "grade"))
                    Assert.False(r.Overlaps(other.Rect.Computed), $"{child.Name} meets {other.Name}");
        }
        foreach (var child in scoring.Children)
        {
            if (!child.ActiveInHierarchy || child.Rect is null) continue;
            var r = child.Rect.Computed;
            Assert.True(r.Y >= table.Y && r.Bottom <= table.Bottom + 0.5f, $"{child.Name} {r} pokes out of the table {table}");
        }
    }

    // The largest text grows the card's texts and the table's bands: both cards grow with them and stay whole,
    // in the smallest window too, a table of several carousels keeping at least the row for all.
    [Theory]
    [InlineData(Ending.Pass, 0, 360, 640)]
    [InlineData(Ending.Fail, 0, 540, 960)]
    [InlineData(Ending.Fail, 2, 1280, 800)]
    [InlineData(Ending.Auto, 2, 360, 640)]
    [InlineData(Ending.Auto, 1, 1920, 1080)]
    [InlineData(Ending.Practice, 1, 360, 640)]
    [InlineData(Ending.Practice, 2, 1280, 800)]
    [InlineData(Ending.Auto, 0, 360, 640, true)]
    [InlineData(Ending.Auto, 0, 1280, 800, true)]
    public void At_the_largest_text_size_the_result_and_its_table_grow_and_stay_whole_in_the_window(Ending ending, int carouselIndex, int w, int h,
        bool fromMap = false)
    {
        using var game = new TestGame(seed: 9);
        if (fromMap) game.Host.Prefs.SetString(Settings.button, "level"); // an auto result shows its third button, to the map
        game.Host.TextAt(150);
        game.Host.WindowAt(w, h);
        game.Set(Settings.CAROUSEL, carouselIndex);
        string panel = Finish(game, ending, carouselIndex);
        game.Host.Step(30);
        game.Host.Ui.Layout();
        var last = Enumerable.Range(0, 4).Last(r => game.Host.Find($"{panel}/Scoring/Row{r}")!.ActiveInHierarchy);
        Assert.Equal("All", game.Host.Find($"{panel}/Scoring/Row{last}/Name")!.GetComponent<Label>()!.Text);
        Whole(game, panel);
        foreach (var path in new[] { panel + "/Card/Title", panel + "/Card/score", panel + "/Scoring/Counted", panel + "/Scoring/Meaning" })
            Assert.Equal(1f, game.Host.Text.FitShare(game.Host.Find(path)!.GetComponent<Label>()!));
        Assert.Equal(fromMap, game.Host.Find(panel + "/Card/LevelButton")?.ActiveInHierarchy ?? false);
        // Two buttons at the card's foot have room for their words at this size; three share what there is.
        if (!fromMap)
            foreach (var button in game.Host.Find(panel + "/Card")!.Children)
                if (button.ActiveInHierarchy && button.GetComponent<Button>() is not null)
                    Assert.Equal(1f, game.Host.Text.FitShare(button.Child("Text")!.GetComponent<Label>()!));
    }

    // The card is placed anew only when a text or a button of it changes: a result that stands still, its ring made
    // smaller or beside the score by the window and its grade with it, costs nothing frame after frame.
    [Theory]
    [InlineData(Ending.Pass, 540, 960)]
    [InlineData(Ending.Auto, 1280, 800)]
    [InlineData(Ending.Practice, 360, 640)]
    public void A_result_at_the_largest_text_size_allocates_nothing_while_it_stands(Ending ending, int width, int height)
    {
        using var game = new TestGame(seed: 9);
        game.Host.TextAt(150);
        game.Host.WindowAt(width, height);
        Finish(game, ending);
        game.Host.StepSeconds(3);
        game.Host.Log.Flush();

        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Host.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(Ending.Pass, "LevelPassed", 0)]
    [InlineData(Ending.Fail, "LevelFailed", 0)]
    [InlineData(Ending.Auto, "AutoFinished", 0)]
    [InlineData(Ending.Practice, "PracticeFinished", 0)]
    [InlineData(Ending.Pass, "LevelPassed", 1)]
    [InlineData(Ending.Practice, "PracticeFinished", 1)]
    public void Each_results_panel_opens_with_its_own_sound_unless_sound_is_off(Ending ending, string cue, int sound)
    {
        using var game = new TestGame(seed: 9);
        game.Set(Settings.sound, sound);
        Finish(game, ending);
        var source = game.Host.Find("/Audio/Sounds/" + cue)!;
        Assert.True(source.ActiveSelf); // the cue shows its source either way; the switch hides the parent
        bool heard = game.Host.Audio.Started.Exists(e => e.Clip == $"sounds/{cue}.wav");
        Assert.Equal(sound == 0, heard);
        foreach (var other in new[] { "LevelPassed", "LevelFailed", "AutoFinished", "PracticeFinished" })
            if (other != cue) Assert.False(game.Host.Find("/Audio/Sounds/" + other)!.ActiveSelf);
        // Real time: the sound ends though the game stands still.
        game.Host.StepSeconds(1.6f);
        Assert.False(source.ActiveSelf);
    }

    [Theory]
    [InlineData(Ending.Pass, "Level 2 is open")]
    [InlineData(Ending.Fail, "Passing needs more than 90%")]
    public void A_level_panel_says_what_passing_takes(Ending ending, string note)
    {
        using var game = new TestGame(seed: 9);
        Finish(game, ending);
        Assert.Equal(note, game.Host.Find("/Canvas/EndpanelLevel/Card/Note")!.GetComponent<Label>()!.Text);
    }
}
