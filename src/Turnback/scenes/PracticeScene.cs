using Turnback.Platform;
using static Turnback.Scenes.SceneKit;

namespace Turnback.Scenes;

/// <summary>Scene 2: practice play with the player's own N, and its result panel.</summary>
public static class PracticeScene
{
    public static void Build(SceneBuilder b)
    {
        var host = b.Host;
        // Play again comes from a finished game, which stopped time.
        RunningTime.Start(host);
        var camera = PlayHud.PlayCamera(b);
        AudioRig.Add(b);
        b.Object("PracticeLog").AddComponent<Dictionaries>();

        var canvas = Canvas(b);
        var session = b.Object("Session").AddComponent<ManualCarouselScript>();
        var recorder = session.Object.AddComponent(new TurnRecorder { Session = session });
        var hud = PlayHud.Build(host, canvas, session, camera);
        camera.Session = session;

        session.carousel = RingTemplate.Practice();
        session.CardBack = Looks.BlankCard;
        for (int i = 0; i < 3; i++)
        {
            session.match_Buttons[i] = hud.Buttons[i];
            session._tmp[i] = hud.Anchors[i];
        }
        session.borderColour = Looks.Borders();
        session.letters = Looks.Deck(0, 5);
        session.numbers = Looks.Deck(1, 5);
        session.AnimalsB = Looks.Deck(2, 5);
        session.Balls = Looks.Deck(3, 5);
        session.Fruits = Looks.Deck(4, 5);
        session.Landmarks = Looks.Deck(5, 5);
        session.Planets = Looks.Deck(6, 5);
        session.Transport = Looks.Deck(7, 5);
        session.vegetables = Looks.Deck(8, 5);
        session.wonders = Looks.Deck(9, 5);
        session.skybox = Looks.Skies();
        session.efficency = hud.Accuracy;
        session.timer_or_answers = hud.Counter;
        session.N_Text = hud.N;
        session.progressText = hud.Progress;
        session.progressBar = hud.Bar;

        var pause = PauseMenu.Add(b, canvas, camera.Object, hud, timed: false);
        pause.threeCar = session;

        var panel = PlayHud.ResultPanel(host, canvas, "EndpanelLevel", "PRACTICE", PlayHud.ResultKind.Score);
        var end = panel.Panel.AddComponent<EndPanelDetection>();
        PlayHud.CardButton(host, panel, "AgainButton", "Play again", -112, 200, () =>
        {
            end.OnClickManual();
            pause.resetGame();
        }, Palette.Accent.Scale(0.7f), clickSound: false);
        var menu = PlayHud.CardButton(host, panel, "MenuButton", "Menu", 112, 200, pause.mainMenuManual, Palette.ButtonAlt, clickSound: false);
        panel.Panel.AddComponent(new ResultExit { Ways = [menu], Notice = hud.Change });

        var results = b.Object("Results").AddComponent<PerformanceMde>();
        results.match = hud.Buttons;
        results.pauseButton = pause.pauser;
        results.EndpanelLevel = panel.Panel;
        results.score = panel.Score;
        results.rounder = panel.Ring;
        results.grade = panel.Grade;
        results.PassFail = panel.PassFail;
        ScoringCard.Attach(host, panel, recorder);

        LoadingScreen.Add(b, canvas, out var loading);
        pause.loading_UI = loading;
    }
}
