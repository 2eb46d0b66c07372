using System.Numerics;
using Turnback.Platform;

namespace Turnback.Tests.Menus;

public class StartRingTests
{
    /// <summary>The start screen in a window of <paramref name="w"/> by <paramref name="h"/> at a text size, laid out and placed.</summary>
    static TestGame Start(int w, int h, int percent)
    {
        var game = new TestGame();
        game.Host.TextAt(percent);
        game.Host.WindowAt(w, h);
        game.Host.LoadScene(0);
        game.Host.Step(3);
        return game;
    }

    /// <summary>True when a ray through the window at the canvas height <paramref name="y"/> meets a card of the ring anywhere across.</summary>
    static bool RingAt(TestGame game, SceneObject near, float y)
    {
        var camera = game.Host.Find("/Main Camera")!.GetComponent<Camera>()!;
        float share = y * near.Rect!.CanvasScale / game.Host.Screen.Height;
        for (int i = 0; i <= 64; i++)
            if (game.Host.Physics.Raycast(camera, new Vector2(i / 64f, share)) is not null) return true;
        return false;
    }

    // A larger text size takes room from the ring between the title and the goal: the ring gives way, whatever the window.
    [Theory]
    [InlineData(1280, 800, 150)]
    [InlineData(1920, 1080, 150)]
    [InlineData(1280, 800, 125)]
    [InlineData(540, 960, 150)]
    [InlineData(360, 640, 150)]
    [InlineData(1280, 800, 100)]
    public void The_ring_stays_clear_of_the_tagline_and_the_goal_card_at_every_text_size(int w, int h, int percent)
    {
        using var game = Start(w, h, percent);
        var tagline = game.Host.Find("/Canvas/Tagline")!;
        var goal = game.Host.Find("/Canvas/Goal")!;
        float above = tagline.Rect!.Computed.Bottom, below = goal.Rect!.Computed.Y;
        Assert.False(RingAt(game, tagline, above), "the ring reaches up into the tagline");
        Assert.False(RingAt(game, goal, below), "the ring reaches down into the goal card");
        Assert.True(RingAt(game, goal, (above + below) / 2), "the ring is not between them");
    }

    [Fact]
    public void At_the_authored_text_size_the_ring_stands_where_it_was_authored()
    {
        using var game = Start(1280, 800, 100);
        Assert.Equal(new Vector3(-0.18f, 2.2f, -14.5f), game.Host.Find("/Main Camera")!.Position);
    }
}
