using Turnback.Platform;
using static Turnback.Scenes.LayKit;
using static Turnback.Scenes.MenuKit;
using static Turnback.Scenes.SceneKit;

namespace Turnback.Scenes;

/// <summary>
/// The pause button and pause panels of the two play scenes, bound to the scene's pause controller.
/// P or Escape pauses; in the panel P, Escape or Resume goes on.
/// </summary>
public static class PauseMenu
{
    const float CardWidth = 420, ButtonWidth = 340, ButtonHeight = 78, Gap = 16, Side = (CardWidth - ButtonWidth) / 2;

    /// <summary>Builds the pause button and the panels; <paramref name="timed"/> is the play scene (auto and level), otherwise practice.</summary>
    public static mainmenuManual Add(SceneBuilder b, SceneObject canvas, SceneObject camera, PlayHud.Hud hud, bool timed)
    {
        var host = b.Host;
        var pause = b.Object("PauseControl").AddComponent<mainmenuManual>();
        pause.Canvas = canvas;
        pause.sampleSceneCamera = camera;
        pause.match = hud.Buttons[0];
        pause.match2 = hud.Buttons[1];
        pause.match3 = hud.Buttons[2];

        var pauser = IconButton(host, canvas, "Pause", "pause", UiRect.At(1, 0, -18, 204, 60, 60), timed ? pause.pauseAuto : pause.PauseManual, clickSound: false);
        pauser.Shortcut = KeyBindings.Pause;
        pauser.AltShortcut = Key.Back;
        pauser.PadShortcut = KeyBindings.PadPause;
        // Beside the button rather than under it, where the top ring of three reaches up in a portrait window.
        var pauseKey = Text(host, pauser.Object, "Key", KeyBindings.Caption(KeyBindings.PauseSlot), Palette.Small, new UiRect
        {
            AnchorMin = new(0, 0.5f), AnchorMax = new(0, 0.5f), Pivot = new(1, 0.5f), Position = new(-8, 0), Size = new(90, 24),
        }, Palette.Muted, align: TextAlign.Right, outline: true);
        pauseKey.Object.AddComponent(new LayoutItem { Width = 90, Min = new(0, 24) });
        pauseKey.Object.AddComponent(new KeyCaption { Text = pauseKey, Slot = KeyBindings.PauseSlot });
        pause.pauser = pauser.Object;

        var menu = Node(host, canvas, "PauseMenu", UiRect.Stretch());
        pause.pausemenu = menu;
        Action resume = timed ? pause.resumeAuto : pause.ResumeManual;
        Action restart = timed ? pause.resetGameAuto : pause.resetGame;
        pause.pausePanel = Panel(host, menu, "PausePanel", timed ? "Auto mode" : "Practice", resume, restart, pause, null);
        if (timed)
        {
            pause.pausePanelLevelMode = Panel(host, menu, "PausePanelLevelMode", "Level mode", resume, restart, pause, pause.LevelMapView);
            pause.pausePanelLevelMode.Find("Card/What")!.AddComponent<ResultTitle>();
        }
        return pause;
    }

    /// <summary>A modal pause card: Resume, Restart, the level map (level mode), Main menu and Exit.</summary>
    static SceneObject Panel(GameHost host, SceneObject menu, string name, string what, Action resume, Action restart, mainmenuManual pause, Action? map)
    {
        var shade = Shade(host, menu, name, 0.7f);
        // Main menu and Exit share the last row, half each; where a larger text size outgrows its half, "Main menu"
        // gets the room it needs and the card and its rows widen by as much.
        const float half = (ButtonWidth - Gap) / 2;
        var caption = new Label { Text = "Main menu", FontSize = Palette.ButtonText, Bold = true };
        float wide = MathF.Max(half, host.Text.Size(caption, float.PositiveInfinity).X + 24), row = ButtonWidth + wide - half;
        // A column as tall as what it holds: the icon and words, Resume, the map, Restart, and Main menu with Exit beside it.
        var card = Card(host, shade, "Card", new UiRect(), opaque: true);
        card.AddComponent(new LayoutItem { Width = row + 2 * Side, Height = Length.Content });
        card.AddComponent(new Column { Padding = new Insets(Side, 24, Side, Side), Spacing = Gap, CrossAlign = Align.Center });
        Free(card.Child("Frame")!);
        Sized(Picture(host, card, "Icon", "icons/pause.png", new UiRect()).Object, 64, 64);
        Sized(Text(host, card, "Title", "PAUSED", Palette.Heading, new UiRect()).Object, Length.Weight(), Length.Content);
        Sized(Text(host, card, "What", what, Palette.Small, new UiRect(), Palette.Muted).Object, Length.Weight(), Length.Content);
        var resumeButton = Row(SpriteButton(host, card, "Resume", "Resume", new UiRect(), resume, ChosenLook, clickSound: false), row);
        resumeButton.Shortcut = KeyBindings.Pause;
        resumeButton.PadShortcut = KeyBindings.PadPause;
        if (map is not null) Row(SpriteButton(host, card, "LevelMap", "Level map", new UiRect(), map, clickSound: false), row);
        Row(SpriteButton(host, card, "Restart", "Restart", new UiRect(), restart, clickSound: false), row);
        // Main menu starts the last row; Exit stands free beside it, on the same line above the card's bottom margin.
        var mainMenu = SpriteButton(host, card, "MainMenu", "Main menu", new UiRect(), pause.mainMenuManual, clickSound: false);
        mainMenu.Object.AddComponent(new LayoutItem { Width = wide, Height = ButtonHeight, AlignX = Align.Start });
        Free(SpriteButton(host, card, "Exit", "Exit", UiRect.At(0.5f, 1, (row - half) / 2, -Side, half, ButtonHeight), pause.ExitManual, clickSound: false).Object);
        shade.AddComponent(new BackKey { OnBack = resume });
        shade.SetActive(false);
        return shade;
    }

    static Button Row(Button b, float width)
    {
        Sized(b.Object, width, ButtonHeight);
        return b;
    }

}
