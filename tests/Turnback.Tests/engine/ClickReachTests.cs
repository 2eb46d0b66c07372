/*
 * Checks that a click by path and a pointer tap at a position agree on which button they reach.
 * `Scene` builds one button, Go, and changes its surroundings by a layout name, so the theories
 * share the same cases. `Host.Click` refuses with an exception that gives the reason, while
 * `PointerClick` lands on whatever is there, so those tests judge by the click counts the fixture
 * keeps. The later tests turn and scale buttons and tap at computed points to show that hits
 * follow the drawn shape.
 */
using System.Numerics;
using Turnback.Platform;

namespace Turnback.Tests.Engine;

/// <summary>A click reaches a button only where a player's pointer at its centre would.</summary>
public class ClickReachTests
{
    /// <summary>
    /// Go spans 200..340 by 400..480, so its centre is (270, 440), and each layout is judged by
    /// what lies over that point. Siblings added later lie above earlier ones, which is why the
    /// "beneath" layouts move theirs to the front of the sibling order.
    /// </summary>
    static UiFixture Scene(string layout) => new(f =>
    {
        var go = f.Button(f.Canvas, "Go", 200, 400, 140, 80);
        switch (layout)
        {
            case "alone": break;
            case "cover over it": f.Blocker(f.Canvas, "Cover", UiFixture.Box(100, 300, 400, 300)); break;
            case "cover beneath it":
                f.Blocker(f.Canvas, "Cover", UiFixture.Box(100, 300, 400, 300)).SetAsFirstSibling();
                break;
            // This cover spans only 200..240 across, so it hides Go's left edge but misses the
            // centre at 270.
            case "cover over its edge only": f.Blocker(f.Canvas, "Cover", UiFixture.Box(200, 400, 40, 80)); break;
            case "see-through picture over it": f.Node(f.Canvas, "Glass", UiFixture.Box(100, 300, 400, 300)).AddComponent(new Image()); break;
            // Other spans 230..310 by 420..460: smaller than Go, yet it holds Go's centre.
            case "button over it": f.Button(f.Canvas, "Other", 230, 420, 80, 40); break;
            case "its own blocking child": f.Blocker(go.Object, "Face", UiRect.Stretch()); break;
            case "modal panel above": f.Modal(); break;
            case "modal panel beneath":
                f.Modal().SetAsFirstSibling();
                break;
            case "faded-out modal above":
                f.Modal().GetComponent<PanelGroup>()!.Alpha = 0;
                break;
            case "hidden": go.Object.SetActive(false); break;
            case "not interactable": go.Interactable = false; break;
            case "in a faded-out group": go.Object.AddComponent(new PanelGroup { Alpha = 0 }); break;
            case "in a locked group": f.Canvas.AddComponent(new PanelGroup { Interactable = false }); break;
            // A misspelt layout in a data row fails here instead of passing as a plain scene.
            default: throw new ArgumentException(layout);
        }
    });

    [Theory]
    [InlineData("alone", null)]
    [InlineData("cover beneath it", null)]
    [InlineData("cover over its edge only", null)]
    [InlineData("see-through picture over it", null)]
    [InlineData("its own blocking child", null)]
    [InlineData("modal panel beneath", null)]
    [InlineData("faded-out modal above", null)]
    [InlineData("cover over it", "covered by /Canvas/Cover")]
    [InlineData("button over it", "covered by /Canvas/Other")]
    [InlineData("modal panel above", "beneath the modal panel /Canvas/Modal")]
    [InlineData("hidden", "hidden")]
    [InlineData("not interactable", "not interactable")]
    [InlineData("in a faded-out group", "not interactable")]
    [InlineData("in a locked group", "not interactable")]
    public void Click_reaches_the_button_only_where_a_pointer_would(string layout, string? refusal)
    {
        using var f = Scene(layout);
        if (refusal is null)
        {
            f.Host.Click("/Canvas/Go");
            Assert.Equal(1, f.ClicksOn("Go"));
            return;
        }
        // A refused click must both name its reason and leave the count at zero, so that a press
        // made before the exception would be caught.
        var e = Assert.Throws<InvalidOperationException>(() => f.Host.Click("/Canvas/Go"));
        Assert.Contains(refusal, e.Message);
        Assert.Equal(0, f.ClicksOn("Go"));
    }

    [Theory]
    [InlineData("alone", 1)]
    [InlineData("cover over it", 0)]
    [InlineData("modal panel above", 0)]
    [InlineData("its own blocking child", 1)]
    public void A_pointer_tap_goes_where_Click_would(string layout, int clicks)
    {
        using var f = Scene(layout);
        // The point is Go's centre, written as numbers so that the tap does not depend on looking
        // up the button.
        f.Host.PointerClick(new Vector2(270, 440));
        Assert.Equal(clicks, f.ClicksOn("Go"));
    }

    [Fact]
    public void The_layout_runs_headless_so_rectangles_are_real()
    {
        using var f = Scene("alone");
        Assert.Equal(new RectF(200, 400, 140, 80), f.Host.Find("/Canvas/Go")!.Rect!.Computed);
        Assert.Equal(new Vector2(270, 440), f.Center("/Canvas/Go"));
    }

    // A 200 by 40 bar at (170..370, 460..500), centre (270, 480), turned or scaled about its centre.
    [Theory]
    [InlineData(0, 1, 80, 0, true)]
    [InlineData(0, 1, 0, 60, false)]
    [InlineData(90, 1, 80, 0, false)]
    [InlineData(90, 1, 0, 80, true)]
    [InlineData(45, 1, 50, 50, true)]
    [InlineData(45, 1, 80, 0, false)]
    [InlineData(0, 2, 180, 0, true)]
    [InlineData(0, 2, 0, 35, true)]
    [InlineData(0, 0.5f, 60, 0, false)]
    public void Turned_and_scaled_pictures_take_clicks_where_they_are_drawn(float degrees, float scale, float dx, float dy, bool hits)
    {
        using var f = new UiFixture(f =>
        {
            // Worked cases: at 90 degrees the bar reaches 20 across and 100 down from its centre,
            // so (80, 0) misses and (0, 80) hits. At 45 degrees (50, 50) lies about 71 along its
            // length and hits, but (80, 0) is about 57 off its axis, beyond the half height of 20.
            // At scale 0.5 it reaches only 50 across, so 60 misses.
            var bar = f.Button(f.Canvas, "Bar", 170, 460, 200, 40);
            bar.Object.Rect!.Rotation = degrees;
            bar.Object.Rect.Scale = scale;
        });
        f.Host.PointerClick(new Vector2(270 + dx, 480 + dy));
        Assert.Equal(hits ? 1 : 0, f.ClicksOn("Bar"));
    }

    [Fact]
    public void A_child_turns_with_its_parent_about_the_parents_centre()
    {
        // The parent spans (170..370, 380..580), centre (270, 480); its child sits at its right end.
        using var f = new UiFixture(f =>
        {
            var arm = f.Node(f.Canvas, "Arm", UiFixture.Box(170, 380, 200, 200));
            arm.Rect!.Rotation = 90;
            // The tip's place is relative to the arm: 170 + 160 + 20 gives centre x 350, and 380 +
            // 80 + 20 gives y 480.
            f.Button(arm, "Tip", 160, 80, 40, 40);
        });
        // Unturned the tip's centre is (350, 480); a quarter turn clockwise brings it below the centre.
        Assert.Equal(270, f.Center("/Canvas/Arm/Tip").X, 3);
        Assert.Equal(560, f.Center("/Canvas/Arm/Tip").Y, 3);
        // The tip's unturned place must no longer take a tap; the click by path and the tap at the
        // turned centre then add one each.
        f.Host.PointerClick(new Vector2(350, 480));
        Assert.Equal(0, f.ClicksOn("Tip"));
        f.Host.Click("/Canvas/Arm/Tip");
        f.Host.PointerClick(new Vector2(270, 560));
        Assert.Equal(2, f.ClicksOn("Tip"));
    }
}
