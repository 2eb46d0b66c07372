using Turnback.Platform;

namespace Turnback.Scenes;

/// <summary>Sets the PASS!/FAIL! words on a pill of their own colour, darkened, so the stamp sits in the card's style.</summary>
public sealed class ResultStamp : Component
{
    public Label? Label;
    public Image? Pill;

    protected internal override void Frame()
    {
        if (Label is null || Pill is null) return;
        if (Label.Text.Length == 0)
        {
            Pill.Color = Rgba.Clear;
            Pill.Outline = null;
            return;
        }
        var c = Label.Color;
        Pill.Color = c.Scale(0.2f).WithAlpha(0.95f);
        Pill.Outline = c;
    }
}
