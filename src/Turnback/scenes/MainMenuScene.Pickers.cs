/*
 * Fills the three picker panels that Build creates and connects each to a picker component added
 * to the shared control object. The builders follow one plan: hand the component its panel and
 * artwork, set up a preview camera and window, add arrows, a caption and a Save button, then
 * assign a callback that redraws the caption and highlight for the index it is given. The
 * component holds the current choice, while the callbacks capture the widgets they update. Each
 * builder returns its component, which BuildMenu needs for the menu's icons and for the buttons
 * that open the panels.
 */
using System.Numerics;
using Turnback.Platform;
using static Turnback.Scenes.MenuKit;
using static Turnback.Scenes.SceneKit;

namespace Turnback.Scenes;

// The deck, carousel-count and background pickers: panels that take the menu's place, each with a live preview.
public static partial class MainMenuScene
{
    /// <summary>Layers of the preview rings, so only their own cameras see them.</summary>
    public const int DeckLayer = 1, CountLayer = 2;

    /// <summary>
    /// Indexed by deck number, so the order must match Looks.DeckFolders and the numbered deck
    /// icons; quick play takes its names from here too.
    /// </summary>
    static readonly string[] DeckNames =
        { "Letters", "Numbers", "Animals", "Balls", "Fruits", "Landmarks", "Planets", "Transport", "Vegetables", "Wonders" };
    /// <summary>
    /// Same order as the numbered skies from Looks.Skies; the length also sets the total shown in
    /// SkyLines.
    /// </summary>
    static readonly string[] SkyNames =
        { "Dawn", "Day", "Sunset", "Night", "Aurora", "Nebula", "Deep space", "Ocean dusk", "Mountain evening" };
    /// <summary>
    /// An index is the number of rings minus one, here and in CountLines.
    /// </summary>
    static readonly string[] CountNames = { "One carousel", "Two carousels", "Three carousels" };
    static readonly string[] CountLines =
        { "One ring to follow: the way to begin.", "Two rings at once, each with its own Match.", "Three rings at once, for the bold." };
    /// <summary>
    /// Static fields initialise in the order they are written, so the two line tables must stay
    /// below the name tables whose Length they read; above them they would meet a null array.
    /// </summary>
    static readonly string[] DeckLines = MakeLines("Deck", DeckNames.Length);
    static readonly string[] SkyLines = MakeLines("Background", SkyNames.Length);

    /// <summary>
    /// Counts from 1 for the reader: with "Deck" and 10, index 2 gives "Deck 3 of 10".
    /// </summary>
    static string[] MakeLines(string what, int count)
    {
        var lines = new string[count];
        for (int k = 0; k < count; k++) lines[k] = $"{what} {k + 1} of {count}";
        return lines;
    }

    static DeckSelect DeckPicker(GameHost host, SceneObject panel, SceneObject menu, SceneObject control, CarouselRing menuRing)
    {
        var picker = control.AddComponent(new DeckSelect
        {
            mainmenu_Contents = menu, Deck = panel, carousel = RingTemplate.Practice(), greenmat = Looks.Borders()[0],
            PreviewLayer = DeckLayer,
        });
        (picker.letters, picker.numbers, picker.animalsb, picker.Balls, picker.Fruits,
            picker.Landmarks, picker.Planets, picker.Transport, picker.vegetables, picker.wonders) = Looks.Decks();
        // BuildMenu passes these icons on to the quick-play fader, so they are filled here, before
        // it runs.
        for (int k = 0; k < DeckSelect.Decks; k++) picker.Deck_icons[k] = new Sprite($"icons/deck{k}.png");

        // The ring faces the eye from the front slot's side, seen a little from above.
        var at = DeckSelect.PreviewAt;
        // Aimed at the ring's middle, so the whole ring sits centred in the window.
        var eye = PickerKit.Eye(host, panel, at + new Vector3(0, 6.5f, -12.5f), at + new Vector3(0, -0.2f, 0), 36, DeckLayer);
        var card = PickerKit.Window(host, panel, Top(104, 500, 400), eye, out _);
        PickerKit.Arrows(host, card, picker.Prev_deck, picker.Next_deck);
        var (name, line) = PickerKit.Caption(host, panel, 518);

        // Room for two rows of five cells: 76 units each, four column gaps across and one gap of
        // 28 between the rows.
        var grid = Node(host, panel, "Decks", Top(612, 5 * 76 + 4 * DeckSelect.ColumnGap, 2 * 76 + 28));
        grid.AddComponent(new GridLayout { CellSize = new(76, 76), Columns = 5 });
        picker.gridS = grid;
        var cells = new Image[DeckSelect.Decks];
        var icons = new Image[DeckSelect.Decks];
        for (int k = 0; k < DeckSelect.Decks; k++)
        {
            // A for loop has one variable for all its passes, so each click handler needs its own
            // copy; sharing k, they would all ask for a deck one past the last.
            int deck = k;
            var cell = Node(host, grid, $"Deck{k}", new UiRect());
            cells[k] = cell.AddComponent(new Image { Color = Rgba.Clear, CornerRadius = 20 });
            Clickable(cell, () => picker.Show_deck(deck), clickSound: false);
            icons[k] = Picture(host, cell, "Icon", $"icons/deck{k}.png", UiRect.Stretch(4));
        }
        // The menu's ring is dealt from deck_Number as it stands once Save_Deck has returned, so
        // the two calls must keep this order.
        picker.SaveButton = PickerKit.Save(host, panel, () =>
        {
            picker.Save_Deck();
            DealMenuRing(menuRing, picker.deck_Number);
        });
        // Takes a deck number from 0 to 9, as it indexes both text tables. The whole grid is
        // repainted, so the previous highlight clears without being remembered: for deck 3, cell 3
        // turns accent with a full white icon and the others go clear with icons at 70 percent.
        picker.DeckChanged = deck =>
        {
            name.Text = DeckNames[deck];
            line.Text = DeckLines[deck];
            for (int k = 0; k < cells.Length; k++)
            {
                cells[k].Color = k == deck ? Palette.Accent : Rgba.Clear;
                icons[k].Color = k == deck ? Rgba.White : Rgba.White.WithAlpha(0.7f);
            }
        };
        return picker;
    }

    static SelectCarousels CountPicker(GameHost host, SceneObject panel, SceneObject menu, SceneObject control)
    {
        var borders = Looks.Borders();
        // Choice turns a stored deck number outside the range into 0, so Looks.Deck has a folder
        // to index.
        var picker = control.AddComponent(new SelectCarousels
        {
            main_Menu = menu, selectNo_Carousels = panel, carousel = RingTemplate.Practice(),
            greenmat = borders[0], Purplemat = borders[1], orangemat = borders[2],
            PreviewLayer = CountLayer, faces = Looks.Deck(Choice(Settings.GetBlock(), DeckSelect.Decks)),
        });
        // Icon files count from 1 and the array from 0: carousels1.png goes into slot 0.
        for (int k = 0; k < 3; k++) picker.carousel_Icons[k] = new Sprite($"icons/carousels{k + 1}.png");

        // Framed on the middle ring of three, so one, two or three rings all sit well inside the window.
        var middle = new Vector3(SelectCarousels.PreviewX, 3.8f, SelectCarousels.PreviewZ);
        var eye = PickerKit.Eye(host, panel, middle + new Vector3(0, 2.4f, -14.5f), middle + new Vector3(0, -0.2f, -1.5f), 40, CountLayer);
        var card = PickerKit.Window(host, panel, Top(104, 500, 470), eye, out _);
        // The arrows wrap round: left from 0 gives 2, and right from 2 gives 0.
        PickerKit.Arrows(host, card, () => Count(picker, picker.carouzels <= 0 ? 2 : picker.carouzels - 1),
            () => Count(picker, picker.carouzels >= 2 ? 0 : picker.carouzels + 1));
        var (name, line) = PickerKit.Caption(host, panel, 588);

        var chips = new Image[3];
        for (int k = 0; k < 3; k++)
        {
            // Copied for the click handler, which would otherwise find k at 3 after the loop.
            int index = k;
            // Offsets of -148, 0 and 148 leave 20 units between chips 128 wide.
            var chip = SpriteButton(host, panel, $"Count{k + 1}", (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                Top(690, 128, 84, (k - 1) * 148), () => Count(picker, index), TabLook, 40, clickSound: false);
            // Relies on SpriteButton putting an Image on the button's own object; CountChanged
            // swaps that image's sprite.
            chips[k] = chip.Object.GetComponent<Image>()!;
        }
        picker.Savebutton = PickerKit.Save(host, panel, picker.Carousel_Save);
        picker.CountChanged = index =>
        {
            name.Text = CountNames[index];
            line.Text = CountLines[index];
            for (int k = 0; k < chips.Length; k++) chips[k].Sprite = k == index ? TabChosenLook : TabLook;
        };
        return picker;
    }

    /// <summary>
    /// The shared path for arrows and chips: selection() first, then etcetc with the zero-based
    /// index.
    /// </summary>
    static void Count(SelectCarousels picker, int index)
    {
        picker.selection();
        picker.etcetc(index);
    }

    /// <summary>
    /// The theme is the same material that Build sets as the renderer's sky and gives to the back
    /// button; a new one made here would cut the picker off from the sky behind the menu.
    /// </summary>
    static SelectBackground SkyPicker(GameHost host, SceneObject panel, SceneObject menu, SceneObject control, SkyMaterial theme)
    {
        var picker = control.AddComponent(new SelectBackground { main_Menu = menu, select_Background = panel, theme_Skybox = theme });
        var skies = Looks.Skies();
        // Looks.Skies returns nine entries, so Backgrounds must not exceed nine.
        for (int k = 0; k < SelectBackground.Backgrounds; k++)
        {
            picker.skybox[k] = skies[k];
            picker.skybox_Icons[k] = new Sprite($"icons/sky{k}.png");
        }
        // A camera that sees no slots: its window shows the sky alone, turning with the one behind the menu.
        var eye = PickerKit.Eye(host, panel, Vector3.Zero, Vector3.UnitZ, 50, -1);
        // This picker gets the camera itself, where the other two get a layer number.
        picker.preview = eye;
        var card = PickerKit.Window(host, panel, Top(104, 500, 280), eye, out _);
        PickerKit.Arrows(host, card, picker.Prev_box, picker.Next_box);
        // On a card of its own: a bright sky would wash plain text out.
        // Down the card, as tall as what it holds.
        var about = Card(host, panel, "About", Top(404, 492, 200));
        LayKit.Sized(about, 492, Length.Content).Min = new(0, 200);
        LayKit.Stacked(about, 2, new Insets(0, 22, 0, 26), cross: Align.Center);
        // The caption is placed by the card's column, so its own offset is 0. The column adds 2
        // units on both sides of each spacer, hence the minus 4: 6 + 2 + 2 makes a gap of 10, and
        // 10 + 2 + 2 one of 14.
        var (name, line) = PickerKit.Caption(host, about, 0);
        LayKit.Space(host, about, 10 - 4);
        var dots = PickerKit.Dots(host, about, SelectBackground.Backgrounds, 0);
        LayKit.Space(host, about, 14 - 4);
        LayKit.Sized(Paragraph(host, about, "Hint", "Your games are played under this sky.", new UiRect(), Palette.Body - 2, Palette.Muted), 440, 34);
        picker.SaveButton = PickerKit.Save(host, panel, picker.Save_box);
        // One sky number indexes the names, the lines and the dots, so all three must keep the
        // same length and order.
        picker.SkyChanged = sky =>
        {
            name.Text = SkyNames[sky];
            line.Text = SkyLines[sky];
            PickerKit.Light(dots, sky);
        };
        return picker;
    }
}
