using System.Numerics;
using Turnback.Platform;

namespace Turnback;

/// <summary>
/// Sets a result card and the scoring card for the window: side by side where the canvas is wide enough, else the
/// scoring card under the result card. Stacked, the result card keeps its top, so the progress row above it stays
/// in sight, and makes room below: its grade ring shrinks a little, or where far more room is needed the ring
/// stands at the left with the score beside it. A larger text size grows the card's texts and foot buttons first,
/// and the card with them.
/// </summary>
public sealed class ResultLayout : Component
{
    public SceneObject Card = null!;
    /// <summary>The grade ring's pictures, square, hung from their top centre.</summary>
    public SceneObject[] Ring = [];
    /// <summary>The grade letter, centred in the ring.</summary>
    public Label? Grade;
    /// <summary>What stands under the ring and goes beside it when the card is short: the score line and the verdict.</summary>
    public SceneObject[] Beside = [];
    /// <summary>What stands under those and stays under the ring, across the card.</summary>
    public SceneObject[] Under = [];
    /// <summary>
    /// The card's texts from top to bottom. Where the player's text size needs more height than a text's box was
    /// authored with, the box grows and what stands below it moves down; a text filling its parent (the stamp's
    /// word) grows that parent. Not the grade: a larger letter would run into the ring drawn round it.
    /// </summary>
    public Label[] Texts = [];
    /// <summary>Room kept between the buttons along the card's foot, and between them and its edges.</summary>
    public float ButtonGap = 12, ButtonEdge = 19, ButtonPad = 12;
    public float Gap = 12, Margin = 8;
    /// <summary>Most the grade ring gives up before the card turns to the ring beside the score.</summary>
    public float MaxShrink = 50;
    /// <summary>The ring's size and the card's inner margin when it stands beside the score.</summary>
    public float SideRing = 156, Pad = 28;

    /// <summary>How the result card stands now.</summary>
    public enum Arrangement { Authored, SideBySide, SmallerRing, RingBeside }
    public Arrangement Current { get; private set; }

    bool known;
    Vector2 cardAt, cardSize;
    float gradeFont;
    (Vector2 At, Vector2 Size)[] authored = [];

    SceneObject[] Parts => parts ??= Gather();
    SceneObject[]? parts;

    /// <summary>The buttons along the card's foot, left to right.</summary>
    SceneObject[] Buttons => buttons ??= FootButtons();
    SceneObject[]? buttons;

    SceneObject[] FootButtons()
    {
        var found = new List<SceneObject>();
        foreach (var c in Card.Children)
            if (c.GetComponent<Button>() is not null && c.Rect is { AnchorMin.Y: 1 }) found.Add(c);
        found.Sort(static (a, b) => a.Rect!.Position.X.CompareTo(b.Rect!.Position.X));
        return found.ToArray();
    }

    SceneObject[] Gather()
    {
        var all = new List<SceneObject>(Ring);
        if (Grade is not null) all.Add(Grade.Object);
        all.AddRange(Beside);
        all.AddRange(Under);
        foreach (var text in Texts)
        {
            var box = BoxOf(text);
            if (!all.Contains(box)) all.Add(box);
        }
        all.AddRange(Buttons);
        return all.ToArray();
    }

    /// <summary>Places the card and <paramref name="table"/> (hung from its top centre); false when the table still runs off the window.</summary>
    public bool Place(UiRect table)
    {
        bool placed = Arrange(table);
        // Against the card as placed, whose texts' boxes have grown.
        neededAt = Needed();
        buttonsShownAt = ButtonsShown();
        return placed;
    }

    bool Arrange(UiRect table)
    {
        Remember();
        Restore();
        var size = cardSize + new Vector2(0, Grow());
        WidenButtons(size.X);
        var screen = ChartSpace.RectOf(Card.Parent!);
        var card = Card.Rect!;
        card.Size = size;
        float tw = table.Size.X, th = table.Size.Y;
        if (screen.W >= size.X + Gap + tw + 2 * Margin)
        {
            float span = size.X + Gap + tw;
            card.Position = new Vector2(cardAt.X - span / 2 + size.X / 2, cardAt.Y);
            table.Position = new Vector2(span / 2 - tw / 2, cardAt.Y);
            Current = Arrangement.SideBySide;
            return cardAt.Y + th + Margin <= screen.H;
        }

        float need = cardAt.Y + size.Y + Gap + th + Margin - screen.H;
        float saved = 0;
        Current = Arrangement.Authored;
        if (need > MaxShrink && Ring.Length > 0)
        {
            saved = RingBeside(size.X);
            Current = Arrangement.RingBeside;
        }
        else if (need > 0)
        {
            saved = need;
            Shrink(need);
            Current = Arrangement.SmallerRing;
        }
        card.Size = new Vector2(size.X, size.Y - saved);
        table.Position = new Vector2(0, cardAt.Y + size.Y - saved + Gap);
        return need <= saved;
    }

    void Remember()
    {
        if (known) return;
        known = true;
        cardAt = Card.Rect!.Position;
        cardSize = Card.Rect.Size;
        gradeFont = Grade?.FontSize ?? 0;
        authored = new (Vector2, Vector2)[Parts.Length];
        for (int i = 0; i < Parts.Length; i++) authored[i] = (Parts[i].Rect!.Position, Parts[i].Rect!.Size);
    }

    void Restore()
    {
        Card.Rect!.Position = cardAt;
        Card.Rect.Size = cardSize;
        if (Grade is not null) Grade.FontSize = gradeFont;
        for (int i = 0; i < Parts.Length; i++) (Parts[i].Rect!.Position, Parts[i].Rect!.Size) = authored[i];
    }

    float RingSize => authored.Length > 0 ? authored[0].Size.Y : 0;

    /// <summary>
    /// True when a text of the card now needs another height than at the last <see cref="Place"/> (the result
    /// fills its texts after the card is shown), or a foot button came or went, so the card is placed anew.
    /// </summary>
    public bool TextsChanged() => known && (Needed() != neededAt || ButtonsShown() != buttonsShownAt);

    float neededAt;
    int buttonsShownAt;

    int ButtonsShown()
    {
        int mask = 0;
        for (int i = 0; i < Buttons.Length; i++)
            if (Buttons[i].ActiveSelf) mask |= 1 << i;
        return mask;
    }

    /// <summary>
    /// A foot button whose word needs more room than authored at the player's text size widens, about its place
    /// as far as it can, kept inside the card and clear of the shown buttons beside it.
    /// </summary>
    void WidenButtons(float cardWidth)
    {
        float from = -cardWidth / 2 + ButtonEdge;
        for (int i = 0; i < Buttons.Length; i++)
        {
            var b = Buttons[i];
            if (!b.ActiveSelf) continue;
            var r = b.Rect!;
            float to = cardWidth / 2 - ButtonEdge;
            for (int j = i + 1; j < Buttons.Length; j++)
                if (Buttons[j].ActiveSelf)
                {
                    to = Buttons[j].Rect!.Position.X - Buttons[j].Rect!.Size.X / 2 - ButtonGap;
                    break;
                }
            var label = b.Child("Text")?.GetComponent<Label>();
            float need = label is null ? 0 : Host.Text.Size(label, float.PositiveInfinity).X + ButtonPad;
            if (need > r.Size.X)
            {
                float w = MathF.Max(r.Size.X, MathF.Min(need, to - from));
                float x = Math.Clamp(r.Position.X, from + w / 2, MathF.Max(from + w / 2, to - w / 2));
                (r.Position, r.Size) = (new Vector2(x, r.Position.Y), new Vector2(w, r.Size.Y));
            }
            from = r.Position.X + r.Size.X / 2 + ButtonGap;
        }
    }

    float Needed()
    {
        float sum = 0;
        foreach (var text in Texts)
            if (text.Object.ActiveInHierarchy) sum += Host.Text.Size(text, BoxWidth(BoxOf(text).Rect!)).Y;
        return sum;
    }

    float BoxWidth(UiRect box) => box.Size.X > 0 ? box.Size.X : cardSize.X + box.Size.X;

    /// <summary>Grows the boxes of <see cref="Texts"/> to the text they hold, moving what stands below; returns how much taller the card gets.</summary>
    float Grow()
    {
        float grown = 0;
        foreach (var text in Texts)
        {
            if (!text.Object.ActiveInHierarchy && text.Object.Parent == Card) continue;
            var box = BoxOf(text).Rect!;
            // A line a little wider than its box takes the card's width, if that holds it.
            float wide = Host.Text.Size(text, float.PositiveInfinity).X, across = cardSize.X - 2 * ButtonEdge;
            if (box.Size.X > 0 && wide > box.Size.X && wide <= across) box.Size = new Vector2(wide, box.Size.Y);
            float more = Host.Text.Size(text, BoxWidth(box)).Y - box.Size.Y;
            if (more <= 0.5f) continue;
            float below = box.Position.Y + box.Size.Y - 0.5f;
            box.Size += new Vector2(0, more);
            foreach (var o in Parts)
                if (o.Rect != box && o.Rect!.Position.Y >= below) o.Rect.Position += new Vector2(0, more);
            grown += more;
        }
        return grown;
    }

    SceneObject BoxOf(Label text) => text.Object.Parent == Card ? text.Object : text.Object.Parent!;

    /// <summary>The ring <paramref name="k"/> units smaller than authored, and all below it as much higher.</summary>
    void Shrink(float k)
    {
        float size = RingSize - k;
        foreach (var o in Ring) o.Rect!.Size = new Vector2(size, size);
        if (Grade is not null)
        {
            var rect = Grade.Object.Rect!;
            rect.Position -= new Vector2(0, k / 2);
            if (RingSize > 0) Grade.FontSize = gradeFont * size / RingSize;
        }
        foreach (var o in Beside) o.Rect!.Position -= new Vector2(0, k);
        foreach (var o in Under) o.Rect!.Position -= new Vector2(0, k);
    }

    /// <summary>
    /// The ring at the card's left, the score and the verdict in a column beside it and level with it, what stays
    /// under them across the card below the ring. Returns how much shorter the card gets.
    /// </summary>
    float RingBeside(float cardWidth)
    {
        var ringRect = Ring[0].Rect!;
        float top = ringRect.Position.Y, size = SideRing, half = cardWidth / 2;
        float ringX = -half + Pad + size / 2;
        foreach (var o in Ring) (o.Rect!.Position, o.Rect.Size) = (new Vector2(ringX, top), new Vector2(size, size));
        if (Grade is not null)
        {
            var rect = Grade.Object.Rect!;
            float scale = size / RingSize;
            rect.Size = new Vector2(size, rect.Size.Y * scale);
            rect.Position = new Vector2(ringX, top + size / 2 - rect.Size.Y / 2);
            Grade.FontSize = gradeFont * scale;
        }

        // The column keeps the authored spacing of its parts, centred on the ring's middle.
        float left = -half + Pad + size + Pad / 2, right = half - Pad;
        float first = float.MaxValue, last = float.MinValue;
        foreach (var o in Beside)
        {
            first = MathF.Min(first, o.Rect!.Position.Y);
            last = MathF.Max(last, o.Rect.Position.Y + o.Rect.Size.Y);
        }
        float shift = top + size / 2 - (first + last) / 2;
        foreach (var o in Beside)
        {
            var rect = o.Rect!;
            rect.Size = new Vector2(MathF.Min(rect.Size.X, right - left), rect.Size.Y);
            rect.Position = new Vector2((left + right) / 2, rect.Position.Y + shift);
        }

        float bottom = MathF.Max(top + size, last + shift), authoredBottom = last;
        float under = float.MaxValue;
        foreach (var o in Under) under = MathF.Min(under, o.Rect!.Position.Y);
        if (Under.Length > 0)
        {
            float lift = under - (bottom + Gap);
            foreach (var o in Under)
            {
                o.Rect!.Position -= new Vector2(0, lift);
                bottom = MathF.Max(bottom, o.Rect.Position.Y + o.Rect.Size.Y);
                authoredBottom = MathF.Max(authoredBottom, o.Rect.Position.Y + o.Rect.Size.Y + lift);
            }
        }
        return MathF.Max(0, authoredBottom - bottom);
    }
}
