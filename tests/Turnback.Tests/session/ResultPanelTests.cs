using Turnback.Platform;
using Turnback.Platform.Backends.Headless;

namespace Turnback.Tests.Session;

public class ResultPanelTests
{
    public enum Ending { Pass, Fail, Auto, Practice }

    /// <summary>Plays a game of the kind to its results panel: perfectly, or (to fail) without a press.</summary>
    static string Finish(TestGame game, Ending ending)
    {
        switch (ending)
        {
            case Ending.Pass or Ending.Fail:
                game.StartLevel(1, n: 2);
                break;
            case Ending.Auto:
                game.StartAuto(carouselIndex: 2);
                break;
            default:
                game.Set("Carousel", 1);
                game.Set("NBack", 2);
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
        var backend = (HeadlessBackend)game.Host.Backend;
        (backend.Width, backend.Height) = (width, height);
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
        game.Set("SOUND", sound);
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
