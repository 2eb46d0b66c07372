using System.Numerics;
using Turnback.Platform;

namespace Turnback;

/// <summary>
/// What both play sessions share: rings built from a template with their Match buttons, cards dealt to
/// the facing slots, the N-back check of cards and presses, and a notice of every judged turn. The
/// sessions keep their own counters and rules; this only reads and changes what they hand it.
/// </summary>
public abstract class PlaySession : Component
{
    // Carousels as bits, for the notice: those matching at this turn end, and those pressed rightly in this turn.
    int matched, pressedRight, lastPressed;

    /// <summary>
    /// The card back every slot but the facing one shows. A face left on a slot that turned away would hand the
    /// player the card N turns back to read instead of remember; one coming round would show a lap-old card.
    /// </summary>
    public Material? CardBack;

    /// <summary>The skies by sky index, the one chosen in the menus shown behind the rings.</summary>
    public SkyMaterial[] skybox = [];
    /// <summary>How far the session is toward its target, as text and as a filling bar.</summary>
    public Label? progressText;
    public Image? progressBar;

    /// <summary>Raised at every press of a Match button, right or wrong, with its carousel, as the press is handled.</summary>
    public event Action<int>? Pressed;

    /// <summary>Raised when a turn is judged: at its end when correct or missed, at its first wrong press when wrong.</summary>
    public event Action<TurnJudgement>? TurnJudged;
    /// <summary>Raised at every press of a Match button once it is checked, with the carousel and what the press was.</summary>
    public event Action<int, PressResult>? PressChecked;
    /// <summary>Raised at every turn end once the cards are recorded and the matches found, before the turn is judged.</summary>
    public event Action<TurnEnd>? TurnEnded;
    /// <summary>Raised once, when the session reaches its target and stops: before the results are shown.</summary>
    public event Action? Finished;

    /// <summary>The carousel index in play: 0, 1 or 2 for one, two or three carousels.</summary>
    public abstract int CarouselIndex { get; }
    /// <summary>Turn ends so far.</summary>
    public abstract int Turns { get; }
    /// <summary>The N that presses and turn ends are judged with now.</summary>
    public abstract int N { get; }
    public abstract CarouselRing? Ring(int carousel);
    public abstract Button? MatchButton(int carousel);
    /// <summary>The card names carousel <paramref name="carousel"/> has shown, one per turn end.</summary>
    public abstract List<string> History(int carousel);
    public abstract void press_Match(int buttonNumber);

    /// <summary>The deck of faces by deck index 0..9, in the menus' order.</summary>
    protected static Material[] Deck(int deck, Material[] letters, Material[] numbers, Material[] animals, Material[] balls,
        Material[] fruits, Material[] landmarks, Material[] planets, Material[] transport, Material[] vegetables, Material[] wonders) => deck switch
        {
            1 => numbers,
            2 => animals,
            3 => balls,
            4 => fruits,
            5 => landmarks,
            6 => planets,
            7 => transport,
            8 => vegetables,
            9 => wonders,
            _ => letters,
        };

    /// <summary>
    /// Shows and places the Match buttons in play, then builds one ring per carousel top to bottom, each in its
    /// own border colour and with its button locked. Returns the first ring's height and the step down.
    /// </summary>
    protected (float Height, float Step) BuildRings<T>(Template template, SceneObject[] buttons, SceneObject[] anchors,
        Material[] borders, SceneObject?[] objects, T?[] rings) where T : CarouselRing
    {
        var layout = RingLayout.Arrange(CarouselIndex, buttons, anchors);
        float height = layout.Height;
        for (int c = 0; c <= CarouselIndex; c++)
        {
            var ring = Host.Instantiate(template, new Vector3(-0.18f, height, -0.15f), Quaternion.Identity);
            objects[c] = ring;
            rings[c] = ring.GetComponent<T>();
            Border(rings[c]!, borders[c]);
            if (MatchButton(c) is { } button) button.Interactable = false;
            height -= layout.Step;
        }
        Host.Render.Preload(borders);
        return layout;
    }

    /// <summary>Gives the first 20 slots of a ring the border material (material 6).</summary>
    protected static void Border(CarouselRing ring, Material border)
    {
        var slots = ring.carouselObjects;
        for (int s = 0; s < 20 && s < slots.Count; s++)
        {
            var mesh = slots[s].GetComponent<MeshSlot>();
            if (mesh is not null) mesh.Materials[6] = border;
        }
    }

    /// <summary>Puts a card drawn from the first <paramref name="cards"/> on every facing slot: its name, and its face as material 1.</summary>
    protected void DealCards(int cards, string[] names, Material[] faces)
    {
        for (int c = 0; c <= CarouselIndex; c++)
        {
            int a = Host.Random.Range(0, cards);
            var slot = Ring(c)!.ChosenSlot;
            slot.Name = names[a];
            var mesh = slot.GetComponent<MeshSlot>();
            if (mesh is not null && a < faces.Length) mesh.Materials[1] = faces[a];
            CoverTurnedAway(Ring(c)!);
        }
    }

    /// <summary>
    /// Shows the card back on every slot but the facing one, however much of the ring the window shows. Only the
    /// look changes: each slot keeps its card's name, which the rules compare.
    /// </summary>
    void CoverTurnedAway(CarouselRing ring)
    {
        if (CardBack is null) return;
        var slots = ring.carouselObjects;
        for (int i = 0; i < slots.Count; i++)
        {
            if (i == ring.ChosenObject) continue;
            var mesh = slots[i].GetComponent<MeshSlot>();
            if (mesh is not null) mesh.Materials[1] = CardBack;
        }
    }

    /// <summary>Appends each facing card to its carousel's history: the card of the turn that has just ended.</summary>
    protected void RecordCards()
    {
        for (int c = 0; c <= CarouselIndex; c++) History(c).Add(Ring(c)!.ChosenSlot.Name);
    }

    /// <summary>
    /// At a turn end after turn N: adds the carousels whose card just recorded equals their card N turns earlier
    /// to <paramref name="selfChecker"/>, and counts the turn as a match event if one did and it was not counted yet.
    /// </summary>
    protected void CheckMatches(ref int selfChecker, ref bool vv, ref float apple)
    {
        int turns = Turns, n = N;
        if (turns > n)
        {
            for (int c = 0; c <= CarouselIndex; c++)
            {
                if (!ShowsAgain(c, turns - n - 1)) continue;
                matched |= 1 << c;
                selfChecker += 1;
            }
            if (selfChecker >= 1) CountEvent(ref vv, ref apple);
        }
        TurnEnded?.Invoke(new TurnEnd(turns - 1, n, matched));
    }

    /// <summary>The verdict at a turn end; null when a wrong press judged it already, nothing matched, or it is turn N or earlier.</summary>
    protected TurnVerdict? JudgeTurnEnd(bool er, int selfChecker, int player_Answer)
    {
        if (er || selfChecker < 1 || Turns <= N) return null;
        return selfChecker == player_Answer ? TurnVerdict.Correct : TurnVerdict.Missed;
    }

    /// <summary>
    /// A press of Match button <paramref name="b"/>: the press cue, the button locked for the rest of the turn and the
    /// card checked against the card N turns back. The first wrong press of a turn counts it as a match event.
    /// </summary>
    protected PressResult CheckPress(int b, ref int player_Answer, ref bool er, ref bool vv, ref float apple)
    {
        Soundcheck2.Cue(this, static s => s.inGameMatch());
        if (MatchButton(b) is { } button) button.Interactable = false;
        lastPressed = b;
        Pressed?.Invoke(b);
        PressResult result;
        if (ShowsAgain(b, Turns - N))
        {
            pressedRight |= 1 << b;
            player_Answer += 1;
            result = PressResult.Right;
        }
        else
        {
            er = true;
            result = CountEvent(ref vv, ref apple) ? PressResult.Wrong : PressResult.WrongAgain;
        }
        PressChecked?.Invoke(b, result);
        return result;
    }

    /// <summary>Plays the verdict's cue and tells the listeners, once the session has applied its own rules.</summary>
    protected void Announce(TurnVerdict verdict)
    {
        int carousels = verdict switch
        {
            TurnVerdict.Correct => matched,
            TurnVerdict.Missed => matched & ~pressedRight,
            _ => 1 << lastPressed,
        };
        switch (verdict)
        {
            case TurnVerdict.Correct: Soundcheck2.Cue(this, static s => s.correctAnswer()); break;
            case TurnVerdict.Missed: Soundcheck2.Cue(this, static s => s.MissedANswer()); break;
            default: Soundcheck2.Cue(this, static s => s.IncorrectAnswer()); break;
        }
        TurnJudged?.Invoke(new TurnJudgement(verdict, carousels, Turns));
    }

    /// <summary>Opens the Match buttons from turn N on and starts every ring's one-slot turn; a new turn begins.</summary>
    protected void TurnRings()
    {
        bool open = Turns >= N;
        for (int c = 0; c <= CarouselIndex; c++)
        {
            if (open && MatchButton(c) is { } button) button.Interactable = true;
            Ring(c)!.rotateTheCarouselLeft();
        }
        matched = 0;
        pressedRight = 0;
    }

    /// <summary>True once the session has reached its target.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>
    /// True once the session has finished or its scene is being left: it plays no further turn and takes no press,
    /// whatever the time scale does while the next scene loads.
    /// </summary>
    public bool HasEnded => IsFinished || left;
    bool left;

    /// <summary>The scene is being left (restart, menu, exit): the game stops where it is.</summary>
    public void Leave() => left = true;

    /// <summary>Tells the listeners that the session has reached its target; called once, before the results panel.</summary>
    protected void AnnounceFinish()
    {
        IsFinished = true;
        Finished?.Invoke();
    }

    /// <summary>Locks the Match buttons in play: the session is over.</summary>
    protected void LockButtons()
    {
        for (int c = 0; c <= CarouselIndex; c++)
            if (MatchButton(c) is { } button) button.Interactable = false;
    }

    bool ShowsAgain(int carousel, int entry) => History(carousel)[entry] == Ring(carousel)!.ChosenSlot.Name;

    /// <summary>A turn counts as one match event at most.</summary>
    static bool CountEvent(ref bool vv, ref float apple)
    {
        if (vv) return false;
        vv = true;
        apple += 1;
        return true;
    }
}
