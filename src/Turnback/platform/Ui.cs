using System.Numerics;

namespace Turnback.Platform;

/// <summary>Root of a user-interface tree: lays its children out on a reference canvas scaled to the window.</summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceSize = new(540, 960);
    public int SortOrder;
    /// <summary>Canvas units to pixels, from the last layout pass.</summary>
    public float ScaleFactor { get; internal set; } = 1f;
}

public enum TextAlign { Left, Center, Right }
public enum TextVAlign { Top, Middle, Bottom }

/// <summary>A text label. The drawn form is rebuilt only when the text changes.</summary>
public sealed class Label : Component
{
    string text = "";

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text) return;
            text = value;
            Version++;
        }
    }

    public Rgba Color = Rgba.White;
    public float FontSize = 32;
    public bool Bold;
    public Rgba? OutlineColor;
    public float OutlineWidth = 2;
    public TextAlign Align = TextAlign.Center;
    public TextVAlign VAlign = TextVAlign.Middle;
    public bool Wrap;
    /// <summary>Grows each time the text changes, so a backend knows when to rebuild its copy.</summary>
    public int Version { get; private set; }
    /// <summary>Backend cache of the drawn text.</summary>
    public object? BackendCache;
}

public enum FillMethod { None, Horizontal, Radial }

/// <summary>A picture, or a rounded coloured box when it has no sprite.</summary>
public sealed class Image : Component
{
    public Sprite? Sprite;
    public Rgba Color = Rgba.White;
    public float FillAmount = 1f;
    public FillMethod Fill;
    /// <summary>Corner radius of the plain box drawn when there is no sprite (canvas units).</summary>
    public float CornerRadius;
    public bool PreserveAspect;
    /// <summary>Stops clicks from reaching buttons underneath.</summary>
    public bool BlocksClicks;
    /// <summary>Thin outline around the plain box.</summary>
    public Rgba? Outline;
}

/// <summary>A picture file, drawn stretched or as a nine-slice with <see cref="Border"/> (pixels of the file).</summary>
public sealed class Sprite(string path, float border = 0)
{
    public string Path { get; } = path;
    public float Border { get; } = border;
    public override string ToString() => Path;
}

/// <summary>A clickable control. <see cref="Shortcut"/> presses it from the keyboard.</summary>
public sealed class Button : Component
{
    public bool Interactable = true;
    public Action? OnClick;
    public Key Shortcut = Key.None;
    public Key AltShortcut = Key.None;
    /// <summary>Shown while the pointer is over it, for the drawing's hover look.</summary>
    public bool Hovered { get; internal set; }
    public bool Pressed { get; internal set; }

    /// <summary>True when a click would reach this button: shown, interactable, and not in a locked panel group.</summary>
    public bool CanClick
    {
        get
        {
            if (IsDestroyed || !Object.ActiveInHierarchy || !Interactable) return false;
            for (var o = Object; o is not null; o = o.Parent)
            {
                var g = o.GetComponent<PanelGroup>();
                if (g is not null && (!g.Interactable || g.Alpha <= 0)) return false;
            }
            return true;
        }
    }

    public void SetInteractable(bool value) => Interactable = value;

    internal void Click()
    {
        Host.Log.Info($"click {Object.Path}");
        try { OnClick?.Invoke(); }
        catch (Exception e) when (Host.Lifecycle.Contain(this, e)) { }
    }
}

/// <summary>Fades and locks a whole panel.</summary>
public sealed class PanelGroup : Component
{
    public float Alpha = 1f;
    public bool Interactable = true;
}

public sealed class ScrollBar : Component
{
    float value;
    public float Value { get => value; set => this.value = Math.Clamp(value, 0f, 1f); }
}

/// <summary>Lays the shown children out in rows of cells.</summary>
public sealed class GridLayout : Component
{
    public Vector2 CellSize = new(100, 100);
    public Vector2 Spacing = new(10, 10);
    public int Columns = 3;
    public Vector2 Padding;
}
