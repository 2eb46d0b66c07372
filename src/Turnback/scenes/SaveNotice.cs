using Turnback.Platform;

namespace Turnback.Scenes;

/// <summary>
/// A strip at the top of every screen that tells the player, in plain words, that progress cannot be
/// saved and why. It shows once for each new problem the data files report, for a few seconds of real
/// time (so it does not sit over the game), and goes at once when saving works again.
/// </summary>
public sealed class SaveNotice : Component
{
    public Label? Message;
    public SceneObject? Strip;
    public float ShowSeconds = 10;
    string? shown;
    double hideAt;

    /// <summary>Puts the notice on a canvas of its own that lives across scene loads, over every screen; call it once a scene is loaded.</summary>
    public static SaveNotice Keep(GameHost host)
    {
        var root = host.CreateObject("SaveNotice");
        root.Rect = UiRect.Stretch();
        host.Scenes.KeepAcrossLoads(root);
        root.AddComponent(new Canvas { SortOrder = 1000, Scaling = CanvasScaling.Readable });
        var strip = host.CreateObject("Strip", root);
        // Narrow enough to leave the corners, where screens keep their back buttons, in sight; as tall as the reason.
        strip.Rect = UiRect.At(0.5f, 0, 0, 8, 0, 0);
        strip.AddComponent(new Image { Color = Palette.Shadow, CornerRadius = 14, Outline = Palette.Amber });
        strip.AddComponent(new Column { Padding = Insets.All(10), Justify = Align.Center });
        strip.AddComponent(new LayoutItem { Width = 340, Height = Length.Content, Min = new(0, 92) });
        var text = host.CreateObject("Text", strip);
        text.Rect = new UiRect();
        text.AddComponent(new LayoutItem { Width = Length.Weight(), Height = Length.Content });
        var label = text.AddComponent(new Label { FontSize = Palette.Small, Color = Palette.Amber, Wrap = true, Bold = false });
        strip.SetActive(false);
        return root.AddComponent(new SaveNotice { Message = label, Strip = strip });
    }

    protected internal override void Created() => Show();

    protected internal override void Frame() => Show();

    void Show()
    {
        var problem = Host.Files.Problem;
        if (!ReferenceEquals(problem, shown))
        {
            shown = problem;
            if (Message is not null) Message.Text = problem ?? "";
            Strip?.SetActive(problem is not null);
            hideAt = Host.Time.RealTimeSinceStartup + ShowSeconds;
        }
        else if (Strip is { ActiveSelf: true } && Host.Time.RealTimeSinceStartup >= hideAt) Strip.SetActive(false);
    }
}
