using Turnback.Platform;
using static Turnback.Scenes.SceneKit;

namespace Turnback.Scenes;

/// <summary>The wiring both play scenes share: the stage, the session with its HUD, the results and the way out.</summary>
public static class PlayRig
{
    /// <summary>The play camera and the audio, which come first in a play scene.</summary>
    public static PlayCameraRig Stage(SceneBuilder b)
    {
        var camera = PlayHud.PlayCamera(b);
        AudioRig.Add(b);
        return camera;
    }

    /// <summary>The canvas and a session of type <typeparamref name="T"/> with its turn recorder and HUD, framed by the camera.</summary>
    public static (SceneObject Canvas, T Session, TurnRecorder Recorder, PlayHud.Hud Hud) Session<T>(SceneBuilder b, PlayCameraRig camera)
        where T : PlaySession, new()
    {
        var canvas = Canvas(b);
        var session = b.Object("Session").AddComponent<T>();
        var recorder = session.Object.AddComponent(new TurnRecorder { Session = session });
        var hud = PlayHud.Build(b.Host, canvas, session, camera);
        camera.Session = session;
        session.CardBack = Looks.BlankCard;
        session.skybox = Looks.Skies();
        session.progressText = hud.Progress;
        session.progressBar = hud.Bar;
        return (canvas, session, recorder, hud);
    }

    /// <summary>A result card's way to play once more.</summary>
    public static SceneObject AgainButton(GameHost host, PlayHud.Results panel, float x, float width, Action onClick) =>
        PlayHud.CardButton(host, panel, "AgainButton", "Play again", x, width, onClick, Palette.Accent.Scale(0.7f), clickSound: false);

    /// <summary>A result card's way back to the main menu.</summary>
    public static SceneObject MenuButton(GameHost host, PlayHud.Results panel, float x, float width, mainmenuManual pause) =>
        PlayHud.CardButton(host, panel, "MenuButton", "Menu", x, width, pause.mainMenuManual, Palette.ButtonAlt, clickSound: false);

    /// <summary>Puts <paramref name="results"/> on the scene to fill <paramref name="panel"/> when the session ends, with its scoring card.</summary>
    public static PerformanceMde Results(SceneBuilder b, PerformanceMde results, PlayHud.Hud hud, mainmenuManual pause, PlayHud.Results panel,
        TurnRecorder recorder)
    {
        b.Object("Results").AddComponent(results);
        results.match = hud.Buttons;
        results.pauseButton = pause.pauser;
        results.EndpanelLevel = panel.Panel;
        results.score = panel.Score;
        results.rounder = panel.Ring;
        results.grade = panel.Grade;
        results.PassFail = panel.PassFail;
        ScoringCard.Attach(b.Host, panel, recorder);
        return results;
    }

    /// <summary>The loading screen the pause menu opens on its way to another scene.</summary>
    public static void Loading(SceneBuilder b, SceneObject canvas, mainmenuManual pause)
    {
        LoadingScreen.Add(b, canvas, out var loading);
        pause.loading_UI = loading;
    }
}
