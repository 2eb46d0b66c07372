using System.Runtime.CompilerServices;

namespace Turnback.Tests;

/// <summary>
/// The game hands its scenes and script commands to the engine as its assembly loads; hosts made here can
/// come before anything of the game is touched, so the game is loaded first.
/// </summary>
static class GameRegistration
{
#pragma warning disable CA2255 // loading the game before any host is its whole point
    [ModuleInitializer]
    internal static void LoadTheGame() => RuntimeHelpers.RunModuleConstructor(typeof(Launcher).Module.ModuleHandle);
#pragma warning restore CA2255
}
