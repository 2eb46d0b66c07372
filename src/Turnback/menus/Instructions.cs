using System.Collections;
using Turnback.Platform;

namespace Turnback;

/// <summary>
/// The instructions screen: an auto-mode and a practice-mode page behind two tabs, a third tab on how
/// levels work, and the way back.
/// </summary>
public sealed class Instructions : Component
{
    /// <summary>A one-time request, stored by whoever opens the screen, to open on the level page (<see cref="LevelPage"/>) rather than the auto page.</summary>
    public const string PageKey = "guidePage";
    public const int LevelPage = 2;

    public SceneObject?[] text_Types = new SceneObject?[2];
    public Sprite?[] types_Sprite = new Sprite?[2];
    public SceneObject?[] buttons = new SceneObject?[2];
    public SceneObject? levelPage;
    public SceneObject? levelTab;
    public Image? rotator;
    /// <summary>Stands in for <see cref="rotator"/> while motion is reduced.</summary>
    public LoadBar? bar;
    public SceneObject? loadingText;
    bool returning;

    public void auto_Instructions() => ShowPage(0);

    public void manual_Instructions() => ShowPage(1);

    public void level_Instructions()
    {
        text_Types[0]?.SetActive(false);
        text_Types[1]?.SetActive(false);
        SetTab(buttons[0], types_Sprite[1]);
        SetTab(buttons[1], types_Sprite[1]);
        levelPage?.SetActive(true);
        SetTab(levelTab, types_Sprite[0]);
    }

    /// <summary>The auto page, or the level page when the screen was opened for it; the request is used up.</summary>
    public void OpenFirstPage()
    {
        if (Host.Prefs.GetInt(PageKey) == LevelPage)
        {
            Host.Prefs.SetInt(PageKey, 0);
            level_Instructions();
            return;
        }
        auto_Instructions();
    }

    void ShowPage(int page)
    {
        text_Types[page]?.SetActive(true);
        text_Types[1 - page]?.SetActive(false);
        SetTab(buttons[page], types_Sprite[0]);
        SetTab(buttons[1 - page], types_Sprite[1]);
        levelPage?.SetActive(false);
        SetTab(levelTab, types_Sprite[1]);
    }

    static void SetTab(SceneObject? tab, Sprite? sprite)
    {
        var image = tab?.GetComponent<Image>();
        if (image is not null) image.Sprite = sprite;
    }

    public void backScene()
    {
        LoadBar.Reveal(bar, rotator);
        loadingText?.SetActive(true);
        // A second click while the start screen loads would only queue the same load again.
        if (returning) return;
        returning = true;
        StartTask(ReturnToStart());
    }

    IEnumerator ReturnToStart()
    {
        var load = SceneLoader.LoadAsync(Host, 0);
        if (load is null) yield break;
        while (!load.IsDone)
        {
            bar?.Show(load.Progress);
            if (LoadBar.Reveal(bar, rotator) && rotator?.Object.Rect is { } r) r.Rotation = (r.Rotation + 300f * Time.UnscaledDeltaTime) % 360f;
            yield return null;
        }
    }

    protected internal override void Frame()
    {
        if (Host.Input.BackPressed) SceneLoader.Load(Host, 0);
    }
}
