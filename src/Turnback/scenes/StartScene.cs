using System.Numerics;
using Turnback.Platform;
using static Turnback.Scenes.SceneKit;

namespace Turnback.Scenes;

/// <summary>Scene 0: the start screen with a turning ring of cards behind the title.</summary>
public static class StartScene
{
    public static void Build(SceneBuilder b)
    {
        var host = b.Host;
        // Looking below the ring puts it high on the screen, clear of the menu buttons.
        Camera(b, new Vector3(-0.18f, 2.2f, -14.5f), new Vector3(-0.18f, 0.15f, -4.75f), 44f);
        AudioRig.Add(b);
        var skies = Looks.Skies();
        host.Render.Sky = skies[3];

        var display = b.Object("MenuCarousel");
        display.AddComponent(new MenuDisplay { Ring = RingTemplate.Practice(), Faces = Looks.Deck(0), Border = Looks.Borders()[1], Sky = skies[3] });

        var canvas = Canvas(b);
        Text(host, canvas, "Title", "Turnback", 84, new UiRect
        {
            AnchorMin = new(0, 0), AnchorMax = new(1, 0), Pivot = new(0.5f, 0), Position = new(0, 96), Size = new(-40, 100),
        }, outline: true).OutlineWidth = 4;
        Text(host, canvas, "Tagline", "Remember what turned by.", Palette.Body, new UiRect
        {
            AnchorMin = new(0, 0), AnchorMax = new(1, 0), Pivot = new(0.5f, 0), Position = new(0, 196), Size = new(-40, 36),
        }, Palette.Muted, bold: false, outline: true);

        var menu = Node(host, canvas, "Menu", BottomColumn(2));
        var modes = Node(host, canvas, "Modes", BottomColumn(4));
        modes.SetActive(false);

        Button(host, menu, "Play", "Play", Row(0), () =>
        {
            menu.SetActive(false);
            modes.SetActive(true);
        }, Palette.Accent.Scale(0.75f), 36);
        Button(host, menu, "Quit", "Quit", Row(1), host.Quit, Palette.ButtonAlt);

        Button(host, modes, "Level1", "Level 1", Row(0), () =>
        {
            Settings.SetGameMode(3);
            Settings.setNLevel(2);
            Settings.setLevelVal(1);
            host.Scenes.LoadScene(3);
        }, Palette.Accent.Scale(0.75f));
        Button(host, modes, "Auto", "Auto", Row(1), () =>
        {
            Settings.SetGameMode(2);
            host.Scenes.LoadScene(3);
        });
        Button(host, modes, "Practice", "Practice", Row(2), () =>
        {
            Settings.setN(2);
            host.Scenes.LoadScene(2);
        });
        Button(host, modes, "Back", "Back", Row(3), () =>
        {
            modes.SetActive(false);
            menu.SetActive(true);
        }, Palette.ButtonAlt);
        canvas.AddComponent(new BackKey { OnBack = Back });

        void Back()
        {
            if (!modes.ActiveSelf) { host.Quit(); return; }
            modes.SetActive(false);
            menu.SetActive(true);
        }
    }

    static UiRect BottomColumn(int rows) => new()
    {
        AnchorMin = new(0.5f, 1), AnchorMax = new(0.5f, 1), Pivot = new(0.5f, 1), Position = new(0, -60), Size = new(360, rows * 104),
    };

    static UiRect Row(int i) => new()
    {
        AnchorMin = new(0, 0), AnchorMax = new(1, 0), Pivot = new(0.5f, 0), Position = new(0, i * 104), Size = new(0, 88),
    };
}
