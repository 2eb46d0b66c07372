using Turnback.Platform;

namespace Turnback;

/// <summary>Typed accessors over the preference store; screens hand their choices to each other through these keys.</summary>
public static class Settings
{
    public const string performance = "infinity";
    public const string NBackAuto = "NBackAuto";
    public const string Nlevel = "Nlvl";
    public const string NBack = "NBack";
    public const string CAROUSEL = "Carousel";
    public const string BLOCK_SET = "BlockSet";
    public const string skybox = "SKYBOX";
    public const string skybox2 = "SKYBOX2";
    public const string sound = "SOUND";
    public const string music = "MUSIC";
    public const string levelVal = "LEVELVAL";
    public const string currentLevel = "currentlvl";
    public const string Oldval = "Oldval";
    public const string pauselevel = "pauselevel";
    public const string mapViewEnt = "mapViewEnt";

    /// <summary>Carousel count 1..3, written only by <see cref="SetCarousel"/>.</summary>
    public const string carousels = "carousels";
    /// <summary>Last end-panel button pressed ("level", "auto", "manual"); read and written directly.</summary>
    public const string button = "button";

    static PreferenceStore Store => GameHost.Current.Prefs;
    static void Log(string line) => GameHost.Current.Log.Info(line);

    public static void SetGameMode(int performances) => Store.SetInt(performance, performances);
    public static int GetGameMode() => Store.GetInt(performance);

    public static void setNAuto(int nau) => Store.SetInt(NBackAuto, nau);
    public static int getNAuto() => Store.GetInt(NBackAuto);

    public static void setNLevel(int Nlvl) => Store.SetInt(Nlevel, Nlvl);

    /// <summary>
    /// The level-mode N, 2..10. A damaged store's value outside that range reads 2 for every reader (a game
    /// at N 1000 never counts a turn and has no row to record it); 0, never written, stays 0 so that the
    /// N chooser can tell a first visit.
    /// </summary>
    public static int getNLevel()
    {
        int n = Store.GetInt(Nlevel);
        return n is 0 or (>= 2 and <= 10) ? n : 2;
    }

    public static void setN(int nBack) => Store.SetInt(NBack, nBack);
    public static int getN() => Store.GetInt(NBack);

    /// <summary>Stores the carousel index and keeps the count under "carousels" in step (0..2 only).</summary>
    public static void SetCarousel(int carousel)
    {
        Store.SetInt(CAROUSEL, carousel);
        if (carousel is >= 0 and <= 2) Store.SetInt(carousels, carousel + 1);
        Log($"carousel saved: {carousel}");
    }

    public static int GetCarousel() => Store.GetInt(CAROUSEL);

    public static void SetBlock(int block)
    {
        Store.SetInt(BLOCK_SET, block);
        Log($"deck saved: {block}");
    }

    /// <summary>The deck 0..9; any other stored value reads 0 (a deck of no faces could never match).</summary>
    public static int GetBlock()
    {
        int deck = Store.GetInt(BLOCK_SET);
        return deck is >= 0 and <= 9 ? deck : 0;
    }

    public static void SetSkybox(int skyboxs)
    {
        Store.SetInt(skybox, skyboxs);
        Log($"sky saved: {skyboxs}");
    }

    public static int GetSkybox() => Store.GetInt(skybox);

    public static void setSkybox2(int skyboxs)
    {
        Store.SetInt(skybox2, skyboxs);
        Log($"menu fades: {skyboxs}");
    }

    public static int GetSkybox2() => Store.GetInt(skybox2);

    public static void SetSound(int sounds)
    {
        Store.SetInt(sound, sounds);
        Log($"sound switch: {sounds}");
    }

    public static int GetSound() => Store.GetInt(sound);

    public static void SetMusic(int musics)
    {
        Store.SetInt(music, musics);
        Log($"music switch: {musics}");
    }

    public static int GetMusic() => Store.GetInt(music);

    public static void setLevelVal(int levelvalue) => Store.SetInt(levelVal, levelvalue);
    public static int getLevelVal() => Store.GetInt(levelVal);

    public static void SetCurrentLevel(int currLvl) => Store.SetInt(currentLevel, currLvl);
    public static int GetCurentLevel() => Store.GetInt(currentLevel);

    public static void setOldVal(int OldValint) => Store.SetInt(Oldval, OldValint);
    public static int getOldVal() => Store.GetInt(Oldval);

    public static void SetPauseLevel(int pauseLevel) => Store.SetInt(pauselevel, pauseLevel);
    public static int GetPauseLevel() => Store.GetInt(pauselevel);

    public static void setMapViewEnt(int mapView) => Store.SetInt(mapViewEnt, mapView);
    public static int getMapViewEnt() => Store.GetInt(mapViewEnt);
}
