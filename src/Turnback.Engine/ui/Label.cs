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
}
