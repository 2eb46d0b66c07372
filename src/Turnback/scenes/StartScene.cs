using System.Numerics;
using Turnback.Platform;
using static Turnback.Scenes.MenuKit;
using static Turnback.Scenes.SceneKit;
using static Turnback.Scenes.LayKit;

namespace Turnback.Scenes;

/// <summary>Scene 0: the start screen: title, a turning ring of cards, the daily goal, Play, Options and Quit.</summary>
public static class StartScene
{
    /// <summary>The start screen's menu and goal card, and the widest the option panels grow.</summary>
    public const float MenuWidth = 360, CardWidth = 460;

    public static void Build(SceneBuilder b)
    {
        var host = b.Host;
        RunningTime.Start(host);
        // Looking below the ring puts it high on the screen, clear of the menu buttons.
        var eye = Camera(b, new Vector3(-0.18f, 2.2f, -14.5f), new Vector3(-0.18f, 0.15f, -4.75f), 44f);
        var audio = AudioRig.Add(b);
        host.Render.Sky = Looks.Skies()[3];
        b.Object("MenuCarousel").AddComponent(new MenuDisplay { Ring = RingTemplate.Practice(), Faces = Looks.Deck(0), Border = Looks.Borders()[1] });

        var canvas = Canvas(b);
        canvas.GetComponent<Canvas>()!.Scaling = CanvasScaling.Readable;
        var extras = canvas.AddComponent<Extras>();
        // The title on top, the goal and the menu at the foot, and the ring turning in the room between.
        Stacked(canvas, 12, new Insets(0, 56, 0, 36), cross: Align.Center);
        var title = Text(host, canvas, "Title", "Turnback", 84, new UiRect(), outline: true);
        title.OutlineWidth = 4;
        // As wide as the window allows, so a larger text size in a narrow window fits the title to it rather than cut it off.
        Sized(title, Length.Weight(), Length.Content);
        Sized(Text(host, canvas, "Tagline", "Remember what turned by.", Palette.Body, new UiRect(), Palette.Muted, bold: false, outline: true),
            Length.Content, Length.Content);
        var room = Node(host, canvas, "Room", new UiRect());
        Sized(room, 0, Length.Weight());
        eye.AddComponent(new RingRoom
        {
            Room = room, Centre = MenuDisplay.RingAt,
            Radius = RingTemplate.Radius + 0.1f, HalfHeight = RingTemplate.CardSize.Y / 2 + RingTemplate.FrameWidth,
        });
        var goal = GoalBadge.Build(host, canvas);

        var menu = Node(host, canvas, "Menu", new UiRect());
        Sized(menu, Length.Weight(), Length.Content, MenuWidth);
        Stacked(menu, 12, default);
        var play = SpriteButton(host, menu, "Play", "Play", new UiRect(), extras.select, ChosenLook, 38);
        Sized(play, Length.Weight(), 92);
        var options = SpriteButton(host, menu, "Options", "Options", new UiRect(), extras.set);
        Sized(options, Length.Weight(), 80);
        Sized(SpriteButton(host, menu, "Quit", "Quit", new UiRect(), host.Quit), Length.Weight(), 80);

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
        var shade = Sheet(host, canvas, "QuitConfirm", 440, true, out var card);
        var title = Text(host, card, "Title", "Quit Turnback?", Palette.Heading, new UiRect());
        title.Wrap = true; // two lines in a narrow window at a large text size
        Sized(title, Length.Weight(), 52);
        Sized(Text(host, card, "Hint", "Your progress is saved.", Palette.Small + 2, new UiRect(), Palette.Muted, bold: false), Length.Weight(), Length.Content);
        void Close() => shade.SetActive(false);
        Free(SpriteButton(host, card, "Stay", "Stay", Foot(left: true), Close).Object);
        var quit = SpriteButton(host, card, "Quit", "Quit", Foot(left: false), host.Quit, ChosenLook);
        Free(quit.Object);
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

    /// <summary>The options panel over the start screen: the sound, music and reduced-motion switches, the text size, the keys, the daily goal, backups, where the data lives, and Done.</summary>
    static SceneObject OptionsPanel(GameHost host, SceneObject canvas, Extras extras, Soundcheck2 audio, KeyChooser keys, Action close,
        Action openBackups, Action goalChanged)
    {
        var shade = Sheet(host, canvas, "Options", CardWidth, false, out var card);
        card.GetComponent<Column>()!.Spacing = 8;
        Sized(Text(host, card, "Title", "Options", Palette.Heading, new UiRect()), Length.Weight(), Length.Content).Min = new(0, 48);
        var display = shade.AddComponent(new SoundCheck { gaana = audio.gaana, gaaaana = audio.gaaaana });
        display.soundoff = [new Sprite("icons/sound_on.png"), new Sprite("icons/sound_off.png")];
        display.musicoff = [new Sprite("icons/music_on.png"), new Sprite("icons/music_off.png")];
        display.soundddd = Switch(host, card, "Sound", "Sound effects", extras.soundd, out display.shapes[0], out display.shapes[1]);
        display.musicccc = Switch(host, card, "Music", "Music", extras.mujic, out display.shapes[2], out display.shapes[3]);
        var still = shade.AddComponent<MotionSwitch>();
        Switch(host, card, "Motion", "Reduced motion", extras.motion, out still.on, out still.off).Sprite = new Sprite("icons/carousels1.png");
        GoalBadge.TextSizeRow(host, card);
        KeysRow(host, card, keys.open);
        GoalBadge.Row(host, card, goalChanged);
        BackupPanel.Row(host, card, openBackups);
        DataFolder(host, card, FolderRefused(host, shade));
        Sized(SpriteButton(host, card, "Done", "Done", new UiRect(), close, ChosenLook), 240, 76, alignX: Align.Center);
        shade.AddComponent(new BackKey { OnBack = close }); // the shade is modal: Escape closes it from here
        shade.SetActive(false);
        return shade;
    }

    /// <summary>
    /// A panel over the start screen: a shade, and on it a card of <paramref name="width"/> at most whose
    /// children stack down it. The card stands in the middle, and scrolls in a window too short for it;
    /// a <paramref name="footed"/> card keeps room at its foot for a pair of <see cref="Foot"/> buttons.
    /// </summary>
    public static SceneObject Sheet(GameHost host, SceneObject canvas, string name, float width, bool footed, out SceneObject card)
    {
        var shade = Free(Shade(host, canvas, name));
        Stacked(shade, 0, Insets.Symmetric(12, 0), Align.Center, Align.Center);
        card = Card(host, shade, "Card", new UiRect(), opaque: true);
        Free(card.Child("Frame")!);
        Sized(card, Length.Weight(), Length.Content, width);
        Stacked(card, 10, new Insets(CardEdge, CardEdge, CardEdge, CardEdge + (footed ? FootHeight + 12 : 0)));
        shade.AddComponent(new ScrollView { Content = card });
        return shade;
    }

    const float CardEdge = 24, FootHeight = 80;

    /// <summary>One of the two buttons side by side at the foot of a footed <see cref="Sheet"/>, in its half of the card.</summary>
    public static UiRect Foot(bool left) => new()
    {
        AnchorMin = new(left ? 0 : 0.5f, 1), AnchorMax = new(left ? 0.5f : 1, 1), Pivot = new(0.5f, 1),
        Position = new(left ? (CardEdge - 6) / 2 : -(CardEdge - 6) / 2, -CardEdge), Size = new(-(CardEdge + 6), FootHeight),
    };

    /// <summary>A row of the options card, the whole of it a button laid out left to right.</summary>
    public static SceneObject OptionRow(GameHost host, SceneObject card, string name, Action? click, float left = 10)
    {
        var row = Node(host, card, name, new UiRect());
        row.AddComponent(new Image { Sprite = ButtonLook });
        if (click is not null) Clickable(row, click);
        // Today's height at least: a name that a larger text size breaks onto two lines gets a taller row.
        Sized(row, Length.Weight(), Length.Content).Min = new(0, 78);
        Across(row, 10, new Insets(left, 6, 14, 6));
        return row;
    }

    /// <summary>A switch row: its icon, its name and an On / Off marker; the whole row is the button.</summary>
    static Image Switch(GameHost host, SceneObject card, string name, string caption, Action flip, out SceneObject? on, out SceneObject? off)
    {
        var row = OptionRow(host, card, name, flip);
        var icon = Picture(host, row, "Icon", "icons/sound_on.png", new UiRect());
        Sized(icon, 66, 66);
        Caption(host, row, caption);
        on = Marker(host, row, "On", "ON", Palette.Accent);
        off = Marker(host, row, "Off", "OFF", Palette.Muted.Scale(0.7f));
        return icon;
    }

    /// <summary>The row that opens the keys panel, with a key cap where the switches have their icon.</summary>
    static void KeysRow(GameHost host, SceneObject card, Action open)
    {
        var row = OptionRow(host, card, "Keys", open, left: 14);
        // A key cap drawn like the switches' rounded icon tiles, so the three rows line up as one set.
        var cap = Node(host, row, "Icon", new UiRect());
        Sized(cap, 58, 58);
        cap.AddComponent(new Image { Color = Rgba.Hex(0x20266a, 0.9f), CornerRadius = 16, Outline = Palette.PanelEdge });
        Text(host, cap, "Letter", "K", Palette.ButtonText, UiRect.Stretch(), outline: true);
        Caption(host, row, "Keys");
        Sized(Text(host, row, "Change", "Change", Palette.Small + 2, new UiRect(), Palette.Muted), Length.Content, 44);
    }

    /// <summary>Where the preferences and records are kept, shortened to fit beside the button that opens the folder.</summary>
    static void DataFolder(GameHost host, SceneObject card, BriefNotice refused)
    {
        // As tall as their text (today's height at least), so a larger text size pushes the rest down.
        Sized(Text(host, card, "DataCaption", "Your data is kept in", Palette.Small, new UiRect(), Palette.Muted, bold: false), Length.Weight(), Length.Content).Min = new(0, 22);
        string full = Path.GetFullPath(host.DataDir);
        string home = OperatingSystem.IsWindows() ? "" : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string shown = DataFolderText.Shorten(full, home, 34);
        var folder = Text(host, card, "DataFolder", shown, Palette.Small, new UiRect(), Palette.Text, bold: false);
        folder.Wrap = true;
        Sized(folder, Length.Weight(), Length.Content).Min = new(0, 24);
        Sized(Button(host, card, "OpenData", "Open folder", new UiRect(), () =>
        {
            if (!host.Screen.OpenFolder(full)) refused.Show();
        }, Palette.ButtonAlt, Palette.Small + 2), 180, 44, alignX: Align.Center);
    }

    /// <summary>What the player sees when the desktop has no way to open a folder.</summary>
    public static BriefNotice FolderRefused(GameHost host, SceneObject parent)
    {
        var toast = Toast(host, parent, "FolderRefused", "That folder cannot be opened here.");
        toast.Rect = Bottom(36, 440, 64); // under the panel's card, clear of its buttons
        Free(toast);
        return toast.AddComponent<BriefNotice>();
    }

    /// <summary>A row's name, between its icon and the marker at its right end.</summary>
    /// <summary>A row's name, taking what its icon and marker leave, on two lines where a narrow window needs them.</summary>
    public static void Caption(GameHost host, SceneObject row, string caption)
    {
        var label = Text(host, row, "Caption", caption, Palette.ButtonText - 6, new UiRect(), align: TextAlign.Left);
        label.Wrap = true;
        Sized(label, Length.Weight(), Length.Weight());
    }

    static SceneObject Marker(GameHost host, SceneObject row, string name, string text, Rgba colour)
    {
        var pill = Node(host, row, name, new UiRect());
        Sized(pill, 80, 42);
        pill.AddComponent(new Image { Color = colour, CornerRadius = 22 });
        Text(host, pill, "Text", text, Palette.Small + 2, UiRect.Stretch(), Palette.Night);
        return pill;
    }
}
