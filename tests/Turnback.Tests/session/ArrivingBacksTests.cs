/*
 * Checks which card faces are visible on the 20-slot rings once they have gone all the way round.
 * Slots about to arrive must show a blank back, so that old cards give nothing away, while
 * recently passed ones keep their faces. The timed game is also checked for slot names, which must
 * survive the covering.
 */
using Turnback.Platform;
using Turnback.Scenes;

namespace Turnback.Tests.Session;

public class ArrivingBacksTests
{
    [Theory]
    [InlineData(20)]
    [InlineData(21)]
    [InlineData(40)]
    public void After_a_lap_the_slots_coming_round_show_backs_and_keep_their_cards_names(int turns)
    {
        using var game = new TestGame(seed: 3);
        // Level 64 with three carousels: a hundred match events, so the game is still running at turn 40.
        var s = game.StartLevel(64, n: 2, carouselIndex: 2);
        Assert.True(game.Host.StepUntil(() => s.CarouselRotations == turns, 60));
        // A time scale of 0 would mean the game had ended before the turn under test.
        Assert.True(game.Host.Time.TimeScale > 0);
        for (int c = 0; c < 3; c++)
        {
            var ring = s.CreateCar[c]!;
            int k = ring.ChosenObject;
            // The front index goes down by one each turn, so k + 19, the same as k - 1 on a ring
            // of 20, comes next. With k = 0 that is slot 19.
            var incoming = ring.carouselObjects[(k + 19) % 20];
            Assert.Same(Looks.BlankCard, Face(incoming));
            // The slot coming to the front next holds the card dealt 19 turns ago, by name.
            Assert.Equal(s.History(c)[turns - 19], incoming.Name);
            // The slots just turned away still show what they were dealt.
            for (int d = 1; d <= 3; d++)
            {
                var departing = ring.carouselObjects[(k + d) % 20];
                Assert.Equal(s.History(c)[turns - d], departing.Name);
                Assert.Equal(FaceOf(s, departing.Name).Name, Face(departing)!.Name);
            }
            Assert.Equal(FaceOf(s, ring.ChosenSlot.Name).Name, Face(ring.ChosenSlot)!.Name);
        }
    }

    [Fact]
    public void Practice_rings_cover_their_arriving_half_too()
    {
        using var game = new TestGame(seed: 3);
        // Index 2 gives three rings; both settings are stored before the scene loads.
        game.Set("Carousel", 2);
        game.Set("NBack", 3);
        game.Host.LoadScene(2);
        var s = game.Practice;
        Assert.True(game.Host.StepUntil(() => s.rotation_Number == 21, 80));
        for (int c = 0; c < 3; c++)
        {
            var ring = s.cc[c]!;
            // Offsets 10 to 19 are the half still on its way to the front; offset 1 has just left
            // it.
            for (int d = 10; d < 20; d++)
                Assert.Same(Looks.BlankCard, Face(ring.carouselObjects[(ring.ChosenObject + d) % 20]));
            Assert.NotSame(Looks.BlankCard, Face(ring.carouselObjects[(ring.ChosenObject + 1) % 20]));
        }
    }

    static Material? Face(SceneObject slot) => slot.GetComponent<MeshSlot>()!.Materials[1];

    /// <summary>
    /// Letters and stg run in parallel, so a name's position in one finds its face in the other. An
    /// unknown name gives -1 and the lookup throws.
    /// </summary>
    static Material FaceOf(carrt s, string name) => s.Letters[Array.IndexOf(s.stg, name)];
}
