namespace Turnback.Platform;

/// <summary>
/// A component that answers the back key. Each press goes to the shown handlers topmost first (by the
/// draw order of their objects; handlers off the canvas come last, newest first) until one returns true.
/// Nothing beneath a modal panel is asked.
/// </summary>
public interface IBackHandler
{
    bool OnBackKey();
}
