namespace Turnback.Platform;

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
    /// <summary>The lines the layout broke the text into (see <see cref="TextService.Lines"/>).</summary>
    internal TextLines? Lines;
    /// <summary>
    /// The share of the player's text size it is drawn at: below 1 only where its box could not grow to the
    /// larger text, and never below the authored size (see <see cref="TextService.FitToBox"/>).
    /// </summary>
    internal float Fit = 1;
    /// <summary>The lines at the fitted size, when that differs from the measured one.</summary>
    internal TextLines? FittedLines;
    internal FitKey FittedFor;

    internal readonly record struct FitKey(int Version, float Width, float Height, float Scale, float FontSize, bool Wrap, bool Bold);
}
