using Turnback.Platform;

namespace Turnback.Scenes;

/// <summary>
/// Quick play's "Use these cards": while the deck on show is the one the games use, it says so and
/// rests; stepping to another deck offers it again. So a click visibly takes.
/// </summary>
public sealed class DeckInUse : Component
{
    public const string Offer = "Use these cards", InUse = "In use";

    public Fader? Fader;
    public Button? Button;
    public Label? Label;
    int shown = -1, stored = -1;

    protected internal override void Frame()
    {
        if (Fader is null) return;
        int deck = Fader.buttonvalue, block = Settings.GetBlock();
        if (deck == shown && block == stored) return;
        shown = deck;
        stored = block;
        bool inUse = deck == block;
        if (Label is not null) Label.Text = inUse ? InUse : Offer;
        if (Button is not null) Button.Interactable = !inUse;
    }
}
