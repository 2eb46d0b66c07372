using System.Numerics;

namespace Turnback.Platform;

/// <summary>
/// Lays out every shown user-interface tree once per frame and keeps the draw order
/// (canvases by sort order, then depth first in sibling order), which is also the click order reversed.
/// </summary>
public sealed class UiService
{
    readonly GameHost host;
    readonly List<SceneObject> order = new();
    readonly List<Canvas> canvases = new();
    readonly List<Canvas> allCanvases = new();
    int gatheredAt = -1;

    internal UiService(GameHost host) => this.host = host;

    /// <summary>Shown interface objects in draw order, as of the last layout.</summary>
    public IReadOnlyList<SceneObject> DrawList => order;

    public void Layout()
    {
        order.Clear();
        canvases.Clear();
        if (gatheredAt != host.Lifecycle.Changes)
        {
            // Gathered again only when components come or go, so a steady frame allocates nothing.
            gatheredAt = host.Lifecycle.Changes;
            allCanvases.Clear();
            allCanvases.AddRange(host.Lifecycle.All<Canvas>());
        }
        foreach (var c in allCanvases)
            if (!c.IsDestroyed && c.Object.ActiveInHierarchy) canvases.Add(c);
        canvases.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
        float w = Math.Max(1, host.Screen.Width), h = Math.Max(1, host.Screen.Height);
        foreach (var canvas in canvases)
        {
            // Scale so the reference canvas fits; the extra room goes to the anchors.
            float scale = MathF.Min(w / canvas.ReferenceSize.X, h / canvas.ReferenceSize.Y);
            canvas.ScaleFactor = scale;
            var root = new RectF(0, 0, w / scale, h / scale);
            var o = canvas.Object;
            if (o.Rect is not null) o.Rect.Computed = root;
            Visit(o, root, scale, 1f);
        }
    }

    void Visit(SceneObject o, RectF rect, float scale, float alpha)
    {
        var group = o.GetComponent<PanelGroup>();
        if (group is not null) alpha *= Math.Clamp(group.Alpha, 0, 1);
        if (o.Rect is not null)
        {
            o.Rect.CanvasScale = scale;
            o.Rect.Alpha = alpha;
            o.Rect.Order = order.Count;
            order.Add(o);
        }
        var grid = o.GetComponent<GridLayout>();
        int cell = 0;
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy) continue;
            RectF r = rect;
            if (child.Rect is not null)
            {
                if (grid is not null)
                {
                    int col = cell % Math.Max(1, grid.Columns), row = cell / Math.Max(1, grid.Columns);
                    r = new RectF(rect.X + grid.Padding.X + col * (grid.CellSize.X + grid.Spacing.X),
                        rect.Y + grid.Padding.Y + row * (grid.CellSize.Y + grid.Spacing.Y), grid.CellSize.X, grid.CellSize.Y);
                    child.Rect.Computed = r;
                    cell++;
                }
                else r = child.Rect.Resolve(rect);
            }
            Visit(child, r, scale, alpha);
        }
    }

    /// <summary>Fills <paramref name="into"/> with the shown buttons, topmost first.</summary>
    public void ButtonsTopFirst(List<Button> into)
    {
        into.Clear();
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var b = order[i].GetComponent<Button>();
            if (b is not null) into.Add(b);
        }
    }

    public bool HitTest(SceneObject o, Vector2 pixel)
    {
        var r = o.Rect;
        if (r is null || r.CanvasScale <= 0) return false;
        return r.Computed.Contains(pixel / r.CanvasScale);
    }

    /// <summary>The topmost shown picture that stops clicks under the pointer, if any.</summary>
    public SceneObject? TopBlockerUnder(Vector2 pixel)
    {
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var img = order[i].GetComponent<Image>();
            if (img is not null && img.BlocksClicks && order[i].Rect!.Alpha > 0 && HitTest(order[i], pixel)) return order[i];
        }
        return null;
    }

    public int DrawOrder(SceneObject o) => o.Rect?.Order ?? -1;
}
