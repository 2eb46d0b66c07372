using Turnback.Platform;

namespace Turnback.Scenes;

/// <summary>
/// The look of one level on the map: a padlock over a level that cannot be played, a dimmed condition
/// card for it, and a gentle pulse on the level that holds the highlight. Follows the button's state,
/// so whatever opens a level or moves the highlight is shown.
/// </summary>
public sealed class LevelBadge : Component
{
    public Button? Button;
    public Image? Picture;
    public Sprite? Highlight;
    public SceneObject? Lock;
    public SceneObject? Number;
    public Image? Card;
    public Image? Stripe;
    public Label? Conditions;
    /// <summary>The grade letter and the pill behind it, shown only once the level has a grade.</summary>
    public Label? Grade;
    public Image? GradePill;
    public Rgba GradePillColour;

    bool? open, graded;

    static readonly Rgba OpenCard = Palette.Night.WithAlpha(0.82f), LockedCard = Palette.Night.WithAlpha(0.5f);
    // Locked cards stay readable ("Deck-Size:??") but plainly behind the open ones.
    static readonly Rgba OpenText = Palette.Text, LockedText = Palette.Muted.WithAlpha(0.9f);

    protected internal override void Frame()
    {
        bool now = Button is { Interactable: true };
        if (now != open)
        {
            open = now;
            Lock?.SetActive(!now);
            Number?.SetActive(now);
            if (Card is not null) Card.Color = now ? OpenCard : LockedCard;
            if (Stripe is not null) Stripe.Color = now ? Palette.Accent : Palette.Muted.WithAlpha(0.5f);
            if (Conditions is not null) Conditions.Color = now ? OpenText : LockedText;
        }
        bool hasGrade = Grade is { Text.Length: > 0 };
        if (hasGrade != graded)
        {
            graded = hasGrade;
            if (GradePill is not null) GradePill.Color = hasGrade ? GradePillColour : GradePillColour.WithAlpha(0);
        }
        if (Object.Rect is not { } r) return;
        // Real time: the map may lie over a paused level, where scaled time stands still.
        r.Scale = Picture is not null && ReferenceEquals(Picture.Sprite, Highlight)
            ? 1f + 0.06f * MathF.Sin((float)Host.Time.RealTimeSinceStartup * 4f)
            : 1f;
    }
}
