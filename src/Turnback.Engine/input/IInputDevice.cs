namespace Turnback.Platform;

/// <summary>A source of input: the window's mouse and keyboard, or a script.</summary>
public interface IInputDevice
{
    void Poll(InputFrame frame);
}
