using System.Numerics;
using Turnback.Platform;
using static Turnback.Scenes.MenuKit;
using static Turnback.Scenes.SceneKit;
using static Turnback.Scenes.LayKit;

namespace Turnback.Scenes;

/// <summary>Scene 4: how to play, on three tabbed pages: auto and practice, each with a picture of a match, and how levels work.</summary>
public static class InstructionsScene
{
    public static void Build(SceneBuilder b)
    {
        var host = b.Host;
        RunningTime.Start(host);
        Camera(b, new Vector3(0, 1, -10), new Vector3(0, 1, 0), 45);
        AudioRig.Add(b);
        host.Render.Sky = Looks.Skies()[Math.Clamp(Settings.GetSkybox(), 0, 8)];

        var canvas = Canvas(b);
        var guide = canvas.AddComponent<Instructions>();
        guide.types_Sprite = [TabChosenLook, TabLook];
        BackArrow(host, canvas, guide.backScene);
        Grows(Heading(host, canvas, "How to play", 32));

        guide.buttons[0] = Tab(host, canvas, "AutoTab", "Auto", -164, guide.auto_Instructions);
        guide.buttons[1] = Tab(host, canvas, "PracticeTab", "Practice", 0, guide.manual_Instructions);
        guide.levelTab = Tab(host, canvas, "LevelTab", "Levels", 164, guide.level_Instructions);

        // A page that a larger text size makes longer than the card scrolls in it.
        var card = Card(host, canvas, "Page", Top(212, 500, 676));
        var scroll = card.AddComponent(new ScrollView());
        guide.text_Types[0] = Page(host, card, "AutoPage", "Auto mode",
            "A ring of cards turns one slot every turn and brings a new card to the front. Press MATCH when that card is the same as the one shown N turns earlier. When it is not, press nothing.",
            [2, 0, 4, 0], 2,
            "Five right turns in a row raise N by one; five misses or wrong presses in a row lower it, never below 2. After 25 counted turns the game ends and keeps the N you reached.");
        guide.text_Types[1] = Page(host, card, "PracticePage", "Practice mode",
            "You choose N yourself, from 2 to 10, and play with the first five cards of your deck. Press MATCH when the new card is the one shown N turns back.",
            [1, 3, 0, 1], 3,
            "Keep answering right and the turns get quicker. After 25 counted turns you see your score: the share of turns you got right.");
        guide.text_Types[1]!.SetActive(false);
        guide.levelPage = LevelPage(host, card);
        guide.levelPage.SetActive(false);
        var keys = KeyStrip(host, card);
        card.AddComponent(new ShownPage { Scroll = scroll, Backing = keys.Child("Backing") });

        var spinner = Picture(host, canvas, "Spinner", "ui/spinner.png", Bottom(26, 56, 56, -70), Palette.Accent);
        guide.rotator = spinner;
        guide.bar = LoadBarLook.Add(host, canvas, Bottom(48, 120, 12, -84), spinner);
        spinner.Object.SetActive(false);
        guide.loadingText = Text(host, canvas, "Loading", "Loading", Palette.Body, Bottom(36, 140, 36, 40), outline: true).Object;
        guide.loadingText.SetActive(false);
        guide.OpenFirstPage();
    }

    static SceneObject Tab(GameHost host, SceneObject canvas, string name, string text, float x, Action onClick) =>
        SpriteButton(host, canvas, name, text, Top(120, 156, 76, x), onClick, TabLook, Palette.Body + 2).Object;

    /// <summary>Level mode, the one a new player starts with: the map, what a level sets, passing, and what ten passes open.</summary>
    static SceneObject LevelPage(GameHost host, SceneObject card)
    {
        var page = PageColumn(host, card, "LevelPage", "Level mode");
        Words(host, page, "Intro", "Everyone starts here. Choose your N, from 2 to 10, and open the map: 64 levels climb it in order. "
            + "Each level sets how many cards the deck holds, how long a turn lasts and how many matches you play.");
        MapPicture(host, page);
        Words(host, page, "Outro", "Every N and every number of carousels has its own 64 levels. Pass ten levels in all to open Auto and Practice.");
        return page;
    }

    /// <summary>Three levels as the map shows them: one passed with its grade, the next to play, and one still locked.</summary>
    static void MapPicture(GameHost host, SceneObject page)
    {
        const float size = 88, gap = 60;
        var strip = PictureStrip(host, page, 116);
        var row = Words(host, strip, "Captions");
        string[] looks = { "ui/level_open.png", "ui/pink-button2.png", "ui/level_locked.png" };
        string[] captions = { "passed: A+", "next to play", "locked" };
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * (size + gap);
            var badge = Picture(host, strip, $"Level{i + 1}", looks[i], Top(18, size, size, x));
            Free(badge.Object);
            if (i < 2) Text(host, badge.Object, "Number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 34, UiRect.Stretch(), outline: true);
            Sized(Text(host, row, $"Caption{i}", captions[i], Palette.Small, new UiRect(), i == 1 ? Palette.Accent : Palette.Muted), size + gap, 24);
        }
        StripCaption(host, strip, 116, "More than 90 percent (A or A+) opens the next level.");
    }

    /// <summary>A page: a title, how the mode works, a row of cards with the matching pair framed, and how it ends.</summary>
    static SceneObject Page(GameHost host, SceneObject card, string name, string title, string intro, int[] cards, int n, string outro)
    {
        var page = PageColumn(host, card, name, title);
        Words(host, page, "Intro", intro);
        MatchPicture(host, page, cards, n);
        Words(host, page, "Outro", outro);
        return page;
    }

    /// <summary>A page over the whole card, its title and paragraphs down it and clear of the key strip at its foot.</summary>
    static SceneObject PageColumn(GameHost host, SceneObject card, string name, string title)
    {
        var page = Node(host, card, name, UiRect.Stretch());
        Stacked(page, 16, new Insets(28, 26, 28, KeyStripHeight + 24));
        Sized(Text(host, page, "Title", title, 34, new UiRect(), Palette.Accent), Length.Weight(), 44);
        return page;
    }

    /// <summary>A paragraph of a page, as tall as its text.</summary>
    static void Words(GameHost host, SceneObject page, string name, string text) =>
        Sized(Paragraph(host, page, name, text, new UiRect(), Palette.Body, Palette.Text, TextAlign.Left), Length.Weight(), Length.Content);

    /// <summary>
    /// The dark rounded strip a page's picture is drawn on: the cards on it are placed as the picture needs them, and
    /// under them, <paramref name="words"/> down it, a row of words and the caption, which a larger text size makes taller.
    /// </summary>
    static SceneObject PictureStrip(GameHost host, SceneObject page, float words)
    {
        var strip = Node(host, page, "Picture", new UiRect());
        Sized(strip, Length.Weight(), Length.Content).Min = new(0, 196);
        strip.AddComponent(new Image { Color = Palette.Night.WithAlpha(0.55f), CornerRadius = 22 });
        Stacked(strip, 0, new Insets(0, words, 0, 14), cross: Align.Center);
        return strip;
    }

    /// <summary>A row of words under a picture's cards, one under each, as tall as the tallest.</summary>
    static SceneObject Words(GameHost host, SceneObject strip, string name)
    {
        var row = Node(host, strip, name, new UiRect());
        Sized(row, Length.Content, Length.Content).Min = new(0, 24);
        Across(row, 0, default);
        return row;
    }

    /// <summary>The caption along the foot of a picture, on two lines where a larger text size needs them.</summary>
    static void StripCaption(GameHost host, SceneObject strip, float words, string text)
    {
        const float top = 154;
        Space(host, strip, top - words - 24);
        var caption = Text(host, strip, "Caption", text, Palette.Small + 2, new UiRect(), Palette.Text);
        caption.Wrap = true;
        Sized(caption, 424, Length.Content).Min = new(0, 28); // the level page's caption is 424 wide at the authored size
    }

    static readonly string[] KeyRoles = { "TOP", "MIDDLE", "BOTTOM", "PAUSE" };

    /// <summary>The player's keys under both pages: a key cap per Match button, top to bottom, and pause.</summary>
    const float KeyStripHeight = 62;

    static SceneObject KeyStrip(GameHost host, SceneObject card)
    {
        const float column = 111;
        var strip = Node(host, card, "Keys", Bottom(10, 444, KeyStripHeight));
        // Under the keys while a long page scrolls beneath them.
        // Past the strip's edges and down to the card's foot, where the roles' words may reach.
        var backing = Node(host, strip, "Backing", new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Position = new(0, 4), Size = new(16, 24) });
        backing.AddComponent(new Image { Color = Palette.Night, CornerRadius = 16 });
        backing.SetActive(false);
        for (int slot = 0; slot < KeyBindings.Slots; slot++)
        {
            float x = (slot - 1.5f) * column;
            var colour = slot < 3 ? Palette.Carousel[slot] : Palette.Muted;
            var cap = Node(host, strip, $"Key{slot}", Top(0, column - 10, 34, x));
            cap.AddComponent(new Image { Color = Palette.Night.WithAlpha(0.85f), CornerRadius = 10, Outline = colour });
            // As wide as its keys where a larger text size needs it, short of touching the next cap.
            cap.AddComponent(new Stack { Padding = Insets.Symmetric(3, 0) });
            cap.AddComponent(new LayoutItem { Width = Length.Content, Height = 34, Min = new(column - 10, 0), Max = new(column - 2, float.PositiveInfinity) });
            var caption = Text(host, cap, "Text", KeyBindings.Caption(slot), Palette.Small, UiRect.Stretch());
            caption.Object.AddComponent(new KeyCaption { Text = caption, Slot = slot });
            Grows(Text(host, strip, $"Role{slot}", KeyRoles[slot], Palette.Small, Top(36, column, 24, x), colour));
        }
        return strip;
    }

    /// <summary>Cards dealt left to right; the last one matches the card <paramref name="n"/> turns back, and both are framed.</summary>
    static void MatchPicture(GameHost host, SceneObject page, int[] cards, int n)
    {
        const float size = 88, gap = 16;
        var strip = PictureStrip(host, page, 120);
        var row = Words(host, strip, "Turns");
        float width = cards.Length * size + (cards.Length - 1) * gap;
        int last = cards.Length - 1;
        for (int i = 0; i < cards.Length; i++)
        {
            float x = -width / 2 + size / 2 + i * (size + gap);
            bool framed = i == last || i == last - n;
            if (framed)
            {
                var frame = Node(host, strip, $"Frame{i}", Top(16, size + 12, size + 12, x));
                frame.AddComponent(new Image { Color = Palette.Accent.WithAlpha(0.25f), CornerRadius = 22, Outline = Palette.Accent });
                Free(frame);
            }
            Free(Picture(host, strip, $"Card{i}", $"cards/letters/card{cards[i]}.png", Top(22, size, size, x)).Object);
            Sized(Text(host, row, $"Turn{i}", i == last ? "new" : $"{last - i} back", Palette.Small, new UiRect(),
                i == last ? Palette.Accent : Palette.Muted), size + gap, 24);
        }
        StripCaption(host, strip, 120, $"N = {n}: the new card is the one {n} turns back. MATCH!");
    }
}
