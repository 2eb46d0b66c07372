using Turnback.Platform;

namespace Turnback.Scenes;

/// <summary>
/// Answers the back key (Escape) while its object is shown. Each press goes to the topmost handler
/// first and stops at the first that takes it; a modal panel keeps it from handlers beneath.
/// </summary>
public sealed class BackKey : Component, IBackHandler
{
    /// <summary>Runs on a press and takes it.</summary>
    public Action? OnBack;
    /// <summary>Runs on a press; returning false passes the press on to the handler beneath. Used instead of <see cref="OnBack"/> when set.</summary>
    public Func<bool>? TryBack;

    bool IBackHandler.OnBackKey()
    {
        if (TryBack is not null) return TryBack();
        if (OnBack is null) return false;
        OnBack();
        return true;
    }
}
