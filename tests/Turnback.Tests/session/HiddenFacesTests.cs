/*
 * Checks which material each ring slot shows, at rest, during a turn and after the window changes
 * size. A test starts a session in one of three modes, steps to the end of a turn, waits for the
 * flip of the leaving card, and then compares the slots with the deck and with the session's
 * history. The wait matters: in mid-flip the leaving card still shows its face and is narrowed.
 * Faces are hidden by material only; a slot keeps its card's name, which the history check relies
 * on.
 */
using System.Numerics;
using Turnback.Platform;
using Turnback.Platform.Backends.Headless;
using Turnback.Scenes;

namespace Turnback.Tests.Session;

/// <summary>Only the card at the front of a ring shows its face; the cards the player must remember show their backs.</summary>
public class HiddenFacesTests
{
    /// <summary>
    /// The settings must be stored before the scene loads. N is 3 in each mode, and a mode name
    /// other than the first two starts a level.
    /// </summary>
    static PlaySession Start(TestGame game, string mode, int carouselIndex)
    {
        switch (mode)
        {
            case "practice":
                game.Set(Settings.CAROUSEL, carouselIndex);
                game.Set(Settings.NBack, 3);
                game.Host.LoadScene(2);
                return game.Practice;
            case "auto":
                return game.StartAuto(carouselIndex, n: 3);
            default:
                // Level 64: quick turns and a hundred match events, so the game runs on through a lap and more.
                return game.StartLevel(64, n: 3, carouselIndex: carouselIndex);
        }
    }

    static void Resize(TestGame game, int w, int h)
    {
        // Only the backend's size changes here; the scene follows when the host steps.
        var screen = (HeadlessBackend)game.Host.Backend;
        (screen.Width, screen.Height) = (w, h);
    }

    /// <summary>Steps to the next turn end, then on until the leaving card's flip has settled.</summary>
    static void SettledTurn(TestGame game, PlaySession s)
    {
        int at = s.Turns;
        Assert.True(game.Host.StepUntil(() => s.Turns > at, 10));
        // The extra 0.02 s is more than one frame at 60 Hz (0.0167 s), so the flip's last frame is
        // included.
        game.Host.StepSeconds(RingStage.FlipSeconds + 0.02f);
    }

    /// <summary>
    /// Entry 1 of the slot's materials is the side that carries the card's picture.
    /// </summary>
    static Material? Face(SceneObject slot) => slot.GetComponent<MeshSlot>()!.Materials[1];

    static void OnlyTheFrontShowsItsFace(PlaySession s, Material[] deck, string[] names)
    {
        for (int c = 0; c <= s.CarouselIndex; c++)
        {
            var ring = s.Ring(c)!;
            var history = s.History(c);
            int k = ring.ChosenObject;
            // Names and deck run in parallel: the name's index in one is the picture's index in
            // the other. A name outside the list gives −1 and throws.
            Assert.Same(deck[Array.IndexOf(names, ring.ChosenSlot.Name)], Face(ring.ChosenSlot));
            for (int d = 1; d < RingTemplate.Slots; d++)
            {
                // A turn lowers ChosenObject by one, so the card that was in front d turns ago is
                // d slots up. After two turns from slot 0 the front is 18, and (18 + 2) % 20 is
                // slot 0 again, named by history[^2].
                var slot = ring.carouselObjects[(k + d) % RingTemplate.Slots];
                Assert.Same(Looks.BlankCard, Face(slot));
                // The slot keeps the name of the card it was dealt d turns ago, which the rules compare.
                if (d <= history.Count) Assert.Equal(history[^d], slot.Name);
                // A flip narrows X alone, so equal scales mean that the card lies flat.
                Assert.Equal(slot.LocalScale.Y, slot.LocalScale.X, 4);
            }
        }
    }

    /// <summary>Slots of the top ring that face the camera and stand inside the window.</summary>
    static int SlotsInView(TestGame game, PlaySession s, int w, int h)
    {
        var camera = game.Host.FindComponent<PlayCameraRig>()!.Camera!;
        var canvas = game.Host.Find("/Canvas")!.GetComponent<Canvas>()!;
        float scale = PlayView.CanvasScale(canvas, w, h);
        int seen = 0;
        foreach (var slot in s.Ring(0)!.carouselObjects)
        {
            // The picture side looks along the slot's own +Z; a dot product of zero or less means
            // that it's edge-on or turned from the camera.
            var facing = Vector3.Transform(Vector3.UnitZ, slot.Rotation);
            if (Vector3.Dot(camera.Object.Position - slot.Position, facing) <= 0) continue;
            if (!PlayView.ToCanvas(camera, canvas, w, h, slot.Position, out var p)) continue;
            // Projected points are in canvas units, so the window's pixels are divided by the
            // scale before the comparison.
            if (p.X > 0 && p.X < w / scale && p.Y > 0 && p.Y < h / scale) seen++;
        }
        return seen;
    }

    // Wide windows show most of a ring's near half: every card dealt since the last lap would be in sight.
    [Theory]
    [InlineData("level", 0, 1920, 1080, 540, 960)]
    [InlineData("level", 2, 1920, 1080, 1280, 800)]
    [InlineData("level", 2, 540, 960, 1920, 1080)]
    [InlineData("auto", 0, 1280, 800, 1920, 1080)]
    [InlineData("auto", 2, 1920, 1080, 540, 960)]
    [InlineData("practice", 0, 1920, 1080, 1280, 800)]
    [InlineData("practice", 2, 1280, 800, 1920, 1080)]
    public void After_a_settled_turn_no_slot_but_the_front_one_shows_a_face_before_and_after_a_resize(
        string mode, int carouselIndex, int w, int h, int w2, int h2)
    {
        using var game = new TestGame(seed: 3);
        Resize(game, w, h);
        var s = Start(game, mode, carouselIndex);
        // The two kinds of session keep the same pair of arrays under different names.
        var (deck, names) = s is carrt t ? (t.Letters, t.stg) : (((ManualCarouselScript)s).letters, ((ManualCarouselScript)s).material_Names);
        game.Host.Step();
        // Before the first turn the history is empty, so only the materials and the scales are
        // compared.
        OnlyTheFrontShowsItsFace(s, deck, names);
        for (int turn = 0; turn < 6; turn++)
        {
            SettledTurn(game, s);
            OnlyTheFrontShowsItsFace(s, deck, names);
        }
        // Proves that the check has something to find: in a wide window several slots face the
        // camera, and a face left on one would be seen.
        if (w > h) Assert.True(SlotsInView(game, s, w, h) >= 5);

        Resize(game, w2, h2);
        // Gives the layout some frames to follow the new size before the faces are read again.
        game.Host.Step(30);
        OnlyTheFrontShowsItsFace(s, deck, names);
        for (int turn = 0; turn < 4; turn++)
        {
            SettledTurn(game, s);
            OnlyTheFrontShowsItsFace(s, deck, names);
        }
    }

    [Fact]
    public void A_lap_on_the_slots_coming_round_show_backs_and_keep_their_cards_names()
    {
        using var game = new TestGame(seed: 3);
        var s = game.StartLevel(64, n: 2, carouselIndex: 2);
        // Forty turns are two laps of twenty slots, so each slot has been dealt anew over an older
        // card.
        Assert.True(game.Host.StepUntil(() => s.CarouselRotations == 40, 60));
        game.Host.StepSeconds(RingStage.FlipSeconds + 0.02f);
        // Makes sure that the game hasn't ended, so the rings checked are still in play.
        Assert.True(game.Host.Time.TimeScale > 0);
        OnlyTheFrontShowsItsFace(s, s.Letters, s.stg);
    }

    [Fact]
    public void The_card_leaving_the_front_flips_over_and_lands_on_its_back_within_the_shortest_turn()
    {
        using var game = new TestGame(seed: 3);
        var s = game.StartLevel(64, n: 2, carouselIndex: 0);
        // Level 64 has to leave room for the whole flip, or the next turn would begin before the
        // card is down.
        Assert.True(s.StartTime > RingStage.FlipSeconds);
        var ring = s.CreateCar[0]!;
        game.Host.Step();
        // Kept in a variable, since ChosenSlot names another slot after the turn.
        var leaving = ring.ChosenSlot;
        var face = Face(leaving);
        Assert.True(game.Host.StepUntil(() => s.CarouselRotations == 1, 5));
        game.Host.Step(2);
        // Turning on edge, still face up.
        Assert.InRange(leaving.LocalScale.X, 0f, leaving.LocalScale.Y * 0.95f);
        Assert.Same(face, Face(leaving));
        game.Host.StepSeconds(RingStage.FlipSeconds);
        Assert.Same(Looks.BlankCard, Face(leaving));
        Assert.Equal(leaving.LocalScale.Y, leaving.LocalScale.X, 4);
        Assert.Equal(s.save_Names1[0], leaving.Name);
    }

    [Fact]
    public void With_reduced_motion_the_card_leaving_the_front_shows_its_back_at_once()
    {
        using var game = new TestGame(seed: 3);
        // Stored before the level starts; one step after the turn is then enough, with no wait for
        // a flip.
        game.Set(ReducedMotion.Key, 1);
        var s = game.StartLevel(64, n: 2, carouselIndex: 0);
        var ring = s.CreateCar[0]!;
        game.Host.Step();
        var leaving = ring.ChosenSlot;
        Assert.True(game.Host.StepUntil(() => s.CarouselRotations == 1, 5));
        game.Host.Step();
        Assert.Same(Looks.BlankCard, Face(leaving));
        Assert.Equal(leaving.LocalScale.Y, leaving.LocalScale.X, 4);
    }
}
