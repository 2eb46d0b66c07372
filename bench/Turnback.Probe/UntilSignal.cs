using Turnback.Platform;
using Turnback.Platform.Backends.Headless;

namespace Turnback.Probe;

/// <summary>A level game at N 6 in the game's own main loop, headless, until a signal ends it as the window's close would.</summary>
public static class UntilSignal
{
    public static int Run(string dir)
    {
        using var signals = new QuitSignals();
        using var host = GameHost.Create(signals.Watch(new HeadlessBackend()), dir, 1);
        Games.Choose(host, GameKind.Level, carousel: 0, n: 6, level: 3);
        host.LoadScene(3);
        Console.WriteLine("ready");
        Console.Out.Flush();
        host.Run();
        return signals.Received is { } s ? 128 + QuitSignals.Number(s) : 0;
    }
}
