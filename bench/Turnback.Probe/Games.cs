using Turnback.Platform;

namespace Turnback.Probe;

/// <summary>The kinds of game the probes play.</summary>
public enum GameKind { Auto, Practice, Level }

/// <summary>How one headless game went.</summary>
public sealed record GameOutcome(bool Ended, Exception? Crash, float GameSeconds, string? Problem);

/// <summary>Plays one game headless with the auto player, from the scene's start to its end panel.</summary>
public static class Games
{
    /// <summary>Scaled seconds after which a game that has not ended counts as hung.</summary>
    public const float Limit = 1500;
    const float Frame = 1f / 20;

    public static GameOutcome Play(string dir, int seed, GameKind kind, Action<GameHost>? arrange = null, Action<GameHost>? afterwards = null)
    {
        GameHost? host = null;
        try
        {
            host = GameHost.Headless(dir, seed, Frame);
            arrange?.Invoke(host);
            host.LoadScene(kind == GameKind.Practice ? 2 : 3);
            AutoPlayer.Start(host);
            float played = 0;
            bool ended = false;
            while (played < Limit)
            {
                host.Step(20);
                played += 20 * Frame;
                if (host.Time.TimeScale == 0 && EndPanelShown(host))
                {
                    ended = true;
                    break;
                }
            }
            afterwards?.Invoke(host);
            host.Quit();
            var problem = host.Files.Problem;
            host.Dispose();
            host = null;
            return new GameOutcome(ended, null, played, problem);
        }
        catch (Exception e)
        {
            try { host?.Dispose(); }
            catch (Exception) { }
            return new GameOutcome(false, e, 0, null);
        }
    }

    static bool EndPanelShown(GameHost host) =>
        host.Find("/Canvas/EndpanelLevel") is { ActiveInHierarchy: true } || host.Find("/Canvas/EndpanelAuto") is { ActiveInHierarchy: true };

    /// <summary>Sets the preferences a menu would for a game of this kind.</summary>
    public static void Choose(GameHost host, GameKind kind, int carousel, int n, int level = 1)
    {
        var prefs = host.Prefs;
        prefs.SetInt("Carousel", carousel);
        switch (kind)
        {
            case GameKind.Auto:
                prefs.SetInt("infinity", 2);
                prefs.SetInt("NBackAuto", n);
                break;
            case GameKind.Level:
                prefs.SetInt("infinity", 3);
                prefs.SetInt("Nlvl", n);
                prefs.SetInt("LEVELVAL", level);
                break;
            default:
                prefs.SetInt("NBack", n);
                break;
        }
    }
}
