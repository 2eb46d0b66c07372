using Turnback.Platform;

namespace Turnback;

/// <summary>
/// The mode chooser of the main menu: stores the game mode, switches its panels, opens the charts, and
/// keeps Auto and Practice closed (dimmed, with a notice) until ten levels are passed.
/// </summary>
public sealed class gameMode : Component
{
    public const string LockedText = "Reach Level 10 in Level Mode to unlock this Practice Mode";
    public static readonly Rgba OpenColour = new(1, 1, 1, 1);
    public static readonly Rgba ClosedColour = new(0.5f, 0.5f, 0.5f, 1);
    public static readonly Rgba NoticeOutline = new(0.58f, 0.145f, 0.8f, 1);

    public int gameValue;
    public SceneObject?[] gameMods = new SceneObject?[2];
    public SceneObject?[] manualGame = new SceneObject?[2];
    public SceneObject? autoButton;
    public SceneObject? manualButton;
    /// <summary>The level-10 notice and its text, shown by the mode gate.</summary>
    public SceneObject? invisButton;
    public Label? text10;
    /// <summary>Under the notice: which mode was clicked and how far the player is on the way to opening it.</summary>
    public Label? lockedDetail;
    /// <summary>The notice's bar of passed levels out of the ten needed.</summary>
    public Image? lockedProgress;

    public void gameSelect(int x)
    {
        gameValue = x;
        Settings.SetGameMode(x);
    }

    public void offMainmenu()
    {
        gameMods[0]?.SetActive(false);
        gameMods[1]?.SetActive(true);
    }

    public void offN()
    {
        manualGame[0]?.SetActive(false);
        manualGame[1]?.SetActive(true);
    }

    protected internal override void SceneStarted()
    {
        if (!GateOpen) return;
        Colour(OpenColour);
        SetInteractable(autoButton, true);
        SetInteractable(manualButton, true);
    }

    static bool GateOpen => autoManLock.instance is { IsDestroyed: false } gate && gate.IsOpen;

    public void AutoButtonLockCheck()
    {
        if (!GateOpen)
        {
            ShowNotice("Auto");
            return;
        }
        Colour(OpenColour);
        gameSelect(2);
        SceneLoader.Load(Host, 3);
    }

    public void ManualButtonLockCheck()
    {
        if (!GateOpen)
        {
            ShowNotice("Practice");
            return;
        }
        Colour(OpenColour);
        N.instance?.Select_N();
        Backbutton.instance?.back(0);
    }

    /// <summary>Quick play starts auto and practice games, so it opens with them; closed, it shows the notice.</summary>
    public bool QuickPlayLockCheck()
    {
        if (GateOpen) return true;
        ShowNotice("Quick play");
        return false;
    }

    void ShowNotice(string mode)
    {
        if (invisButton is not null)
        {
            invisButton.SetAsLastSibling();
            invisButton.SetActive(true);
            var child = invisButton.Children.Count > 0 ? invisButton.Children[0] : null;
            child?.SetActive(true);
            if (child is not null && child.Children.Count > 0) child.Children[0].SetActive(true);
        }
        if (text10 is not null)
        {
            text10.Text = LockedText;
            text10.OutlineColor = NoticeOutline;
        }
        int passed = Math.Min(autoManLock.instance is { IsDestroyed: false } gate ? gate.numberofones : 0, autoManLock.Threshold);
        if (lockedDetail is not null) lockedDetail.Text = mode + " is locked: " + autoManLock.ProgressText(passed);
        if (lockedProgress is not null) lockedProgress.FillAmount = (float)passed / autoManLock.Threshold;
        Colour(ClosedColour);
        Log.Info("mode gate: closed, notice shown");
    }

    public void closePopupLvl10()
    {
        if (invisButton is null) return;
        invisButton.SetAsFirstSibling();
        invisButton.SetActive(false);
    }

    void Colour(Rgba colour)
    {
        Tint(autoButton, colour);
        Tint(manualButton, colour);
    }

    static void Tint(SceneObject? button, Rgba colour)
    {
        if (button?.GetComponent<Image>() is { } image) image.Color = colour;
    }

    static void SetInteractable(SceneObject? button, bool on)
    {
        if (button?.GetComponent<Button>() is { } b) b.Interactable = on;
    }

    public void graphScene() => SceneLoader.Load(Host, "Metrics");
}
