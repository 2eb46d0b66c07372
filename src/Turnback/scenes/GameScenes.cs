using System.Runtime.CompilerServices;
using Turnback.Platform;

namespace Turnback.Scenes;

/// <summary>The scene catalogue: build index, name and the builder of each scene. No scene has index 5.</summary>
public static class GameScenes
{
    public static SceneCatalogue Build() => Fill(new SceneCatalogue());

    static SceneCatalogue Fill(SceneCatalogue c)
    {
        c.Add(0, "Start", StartScene.Build);
        c.Add(1, "MainMenu", MainMenuScene.Build);
        c.Add(2, "Practice", PracticeScene.Build);
        c.Add(3, "Play", PlayScene.Build);
        c.Add(4, "Instructions", InstructionsScene.Build);
        c.Add(6, "LevelMap", LevelMapScene.Build);
        c.Add(7, "Metrics", MetricsScene.Build);
        return c;
    }

#pragma warning disable CA2255 // the game registers its scenes with the engine as its assembly loads
    [ModuleInitializer]
    internal static void Register()
    {
        // Each host gets its own catalogue, so hosts side by side share no scenes.
        GameHost.Setup ??= static host =>
        {
            Fill(host.Scenes.Catalogue);
            TextSize.Apply(host);
        };
        ScriptRunner.Commands["autoplay"] = new(0, static (host, _) =>
        {
            AutoPlayer.Start(host);
            return true;
        });
    }
#pragma warning restore CA2255
}
