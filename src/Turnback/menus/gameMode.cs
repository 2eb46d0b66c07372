using Turnback.Platform;

namespace Turnback;

/// <summary>The mode chooser of the main menu: stores the game mode, switches its panels, opens the charts.</summary>
public sealed class gameMode : Component
{
    public int gameValue;
    public SceneObject?[] gameMods = new SceneObject?[2];
    public SceneObject?[] manualGame = new SceneObject?[2];
    public SceneObject? autoButton;
    public SceneObject? manualButton;
    /// <summary>The level-10 notice and its text, shown by the mode gate.</summary>
    public SceneObject? invisButton;
    public Label? text10;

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

    public void graphScene() => SceneLoader.Load(Host, "Metrics");
}
