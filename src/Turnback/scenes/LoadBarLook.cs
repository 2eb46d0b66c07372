using Turnback.Platform;
using static Turnback.Scenes.SceneKit;

namespace Turnback.Scenes;

/// <summary>The progress bar a spinner gives way to with reduced motion, drawn like the play screen's progress bar.</summary>
public static class LoadBarLook
{
    /// <summary>A hidden bar at <paramref name="rect"/> that stands in for <paramref name="spinner"/>.</summary>
    public static LoadBar Add(GameHost host, SceneObject parent, UiRect rect, Image spinner)
    {
        var track = Node(host, parent, "LoadBar", rect);
        track.AddComponent(new Image { Color = Palette.Night.WithAlpha(0.8f), CornerRadius = rect.Size.Y / 2, Outline = Palette.PanelEdge });
        var fill = Node(host, track, "Fill", UiRect.Stretch()).AddComponent(new Image
        {
            Color = Palette.Accent, CornerRadius = rect.Size.Y / 2, Fill = FillMethod.Horizontal, FillAmount = 0,
        });
        track.SetActive(false);
        return track.AddComponent(new LoadBar { spinner = spinner, fill = fill });
    }
}
