using System.Globalization;
using System.Numerics;
using Turnback.Platform;

namespace Turnback;

/// <summary>
/// The level map: 16 rows of four levels on a winding path. Opens the passed levels and the next one
/// for the current carousel count and level N, fills the path up to the next level, writes each open
/// level's conditions and best grade, scrolls to the level in focus and highlights it. A tap moves the
/// highlight; a tap on the highlighted level plays it.
/// </summary>
public sealed class imageSizer : Component
{
    public const int Rows = 16, Levels = 64;
    const string HighlightName = "pink-button2";
    const string PathCopy = "pathgrey(Clone)";

    // Scene references.
    public Image?[] imgs = new Image?[Rows];
    public SceneObject? content;
    public Template? PathGrey;
    public Image?[] PathPink = new Image?[Rows];
    public Button?[] lvlButtons = new Button?[Levels];
    public Sprite? pinkglow;
    public Sprite? greyDefault;
    public Label?[] TextCondition = new Label?[Levels];
    public SceneObject? scrollVertical;

    // Working state.
    public int level;
    public int maxdeckSize;
    public float StartTime;
    public int appleValue;
    public string nlvlCar = "";
    public int no_ofCar;
    public int rem;
    public int OldLevelVal;
    public string path = "";
    public string[] AllTheLines = [];
    public List<string> SubstringsNlvlCar = new();
    public List<string> Substrings0Levels = new();
    public int indexLine = -1;
    public int[] stringToInt0 = new int[Levels];

    /// <summary>Levels passed in the current row, as the row's progress component counted them.</summary>
    public int Passed => Math.Clamp(levelScr.instance?.NoOfLevelsPassed ?? 0, 0, Levels);

    /// <summary>The level the build scrolled to and highlighted (65 when all 64 are passed and the map opens on the next level).</summary>
    public int FocusLevel { get; private set; }

    protected internal override void SceneStarted() => Build();

    /// <summary>Builds the map once, in the order the steps depend on each other.</summary>
    public void Build()
    {
        int n = Passed;
        FindKey();
        CopyPaths();
        if (content?.Rect is { } c && imgs[0]?.Object.Rect is { } first) c.Size = new Vector2(0, 15 * first.Size.Y);
        for (int i = 0; i < Levels; i++)
            if (lvlButtons[i] is { } b) b.Interactable = false;
        for (int L = 1; L <= Levels; L++)
        {
            if (TextCondition[L - 1] is not { } label) continue;
            label.Text = "Lvl-" + Whole(L) + "\nDeck-Size:??\nRotation-Time:??\nMatches:??";
            if (label.Object.Rect is { } r) MoveLowerLeft(r, new Vector2(32, 0));
        }
        for (int L = 1; L <= Math.Min(n + 1, Levels); L++) OpenLevel(L);
        FindFills();
        PartialFill(n);
        for (int r = 0; r < rem && r < Rows; r++) SetFill(r, 1);
        ShowGrades();
        Scroll(n);
        Highlight(n);
    }

    void FindKey()
    {
        no_ofCar = Settings.GetCarousel();
        if (no_ofCar is < 0 or >= 3) no_ofCar = 0;
        nlvlCar = Whole(no_ofCar) + "," + Whole(Settings.getNLevel());
        path = Host.DataDir + "/Log_Level_Grade.txt";
        Log.Info($"level map for row {nlvlCar}");
    }

    /// <summary>A grey path behind each row's buttons.</summary>
    void CopyPaths()
    {
        if (PathGrey is null) return;
        for (int r = 0; r < Rows; r++)
        {
            if (imgs[r] is not { } row) continue;
            var copy = Host.Instantiate(PathGrey, Vector3.Zero, Quaternion.Identity, row.Object);
            copy.Name = PathCopy;
            copy.SetAsFirstSibling();
        }
    }

    void OpenLevel(int L)
    {
        level = L;
        maxdeckSize = LevelDetails.getDeckSize(L);
        StartTime = LevelDetails.getRotationTime(L);
        appleValue = LevelDetails.getCorrectAnswers(L);
        if (TextCondition[L - 1] is { } label)
            label.Text = "Lvl-" + Whole(L) + "\nDeck-Size:" + Whole(maxdeckSize) + "\nRotation-Time:"
                + StartTime.ToString(CultureInfo.InvariantCulture) + "\nMatches:" + Whole(appleValue);
        if (lvlButtons[L - 1] is { } b) b.Interactable = true;
    }

    void FindFills()
    {
        for (int r = 0; r < Rows; r++)
        {
            var fill = imgs[r]?.Object.Child(PathCopy)?.Child("fillpath")?.GetComponent<Image>();
            PathPink[r] = fill;
            if (fill is not null) fill.FillAmount = 0;
        }
    }

    /// <summary>The pink reaches the next level: along its row, or just into the next row after a full one.</summary>
    void PartialFill(int n)
    {
        rem = 0;
        if (n == 0)
        {
            Log.Info("level map: nothing passed, no path filled");
            return;
        }
        int r = (n - 1) / 4, m = n - 4 * r;
        switch (m)
        {
            case 1: SetFill(r, 0.4f); break;
            case 2: SetFill(r, 0.66f); break;
            case 3: SetFill(r, 0.9f); break;
            default:
                SetFill(r, 1);
                if (r != Rows - 1) SetFill(r + 1, 0.2f);
                break;
        }
        rem = r;
        Log.Info($"level map: row {r} filled for {m} of its levels");
    }

    void SetFill(int row, float amount)
    {
        if (row is >= 0 and < Rows && PathPink[row] is { } fill) fill.FillAmount = amount;
    }

    /// <summary>The best grade of every played level, from the grade file; none when the file has no row for this key.</summary>
    void ShowGrades()
    {
        Array.Clear(stringToInt0);
        SubstringsNlvlCar.Clear();
        Substrings0Levels.Clear();
        indexLine = -1;
        try
        {
            AllTheLines = Host.Files.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"level map: cannot read the grades ({e.Message}); no grades shown");
            return;
        }
        LevelFile.Split(AllTheLines, SubstringsNlvlCar, Substrings0Levels);
        indexLine = LevelFile.FindRow(AllTheLines, SubstringsNlvlCar, nlvlCar);
        if (indexLine < 0)
        {
            Log.Info($"level map: no grades for row {nlvlCar}");
            return;
        }
        LevelFile.ParseFields(LevelFile.FieldText(AllTheLines, indexLine), stringToInt0);
        for (int k = 0; k < Levels; k++)
        {
            var letter = Letter(stringToInt0[k]);
            if (letter is not null && FirstLabel(k + 1) is { } g) g.Text = letter;
        }
    }

    /// <summary>The map's letter for a stored whole percentage; null for never played (0) and out of range.</summary>
    public static string? Letter(int v) => v switch
    {
        >= 1 and <= 60 => "F",
        >= 61 and <= 70 => "D",
        >= 71 and <= 80 => "C",
        >= 81 and <= 90 => "B",
        >= 91 and <= 99 => "A",
        100 => "A+",
        _ => null,
    };

    void Scroll(int n)
    {
        int L = Settings.GetPauseLevel() != 0 ? n + 1 : ChosenLevel(n);
        FocusLevel = L;
        int R = (int)MathF.Ceiling(L * 0.25f);
        float value = R == 1 ? 0 : (R - 1) * 0.0625f;
        if (scrollVertical?.GetComponent<ScrollBar>() is { } bar) bar.Value = value;
    }

    /// <summary>The level tapped last; one never tapped (0) or off the map counts as the next open level.</summary>
    int ChosenLevel(int n)
    {
        int current = Settings.GetCurentLevel();
        if (current is >= 1 and <= Levels) return current;
        Log.Info($"level map: no level chosen yet ({current}); focusing the next open level");
        return Math.Min(n + 1, Levels);
    }

    void Highlight(int n)
    {
        if (n >= Levels)
        {
            Log.Info("level map: every level passed, nothing highlighted");
            return;
        }
        if (Settings.GetPauseLevel() != 0)
        {
            SetPicture(n + 1, pinkglow);
            Settings.setOldVal(n + 1);
            if (FirstLabel(n + 1) is { } first) first.Bold = true;
            return;
        }
        int L = ChosenLevel(n);
        Log.Info($"level map: level {L} was chosen last");
        SetPicture(L, pinkglow);
        Settings.setOldVal(L);
        if (SecondLabel(L) is { } second) second.Bold = true;
    }

    /// <summary>Bound to each level button with its level number.</summary>
    public void OnLevelButtonClick(int newLevelVal)
    {
        Settings.SetCurrentLevel(newLevelVal);
        if (!IsHighlighted(newLevelVal))
        {
            OldLevelVal = Settings.getOldVal();
            SetPicture(newLevelVal, pinkglow);
            SetPicture(OldLevelVal, greyDefault);
            Settings.setOldVal(newLevelVal);
            return;
        }
        Settings.setLevelVal(newLevelVal);
        Log.Info($"level map: playing level {newLevelVal}");
        Scenes.LoadScene(3);
    }

    /// <summary>The open level that holds the highlight, or 0 when none does (every level passed and none tapped yet).</summary>
    public int HighlightedLevel
    {
        get
        {
            for (int L = 1; L <= Levels; L++)
                if (lvlButtons[L - 1] is { Interactable: true } && pinkglow is not null && ReferenceEquals(Picture(L)?.Sprite, pinkglow)) return L;
            return 0;
        }
    }

    /// <summary>The map's Play button: plays the highlighted level, as a second tap on it does.</summary>
    public void PlayChosen()
    {
        int L = HighlightedLevel;
        if (L > 0) OnLevelButtonClick(L);
    }

    /// <summary>Back: into the paused level the map was laid over, or to the main menu.</summary>
    public void BackButton()
    {
        switch (Settings.getMapViewEnt())
        {
            case 1 when mainmenuManual.instance is { IsDestroyed: false } pause:
                pause.resumeAuto();
                Scenes.UnloadScene(6);
                Time.TimeScale = 1;
                pause.sampleSceneCamera?.SetActive(true);
                pause.Canvas?.SetActive(true);
                break;
            case 1:
                // No paused level lies beneath (the store says otherwise): unloading would leave an empty screen.
                Log.Info("level map: no paused level to go back to; opening the main menu");
                Scenes.LoadScene(1);
                break;
            case 0:
                Scenes.LoadScene(1);
                break;
        }
    }

    public void SetButtonInteractionOn()
    {
        int open = Math.Min(Passed + 1, Levels);
        for (int L = 1; L <= open; L++)
            if (lvlButtons[L - 1] is { } b) b.Interactable = true;
    }

    bool IsHighlighted(int L)
    {
        var sprite = Picture(L)?.Sprite;
        return sprite is not null && Path.GetFileNameWithoutExtension(sprite.Path) == HighlightName;
    }

    Image? Picture(int L) => L is >= 1 and <= Levels ? lvlButtons[L - 1]?.Object.GetComponent<Image>() : null;

    void SetPicture(int L, Sprite? sprite)
    {
        if (Picture(L) is { } image) image.Sprite = sprite;
    }

    Label? FirstLabel(int L) => ChildLabel(L, 0);
    Label? SecondLabel(int L) => ChildLabel(L, 1);

    /// <summary>The <paramref name="which"/>-th child of a level button that is a label.</summary>
    Label? ChildLabel(int L, int which)
    {
        if (L is < 1 or > Levels || lvlButtons[L - 1] is not { } b) return null;
        var children = b.Object.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var label = children[i].GetComponent<Label>();
            if (label is null) continue;
            if (which-- == 0) return label;
        }
        return null;
    }

    /// <summary>Moves a rectangle's left and bottom edges by <paramref name="offset"/>, keeping its right and top edges.</summary>
    static void MoveLowerLeft(UiRect r, Vector2 offset)
    {
        r.Size -= offset;
        r.Position += new Vector2(offset.X * (1 - r.Pivot.X), -offset.Y * r.Pivot.Y);
    }

    static string Whole(int v) => v.ToString(CultureInfo.InvariantCulture);
}
