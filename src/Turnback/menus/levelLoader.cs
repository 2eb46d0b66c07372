using System.Collections;
using Turnback.Platform;

namespace Turnback;

/// <summary>
/// The loading screen of the main menu and the play scenes: a tip, the load in whole percent and a
/// spinner (a still bar with reduced motion); also the one-second starts of an auto or practice game from the menu.
/// </summary>
public sealed class levelLoader : Component
{
    public static levelLoader? level { get => GameHost.Instance<levelLoader>(); set => GameHost.SetInstance(value); }

    public Label? loading_Percentage;
    public SceneObject?[] mainscene_Items = new SceneObject?[3];
    public SceneObject? selectN;
    public Image? rotator;
    /// <summary>Stands in for <see cref="rotator"/> while motion is reduced.</summary>
    public LoadBar? bar;
    public SceneObject?[] tips = new SceneObject?[10];
    public float x;

    static readonly string[] Percents = MakePercents();

    protected internal override void SceneStarted() => level = this;

    protected internal override void Destroyed()
    {
        if (level == this) level = null;
    }

    /// <summary>Loads a scene behind the loading panel, which the caller has shown.</summary>
    public void LoadLevel(int sceneIndex)
    {
        Log.Info($"loading scene {sceneIndex} behind the loading screen");
        if (!Host.Scenes.Catalogue.Contains(sceneIndex))
        {
            Log.Info($"no scene {sceneIndex} in the catalogue; staying on this screen");
            return;
        }
        StartTask(LoadAsyncronously(sceneIndex));
        int t = Host.Random.Range(0, tips.Length);
        tips[t]?.SetActive(true);
        Log.Info($"loading tip {t} shown");
    }

    public IEnumerator LoadAsyncronously(int sceneIndex)
    {
        var load = SceneLoader.LoadAsync(Host, sceneIndex);
        if (load is null) yield break;
        while (!load.IsDone)
        {
            Log.Info($"loading scene {sceneIndex}: {Math.Clamp(load.Progress / 0.9f, 0f, 1f)}");
            if (loading_Percentage is not null) loading_Percentage.Text = PercentText(load.Progress);
            bar?.Show(load.Progress);
            yield return null;
        }
    }

    /// <summary>The whole percent shown for a platform progress of 0..0.9 (0.9 and above read as done).</summary>
    public static string PercentText(float progress)
    {
        float p = Math.Clamp(progress / 0.9f, 0f, 1f);
        return Percents[(int)(p * 100f)];
    }

    public IEnumerator autoGame()
    {
        Log.Info("auto game starts in a second");
        Time.TimeScale = 1;
        yield return Wait.RealSeconds(1f);
        ToLoadingPanel();
        LoadLevel(3);
    }

    public IEnumerator ManualGame()
    {
        yield return Wait.RealSeconds(1f);
        Time.TimeScale = 1;
        ToLoadingPanel();
        selectN?.SetActive(false);
        LoadLevel(2);
    }

    public void mainToselectScene()
    {
        Soundcheck2.Cue(this, static s => s.buttonPress());
        ToLoadingPanel();
    }

    public void toInstructions() => SceneLoader.Load(Host, 4);

    void ToLoadingPanel()
    {
        mainscene_Items[0]?.SetActive(false);
        mainscene_Items[1]?.SetActive(false);
        mainscene_Items[2]?.SetActive(true);
    }

    protected internal override void Frame()
    {
        x -= 1;
        if (bar is not null && !bar.Reveal()) return;
        if (rotator?.Object.Rect is not { } r) return;
        // Real frame time: the spinner must turn while a paused game is being left at time scale 0.
        r.Rotation = (r.Rotation + x * 4f * Time.UnscaledDeltaTime) % 360f;
    }

    static string[] MakePercents()
    {
        var texts = new string[101];
        for (int i = 0; i <= 100; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }
}
