/*
 * Runs a fresh layout, then walks the draw list once, checking each visible element's text and, if
 * it can be clicked or scrolled, its place in the window. Clickable buttons are also measured and
 * collected, then compared pair by pair after the walk. Rectangles are in canvas units, so pixel
 * limits are tested after multiplying by the element's canvas scale. Findings come back as one
 * list, empty when no check fails.
 */
using System.Globalization;
using System.Numerics;

namespace Turnback.Platform;

/// <summary>
/// Looks over what is shown as a player would see it, after a layout: text too small or overflowing its box,
/// buttons too small, buttons over one another, and things to press that lie outside the window.
/// For tests and probes; it allocates freely.
/// </summary>
public static class UiAudit
{
    /// <summary>Less shared area than this (square canvas units) is two edges touching, not an overlap.</summary>
    const float OverlapSlack = 1f;
    const float EdgeSlack = 0.5f;

    public static List<UiProblem> Check(GameHost host, float leastTextPixels, float leastButtonPixels)
    {
        var ui = host.Ui;
        ui.Layout();
        var found = new List<UiProblem>();
        var buttons = new List<(SceneObject O, RectF Seen)>();
        var list = ui.DrawList;
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            var r = o.Rect!;
            // Skipping a canvas scale of zero or less also keeps the window size below from being
            // divided by zero.
            if (r.Alpha <= 0 || r.OutOfView || r.CanvasScale <= 0 || !Shown(o)) continue;
            // What lies beneath a modal panel is checked in the view without it.
            if (r.Order < ui.InputFloor) continue;
            if (o.GetComponent<Label>() is { } label && label.Text.Length > 0 && label.Color.A > 0)
                CheckText(host, label, r, leastTextPixels, found);
            bool interactive = o.GetComponent<Button>() is { } b ? b.CanClick : o.GetComponent<ScrollView>() is not null;
            if (!interactive) continue;
            // Inside a scroll view only the part that shows counts, so a row's scrolled-away part
            // is not reported.
            var seen = r.HasClip ? r.Bounds.Intersect(r.ClipRect) : r.Bounds;
            // The window in this element's canvas units: 1920 pixels at scale 2 are 960 units.
            var window = new RectF(0, 0, host.Screen.Width / r.CanvasScale, host.Screen.Height / r.CanvasScale);
            if (seen.X < -EdgeSlack || seen.Y < -EdgeSlack || seen.Right > window.W + EdgeSlack || seen.Bottom > window.H + EdgeSlack)
                found.Add(new(UiProblemKind.OutsideWindow, o.Path, $"{Px(seen, r.CanvasScale)} in a {host.Screen.Width}x{host.Screen.Height} window"));
            if (o.GetComponent<Button>() is null) continue;
            // The shorter side decides, taken before clipping: 80x30 units at scale 1.5 measure 45
            // px.
            float tall = MathF.Min(r.Bounds.H, r.Bounds.W) * r.CanvasScale;
            if (tall < leastButtonPixels) found.Add(new(UiProblemKind.SmallButton, o.Path, $"{F(tall)} px across, under {F(leastButtonPixels)}"));
            buttons.Add((o, seen));
        }
        // Starting j past i compares each pair once and reports it under the button drawn first.
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
            {
                var (a, ra) = buttons[i];
                var (b, rb) = buttons[j];
                // A button nested in another lies over it by design of the tree, so such pairs are
                // left out.
                if (IsWithin(a, b) || IsWithin(b, a)) continue;
                var common = ra.Intersect(rb);
                if (common.W * common.H > OverlapSlack)
                    found.Add(new(UiProblemKind.ButtonsOverlap, a.Path, $"and {b.Path} share {F(common.W * a.Rect!.CanvasScale)}x{F(common.H * a.Rect.CanvasScale)} px"));
            }
        return found;
    }

    static void CheckText(GameHost host, Label label, UiRect r, float least, List<UiProblem> found)
    {
        float scale = r.CanvasScale;
        if (r.Transformed)
        {
            var m = r.ToCanvas;
            // The determinant is the area factor, so its root is the length factor: a scale of 2
            // gives 4, then 2, while a pure turn gives 1.
            scale *= MathF.Sqrt(MathF.Abs(m.GetDeterminant()));
        }
        float px = host.Text.FontSize(label) * scale;
        // The small allowance keeps float rounding from failing text that is exactly at the limit.
        if (px < least - 0.01f)
            found.Add(new(UiProblemKind.SmallText, label.Object.Path, $"{F(px)} px, under {F(least)}: \"{Short(label.Text)}\""));
        if (!host.Text.Fits(label))
        {
            var size = host.Text.DrawnSize(label, r.Computed.W);
            found.Add(new(UiProblemKind.TextOverflows, label.Object.Path,
                $"needs {F(size.X)}x{F(size.Y)}, has {F(r.Computed.W)}x{F(r.Computed.H)} (canvas units): \"{Short(label.Text)}\""));
        }
    }

    static bool Shown(SceneObject o) => o.ActiveInHierarchy && !o.IsDestroyed;

    static bool IsWithin(SceneObject o, SceneObject outer)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
            if (p == outer) return true;
        return false;
    }

    static string Px(RectF r, float s) => $"({F(r.X * s)}, {F(r.Y * s)}) {F(r.W * s)}x{F(r.H * s)} px";
    static string F(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);
    static string Short(string t)
    {
        t = t.Replace('\n', ' ');
        // Cut text keeps 37 characters, so with the three dots it is 40 long.
        return t.Length <= 40 ? t : t[..37] + "...";
    }
}
