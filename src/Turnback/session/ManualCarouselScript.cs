using System.Globalization;
using System.Numerics;
using Turnback.Platform;

namespace Turnback;

/// <summary>
/// Practice play: the player's own N, the first five cards of the deck, turns that shorten during
/// runs of correct answers, and an end after 25 match events.
/// </summary>
public sealed class ManualCarouselScript : Component
{
    public static ManualCarouselScript? insta;

    public SkyMaterial[] skybox = [];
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
    public Label? progressText;
    public Image? progressBar;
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
        if (N_Text is not null) N_Text.Text = N_value.ToString(CultureInfo.InvariantCulture);
        if (efficency is not null) efficency.Text = "-";
        if (progressText is not null) progressText.Text = "0%";
    }

    protected internal override void SceneStarted()
    {
        if (N_value >= 11) N_value = 2;
        // A store that was never written reads 0, and N 1 is no N-back game: both are played as 2.
        if (N_value < 2) N_value = 2;
        if (no_ofCarousels >= 3 || no_ofCarousels < 0) no_ofCarousels = 0;
        if (deck >= 10) deck = 0;
        if (skybox_num >= 9) skybox_num = 0;
        if (N_Text is not null) N_Text.Text = N_value.ToString(CultureInfo.InvariantCulture);

        var (height, step) = RingLayout.Arrange(no_ofCarousels, match_Buttons, _tmp);
        distance_top = height;
        distance_between = step;
        for (int i = 0; i <= no_ofCarousels; i++)
        {
            var ring = Host.Instantiate(carousel!, new Vector3(-0.18f, height, -0.15f), Quaternion.Identity);
            car[i] = ring;
            cc[i] = ring.GetComponent<CreateCarousel1>();
            var slots = cc[i]!.carouselObjects;
            for (int k = 0; k < 20 && k < slots.Count; k++)
            {
                var mesh = slots[k].GetComponent<MeshSlot>();
                if (mesh is not null) mesh.Materials[6] = borderColour[i];
            }
            height -= step;
            Button(i)?.SetInteractable(false);
        }
        Host.Render.Preload(Faces() ?? []);
        Host.Render.Preload(borderColour);
        DrawCards();
        currentTime = rotation_time - time_Reduction;
    }


    Button? Button(int i) => match_Buttons[i].GetComponent<Button>();

    Material[]? Faces() => deck switch
    {
        0 => letters,
        1 => numbers,
        2 => AnimalsB,
        3 => Balls,
        4 => Fruits,
        5 => Landmarks,
        6 => Planets,
        7 => Transport,
        8 => vegetables,
        9 => wonders,
        _ => null,
    };

    List<string> Names(int i) => i switch { 0 => save_Names1, 1 => save_Names2, _ => save_Names3 };

    void DrawCards()
    {
        var faces = Faces();
        for (int i = 0; i <= no_ofCarousels; i++)
        {
            int b = Host.Random.Range(0, 5);
            var slot = cc[i]!.ChosenSlot;
            slot.Name = material_Names[b];
            var mesh = slot.GetComponent<MeshSlot>();
            if (mesh is not null && faces is not null && b < faces.Length) mesh.Materials[1] = faces[b];
        }
    }

    protected internal override void Frame()
    {
        var sky = Host.Render.Sky;
        if (sky is not null) sky.Rotation = (float)(Host.Time.TimeSinceStart * 3);
        currentTime -= Host.Time.DeltaTime;
        if (currentTime > 0) return;
        TurnEnd();
        vv = false;
    }

    void TurnEnd()
    {
        rotation_Number += 1;
        currentTime = rotation_time - time_Reduction;

        for (int i = 0; i <= no_ofCarousels; i++) Names(i).Add(cc[i]!.ChosenSlot.Name);

        if (rotation_Number > N_value)
        {
            for (int i = 0; i <= no_ofCarousels; i++)
                if (Names(i)[rotation_Number - N_value - 1] == cc[i]!.ChosenSlot.Name) selfChecker += 1;
            if (selfChecker > 0 && !vv)
            {
                vv = true;
                apple += 1;
            }
        }

        if (!er)
        {
            if (selfChecker >= 1 && rotation_Number > N_value)
            {
                if (selfChecker == player_Answer)
                {
                    previous_Answers.Add(1);
                    preformance_Correct += 1;
                    Soundcheck2.Cue(this, static x => x.correctAnswer());
                }
                else
                {
                    previous_Answers.Add(0);
                    Soundcheck2.Cue(this, static x => x.MissedANswer());
                }
            }
            else if (rotation_Number > N_value) previous_Answers.Add(2);
        }

        if (rotation_Number > N_value + 5)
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

        if (rotation_Number > N_value)
        {
            p = preformance_Correct / apple * 100f;
            if (efficency is not null) efficency.Text = float.IsNaN(p) ? "-" : carrt.WholePercent(p);
            if (timer_or_answers is not null)
                timer_or_answers.Text = preformance_Correct.ToString(CultureInfo.InvariantCulture) + "/" + ((int)apple).ToString(CultureInfo.InvariantCulture);
            float progress = apple / Target * 100f;
            if (progressText is not null) progressText.Text = carrt.WholePercent(progress);
            if (progressBar is not null) progressBar.FillAmount = progress / 100f;
        }

        PerformanceMode();

        Soundcheck2.Cue(this, static x => x.RotationCarousels());
        for (int i = 0; i <= no_ofCarousels; i++)
        {
            if (rotation_Number >= N_value) Button(i)?.SetInteractable(true);
            cc[i]!.rotateTheCarouselLeft();
            selfChecker = 0;
            player_Answer = 0;
            counter = 0;
            er = false;
        }
        DrawCards();
    }

    void PerformanceMode()
    {
        if (apple < Target) return;
        Host.Time.TimeScale = 0;
        if (PerformanceMde.instance is { IsDestroyed: false } results) results.performanceMenu();
        for (int i = 0; i <= no_ofCarousels; i++) Button(i)?.SetInteractable(false);
        int score = (int)(preformance_Correct / apple * 100f);
        new Data().AddScore(score, 2, Settings.GetCarousel() + 1, N_value);
        Dictionaries.instance?.valuesTostring(N_value, no_ofCarousels, preformance_Correct);
        Log.Info($"practice finished: {preformance_Correct}/25, N {N_value}");
    }

    /// <summary>A press of Match button <paramref name="buttonNumber"/>.</summary>
    public void press_Match(int buttonNumber)
    {
        int b = buttonNumber;
        Soundcheck2.Cue(this, static x => x.inGameMatch());
        Button(b)?.SetInteractable(false);
        if (Names(b)[rotation_Number - N_value] == cc[b]!.ChosenSlot.Name)
        {
            s = false;
            player_Answer += 1;
        }
        else
        {
            previous_Answers.Add(0);
            er = true;
            s = true;
            Soundcheck2.Cue(this, static x => x.IncorrectAnswer());
        }
        if (s && !vv)
        {
            vv = true;
            apple += 1;
        }
    }

    protected internal override void Destroyed()
    {
        if (insta == this) insta = null;
    }
}
