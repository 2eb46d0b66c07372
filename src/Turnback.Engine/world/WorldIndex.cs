namespace Turnback.Platform;

/// <summary>
/// The live cameras and slots, kept in creation order for the drawing and the rays. Walking every
/// component allocates, so the lists are gathered again only when components come or go.
/// </summary>
internal sealed class WorldIndex(Lifecycle lifecycle)
{
    readonly List<Camera> cameras = new();
    readonly List<MeshSlot> slots = new();
    int seenChanges = -1;

    public List<Camera> Cameras
    {
        get
        {
            Refresh();
            return cameras;
        }
    }

    public List<MeshSlot> Slots
    {
        get
        {
            Refresh();
            return slots;
        }
    }

    /// <summary>The first shown camera without a render target: the one that draws the screen.</summary>
    public Camera? ScreenCamera()
    {
        var list = Cameras;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Target is null && Shown(list[i])) return list[i];
        return null;
    }

    public static bool Shown(Component c) => !c.IsDestroyed && c.Object.ActiveInHierarchy;

    void Refresh()
    {
        if (seenChanges == lifecycle.Changes) return;
        seenChanges = lifecycle.Changes;
        cameras.Clear();
        slots.Clear();
        foreach (var c in lifecycle.All<Component>())
        {
            if (c is MeshSlot s) slots.Add(s);
            else if (c is Camera cam) cameras.Add(cam);
        }
    }
}
