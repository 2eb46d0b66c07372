using Turnback.Platform;

namespace Turnback;

/// <summary>
/// The main menu's one back action. Its state says where back leads: 4 from an N panel to the mode
/// panel, 0 from any panel to the menu, 1 from the menu to the start screen. Every back puts the menu sky back.
/// </summary>
public sealed class Backbutton : Component
{
    public static Backbutton? instance { get => GameHost.Instance<Backbutton>(); set => GameHost.SetInstance(value); }

    public int backbutton = 1;
    public SceneObject? main_Menu;
    public SceneObject?[] otherPopuups = new SceneObject?[6];
    public SceneObject?[] modetoN = new SceneObject?[2];
    public SkyMaterial? the_Skybox;

    protected internal override void SceneStarted()
    {
        instance = this;
        backbutton = 1;
    }

    protected internal override void Destroyed()
    {
        if (instance == this) instance = null;
    }

    public void back(int x) => backbutton = x;

    public void mainfunction()
    {
        Soundcheck2.Cue(this, static s => s.buttonPress());
        switch (backbutton)
        {
            case 4:
                modetoN[0]?.SetActive(true);
                modetoN[1]?.SetActive(false);
                backbutton = 0;
                break;
            case 1:
                SceneLoader.Load(Host, 0);
                break;
            case 0:
                for (int i = 0; i < otherPopuups.Length; i++) otherPopuups[i]?.SetActive(false);
                main_Menu?.SetActive(true);
                backbutton = 1;
                break;
        }
        // Undoes a background preview; its choice stays unsaved.
        Host.Render.Sky = the_Skybox;
    }

    public void MainMenu() => SceneLoader.Load(Host, 0);
}
