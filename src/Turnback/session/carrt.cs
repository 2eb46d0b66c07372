using System.Numerics;
using Turnback.Platform;

namespace Turnback;

/// <summary>
/// The timed session of auto and level mode: builds the rings, runs fixed-length turns, records
/// every carousel's cards, finds the N-back matches and judges the player's presses.
/// </summary>
public sealed partial class carrt : Component
{
    public static carrt? instance;

    // Session parameters.
    public int infiormance;
    public int nBack;
    public int no_of_carousels;
    public int deck;
    public int skybox_num;
    public int level;
    public float StartTime;
    public int maxdeckSize;
    public float appleValue;
    public float increaseSpeedRatio;

    // Turn state.
    public float currentTime;
    public int CarouselRotations;
    public int selfChecker;
    public int player_Answer;
    public bool er;
    public bool vv;

    // Scores.
    public float apple;
    public int preformance_Correct;

    public string[] stg = new string[10];
    public List<string> save_Names1 = new();
    public List<string> save_Names2 = new();
    public List<string> save_Names3 = new();

    // Scene references.
    public Button[] match = new Button[3];
    public SceneObject[] buttonss = new SceneObject[3];
    public Template? bux;
    public SceneObject[] temporary_positions = new SceneObject[3];
    public Material[] borders = new Material[3];
    public Material[] Letters = [];
    public Material[] Numbers = [];
    public Material[] Animalsb = [];
    public Material[] Balls = [];
    public Material[] Fruits = [];
    public Material[] Landmarks = [];
    public Material[] Planets = [];
    public Material[] Transport = [];
    public Material[] vegetables = [];
    public Material[] wonders = [];
    public SkyMaterial[] skybox = [];
    public Label? Time_By_Text;
    public Label? Nback_text;
    public Label? Accuracy;
    public Label? Ncriment;
    public Label? progressText;
    public Image? progressBar;

    // Built when the scene starts.
    public SceneObject?[] car = new SceneObject?[3];
    public CreateCarousel?[] CreateCar = new CreateCarousel?[3];

    bool isentring = true;

    protected internal override void Created()
    {
        appleValue = 25;
        SetDefaultValues();
        if (infiormance == 3) Conditions();
        else
        {
            StartTime = ModeDetails.GetRotationTime(no_of_carousels);
            maxdeckSize = 5;
        }
        SetMatString();
        if (skybox_num >= 0 && skybox_num < skybox.Length) Host.Render.Sky = skybox[skybox_num];
    }

    void SetDefaultValues()
    {
        infiormance = Settings.GetGameMode();
        nBack = Settings.getNAuto();
        no_of_carousels = Settings.GetCarousel();
        skybox_num = Settings.GetSkybox();
        deck = Settings.GetBlock();
        level = Settings.getLevelVal();
        if (nBack is < 2 or > 10) nBack = 2;
        if (no_of_carousels >= 3) no_of_carousels = 0;
        if (deck >= 10) deck = 0;
        if (skybox_num >= 9) skybox_num = 0;
        // A negative carousel index (only a damaged store holds one) would leave the scene without rings.
        if (no_of_carousels < 0) no_of_carousels = 0;
        if (infiormance == 3)
        {
            nBack = Settings.getNLevel();
            // The level N panel stores 2..10; a never-written key reads 0, which has no card N turns back.
            if (nBack < 2)
            {
                Log.Info($"level N {nBack} cannot be played; playing 2");
                nBack = 2;
            }
        }
        if (Nback_text is not null) Nback_text.Text = nBack.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Log.Info($"session: mode {infiormance}, N {nBack}, carousel index {no_of_carousels}, deck {deck}, sky {skybox_num}, level {level}");
    }

    void Conditions()
    {
        if (level is < 1 or > LevelDetails.Levels)
        {
            Log.Info($"level {level} is not on the map; playing level 1");
            level = 1;
        }
        StartTime = LevelDetails.getRotationTime(level);
        maxdeckSize = LevelDetails.getDeckSize(level);
        appleValue = LevelDetails.getCorrectAnswers(level);
    }

    void SetMatString()
    {
        stg[0] = "alpha"; stg[1] = "Beta"; stg[2] = "gamma"; stg[3] = "epsilon"; stg[4] = "rho";
        stg[5] = "sigma"; stg[6] = "zeta"; stg[7] = "eta"; stg[8] = "iota"; stg[9] = "lambda";
    }

    protected internal override void SceneStarted()
    {
        Host.Time.TimeScale = 1;
        instance = this;
        if (Accuracy is not null) Accuracy.Text = "-";
        if (progressText is not null) progressText.Text = "0%";
        createCarouselBoxes();
        Host.Render.Preload(DeckList() ?? []);
        Host.Render.Preload(borders);
        RenderNext();
        currentTime = StartTime;
        // Looked up by the stored count, not the index; a count of 3 has no table entry and turns like three carousels.
        int count = Host.Prefs.GetInt(Settings.carousels);
        increaseSpeedRatio = ModeDetails.GetRotationTime(Math.Clamp(count, 0, 2));
    }

    public void createCarouselBoxes()
    {
        var (height, step) = RingLayout.Arrange(no_of_carousels, buttonss, temporary_positions);
        for (int c = 0; c <= no_of_carousels; c++)
        {
            var ring = Host.Instantiate(bux!, new Vector3(-0.18f, height, -0.15f), Quaternion.Identity);
            car[c] = ring;
            CreateCar[c] = ring.GetComponent<CreateCarousel>();
            RenderBorder(c);
            match[c].Interactable = false;
            height -= step;
        }
    }


    protected internal override void Frame()
    {
        var sky = Host.Render.Sky;
        if (sky is not null) sky.Rotation = (float)(Host.Time.TimeSinceStart * increaseSpeedRatio);
        if (isentring)
        {
            isentring = false;
            if (Time_By_Text is not null) Time_By_Text.Text = "0/0";
        }
        currentTime -= Host.Time.DeltaTime;
        if (currentTime > 0) return;

        currentTime = StartTime;
        CarouselRotations += 1;
        Saving_Carousels();
        selftCheck_match();
        answer_Check();
        UiTexts();
        PerformanceMode();
        RotateCarousels();
        RenderNext();
        vv = false;
    }

    Material[]? DeckList() => deck switch
    {
        0 => Letters,
        1 => Numbers,
        2 => Animalsb,
        3 => Balls,
        4 => Fruits,
        5 => Landmarks,
        6 => Planets,
        7 => Transport,
        8 => vegetables,
        9 => wonders,
        _ => null,
    };

    public void RenderNext()
    {
        var faces = DeckList();
        for (int c = 0; c <= no_of_carousels; c++)
        {
            int a = Host.Random.Range(0, maxdeckSize);
            if (faces is null) continue;
            var slot = CreateCar[c]!.ChosenSlot;
            slot.Name = stg[a];
            var mesh = slot.GetComponent<MeshSlot>();
            if (mesh is not null && a < faces.Length) mesh.Materials[1] = faces[a];
        }
    }

    public List<string> History(int c) => c switch { 0 => save_Names1, 1 => save_Names2, _ => save_Names3 };

    public void Saving_Carousels()
    {
        for (int c = 0; c <= no_of_carousels; c++) History(c).Add(CreateCar[c]!.ChosenSlot.Name);
    }

    public void selftCheck_match()
    {
        if (CarouselRotations <= nBack) return;
        for (int c = 0; c <= no_of_carousels; c++)
        {
            var h = History(c);
            if (h[CarouselRotations - nBack - 1] == CreateCar[c]!.ChosenSlot.Name) selfChecker += 1;
        }
        if (selfChecker >= 1 && !vv)
        {
            vv = true;
            apple += 1;
        }
    }

    public void answer_Check()
    {
        if (er) return;
        if (selfChecker >= 1 && CarouselRotations > nBack)
        {
            if (selfChecker == player_Answer)
            {
                preformance_Correct += 1;
                Log.Info($"turn {CarouselRotations}: correct ({preformance_Correct}/{apple})");
                Soundcheck2.Cue(this, static s => s.correctAnswer());
                CorrectRule();
            }
            else
            {
                Soundcheck2.Cue(this, static s => s.MissedANswer());
                MissRule();
            }
        }
    }

    /// <summary>A press of Match button <paramref name="buttonNumber"/>, checked at once against that carousel's history.</summary>
    public void press_Match(int buttonNumber)
    {
        int b = buttonNumber;
        Soundcheck2.Cue(this, static s => s.inGameMatch());
        match[b].Interactable = false;
        if (History(b)[CarouselRotations - nBack] == CreateCar[b]!.ChosenSlot.Name)
        {
            player_Answer += 1;
            return;
        }
        er = true;
        if (vv) return;
        vv = true;
        apple += 1;
        Log.Info($"turn {CarouselRotations}: wrong press on carousel {b}");
        Soundcheck2.Cue(this, static s => s.IncorrectAnswer());
        WrongPressRule();
    }

    public void RotateCarousels()
    {
        for (int c = 0; c <= no_of_carousels; c++)
        {
            if (CarouselRotations >= nBack) match[c].Interactable = true;
            CreateCar[c]!.rotateTheCarouselLeft();
            player_Answer = 0;
            selfChecker = 0;
            er = false;
        }
    }

    public void RenderBorder(int i)
    {
        var ring = CreateCar[i]!;
        for (int s = 0; s < 20 && s < ring.carouselObjects.Count; s++)
        {
            var mesh = ring.carouselObjects[s].GetComponent<MeshSlot>();
            if (mesh is not null) mesh.Materials[6] = borders[i];
        }
    }

    protected internal override void ApplicationQuit() => Settings.setNAuto(nBack);

    protected internal override void Destroyed()
    {
        if (instance == this) instance = null;
    }
}
