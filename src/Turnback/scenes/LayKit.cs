using Turnback.Platform;

namespace Turnback.Scenes;

/// <summary>Short ways to put the containers and their items on the objects the scene kits make.</summary>
public static class LayKit
{
    /// <summary>Lays <paramref name="o"/>'s children top to bottom.</summary>
    public static Column Stacked(SceneObject o, float spacing, Insets padding, Align justify = Align.Start, Align cross = Align.Stretch) =>
        o.AddComponent(new Column { Spacing = spacing, Padding = padding, Justify = justify, CrossAlign = cross });

    /// <summary>Lays <paramref name="o"/>'s children left to right.</summary>
    public static Row Across(SceneObject o, float spacing, Insets padding, Align justify = Align.Start, Align cross = Align.Center) =>
        o.AddComponent(new Row { Spacing = spacing, Padding = padding, Justify = justify, CrossAlign = cross });

    /// <summary>How <paramref name="o"/> asks its container for room.</summary>
    public static LayoutItem Sized(SceneObject o, Length width, Length height, float maxWidth = float.PositiveInfinity, Align? alignX = null) =>
        o.AddComponent(new LayoutItem { Width = width, Height = height, Max = new(maxWidth, float.PositiveInfinity), AlignX = alignX });

    public static LayoutItem Sized(Component c, Length width, Length height, float maxWidth = float.PositiveInfinity, Align? alignX = null) =>
        Sized(c.Object, width, height, maxWidth, alignX);

    /// <summary>A hand-placed text whose rectangle's height is its least: a larger text size grows it from where it is anchored.</summary>
    public static Label Grows(Label label)
    {
        var size = label.Object.Rect!.Size;
        label.Object.AddComponent(new LayoutItem { Width = size.X, Height = size.Y });
        return label;
    }

    /// <summary>A fixed gap of <paramref name="height"/> canvas units in a column.</summary>
    public static void Space(GameHost host, SceneObject column, float height) =>
        SceneKit.Node(host, column, "Gap", new UiRect()).AddComponent(new LayoutItem { Width = 0, Height = height });

    /// <summary>Leaves <paramref name="o"/> out of its container's flow, placed by its own anchors.</summary>
    public static SceneObject Free(SceneObject o)
    {
        o.AddComponent(new LayoutItem { Free = true });
        return o;
    }
}
