/*
 * Assembles the practice scene in one pass: the stage and camera first, then the play session with
 * its HUD, then the pause menu and result panel that act on them. Later steps take objects
 * returned by earlier ones, so the order of calls matters. After Build returns, play is driven by
 * the components and the click handlers wired here.
 */
using Turnback.Platform;

namespace Turnback.Scenes;

/// <summary>Scene 2: practice play with the player's own N, and its result panel.</summary>
public static class PracticeScene
{
    public static void Build(SceneBuilder b)
    {
        var host = b.Host;
        // Play again comes from a finished game, which stopped time.
        RunningTime.Start(host);
        var camera = PlayRig.Stage(b);
        b.Object("PracticeLog").AddComponent<Dictionaries>();

        var (canvas, session, recorder, hud) = PlayRig.Session<ManualCarouselScript>(b, camera);
        // Practice rings carry CreateCarousel1, where the timed template carries CreateCarousel;
        // both have twenty slots.
        session.carousel = RingTemplate.Practice();
        session.borderColour = Looks.Borders();
        (session.letters, session.numbers, session.AnimalsB, session.Balls, session.Fruits,
            session.Landmarks, session.Planets, session.Transport, session.vegetables, session.wonders) = Looks.Decks(5);
        // Index i pairs a button with its anchor, so both HUD arrays need at least three entries.
        for (int i = 0; i < 3; i++)
        {
            session.match_Buttons[i] = hud.Buttons[i];
            session._tmp[i] = hud.Anchors[i];
        }
        session.efficency = hud.Accuracy;
        session.timer_or_answers = hud.Counter;
        session.N_Text = hud.N;

        var pause = PauseMenu.Add(b, canvas, camera.Object, hud, timed: false);
        pause.threeCar = session;

        var panel = PlayHud.ResultPanel(host, canvas, "EndpanelLevel", "PRACTICE", PlayHud.ResultKind.Score);
        var end = panel.Panel.AddComponent<EndPanelDetection>();
        PlayRig.AgainButton(host, panel, -112, 200, () =>
        {
            end.OnClickManual();
            pause.resetGame();
        });
        var menu = PlayRig.MenuButton(host, panel, 112, 200, pause);
        // Menu is the sole entry, so Escape never triggers Play again; while Menu cannot be
        // clicked, the key is left unhandled.
        panel.Panel.AddComponent(new ResultExit { Ways = [menu], Notice = hud.Change });

        PlayRig.Results(b, new PerformanceMde(), hud, pause, panel, recorder);
        PlayRig.Loading(b, canvas, pause);
    }
}
