namespace Turnback.Platform;

/// <summary>A script command the game adds: how many words it takes after its name, and what it does (false to fail).</summary>
public sealed record ScriptCommand(int MaxWords, Func<GameHost, string[], bool> Run);
