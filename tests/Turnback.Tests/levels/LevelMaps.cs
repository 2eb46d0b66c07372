using Turnback.Platform;

namespace Turnback.Tests;

/// <summary>Level files as a player's history leaves them, and the ways into and around the level map.</summary>
internal static class LevelMaps
{
    public static readonly string[] Keys = MakeKeys();

    static string[] MakeKeys()
    {
        var keys = new string[27];
        for (int i = 0; i < 27; i++) keys[i] = $"{i / 9},{i % 9 + 2}";
        return keys;
    }

    /// <summary>The path of a level's button on the map.</summary>
    public static string Level(int level) => $"/Map/Scroll/Content/Row{(level - 1) / 4}/Level{level}";

    public static string Condition(int level) => $"/Map/Scroll/Content/Row{(level - 1) / 4}/Condition{level}/Text";

    /// <summary>Writes the level progress file with the first <c>ones</c> levels passed in each given row.</summary>
    public static void WriteProgress(TestGame game, params (string Key, int Ones)[] rows)
    {
        var values = new Dictionary<string, int[]>();
        foreach (var (key, ones) in rows)
        {
            var v = new int[64];
            for (int k = 0; k < ones; k++) v[k] = 1;
            values[key] = v;
        }
        Write(game, "/Log_Level.txt", values);
    }

    public static void WriteGrades(TestGame game, string key, params int[] leading)
    {
        var v = new int[64];
        leading.CopyTo(v, 0);
        Write(game, "/Log_Level_Grade.txt", new() { [key] = v });
    }

    public static void Write(TestGame game, string file, Dictionary<string, int[]> rows)
    {
        Directory.CreateDirectory(game.DataDir);
        var lines = new string[27];
        for (int i = 0; i < 27; i++)
            lines[i] = Keys[i] + "*" + string.Join("/", rows.TryGetValue(Keys[i], out var v) ? v : new int[64]);
        File.WriteAllText(game.DataDir + file, string.Join("\n", lines) + "\n");
    }

    /// <summary>The map as the menu opens it (alone, focused on the next level), for carousel index 0 and the given N.</summary>
    public static imageSizer Open(TestGame game, int n = 2, int pauselevel = 1, int mapViewEnt = 0)
    {
        game.Set(Settings.CAROUSEL, 0);
        game.Set(Settings.Nlevel, n);
        game.Set(Settings.performance, 3);
        game.Set(Settings.pauselevel, pauselevel);
        game.Set(Settings.mapViewEnt, mapViewEnt);
        game.Host.LoadScene(6);
        game.Host.Step();
        return game.Host.FindComponent<imageSizer>()!;
    }

    public static bool Highlighted(imageSizer map, int level) =>
        map.lvlButtons[level - 1]!.Object.GetComponent<Image>()!.Sprite!.Path.EndsWith("pink-button2.png");

    public static Label Grade(imageSizer map, int level) => map.lvlButtons[level - 1]!.Object.Child("Grade")!.GetComponent<Label>()!;

    public static Label Number(imageSizer map, int level) => map.lvlButtons[level - 1]!.Object.Child("Number")!.GetComponent<Label>()!;

    /// <summary>Plays the current timed session to its end with a perfect player.</summary>
    public static void PlayToTheEnd(TestGame game)
    {
        var player = AutoPlayer.Start(game.Host);
        player.ReactionSeconds = 0;
        Assert.True(game.Host.StepUntil(() => game.Host.Time.TimeScale == 0 && PerformanceMde.instance is { percentage: > 0 }, 120), "the session did not end");
    }
}
