using Turnback.Platform;
using static Turnback.Scenes.SceneKit;

namespace Turnback.Scenes;

/// <summary>The glossy pieces the menu screens are built from: sprite buttons, cards, shades, headers.</summary>
public static class MenuKit
{
    public static readonly Sprite ButtonLook = new("ui/button.png", 32);
    public static readonly Sprite ChosenLook = new("ui/button_chosen.png", 32);
    public static readonly Sprite PanelLook = new("ui/panel.png", 32);
    public static readonly Sprite TabLook = new("ui/tab.png", 32);
    public static readonly Sprite TabChosenLook = new("ui/tab_chosen.png", 32);
    public static readonly Sprite NLook = new("ui/nbutton.png");
    public static readonly Sprite NChosenLook = new("ui/nbutton_chosen.png");

    /// <summary>A rectangle of fixed size whose top edge sits <paramref name="y"/> below the parent's top, centred.</summary>
    public static UiRect Top(float y, float w, float h, float x = 0) => UiRect.At(0.5f, 0, x, y, w, h);

    /// <summary>A rectangle of fixed size whose bottom edge sits <paramref name="y"/> above the parent's bottom, centred.</summary>
    public static UiRect Bottom(float y, float w, float h, float x = 0) => UiRect.At(0.5f, 1, x, -y, w, h);

    /// <summary>A glossy sprite button with a text; its click plays the button cue unless <paramref name="clickSound"/> is off.</summary>
    public static Button SpriteButton(GameHost host, SceneObject parent, string name, string text, UiRect rect, Action? onClick,
        Sprite? look = null, float textSize = Palette.ButtonText, bool clickSound = true)
    {
        var o = Node(host, parent, name, rect);
        o.AddComponent(new Image { Sprite = look ?? ButtonLook });
        var button = Clickable(o, onClick, clickSound);
        var label = Text(host, o, "Text", text, textSize, UiRect.Stretch());
        if (look == ChosenLook) label.OutlineColor = Rgba.Hex(0x0b4a48, 0.55f);
        return button;
    }

    /// <summary>A square icon from assets/icons that is a button.</summary>
    public static Button IconButton(GameHost host, SceneObject parent, string name, string icon, UiRect rect, Action? onClick, bool clickSound = true)
    {
        var o = Node(host, parent, name, rect);
        o.AddComponent(new Image { Sprite = new Sprite($"icons/{icon}.png"), PreserveAspect = true });
        return Clickable(o, onClick, clickSound);
    }

    /// <summary>The round back arrow in the top-left corner of a screen or panel.</summary>
    public static Button BackArrow(GameHost host, SceneObject parent, Action onClick) =>
        IconButton(host, parent, "Back", "back", UiRect.At(0, 0, 20, 20, 76, 76), onClick);

    /// <summary>
    /// A raised navy card that stops clicks from reaching what lies under it. An opaque card hides the
    /// screen beneath it, for panels that open over buttons.
    /// </summary>
    public static SceneObject Card(GameHost host, SceneObject parent, string name, UiRect rect, bool opaque = false)
    {
        var o = Node(host, parent, name, rect);
        if (!opaque)
        {
            o.AddComponent(new Image { Sprite = PanelLook, BlocksClicks = true });
            return o;
        }
        o.AddComponent(new Image { Color = Palette.Night, CornerRadius = 30, BlocksClicks = true });
        Node(host, o, "Frame", UiRect.Stretch()).AddComponent(new Image { Sprite = PanelLook });
        return o;
    }

    /// <summary>
    /// A screen-wide dimming layer for panels that open over a screen: modal, so clicks, keys, the
    /// keyboard focus and back handlers stop there (a panel that closes on Escape carries its own BackKey).
    /// </summary>
    public static SceneObject Shade(GameHost host, SceneObject parent, string name, float dim = 0.62f)
    {
        var o = Node(host, parent, name, UiRect.Stretch());
        o.AddComponent(new Image { Color = Rgba.Hex(0x03050f, dim), BlocksClicks = true });
        o.AddComponent(new PanelGroup { Modal = true });
        return o;
    }

    /// <summary>A centred heading on the sky, with the dark edge that keeps it readable on any background.</summary>
    public static Label Heading(GameHost host, SceneObject parent, string text, float y, float size = Palette.Heading)
    {
        var label = Text(host, parent, "Heading", text, size, UiRect.At(0.5f, 0, 0, y, 400, size + 16), outline: true);
        label.OutlineWidth = 3;
        return label;
    }

    /// <summary>Body text that wraps inside its rectangle, top aligned.</summary>
    public static Label Paragraph(GameHost host, SceneObject parent, string name, string text, UiRect rect,
        float size = Palette.Body, Rgba? colour = null, TextAlign align = TextAlign.Center, bool outline = false)
    {
        var label = Text(host, parent, name, text, size, rect, colour ?? Palette.Muted, bold: false, align: align, outline: outline);
        label.Wrap = true;
        label.VAlign = TextVAlign.Top;
        return label;
    }
}
