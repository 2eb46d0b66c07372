using System.Globalization;
using System.Numerics;
using Turnback.Platform;
using static Turnback.Scenes.LayKit;
using static Turnback.Scenes.MenuKit;
using static Turnback.Scenes.SceneKit;

namespace Turnback.Scenes;

/// <summary>
/// Scene 6: the level map. Sixteen rows of four levels climb from the bottom on a winding road; the
/// map stands alone (from the menu or a result) or lies over a paused level.
/// </summary>
public static class LevelMapScene
{
    // One row: 540 wide, 400 tall; the road swings 150 either side and meets the badges at a quarter of a
    // row apart, the first 0.15 of the way up (the same numbers draw the road in tools/ArtGen/MapArt.cs).
    public const float RowWidth = 540, RowHeight = 400, Swing = 150, FirstBadge = 0.15f;
    const float Badge = 104, CardWidth = 214, CardHeight = 84, CardText = 15, CardGap = 16, HeaderHeight = 150, FooterHeight = 116;
    // The back arrow's width and a gap: the room the title leaves on each side.
    const float TitleClear = 80;

    public static readonly Sprite Normal = new("ui/level_open.png");
    public static readonly Sprite Glow = new("ui/pink-button2.png");
    static readonly Sprite Locked = new("ui/level_locked.png");
    static readonly Sprite Road = new("ui/path_row.png");
    static readonly Sprite RoadPink = new("ui/path_row_fill.png");
    static readonly Rgba GradeColour = Rgba.Hex(0xffd84a);
    static readonly Rgba GradePill = Palette.Night.WithAlpha(0.82f);
    const float GradeWidth = 48;

    public static void Build(SceneBuilder b)
    {
        var host = b.Host;
        // Over a paused level the game beneath keeps its clock stopped and its own cue player.
        bool overPause = Settings.getMapViewEnt() == 1;
        if (!overPause)
        {
            RunningTime.Start(host);
            AudioRig.Add(b);
        }
        var camera = Camera(b, new Vector3(0, 1, -10), new Vector3(0, 1, 0), 45);
        camera.Name = "MapCamera";
        int sky = Settings.GetSkybox();
        camera.GetComponent<Camera>()!.Sky = Looks.Skies()[sky is >= 0 and < 9 ? sky : 0];

        var canvas = Canvas(b, "Map", sortOrder: 5);
        // The map scrolls to any height and its rows stand in the middle, so a landscape window may keep its text large.
        canvas.GetComponent<Canvas>()!.Scaling = CanvasScaling.Readable;
        // Header, map and footer stand in a column, so a header that larger text makes taller takes its room from the map.
        Stacked(canvas, 0, default);
        Free(Node(host, canvas, "Dim", UiRect.Stretch())).AddComponent(new Image { Color = Palette.Night.WithAlpha(0.38f) });
        var map = b.Object("LevelMap").AddComponent<imageSizer>();
        var records = b.Object("Records");
        records.AddComponent<levelScr>();
        records.AddComponent<Grade_lvlScr>();

        Header(host, canvas, map);
        var viewport = Node(host, canvas, "Scroll", new UiRect());
        Sized(viewport, Length.Weight(), Length.Weight());
        var content = Node(host, viewport, "Content", new UiRect
        {
            AnchorMin = new(0, 0), AnchorMax = new(1, 1), Pivot = new(0.5f, 0), Size = Vector2.Zero,
        });
        map.content = content;
        map.pinkglow = Glow;
        map.greyDefault = Normal;

        // Larger text makes the cards taller than a quarter row allows: the road stretches so that cards, badges
        // and grades of neighbouring levels keep the gap they have at the authored size.
        float pitch = MathF.Max(RowHeight, 4 * (CardTallest(host) + CardGap));
        var rows = new RowSpacing(pitch, pitch * 16 / 15);
        map.PathGrey = RoadTemplate(rows.Height);

        var grades = canvas.AddComponent(new MapGrades
        {
            Grades = new SceneObject[imageSizer.Levels], Beside = new Vector2[imageSizer.Levels],
            OnRim = new(0, Badge / 2 - 6), WideEnough = 2 * (Swing + Badge / 2 + 4 + GradeWidth + 8),
        });
        for (int r = 0; r < imageSizer.Rows; r++)
        {
            // The map sizes the content to the view plus 15 row images, and scrolls to row R at (R − 1) / 16 of
            // the way; row images a fifteenth taller than the rows' spacing bring every row to the middle of
            // the view at its own value, in any window. Rows stand on the content's middle, row 0 half a view
            // above its bottom.
            var row = Node(host, content, $"Row{r}", UiRect.At(0.5f, 0.5f, 0, (8 - r) * rows.Height, RowWidth, rows.ImageHeight));
            map.imgs[r] = row.AddComponent(new Image { Color = Rgba.White.WithAlpha(0) });
            for (int k = 0; k < 4; k++) Level(host, map, grades, row, 4 * r + k + 1, k, rows.Height);
        }

        // Where the road begins, below level 1, and the top it leads to, above level 64: words on the sky, not buttons.
        Text(host, content, "Start", "THE START", Palette.Small + 2, UiRect.At(0.5f, 0.5f, 46, 8 * rows.Height + rows.Height / 2 + 34, 300, 32),
            GradeColour, outline: true);
        var top = Node(host, content, "Top", UiRect.At(0.5f, 0.5f, 46, -7 * rows.Height - rows.Height / 2 - 70, 300, 120));
        Picture(host, top, "Star", "icons/star.png", UiRect.At(0.5f, 0, 0, 0, 76, 76));
        Text(host, top, "Text", "THE TOP: ALL 64 LEVELS", Palette.Small + 2, UiRect.At(0.5f, 1, 0, 0, 300, 32), GradeColour, outline: true)
            .Object.AddComponent(new LayoutItem { Min = new(300, 32) });

        var track = Node(host, viewport, "Scrollbar", new UiRect
        {
            AnchorMin = new(1, 0), AnchorMax = new(1, 1), Pivot = new(1, 0), Position = new(-6, 12), Size = new(8, -24),
        });
        track.AddComponent(new Image { Color = Palette.Night.WithAlpha(0.55f), CornerRadius = 4 });
        var thumb = Node(host, track, "Thumb", new UiRect());
        thumb.AddComponent(new Image { Color = Palette.Accent, CornerRadius = 4 });
        var bar = track.AddComponent(new ScrollBar { Handle = thumb, BottomToTop = true });
        viewport.AddComponent(new ScrollView { Content = content, Vertical = true, Bar = bar });
        map.scrollVertical = track;

        Footer(host, canvas, map);
        canvas.AddComponent(new BackKey { OnBack = map.BackButton });
    }

    static void Header(GameHost host, SceneObject canvas, imageSizer map)
    {
        var header = Node(host, canvas, "Header", new UiRect());
        header.AddComponent(new LayoutItem { Min = new(0, HeaderHeight) });
        header.AddComponent(new Image { Color = Palette.Night.WithAlpha(0.86f), BlocksClicks = true });
        // The title stands level with the back arrow, the caption and the hint across the header under them.
        header.AddComponent(new Column { Padding = new Insets(20, 20, 20, 8) });
        Node(host, header, "Edge", new UiRect
        {
            AnchorMin = new(0, 1), AnchorMax = new(1, 1), Pivot = new(0.5f, 1), Size = new(0, 2),
        }).AddComponent(new Image { Color = Palette.PanelEdge });
        Free(header.Child("Edge")!);
        Free(BackArrow(host, header, map.BackButton).Object);
        // The title keeps clear of the back arrow on either side, so it stays in the middle.
        var titleRow = Node(host, header, "TitleRow", new UiRect());
        titleRow.AddComponent(new Stack { Padding = new Insets(TitleClear, 0, TitleClear, 0) });
        titleRow.AddComponent(new LayoutItem());
        var title = Heading(host, titleRow, "LEVEL MAP", 0, Palette.Heading);
        title.Object.Name = "Title";
        var caption = Text(host, header, "Caption", "", Palette.Body - 2, new UiRect(), Palette.Accent);
        var hint = Text(host, header, "Hint", "Numbered levels are open: choose one, then Play", Palette.Small - 1, new UiRect(), Palette.Muted, bold: false);
        caption.Wrap = hint.Wrap = true;
        title.Object.AddComponent(new LayoutItem { Height = 70 });
        caption.Object.AddComponent(new LayoutItem { Height = Length.Content });
        hint.Object.AddComponent(new LayoutItem { Height = Length.Content });
        caption.Object.AddComponent(new MapCaption { Label = caption });
    }

    /// <summary>The bar under the map with the button that plays the chosen level, wherever the map is scrolled.</summary>
    static void Footer(GameHost host, SceneObject canvas, imageSizer map)
    {
        var footer = Node(host, canvas, "Footer", new UiRect());
        Sized(footer, Length.Weight(), FooterHeight);
        footer.AddComponent(new Image { Color = Palette.Night.WithAlpha(0.86f), BlocksClicks = true });
        footer.AddComponent(new Stack { AlignX = Align.Center, AlignY = Align.Center });
        Node(host, footer, "Edge", new UiRect
        {
            AnchorMin = new(0, 0), AnchorMax = new(1, 0), Pivot = new(0.5f, 0), Size = new(0, 2),
        }).AddComponent(new Image { Color = Palette.PanelEdge });
        var play = SpriteButton(host, footer, "Play", "Play", new UiRect(), map.PlayChosen, ChosenLook, 32);
        play.Object.AddComponent(new LayoutItem { Width = 340, Height = 84 });
        // Enter plays the chosen level unless the focus ring is on a level, which Enter then chooses.
        play.Shortcut = Key.Enter;
        footer.AddComponent(new StartFocus { Target = play });
        footer.AddComponent(new MapPlayButton { Map = map, Button = play, Label = play.Object.Child("Text")!.GetComponent<Label>() });
    }

    /// <summary>One level: its badge on the road and, beside it, the card of its conditions.</summary>
    static void Level(GameHost host, imageSizer map, MapGrades grades, SceneObject row, int level, int k, float rowHeight)
    {
        float t = FirstBadge + 0.25f * k;
        float y = (0.5f - t) * rowHeight;
        float x = k % 2 == 0 ? -Swing : Swing;

        var o = Node(host, row, $"Level{level}", UiRect.At(0.5f, 0.5f, x, y, Badge, Badge));
        var picture = o.AddComponent(new Image { Sprite = Normal });
        int value = level;
        var button = Clickable(o, () => map.OnLevelButtonClick(value));
        map.lvlButtons[level - 1] = button;
        // The first label is the grade letter, the second the level number; the map makes one of them bold.
        // The grade stands on the outer side of the badge, clear of its circle and of the card on the inner side.
        float gradeX = (x < 0 ? -1 : 1) * (Badge / 2 + 4 + GradeWidth / 2);
        var grade = Text(host, o, "Grade", "", 24, UiRect.At(0.5f, 0.5f, gradeX, 0, GradeWidth, 34), GradeColour, bold: false, outline: true);
        grade.OutlineWidth = 2;
        grade.Object.AddComponent(new LayoutItem { Min = new(GradeWidth, 34) });
        grades.Grades[level - 1] = grade.Object;
        grades.Beside[level - 1] = new(gradeX, 0);
        var gradePill = grade.Object.AddComponent(new Image { Color = GradePill, CornerRadius = 17, Outline = GradeColour.WithAlpha(0.5f) });
        var number = Text(host, o, "Number", Whole(level), 36, new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Position = new(0, -3), Size = Vector2.Zero },
            bold: false, outline: true);
        var lockPicture = Node(host, o, "Lock", UiRect.Stretch());
        lockPicture.AddComponent(new Image { Sprite = Locked, PreserveAspect = true });

        // The card stands on the inner side of the badge, towards the middle of the road's swing; it holds its
        // text and grows away from the badge when the text needs more room.
        float cardEdge = x < 0 ? x + Badge / 2 + 6 : x - Badge / 2 - 6;
        var card = Node(host, row, $"Condition{level}", new UiRect
        {
            Pivot = new(x < 0 ? 0 : 1, 0.5f), Position = new(cardEdge, y), Size = new(CardWidth, CardHeight),
        });
        card.AddComponent(new Stack());
        card.AddComponent(new LayoutItem { Min = new(CardWidth, CardHeight) });
        var cardImage = card.AddComponent(new Image { Color = Palette.Night.WithAlpha(0.82f), CornerRadius = 14, Outline = Palette.PanelEdge });
        var stripe = Node(host, card, "Stripe", new UiRect
        {
            AnchorMin = new(0, 0), AnchorMax = new(0, 1), Pivot = new(0, 0.5f), Position = new(12, 0), Size = new(6, -24),
        }).AddComponent(new Image { Color = Palette.Accent, CornerRadius = 3 });
        // Authored full width: the map moves the left edge in by 32 as it builds, past the stripe.
        var label = Text(host, card, "Text", "", CardText, new UiRect
        {
            AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = new(-12, -8),
        }, Palette.Text, bold: false, align: TextAlign.Left);
        map.TextCondition[level - 1] = label;

        o.AddComponent(new LevelBadge
        {
            Button = button, Picture = picture, Highlight = Glow, Lock = lockPicture, Number = number.Object, Card = cardImage, Stripe = stripe, Conditions = label,
            Grade = grade, GradePill = gradePill, GradePillColour = GradePill,
        });
    }

    /// <summary>How far apart the rows stand, and how tall each row's picture is (see the note on the rows above).</summary>
    readonly record struct RowSpacing(float Height, float ImageHeight);

    /// <summary>How tall the tallest condition card is at the player's text size: four lines and its margins.</summary>
    static float CardTallest(GameHost host) => MathF.Max(CardHeight, host.Text.BlockHeight(4, CardText * host.Text.Scale) + 8);

    /// <summary>The grey road of one row with its pink "fillpath" on top, stood up so the fill climbs the row.</summary>
    static Template RoadTemplate(float rowHeight) => new("pathgrey", host =>
    {
        var o = host.CreateObject("pathgrey");
        o.Rect = new UiRect { Size = new(rowHeight, RowWidth), Rotation = -90 };
        o.AddComponent(new Image { Sprite = Road });
        var fill = host.CreateObject("fillpath", o);
        fill.Rect = UiRect.Stretch();
        fill.AddComponent(new Image { Sprite = RoadPink, Fill = FillMethod.Horizontal, FillAmount = 0 });
        return o;
    });

    static string Whole(int v) => v.ToString(CultureInfo.InvariantCulture);
}
