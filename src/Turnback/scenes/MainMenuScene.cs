using System.Numerics;
using Turnback.Platform;
using static Turnback.Scenes.MenuKit;
using static Turnback.Scenes.SceneKit;

namespace Turnback.Scenes;

/// <summary>
/// Scene 1: the main menu. Its panels, one shown at a time: Menu (Play, the deck, carousel and sky
/// choices, charts, instructions), Modes (Level, Auto, Practice, Quick play), the practice and level-mode
/// N panels, the three pickers, quick play, the level-10 notice and the loading panel.
/// </summary>
public static partial class MainMenuScene
{
    static readonly string[] ModeNames = { "Level", "Auto", "Manual" };
    /// <summary>Where the decorative ring turns, well away from the pickers' previews.</summary>
    static readonly Vector3 RingAt = new(-0.18f, -20f, -0.15f);

    public static void Build(SceneBuilder b)
    {
        var host = b.Host;
        RunningTime.Start(host);
        // Looking down past the ring puts it at the top of the screen, above the title.
        Camera(b, RingAt + new Vector3(0, -0.9f, -19.2f), RingAt + new Vector3(0, -4.0f, -4.6f), 44);
        AudioRig.Add(b);
        var theme = Looks.Skies()[0];
        host.Render.Sky = theme;
        var ring = DecorativeRing(b);

        var canvas = Canvas(b);
        var lockGroup = canvas.AddComponent(new PanelGroup());
        var control = b.Object("MenuControl");
        control.AddComponent<autoManLock>();
        var mode = control.AddComponent<gameMode>();
        var n = control.AddComponent<N>();
        var back = control.AddComponent(new Backbutton { the_Skybox = theme });
        control.AddComponent(new androidBack { canvas = lockGroup });

        var menu = Node(host, canvas, "Menu", UiRect.Stretch());
        menu.AddComponent<SafeArea>();
        menu.AddComponent(new ShownWith { Target = ring });
        // The fader brings the menu up from a faint start: a menu never shows a frame where it cannot be clicked.
        var menuGroup = menu.AddComponent(new PanelGroup { Alpha = 0.25f });
        var modes = Node(host, canvas, "Modes", UiRect.Stretch());
        var selectN = Node(host, canvas, "SelectN", UiRect.Stretch());
        var selectLevelN = Node(host, canvas, "SelectLevelN", UiRect.Stretch());
        var deckPanel = PickerKit.Panel(host, canvas, "SelectDeck", "Cards", androidBack.Back);
        var countPanel = PickerKit.Panel(host, canvas, "SelectCarousels", "Carousels", androidBack.Back);
        var skyPanel = PickerKit.Panel(host, canvas, "SelectBackground", "Sky", androidBack.Back);
        var quick = Node(host, canvas, "QuickPlay", UiRect.Stretch());
        var quickGroup = quick.AddComponent(new PanelGroup());
        var refused = Toast(host, canvas, "LinkRefused", "That link cannot be opened.");
        var notice = Notice(host, canvas, mode);
        var loader = LoadingScreen.Add(b, canvas, out var loading);

        var menuRing = ring.GetComponentInChildren<CreateCarousel1>()!;
        var deck = DeckPicker(host, deckPanel, menu, control, menuRing);
        var count = CountPicker(host, countPanel, menu, control);
        var sky = SkyPicker(host, skyPanel, menu, control, theme);
        var fader = control.AddComponent(new Fader { UIElement = menuGroup, UIElement2 = quickGroup });
        var fading = control.AddComponent(new FadingMenu { UIElement = quickGroup, UIElement2 = quickGroup, canvas = canvas });
        var opener = control.AddComponent(new urlOpener { refused = refused });

        BuildMenu(host, menu, mode, loader, back, deck, count, sky, fader, opener);
        BuildModes(host, modes, mode, n, back, selectN, selectLevelN, quick);
        BuildPracticeN(host, selectN, n);
        BuildLevelN(host, selectLevelN, n);
        BuildQuickPlay(host, quick, fader, fading, mode, menuRing, androidBack.Back);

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
        back.main_Menu = menu;
        back.otherPopuups = [modes, selectN, selectLevelN, deckPanel, countPanel, skyPanel, quick];
        back.modetoN[0] = modes;
        foreach (var panel in back.otherPopuups) panel!.SetActive(false);
    }

    /// <summary>The menu's turning ring of the saved deck's cards, high on the screen.</summary>
    static SceneObject DecorativeRing(SceneBuilder b)
    {
        var root = b.Object("MenuCarousel");
        var o = b.Host.Instantiate(RingTemplate.Practice(), RingAt, Quaternion.Identity, root);
        var border = Looks.Borders()[1];
        foreach (var slot in o.GetComponent<CreateCarousel1>()!.carouselObjects) slot.GetComponent<MeshSlot>()!.Materials[6] = border;
        root.AddComponent<MainScene>();
        DealMenuRing(o.GetComponent<CreateCarousel1>()!, Choice(Settings.GetBlock(), DeckSelect.Decks));
        return root;
    }

    /// <summary>Deals a deck round the menu's ring, so a saved deck shows there at once.</summary>
    static void DealMenuRing(CarouselRing ring, int deck)
    {
        var faces = Looks.Deck(deck);
        for (int i = 0; i < ring.carouselObjects.Count; i++)
            ring.carouselObjects[i].GetComponent<MeshSlot>()!.Materials[1] = faces[(RingTemplate.Slots - i) % faces.Length];
    }

    static void BuildMenu(GameHost host, SceneObject menu, gameMode mode, levelLoader loader, Backbutton back,
        DeckSelect deck, SelectCarousels count, SelectBackground sky, Fader fader, urlOpener opener)
    {
        // Down from under the ring to the pair of buttons at the foot; the gaps give way to a larger text size.
        menu.AddComponent(new Column { Padding = new Insets(0, 218, 0, FootRow), CrossAlign = Align.Center });
        LayKit.Free(BackArrow(host, menu, androidBack.Back).Object);
        Heading(host, menu, "Turnback", 0, 56);
        Give(host, menu, 2);
        // Clear of the title above and of Play below, so it reads as a line of its own.
        var tagline = Text(host, menu, "Tagline", "Ten minutes a day for a sharper memory.", Palette.Body, new UiRect(), Palette.Muted, bold: false, outline: true);
        tagline.Wrap = true;
        LayKit.Sized(tagline, Length.Content, Length.Content).Min = new(480, 32);
        Give(host, menu, 16);
        var play = SpriteButton(host, menu, "Play", "Play", Sized(360, 96), () =>
        {
            mode.offMainmenu();
            back.back(0);
        }, ChosenLook, 40);
        menu.AddComponent(new StartFocus { Target = play });
        Give(host, menu, 28);

        // The three buttons show the saved choices and open their pickers.
        var game = Card(host, menu, "YourGame", Sized(492, 236));
        LayKit.Grows(Text(host, game, "Caption", "YOUR GAME", Palette.Small, Top(22, 440, 24), Palette.Muted));
        var deckIcon = Choice(host, game, "Deck", $"deck{Choice(Settings.GetBlock(), 10)}", "Cards", -150, () =>
        {
            deck.Deck_Selection();
            deck.etcetcdeck(0);
            back.back(0);
        });
        deck.deck_Icon = deckIcon;
        fader.icon = deckIcon;
        fader.deckss = deck.Deck_icons;
        count.carousel_Icon = Choice(host, game, "Carousels", $"carousels{Choice(Settings.GetCarousel(), 3) + 1}", "Carousels", 0, () =>
        {
            count.Carousel_secection();
            back.back(0);
        });
        sky.skyBox_Icon = Choice(host, game, "Sky", $"sky{Choice(Settings.GetSkybox(), 9)}", "Sky", 150, () =>
        {
            sky.Backgroud_Selection();
            back.back(0);
        });
        Give(host, menu, 22);

        var video = SpriteButton(host, menu, "Video", urlOpener.VideoCaption, Sized(300, 68), opener.Open, textSize: 24, clickSound: false);
        opener.caption = video.Object.Child("Text")!.GetComponent<Label>();
        Give(host, menu, 26, grows: true);
        LayKit.Free(SpriteButton(host, menu, "Charts", "Progress", Bottom(56, 234, 88, -129), mode.graphScene).Object);
        LayKit.Free(SpriteButton(host, menu, "Instructions", "How to play", Bottom(56, 234, 88, 129), loader.toInstructions).Object);
    }

    /// <summary>The menu's foot: the Progress and How to play buttons and the margin under them.</summary>
    const float FootRow = 56 + 88;

    /// <summary>
    /// A gap of <paramref name="today"/> canvas units in a column that gives way, with the other such gaps, when larger
    /// text needs the room; one that <paramref name="grows"/> takes what a taller window adds.
    /// </summary>
    static void Give(GameHost host, SceneObject column, float today, bool grows = false) =>
        Node(host, column, "Gap", new UiRect()).AddComponent(new LayoutItem
        {
            Width = 0, Height = Length.Weight(today), Max = new(float.PositiveInfinity, grows ? float.PositiveInfinity : today),
        });

    static Image Choice(GameHost host, SceneObject card, string name, string icon, string caption, float x, Action open)
    {
        var button = IconButton(host, card, name, icon, Top(58, 118, 118, x), open, clickSound: false);
        LayKit.Grows(Text(host, card, name + "Caption", caption, Palette.Small + 2, Top(184, 140, 26, x), Palette.Text));
        return button.Object.GetComponent<Image>()!;
    }

    static void BuildModes(GameHost host, SceneObject modes, gameMode mode, N n, Backbutton back, SceneObject selectN,
        SceneObject selectLevelN, SceneObject quick)
    {
        // The gaps between the cards give way to cards that a larger text size makes taller.
        PanelColumn(host, modes, 0);
        Give(host, modes, 24);
        Heading(host, modes, "Choose a mode", 0);
        Give(host, modes, 24);
        ModeCard(host, modes, ModeNames[0], "star", "Level mode", "Climb 64 levels with the N you choose.", () =>
        {
            n.Select_Level_N();
            modes.SetActive(false);
            OverModes(back, selectLevelN);
        });
        Give(host, modes, 24);
        // Dimmed until ten levels are passed; the gate opens them, or shows its notice on a tap.
        mode.autoButton = ModeCard(host, modes, ModeNames[1], "app", "Auto", "N rises and falls with how you play.", mode.AutoButtonLockCheck);
        Give(host, modes, 24);
        mode.manualButton = ModeCard(host, modes, ModeNames[2], $"deck{Choice(Settings.GetBlock(), 10)}", "Practice",
            "Your own N, five cards, turns that speed up.", () =>
            {
                mode.ManualButtonLockCheck();
                if (!selectN.ActiveSelf) return;
                mode.offN();
                OverModes(back, selectN);
            });
        mode.autoButton.GetComponent<Image>()!.Color = gameMode.ClosedColour;
        mode.manualButton.GetComponent<Image>()!.Color = gameMode.ClosedColour;
        CardLock(host, mode.autoButton);
        CardLock(host, mode.manualButton);
        Give(host, modes, 24 + 4 + 24, grows: true);
        var quickPlay = SpriteButton(host, modes, "QuickPlay", "Quick play", Sized(360, 88), () =>
        {
            if (!mode.QuickPlayLockCheck()) return;
            modes.SetActive(false);
            quick.SetActive(true);
            OverModes(back, quick);
        });
        // Quick play plays auto and practice games, so it opens with them; a padlock says so before a click.
        var quickLock = Node(host, quickPlay.Object, "Lock", UiRect.At(0, 0.5f, 22, 0, 44, 44));
        quickLock.AddComponent(new Image { Color = LockTile, CornerRadius = 12 });
        Picture(host, quickLock, "Icon", "icons/lock.png", UiRect.Stretch(4), LockColour);
        quickLock.AddComponent<ModeLock>();
    }

    /// <summary>The colour of everything that says "locked": the notice's purple edge, softened to sit with the rest of the menus.</summary>
    static readonly Rgba LockColour = Palette.Violet;
    static readonly Rgba LockTile = Rgba.Hex(0x2a1d57, 0.92f);

    /// <summary>A padlock and the passed-level count along the foot of a closed mode's card, under its line.</summary>
    static void CardLock(GameHost host, SceneObject card)
    {
        var strip = Node(host, card, "Lock", new UiRect());
        LayKit.Sized(strip, Length.Weight(), 30);
        var tile = Node(host, strip, "Tile", UiRect.At(0, 0.5f, 0, 0, 30, 30));
        tile.AddComponent(new Image { Color = LockTile, CornerRadius = 8 });
        Picture(host, tile, "Icon", "icons/lock.png", UiRect.Stretch(3), LockColour);
        var text = Text(host, strip, "Text", "", Palette.Small, new UiRect
        {
            AnchorMin = new(0, 0), AnchorMax = new(1, 1), Position = new(40, 0), Size = new(-40, 0), Pivot = new(0, 0.5f),
        }, LockColour, align: TextAlign.Left);
        strip.AddComponent(new ModeLock { Progress = text });
    }

    /// <summary>A panel opened from the mode panel: back leads to the mode panel first.</summary>
    static void OverModes(Backbutton back, SceneObject panel)
    {
        back.modetoN[1] = panel;
        back.back(4);
    }

    /// <summary>
    /// A mode's big button: its icon, and beside it its name and one line on what it is (and a closed mode's lock),
    /// as tall as they are. The handlers play their own cues.
    /// </summary>
    static SceneObject ModeCard(GameHost host, SceneObject parent, string name, string icon, string title, string line, Action onClick)
    {
        var button = SpriteButton(host, parent, name, "", new UiRect(), onClick, clickSound: false);
        var o = button.Object;
        LayKit.Sized(o, 492, Length.Content).Min = new(0, 172);
        LayKit.Stacked(o, 0, new Insets(160, 22, 24, 14));
        o.Child("Text")!.SetActive(false);
        LayKit.Free(Picture(host, o, "Icon", $"icons/{icon}.png", UiRect.At(0, 0.5f, 18, 0, 124, 124)).Object);
        LayKit.Sized(Text(host, o, "Title", title, Palette.Heading, new UiRect(), align: TextAlign.Left), Length.Weight(), 48);
        LayKit.Space(host, o, 4);
        var words = Paragraph(host, o, "Line", line, new UiRect(), Palette.Small + 3, Palette.Text.WithAlpha(0.85f), TextAlign.Left);
        LayKit.Sized(words, Length.Weight(), Length.Content).Min = new(0, 54);
        return o;
    }

    static void BuildPracticeN(GameHost host, SceneObject panel, N n)
    {
        PanelColumn(host, panel, 16);
        Heading(host, panel, "Practice", 0);
        Hint(host, panel, "Choose N: press Match when the new card is the one shown N turns earlier.");
        var grid = NGrid(host, panel, "Numbers", 28);
        for (int k = 2; k <= 10; k++)
        {
            int value = k;
            n.N_numbers[k] = NButton(host, grid, k, () => n.Sekect_Vakue(value), clickSound: false);
        }
        Gap(host, panel);
        var start = SpriteButton(host, panel, "Start", "Start", Sized(360, 100), n.Saving_N, ChosenLook, 38, clickSound: false);
        panel.AddComponent(new StartFocus { Target = start, EveryShow = true });
    }

    static void BuildLevelN(GameHost host, SceneObject panel, N n)
    {
        PanelColumn(host, panel, 8);
        Heading(host, panel, "Level mode", 0);
        Hint(host, panel, "Choose the N you climb with. Every N keeps its own 64 levels.");
        // Each N's pill shows the highest level passed with it; the caption says so once for all nine.
        Text(host, panel, "PassedCaption", "Highest level passed, under each N", Palette.Small, Sized(460, 26), Palette.Muted, bold: false, outline: true);
        var grid = NGrid(host, panel, "Numbers", 52);
        for (int k = 0; k < 9; k++)
        {
            int value = k + 2;
            var button = NButton(host, grid, value, () => n.Sekect_Vakue_Level(value), clickSound: false);
            n.N_numbers_Level[k] = button;
            var pill = Node(host, button, "Passed", UiRect.At(0.5f, 1, 0, 40, 96, 30));
            pill.AddComponent(new Image { Color = Palette.Night.WithAlpha(0.7f), CornerRadius = 15 });
            n.levelText[k] = Text(host, pill, "Text", "lvl -", Palette.Small, UiRect.Stretch(), Palette.Text);
        }
        Gap(host, panel);
        var start = SpriteButton(host, panel, "Start", "Open the map", Sized(360, 100), n.LevelScene, ChosenLook, 36, clickSound: false);
        // A keyboard player who opened the panel has the ring on the way on, not on the back arrow drawn first.
        panel.AddComponent(new StartFocus { Target = start, EveryShow = true });
    }

    /// <summary>The line under an N panel's heading, measured at its own width so a larger text size grows it down.</summary>
    static void Hint(GameHost host, SceneObject panel, string text) =>
        LayKit.Sized(Paragraph(host, panel, "Hint", text, new UiRect(), outline: true), 460, 70);

    static SceneObject NGrid(GameHost host, SceneObject panel, string name, float rowGap)
    {
        var grid = Node(host, panel, name, Sized(3 * 120 + 2 * 36, 3 * 120 + 2 * rowGap));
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

    /// <summary>
    /// Makes a full-screen panel a column down from its back arrow in the corner: its pieces keep their own
    /// sizes, centred across, <paramref name="spacing"/> apart, and a <see cref="Gap"/> takes the height left.
    /// </summary>
    static void PanelColumn(GameHost host, SceneObject panel, float spacing)
    {
        panel.AddComponent(new Column { Padding = new Insets(20, 20, 20, 56), Spacing = spacing });
        BackArrow(host, panel, androidBack.Back).Object.AddComponent(new LayoutItem { Width = 76, Height = 76, AlignX = Align.Start });
    }

    /// <summary>Room that grows with the window, pushing what follows to the foot of its column.</summary>
    static void Gap(GameHost host, SceneObject column) =>
        Node(host, column, "Gap", new UiRect()).AddComponent(new LayoutItem { Width = 0, Height = Length.Weight() });

    /// <summary>A size for a piece that a container places.</summary>
    static UiRect Sized(float w, float h) => new() { Size = new(w, h) };

    /// <summary>The notice a closed mode shows; the mode gate fills its text and shows it.</summary>
    static SceneObject Notice(GameHost host, SceneObject canvas, gameMode mode)
    {
        var shade = Shade(host, canvas, "Notice");
        // A tap anywhere on the cover closes it, as OK does.
        Clickable(shade, mode.closePopupLvl10, clickSound: false).Focusable = false;
        // As tall as what it says, today's height at least.
        var card = Card(host, shade, "Card", new UiRect(), opaque: true);
        LayKit.Sized(card, 460, Length.Content).Min = new(0, 420);
        LayKit.Stacked(card, 0, Insets.Symmetric(30, 30), cross: Align.Center);
        LayKit.Free(card.Child("Frame")!);
        LayKit.Free(Node(host, card, "Edge", UiRect.Stretch()))
            .AddComponent(new Image { Color = Rgba.White.WithAlpha(0), CornerRadius = 30, Outline = LockColour.WithAlpha(0.6f) });
        Picture(host, card, "Lock", "icons/lock.png", Sized(96, 96));
        LayKit.Space(host, card, 14);
        mode.text10 = Paragraph(host, card, "text10", "", new UiRect(), Palette.Body, Palette.Text);
        mode.text10.OutlineWidth = 1;
        LayKit.Sized(mode.text10, 400, Length.Content).Min = new(0, 64);
        LayKit.Space(host, card, 10);
        mode.lockedDetail = Text(host, card, "Detail", "", Palette.Body - 2, new UiRect(), LockColour);
        mode.lockedDetail.Wrap = true;
        LayKit.Sized(mode.lockedDetail, 400, Length.Content).Min = new(0, 30);
        LayKit.Space(host, card, 12);
        var track = Node(host, card, "Progress", Sized(320, 14));
        track.AddComponent(new Image { Color = LockTile, CornerRadius = 7 });
        mode.lockedProgress = Node(host, track, "Fill", UiRect.Stretch())
            .AddComponent(new Image { Color = LockColour, CornerRadius = 7, Fill = FillMethod.Horizontal, FillAmount = 0 });
        Node(host, card, "Gap", new UiRect()).AddComponent(new LayoutItem { Width = 0, Height = Length.Weight(), Min = new(0, 40) });
        SpriteButton(host, card, "OK", "OK", Sized(200, 80), mode.closePopupLvl10, ChosenLook);
        // Escape closes the notice and goes no further: the panel beneath stays.
        shade.AddComponent(new BackKey { OnBack = mode.closePopupLvl10 });
        shade.SetActive(false);
        return shade;
    }

    /// <summary>A stored choice, or the first one when the store holds something out of range.</summary>
    static int Choice(int stored, int count) => stored >= 0 && stored < count ? stored : 0;
}
