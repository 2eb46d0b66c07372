using Turnback.Platform;

namespace Turnback;

/// <summary>Starts an auto or practice game from the menu: fades its panel out, stops input and lets the loader take over.</summary>
public sealed class FadingMenu : Component
{
    public const float FadeSeconds = 1f;

    public PanelGroup? UIElement;
    public PanelGroup? UIElement2;
    public SceneObject? canvas;

    public void Fade_On_Auto()
    {
        Soundcheck2.Cue(this, static s => s.StartGame());
        Start(UIElement, static l => l.autoGame());
    }

    public void Fade_On_Manual()
    {
        Soundcheck2.Cue(this, static s => s.buttonPress());
        Start(UIElement2, static l => l.ManualGame());
    }

    void Start(PanelGroup? group, Func<levelLoader, System.Collections.IEnumerator> game)
    {
        if (group is not null) Tween.Fade(this, group, 0f, FadeSeconds);
        if (levelLoader.level is { IsDestroyed: false } loader) loader.StartTask(game(loader));
        // One start only: every button of the canvas stops answering while the game loads.
        var lockGroup = canvas?.GetComponent<PanelGroup>();
        if (lockGroup is not null) lockGroup.Interactable = false;
    }
}
