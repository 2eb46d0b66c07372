using Turnback.Platform;

namespace Turnback;

/// <summary>
/// Practice play: the player's own N, the first five cards of the deck, turns that shorten during
/// runs of correct answers, and an end after 25 match events.
/// </summary>
public sealed class ManualCarouselScript : PlaySession
{
    public static ManualCarouselScript? insta { get => GameHost.Instance<ManualCarouselScript>(); set => GameHost.SetInstance(value); }

    public string[] material_Names = new string[5];
    public SceneObject[] match_Buttons = new SceneObject[3];
    public SceneObject[] _tmp = new SceneObject[3];
    public CreateCarousel1?[] cc = new CreateCarousel1?[3];
    public SceneObject?[] car = new SceneObject?[3];
    public Material[] borderColour = new Material[3];
    public Material[] letters = [], numbers = [], AnimalsB = [], Balls = [], Fruits = [],
        Landmarks = [], Planets = [], Transport = [], vegetables = [], wonders = [];
    public Template? carousel;
    public Label? efficency;
    public Label? timer_or_answers;
    public Label? N_Text;
    public int N_value;
    public int no_ofCarousels;
    public int deck;
    public int skybox_num;
    public float rotation_time;
    public float time_Reduction;
    public float currentTime;
    public int rotation_Number;
    public List<string> save_Names1 = new(), save_Names2 = new(), save_Names3 = new();
    public List<int> previous_Answers = new();
    public int selfChecker;
    public int player_Answer;
    public int preformance_Correct;
    public float apple;
    public int counter;
    public float p;
    public bool er;
    public bool s;
    public bool vv;
    public float distance_top;
    public float distance_between;
    public int mode;

    const float Target = 25f;
    readonly Button?[] buttons = new Button?[3];
    Material[] faces = [];

    protected internal override void Created()
    {
        insta = this;
        N_value = Settings.getN();
        no_ofCarousels = Settings.GetCarousel();
        deck = Settings.GetBlock();
        skybox_num = Settings.GetSkybox();
        // Looked up before the clamps of the scene start; a damaged store must not stop the scene.
        rotation_time = ModeDetails.GetRotationTime(no_ofCarousels is >= 0 and <= 2 ? no_ofCarousels : 0);
        mode = 2;
        if (skybox_num >= 0 && skybox_num < skybox.Length) Host.Render.Sky = skybox[skybox_num];
        material_Names[0] = "MaterialOne";
        material_Names[1] = "MaterialTwo";
        material_Names[2] = "MaterialThree";
        material_Names[3] = "MaterialFour";
        material_Names[4] = "MaterialFive";
        if (N_Text is not null) N_Text.Text = PlayTexts.Whole(N_value);
        // The timed session shows 0/0 from its first frame; practice says the same rather than leave the column blank.
        PlayTexts.Starting(efficency, progressText, timer_or_answers);
    }

    protected internal override void SceneStarted()
    {
        if (N_value >= 11) N_value = 2;
        // A store that was never written reads 0, and N 1 is no N-back game: both are played as 2.
        if (N_value < 2) N_value = 2;
        no_ofCarousels = CarouselIndex;
        // A negative deck (only a damaged store holds one) would show no faces.
        if (deck is >= 10 or < 0) deck = 0;
        if (skybox_num >= 9) skybox_num = 0;
        if (N_Text is not null) N_Text.Text = PlayTexts.Whole(N_value);

        for (int i = 0; i < 3; i++) buttons[i] = match_Buttons[i].GetComponent<Button>();
        faces = Deck(deck, letters, numbers, AnimalsB, Balls, Fruits, Landmarks, Planets, Transport, vegetables, wonders);
        (distance_top, distance_between) = BuildRings(carousel!, match_Buttons, _tmp, borderColour, car, cc);
        Host.Render.Preload(faces);
        DealCards(5, material_Names, faces);
        currentTime = rotation_time - time_Reduction;
    }

    // An index of 3 or more, or below 0, plays one carousel; the camera rig may ask before the scene start has clamped it.
    public override int CarouselIndex => no_ofCarousels is >= 0 and < 3 ? no_ofCarousels : 0;
    public override int Turns => rotation_Number;
    public override int N => N_value;
    public override CarouselRing? Ring(int carousel) => cc[carousel];
    public override Button? MatchButton(int carousel) => buttons[carousel];
    public override List<string> History(int carousel) => carousel switch { 0 => save_Names1, 1 => save_Names2, _ => save_Names3 };

    protected internal override void Frame()
    {
        var sky = Host.Render.Sky;
        if (sky is not null && !ReducedMotion.IsOn(Host.Prefs)) sky.Rotation = (float)(Host.Time.TimeSinceStart * 3);
        // The clock runs on while the next scene loads (a restart sets it going); an ended game must not play on.
        if (HasEnded) return;
        currentTime -= Host.Time.DeltaTime;
        if (currentTime > 0)
        {
            Host.FrameRate.DueIn(currentTime); // a turn ends on time at any frame rate
            return;
        }
        TurnEnd();
        vv = false;
    }

    void TurnEnd()
    {
        rotation_Number += 1;
        currentTime = rotation_time - time_Reduction;

        RecordCards();
        CheckMatches(ref selfChecker, ref vv, ref apple);

        var verdict = JudgeTurnEnd(er, selfChecker, player_Answer);
        if (verdict == TurnVerdict.Correct)
        {
            previous_Answers.Add(1);
            preformance_Correct += 1;
        }
        else if (verdict == TurnVerdict.Missed) previous_Answers.Add(0);
        else if (!er && rotation_Number > N_value) previous_Answers.Add(2);
        if (verdict is { } judged) Announce(judged);

        if (rotation_Number > N_value + 5) SpeedUp();

        if (rotation_Number > N_value)
            p = PlayTexts.Show(preformance_Correct, apple, Target, efficency, timer_or_answers, progressText, progressBar);

        PerformanceMode();

        Soundcheck2.Cue(this, static x => x.RotationCarousels());
        TurnRings();
        selfChecker = 0;
        player_Answer = 0;
        counter = 0;
        er = false;
        DealCards(5, material_Names, faces);
    }

    /// <summary>Five correct answers in a row shorten the coming turns by a tenth of a second, while a turn stays longer than 0.</summary>
    void SpeedUp()
    {
        counter = 0;
        for (int k = Math.Max(0, previous_Answers.Count - 5); k < previous_Answers.Count; k++)
            if (previous_Answers[k] == 1) counter++;
        if (counter == 5 && rotation_time - (time_Reduction + 0.1f) > 0)
        {
            time_Reduction += 0.1f;
            Log.Info($"practice speeds up: turns of {rotation_time - time_Reduction:0.00} s");
        }
    }

    void PerformanceMode()
    {
        if (apple < Target) return;
        Host.Time.TimeScale = 0;
        AnnounceFinish();
        if (PerformanceMde.instance is { IsDestroyed: false } results) results.performanceMenu();
        LockButtons();
        int score = (int)(preformance_Correct / apple * 100f);
        new Data().AddScore(score, 2, Settings.GetCarousel() + 1, N_value);
        Dictionaries.instance?.valuesTostring(N_value, no_ofCarousels, preformance_Correct);
        Log.Info($"practice finished: {preformance_Correct}/25, N {N_value}");
    }

    /// <summary>A press of Match button <paramref name="buttonNumber"/>.</summary>
    public override void press_Match(int buttonNumber)
    {
        if (HasEnded) return;
        var result = CheckPress(buttonNumber, ref player_Answer, ref er, ref vv, ref apple);
        s = result != PressResult.Right;
        if (!s) return;
        previous_Answers.Add(0);
        if (result == PressResult.Wrong) Announce(TurnVerdict.Wrong);
        else Soundcheck2.Cue(this, static x => x.IncorrectAnswer()); // a further wrong press sounds too
    }

    protected internal override void Destroyed()
    {
        if (insta == this) insta = null;
    }
}
