using System.Numerics;
using Turnback.Platform;
using static Turnback.Scenes.SceneKit;

namespace Turnback.Scenes;

/// <summary>The parts the two play scenes share: camera, HUD, Match buttons and result panels.</summary>
public static class PlayHud
{
    public sealed class Hud
    {
        public Label N = null!, Counter = null!, Accuracy = null!, Progress = null!, Change = null!, Caption = null!;
        public Image Bar = null!;
        public SceneObject[] Buttons = new SceneObject[3];
        public Button[] Match = new Button[3];
        public SceneObject[] Anchors = new SceneObject[3];
    }

    public sealed class Results
    {
        public SceneObject Panel = null!, Continue = null!, Restart = null!;
        public Label Score = null!, Grade = null!, PassFail = null!, Title = null!;
        public Image Ring = null!;
    }

    static readonly float[] ButtonX = { -178, 0, 178 };

    /// <summary>The play camera; its rig frames the rings of the session it is handed.</summary>
    public static PlayCameraRig PlayCamera(SceneBuilder b)
    {
        var camera = Camera(b, new Vector3(-0.18f, 2.35f, -13.6f), new Vector3(-0.18f, 1.05f, -4.75f), 44f);
        return camera.AddComponent(new PlayCameraRig { Camera = camera.GetComponent<Camera>() });
    }

    /// <summary>The HUD of <paramref name="session"/>: its texts, the verdict strip and the Match buttons bound to its presses.</summary>
    public static Hud Build(GameHost host, SceneObject canvas, PlaySession session)
    {
        var hud = new Hud();
        var top = Panel(host, canvas, "TopBar", new UiRect
        {
            AnchorMin = new(0, 0), AnchorMax = new(1, 0), Pivot = new(0.5f, 0), Position = new(0, 14), Size = new(-28, 124),
        }, Palette.Panel, 26, blocks: false);
        Stat(host, top, "NBack", "N", 0f, 0.3f, out hud.N);
        Stat(host, top, "Correct", "CORRECT", 0.3f, 0.66f, out hud.Counter);
        Stat(host, top, "Accuracy", "ACCURACY", 0.66f, 1f, out hud.Accuracy);

        var progress = Node(host, canvas, "Progress", new UiRect
        {
            AnchorMin = new(0, 0), AnchorMax = new(1, 0), Pivot = new(0.5f, 0), Position = new(0, 152), Size = new(-56, 40),
        });
        hud.Caption = Text(host, progress, "Caption", "", Palette.Small, new UiRect
        {
            AnchorMin = new(0, 0), AnchorMax = new(0.7f, 0), Pivot = new(0, 0), Size = new(0, 22),
        }, Palette.Muted, align: TextAlign.Left, outline: true);
        hud.Caption.Object.AddComponent(new SessionCaption { Session = session, Label = hud.Caption });
        hud.Progress = Text(host, progress, "progressText", "0%", Palette.Small, new UiRect
        {
            AnchorMin = new(0.7f, 0), AnchorMax = new(1, 0), Pivot = new(1, 0), Size = new(0, 22),
        }, Palette.Text, align: TextAlign.Right, outline: true);
        var feedback = Text(host, progress, "Feedback", "", Palette.Small, new UiRect
        {
            AnchorMin = new(0.3f, 0), AnchorMax = new(0.7f, 0), Pivot = new(0.5f, 0), Size = new(0, 22),
        }, outline: true);
        feedback.Object.AddComponent(new TurnFeedback { Session = session, Label = feedback });
        var track = Node(host, progress, "Track", new UiRect
        {
            AnchorMin = new(0, 1), AnchorMax = new(1, 1), Pivot = new(0.5f, 1), Size = new(0, 12),
        });
        track.AddComponent(new Image { Color = Rgba.Hex(0x0b1026, 0.8f), CornerRadius = 6, Outline = Palette.PanelEdge });
        var fill = Node(host, track, "progressBar", UiRect.Stretch());
        hud.Bar = fill.AddComponent(new Image { Color = Palette.Accent, CornerRadius = 6, Fill = FillMethod.Horizontal, FillAmount = 0 });

        hud.Change = Text(host, canvas, "Ncriment", "", 72, new UiRect
        {
            AnchorMin = new(0.5f, 0), AnchorMax = new(0.5f, 0), Pivot = new(0.5f, 0), Position = new(0, 200), Size = new(300, 90),
        }, outline: true);
        hud.Change.OutlineWidth = 3;

        for (int i = 0; i < 3; i++)
        {
            var rect = BottomRect(ButtonX[i]);
            hud.Anchors[i] = Node(host, canvas, $"MatchSpot{i}", BottomRect(ButtonX[i]));
            int carousel = i;
            var colour = Palette.Carousel[i];
            var o = Node(host, canvas, $"Match{i}", rect);
            o.AddComponent(new Image { Color = colour.Scale(0.42f).WithAlpha(0.95f), CornerRadius = 26, Outline = colour });
            var button = o.AddComponent(new Button { OnClick = () => session.press_Match(carousel), Shortcut = KeyBindings.Match(i), AltShortcut = KeyBindings.MatchAlt(i) });
            var swatch = Node(host, o, "Swatch", new UiRect
            {
                AnchorMin = new(0.5f, 0), AnchorMax = new(0.5f, 0), Pivot = new(0.5f, 0), Position = new(0, 12), Size = new(120, 14),
            });
            swatch.AddComponent(new Image { Sprite = new Sprite($"borders/border{i}.png"), Color = Rgba.White });
            Text(host, o, "Text", "MATCH", Palette.ButtonText, new UiRect
            {
                AnchorMin = new(0, 0.5f), AnchorMax = new(1, 0.5f), Position = new(0, 2), Size = new(0, 40),
            });
            Text(host, o, "Key", KeyBindings.Caption(i), Palette.Small, new UiRect
            {
                AnchorMin = new(0, 1), AnchorMax = new(1, 1), Pivot = new(0.5f, 1), Position = new(0, -10), Size = new(0, 24),
            }, colour);
            o.SetActive(false);
            hud.Buttons[i] = o;
            hud.Match[i] = button;
        }
        return hud;
    }

    static UiRect BottomRect(float x) => new()
    {
        AnchorMin = new(0.5f, 1), AnchorMax = new(0.5f, 1), Pivot = new(0.5f, 1), Position = new(x, -26), Size = new(164, 112),
    };

    static void Stat(GameHost host, SceneObject bar, string name, string caption, float from, float to, out Label value)
    {
        var column = Node(host, bar, name, new UiRect { AnchorMin = new(from, 0), AnchorMax = new(to, 1), Size = Vector2.Zero });
        Text(host, column, "Caption", caption, Palette.Small, new UiRect
        {
            AnchorMin = new(0, 0), AnchorMax = new(1, 0), Pivot = new(0.5f, 0), Position = new(0, 16), Size = new(0, 24),
        }, Palette.Muted);
        value = Text(host, column, "Value", "", 52, new UiRect
        {
            AnchorMin = new(0, 0), AnchorMax = new(1, 0), Pivot = new(0.5f, 0), Position = new(0, 44), Size = new(0, 64),
        });
    }

    /// <summary>A result panel over a dimmed screen: title, grade ring, score line, pass/fail and buttons.</summary>
    public static Results ResultPanel(GameHost host, SceneObject canvas, string name, string title)
    {
        var r = new Results();
        var shade = Node(host, canvas, name, UiRect.Stretch());
        shade.AddComponent(new Image { Color = Rgba.Hex(0x03050f, 0.62f), BlocksClicks = true });
        shade.AddComponent(new PanelGroup { Modal = true }); // nothing of the play beneath takes a key or the focus
        r.Panel = shade;
        var card = Panel(host, shade, "Card", new UiRect { Size = new(470, 640) }, Palette.Panel, 34);
        r.Title = Text(host, card, "Title", title, Palette.Heading, TopRect(34, 52));
        Picture(host, card, "RingTrack", "ui/rounder_track.png", new UiRect { Position = new(0, -92), Size = new(250, 250) });
        var ring = Node(host, card, "rounder", new UiRect { Position = new(0, -92), Size = new(250, 250) });
        r.Ring = ring.AddComponent(new Image { Sprite = new Sprite("ui/rounder.png"), Color = Palette.Accent, Fill = FillMethod.Radial, FillAmount = 0 });
        r.Grade = Text(host, card, "grade", "", 92, new UiRect { Position = new(0, -92), Size = new(220, 120) });
        r.Score = Text(host, card, "score", "", Palette.Body + 4, new UiRect { Position = new(0, 70), Size = new(420, 40) }, Palette.Text, bold: false);
        r.PassFail = Text(host, card, "PassFail", "", 54, new UiRect { Position = new(0, 130), Size = new(420, 64) }, outline: true);
        r.PassFail.OutlineWidth = 3;
        shade.SetActive(false);
        return r;
    }

    public static UiRect TopRect(float y, float h) => new()
    {
        AnchorMin = new(0, 0), AnchorMax = new(1, 0), Pivot = new(0.5f, 0), Position = new(0, y), Size = new(-40, h),
    };

    /// <summary>A button at the bottom of a result card, at slot -1, 0 or 1 of a row of two or three.</summary>
    public static SceneObject CardButton(GameHost host, Results r, string name, string text, float x, float width, Action onClick,
        Rgba? colour = null, bool clickSound = true)
    {
        var card = r.Panel.Child("Card")!;
        var b = Button(host, card, name, text, new UiRect
        {
            AnchorMin = new(0.5f, 1), AnchorMax = new(0.5f, 1), Pivot = new(0.5f, 1), Position = new(x, -30), Size = new(width, 78),
        }, onClick, colour, clickSound: clickSound);
        return b.Object;
    }
}
