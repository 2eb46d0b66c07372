using System.Numerics;

namespace Turnback.Platform;

/// <summary>Lays the shown children out in rows of cells, left to right, top to bottom.</summary>
public sealed class GridLayout : Component
{
    public Vector2 CellSize = new(100, 100);
    public Vector2 Spacing = new(10, 10);
    public int Columns = 3;
    /// <summary>Room kept free round the cells: x on the left and right, y at the top and bottom.</summary>
    public Vector2 Padding;

    /// <summary>The size the cells take, padding included, as of the last layout pass.</summary>
    public Vector2 ContentSize { get; internal set; }

    internal Vector2 Measure(SceneObject o)
    {
        int n = UiLayouts.ShownChildren(o);
        int columns = Math.Max(1, Columns);
        int used = Math.Min(n, columns), rows = (n + columns - 1) / columns;
        float w = 2 * Padding.X + used * CellSize.X + Math.Max(0, used - 1) * Spacing.X;
        float h = 2 * Padding.Y + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        return new Vector2(w, h);
    }

    internal RectF Cell(RectF parent, int index)
    {
        int columns = Math.Max(1, Columns);
        int col = index % columns, row = index / columns;
        return new RectF(parent.X + Padding.X + col * (CellSize.X + Spacing.X),
            parent.Y + Padding.Y + row * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
    }
}
