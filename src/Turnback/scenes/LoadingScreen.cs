using Turnback.Platform;
using static Turnback.Scenes.MenuKit;
using static Turnback.Scenes.SceneKit;

namespace Turnback.Scenes;

/// <summary>The loading panel (spinner, percentage, one of ten tips, on the scene's sky) and its <see cref="levelLoader"/>.</summary>
public static class LoadingScreen
{
    public static readonly string[] Tips =
    {
        "Say the last N cards to yourself, newest first, and drop the oldest one at every turn.",
        "No match? Press nothing. A wrong press costs you just as much as a miss.",
        "The strip above the progress bar names every counted turn: correct, missed or wrong.",
        "Keep your eyes on the front of the ring. The card that matters is always the new one.",
        "Give each card a short name. A word stays in mind longer than a picture.",
        "With two or three carousels, keep one list for each ring and check them in order.",
        "Unsure? Most turns are not matches, so holding back is usually the safer choice.",
        "In auto mode five right turns in a row raise N. Breathe before it climbs.",
        "Lost the thread? Start your list again from the cards you see now; you are back in N turns.",
        "Ten minutes every day trains memory better than an hour once a week.",
    };

    /// <summary>Builds the hidden panel as the canvas's topmost child and the loader on a root object of its own.</summary>
    public static levelLoader Add(SceneBuilder b, SceneObject canvas, out SceneObject panel)
    {
        var host = b.Host;
        panel = Shade(host, canvas, "Loading", 0.5f);
        var spinner = Picture(host, panel, "Spinner", "ui/spinner.png", UiRect.At(0.5f, 0.5f, 0, -90, 168, 168), Palette.Accent);
        // The number and its sign meet inside the ring; a larger text size grows the number up and the sign down.
        var percent = Text(host, panel, "Percent", "0", 46, new UiRect { Pivot = new(0.5f, 1), Position = new(0, -70), Size = new(160, 56) }, outline: true);
        LayKit.Grows(percent);
        LayKit.Grows(Text(host, panel, "PercentSign", "%", Palette.Small, new UiRect { Pivot = new(0.5f, 0), Position = new(0, -70), Size = new(60, 24) },
            Palette.Muted, outline: true));
        Text(host, panel, "Caption", "LOADING", Palette.Small, UiRect.At(0.5f, 0.5f, 0, 20, 300, 28), Palette.Muted, outline: true);

        // The tip card stands at the foot and grows upward with the tip it shows.
        var card = Card(host, panel, "TipCard", UiRect.At(0.5f, 1, 0, -56, 0, 0));
        card.AddComponent(new LayoutItem { Width = 492, Height = Length.Content, Min = new(0, 168) });
        card.AddComponent(new Column { Padding = new Insets(32, 26, 32, 24), Spacing = 10 });
        Text(host, card, "TipTitle", "TIP", Palette.Small, new UiRect(), Palette.Accent, align: TextAlign.Left)
            .Object.AddComponent(new LayoutItem { Width = Length.Weight(), Height = 24 });
        // Under the percentage, in the ring's lower half: the spinner's place when motion is reduced.
        var bar = LoadBarLook.Add(host, panel, UiRect.At(0.5f, 0.5f, 0, -24, 220, 12), spinner);
        var loader = b.Object("Loader").AddComponent(new levelLoader { loading_Percentage = percent, rotator = spinner, bar = bar });
        for (int t = 0; t < Tips.Length; t++)
        {
            var tip = Paragraph(host, card, $"Tip{t}", Tips[t], new UiRect(), Palette.Body, Palette.Text, TextAlign.Left);
            tip.Object.AddComponent(new LayoutItem { Width = Length.Weight(), Height = Length.Content });
            tip.Object.SetActive(false);
            loader.tips[t] = tip.Object;
        }
        loader.mainscene_Items[2] = panel;
        panel.SetActive(false);
        return loader;
    }

    /// <summary>Shows the current scene's loading panel alone on its canvas and loads a scene behind it.</summary>
    public static void Open(int sceneIndex)
    {
        if (levelLoader.level is not { IsDestroyed: false } loader || loader.mainscene_Items[2] is not { } panel) return;
        if (panel.Parent is { } canvas)
            for (int i = 0; i < canvas.Children.Count; i++) canvas.Children[i].SetActive(canvas.Children[i] == panel);
        loader.LoadLevel(sceneIndex);
    }
}
