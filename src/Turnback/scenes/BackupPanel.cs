/*
 * Builds the hidden backups sheet and connects it to a BackupChooser, which does the work. Build
 * creates the chooser first, because the buttons call its methods, then hands it the rows, labels
 * and notes it has to change. Row only makes the options entry; its caller supplies the action
 * that opens the sheet.
 */
using Turnback.Platform;
using static Turnback.Scenes.MenuKit;
using static Turnback.Scenes.SceneKit;
using static Turnback.Scenes.LayKit;

namespace Turnback.Scenes;

/// <summary>The backups panel over the options, and the options row that opens it.</summary>
public static class BackupPanel
{
    /// <summary>
    /// Sets both the number of archive buttons and the length of the chooser's two row arrays, so
    /// they stay equal.
    /// </summary>
    const int Rows = 4;

    public static BackupChooser Build(GameHost host, SceneObject canvas, Action? restored)
    {
        var shade = StartScene.Sheet(host, canvas, "Backups", 480, true, out var card);
        var chooser = shade.AddComponent(new BackupChooser { panel = shade, doneColor = Palette.Accent, refusedColor = Palette.Amber, restored = restored });
        Sized(Text(host, card, "Title", "Backups", Palette.Heading, new UiRect()), Length.Weight(), 48);
        Sized(Paragraph(host, card, "About", "A backup is one file of all your records and settings. Restoring one adds its games, "
            + "levels and scores to this machine's; nothing on either side is lost.", new UiRect(), Palette.Small + 1), Length.Weight(), Length.Content);
        Sized(SpriteButton(host, card, "BackUp", "Back up now", new UiRect(), chooser.backUp, ChosenLook, Palette.ButtonText - 2), 300, 76, alignX: Align.Center);
        var restore = Text(host, card, "RestoreCaption", "Restore from the backups folder", Palette.Small + 1, new UiRect(), Palette.Muted, bold: false);
        restore.Wrap = true; // two lines in a narrow window at a large text size
        Sized(restore, Length.Weight(), Length.Content);
        chooser.rows = new SceneObject[Rows];
        chooser.names = new Label[Rows];
        for (int i = 0; i < Rows; i++)
        {
            // A copy for each pass, since the lambda runs long after the loop. Capturing i itself
            // would make every button call restore(4), past the last row.
            int row = i;
            var button = Button(host, card, "Archive" + i, "", new UiRect(), () => chooser.restore(row), Palette.ButtonAlt, Palette.Small + 1);
            Sized(button, Length.Weight(), 52);
            chooser.rows[i] = button.Object;
            // The buttons are built with empty text, so the chooser needs the label inside each
            // one to write a name.
            chooser.names[i] = button.Object.Child("Text")!.GetComponent<Label>()!;
        }
        var empty = Paragraph(host, card, "Empty", "No backups here yet. To bring one from another machine, put it in this folder.",
            new UiRect(), Palette.Small + 1);
        Sized(empty, Length.Weight(), Length.Content);
        chooser.emptyNote = empty.Object;
        var pager = Button(host, card, "Pager", "", new UiRect(), chooser.page, Palette.ButtonAlt, Palette.Small);
        Sized(pager, 240, 44, alignX: Align.Center);
        chooser.pager = pager.Object;
        chooser.pagerText = pager.Object.Child("Text")!.GetComponent<Label>();
        chooser.message = Paragraph(host, card, "Message", "", new UiRect(), Palette.Small + 1);
        Sized(chooser.message, Length.Weight(), Length.Content);
        var refused = StartScene.FolderRefused(host, shade);
        // The chooser gets only the notice's Show method, not the notice itself.
        chooser.folderRefused = refused.Show;
        // The two foot buttons take their place from Foot and stay out of the card's column.
        Free(SpriteButton(host, card, "OpenFolder", "Open folder", StartScene.Foot(left: true), chooser.openFolder, textSize: Palette.ButtonText - 4).Object);
        Free(SpriteButton(host, card, "Done", "Done", StartScene.Foot(left: false), chooser.close, ChosenLook).Object);
        // Escape does the same as Done. OnBack takes the press, so handlers beneath do not see it.
        shade.AddComponent(new BackKey { OnBack = chooser.close });
        // Hidden only once everything is wired; the caller gets the chooser to open it with.
        shade.SetActive(false);
        return chooser;
    }

    /// <summary>The options row that opens the panel.</summary>
    public static void Row(GameHost host, SceneObject card, Action open)
    {
        var row = StartScene.OptionRow(host, card, "BackupsRow", open, left: 24);
        StartScene.Caption(host, row, "Back up and restore");
    }
}
