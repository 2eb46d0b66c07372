using System.Numerics;
using Turnback.Platform;

namespace Turnback;

/// <summary>
/// The carousel-count picker: one to three preview rings at their play heights, in the play borders,
/// turning together every two seconds unless motion is reduced; Save stores the index (and the count), back
/// stores nothing.
/// </summary>
public sealed class SelectCarousels : Component
{
    public const float TurnSeconds = 2f;
    public const float PreviewX = -0.18f, PreviewZ = -0.15f;

    public static SelectCarousels? instance { get => GameHost.Instance<SelectCarousels>(); set => GameHost.SetInstance(value); }

    public SceneObject? main_Menu;
    public SceneObject? selectNo_Carousels;
    public Image? carousel_Icon;
    public Sprite?[] carousel_Icons = new Sprite?[3];
    public SceneObject? Savebutton;
    public Template? carousel;
    public Material? greenmat;
    public Material? Purplemat;
    public Material? orangemat;
    public SceneObject?[] car = new SceneObject?[3];
    public CreateCarousel1?[] cc = new CreateCarousel1?[3];
    public int carouzels;
    public float posy;
    public float addpos;
    public bool incarouselSelect;
    public float currtime;

    /// <summary>Layer of the preview rings, seen only by the panel's own camera.</summary>
    public int PreviewLayer;
    /// <summary>Card faces dealt round the preview rings, so they look as they will in play.</summary>
    public Material?[] faces = [];
    /// <summary>Told whenever the index under view changes, so the panel's texts follow.</summary>
    public Action<int>? CountChanged;

    protected internal override void SceneStarted()
    {
        instance = this;
        carouzels = DeckSelect.InRange(Settings.GetCarousel(), 3);
        if (carousel_Icon is not null) carousel_Icon.Sprite = carousel_Icons[carouzels];
    }

    protected internal override void Destroyed()
    {
        if (instance == this) instance = null;
    }

    public void Carousel_secection()
    {
        incarouselSelect = true;
        Soundcheck2.Cue(this, static s => s.buttonPress());
        main_Menu?.SetActive(false);
        selectNo_Carousels?.SetActive(true);
        etcetc(carouzels);
    }

    public void etcetc(int numberCarousels)
    {
        // The controls pass 0..2; anything else would reach past the three preview slots.
        carouzels = Math.Clamp(numberCarousels, 0, 2);
        posy = carouzels switch { 0 => 3.3f, 1 => 4.3f, _ => 5.6f };
        if (carouzels > 0) addpos = 1.8f;
        Savebutton?.SetActive(true);
        DestroyPreviews();
        for (int i = 0; i <= carouzels; i++)
        {
            if (carousel is null) break;
            var o = Host.Instantiate(carousel, new Vector3(PreviewX, posy, PreviewZ), Quaternion.Identity);
            o.SetLayerInChildren(PreviewLayer);
            car[i] = o;
            cc[i] = o.GetComponent<CreateCarousel1>();
            RenderBorder(i);
            posy -= addpos;
        }
        CountChanged?.Invoke(carouzels);
    }

    public void RenderBorder(int i)
    {
        var ring = cc[i];
        if (ring is null) return;
        var border = i switch { 0 => greenmat, 1 => Purplemat, _ => orangemat };
        var slots = ring.carouselObjects;
        for (int s = 0; s < slots.Count; s++)
        {
            var mesh = slots[s].GetComponent<MeshSlot>();
            if (mesh is null) continue;
            mesh.Materials[6] = border;
            if (faces.Length > 0) mesh.Materials[1] = faces[(s * 3 + i * 7) % faces.Length];
        }
    }

    public void selection() => Soundcheck2.Cue(this, static s => s.buttonPress());

    protected internal override void Frame()
    {
        if (!incarouselSelect || carouzels > 5) return;
        currtime -= Time.DeltaTime;
        if (currtime > 0) return;
        currtime = TurnSeconds;
        bool left = Host.Random.Range(0, 2) == 0;
        if (ReducedMotion.IsOn(Host.Prefs)) return; // drawn all the same, so the seeded cards stay as they were
        for (int i = 0; i <= carouzels && i < cc.Length; i++)
        {
            var ring = cc[i];
            if (ring is null || ring.IsDestroyed) continue;
            if (left) ring.rotateTheCarouselLeft();
            else ring.rotateTheCarouselRight();
        }
    }

    public void Carousel_Save()
    {
        incarouselSelect = false;
        Soundcheck2.Cue(this, static s => s.saveButton());
        DestroyPreviews();
        main_Menu?.SetActive(true);
        selectNo_Carousels?.SetActive(false);
        Settings.SetCarousel(carouzels);
        N.instance?.GetnoOfCarousels(); // the level-mode N panel counts the passed levels of the new count
        if (carousel_Icon is not null) carousel_Icon.Sprite = carousel_Icons[carouzels];
    }

    public void back_Destroy()
    {
        incarouselSelect = false;
        DestroyPreviews();
    }

    void DestroyPreviews()
    {
        for (int i = 0; i < car.Length; i++)
        {
            var o = car[i];
            if (o is not null && !o.IsDestroyed)
            {
                // Hidden at once, so the rings built in the same frame neither see nor draw it.
                o.SetActive(false);
                Host.Destroy(o);
            }
            car[i] = null;
            cc[i] = null;
        }
    }
}
