namespace Turnback.Platform;

/// <summary>
/// A two-state switch on a button: a click of the <see cref="Button"/> on the same object (by pointer or by key)
/// flips <see cref="IsOn"/>, raises <see cref="OnValueChanged"/> and shows the state's sprite on the object's
/// <see cref="Image"/>. Bind behaviour to <see cref="OnValueChanged"/>; the toggle flips before the button's own handler runs.
/// </summary>
public sealed class Toggle : Component
{
    bool isOn;
    Button? button;
    Action? flip;

    public Sprite? OnSprite;
    public Sprite? OffSprite;
    /// <summary>Raised by a click, with the new state; never by setting <see cref="IsOn"/> from code.</summary>
    public Action<bool>? OnValueChanged;

    /// <summary>The state. Setting it shows the matching picture and raises nothing.</summary>
    public bool IsOn
    {
        get => isOn;
        set
        {
            isOn = value;
            ShowState();
        }
    }

    protected internal override void Created()
    {
        Hook();
        ShowState();
    }

    // Again at the start, in case the button was added to the object after the toggle.
    protected internal override void SceneStarted() => Hook();

    protected internal override void Destroyed()
    {
        if (button is not null && flip is not null) button.OnClick -= flip;
    }

    void Hook()
    {
        button ??= Object.GetComponent<Button>();
        if (button is null) return;
        flip ??= Flip;
        if (button.OnClick is { } current)
            foreach (var d in current.GetInvocationList())
                if (d.Equals(flip)) return;
        button.OnClick = flip + button.OnClick;
    }

    void Flip()
    {
        if (IsDestroyed) return;
        IsOn = !isOn;
        OnValueChanged?.Invoke(isOn);
    }

    void ShowState()
    {
        // Set from an initialiser the toggle is not on an object yet; Created shows it then.
        if (Object is null) return;
        var sprite = isOn ? OnSprite : OffSprite;
        var image = Object.GetComponent<Image>();
        if (image is not null && sprite is not null) image.Sprite = sprite;
    }
}
