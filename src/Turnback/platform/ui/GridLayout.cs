using System.Numerics;

namespace Turnback.Platform;

/// <summary>Lays the shown children out in rows of cells.</summary>
public sealed class GridLayout : Component
{
    public Vector2 CellSize = new(100, 100);
    public Vector2 Spacing = new(10, 10);
    public int Columns = 3;
    public Vector2 Padding;
}
