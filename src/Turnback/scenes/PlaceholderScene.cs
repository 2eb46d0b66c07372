using Turnback.Platform;
using static Turnback.Scenes.SceneKit;

namespace Turnback.Scenes;

/// <summary>A scene that is not built yet: its name, a way on where there is one, and a way back.</summary>
public static class PlaceholderScene
{
    public static Action<SceneBuilder> Make(string title, int backTo = 0, string? onward = null, Action<GameHost>? goOn = null) => b =>
    {
        var host = b.Host;
        Camera(b, new System.Numerics.Vector3(0, 1, -10), new System.Numerics.Vector3(0, 1, 0), 45);
        RunningTime.Start(host);
        AudioRig.Add(b);
        host.Render.Sky = Looks.Skies()[6];
        var canvas = Canvas(b);
        // An onward label makes the card 100 taller. Onward then covers 136 to 216 above the
        // card's foot, so the note moves up 60: left centred, it would span 210 to 250 and touch
        // the button.
        var card = Panel(host, canvas, "Card", new UiRect { Size = new(440, onward is null ? 360 : 460) });
        Text(host, card, "Title", title, Palette.Heading, PlayHud.TopRect(40, 56));
        Text(host, card, "Note", "This screen is on its way.", Palette.Body, new UiRect { Position = new(0, onward is null ? 0 : -60), Size = new(400, 40) },
            Palette.Muted, bold: false);
        if (onward is not null)
            Button(host, card, "Onward", onward, new UiRect
            {
                AnchorMin = new(0.5f, 1), AnchorMax = new(0.5f, 1), Pivot = new(0.5f, 1), Position = new(0, -136), Size = new(320, 80),
            }, () => goOn?.Invoke(host), Palette.Accent.Scale(0.75f));
        Button(host, card, "Back", "Back", new UiRect
        {
            AnchorMin = new(0.5f, 1), AnchorMax = new(0.5f, 1), Pivot = new(0.5f, 1), Position = new(0, -36), Size = new(240, 80),
        }, () => host.Scenes.LoadScene(backTo));
        // Gives the back key the same target as the Back button, so change both together.
        canvas.AddComponent(new BackKey { OnBack = () => host.Scenes.LoadScene(backTo) });
    };
}
