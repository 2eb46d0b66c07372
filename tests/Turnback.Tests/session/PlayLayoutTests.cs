/*
 * Checks that the play scene's buttons, badges and pause control keep clear of the cards and
 * inside the window at several window sizes. Each test gets a game from Sized, starts a mode,
 * steps until the scene has settled and then compares rectangles in canvas units. Cards live in
 * the 3D world, so PlayView.ToCanvas projects their points onto the canvas before they are
 * compared with the UI.
 */
using System.Numerics;
using Turnback.Platform;
using Turnback.Platform.Backends.Headless;
using Turnback.Scenes;

namespace Turnback.Tests.Session;

public class PlayLayoutTests
{
    static (Camera Camera, Canvas Canvas) View(TestGame game) =>
        (game.Host.FindComponent<PlayCameraRig>()!.Camera!, game.Host.Find("/Canvas")!.GetComponent<Canvas>()!);

    /// <summary>The facing card of ring <paramref name="c"/> on the canvas: centre and half its height.</summary>
    static (Vector2 Centre, float Half) Facing(TestGame game, int c, int w, int h)
    {
        var (camera, canvas) = View(game);
        var slot = game.Timed.CreateCar[c]!.ChosenSlot;
        // Half the card's height in world units at the slot's present scale, which is larger or
        // smaller than the template's as the card comes forward or goes back.
        float half = RingTemplate.CardSize.Y / 2 * slot.LocalScale.Y;
        Assert.True(PlayView.ToCanvas(camera, canvas, w, h, slot.Position, out var centre));
        // Projects a second point half a card lower. Canvas Y grows downward, so bottom minus
        // centre comes out positive and already includes the perspective.
        Assert.True(PlayView.ToCanvas(camera, canvas, w, h, slot.Position - new Vector3(0, half, 0), out var bottom));
        return (centre, bottom.Y - centre.Y);
    }

    /// <summary>
    /// The size is set on the headless backend before the caller starts a mode, so the play scene
    /// is laid out for it from its start. The caller disposes the game.
    /// </summary>
    static TestGame Sized(int w, int h)
    {
        var game = new TestGame();
        var screen = (HeadlessBackend)game.Host.Backend;
        (screen.Width, screen.Height) = (w, h);
        return game;
    }

    // Portrait windows put the buttons in one row under the rings; wide ones in one column beside them.
    [Theory]
    [InlineData(540, 960, 1, true)]
    [InlineData(540, 960, 2, true)]
    [InlineData(360, 640, 2, true)]
    [InlineData(1280, 800, 1, false)]
    [InlineData(1280, 800, 2, false)]
    public void The_Match_buttons_stand_clear_of_the_facing_cards_in_a_row_or_a_column(int w, int h, int carouselIndex, bool row)
    {
        using var game = Sized(w, h);
        var s = game.StartAuto(carouselIndex);
        Assert.True(game.Host.StepUntil(() => s.match[0].Interactable, 30));
        game.Host.Step(40);
        float scale = PlayView.CanvasScale(View(game).Canvas, w, h);
        // Rect positions are in canvas units, not pixels, so the window's size is divided by the
        // scale before the two are compared.
        float canvasWidth = w / scale, canvasHeight = h / scale;

        var rects = new List<UiRect>();
        // carouselIndex is the last carousel's index, not a count: 1 gives the two buttons Match0
        // and Match1.
        for (int c = 0; c <= carouselIndex; c++) rects.Add(game.Host.Find($"/Canvas/Match{c}")!.Rect!);
        foreach (var r in rects)
        {
            // Position is the rect's centre, so half the size to either side gives its edges.
            Assert.InRange(r.Position.X - r.Size.X / 2, 0f, canvasWidth);
            Assert.InRange(r.Position.X + r.Size.X / 2, 0f, canvasWidth);
            Assert.InRange(r.Position.Y + r.Size.Y / 2, 0f, canvasHeight);
        }
        for (int c = 0; c <= carouselIndex; c++)
        {
            var (card, half) = Facing(game, c, w, h);
            if (row)
            {
                Assert.Equal(rects[0].Position.Y, rects[c].Position.Y, 2);
                // Below every ring's facing card, and the rows of buttons do not overlap one another.
                for (int b = 0; b <= carouselIndex; b++) Assert.True(rects[b].Position.Y - rects[b].Size.Y / 2 > card.Y + half);
                // Neighbours may touch but not overlap. The first button has no left neighbour to
                // compare with.
                if (c > 0) Assert.True(rects[c].Position.X - rects[c].Size.X / 2 >= rects[c - 1].Position.X + rects[c - 1].Size.X / 2);
            }
            else
            {
                Assert.Equal(rects[0].Position.X, rects[c].Position.X, 2);
                // In a column each button stands level with its own ring's card, to one decimal
                // place.
                Assert.Equal(card.Y, rects[c].Position.Y, 1);
                // half is half the card's height, used here as the sideways distance that the
                // button's left edge must exceed from the card's centre.
                Assert.True(rects[c].Position.X - rects[c].Size.X / 2 > card.X + half);
            }
        }
    }

    // The judged card turns off the window's edge; its badge stays whole on screen the while, and at a larger
    // text size it widens round its words rather than squeezing them.
    [Theory]
    [InlineData(540, 960, 100)]
    [InlineData(360, 640, 100)]
    [InlineData(540, 960, 150)]
    [InlineData(360, 640, 150)]
    [InlineData(1280, 800, 150)]
    public void A_verdict_badge_stays_inside_the_window_as_its_card_turns_away(int w, int h, int percent)
    {
        using var game = Sized(w, h);
        game.Host.TextAt(percent);
        var s = game.StartLevel(64, n: 2, carouselIndex: 0);
        AutoPlayer.Start(game.Host); // "✓ CORRECT", the widest verdict
        float scale = PlayView.CanvasScale(View(game).Canvas, w, h);
        float canvasWidth = w / scale, canvasHeight = h / scale;
        var badge = game.Host.Find("/Canvas/Verdict0")!;
        int seen = 0;
        // At most 1200 frames, twenty seconds at 60 a second, and fewer once the badge has been
        // seen in 120 of them.
        for (int frame = 0; frame < 60 * 20 && seen < 120; frame++)
        {
            game.Host.Step();
            if (!badge.ActiveSelf) continue;
            seen++;
            var r = badge.Rect!;
            var words = badge.Child("Text")!.GetComponent<Label>()!;
            // A share of 1 means the words have the room they need; anything else means they were
            // squeezed to fit.
            Assert.True(game.Host.Text.FitShare(words) == 1, $"\"{words.Text}\" is squeezed into its badge");
            // As laid out and drawn this frame: the badge's own width, popped by its scale.
            var drawn = r.Bounds;
            Assert.InRange(drawn.X, 0f, canvasWidth);
            Assert.InRange(drawn.Right, 0f, canvasWidth);
            Assert.InRange(drawn.Y, 0f, canvasHeight);
            Assert.InRange(drawn.Bottom, 0f, canvasHeight);
        }
        // Without this the test would pass when no badge ever appeared, since the checks above run
        // only while it is active.
        Assert.True(seen > 30);
    }

    // The pause button and its key stand above the rings, clear of every card in sight.
    [Theory]
    [InlineData(540, 960, 2)]
    [InlineData(540, 960, 1)]
    [InlineData(360, 640, 2)]
    [InlineData(1280, 800, 2)]
    [InlineData(1920, 1080, 2)]
    public void The_pause_button_and_its_key_stay_clear_of_the_cards(int w, int h, int carouselIndex)
    {
        using var game = Sized(w, h);
        var s = game.StartAuto(carouselIndex);
        game.Host.Step(60);
        var (camera, canvas) = View(game);
        var pause = game.Host.Find("/Canvas/Pause")!;
        // Computed holds the laid-out rectangle on the canvas, the same space ToCanvas projects
        // into, so the two can be tested for overlap directly.
        var marks = new[] { pause.Rect!.Computed, pause.Child("Key")!.Rect!.Computed };
        // Half the card's width and height, each widened by the frame that runs round the card.
        float hx = RingTemplate.CardSize.X / 2 + RingTemplate.FrameWidth, hy = RingTemplate.CardSize.Y / 2 + RingTemplate.FrameWidth;
        for (int c = 0; c <= carouselIndex; c++)
            foreach (var slot in s.CreateCar[c]!.carouselObjects)
            {
                var facing = Vector3.Transform(Vector3.UnitZ, slot.Rotation);
                // The slot's own Z axis is its front. A dot product of zero or less means the card
                // is edge-on or turned from the camera, so it is not in sight and may lie behind
                // the marks.
                if (Vector3.Dot(camera.Object.Position - slot.Position, facing) <= 0) continue;
                // The half width follows the slot's rotation while the half height stays along the
                // world's vertical, which fits cards that turn about an upright axis.
                var across = Vector3.Transform(Vector3.UnitX, slot.Rotation) * hx * slot.LocalScale.X;
                var up = Vector3.UnitY * hy * slot.LocalScale.Y;
                // Starting from the opposite extremes lets the first corner set all four bounds. A
                // turned card projects to a skewed shape, and this box encloses it: corners
                // between X 100 and 140 give a left of 100 and a width of 40.
                float left = float.MaxValue, right = float.MinValue, top = float.MaxValue, bottom = float.MinValue;
                foreach (var corner in new[] { across + up, across - up, -across + up, -across - up })
                {
                    Assert.True(PlayView.ToCanvas(camera, canvas, w, h, slot.Position + corner, out var p));
                    (left, right, top, bottom) = (MathF.Min(left, p.X), MathF.Max(right, p.X), MathF.Min(top, p.Y), MathF.Max(bottom, p.Y));
                }
                var card = new RectF(left, top, right - left, bottom - top);
                foreach (var mark in marks) Assert.False(card.Overlaps(mark), $"ring {c} {slot.Name} at {card} meets {mark}");
            }
    }
}
