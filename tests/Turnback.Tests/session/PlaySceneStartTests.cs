/*
 * Checks what the play scene already shows at its start: the caption, the 0/0 score, the camera's
 * place and the dealt deck. Start stores the settings and enters one of the three modes, and the
 * tests read the scene at once or after a single step. Values must therefore be in place from
 * loading rather than filled in by later frames.
 */
using Turnback.Platform;

namespace Turnback.Tests.Session;

public class PlaySceneStartTests
{
    /// <summary>
    /// Mode 3 plays level 7 and mode 2 an auto game; any other value, 0 in these tests, loads
    /// practice with N 3. Settings are stored first because the scene takes them up as it starts.
    /// </summary>
    static void Start(TestGame game, int mode, int carouselIndex)
    {
        game.Set(Settings.CAROUSEL, carouselIndex);
        if (mode == 3) game.StartLevel(7, n: 2, carouselIndex: carouselIndex);
        else if (mode == 2) game.StartAuto(carouselIndex);
        else
        {
            game.Set(Settings.NBack, 3);
            game.Host.LoadScene(2);
        }
    }

    [Theory]
    [InlineData(3, "LEVEL 7 · 8 COUNTED TURNS")]
    [InlineData(2, "AUTO · 25 COUNTED TURNS")]
    [InlineData(0, "PRACTICE · 25 COUNTED TURNS")]
    public void The_caption_is_there_before_the_first_frame(int mode, string caption)
    {
        using var game = new TestGame();
        Start(game, mode, 0);
        Assert.Equal(caption, game.Host.Find("/Canvas/Progress/Caption")!.GetComponent<Label>()!.Text);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(2)]
    [InlineData(0)]
    public void The_correct_column_reads_0_of_0_from_the_first_frame(int mode)
    {
        using var game = new TestGame();
        Start(game, mode, 0);
        game.Host.Step();
        Assert.Equal("0/0", game.Host.Find("/Canvas/TopBar/Correct/Value")!.GetComponent<Label>()!.Text);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void The_camera_frames_the_rings_in_play_before_the_first_frame(int mode)
    {
        var framed = new List<System.Numerics.Vector3>();
        // The first three indices play one, two and three carousels, and 5 is out of range.
        // Results land in framed in this order, so framed[3] belongs to index 5.
        foreach (int carouselIndex in new[] { 0, 1, 2, 5 })
        {
            using var game = new TestGame();
            Start(game, mode, carouselIndex);
            framed.Add(game.Host.Find("/Main Camera")!.Position);
        }
        // Three carousels stand taller than one, so the camera backs off; an index out of range plays one carousel.
        Assert.True(framed[2].Z < framed[0].Z);
        Assert.Equal(framed[0], framed[3]);
        // One, two and three carousels must each give a camera position of their own.
        Assert.Equal(3, framed.Take(3).Distinct().Count());
    }

    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void A_negative_deck_in_a_damaged_store_deals_the_first_deck(int mode)
    {
        using var game = new TestGame();
        // Stored before Start, so that the scene meets the negative value while it deals.
        game.Set(Settings.BLOCK_SET, -3);
        Start(game, mode, 0);
        PlaySession s = mode == 0 ? game.Practice : game.Timed;
        var face = s.Ring(0)!.ChosenSlot.GetComponent<MeshSlot>()!.Materials[1]!;
        // Only the folder is compared, so the check holds whichever card of the deck faces front.
        Assert.StartsWith("cards/letters/", face.MainTexture!.Path);
    }
}
