using System.Numerics;

namespace Turnback.Platform;

/// <summary>
/// Layout of a user-interface object inside its parent, in canvas units with y pointing down.
/// Anchors are fractions of the parent; the pivot is a fraction of the object itself.
/// </summary>
public sealed class UiRect
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 Position;
    public Vector2 Size = new(100, 100);
    /// <summary>Turn about the axis facing the viewer, in degrees (clockwise on screen).</summary>
    public float Rotation;
    public float Scale = 1f;

    /// <summary>The rectangle in canvas units, worked out by the last layout pass.</summary>
    public RectF Computed;
    /// <summary>Pixels per canvas unit, opacity and draw position from the last layout pass.</summary>
    public float CanvasScale;
    public float Alpha = 1f;
    public int Order = -1;

    /// <summary>Canvas units of the part of the screen its drawing and clicks are cut to (see <see cref="HasClip"/>).</summary>
    public RectF ClipRect { get; internal set; }
    /// <summary>True inside a scroll view: drawing and clicks are cut to <see cref="ClipRect"/>.</summary>
    public bool HasClip { get; internal set; }
    /// <summary>Nothing of it lies inside its clip, so it is neither drawn nor clicked.</summary>
    public bool OutOfView { get; internal set; }
    /// <summary>Where it lands on the canvas once every turn and scale above it is applied: the box round its four corners.</summary>
    public RectF Bounds => Transformed ? BoundsOf(Computed, ToCanvas) : Computed;
    /// <summary>True when it or a parent is turned or scaled, so <see cref="ToCanvas"/> is not the identity.</summary>
    public bool Transformed { get; internal set; }
    /// <summary>Maps the laid-out rectangle (<see cref="Computed"/>) to where it is drawn on the canvas.</summary>
    public Matrix3x2 ToCanvas { get; internal set; } = Matrix3x2.Identity;

    Matrix3x2 fromCanvas = Matrix3x2.Identity;
    bool inverted;
    internal int LaidOutAt = -1;
    // The components the layout and the input look for, found again only when components come or go.
    internal int ComponentsAt = -1;
    internal Button? Button;
    internal ScrollView? Scroll;
    internal PanelGroup? Group;
    internal Image? Image;
    internal GridLayout? Grid;
    internal VerticalLayout? Stack;
    internal ScrollBar? Bar;
    internal LinearLayout? Flow;
    internal Stack? Overlay;
    internal LayoutItem? Item;
    internal Label? Label;
    internal bool TakesClicks;

    internal void FindComponents(SceneObject o, int changes)
    {
        if (ComponentsAt == changes) return;
        ComponentsAt = changes;
        Button = o.GetComponent<Button>();
        Scroll = o.GetComponent<ScrollView>();
        Group = o.GetComponent<PanelGroup>();
        Image = o.GetComponent<Image>();
        Grid = o.GetComponent<GridLayout>();
        Stack = Grid is null ? o.GetComponent<VerticalLayout>() : null;
        Bar = o.GetComponent<ScrollBar>();
        Flow = o.GetComponent<LinearLayout>();
        Overlay = o.GetComponent<Stack>();
        Item = o.GetComponent<LayoutItem>();
        Label = o.GetComponent<Label>();
    }

    /// <summary>True when a canvas point falls on the drawn (turned, scaled, clipped) rectangle.</summary>
    public bool Contains(Vector2 canvasPoint)
    {
        if (OutOfView || (HasClip && !ClipRect.Contains(canvasPoint))) return false;
        var p = Transformed ? Vector2.Transform(canvasPoint, FromCanvas) : canvasPoint;
        return Computed.Contains(p);
    }

    /// <summary>The inverse of <see cref="ToCanvas"/>, worked out on first use after each layout (most turned pictures are never pointed at).</summary>
    internal Matrix3x2 FromCanvas
    {
        get
        {
            if (!inverted)
            {
                Matrix3x2.Invert(ToCanvas, out fromCanvas);
                inverted = true;
            }
            return fromCanvas;
        }
    }

    internal void SetTransform(Matrix3x2 toCanvas, bool transformed)
    {
        ToCanvas = toCanvas;
        Transformed = transformed;
        inverted = !transformed;
        if (!transformed) fromCanvas = Matrix3x2.Identity;
    }

    static RectF BoundsOf(RectF r, Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.Right, r.Y), m);
        var c = Vector2.Transform(new Vector2(r.X, r.Bottom), m);
        var d = Vector2.Transform(new Vector2(r.Right, r.Bottom), m);
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The centre of the drawn rectangle in canvas units.</summary>
    public Vector2 DrawnCenter => Transformed ? Vector2.Transform(Computed.Center, ToCanvas) : Computed.Center;

    /// <summary>A canvas-space movement as seen inside this rectangle (undoing turns and scales above it).</summary>
    internal Vector2 ToLocalVector(Vector2 v) => Transformed ? Vector2.TransformNormal(v, FromCanvas) : v;

    public RectF Resolve(RectF parent)
    {
        float minX = parent.X + AnchorMin.X * parent.W, maxX = parent.X + AnchorMax.X * parent.W;
        float minY = parent.Y + AnchorMin.Y * parent.H, maxY = parent.Y + AnchorMax.Y * parent.H;
        return Place(parent, maxX - minX + Size.X, maxY - minY + Size.Y);
    }

    /// <summary>A box of <paramref name="w"/> by <paramref name="h"/> where the anchors, pivot and position put it.</summary>
    internal RectF Place(RectF parent, float w, float h)
    {
        float minX = parent.X + AnchorMin.X * parent.W, maxX = parent.X + AnchorMax.X * parent.W;
        float minY = parent.Y + AnchorMin.Y * parent.H, maxY = parent.Y + AnchorMax.Y * parent.H;
        float px = minX + (maxX - minX) * Pivot.X + Position.X;
        float py = minY + (maxY - minY) * Pivot.Y + Position.Y;
        Computed = new RectF(px - w * Pivot.X, py - h * Pivot.Y, w, h);
        return Computed;
    }

    /// <summary>Takes the anchors, pivot and position of another rectangle, keeping this one's size.</summary>
    public void PlaceLike(UiRect other)
    {
        AnchorMin = other.AnchorMin;
        AnchorMax = other.AnchorMax;
        Pivot = other.Pivot;
        Position = other.Position;
    }

    public static UiRect Stretch(float margin = 0) => new()
    {
        AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = new(-2 * margin, -2 * margin),
    };

    /// <summary>A fixed-size box anchored at a point of the parent (0..1 each way).</summary>
    public static UiRect At(float ax, float ay, float x, float y, float w, float h) => new()
    {
        AnchorMin = new(ax, ay), AnchorMax = new(ax, ay), Pivot = new(ax, ay), Position = new(x, y), Size = new(w, h),
    };
}
