namespace Turnback.Platform.Backends.Raylib;

/// <summary>Parts of the frame a benchmark may leave out, to see what each costs.</summary>
[Flags]
internal enum DrawParts
{
    None = 0,
    Sky = 1,
    Slots = 2,
    Images = 4,
    Labels = 8,
    Targets = 16,
}
