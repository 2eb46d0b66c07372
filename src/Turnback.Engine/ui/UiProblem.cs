namespace Turnback.Platform;

/// <summary>One thing an interface check found: what, on which element (and with which other one), and the figures.</summary>
public readonly record struct UiProblem(UiProblemKind Kind, string Path, string Detail)
{
    public override string ToString() => $"{Kind,-14} {Path}: {Detail}";
}
