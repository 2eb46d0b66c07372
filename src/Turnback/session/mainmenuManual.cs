using Turnback.Platform;

namespace Turnback;

/// <summary>
/// The pause controller of a play scene: pause and resume through the time scale, restart, leave for
/// the start screen or the main menu, continue to the level map, or lay the map over a paused level.
/// </summary>
public sealed class mainmenuManual : Component
{
    public static mainmenuManual? instance { get => GameHost.Instance<mainmenuManual>(); set => GameHost.SetInstance(value); }

    public ManualCarouselScript? threeCar;
    public carrt? carrp;
    public SceneObject? pausemenu;
    public SceneObject? loading_UI;
    public int noOfCar;
    public bool isPaused;
    public SceneObject? pausePanel;
    public SceneObject? pausePanelLevelMode;
    public int infiormance;
    public SceneObject? match;
    public SceneObject? match2;
    public SceneObject? match3;
    public SceneObject? Canvas;
    public SceneObject? sampleSceneCamera;
    public SceneObject? pauser;

    protected internal override void Created() => instance = this;

    protected internal override void SceneStarted()
    {
        noOfCar = Settings.GetCarousel();
        // As the sessions read it: an index out of 0..2 plays one carousel, so resume shows one Match button.
        if (noOfCar is >= 3 or < 0) noOfCar = 0;
        infiormance = Settings.GetGameMode();
    }

    public void pauseAuto() => Pause(carrp?.car, infiormance == 3 ? pausePanelLevelMode : pausePanel);

    public void PauseManual() => Pause(threeCar?.car, pausePanel);

    public void resumeAuto() => Resume(carrp?.car, infiormance == 3 ? pausePanelLevelMode : pausePanel);

    public void ResumeManual() => Resume(threeCar?.car, pausePanel);

    void Pause(SceneObject?[]? carousels, SceneObject? panel)
    {
        pauser?.SetActive(false);
        Soundcheck2.Cue(this, static s => s.buttonPress());
        if (isPaused) return;
        Time.TimeScale = 0;
        ShowCarousels(carousels, false);
        match?.SetActive(false);
        match2?.SetActive(false);
        match3?.SetActive(false);
        isPaused = true;
        panel?.SetActive(true);
        Log.Info("game paused");
    }

    void Resume(SceneObject?[]? carousels, SceneObject? panel)
    {
        pauser?.SetActive(true);
        Soundcheck2.Cue(this, static s => s.buttonPress());
        if (!isPaused) return;
        Time.TimeScale = 1;
        ShowCarousels(carousels, true);
        match?.SetActive(true);
        match2?.SetActive(noOfCar >= 1);
        match3?.SetActive(noOfCar >= 2);
        isPaused = false;
        panel?.SetActive(false);
        Log.Info("game resumed");
    }

    void ShowCarousels(SceneObject?[]? carousels, bool shown)
    {
        if (carousels is null) return;
        for (int i = 0; i <= noOfCar && i < carousels.Length; i++) carousels[i]?.SetActive(shown);
    }

    /// <summary>Restarts the timed session; auto mode starts again from N 2, a level plays again.</summary>
    public void resetGameAuto()
    {
        Soundcheck2.Cue(this, static s => s.buttonPress());
        if (carrp is not null) carrp.nBack = 2;
        Settings.setNAuto(2);
        isPaused = false;
        Time.TimeScale = 1;
        Leave(3);
    }

    public void resetGame()
    {
        Soundcheck2.Cue(this, static s => s.buttonPress());
        isPaused = false;
        Time.TimeScale = 1;
        Leave(2);
    }

    public void ExitManual()
    {
        Soundcheck2.Cue(this, static s => s.buttonPress());
        isPaused = false;
        Leave(0);
    }

    public void mainMenuManual()
    {
        Soundcheck2.Cue(this, static s => s.buttonPress());
        isPaused = false;
        Leave(1);
    }

    /// <summary>Behind the loading screen; the scene loaded next sets its own time scale.</summary>
    void Leave(int scene)
    {
        carrp?.Leave();
        threeCar?.Leave();
        pausemenu?.SetActive(false);
        loading_UI?.SetActive(true);
        if (levelLoader.level is { IsDestroyed: false } loader) loader.LoadLevel(scene);
        else Scenes.LoadScene(scene);
    }

    public void ContinueButton()
    {
        Settings.setMapViewEnt(0);
        Scenes.LoadScene(6);
    }

    /// <summary>Lays the level map over the paused level; Back on the map returns into it.</summary>
    public void LevelMapView()
    {
        Settings.setMapViewEnt(1);
        Settings.SetPauseLevel(0);
        Scenes.LoadScene(6, LoadMode.Add);
        pausePanelLevelMode?.SetActive(false);
        Canvas?.SetActive(false);
        sampleSceneCamera?.SetActive(false);
    }

    protected internal override void Destroyed()
    {
        if (instance == this) instance = null;
    }
}
