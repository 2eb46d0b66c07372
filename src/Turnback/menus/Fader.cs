using Turnback.Platform;

namespace Turnback;

/// <summary>
/// The menu's quick start: fades the menu in as it opens, a chooser among the first four decks, a row
/// of practice N buttons, and the fade-outs of the auto and practice starts. "SKYBOX2" counts those starts.
/// </summary>
public sealed class Fader : Component
{
    public const float FadeSeconds = 1.2f;

    public Image? icon;
    public SceneObject?[] decks = new SceneObject?[4];
    public Sprite?[] deckss = [];
    public int buttonvalue;
    public int nvalue = 2;
    public SceneObject?[] nbuttons = new SceneObject?[11];
    public Sprite?[] pictures = new Sprite?[2];
    public PanelGroup? UIElement;
    public PanelGroup? UIElement2;
    public int p;

    protected internal override void Created()
    {
        if (UIElement is not null) Tween.Fade(this, UIElement, 1f, FadeSeconds);
    }

    protected internal override void SceneStarted()
    {
        if (Settings.GetSkybox2() > 0) ShowIcon(Settings.GetBlock());
    }

    public void next()
    {
        Soundcheck2.Cue(this, static s => s.buttonPress());
        buttonvalue = buttonvalue >= 3 ? 0 : buttonvalue + 1;
    }

    public void previous()
    {
        Soundcheck2.Cue(this, static s => s.buttonPress());
        buttonvalue = buttonvalue <= 0 ? 3 : buttonvalue - 1;
    }

    protected internal override void Frame()
    {
        for (int k = 0; k < decks.Length; k++) decks[k]?.SetActive(k == buttonvalue);
    }

    public void save()
    {
        Soundcheck2.Cue(this, static s => s.saveButton());
        Settings.SetBlock(buttonvalue);
        ShowIcon(buttonvalue);
    }

    public void onbuttonclick(int valuen)
    {
        Soundcheck2.Cue(this, static s => s.buttonPress());
        nvalue = valuen;
        for (int k = 2; k <= 10 && k < nbuttons.Length; k++)
        {
            var image = nbuttons[k]?.GetComponent<Image>();
            if (image is not null) image.Sprite = pictures[k == valuen ? 1 : 0];
        }
    }

    public void saving()
    {
        Soundcheck2.Cue(this, static s => s.StartGame());
        Settings.setN(nvalue);
    }

    public void auto() => FadeOut(UIElement);

    public void Man() => FadeOut(UIElement2);

    void FadeOut(PanelGroup? group)
    {
        if (group is not null) Tween.Fade(this, group, 0f, FadeSeconds);
        p++;
        Log.Info($"game start {p} through the menu fader");
        Settings.setSkybox2(p);
    }

    // A deck stored by an older or edited preference file shows the first deck's icon.
    void ShowIcon(int deck)
    {
        if (icon is null || deckss.Length == 0) return;
        icon.Sprite = deckss[deck >= 0 && deck < deckss.Length ? deck : 0];
    }
}
