using System.Numerics;
using Turnback.Platform;

namespace Turnback;

/// <summary>
/// The deck picker: a panel in place of the menu with a preview ring that deals the deck's ten cards
/// in order, one turn every two seconds (with reduced motion it stands still, the deck dealt all round it);
/// Save stores the deck, leaving by back stores nothing.
/// </summary>
public sealed class DeckSelect : Component
{
    public const int Decks = 10;
    public const float TurnSeconds = 2f;
    public static readonly Vector3 PreviewAt = new(-0.18f, 3.3f, -0.15f);

    public static DeckSelect? instance { get => GameHost.Instance<DeckSelect>(); set => GameHost.SetInstance(value); }

    public SceneObject? mainmenu_Contents;
    public SceneObject? Deck;
    public Image? deck_Icon;
    public Sprite?[] Deck_icons = new Sprite?[Decks];
    public SceneObject? gridS;
    public SceneObject? SaveButton;
    public Template? carousel;
    public Material? greenmat;
    public Material?[] letters = [], numbers = [], animalsb = [], Balls = [], Fruits = [],
        Landmarks = [], Planets = [], Transport = [], vegetables = [], wonders = [];
    public int deck_Number;
    public int j;
    public bool DeckSelectClick;
    public SceneObject? car;
    public CreateCarousel1? cc1;
    public int carouzels;
    public float currtime;
    public Vector2 vec;

    /// <summary>Layer of the preview ring, seen only by the panel's own camera.</summary>
    public int PreviewLayer;
    /// <summary>Told whenever the deck under view changes, so the panel's name and grid follow.</summary>
    public Action<int>? DeckChanged;
    int screenW = -1, screenH = -1;

    protected internal override void SceneStarted()
    {
        instance = this;
        checkScreenRes();
        deck_Number = InRange(Settings.GetBlock(), Decks);
        if (deck_Icon is not null) deck_Icon.Sprite = Deck_icons[deck_Number];
        DeckChanged?.Invoke(deck_Number);
    }

    protected internal override void Destroyed()
    {
        if (instance == this) instance = null;
    }

    public void Deck_Selection()
    {
        Soundcheck2.Cue(this, static s => s.buttonPress());
        SaveButton?.SetActive(true);
        DeckSelectClick = true;
        mainmenu_Contents?.SetActive(false);
        Deck?.SetActive(true);
        DeckChanged?.Invoke(deck_Number);
    }

    public void etcetcdeck(int numberCarousels)
    {
        DeckSelectClick = true;
        carouzels = numberCarousels;
        // A second build would leave the first ring turning unseen.
        DestroyPreview();
        if (carousel is null) return;
        car = Host.Instantiate(carousel, PreviewAt, Quaternion.Identity);
        car.SetLayerInChildren(PreviewLayer);
        cc1 = car.GetComponent<CreateCarousel1>();
        if (cc1 is null) return;
        for (int i = 0; i < cc1.carouselObjects.Count; i++)
        {
            var mesh = cc1.carouselObjects[i].GetComponent<MeshSlot>();
            if (mesh is not null) mesh.Materials[6] = greenmat;
        }
        DealAhead();
        Rendercarousel();
    }

    /// <summary>Puts the next card of the deck on the slot facing the player.</summary>
    public void Rendercarousel()
    {
        if (cc1 is null || cc1.carouselObjects.Count == 0) return;
        var mesh = cc1.carouselObjects[cc1.ChosenObject].GetComponent<MeshSlot>();
        if (j >= 10) j = 0;
        var faces = Faces(deck_Number);
        if (mesh is not null && faces.Length > 0) mesh.Materials[1] = faces[j % faces.Length];
        j++;
    }

    /// <summary>
    /// Shows every slot the card it will be dealt when it reaches the front, so the whole ring shows the
    /// deck at once; the facing slot still gets its card from <see cref="Rendercarousel"/>.
    /// </summary>
    void DealAhead()
    {
        if (cc1 is null) return;
        var faces = Faces(deck_Number);
        int n = cc1.carouselObjects.Count;
        if (faces.Length == 0 || n == 0) return;
        for (int k = 0; k < n; k++)
        {
            var mesh = cc1.carouselObjects[(cc1.ChosenObject + k) % n].GetComponent<MeshSlot>();
            if (mesh is not null) mesh.Materials[1] = faces[(j + k) % 10 % faces.Length];
        }
    }

    protected internal override void Frame()
    {
        if (Host.Screen.Width != screenW || Host.Screen.Height != screenH) checkScreenRes();
        if (!DeckSelectClick || carouzels > 5 || cc1 is null) return;
        currtime -= Time.DeltaTime;
        if (currtime > 0) return;
        currtime = TurnSeconds;
        if (ReducedMotion.IsOn(Host.Prefs)) return;
        cc1.rotateTheCarouselRight();
        Rendercarousel();
    }

    public void Next_deck() => Step(deck_Number >= Decks - 1 ? 0 : deck_Number + 1);

    public void Prev_deck() => Step(deck_Number <= 0 ? Decks - 1 : deck_Number - 1);

    /// <summary>Shows a deck of the grid directly, as the arrows would step to it.</summary>
    public void Show_deck(int deck) => Step(InRange(deck, Decks));

    void Step(int deck)
    {
        Soundcheck2.Cue(this, static s => s.buttonPress());
        j = 0;
        deck_Number = deck;
        DeckChanged?.Invoke(deck_Number);
        if (cc1 is null) return;
        DealAhead();
        Rendercarousel();
        if (!DeckSelectClick || ReducedMotion.IsOn(Host.Prefs)) return;
        currtime = TurnSeconds;
        cc1.rotateTheCarouselRight();
        Rendercarousel();
    }

    public void Save_Deck()
    {
        DeckSelectClick = false;
        Soundcheck2.Cue(this, static s => s.saveButton());
        Settings.SetBlock(deck_Number);
        mainmenu_Contents?.SetActive(true);
        Deck?.SetActive(false);
        if (deck_Icon is not null) deck_Icon.Sprite = Deck_icons[deck_Number];
        DestroyPreview();
    }

    public void back_Destroy_Deck()
    {
        DeckSelectClick = false;
        DestroyPreview();
    }

    void DestroyPreview()
    {
        if (car is not null && !car.IsDestroyed)
        {
            // Hidden at once, so a ring built in the same frame neither sees nor draws it.
            car.SetActive(false);
            Host.Destroy(car);
        }
        car = null;
        cc1 = null;
    }

    public Material?[] Faces(int deck) => deck switch
    {
        0 => letters,
        1 => numbers,
        2 => animalsb,
        3 => Balls,
        4 => Fruits,
        5 => Landmarks,
        6 => Planets,
        7 => Transport,
        8 => vegetables,
        _ => wonders,
    };

    public void checkScreenRes()
    {
        screenW = Host.Screen.Width;
        screenH = Host.Screen.Height;
        vec = Spacing(screenW, screenH);
        var grid = gridS?.GetComponent<GridLayout>();
        if (grid is not null) grid.Spacing = vec;
    }

    /// <summary>Column gap of the deck grid, in canvas units.</summary>
    public const float ColumnGap = 14f;

    /// <summary>
    /// The deck grid's cell spacing for a window of w × h pixels: the phone sizes the layout was tuned on
    /// keep their row gaps; every other window gets a gap that grows with the canvas height, so the grid
    /// never closes up to 0.
    /// </summary>
    public static Vector2 Spacing(int w, int h)
    {
        float? y = null;
        if ((w is >= 640 and <= 1000 && h is >= 1000 and <= 1900) || (w is >= 1000 and <= 1700 && h is >= 1900 and <= 3000) || (w == 480 && h == 800))
            y = 13.9f;
        y = (h, w) switch
        {
            (2388, 1668) => 14.8f,
            (2960, 1440) => 27.7f,
            (2048, 1536) => 13.9f,
            (1920, 1200) => 13.9f,
            _ => y,
        };
        return new Vector2(ColumnGap, y ?? DerivedRowGap(w, h));
    }

    static float DerivedRowGap(int w, int h)
    {
        if (w <= 0 || h <= 0) return 13.9f;
        // Height of the 540 × 960 canvas once it is fitted into the window: 960, or more in tall windows.
        float scale = MathF.Min(w / 540f, h / 960f);
        float canvasHeight = h / scale;
        return Math.Clamp(13.9f * canvasHeight / 960f, 10f, 28f);
    }

    /// <summary>A stored index, or 0 when a damaged preference file holds one out of range.</summary>
    public static int InRange(int stored, int count) => stored >= 0 && stored < count ? stored : 0;
}
