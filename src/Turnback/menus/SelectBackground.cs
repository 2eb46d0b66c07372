using Turnback.Platform;

namespace Turnback;

/// <summary>
/// The background picker: while it is open the sky behind the menu, and the window in its panel, show
/// the background under view; Save stores it. The sky turns three degrees a second, unless motion is reduced.
/// </summary>
public sealed class SelectBackground : Component
{
    public const int Backgrounds = 9;
    public const float DegreesPerSecond = 3f;

    public SceneObject? main_Menu;
    public SceneObject? select_Background;
    public SkyMaterial?[] skybox = new SkyMaterial?[Backgrounds];
    public SkyMaterial? theme_Skybox;
    public Image? skyBox_Icon;
    public Sprite?[] skybox_Icons = new Sprite?[Backgrounds];
    public SceneObject? SaveButton;
    public int skybox_Number;

    /// <summary>The panel's own window onto the sky under view.</summary>
    public Camera? preview;
    /// <summary>Told whenever the background under view changes, so the panel's texts follow.</summary>
    public Action<int>? SkyChanged;

    protected internal override void SceneStarted()
    {
        Time.TimeScale = 1;
        Host.Render.Sky = theme_Skybox;
        skybox_Number = DeckSelect.InRange(Settings.GetSkybox(), Backgrounds);
        if (skyBox_Icon is not null) skyBox_Icon.Sprite = skybox_Icons[skybox_Number];
    }

    public void Backgroud_Selection()
    {
        Soundcheck2.Cue(this, static s => s.buttonPress());
        main_Menu?.SetActive(false);
        select_Background?.SetActive(true);
        Show();
    }

    public void Next_box() => Step(skybox_Number >= Backgrounds - 1 ? 0 : skybox_Number + 1);

    public void Prev_box() => Step(skybox_Number <= 0 ? Backgrounds - 1 : skybox_Number - 1);

    void Step(int sky)
    {
        Soundcheck2.Cue(this, static s => s.buttonPress());
        skybox_Number = sky;
        Show();
        SaveButton?.SetActive(true);
    }

    public void Save_box()
    {
        Soundcheck2.Cue(this, static s => s.saveButton());
        Settings.SetSkybox(skybox_Number);
        Host.Render.Sky = theme_Skybox;
        if (skyBox_Icon is not null) skyBox_Icon.Sprite = skybox_Icons[skybox_Number];
        main_Menu?.SetActive(true);
        select_Background?.SetActive(false);
    }

    void Show()
    {
        var sky = skybox[skybox_Number];
        Host.Render.Sky = sky;
        if (preview is not null) preview.Sky = sky;
        SkyChanged?.Invoke(skybox_Number);
    }

    protected internal override void Frame()
    {
        if (ReducedMotion.IsOn(Host.Prefs)) return;
        float degrees = (float)(Time.TimeSinceStart * DegreesPerSecond % 360.0);
        if (Host.Render.Sky is { } shown) shown.Rotation = degrees;
        if (preview?.Sky is { } viewed) viewed.Rotation = degrees;
    }
}
