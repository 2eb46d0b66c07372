using System.Numerics;
using Turnback.Platform;
using static Turnback.Scenes.MenuKit;
using static Turnback.Scenes.SceneKit;

namespace Turnback.Scenes;

/// <summary>The pieces the three pickers share: the header, the preview window with its own camera, the arrows, the name and Save.</summary>
public static class PickerKit
{
    /// <summary>A picker panel over the whole canvas, hidden until its menu button opens it.</summary>
    public static SceneObject Panel(GameHost host, SceneObject canvas, string name, string title, Action back)
    {
        var panel = Node(host, canvas, name, UiRect.Stretch());
        panel.AddComponent<SafeArea>();
        BackArrow(host, panel, back);
        LayKit.Grows(Heading(host, panel, title, 30));
        return panel;
    }

    /// <summary>
    /// The preview: a raised card holding a dark window that shows what <paramref name="camera"/> sees.
    /// The camera lives under the panel, so it draws only while the picker is open.
    /// </summary>
    public static SceneObject Window(GameHost host, SceneObject panel, UiRect rect, Camera camera, out SceneObject view)
    {
        var card = Card(host, panel, "Preview", rect);
        var inset = Node(host, card, "Window", UiRect.Stretch(14));
        inset.AddComponent(new Image { Color = Palette.Night.WithAlpha(0.55f), CornerRadius = 20 });
        inset.AddComponent<mask>();
        view = Node(host, inset, "View", UiRect.Stretch());
        view.AddComponent(new CameraView { Source = camera, TargetScale = 1f });
        return card;
    }

    /// <summary>A camera under <paramref name="parent"/> that sees only <paramref name="layer"/> and draws into its own picture.</summary>
    public static Camera Eye(GameHost host, SceneObject parent, Vector3 position, Vector3 lookAt, float fov, int layer)
    {
        var o = host.CreateObject("Eye", parent);
        o.Position = position;
        var f = Vector3.Normalize(lookAt - position);
        o.Rotation = Angles.FromYawPitchRoll(MathF.Atan2(f.X, f.Z) * Angles.Rad2Deg, -MathF.Asin(f.Y) * Angles.Rad2Deg, 0);
        return o.AddComponent(new Camera
        {
            FieldOfView = fov, LayerMask = layer < 0 ? 0 : 1 << layer, Background = Rgba.Clear, Target = new RenderTarget(480, 400),
        });
    }

    /// <summary>The two round arrows on the preview's edges, answering the arrow keys too.</summary>
    public static void Arrows(GameHost host, SceneObject card, Action previous, Action next)
    {
        var prev = IconButton(host, card, "Previous", "back", UiRect.At(0, 0.5f, -18, 0, 76, 76), previous, clickSound: false);
        prev.Shortcut = Key.Left;
        var following = IconButton(host, card, "Next", "back", UiRect.At(1, 0.5f, 18, 0, 76, 76), next, clickSound: false);
        following.Shortcut = Key.Right;
        following.Object.Rect!.Rotation = 180;
    }

    /// <summary>
    /// The name of the choice under view and a line under it. A larger text size grows the name up into the room above
    /// it and the line down, so the two keep clear of each other.
    /// </summary>
    public static (Label Name, Label Line) Caption(GameHost host, SceneObject panel, float y)
    {
        var name = Text(host, panel, "Name", "", 38, UiRect.At(0.5f, 0, 0, y + 50, 480, 50), outline: true);
        name.Object.Rect!.Pivot = new(0.5f, 1);
        name.OutlineWidth = 3;
        var line = Text(host, panel, "Line", "", Palette.Small + 2, Top(y + 52, 480, 28), Palette.Text.WithAlpha(0.85f), outline: true);
        line.OutlineWidth = 1.5f;
        return (LayKit.Grows(name), LayKit.Grows(line));
    }

    /// <summary>Save, at the foot of the panel; Enter presses it.</summary>
    public static SceneObject Save(GameHost host, SceneObject panel, Action save)
    {
        var button = SpriteButton(host, panel, "Save", "Save", Bottom(40, 360, 96), save, ChosenLook, 38, clickSound: false);
        button.Shortcut = Key.Enter;
        return button.Object;
    }

    /// <summary>A row of small dots, one per choice, the one under view lit.</summary>
    public static Image[] Dots(GameHost host, SceneObject panel, int count, float y)
    {
        const float size = 14, gap = 12;
        var row = Node(host, panel, "Dots", Top(y, 0, size));
        row.AddComponent(new Row { Spacing = gap });
        row.AddComponent(new LayoutItem { Height = size });
        var dots = new Image[count];
        for (int k = 0; k < count; k++)
        {
            var dot = Node(host, row, $"Dot{k}", new UiRect());
            dot.AddComponent(new LayoutItem { Width = size, Height = size });
            dots[k] = dot.AddComponent(new Image { Color = Palette.Muted.WithAlpha(0.45f), CornerRadius = size / 2 });
        }
        return dots;
    }

    public static void Light(Image[] dots, int lit)
    {
        for (int k = 0; k < dots.Length; k++) dots[k].Color = k == lit ? Palette.Accent : Palette.Muted.WithAlpha(0.45f);
    }
}
