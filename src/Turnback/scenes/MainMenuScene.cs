using System.Numerics;
using Turnback.Platform;
using static Turnback.Scenes.MenuKit;
using static Turnback.Scenes.SceneKit;

namespace Turnback.Scenes;

/// <summary>
/// Scene 1: the main menu. Its panels, one shown at a time: Menu (Play, the deck, carousel and sky
/// choices, charts, instructions), Modes (Level, Auto, Practice), the practice and level-mode N
/// panels, the level-10 notice and the loading panel.
/// </summary>
public static class MainMenuScene
{
    static readonly string[] ModeNames = { "Level", "Auto", "Manual" };

    public static void Build(SceneBuilder b)
    {
        var host = b.Host;
        RunningTime.Start(host);
        Camera(b, new Vector3(0, 1, -10), new Vector3(0, 1, 0), 45);
        AudioRig.Add(b);
        host.Render.Sky = Looks.Skies()[Choice(Settings.GetSkybox(), 9)];

        var canvas = Canvas(b);
        var control = b.Object("MenuControl");
        var mode = control.AddComponent<gameMode>();
        var n = control.AddComponent<N>();

        var menu = Node(host, canvas, "Menu", UiRect.Stretch());
        var modes = Node(host, canvas, "Modes", UiRect.Stretch());
        var selectN = Node(host, canvas, "SelectN", UiRect.Stretch());
        var selectLevelN = Node(host, canvas, "SelectLevelN", UiRect.Stretch());
        var notice = Notice(host, canvas, mode);
        var loader = LoadingScreen.Add(b, canvas, out var loading);

        BuildMenu(host, menu, mode, loader);
        BuildModes(host, modes, mode, n, menu, selectLevelN);
        BuildPracticeN(host, selectN, n, modes);
        BuildLevelN(host, selectLevelN, n, modes);

        mode.gameMods[0] = menu;
        mode.gameMods[1] = modes;
        mode.manualGame[0] = modes;
        mode.manualGame[1] = selectN;
        mode.invisButton = notice;
        n.main_Menu = menu;
        n.select_N = selectN;
        n.select_N_Level = selectLevelN;
        n.selected_Unselected = [NLook, NChosenLook];
        loader.mainscene_Items = [menu, modes, loading];
        loader.selectN = selectN;
        foreach (var panel in new[] { modes, selectN, selectLevelN }) panel.SetActive(false);
    }

    static void BuildMenu(GameHost host, SceneObject menu, gameMode mode, levelLoader loader)
    {
        BackArrow(host, menu, () => SceneLoader.Load(host, 0));
        Picture(host, menu, "Logo", "icons/app.png", Top(44, 132, 132));
        Heading(host, menu, "Turnback", 186, 56);
        Text(host, menu, "Tagline", "Ten minutes a day for a sharper memory.", Palette.Body, Top(254, 480, 32), Palette.Muted, bold: false, outline: true);
        SpriteButton(host, menu, "Play", "Play", Top(320, 360, 104), mode.offMainmenu, ChosenLook, 40);

        // The picker buttons show the saved choices; their pickers are on the way, so they wait disabled.
        var game = Card(host, menu, "YourGame", Top(464, 492, 236));
        Text(host, game, "Caption", "YOUR GAME", Palette.Small, Top(22, 440, 24), Palette.Muted);
        Choice(host, game, "Deck", $"deck{Choice(Settings.GetBlock(), 10)}", "Cards", -150);
        Choice(host, game, "Carousels", $"carousels{Choice(Settings.GetCarousel(), 3) + 1}", "Carousels", 0);
        Choice(host, game, "Sky", $"sky{Choice(Settings.GetSkybox(), 9)}", "Sky", 150);

        SpriteButton(host, menu, "Charts", "Progress", Bottom(56, 234, 88, -129), mode.graphScene);
        SpriteButton(host, menu, "Instructions", "How to play", Bottom(56, 234, 88, 129), loader.toInstructions);
    }

    static void Choice(GameHost host, SceneObject card, string name, string icon, string caption, float x)
    {
        IconButton(host, card, name, icon, Top(58, 118, 118, x), null).Interactable = false;
        Text(host, card, name + "Caption", caption, Palette.Small + 2, Top(184, 140, 26, x), Palette.Text);
    }

    static void BuildModes(GameHost host, SceneObject modes, gameMode mode, N n, SceneObject menu, SceneObject selectLevelN)
    {
        BackArrow(host, modes, () =>
        {
            modes.SetActive(false);
            menu.SetActive(true);
        });
        Heading(host, modes, "Choose a mode", 120);
        ModeCard(host, modes, ModeNames[0], "star", "Level mode", "Climb 64 levels with the N you choose.", 208, () =>
        {
            n.Select_Level_N();
            modes.SetActive(false);
        });
        // Open until the level-10 gate is built: the gate will decide here.
        mode.autoButton = ModeCard(host, modes, ModeNames[1], "app", "Auto", "N rises and falls with how you play.", 392, () =>
        {
            mode.gameSelect(2);
            SceneLoader.Load(host, 3);
        });
        mode.manualButton = ModeCard(host, modes, ModeNames[2], $"deck{Choice(Settings.GetBlock(), 10)}", "Practice",
            "Your own N, five cards, turns that speed up.", 576, () =>
            {
                n.Select_N();
                mode.offN();
            });
    }

    /// <summary>A mode's big button: its icon, name and one line on what it is. The handlers play their own cues.</summary>
    static SceneObject ModeCard(GameHost host, SceneObject parent, string name, string icon, string title, string line, float y, Action onClick)
    {
        var button = SpriteButton(host, parent, name, "", Top(y, 492, 164), onClick, clickSound: false);
        var o = button.Object;
        o.Child("Text")!.SetActive(false);
        Picture(host, o, "Icon", $"icons/{icon}.png", UiRect.At(0, 0.5f, 18, 0, 124, 124));
        Text(host, o, "Title", title, Palette.Heading, new UiRect
        {
            AnchorMin = new(0, 0), AnchorMax = new(1, 0), Pivot = new(0, 0), Position = new(160, 30), Size = new(-184, 48),
        }, align: TextAlign.Left);
        Paragraph(host, o, "Line", line, new UiRect
        {
            AnchorMin = new(0, 0), AnchorMax = new(1, 1), Pivot = new(0, 0), Position = new(160, 84), Size = new(-184, -96),
        }, Palette.Small + 3, Palette.Text.WithAlpha(0.85f), TextAlign.Left);
        return o;
    }

    static void BuildPracticeN(GameHost host, SceneObject panel, N n, SceneObject modes)
    {
        BackArrow(host, panel, () =>
        {
            panel.SetActive(false);
            modes.SetActive(true);
        });
        Heading(host, panel, "Practice", 120);
        Paragraph(host, panel, "Hint", "Choose N: press Match when the new card is the one shown N turns earlier.",
            Top(184, 460, 70), outline: true);
        var grid = NGrid(host, panel, "Numbers", 284, 28);
        for (int k = 2; k <= 10; k++)
        {
            int value = k;
            n.N_numbers[k] = NButton(host, grid, k, () => n.Sekect_Vakue(value), clickSound: false);
        }
        SpriteButton(host, panel, "Start", "Start", Bottom(56, 360, 100), n.Saving_N, ChosenLook, 38, clickSound: false);
    }

    static void BuildLevelN(GameHost host, SceneObject panel, N n, SceneObject modes)
    {
        BackArrow(host, panel, () =>
        {
            panel.SetActive(false);
            modes.SetActive(true);
        });
        Heading(host, panel, "Level mode", 120);
        Paragraph(host, panel, "Hint", "Choose the N you climb with. Every N keeps its own 64 levels.",
            Top(184, 460, 70), outline: true);
        var grid = NGrid(host, panel, "Numbers", 272, 56);
        for (int k = 0; k < 9; k++)
        {
            int value = k + 2;
            var button = NButton(host, grid, value, () => n.Sekect_Vakue_Level(value), clickSound: false);
            n.N_numbers_Level[k] = button;
            var pill = Node(host, button, "Passed", UiRect.At(0.5f, 1, 0, 40, 96, 30));
            pill.AddComponent(new Image { Color = Palette.Night.WithAlpha(0.7f), CornerRadius = 15 });
            n.levelText[k] = Text(host, pill, "Text", "lvl -", Palette.Small, UiRect.Stretch(), Palette.Text);
        }
        SpriteButton(host, panel, "Start", "Open the map", Bottom(56, 360, 100), n.LevelScene, ChosenLook, 36, clickSound: false);
    }

    static SceneObject NGrid(GameHost host, SceneObject panel, string name, float y, float rowGap)
    {
        var grid = Node(host, panel, name, Top(y, 3 * 120 + 2 * 36, 3 * 120 + 2 * rowGap));
        grid.AddComponent(new GridLayout { CellSize = new(120, 120), Spacing = new(36, rowGap), Columns = 3 });
        return grid;
    }

    /// <summary>A round N button; the N panel's radio group swaps its picture.</summary>
    static SceneObject NButton(GameHost host, SceneObject grid, int value, Action onClick, bool clickSound)
    {
        var o = Node(host, grid, $"N{value}", new UiRect());
        o.AddComponent(new Image { Sprite = NLook });
        Clickable(o, onClick, clickSound);
        Text(host, o, "Text", value.ToString(System.Globalization.CultureInfo.InvariantCulture), 52, UiRect.Stretch(), outline: true).OutlineWidth = 2;
        return o;
    }

    /// <summary>The notice a closed mode shows; the mode gate fills its text and shows it.</summary>
    static SceneObject Notice(GameHost host, SceneObject canvas, gameMode mode)
    {
        var shade = Shade(host, canvas, "Notice");
        var card = Card(host, shade, "Card", new UiRect { Size = new(460, 330) }, opaque: true);
        Picture(host, card, "Lock", "icons/lock.png", Top(30, 96, 96));
        mode.text10 = Paragraph(host, card, "text10", "", Top(140, 400, 80), Palette.Body, Palette.Text);
        SpriteButton(host, card, "OK", "OK", Bottom(30, 200, 80), () => shade.SetActive(false), ChosenLook);
        shade.SetActive(false);
        return shade;
    }

    /// <summary>A stored choice, or the first one when the store holds something out of range.</summary>
    static int Choice(int stored, int count) => stored >= 0 && stored < count ? stored : 0;
}
