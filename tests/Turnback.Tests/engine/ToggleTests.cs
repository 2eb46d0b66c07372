/*
 * Checks a toggle that shares an object with a button and an image: pressing the button flips the
 * state, swaps the picture and reports the change. Build assembles the three components in either
 * order, and its callbacks append to one list, so a test can compare the order of events as well
 * as their number. The switch is built with the scene or added while it runs, since the toggle
 * must find its button both ways.
 */
using Turnback.Platform;

namespace Turnback.Tests.Engine;

public class ToggleTests
{
    static readonly Sprite On = new("on.png"), Off = new("off.png");

    sealed class Switch
    {
        public Toggle Toggle = null!;
        public Image Image = null!;
        public Button Button = null!;
        public readonly List<string> Seen = new();
    }

    /// <summary>A sound switch: an image, a button with a key, and a toggle, added in the given order.</summary>
    static Switch Build(GameHost host, SceneObject? parent, bool toggleFirst, bool startOn)
    {
        var s = new Switch();
        var o = host.CreateObject("sound", parent);
        o.Rect = UiRect.At(0.5f, 0.5f, 0, 0, 120, 60);
        // This picture is neither On nor Off, so seeing one of those later shows that the toggle
        // has set it.
        s.Image = o.AddComponent(new Image { Sprite = new Sprite("plain.png") });
        void AddToggle() => s.Toggle = o.AddComponent(new Toggle
        {
            IsOn = startOn, OnSprite = On, OffSprite = Off, OnValueChanged = on => s.Seen.Add(on ? "on" : "off"),
        });
        if (toggleFirst) AddToggle();
        // The handler reads s.Toggle when clicked, not when built, so the button may be added
        // while that field is still null.
        s.Button = o.AddComponent(new Button { Shortcut = Key.K, OnClick = () => s.Seen.Add($"click sees {(s.Toggle.IsOn ? "on" : "off")}") });
        if (!toggleFirst) AddToggle();
        return s;
    }

    /// <summary>The switch sits on a real canvas, so a click reaches it as a pointer would.</summary>
    static SceneObject Canvas(SceneBuilder b)
    {
        var o = b.Object("Canvas");
        o.Rect = UiRect.Stretch();
        o.AddComponent<Canvas>();
        return o;
    }

    public static TheoryData<bool, bool, bool> Ways => new()
    {
        // by key, built with the scene, toggle added before its button
        { false, true, false },
        { true, true, false },
        { false, true, true },
        { false, false, true }, // made while the scene runs: the button comes after the toggle's creation
        { true, false, false },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void Each_press_of_its_button_flips_it_once_and_shows_the_picture(bool byKey, bool withScene, bool toggleFirst)
    {
        Switch? s = null;
        using var scene = new FixtureScene(b =>
        {
            if (withScene) s = Build(b.Host, Canvas(b), toggleFirst, startOn: true);
            else Canvas(b);
        });
        var host = scene.Host;
        if (!withScene)
        {
            s = Build(host, host.Find("/Canvas"), toggleFirst, startOn: true);
            // The step lets the newly added components start before the picture is checked.
            host.Step();
        }
        Assert.Same(On, s!.Image.Sprite);

        // Two presses bring the switch back to on; a double flip per press would show as extra
        // entries in Seen.
        for (int i = 0; i < 2; i++)
        {
            if (byKey)
            {
                host.PressKey(Key.K);
                host.Step();
            }
            else host.Click("/Canvas/sound");
        }

        // The toggle flips before the button's own handler runs, whichever was added first, so
        // OnClick sees the new state.
        Assert.Equal(new[] { "off", "click sees off", "on", "click sees on" }, s.Seen);
        Assert.True(s.Toggle.IsOn);
        Assert.Same(On, s.Image.Sprite);
    }

    [Fact]
    public void Set_from_code_it_shows_the_state_and_raises_nothing_and_a_locked_button_does_not_flip_it()
    {
        Switch? s = null;
        using var scene = new FixtureScene(b => s = Build(b.Host, Canvas(b), toggleFirst: false, startOn: false));
        // The starting state is shown at build time; the empty list at the end shows that this
        // raised nothing either.
        Assert.Same(Off, s!.Image.Sprite);

        s.Toggle.IsOn = true;
        Assert.Same(On, s.Image.Sprite);

        s.Button.Interactable = false;
        scene.Host.PressKey(Key.K);
        scene.Host.Step();
        Assert.True(s.Toggle.IsOn);
        Assert.Empty(s.Seen);
    }
}
