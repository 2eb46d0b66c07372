using Turnback.Platform;

namespace Turnback;

/// <summary>
/// The keys panel of the options: each row shows a slot's keys (the three Match keys and pause); choosing
/// a row waits for the next key press, Escape leaves it as it was, and a key that is taken or kept for
/// moving around the menus is refused with a short notice while the row goes on waiting.
/// </summary>
public sealed class KeyChooser : Component
{
    static readonly string[] rowNames = { "top carousel", "middle carousel", "bottom carousel", "pause" };
    const string Idle = "Choose a row, then press the key you want for it.";

    public SceneObject? panel;
    public Label?[] keyTexts = new Label?[KeyBindings.Slots];
    /// <summary>Each row's background, which takes <see cref="waitingLook"/> while the row waits for its key.</summary>
    public Image?[] rowLooks = new Image?[KeyBindings.Slots];
    public Sprite? idleLook, waitingLook;
    public Label? notice;
    public Rgba keyColor = Rgba.White;
    public Rgba waitingColor = Rgba.White;
    public Rgba noticeColor = Rgba.White;
    public Rgba refusalColor = Rgba.White;
    int listening = -1;

    /// <summary>The row waiting for its key, or -1.</summary>
    public int Listening => listening;

    public void open()
    {
        panel?.SetActive(true);
        StopListening();
        Say(Idle);
    }

    public void close()
    {
        StopListening();
        panel?.SetActive(false);
    }

    /// <summary>Row <paramref name="slot"/> waits for its new key; choosing it again while it waits lets it be.</summary>
    public void choose(int slot)
    {
        bool again = listening == slot;
        StopListening();
        if (again)
        {
            Say(Idle);
            return;
        }
        listening = slot;
        if (keyTexts[slot] is { } text)
        {
            text.Text = "press a key";
            text.Color = waitingColor;
        }
        if (rowLooks[slot] is { } look) look.Sprite = waitingLook;
        Say($"Press the new key for the {rowNames[slot]}. Escape leaves it as it was.");
        Host.Input.CaptureNextKey(this, OnKey);
    }

    public void defaults()
    {
        StopListening();
        KeyBindings.RestoreDefaults();
        Refresh();
        Say("Every key is back to its default.");
    }

    void OnKey(Key key)
    {
        int slot = listening;
        if (slot < 0) return;
        if (key == Key.Back)
        {
            StopListening();
            Say("Nothing changed.");
            return;
        }
        if (KeyBindings.Refusal(slot, key) is { } why)
        {
            Say(why + " Try another, or Escape.", refused: true);
            Host.Input.CaptureNextKey(this, OnKey);
            return;
        }
        KeyBindings.Bind(slot, key);
        StopListening();
        Say($"{KeyBindings.Caption(slot)} is now the {rowNames[slot]} key.");
    }

    void StopListening()
    {
        if (listening >= 0) Host.Input.CancelCapture();
        listening = -1;
        Refresh();
    }

    /// <summary>Every row shows its slot's keys as stored.</summary>
    public void Refresh()
    {
        for (int slot = 0; slot < KeyBindings.Slots; slot++)
        {
            if (keyTexts[slot] is not { } text) continue;
            text.Text = KeyBindings.Caption(slot);
            text.Color = keyColor;
        }
        for (int slot = 0; slot < KeyBindings.Slots; slot++)
            if (rowLooks[slot] is { } look) look.Sprite = idleLook;
    }

    void Say(string text, bool refused = false)
    {
        if (notice is null) return;
        notice.Text = text;
        notice.Color = refused ? refusalColor : noticeColor;
    }

    protected internal override void Hidden()
    {
        // A panel closed from outside (a scene change) does not keep the keyboard waiting.
        if (listening >= 0) Host.Input.CancelCapture();
        listening = -1;
    }
}
