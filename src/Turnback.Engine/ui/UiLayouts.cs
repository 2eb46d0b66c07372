/*
 * Counts an object's direct children that are active in the hierarchy and have a rectangle,
 * without looking at grandchildren.
 */
namespace Turnback.Platform;

/// <summary>Small helpers the layout components share.</summary>
internal static class UiLayouts
{
    public static int ShownChildren(SceneObject o)
    {
        int n = 0;
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveInHierarchy && children[i].Rect is not null) n++;
        return n;
    }
}
