using Turnback.Platform;
using static Turnback.Scenes.SceneKit;

namespace Turnback.Scenes;

/// <summary>Scene 3: the timed play of auto and level mode, with its results panels and level records.</summary>
public static class PlayScene
{
    public static void Build(SceneBuilder b)
    {
        var host = b.Host;
        var camera = PlayHud.PlayCamera(b);
        AudioRig.Add(b);

        var records = b.Object("Records");
        records.AddComponent<levelScr>();
        records.AddComponent<Grade_lvlScr>();
        records.AddComponent<Autofile>();

        var canvas = Canvas(b);
        var sessionObject = b.Object("Session");
        var session = sessionObject.AddComponent<carrt>();
        var recorder = sessionObject.AddComponent(new TurnRecorder { Session = session });
        var hud = PlayHud.Build(host, canvas, session, camera);
        camera.Session = session;

        session.bux = RingTemplate.Timed();
        session.CardBack = Looks.BlankCard;
        for (int i = 0; i < 3; i++)
        {
            session.match[i] = hud.Match[i];
            session.buttonss[i] = hud.Buttons[i];
            session.temporary_positions[i] = hud.Anchors[i];
        }
        session.borders = Looks.Borders();
        session.Letters = Looks.Deck(0);
        session.Numbers = Looks.Deck(1);
        session.Animalsb = Looks.Deck(2);
        session.Balls = Looks.Deck(3);
        session.Fruits = Looks.Deck(4);
        session.Landmarks = Looks.Deck(5);
        session.Planets = Looks.Deck(6);
        session.Transport = Looks.Deck(7);
        session.vegetables = Looks.Deck(8);
        session.wonders = Looks.Deck(9);
        session.skybox = Looks.Skies();
        session.Time_By_Text = hud.Counter;
        session.Nback_text = hud.N;
        session.Accuracy = hud.Accuracy;
        session.Ncriment = hud.Change;
        session.progressText = hud.Progress;
        session.progressBar = hud.Bar;

        var pause = PauseMenu.Add(b, canvas, camera.Object, hud, timed: true);
        pause.carrp = session;

        var level = PlayHud.ResultPanel(host, canvas, "EndpanelLevel", "RESULT");
        var auto = PlayHud.ResultPanel(host, canvas, "EndpanelAuto", "AUTO MODE", PlayHud.ResultKind.Line);
        level.Title.Object.AddComponent<ResultTitle>();
        var levelEnd = level.Panel.AddComponent<EndPanelDetection>();
        var autoEnd = auto.Panel.AddComponent<EndPanelDetection>();
        level.Continue = PlayHud.CardButton(host, level, "ContnueButton", "Continue", -112, 200, () =>
        {
            levelEnd.OnClickLevel();
            pause.ContinueButton();
        }, Palette.Accent.Scale(0.7f), clickSound: false);
        level.Restart = PlayHud.CardButton(host, level, "RestartButton", "Restart", -112, 200, () =>
        {
            levelEnd.OnClickLevel();
            pause.resetGameAuto();
        }, clickSound: false);
        var levelMenu = PlayHud.CardButton(host, level, "MenuButton", "Menu", 112, 200, pause.mainMenuManual, Palette.ButtonAlt, clickSound: false);
        PlayHud.CardButton(host, auto, "AgainButton", "Play again", -148, 136, () =>
        {
            autoEnd.OnClickAuto();
            pause.resetGameAuto();
        }, Palette.Accent.Scale(0.7f), clickSound: false);
        var autoMenu = PlayHud.CardButton(host, auto, "MenuButton", "Menu", 148, 136, pause.mainMenuManual, Palette.ButtonAlt, clickSound: false);
        // For a player who came from the level map: back to it from an auto result.
        var toMap = PlayHud.CardButton(host, auto, "LevelButton", "Map", 0, 136, () =>
        {
            autoEnd.OnClickLevel();
            pause.ContinueButton();
        }, Palette.Button, clickSound: false);
        toMap.SetActive(false);
        autoEnd.m_LevelButton = toMap;
        level.Panel.AddComponent(new ResultExit { Ways = [level.Continue, levelMenu], Notice = hud.Change });
        auto.Panel.AddComponent(new ResultExit { Ways = [autoMenu], Notice = hud.Change });
        level.Continue.SetActive(false);
        level.Restart.SetActive(false);
        auto.Ring.Object.AddComponent(new FillMirror { Source = level.Ring });

        var results = b.Object("Results").AddComponent<PerformanceMde>();
        results.match = hud.Buttons;
        results.pauseButton = pause.pauser;
        results.EndpanelLevel = level.Panel;
        results.EndpanelAuto = auto.Panel;
        results.ContnueButton = level.Continue;
        results.RestartButton = level.Restart;
        results.score = level.Score;
        results.scoreAuto = auto.Score;
        results.rounder = level.Ring;
        results.grade = level.Grade;
        results.gradeAuto = auto.Grade;
        results.PassFail = level.PassFail;
        results.nReached = auto.PassFail;
        results.passNote = level.Note;
        ScoringCard.Attach(host, level, recorder);
        ScoringCard.Attach(host, auto, recorder);

        LoadingScreen.Add(b, canvas, out var loading);
        pause.loading_UI = loading;
    }
}
