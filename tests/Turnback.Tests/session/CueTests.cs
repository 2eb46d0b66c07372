/*
 * Checks when the sound sources under /Audio are shown, heard and hidden again. A cue activates
 * its named source object and a timer deactivates it, so ActiveSelf tells whether the cue is on,
 * IsPlaying whether it's heard, and the backend's Started list which clips have begun. The sound
 * switch hides the common parent of the cues, while the music switch acts on the music's own
 * source. Most of the tests drive a real session through TestGame; the one for the switch display
 * builds a small scene of its own.
 */
using Turnback.Platform;

namespace Turnback.Tests.Session;

public class CueTests
{
    /// <summary>
    /// Finds the object even while it's inactive, which the tests need to see a cue before and
    /// after it sounds. A wrong name gives null and fails at the first use.
    /// </summary>
    static SceneObject Source(TestGame game, string name) => game.Host.Find($"/Audio/Sounds/{name}")!;

    [Fact]
    public void A_match_press_sounds_for_two_tenths_of_a_second_of_real_time_even_when_time_stands()
    {
        using var game = new TestGame();
        game.StartAuto();
        // The game starts at N = 2, so two turns must pass before a press can count.
        game.NextTurn();
        game.NextTurn();
        var tick = Source(game, "inGameMatch");
        Assert.False(tick.ActiveSelf);
        game.Press(0);
        Assert.True(tick.ActiveInHierarchy);
        Assert.True(tick.GetComponent<AudioSource>()!.IsPlaying);
        // With the clock stopped, only a timer on real time can still hide the source: it's on
        // after 0.1 s and off after 0.1 + 0.12 = 0.22 s.
        game.Host.Time.TimeScale = 0;
        game.Host.StepSeconds(0.1f);
        Assert.True(tick.ActiveSelf);
        game.Host.StepSeconds(0.12f);
        Assert.False(tick.ActiveSelf);
        Assert.Contains(game.Host.Audio.Started, e => e.Clip == "sounds/inGameMatch.wav");
    }

    [Fact]
    public void Three_rings_turning_start_one_rotation_sound_that_the_first_cue_stops_a_second_later()
    {
        using var game = new TestGame();
        game.StartAuto(carouselIndex: 2);
        // Counted before the turn, so that starts from the opening of the game don't matter; three
        // rings may add just one.
        int before = game.Host.Audio.Started.Count(e => e.Clip == "sounds/RotationCarousels.wav");
        game.NextTurn();
        var whoosh = Source(game, "RotationCarousels");
        Assert.True(whoosh.ActiveSelf);
        Assert.Equal(before + 1, game.Host.Audio.Started.Count(e => e.Clip == "sounds/RotationCarousels.wav"));
        // A little more than a second, so that the frame on which the timer runs out is surely
        // included.
        game.Host.StepSeconds(1.02f);
        Assert.False(whoosh.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 0, true, true)]
    [InlineData(1, 0, false, true)]
    [InlineData(0, 1, true, false)]
    [InlineData(1, 1, false, false)]
    public void The_switches_silence_cues_and_music(int sound, int music, bool cuesOn, bool musicOn)
    {
        using var game = new TestGame();
        // In both settings 0 means on and 1 means off. They're stored before the session starts.
        game.Set(Settings.sound, sound);
        game.Set(Settings.music, music);
        game.StartAuto();
        Assert.Equal(cuesOn, game.Host.Find("/Audio/Sounds")!.ActiveSelf);
        Assert.Equal(musicOn, game.Host.Find("/Audio/Music")!.GetComponent<AudioSource>()!.IsPlaying);
        game.NextTurn();
        game.NextTurn();
        game.Press(0);
        // The cue still shows and hides its source; nothing plays while the parent is hidden.
        var tick = Source(game, "inGameMatch");
        Assert.True(tick.ActiveSelf);
        Assert.Equal(cuesOn, tick.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void The_switch_display_applies_a_change_at_once_and_shows_its_icons()
    {
        var cat = new SceneCatalogue();
        SoundCheck? display = null;
        Sprite on = new("icons/sound_on.png"), off = new("icons/sound_off.png"), musicOn = new("icons/music_on.png"), musicOff = new("icons/music_off.png");
        cat.Add(0, "options", b =>
        {
            var sounds = b.Object("Sounds");
            var music = b.Object("Music");
            var icon = b.Object("SoundIcon").AddComponent<Image>();
            var musicIcon = b.Object("MusicIcon").AddComponent<Image>();
            var shapes = Enumerable.Range(0, 4).Select(i => b.Object($"shape{i}")).ToArray();
            // The arrays hold the on state first and the off state second; shapes has the sound
            // pair at 0 and 1 and the music pair at 2 and 3.
            display = b.Object("Switches").AddComponent(new SoundCheck
            {
                gaana = sounds, gaaaana = music, soundddd = icon, musicccc = musicIcon,
                soundoff = new Sprite?[] { on, off }, musicoff = new Sprite?[] { musicOn, musicOff }, shapes = shapes,
            });
        });
        using var dir = new TempFolder();
        using var host = GameHost.Create(new Turnback.Platform.Backends.Headless.HeadlessBackend(), dir, 1, cat);
        host.LoadScene(0);
        host.Step();
        Assert.Same(on, display!.soundddd!.Sprite);
        Assert.True(display.gaana!.ActiveSelf && display.shapes[0]!.ActiveSelf && !display.shapes[1]!.ActiveSelf);
        Settings.SetSound(1);
        Settings.SetMusic(1);
        // The display picks up the stored values during a frame, so the step must come between the
        // change and the checks.
        host.Step();
        Assert.Same(off, display.soundddd.Sprite);
        Assert.Same(musicOff, display.musicccc!.Sprite);
        Assert.False(display.gaana.ActiveSelf);
        Assert.False(display.gaaaana!.ActiveSelf);
        Assert.True(display.shapes[1]!.ActiveSelf && !display.shapes[0]!.ActiveSelf && display.shapes[3]!.ActiveSelf && !display.shapes[2]!.ActiveSelf);
    }

    [Fact]
    public void Results_of_turns_have_their_own_cues()
    {
        using var game = new TestGame(seed: 5);
        game.StartAuto();
        while (game.Host.Time.TimeScale > 0 && game.Timed.nBack == 2) game.PlayTurn(TestGame.Perfect);
        // The loop above ends when N leaves 2, or when the game stops the clock, so a game without
        // a level-up can't hang the test.
        var started = game.Host.Audio.Started.Select(e => e.Clip).ToList();
        Assert.Contains("sounds/correctAnswer.wav", started);
        Assert.Contains("sounds/Levellingup.wav", started);
    }
}
