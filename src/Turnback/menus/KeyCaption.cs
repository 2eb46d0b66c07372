using Turnback.Platform;

namespace Turnback;

/// <summary>A key chip's text: the slot's keys, or its gamepad buttons while the player uses a pad.</summary>
public sealed class KeyCaption : Component
{
    public Label? Text;
    public int Slot;
    bool? shownPad;

    protected internal override void Frame()
    {
        bool pad = Host.Input.PadInUse;
        if (Text is null || shownPad == pad) return;
        shownPad = pad;
        Text.Text = KeyBindings.Caption(Slot, pad);
    }
}
