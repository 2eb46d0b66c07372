using Turnback.Platform;
using static Turnback.Scenes.MenuKit;
using static Turnback.Scenes.SceneKit;

namespace Turnback.Scenes;

/// <summary>The keys panel over the options: a row per Match key and the pause key, a notice line, Defaults and Done.</summary>
public static class KeysPanel
{
    static readonly string[] Captions = { "Top carousel", "Middle carousel", "Bottom carousel", "Pause" };
    static readonly string[] RowNames = { "Match0", "Match1", "Match2", "Pause" };

    public static KeyChooser Build(GameHost host, SceneObject canvas)
    {
        var shade = Shade(host, canvas, "Keys");
        var chooser = shade.AddComponent(new KeyChooser
        {
            panel = shade, keyColor = Palette.Text, waitingColor = Palette.Amber, noticeColor = Palette.Muted, refusalColor = Palette.Amber,
            idleLook = ButtonLook, waitingLook = ChosenLook,
        });
        var card = Card(host, shade, "Card", new UiRect { Size = new(480, 700) }, opaque: true);
        Text(host, card, "Title", "Keys", Palette.Heading, Top(30, 400, 52));
        for (int slot = 0; slot < KeyBindings.Slots; slot++)
        {
            int s = slot;
            var colour = slot < 3 ? Palette.Carousel[slot] : Palette.Muted;
            chooser.keyTexts[slot] = Row(host, card, RowNames[slot], Captions[slot], 104 + slot * 96, colour, () => chooser.choose(s), out chooser.rowLooks[slot]);
        }
        chooser.notice = Paragraph(host, card, "Notice", "", Top(496, 420, 76), Palette.Body - 2, Palette.Amber);
        SpriteButton(host, card, "Defaults", "Defaults", Bottom(34, 196, 84, -106), chooser.defaults);
        SpriteButton(host, card, "Done", "Done", Bottom(34, 196, 84, 106), chooser.close, ChosenLook);
        // Escape while a row waits is that row's key (it cancels); otherwise it closes the panel.
        shade.AddComponent(new BackKey { OnBack = chooser.close });
        shade.SetActive(false);
        return chooser;
    }

    /// <summary>A row: the slot's colour, its name and a key cap with its keys; the whole row is the button.</summary>
    static Label Row(GameHost host, SceneObject card, string name, string caption, float y, Rgba colour, Action choose, out Image? look)
    {
        var row = Node(host, card, name, Top(y, 420, 84));
        look = row.AddComponent(new Image { Sprite = ButtonLook });
        Clickable(row, choose);
        var swatch = Node(host, row, "Swatch", UiRect.At(0, 0.5f, 18, 0, 14, 48));
        swatch.AddComponent(new Image { Color = colour, CornerRadius = 7 });
        Text(host, row, "Caption", caption, Palette.Body + 2, new UiRect
        {
            AnchorMin = new(0, 0), AnchorMax = new(1, 1), Position = new(48, 0), Size = new(-200, 0), Pivot = new(0, 0.5f),
        }, align: TextAlign.Left);
        var cap = Node(host, row, "Cap", UiRect.At(1, 0.5f, -16, 0, 150, 52));
        cap.AddComponent(new Image { Color = Palette.Night.WithAlpha(0.85f), CornerRadius = 12, Outline = colour });
        return Text(host, cap, "Key", KeyBindings.Caption(0), Palette.Small + 2, UiRect.Stretch());
    }
}
