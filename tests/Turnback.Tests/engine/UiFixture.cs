using System.Numerics;
using Turnback.Platform;

namespace Turnback.Tests.Engine;

/// <summary>A headless host showing one small interface scene on a 540x960 canvas (one canvas unit a pixel).</summary>
sealed class UiFixture : IDisposable
{
    readonly string dir = TempFolder.NewPath();

    public UiFixture(Action<UiFixture> build)
    {
        scene = new FixtureScene(b =>
        {
            Host = b.Host;
            Builder = b;
            Canvas = b.Object("Canvas");
            Canvas.Rect = UiRect.Stretch();
            Canvas.AddComponent<Canvas>();
            build(this);
        }, "ui", dir);
        Host.Step();
    }

    readonly FixtureScene scene;

    public GameHost Host { get; private set; } = null!;
    public SceneBuilder Builder { get; private set; } = null!;
    public SceneObject Canvas { get; private set; } = null!;
    /// <summary>Clicks per button name.</summary>
    public Dictionary<string, int> Clicks { get; } = new();

    public int ClicksOn(string name) => Clicks.GetValueOrDefault(name);

    public SceneObject Node(SceneObject parent, string name, UiRect rect)
    {
        var o = Builder.Object(name, parent);
        o.Rect = rect;
        return o;
    }

    /// <summary>A button at (x, y) from the parent's top left, w by h.</summary>
    public Button Button(SceneObject parent, string name, float x, float y, float w = 100, float h = 60, Key shortcut = Key.None)
    {
        var o = Node(parent, name, Box(x, y, w, h));
        o.AddComponent(new Image());
        return o.AddComponent(new Button { Shortcut = shortcut, OnClick = () => Clicks[name] = ClicksOn(name) + 1 });
    }

    /// <summary>A picture that stops clicks, as a panel's backdrop does.</summary>
    public SceneObject Blocker(SceneObject parent, string name, UiRect rect)
    {
        var o = Node(parent, name, rect);
        o.AddComponent(new Image { BlocksClicks = true });
        return o;
    }

    /// <summary>A shown modal panel over the whole canvas, with nothing in it yet.</summary>
    public SceneObject Modal(string name = "Modal", bool shown = true)
    {
        var o = Node(Canvas, name, UiRect.Stretch());
        o.AddComponent(new PanelGroup { Modal = true });
        o.SetActive(shown);
        return o;
    }

    public static UiRect Box(float x, float y, float w, float h) => UiRect.At(0, 0, x, y, w, h);

    public Vector2 Center(string path) => Host.CenterOf(path);

    public void Dispose() => scene.Dispose();
}
