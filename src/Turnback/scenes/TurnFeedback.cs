using System.Numerics;
using Turnback.Platform;

namespace Turnback.Scenes;

/// <summary>
/// Says how each judged turn went ("✓ CORRECT", "MISSED", "✗ WRONG"): in the strip above the progress bar, and
/// on a badge that rides on the card it concerns, at the bottom edge of that card, so the verdict is read where
/// the eyes are and cannot be taken for the new card's. It hears the verdicts from the session.
/// </summary>
public sealed class TurnFeedback : Component
{
    public static readonly Rgba Good = new(0.3f, 0.95f, 0.5f), Missed = new(1f, 0.75f, 0.3f), Wrong = new(1f, 0.4f, 0.4f);
    const float ShowSeconds = 0.9f, BadgeSeconds = 1.1f, PopSeconds = 0.14f, FadeSeconds = 0.3f, Pop = 1.35f, EdgeMargin = 8;

    public PlaySession? Session;
    public Label? Label;
    public Camera? Camera;
    public Canvas? Canvas;
    /// <summary>One badge a carousel: an object with a panel group and an image, and a label child.</summary>
    public SceneObject[] Badges = new SceneObject[3];

    float left;
    readonly float[] badgeLeft = new float[3];
    readonly SceneObject?[] subject = new SceneObject?[3];

    protected internal override void Created()
    {
        if (Session is not null) Session.TurnJudged += Show;
    }

    protected internal override void Destroyed()
    {
        if (Session is not null) Session.TurnJudged -= Show;
    }

    protected internal override void Frame()
    {
        if (left > 0 && Label is not null)
        {
            left -= Host.Time.DeltaTime;
            if (left <= 0) Label.Text = "";
            else Host.FrameRate.DueIn(left);
        }
        float dt = Host.Time.UnscaledDeltaTime;
        for (int c = 0; c < 3; c++)
        {
            var badge = Badges[c];
            if (badge is null || badgeLeft[c] <= 0) continue;
            badgeLeft[c] -= dt;
            if (badgeLeft[c] <= 0 || subject[c] is not { IsDestroyed: false } slot || !slot.ActiveInHierarchy)
            {
                badgeLeft[c] = 0;
                badge.SetActive(false);
                continue;
            }
            Place(badge, slot, BadgeSeconds - badgeLeft[c], badgeLeft[c]);
        }
    }

    void Show(TurnJudgement turn)
    {
        var (text, colour) = turn.Verdict switch
        {
            TurnVerdict.Correct => ("✓ CORRECT", Good),
            TurnVerdict.Missed => ("MISSED", Missed),
            _ => ("✗ WRONG", Wrong),
        };
        if (Label is not null)
        {
            (Label.Text, Label.Color) = (text, colour);
            left = ShowSeconds;
        }
        var session = Session;
        if (session is null) return;
        for (int c = 0; c <= session.CarouselIndex && c < 3; c++)
        {
            var badge = Badges[c];
            // The card judged is the one facing now: turn-end verdicts come before the ring turns.
            if (badge is null || !turn.Concerns(c) || session.Ring(c) is not { } ring) continue;
            subject[c] = ring.ChosenSlot;
            badgeLeft[c] = BadgeSeconds;
            if (badge.GetComponent<Image>() is { } pill) pill.Outline = colour;
            if (badge.Child("Text")?.GetComponent<Label>() is { } words) (words.Text, words.Color) = (text, colour);
            badge.SetActive(true);
            Place(badge, ring.ChosenSlot, 0, BadgeSeconds);
        }
    }

    // Centred where the window is too small for the badge.
    static float Clamp(float v, float min, float max) => min > max ? (min + max) / 2 : Math.Clamp(v, min, max);

    /// <summary>Stands the badge on the bottom edge of its card, popping in and fading out.</summary>
    void Place(SceneObject badge, SceneObject slot, float age, float remaining)
    {
        var rect = badge.Rect;
        if (rect is null || Camera is null || Canvas is null) return;
        float half = RingTemplate.CardSize.Y / 2 * slot.LocalScale.Y;
        if (PlayView.ToCanvas(Camera, Canvas, Host.Screen.Width, Host.Screen.Height, slot.Position - new Vector3(0, half, 0), out var at))
        {
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.Pivot = new Vector2(0.5f, 0.5f);
            // The judged card turns away off the window's edge; the badge stays whole inside it.
            float w = Host.Screen.Width, h = Host.Screen.Height;
            float canvasWidth = w / PlayView.CanvasScale(Canvas, w, h), canvasHeight = h / PlayView.CanvasScale(Canvas, w, h);
            // Larger text widens the badge past its authored size: the last layout knows by how much.
            float halfW = MathF.Max(rect.Size.X, rect.Computed.W) * Pop / 2 + EdgeMargin, halfH = MathF.Max(rect.Size.Y, rect.Computed.H) * Pop / 2 + EdgeMargin;
            rect.Position = new Vector2(Clamp(at.X, halfW, canvasWidth - halfW), Clamp(at.Y, halfH, canvasHeight - halfH));
        }
        float pop = Math.Clamp(age / PopSeconds, 0, 1);
        rect.Scale = Pop + (1 - Pop) * (1 - (1 - pop) * (1 - pop));
        if (badge.GetComponent<PanelGroup>() is { } group) group.Alpha = Math.Clamp(remaining / FadeSeconds, 0, 1);
    }
}
