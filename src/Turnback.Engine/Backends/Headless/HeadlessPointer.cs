using System.Numerics;

namespace Turnback.Platform.Backends.Headless;

/// <summary>The scripted pointer of a headless host, moved by tests and benchmarks; every move is seen in the next frame.</summary>
public static class HeadlessPointer
{
    static ScriptedInput Pointer(GameHost host) => (host.Backend as HeadlessBackend)?.Pointer
        ?? throw new InvalidOperationException("the pointer can be moved by code only on a headless host");

    public static void PointerDown(this GameHost host, Vector2 pixel) => Pointer(host).Press(pixel);
    public static void PointerMove(this GameHost host, Vector2 pixel) => Pointer(host).MoveTo(pixel);
    public static void PointerUp(this GameHost host) => Pointer(host).Release();
    public static void PointerWheel(this GameHost host, float notches) => Pointer(host).Wheel(notches);

    /// <summary>A tap: the pointer goes down and up at <paramref name="pixel"/> within one frame, which is stepped.</summary>
    public static void PointerClick(this GameHost host, Vector2 pixel)
    {
        host.PointerDown(pixel);
        host.PointerUp();
        host.Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="frames"/> frames, and lets go.</summary>
    public static void PointerDrag(this GameHost host, Vector2 from, Vector2 to, int frames = 10)
    {
        host.PointerDown(from);
        host.Step();
        for (int i = 1; i <= frames; i++)
        {
            host.PointerMove(Vector2.Lerp(from, to, (float)i / frames));
            host.Step();
        }
        host.PointerUp();
        host.Step();
    }
}
