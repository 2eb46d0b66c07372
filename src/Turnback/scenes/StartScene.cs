using System.Numerics;
using Turnback.Platform;
using static Turnback.Scenes.MenuKit;
using static Turnback.Scenes.SceneKit;

namespace Turnback.Scenes;

/// <summary>Scene 0: the start screen: title, a turning ring of cards, the daily goal, Play, Options and Quit.</summary>
public static class StartScene
{
    public static void Build(SceneBuilder b)
    {
        var host = b.Host;
        RunningTime.Start(host);
        // Looking below the ring puts it high on the screen, clear of the menu buttons.
        Camera(b, new Vector3(-0.18f, 2.2f, -14.5f), new Vector3(-0.18f, 0.15f, -4.75f), 44f);
        var audio = AudioRig.Add(b);
        host.Render.Sky = Looks.Skies()[3];
        b.Object("MenuCarousel").AddComponent(new MenuDisplay { Ring = RingTemplate.Practice(), Faces = Looks.Deck(0), Border = Looks.Borders()[1] });

        var canvas = Canvas(b);
        var extras = canvas.AddComponent<Extras>();
        Text(host, canvas, "Title", "Turnback", 84, Top(96, 500, 100), outline: true).OutlineWidth = 4;
        Text(host, canvas, "Tagline", "Remember what turned by.", Palette.Body, Top(196, 500, 36), Palette.Muted, bold: false, outline: true);

        var menu = Node(host, canvas, "Menu", Bottom(48, 360, 3 * 104 + 16));
        SpriteButton(host, menu, "Play", "Play", Top(0, 360, 104), extras.select, ChosenLook, 38);
        var options = SpriteButton(host, menu, "Options", "Options", Top(120, 360, 88), extras.set);
        SpriteButton(host, menu, "Quit", "Quit", Top(224, 360, 88), host.Quit);
        var goal = GoalBadge.Build(host, canvas, Bottom(48 + 3 * 104 + 16 + 14, 360, 92));

        var keys = KeysPanel.Build(host, canvas);
        var backups = BackupPanel.Build(host, canvas, goal.Refresh);
        // Closing the options by keyboard hands the focus back to Options, where the player left it.
        void CloseOptions()
        {
            bool keyboard = host.Input.Focused is not null;
            extras.exitset();
            if (keyboard) host.Input.Focus(options);
        }
        extras.settings = OptionsPanel(host, canvas, extras, audio, keys, CloseOptions, backups.open, goal.Refresh);
        keys.Object.SetAsLastSibling(); // over the options panel it opens from
        backups.Object.SetAsLastSibling();
        // Escape walks back through the menus, so a player who presses it once too often is asked first.
        var askQuit = QuitPanel(host, canvas);
        canvas.AddComponent(new BackKey
        {
            OnBack = () =>
            {
                if (extras.settings.ActiveSelf) CloseOptions();
                else askQuit();
            },
        });
    }

    /// <summary>"Quit Turnback?" over the start screen: Enter (or Quit) quits, Escape (or Stay) goes back to the screen.</summary>
    static Action QuitPanel(GameHost host, SceneObject canvas)
    {
        var shade = Shade(host, canvas, "QuitConfirm");
        var card = Card(host, shade, "Card", new UiRect { Size = new(440, 300) }, opaque: true);
        Text(host, card, "Title", "Quit Turnback?", Palette.Heading, Top(40, 380, 52));
        Text(host, card, "Hint", "Your progress is saved.", Palette.Small + 2, Top(104, 380, 28), Palette.Muted, bold: false);
        void Close() => shade.SetActive(false);
        SpriteButton(host, card, "Stay", "Stay", Bottom(40, 170, 84, -98), Close);
        var quit = SpriteButton(host, card, "Quit", "Quit", Bottom(40, 170, 84, 98), host.Quit, ChosenLook);
        quit.Shortcut = Key.Enter;
        shade.AddComponent(new BackKey { OnBack = Close });
        shade.SetActive(false);
        return () =>
        {
            shade.SetActive(true);
            shade.SetAsLastSibling();
            // Escape opened it, so the player is at the keyboard: the ring starts on Quit, and Enter confirms.
            host.Input.Focus(quit);
        };
    }

    /// <summary>The options panel over the start screen: the sound, music and reduced-motion switches, the keys, the daily goal, backups, where the data lives, and Done.</summary>
    static SceneObject OptionsPanel(GameHost host, SceneObject canvas, Extras extras, Soundcheck2 audio, KeyChooser keys, Action close,
        Action openBackups, Action goalChanged)
    {
        var shade = Shade(host, canvas, "Options");
        var card = Card(host, shade, "Card", new UiRect { Size = new(460, 946) }, opaque: true);
        Text(host, card, "Title", "Options", Palette.Heading, Top(34, 400, 52));
        var display = shade.AddComponent(new SoundCheck { gaana = audio.gaana, gaaaana = audio.gaaaana });
        display.soundoff = [new Sprite("icons/sound_on.png"), new Sprite("icons/sound_off.png")];
        display.musicoff = [new Sprite("icons/music_on.png"), new Sprite("icons/music_off.png")];
        display.soundddd = Switch(host, card, "Sound", "Sound effects", 100, extras.soundd, out display.shapes[0], out display.shapes[1]);
        display.musicccc = Switch(host, card, "Music", "Music", 214, extras.mujic, out display.shapes[2], out display.shapes[3]);
        var still = shade.AddComponent<MotionSwitch>();
        Switch(host, card, "Motion", "Reduced motion", 328, extras.motion, out still.on, out still.off).Sprite = new Sprite("icons/carousels1.png");
        KeysRow(host, card, 442, keys.open);
        GoalBadge.Row(host, card, 562, goalChanged);
        BackupPanel.Row(host, card, 660, openBackups);
        DataFolder(host, card, 756, FolderRefused(host, shade));
        SpriteButton(host, card, "Done", "Done", Bottom(34, 240, 84), close, ChosenLook);
        shade.AddComponent(new BackKey { OnBack = close }); // the shade is modal: Escape closes it from here
        shade.SetActive(false);
        return shade;
    }

    /// <summary>A switch row: its icon, its name and an On / Off marker; the whole row is the button.</summary>
    static Image Switch(GameHost host, SceneObject card, string name, string caption, float y, Action flip, out SceneObject? on, out SceneObject? off)
    {
        var row = Node(host, card, name, Top(y, 396, 108));
        row.AddComponent(new Image { Sprite = ButtonLook });
        Clickable(row, flip);
        var icon = Picture(host, row, "Icon", "icons/sound_on.png", UiRect.At(0, 0.5f, 10, 0, 88, 88));
        Caption(host, row, caption);
        on = Marker(host, row, "On", "ON", Palette.Accent);
        off = Marker(host, row, "Off", "OFF", Palette.Muted.Scale(0.7f));
        return icon;
    }

    /// <summary>The row that opens the keys panel, with a key cap where the switches have their icon.</summary>
    static void KeysRow(GameHost host, SceneObject card, float y, Action open)
    {
        var row = Node(host, card, "Keys", Top(y, 396, 108));
        row.AddComponent(new Image { Sprite = ButtonLook });
        Clickable(row, open);
        // A key cap drawn like the switches' rounded icon tiles, so the three rows line up as one set.
        var cap = Node(host, row, "Icon", UiRect.At(0, 0.5f, 16, 0, 76, 76));
        cap.AddComponent(new Image { Color = Rgba.Hex(0x20266a, 0.9f), CornerRadius = 18, Outline = Palette.PanelEdge });
        Text(host, cap, "Letter", "K", Palette.ButtonText + 4, UiRect.Stretch(), outline: true);
        Caption(host, row, "Keys");
        Text(host, row, "Change", "Change", Palette.Small + 2, UiRect.At(1, 0.5f, -20, 0, 110, 44), Palette.Muted);
    }

    /// <summary>Where the preferences and records are kept, shortened to fit beside the button that opens the folder.</summary>
    static void DataFolder(GameHost host, SceneObject card, float y, BriefNotice refused)
    {
        Text(host, card, "DataCaption", "Your data is kept in", Palette.Small, Top(y, 396, 24, -52), Palette.Muted, bold: false);
        string full = Path.GetFullPath(host.DataDir);
        string home = OperatingSystem.IsWindows() ? "" : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string shown = DataFolderText.Shorten(full, home, 34);
        Text(host, card, "DataFolder", shown, Palette.Small, Top(y + 28, 292, 26, -52), Palette.Text, bold: false);
        Button(host, card, "OpenData", "Open", Top(y + 2, 92, 50, 152), () =>
        {
            if (!host.Screen.OpenFolder(full)) refused.Show();
        }, Palette.ButtonAlt, Palette.Small + 2);
    }

    /// <summary>What the player sees when the desktop has no way to open a folder.</summary>
    public static BriefNotice FolderRefused(GameHost host, SceneObject parent)
    {
        var toast = Toast(host, parent, "FolderRefused", "That folder cannot be opened here.");
        toast.Rect = Bottom(36, 440, 64); // under the panel's card, clear of its buttons
        return toast.AddComponent<BriefNotice>();
    }

    /// <summary>A row's name, between its icon and the marker at its right end.</summary>
    static void Caption(GameHost host, SceneObject row, string caption) =>
        Text(host, row, "Caption", caption, Palette.ButtonText - 4, new UiRect
        {
            // From just past the 88-wide icon to 8 short of the 86-wide marker.
            AnchorMin = new(0, 0), AnchorMax = new(1, 1), Position = new(-2, 0), Size = new(-224, 0),
        }, align: TextAlign.Left);

    static SceneObject Marker(GameHost host, SceneObject row, string name, string text, Rgba colour)
    {
        var pill = Node(host, row, name, UiRect.At(1, 0.5f, -20, 0, 86, 44));
        pill.AddComponent(new Image { Color = colour, CornerRadius = 22 });
        Text(host, pill, "Text", text, Palette.Small + 2, UiRect.Stretch(), Palette.Night);
        return pill;
    }
}
