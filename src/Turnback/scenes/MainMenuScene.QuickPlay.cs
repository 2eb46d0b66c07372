/*
 * Builds the quick-play panel from top to bottom and fills the Fader's arrays with the objects it
 * makes. The fader holds the deck and the N picked here, and the arrows, N buttons and Use button
 * work through its methods. Both Play buttons call FadingMenu last, after the calls that hand over
 * the choice of game. Build must have created the fader and the menu's ring before this runs.
 */
using System.Globalization;
using Turnback.Platform;
using static Turnback.Scenes.MenuKit;
using static Turnback.Scenes.SceneKit;

namespace Turnback.Scenes;

// Quick play: one of the first four decks, a practice N, and a game started straight away behind a fade.
public static partial class MainMenuScene
{
    static void BuildQuickPlay(GameHost host, SceneObject panel, Fader fader, FadingMenu fading, gameMode mode, CarouselRing menuRing, Action back)
    {
        // Down the panel; the gaps give way to a larger text size, the widest above the two Play buttons.
        LayKit.Stacked(panel, 0, new Insets(20, 30, 20, 48), cross: Align.Center);
        LayKit.Free(BackArrow(host, panel, back).Object);
        Heading(host, panel, "Quick play", 0);
        Give(host, panel, 12);
        var hint = Paragraph(host, panel, "Hint", "Keep the cards you like, pick an N, then start.", new UiRect(), outline: true);
        LayKit.Sized(hint, Length.Content, Length.Content).Min = new(460, 34);
        Give(host, panel, 14);

        var cards = Card(host, panel, "Cards", Sized(492, 300));
        LayKit.Grows(Text(host, cards, "Caption", "CARDS", Palette.Small, Top(20, 440, 24), Palette.Muted));
        // The deck pages lie on top of one another in the card, so just one starts active, deck 0.
        // The length of the fader's array decides how many are built.
        for (int k = 0; k < fader.decks.Length; k++)
        {
            var deck = Node(host, cards, $"Deck{k}", UiRect.Stretch());
            Picture(host, deck, "Icon", $"icons/deck{k}.png", Top(50, 110, 110));
            LayKit.Grows(Text(host, deck, "Name", DeckNames[k], Palette.ButtonText, Top(164, 300, 40)));
            deck.SetActive(k == 0);
            fader.decks[k] = deck;
        }
        PickerKit.Arrows(host, cards, fader.previous, fader.next);
        // The fader's buttonvalue is used as a deck number after the save, so it must be a valid
        // index into Looks.DeckFolders.
        var use = SpriteButton(host, cards, "Use", "Use these cards", Bottom(20, 260, 64), () =>
        {
            fader.save();
            DealMenuRing(menuRing, fader.buttonvalue);
        }, ChosenLook, 24, clickSound: false);
        use.Shortcut = Key.Enter;
        use.Object.AddComponent(new DeckInUse { Fader = fader, Button = use, Label = use.Object.Child("Text")!.GetComponent<Label>() });

        Give(host, panel, 20);
        var row = Card(host, panel, "NRow", Sized(492, 140));
        LayKit.Grows(Text(host, row, "Caption", "N FOR PRACTICE", Palette.Small, Top(20, 440, 24), Palette.Muted));
        // The fader's nbuttons is indexed by N itself, so it needs at least 11 slots. Offsets
        // centre on N = 6: N = 2 sits at -204 and N = 10 at 204, with 3 units between buttons.
        for (int k = 2; k <= 10; k++)
        {
            // Copied because the click handlers run after the loop has left k at 11.
            int value = k;
            // 48 across: a button no smaller than 32 pixels in the smallest window.
            var o = Node(host, row, $"N{k}", Top(57, 48, 48, (k - 6) * 51));
            o.AddComponent(new Image { Sprite = k == fader.nvalue ? NChosenLook : NLook });
            Clickable(o, () => fader.onbuttonclick(value), clickSound: false);
            Text(host, o, "Text", k.ToString(CultureInfo.InvariantCulture), 24, UiRect.Stretch(), outline: true);
            fader.nbuttons[k] = o;
        }
        // Plain look at 0 and chosen look at 1, the order Build also uses for
        // n.selected_Unselected.
        fader.pictures = [NLook, NChosenLook];

        // Takes the spare height of a tall window, which keeps the Play buttons at the foot.
        Give(host, panel, 94, grows: true);
        SpriteButton(host, panel, "Auto", "Play auto", Sized(360, 96), () =>
        {
            mode.gameSelect(2);
            fader.auto();
            fading.Fade_On_Auto();
        }, ChosenLook, 36, clickSound: false);
        Give(host, panel, 20);
        // Makes no gameSelect call, unlike Auto; saving() and Man() both run before the fade
        // begins.
        SpriteButton(host, panel, "Practice", "Play practice", Sized(360, 96), () =>
        {
            fader.saving();
            fader.Man();
            fading.Fade_On_Manual();
        }, textSize: 34, clickSound: false);
    }
}
