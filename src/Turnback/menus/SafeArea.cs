using System.Numerics;
using Turnback.Platform;

namespace Turnback;

/// <summary>Keeps a panel inside the screen's safe area; on the desktop that is the whole window.</summary>
public sealed class SafeArea : Component
{
    public UiRect? Panel;
    public RectF LastSafeArea;

    protected internal override void Created()
    {
        Panel = Object.Rect;
        Refresh();
    }

    protected internal override void Frame() => Refresh();

    void Refresh()
    {
        var r = Host.Screen.SafeArea;
        if (r == LastSafeArea) return;
        LastSafeArea = r;
        if (Panel is not null) ApplySafeArea(Panel, r, Host.Screen.Width, Host.Screen.Height);
    }

    /// <summary>
    /// Anchors <paramref name="panel"/> to the safe area <paramref name="r"/> (pixels, from the top-left
    /// corner, y down as the layout runs) of a <paramref name="width"/> × <paramref name="height"/> screen.
    /// </summary>
    public static void ApplySafeArea(UiRect panel, RectF r, float width, float height)
    {
        if (width <= 0 || height <= 0) return;
        panel.AnchorMin = new Vector2(r.X / width, r.Y / height);
        panel.AnchorMax = new Vector2((r.X + r.W) / width, (r.Y + r.H) / height);
        panel.Size = Vector2.Zero;
        panel.Position = Vector2.Zero;
    }
}
