using Turnback.Platform;

namespace Turnback.Tests;

/// <summary>A headless game on a fresh data directory, with the moves a player makes.</summary>
public sealed class TestGame : IDisposable
{
    public TestGame(int seed = 7, string? dataDir = null)
    {
        DataDir = dataDir ?? TempFolder.NewPath();
        Host = GameHost.Headless(DataDir, seed);
    }

    public GameHost Host { get; }
    public string DataDir { get; }

    public void Set(string key, int value) => Host.Prefs.SetInt(key, value);

    /// <summary>Presses a key (a pad's button too) and steps the frame that sees it.</summary>
    public void Press(Key key)
    {
        Host.PressKey(key);
        Host.Step();
    }

    public carrt Timed => Host.Services.Get<carrt>() ?? throw new InvalidOperationException("no timed session");
    public ManualCarouselScript Practice => Host.Services.Get<ManualCarouselScript>() ?? throw new InvalidOperationException("no practice session");

    /// <summary>Starts an auto game with the given carousel index and auto N.</summary>
    public carrt StartAuto(int carouselIndex = 0, int n = 2)
    {
        Set(Settings.performance, 2);
        Set(Settings.CAROUSEL, carouselIndex);
        Set(Settings.NBackAuto, n);
        Host.LoadScene(3);
        return Timed;
    }

    public carrt StartLevel(int level, int n = 2, int carouselIndex = 0)
    {
        Set(Settings.performance, 3);
        Set(Settings.CAROUSEL, carouselIndex);
        Set(Settings.Nlevel, n);
        Set(Settings.levelVal, level);
        Host.LoadScene(3);
        return Timed;
    }

    /// <summary>A three-carousel game at N 2 with many matches: practice, or level 6 (two cards).</summary>
    public PlaySession StartThreeCarousels(bool practice)
    {
        if (!practice) return StartLevel(level: 6, n: 2, carouselIndex: 2);
        Set(Settings.NBack, 2);
        Set(Settings.CAROUSEL, 2);
        Host.LoadScene(2);
        return Practice;
    }

    /// <summary>Steps frames until the timed session's next turn end; false if the session stood still.</summary>
    public bool NextTurn()
    {
        var s = Timed;
        int at = s.CarouselRotations;
        return Host.StepUntil(() => s.CarouselRotations > at || Host.Time.TimeScale == 0, 30);
    }

    /// <summary>For each carousel of the timed session: does its current card equal the card N turns back?</summary>
    public bool[] Matching()
    {
        var s = Timed;
        var result = new bool[s.no_of_carousels + 1];
        int back = s.CarouselRotations - s.nBack;
        for (int c = 0; c <= s.no_of_carousels; c++)
        {
            var h = s.History(c);
            result[c] = back >= 0 && back < h.Count && h[back] == s.CreateCar[c]!.ChosenSlot.Name;
        }
        return result;
    }

    public void Press(int carousel) => Host.Click($"/Canvas/Match{carousel}");

    /// <summary>Plays the current turn: presses the carousels that <paramref name="choose"/> picks, then waits for the turn end.</summary>
    public void PlayTurn(Func<bool[], IEnumerable<int>> choose)
    {
        var m = Matching();
        if (Timed.CarouselRotations >= Timed.nBack)
            foreach (var c in choose(m)) Press(c);
        NextTurn();
    }

    public static IEnumerable<int> Perfect(bool[] m)
    {
        for (int c = 0; c < m.Length; c++) if (m[c]) yield return c;
    }

    public static IEnumerable<int> Nothing(bool[] m) => [];

    public string ReadData(string name) => File.ReadAllText(DataDir + "/" + name);

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>How the layout tests set the player's text size and the window's size before a screen is built.</summary>
public static class TestWindow
{
    /// <summary>The player's text size, stored and applied as the game does at start.</summary>
    public static void TextAt(this GameHost host, int percent)
    {
        host.Prefs.SetInt(TextSize.Key, percent);
        TextSize.Apply(host);
    }

    /// <summary>The headless window's size.</summary>
    public static void WindowAt(this GameHost host, int width, int height)
    {
        var backend = (Platform.Backends.Headless.HeadlessBackend)host.Backend;
        (backend.Width, backend.Height) = (width, height);
    }
}
