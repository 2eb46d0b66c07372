/*
 * Builds the common pieces of a scene as objects with their components already attached. Canvas
 * and Camera start from the SceneBuilder, while the rest hang a Node under a given parent and add
 * an image, label or button to it. Button combines the others: Node, then a background image, then
 * Clickable for the click, then Text for the caption. Nothing is kept between calls, so the caller
 * holds whatever is returned.
 */
using System.Numerics;
using Turnback.Platform;

namespace Turnback.Scenes;

/// <summary>Small builders that keep the scene files reading like the screens they make.</summary>
public static class SceneKit
{
    public static SceneObject Canvas(SceneBuilder b, string name = "Canvas", int sortOrder = 0)
    {
        var o = b.Object(name);
        o.Rect = UiRect.Stretch();
        o.AddComponent(new Canvas { SortOrder = sortOrder });
        return o;
    }

    public static SceneObject Node(GameHost host, SceneObject parent, string name, UiRect rect)
    {
        var o = host.CreateObject(name, parent);
        o.Rect = rect;
        return o;
    }

    public static SceneObject Panel(GameHost host, SceneObject parent, string name, UiRect rect, Rgba? colour = null, float radius = 28, bool blocks = true)
    {
        var o = Node(host, parent, name, rect);
        o.AddComponent(new Image { Color = colour ?? Palette.Panel, CornerRadius = radius, BlocksClicks = blocks, Outline = Palette.PanelEdge });
        return o;
    }

    /// <summary>A label; <paramref name="outline"/> gives it a dark edge, for text that stands on the sky rather than on a panel.</summary>
    public static Label Text(GameHost host, SceneObject parent, string name, string text, float size, UiRect rect,
        Rgba? colour = null, bool bold = true, TextAlign align = TextAlign.Center, bool outline = false)
    {
        var o = Node(host, parent, name, rect);
        // Returns the label, not its object; callers that need the object go through the label.
        // The outline width takes effect with an outline colour, and a caller may widen it
        // afterwards, as the start screen's title does.
        return o.AddComponent(new Label
        {
            Text = text, FontSize = size, Bold = bold, Color = colour ?? Palette.Text, Align = align,
            OutlineColor = outline ? Palette.Shadow : null, OutlineWidth = 2,
        });
    }

    public static Image Picture(GameHost host, SceneObject parent, string name, string sprite, UiRect rect, Rgba? colour = null)
    {
        var o = Node(host, parent, name, rect);
        return o.AddComponent(new Image { Sprite = new Sprite(sprite), Color = colour ?? Rgba.White, PreserveAspect = true });
    }

    /// <summary>A rounded button with a text; its click plays the button cue unless <paramref name="clickSound"/> is off.</summary>
    public static Button Button(GameHost host, SceneObject parent, string name, string text, UiRect rect, Action? onClick,
        Rgba? colour = null, float textSize = Palette.ButtonText, bool clickSound = true)
    {
        var o = Node(host, parent, name, rect);
        o.AddComponent(new Image { Color = colour ?? Palette.Button, CornerRadius = 24, Outline = Rgba.White.WithAlpha(0.18f) });
        var button = Clickable(o, onClick, clickSound);
        // The caption is a child named "Text", and ScoringCard finds it by that name to turn on
        // wrapping.
        Text(host, o, "Text", text, textSize, UiRect.Stretch());
        return button;
    }

    /// <summary>Makes an object a button; its click plays the button cue unless <paramref name="clickSound"/> is off.</summary>
    public static Button Clickable(SceneObject o, Action? onClick, bool clickSound = true)
    {
        var button = o.AddComponent(new Button());
        button.OnClick = onClick;
        // The wrapper replaces the plain handler, so assigning OnClick later drops the cue too.
        // With a null onClick the button still sounds.
        if (clickSound)
            button.OnClick = () =>
            {
                Soundcheck2.Cue(button, static s => s.buttonPress());
                onClick?.Invoke();
            };
        return button;
    }

    public static SceneObject Camera(SceneBuilder b, Vector3 position, Vector3 lookAt, float fov)
    {
        var o = b.Object("Main Camera");
        o.Position = position;
        // The two points must differ, since a zero vector normalizes to NaN.
        var f = Vector3.Normalize(lookAt - position);
        float yaw = MathF.Atan2(f.X, f.Z) * Angles.Rad2Deg;
        // Positive pitch looks down, hence the minus. The start screen looks along (0, -2.05,
        // 9.75), so f.Y is about -0.206, giving yaw 0 and pitch about 11.9 degrees.
        float pitch = -MathF.Asin(f.Y) * Angles.Rad2Deg;
        o.Rotation = Angles.FromYawPitchRoll(yaw, pitch, 0);
        o.AddComponent(new Camera { FieldOfView = fov, Background = Palette.Night });
        return o;
    }
}
