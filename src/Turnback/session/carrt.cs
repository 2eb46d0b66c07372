using Turnback.Platform;

namespace Turnback;

/// <summary>
/// The timed session of auto and level mode: builds the rings, runs fixed-length turns, records
/// every carousel's cards, finds the N-back matches and judges the player's presses.
/// </summary>
public sealed partial class carrt : PlaySession
{
    public static carrt? instance { get => GameHost.Instance<carrt>(); set => GameHost.SetInstance(value); }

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
    public Label? Time_By_Text;
    public Label? Nback_text;
    public Label? Accuracy;
    public Label? Ncriment;

    // Built when the scene starts.
    public SceneObject?[] car = new SceneObject?[3];
    public CreateCarousel?[] CreateCar = new CreateCarousel?[3];

    bool isentring = true;
    Material[] faces = [];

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
        // A negative deck (only a damaged store holds one) would deal no cards at all.
        if (deck is >= 10 or < 0) deck = 0;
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
        if (Nback_text is not null) Nback_text.Text = PlayTexts.Whole(nBack);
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
        PlayTexts.Starting(Accuracy, progressText);
        faces = Deck(deck, Letters, Numbers, Animalsb, Balls, Fruits, Landmarks, Planets, Transport, vegetables, wonders);
        createCarouselBoxes();
        Host.Render.Preload(faces);
        RenderNext();
        currentTime = StartTime;
        // Looked up by the stored count, not the index; a count of 3 has no table entry and turns like three carousels.
        int count = Host.Prefs.GetInt(Settings.carousels);
        increaseSpeedRatio = ModeDetails.GetRotationTime(Math.Clamp(count, 0, 2));
    }

    public void createCarouselBoxes() => BuildRings(bux!, buttonss, temporary_positions, borders, car, CreateCar);

    protected internal override void Frame()
    {
        var sky = Host.Render.Sky;
        if (sky is not null && !ReducedMotion.IsOn(Host.Prefs)) sky.Rotation = (float)(Host.Time.TimeSinceStart * increaseSpeedRatio);
        if (isentring)
        {
            isentring = false;
            if (Time_By_Text is not null) Time_By_Text.Text = "0/0";
        }
        // The clock runs on while the next scene loads (a restart sets it going); an ended game must not play on.
        if (HasEnded) return;
        currentTime -= Host.Time.DeltaTime;
        if (currentTime > 0)
        {
            Host.FrameRate.DueIn(currentTime); // a turn ends on time at any frame rate
            return;
        }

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

    public override int CarouselIndex => no_of_carousels;
    public override int Turns => CarouselRotations;
    public override int N => nBack;
    public override CarouselRing? Ring(int carousel) => CreateCar[carousel];
    public override Button? MatchButton(int carousel) => match[carousel];
    public override List<string> History(int c) => c switch { 0 => save_Names1, 1 => save_Names2, _ => save_Names3 };

    public void RenderNext() => DealCards(maxdeckSize, stg, faces);

    public void Saving_Carousels() => RecordCards();

    public void selftCheck_match() => CheckMatches(ref selfChecker, ref vv, ref apple);

    public void answer_Check()
    {
        switch (JudgeTurnEnd(er, selfChecker, player_Answer))
        {
            case TurnVerdict.Correct:
                preformance_Correct += 1;
                Log.Info($"turn {CarouselRotations}: correct ({preformance_Correct}/{apple})");
                CorrectRule();
                Announce(TurnVerdict.Correct);
                break;
            case TurnVerdict.Missed:
                MissRule();
                Announce(TurnVerdict.Missed);
                break;
        }
    }

    /// <summary>A press of Match button <paramref name="buttonNumber"/>, checked at once against that carousel's history.</summary>
    public override void press_Match(int buttonNumber)
    {
        if (HasEnded) return;
        if (CheckPress(buttonNumber, ref player_Answer, ref er, ref vv, ref apple) != PressResult.Wrong) return;
        Log.Info($"turn {CarouselRotations}: wrong press on carousel {buttonNumber}");
        WrongPressRule();
        Announce(TurnVerdict.Wrong);
    }

    public void RotateCarousels()
    {
        TurnRings();
        player_Answer = 0;
        selfChecker = 0;
        er = false;
    }

    public void RenderBorder(int i) => Border(CreateCar[i]!, borders[i]);

    protected internal override void ApplicationQuit() => Settings.setNAuto(nBack);

    protected internal override void Destroyed()
    {
        if (instance == this) instance = null;
    }
}
