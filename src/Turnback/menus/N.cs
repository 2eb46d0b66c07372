using System.Collections;
using System.Globalization;
using Turnback.Platform;

namespace Turnback;

/// <summary>
/// The two N panels of the main menu: practice N (kept until Start) and level-mode N (stored on
/// every tap). Both share <see cref="nvalue"/>, the N chosen last on either.
/// </summary>
public sealed class N : Component
{
    public static N? instance { get => GameHost.Instance<N>(); set => GameHost.SetInstance(value); }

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
    public int no_of_carousles;
    public string no_of_carousels_str = "";
    public string[] AllLines = [];
    public List<string> SubstringsNlvlCar = new();
    public List<string> Substrings0Levels = new();
    public int[] stringToInt0 = new int[64];
    public int p;
    public int noOfLevelsPassed;

    protected internal override void SceneStarted()
    {
        instance = this;
        SubstringsNlvlCar.Clear();
        Substrings0Levels.Clear();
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
        GetnoOfCarousels();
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

    /// <summary>Refreshes the passed-level labels for the carousel count chosen now.</summary>
    public void GetnoOfCarousels()
    {
        no_of_carousles = Settings.GetCarousel();
        Log.Info($"level N panel: labels for carousel index {no_of_carousles}");
        no_of_carousels_str = no_of_carousles.ToString(CultureInfo.InvariantCulture);
        StartTask(abc(no_of_carousels_str));
    }

    public IEnumerator abc(string str)
    {
        yield return Wait.Seconds(0.01f);
        setLevelText(str);
    }

    /// <summary>Each level-mode N button tells how many levels its row holds as passed, for carousel index <paramref name="no"/>.</summary>
    public void setLevelText(string no)
    {
        if (!ReadProgress())
        {
            // No level played yet (or the file cannot be read): nothing is passed anywhere.
            for (int k = 0; k < levelText.Length; k++)
                if (levelText[k] is { } empty) empty.Text = "lvl -";
            return;
        }
        for (int i = 0; i < 27 && i < AllLines.Length; i++)
        {
            SubstringsNlvlCar.Clear();
            Substrings0Levels.Clear();
            Array.Clear(stringToInt0);
            var line = AllLines[i];
            bool ours = no.Length == 1 && line.Length > 0 && line[0] == no[0];
            if (ours)
            {
                int star = line.IndexOf('*', StringComparison.Ordinal);
                SubstringsNlvlCar.Add(star < 0 ? line : line[..star]);
                Substrings0Levels.Add(star < 0 ? "" : line[(star + 1)..]);
                LevelFile.ParseFields(Substrings0Levels[0], stringToInt0);
                foreach (var v in stringToInt0)
                    if (v == 1) noOfLevelsPassed++;
            }
            p = i < 9 ? i : i < 18 ? i - 9 : i - 18;
            if (ours && p < levelText.Length && levelText[p] is { } label)
                label.Text = noOfLevelsPassed == 0 ? "lvl -" : "lvl " + noOfLevelsPassed.ToString(CultureInfo.InvariantCulture);
            noOfLevelsPassed = 0;
        }
    }

    bool ReadProgress()
    {
        if (!Host.Files.Exists(path)) return false;
        try
        {
            AllLines = Host.Files.ReadAllLines(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"level N panel: cannot read {path} ({e.Message})");
            return false;
        }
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
