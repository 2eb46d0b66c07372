/*
 * Checks the feedback a player sees from a press or a judgement, by driving the play scene one
 * frame at a time. The first test presses a carousel's key and reads the button's light and the
 * card's scale one step later. The second presses nothing, catches the first judgement through the
 * TurnJudged event and compares the badges with the cards it concerned.
 */
using Turnback.Platform;
using Turnback.Scenes;

namespace Turnback.Tests.Session;

public class PlayFeedbackTests
{
    [Theory]
    [InlineData(0, Key.Space)]
    [InlineData(1, Key.K)]
    [InlineData(2, Key.L)]
    public void A_press_lights_its_button_and_kicks_its_facing_card_in_the_frame_it_is_handled(int carousel, Key key)
    {
        using var game = new TestGame();
        var s = game.StartAuto(carouselIndex: 2);
        Assert.True(game.Host.StepUntil(() => s.match[carousel].Interactable, 30));
        game.Host.Step(40); // the new facing card has settled
        var flash = game.Host.Find($"/Canvas/Match{carousel}")!.GetComponent<PressFlash>()!;
        var facing = s.CreateCar[carousel]!.ChosenSlot;
        // Dark and at rest scale before the press, so the readings below measure the press alone.
        Assert.Equal(0f, flash.Light);
        Assert.Equal(RingStage.FacingScale, facing.LocalScale.X, 3);

        game.Host.PressKey(key);
        game.Host.Step();

        Assert.False(s.match[carousel].Interactable); // the press was handled in this frame
        Assert.True(flash.Light > 0.8f);
        Assert.True(facing.LocalScale.X > RingStage.FacingScale + 0.1f);
        for (int other = 0; other < 3; other++)
            if (other != carousel)
                Assert.Equal(0f, game.Host.Find($"/Canvas/Match{other}")!.GetComponent<PressFlash>()!.Light);
    }

    [Fact]
    public void A_verdict_badge_stands_on_the_card_it_judges_from_the_frame_of_the_judgement()
    {
        using var game = new TestGame(seed: 11);
        var s = game.StartLevel(64, n: 2, carouselIndex: 2);
        TurnJudgement? judged = null;
        var judgedSlots = new SceneObject?[3];
        s.TurnJudged += j =>
        {
            judged = j;
            // The slot is taken inside the event, because ChosenSlot changes once the ring turns
            // on. Carousels not judged keep null, and the loop below leaves them before it reads
            // the slot.
            for (int c = 0; c < 3; c++) judgedSlots[c] = j.Concerns(c) ? s.CreateCar[c]!.ChosenSlot : null;
        };
        // Nothing pressed: the first judged turn is a miss on every carousel that matched.
        Assert.True(game.Host.StepUntil(() => judged is not null, 60));
        Assert.Equal(TurnVerdict.Missed, judged!.Value.Verdict);

        var camera = game.Host.FindComponent<PlayCameraRig>()!.Camera!;
        var canvas = game.Host.Find("/Canvas")!.GetComponent<Canvas>()!;
        for (int c = 0; c < 3; c++)
        {
            var badge = game.Host.Find($"/Canvas/Verdict{c}")!;
            Assert.Equal(judged.Value.Concerns(c), badge.ActiveSelf);
            if (!badge.ActiveSelf) continue;
            Assert.Equal("MISSED", badge.Child("Text")!.GetComponent<Label>()!.Text);
            // Level with the bottom edge of the judged card, and over it.
            var slot = judgedSlots[c]!;
            Assert.True(PlayView.ToCanvas(camera, canvas, 540, 960, slot.Position, out var card));
            var at = badge.Rect!.Position;
            // Canvas Y grows downward, so the badge's centre must lie 20 to 120 units below the
            // card's centre.
            Assert.InRange(at.Y - card.Y, 20f, 120f);
            Assert.InRange(MathF.Abs(at.X - card.X), 0f, 90f);
        }
    }
}
