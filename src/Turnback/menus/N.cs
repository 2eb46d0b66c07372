using Turnback.Platform;

namespace Turnback;

/// <summary>
/// The two N panels of the main menu: practice N (kept until Start) and level-mode N (stored on
/// every tap). Both share <see cref="nvalue"/>, the N chosen last on either.
/// </summary>
public sealed class N : Component
{
    public static N? instance;

    public SceneObject? main_Menu;
    public SceneObject? select_N;
    public int nvalue;
    public SceneObject?[] N_numbers = new SceneObject?[11];
    public Sprite?[] selected_Unselected = new Sprite?[2];
    public SceneObject? select_N_Level;
    public SceneObject?[] N_numbers_Level = new SceneObject?[9];
    /// <summary>The passed-level labels under the level-mode N buttons; label k belongs to N = k + 2.</summary>
    public Label?[] levelText = new Label?[9];
    public string path = "";

    protected internal override void SceneStarted()
    {
        instance = this;
        path = Host.DataDir + "/Log_Level.txt";
        nvalue = 2;
    }

    protected internal override void Destroyed()
    {
        if (instance == this) instance = null;
    }

    public void Select_N()
    {
        Soundcheck2.Cue(this, static s => s.buttonPress());
        main_Menu?.SetActive(false);
        select_N?.SetActive(true);
        // The panel opens on the N that Start would store, which the level-mode panel may have changed.
        MarkPractice(nvalue);
    }

    public void Sekect_Vakue(int valuen)
    {
        Soundcheck2.Cue(this, static s => s.buttonPress());
        nvalue = valuen;
        MarkPractice(valuen);
    }

    public void Saving_N()
    {
        Soundcheck2.Cue(this, static s => s.StartGame());
        Settings.setN(nvalue);
        SceneLoader.Load(Host, 2);
    }

    public void Select_Level_N()
    {
        Soundcheck2.Cue(this, static s => s.buttonPress());
        main_Menu?.SetActive(false);
        select_N_Level?.SetActive(true);
        // Never chosen (0) or out of range from an older or edited store: open on N 2.
        int stored = Settings.getNLevel();
        if (stored < 2 || stored > 10) Settings.setNLevel(2);
        Sekect_Vakue_Level(Settings.getNLevel());
    }

    public void Sekect_Vakue_Level(int valuen)
    {
        Settings.setNLevel(valuen);
        Soundcheck2.Cue(this, static s => s.buttonPress());
        nvalue = valuen;
        for (int k = 0; k < N_numbers_Level.Length; k++) Mark(N_numbers_Level[k], k + 2 == valuen);
    }

    public void LevelScene()
    {
        Settings.SetGameMode(3);
        Settings.setMapViewEnt(0);
        Settings.SetPauseLevel(1);
        SceneLoader.Load(Host, 6);
    }

    void MarkPractice(int valuen)
    {
        for (int k = 2; k <= 10 && k < N_numbers.Length; k++) Mark(N_numbers[k], k == valuen);
    }

    void Mark(SceneObject? button, bool chosen)
    {
        var image = button?.GetComponent<Image>();
        if (image is not null) image.Sprite = selected_Unselected[chosen ? 1 : 0];
    }
}
