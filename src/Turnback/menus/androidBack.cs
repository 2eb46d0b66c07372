using Turnback.Platform;

namespace Turnback;

/// <summary>
/// The back key on the main menu, handled as a phone with a back key does: the back action, then the
/// pickers' previews are closed unsaved.
/// </summary>
public sealed class androidBack : Component
{
    /// <summary>The menu canvas's panel group: while a game start has locked it, the back key waits too.</summary>
    public PanelGroup? canvas;

    protected internal override void Frame()
    {
        if (!Host.Input.BackPressed) return;
        if (canvas is { Interactable: false }) return;
        Back();
    }

    /// <summary>What the back key does; the panels' back arrows do the same.</summary>
    public static void Back()
    {
        Backbutton.instance?.mainfunction();
        SelectCarousels.instance?.back_Destroy();
        DeckSelect.instance?.back_Destroy_Deck();
    }
}
