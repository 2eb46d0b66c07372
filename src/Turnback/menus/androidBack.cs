using Turnback.Platform;

namespace Turnback;

/// <summary>
/// The back key on the main menu, handled as a phone with a back key does: the back action, then the
/// pickers' previews are closed unsaved. It sits beneath every panel, so a modal notice answers first.
/// </summary>
public sealed class androidBack : Component, IBackHandler
{
    /// <summary>The menu canvas's panel group: while a game start has locked it, the back key waits too.</summary>
    public PanelGroup? canvas;

    bool IBackHandler.OnBackKey()
    {
        if (canvas is not { Interactable: false }) Back();
        return true;
    }

    /// <summary>What the back key does; the panels' back arrows do the same.</summary>
    public static void Back()
    {
        Backbutton.instance?.mainfunction();
        SelectCarousels.instance?.back_Destroy();
        DeckSelect.instance?.back_Destroy_Deck();
    }
}
