using Turnback.Platform;
using static Turnback.Scenes.MenuKit;
using static Turnback.Scenes.SceneKit;

namespace Turnback.Scenes;

/// <summary>The backups panel over the options, and the options row that opens it.</summary>
public static class BackupPanel
{
    const int Rows = 4;

    public static BackupChooser Build(GameHost host, SceneObject canvas, Action? restored)
    {
        var shade = Shade(host, canvas, "Backups");
        var chooser = shade.AddComponent(new BackupChooser { panel = shade, doneColor = Palette.Accent, refusedColor = Palette.Amber, restored = restored });
        var card = Card(host, shade, "Card", new UiRect { Size = new(480, 870) }, opaque: true);
        Text(host, card, "Title", "Backups", Palette.Heading, Top(30, 400, 52));
        Paragraph(host, card, "About", "A backup is one file of all your records and settings. Restoring one adds its games, "
            + "levels and scores to this machine's; nothing on either side is lost.", Top(94, 420, 84), Palette.Small + 1);
        SpriteButton(host, card, "BackUp", "Back up now", Top(190, 300, 80), chooser.backUp, ChosenLook, Palette.ButtonText - 2);
        Text(host, card, "RestoreCaption", "Restore from the backups folder", Palette.Small + 1, Top(290, 420, 28), Palette.Muted, bold: false);
        chooser.rows = new SceneObject[Rows];
        chooser.names = new Label[Rows];
        for (int i = 0; i < Rows; i++)
        {
            int row = i;
            var button = Button(host, card, "Archive" + i, "", Top(326 + i * 66, 420, 58), () => chooser.restore(row), Palette.ButtonAlt, Palette.Small + 1);
            chooser.rows[i] = button.Object;
            chooser.names[i] = button.Object.Child("Text")!.GetComponent<Label>()!;
        }
        chooser.emptyNote = Paragraph(host, card, "Empty", "No backups here yet. To bring one from another machine, put it in this folder.",
            Top(336, 400, 60), Palette.Small + 1).Object;
        var pager = Button(host, card, "Pager", "", Top(590, 240, 44), chooser.page, Palette.ButtonAlt, Palette.Small);
        chooser.pager = pager.Object;
        chooser.pagerText = pager.Object.Child("Text")!.GetComponent<Label>();
        chooser.message = Paragraph(host, card, "Message", "", Top(646, 420, 84), Palette.Small + 1);
        var refused = StartScene.FolderRefused(host, shade);
        chooser.folderRefused = refused.Show;
        SpriteButton(host, card, "OpenFolder", "Open folder", Bottom(34, 196, 84, -106), chooser.openFolder, textSize: Palette.ButtonText - 4);
        SpriteButton(host, card, "Done", "Done", Bottom(34, 196, 84, 106), chooser.close, ChosenLook);
        shade.AddComponent(new BackKey { OnBack = chooser.close });
        shade.SetActive(false);
        return chooser;
    }

    /// <summary>The options row that opens the panel, <paramref name="y"/> below the card's top.</summary>
    public static void Row(GameHost host, SceneObject card, float y, Action open)
    {
        var row = Node(host, card, "BackupsRow", Top(y, 396, 84));
        row.AddComponent(new Image { Sprite = ButtonLook });
        Clickable(row, open);
        Text(host, row, "Caption", "Back up and restore", Palette.ButtonText - 4, UiRect.At(0, 0.5f, 24, 0, 340, 50), align: TextAlign.Left);
    }
}
