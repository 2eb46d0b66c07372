using Turnback.Platform;
using static Turnback.Scenes.SceneKit;

namespace Turnback.Scenes;

/// <summary>A scene that is not built yet: its name and a way back to the start screen.</summary>
public static class PlaceholderScene
{
    public static Action<SceneBuilder> Make(string title) => b =>
    {
        var host = b.Host;
        Camera(b, new System.Numerics.Vector3(0, 1, -10), new System.Numerics.Vector3(0, 1, 0), 45);
        host.Time.TimeScale = 1;
        AudioRig.Add(b);
        host.Render.Sky = Looks.Skies()[6];
        var canvas = Canvas(b);
        var card = Panel(host, canvas, "Card", new UiRect { Size = new(440, 360) });
        Text(host, card, "Title", title, Palette.Heading, PlayHud.TopRect(40, 56));
        Text(host, card, "Note", "This screen is on its way.", Palette.Body, new UiRect { Size = new(400, 40) }, Palette.Muted, bold: false);
        Button(host, card, "Back", "Back", new UiRect
        {
            AnchorMin = new(0.5f, 1), AnchorMax = new(0.5f, 1), Pivot = new(0.5f, 1), Position = new(0, -36), Size = new(240, 80),
        }, () => host.Scenes.LoadScene(0));
        canvas.AddComponent(new BackKey { OnBack = () => host.Scenes.LoadScene(0) });
    };
}
