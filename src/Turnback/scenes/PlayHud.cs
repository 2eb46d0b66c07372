using System.Numerics;
using Turnback.Platform;
using static Turnback.Scenes.LayKit;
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
        public Label? Note;
        public Image Ring = null!;
    }

    static readonly float[] ButtonX = { -178, 0, 178 };
    const float ProgressLine = 22, VerdictMargin = 18;

    /// <summary>The play camera; its rig frames the rings of the session it is handed.</summary>
    public static PlayCameraRig PlayCamera(SceneBuilder b)
    {
        var camera = Camera(b, new Vector3(-0.18f, 2.35f, -13.6f), new Vector3(-0.18f, 1.05f, -4.75f), 44f);
        return camera.AddComponent(new PlayCameraRig { Camera = camera.GetComponent<Camera>() });
    }

    /// <summary>The HUD of <paramref name="session"/>: its texts, the verdict strip and the Match buttons bound to its presses.</summary>
    public static Hud Build(GameHost host, SceneObject canvas, PlaySession session, PlayCameraRig rig)
    {
        var hud = new Hud();
        rig.Canvas = canvas.GetComponent<Canvas>();
        var top = Panel(host, canvas, "TopBar", new UiRect
        {
            AnchorMin = new(0, 0), AnchorMax = new(1, 0), Pivot = new(0.5f, 0), Position = new(0, 14), Size = new(-28, 124),
        }, Palette.Panel, 26, blocks: false);
        top.AddComponent(new Row());
        Stat(host, top, "NBack", "N", 0.3f, out hud.N);
        Stat(host, top, "Correct", "CORRECT", 0.36f, out hud.Counter);
        Stat(host, top, "Accuracy", "ACCURACY", 0.34f, out hud.Accuracy);

        var progress = Node(host, canvas, "Progress", new UiRect
        {
            AnchorMin = new(0, 0), AnchorMax = new(1, 0), Pivot = new(0.5f, 0), Position = new(0, 152), Size = new(-56, 40),
        });
        // One line over the bar: what is played, the last verdict, how far the game is; the bar stands free under it.
        progress.AddComponent(new Row { CrossAlign = Align.Start });
        hud.Caption = Text(host, progress, "Caption", "", Palette.Small, new UiRect(), Palette.Muted, align: TextAlign.Left, outline: true);
        hud.Caption.Object.AddComponent(new LayoutItem { Width = Length.Weight(0.64f), Height = ProgressLine });
        hud.Caption.Object.AddComponent(new SessionCaption { Session = session, Label = hud.Caption });
        var feedback = Text(host, progress, "Feedback", "", Palette.Small, new UiRect(), align: TextAlign.Right, outline: true);
        feedback.Object.AddComponent(new LayoutItem { Width = Length.Weight(0.22f), Height = ProgressLine });
        hud.Progress = Text(host, progress, "progressText", "0%", Palette.Small, new UiRect(), Palette.Text, align: TextAlign.Right, outline: true);
        hud.Progress.Object.AddComponent(new LayoutItem { Width = Length.Weight(0.14f), Height = ProgressLine });
        var verdicts = new TurnFeedback { Session = session, Label = feedback, Camera = rig.Camera, Canvas = canvas.GetComponent<Canvas>() };
        var track = Node(host, progress, "Track", new UiRect
        {
            AnchorMin = new(0, 1), AnchorMax = new(1, 1), Pivot = new(0.5f, 1), Size = new(0, 12),
        });
        Free(track);
        track.AddComponent(new Image { Color = Rgba.Hex(0x0b1026, 0.8f), CornerRadius = 6, Outline = Palette.PanelEdge });
        var fill = Node(host, track, "progressBar", UiRect.Stretch());
        hud.Bar = fill.AddComponent(new Image { Color = Palette.Accent, CornerRadius = 6, Fill = FillMethod.Horizontal, FillAmount = 0 });

        hud.Change = Text(host, canvas, "Ncriment", "", 72, new UiRect
        {
            AnchorMin = new(0.5f, 0), AnchorMax = new(0.5f, 0), Pivot = new(0.5f, 0), Position = new(0, 200), Size = new(300, 90),
        }, outline: true);
        hud.Change.OutlineWidth = 3;
        hud.Change.Object.AddComponent(new LayoutItem { Min = new(300, 90) });

        for (int i = 0; i < 3; i++)
        {
            var rect = BottomRect(ButtonX[i]);
            hud.Anchors[i] = Node(host, canvas, $"MatchSpot{i}", BottomRect(ButtonX[i]));
            int carousel = i;
            var colour = Palette.Carousel[i];
            var o = Node(host, canvas, $"Match{i}", rect);
            o.AddComponent(new Image { Color = colour.Scale(0.42f).WithAlpha(0.95f), CornerRadius = 26, Outline = colour });
            var button = o.AddComponent(new Button
            {
                OnClick = () => session.press_Match(carousel), Shortcut = KeyBindings.Match(i), AltShortcut = KeyBindings.MatchAlt(i),
                PadShortcut = KeyBindings.PadMatch(i), PadAltShortcut = KeyBindings.PadMatchAlt(i),
            });
            // The light is the ring's own colour, not white, so the words on the button stay readable through it.
            var glow = Node(host, o, "Glow", UiRect.Stretch()).AddComponent(new Image
            {
                Color = colour.Scale(0.85f).WithAlpha(0), CornerRadius = 26, Outline = Rgba.White,
            });
            o.AddComponent(new PressFlash { Session = session, Carousel = carousel, Button = button, Glow = glow });
            var swatch = Node(host, o, "Swatch", new UiRect
            {
                AnchorMin = new(0.5f, 0), AnchorMax = new(0.5f, 0), Pivot = new(0.5f, 0), Position = new(0, 12), Size = new(120, 14),
            });
            swatch.AddComponent(new Image { Sprite = new Sprite($"borders/border{i}.png"), Color = Rgba.White });
            // The button's size is the rail's to choose; larger text grows the words' boxes within it, the word
            // upwards from where it ends above the key chip, the chip from the button's foot.
            Text(host, o, "Text", "MATCH", Palette.ButtonText, new UiRect
            {
                AnchorMin = new(0, 0.5f), AnchorMax = new(1, 0.5f), Pivot = new(0.5f, 1), Position = new(0, 20), Size = new(0, 40),
            }, outline: true).Object.AddComponent(new LayoutItem { Width = Length.Weight(), Min = new(0, 40) });
            // The key on a dark chip that grows with it: white on it reads in every state of the button, whatever its colour.
            var key = Text(host, o, "Key", KeyBindings.Caption(i), Palette.Small, KeyRect(), Palette.Text);
            key.Object.AddComponent(new Image { Color = Rgba.Hex(0x05081a, 0.72f), CornerRadius = 13 });
            key.Object.AddComponent(new LayoutItem { Min = KeyRect().Size });
            key.Object.AddComponent(new KeyCaption { Text = key, Slot = i });
            o.SetActive(false);
            hud.Buttons[i] = o;
            hud.Match[i] = button;
        }
        for (int i = 0; i < 3; i++) verdicts.Badges[i] = Badge(host, canvas, i);
        feedback.Object.AddComponent(verdicts);
        canvas.AddComponent(new MatchRail { Session = session, Camera = rig.Camera, Canvas = canvas.GetComponent<Canvas>(), Buttons = hud.Buttons });
        canvas.AddComponent(new RingStage { Session = session });
        return hud;
    }

    /// <summary>The verdict badge of carousel <paramref name="i"/>; its feedback places it on the judged card.</summary>
    static SceneObject Badge(GameHost host, SceneObject canvas, int i)
    {
        var o = Node(host, canvas, $"Verdict{i}", new UiRect { Size = new(214, 56) });
        o.AddComponent(new PanelGroup());
        o.AddComponent(new Image { Color = Rgba.Hex(0x070b1f, 0.88f), CornerRadius = 28, Outline = Rgba.White });
        // A pill round its words: larger text widens it past the authored size.
        o.AddComponent(new Stack { Padding = new Insets(VerdictMargin, 0, VerdictMargin, 0) });
        o.AddComponent(new LayoutItem { Min = new(214, 56) });
        Text(host, o, "Text", "", 31, UiRect.Stretch());
        o.SetActive(false);
        return o;
    }

    static UiRect BottomRect(float x) => new()
    {
        AnchorMin = new(0.5f, 1), AnchorMax = new(0.5f, 1), Pivot = new(0.5f, 1), Position = new(x, -26), Size = new(164, 112),
    };

    static UiRect KeyRect() => new()
    {
        AnchorMin = new(0.5f, 1), AnchorMax = new(0.5f, 1), Pivot = new(0.5f, 1), Position = new(0, -9), Size = new(116, 26),
    };

    /// <summary>One figure of the top bar, <paramref name="share"/> of its width: a caption over the value.</summary>
    static void Stat(GameHost host, SceneObject bar, string name, string caption, float share, out Label value)
    {
        var column = Node(host, bar, name, new UiRect());
        column.AddComponent(new LayoutItem { Width = Length.Weight(share), Height = Length.Weight() });
        column.AddComponent(new Column { Padding = new Insets(0, 16, 0, 0), Spacing = 4 });
        Text(host, column, "Caption", caption, Palette.Small, new UiRect(), Palette.Muted).Object.AddComponent(new LayoutItem { Height = 24 });
        value = Text(host, column, "Value", "", 52, new UiRect());
        value.Object.AddComponent(new LayoutItem { Height = 64 });
    }

    /// <summary>What a result panel shows below its score line.</summary>
    public enum ResultKind
    {
        /// <summary>Score only (practice).</summary>
        Score,
        /// <summary>A line of text (auto: the N reached).</summary>
        Line,
        /// <summary>The PASS!/FAIL! stamp and a note on what passing takes (level).</summary>
        Verdict,
    }

    // Rows of a result card, from its top edge, in canvas units; the card stands below the progress row.
    const float CardTop = 204, CardWidth = 470, RingSize = 204, RingTop = 92, ScoreTop = 306, BandTop = 358, ButtonsGap = 20;

    /// <summary>A result panel over a dimmed screen: title, grade ring, score line, what <paramref name="kind"/> adds, and buttons.</summary>
    public static Results ResultPanel(GameHost host, SceneObject canvas, string name, string title, ResultKind kind = ResultKind.Verdict)
    {
        var r = new Results();
        var shade = Node(host, canvas, name, UiRect.Stretch());
        shade.AddComponent(new Image { Color = Rgba.Hex(0x03050f, 0.62f), BlocksClicks = true });
        shade.AddComponent(new PanelGroup { Modal = true }); // nothing of the play beneath takes a key or the focus
        r.Panel = shade;
        float band = kind switch { ResultKind.Verdict => 116, ResultKind.Line => 58, _ => 0 };
        float height = BandTop + band + ButtonsGap + 78 + 30;
        var card = Panel(host, shade, "Card", UiRect.At(0.5f, 0, 0, CardTop, CardWidth, height), Palette.Panel, 34);
        r.Title = Text(host, card, "Title", title, Palette.Heading, TopRect(30, 52));
        Picture(host, card, "RingTrack", "ui/rounder_track.png", UiRect.At(0.5f, 0, 0, RingTop, RingSize, RingSize));
        var ring = Node(host, card, "rounder", UiRect.At(0.5f, 0, 0, RingTop, RingSize, RingSize));
        r.Ring = ring.AddComponent(new Image { Sprite = new Sprite("ui/rounder.png"), Color = Palette.Accent, Fill = FillMethod.Radial, FillAmount = 0 });
        r.Grade = Text(host, card, "grade", "", 88, UiRect.At(0.5f, 0, 0, RingTop + RingSize / 2 - 60, 220, 120));
        r.Score = Text(host, card, "score", "", Palette.Body + 4, UiRect.At(0.5f, 0, 0, ScoreTop, 420, 40), Palette.Text, bold: false);
        switch (kind)
        {
            case ResultKind.Verdict:
                var stamp = Node(host, card, "Stamp", UiRect.At(0.5f, 0, 0, BandTop, 236, 70));
                var pill = stamp.AddComponent(new Image { Color = Rgba.Clear, CornerRadius = 35 });
                r.PassFail = Text(host, stamp, "PassFail", "", 50, UiRect.Stretch());
                stamp.AddComponent(new ResultStamp { Label = r.PassFail, Pill = pill });
                r.Note = Text(host, card, "Note", "", Palette.Body, UiRect.At(0.5f, 0, 0, BandTop + 80, 420, 34), Palette.Muted, bold: false);
                break;
            case ResultKind.Line:
                r.PassFail = Text(host, card, "PassFail", "", 36, UiRect.At(0.5f, 0, 0, BandTop, 420, 50));
                break;
            default:
                r.PassFail = Text(host, card, "PassFail", "", 36, UiRect.At(0.5f, 0, 0, BandTop, 420, 0));
                r.PassFail.Object.SetActive(false);
                break;
        }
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
