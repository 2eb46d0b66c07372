using Turnback.Platform;
using static Turnback.Scenes.MenuKit;
using static Turnback.Scenes.SceneKit;
using static Turnback.Scenes.LayKit;

namespace Turnback.Scenes;

/// <summary>The keys panel over the options: a row per Match key and the pause key, a notice line, Defaults and Done.</summary>
public static class KeysPanel
{
    static readonly string[] Captions = { "First carousel (top)", "Second carousel", "Third carousel", "Pause" };
    static readonly string[] RowNames = { "Match0", "Match1", "Match2", "Pause" };

    public static KeyChooser Build(GameHost host, SceneObject canvas)
    {
        var shade = StartScene.Sheet(host, canvas, "Keys", 480, true, out var card);
        var chooser = shade.AddComponent(new KeyChooser
        {
            panel = shade, keyColor = Palette.Text, waitingColor = Palette.Amber, noticeColor = Palette.Muted, refusalColor = Palette.Amber,
            idleLook = ButtonLook, waitingLook = ChosenLook,
        });
        Sized(Text(host, card, "Title", "Keys", Palette.Heading, new UiRect()), Length.Weight(), 48);
        for (int slot = 0; slot < KeyBindings.Slots; slot++)
        {
            int s = slot;
            var colour = slot < 3 ? Palette.Carousel[slot] : Palette.Muted;
            chooser.keyTexts[slot] = Row(host, card, RowNames[slot], Captions[slot], colour, () => chooser.choose(s), out chooser.rowLooks[slot]);
        }
        chooser.notice = Paragraph(host, card, "Notice", "", new UiRect(), Palette.Body - 2, Palette.Amber);
        Sized(chooser.notice, Length.Weight(), 72); // room for two lines, so a notice does not move the buttons
        Free(SpriteButton(host, card, "Defaults", "Defaults", StartScene.Foot(left: true), chooser.defaults).Object);
        Free(SpriteButton(host, card, "Done", "Done", StartScene.Foot(left: false), chooser.close, ChosenLook).Object);
        // Escape while a row waits is that row's key (it cancels); otherwise it closes the panel.
        shade.AddComponent(new BackKey { OnBack = chooser.close });
        shade.SetActive(false);
        return chooser;
    }

    /// <summary>A row: the slot's colour, its name and a key cap with its keys; the whole row is the button.</summary>
    static Label Row(GameHost host, SceneObject card, string name, string caption, Rgba colour, Action choose, out Image? look)
    {
        var row = Node(host, card, name, new UiRect());
        look = row.AddComponent(new Image { Sprite = ButtonLook });
        Clickable(row, choose);
        Sized(row, Length.Weight(), Length.Content).Min = new(0, 80); // taller for a name on two lines
        Across(row, 14, new Insets(18, 8, 16, 8));
        var swatch = Node(host, row, "Swatch", new UiRect());
        Sized(swatch, 14, 48);
        swatch.AddComponent(new Image { Color = colour, CornerRadius = 7 });
        var label = Text(host, row, "Caption", caption, Palette.Body, new UiRect(), align: TextAlign.Left);
        label.Wrap = true;
        Sized(label, Length.Weight(), Length.Weight());
        var cap = Node(host, row, "Cap", new UiRect());
        var capSize = Sized(cap, Length.Weight(0.7f), 52, 140);
        capSize.Min = new(104, 0); // room for the longest caption, two keys
        cap.AddComponent(new Image { Color = Palette.Night.WithAlpha(0.85f), CornerRadius = 12, Outline = colour });
        return Text(host, cap, "Key", KeyBindings.Caption(0), Palette.Small + 2, UiRect.Stretch());
    }
}
