/*
 * Assembles the timed play scene and wires its parts by reference. The stage comes first because
 * the session's HUD needs the camera rig, and the pause menu comes before the result panels
 * because their buttons call it. One results component then receives the labels and buttons of
 * both panels, so it is added once they exist.
 */
using Turnback.Platform;

namespace Turnback.Scenes;

/// <summary>Scene 3: the timed play of auto and level mode, with its results panels and level records.</summary>
public static class PlayScene
{
    public static void Build(SceneBuilder b)
    {
        var host = b.Host;
        var camera = PlayRig.Stage(b);

        var records = b.Object("Records");
        records.AddComponent<levelScr>();
        records.AddComponent<Grade_lvlScr>();
        records.AddComponent<Autofile>();

        var (canvas, session, recorder, hud) = PlayRig.Session<carrt>(b, camera);
        session.bux = RingTemplate.Timed();
        session.borders = Looks.Borders();
        (session.Letters, session.Numbers, session.Animalsb, session.Balls, session.Fruits,
            session.Landmarks, session.Planets, session.Transport, session.vegetables, session.wonders) = Looks.Decks();
        // Index i means the same carousel in all three arrays and in the HUD, which makes exactly
        // three of each.
        for (int i = 0; i < 3; i++)
        {
            session.match[i] = hud.Match[i];
            session.buttonss[i] = hud.Buttons[i];
            session.temporary_positions[i] = hud.Anchors[i];
        }
        session.Time_By_Text = hud.Counter;
        session.Nback_text = hud.N;
        session.Accuracy = hud.Accuracy;
        session.Ncriment = hud.Change;

        var pause = PauseMenu.Add(b, canvas, camera.Object, hud, timed: true);
        pause.carrp = session;

        // The default kind, Verdict, gives this panel a stamp and a Note; the auto panel's Line
        // kind leaves Note null and has one plain text line. Both panels start hidden.
        var level = PlayHud.ResultPanel(host, canvas, "EndpanelLevel", "RESULT");
        var auto = PlayHud.ResultPanel(host, canvas, "EndpanelAuto", "AUTO MODE", PlayHud.ResultKind.Line);
        level.Title.Object.AddComponent<ResultTitle>();
        var levelEnd = level.Panel.AddComponent<EndPanelDetection>();
        var autoEnd = auto.Panel.AddComponent<EndPanelDetection>();
        // Continue and Restart share one place, -212 to -12 across the card, with Menu at 12 to
        // 212. Both are switched off below, and showing them together would overlap them.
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
        var levelMenu = PlayRig.MenuButton(host, level, 112, 200, pause);
        PlayRig.AgainButton(host, auto, -148, 136, () =>
        {
            autoEnd.OnClickAuto();
            pause.resetGameAuto();
        });
        var autoMenu = PlayRig.MenuButton(host, auto, 148, 136, pause);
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
        // The results component is handed only the level panel's ring, so the auto ring takes its
        // fill from that one.
        auto.Ring.Object.AddComponent(new FillMirror { Source = level.Ring });

        PlayRig.Results(b, new PerformanceMde
        {
            EndpanelAuto = auto.Panel, ContnueButton = level.Continue, RestartButton = level.Restart,
            scoreAuto = auto.Score, gradeAuto = auto.Grade, nReached = auto.PassFail, passNote = level.Note,
        }, hud, pause, level, recorder);
        // PlayRig.Results attaches a scoring card to the level panel alone, so the auto panel gets
        // its own here.
        ScoringCard.Attach(host, auto, recorder);

        PlayRig.Loading(b, canvas, pause);
    }
}
