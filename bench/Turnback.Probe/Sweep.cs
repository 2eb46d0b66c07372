/*
 * Drives the game headless into a fixed list of views and audits the layout of each one at each
 * window size. Run gives every pair of size and view its own host and temporary folder, so nothing
 * a view saves or sets reaches the next. The entries of Views reach their screen through the small
 * helpers below, which set preferences, load a scene, press buttons by path or play a game out.
 * Whatever is on screen afterwards goes through UiAudit, and the results gather in one
 * SweepReport. A view that fails to open is noted there and the sweep goes on.
 */
using Turnback.Platform;
using Turnback.Platform.Backends.Headless;

namespace Turnback.Probe;

/// <summary>
/// Opens every screen, panel, results card and review headless at each window size and lists what a
/// player could not read or press: text under the least size or overflowing its box, small or
/// overlapping buttons, and things to press outside the window.
/// </summary>
public static class Sweep
{
    /// <summary>
    /// Run opens every view once per size, so each size added here costs a full pass over Views.
    /// </summary>
    public static readonly (int W, int H)[] Sizes = [(360, 640), (540, 960), (1280, 800), (1920, 1080)];

    /// <summary>The least text height in pixels: 12 in the smallest window, 14 from the reference size up.</summary>
    public static float LeastText(int width) => width < 540 ? 12 : 14;
    /// <summary>
    /// Handed to UiAudit.Check unchanged at every window size, unlike the text limit, which depends
    /// on the width.
    /// </summary>
    public const float LeastButton = 32;

    /// <summary>
    /// Each action starts from a fresh host with no scene chosen by an earlier view, so it must
    /// load its own scene and make every press on the way. The paths name objects in the scenes:
    /// renaming one there means changing it here. Run steps two more frames after the action,
    /// before it audits.
    /// </summary>
    static readonly (string Name, Action<GameHost> Open)[] Views =
    [
        ("start", h => h.LoadScene(0)),
        ("options", h => { h.LoadScene(0); Press(h, "/Canvas/Menu/Options"); }),
        ("keys", h => { h.LoadScene(0); Press(h, "/Canvas/Menu/Options"); Press(h, "/Canvas/Options/Card/Keys"); }),
        ("backups", h => { h.LoadScene(0); Press(h, "/Canvas/Menu/Options"); Press(h, "/Canvas/Options/Card/BackupsRow"); }),
        ("quit question", h => { h.LoadScene(0); h.PressKey(Key.Back); h.Step(3); }),
        ("main menu", h => h.LoadScene(1)),
        ("modes", h => { h.LoadScene(1); Press(h, "/Canvas/Menu/Play"); }),
        ("quick play", h => { h.LoadScene(1); Press(h, "/Canvas/Menu/Play"); Press(h, "/Canvas/Modes/QuickPlay"); }),
        ("pick N", h => { h.LoadScene(1); Press(h, "/Canvas/Menu/Play"); Press(h, "/Canvas/Modes/Manual"); }),
        ("pick level N", h => { h.LoadScene(1); Press(h, "/Canvas/Menu/Play"); Press(h, "/Canvas/Modes/Level"); }),
        ("cards picker", h => { h.LoadScene(1); Press(h, "/Canvas/Menu/YourGame/Deck"); }),
        ("carousels picker", h => { h.LoadScene(1); Press(h, "/Canvas/Menu/YourGame/Carousels"); }),
        ("sky picker", h => { h.LoadScene(1); Press(h, "/Canvas/Menu/YourGame/Sky"); }),
        ("loading", h =>
        {
            // The loader is driven directly here, with a single step after LoadLevel instead of
            // the three that Press takes, so the audit comes only a few frames after the load was
            // asked for.
            h.LoadScene(1);
            Press(h, "/Canvas/Menu/Play");
            var loader = levelLoader.level!;
            loader.mainToselectScene();
            loader.LoadLevel(4);
            h.Step();
        }),
        ("instructions", h => h.LoadScene(4)),
        ("level map", h => h.LoadScene(6)),
        ("practice play", h => { Practice(h); h.Step(120); }),
        ("auto play", h => { Auto(h); h.Step(120); }),
        ("level play", h => { Level(h); h.Step(120); }),
        ("pause", h => { Auto(h); h.Step(30); Press(h, "/Canvas/Pause"); }),
        ("pause, level", h => { Level(h); h.Step(30); Press(h, "/Canvas/Pause"); }),
        ("results, passed", h => { Level(h); Finish(h, play: true); }),
        ("results, failed", h => { Level(h); Finish(h, play: false); }),
        ("results, auto", h => { Auto(h); Finish(h, play: true); }),
        ("results, practice", h => { Practice(h); Finish(h, play: true); }),
        ("review", h => { Level(h); Finish(h, play: false); Press(h, "/Canvas/EndpanelLevel/Scoring/ReviewButton"); h.Step(30); }),
        ("review, mistakes", h =>
        {
            // Finishing without a press gives the game mistakes to review; the review must be
            // opened before its mistakes tab can be pressed.
            Level(h);
            Finish(h, play: false);
            Press(h, "/Canvas/EndpanelLevel/Scoring/ReviewButton");
            Press(h, "/Canvas/EndpanelLevel/Review/Card/tabs/mistakes");
            h.Step(30);
        }),
        ("line graph", h => Charts(h)),
        ("bar charts", h => { Charts(h); Press(h, "/Canvas/views/bars"); }),
        ("daily", h => { Level(h); Finish(h, play: true); Charts(h); Press(h, "/Canvas/views/daily"); }),
        ("export notice", h => { Charts(h); Press(h, "/Canvas/Export"); }),
    ];

    /// <summary>
    /// Built anew from Views on each read, in the order in which Run opens them.
    /// </summary>
    public static IReadOnlyList<string> ViewNames => Array.ConvertAll(Views, v => v.Name);

    /// <param name="textPercent">The player's text size every view is opened at (100, 125 or 150).</param>
    public static SweepReport Run(TextWriter? progress = null, (int W, int H)[]? sizes = null, int textPercent = TextSize.Default, bool rects = false)
    {
        var report = new SweepReport();
        foreach (var (w, h) in sizes ?? Sizes)
            foreach (var (name, open) in Views)
            {
                // A new Guid per view keeps parallel sweeps, and views within one sweep, from
                // sharing records or preferences. The host's seed is the same each time, so a view
                // deals the same game at every size.
                string dir = Path.Combine(Path.GetTempPath(), "turnback-sweep", Guid.NewGuid().ToString("N"));
                var host = GameHost.Headless(dir, 7);
                try
                {
                    // The text size is stored and applied before the view opens, so its scenes are
                    // laid out with it from the first frame.
                    if (textPercent != TextSize.Default)
                    {
                        host.Prefs.SetInt(TextSize.Key, textPercent);
                        TextSize.Apply(host);
                    }
                    // The headless window takes its size from these two properties, so they are
                    // set before the view lays anything out.
                    var backend = (HeadlessBackend)host.Backend;
                    (backend.Width, backend.Height) = (w, h);
                    // Finish throws InvalidOperationException when a game does not end, and a
                    // missing singleton such as levelLoader.level gives a NullReferenceException.
                    // Both count as a view that did not open; any other exception ends the sweep,
                    // after the finally block has run.
                    try { open(host); host.Step(2); }
                    catch (Exception e) when (e is InvalidOperationException or NullReferenceException)
                    {
                        report.Unopened.Add($"{w}x{h} {name}: {e.Message}");
                        // Leaves the view out of report.Views and the audit; the finally block
                        // still disposes the host and deletes its folder.
                        continue;
                    }
                    report.Views++;
                    // The text limit follows the width: 12 at 360x640, 14 at 540x960 and wider.
                    foreach (var p in UiAudit.Check(host, LeastText(w), LeastButton)) report.Findings.Add(($"{w}x{h}", name, p));
                    // A share below 1 means the label is drawn smaller than asked. Texts over 40
                    // characters are cut to 37 plus three dots, and line feeds become spaces, so
                    // each label fits on one line of the report.
                    foreach (var label in host.Lifecycle.All<Label>())
                        if (host.Ui.IsLaidOut(label.Object) && host.Text.FitShare(label) < 1)
                            report.Shrunk.Add(($"{w}x{h}", name, label.Object.Path, host.Text.FitShare(label), label.Text.Length <= 40 ? label.Text.Replace('\n', ' ') : label.Text[..37].Replace('\n', ' ') + "..."));
                    if (rects) AddRects(report, host, $"{w}x{h} {name}");
                    progress?.WriteLine($"{w}x{h} {name}");
                }
                finally
                {
                    // The host is closed before its folder is removed. A folder that is still in
                    // use stays behind rather than stopping the sweep.
                    host.Dispose();
                    try { Directory.Delete(dir, recursive: true); }
                    catch (IOException) { }
                }
            }
        return report;
    }

    /// <summary>
    /// Lists position and size of what is laid out, with at most two decimals and in the invariant
    /// culture, so that two reports can be compared as text.
    /// </summary>
    static void AddRects(SweepReport report, GameHost host, string view)
    {
        // One object can carry several of these components, a button with a picture for instance;
        // it is listed once, at the place of the first one found.
        var seen = new HashSet<SceneObject>();
        void Add(SceneObject o)
        {
            if (!seen.Add(o) || !host.Ui.IsLaidOut(o)) return;
            var r = o.Rect!.Computed;
            report.Rects.Add(FormattableString.Invariant($"{view} {o.Path} {r.X:0.##} {r.Y:0.##} {r.W:0.##} {r.H:0.##}"));
        }
        foreach (var l in host.Lifecycle.All<Label>()) Add(l.Object);
        foreach (var b in host.Lifecycle.All<Button>()) Add(b.Object);
        foreach (var i in host.Lifecycle.All<Image>()) Add(i.Object);
    }

    /// <summary>
    /// The three frames let the screen react before the next press or the audit looks at it.
    /// </summary>
    static void Press(GameHost h, string path)
    {
        h.Click(path);
        h.Step(3);
    }

    /// <summary>
    /// Preferences are written before the scene loads. Practice games use scene 2 and take their N
    /// from NBack.
    /// </summary>
    static void Practice(GameHost h)
    {
        h.Prefs.SetInt("Carousel", 1);
        h.Prefs.SetInt("NBack", 2);
        h.LoadScene(2);
    }

    /// <summary>
    /// Auto and Level load the same scene 3; the value of infinity, 2 here and 3 there, tells the
    /// two modes apart, and each has its own key for N.
    /// </summary>
    static void Auto(GameHost h)
    {
        h.Prefs.SetInt("infinity", 2);
        h.Prefs.SetInt("Carousel", 2);
        h.Prefs.SetInt("NBackAuto", 2);
        h.LoadScene(3);
    }

    /// <summary>
    /// The level number goes in LEVELVAL and N in Nlvl, both before the scene loads.
    /// </summary>
    static void Level(GameHost h)
    {
        h.Prefs.SetInt("infinity", 3);
        h.Prefs.SetInt("Carousel", 0);
        h.Prefs.SetInt("Nlvl", 2);
        h.Prefs.SetInt("LEVELVAL", 1);
        h.LoadScene(3);
    }

    /// <summary>Plays the game to its results card: perfectly, or without a press.</summary>
    static void Finish(GameHost h, bool play)
    {
        // The player is started before any stepping, so it is there from the first frame this
        // method runs.
        if (play) AutoPlayer.Start(h);
        // A time scale of 0 is taken as the end of the game. The wait is bounded, so a game that
        // never gets there becomes an unopened view in the report and not an endless loop.
        if (!h.StepUntil(() => h.Time.TimeScale == 0, 900)) throw new InvalidOperationException("the game did not end");
        h.Step(30);
    }

    /// <summary>The charts screen on a short history of auto and practice games.</summary>
    static void Charts(GameHost h)
    {
        // Twelve games of each mode: Mode 1 lines score 2 to 5 with N 0, Mode 2 lines rise from 40
        // to 95 in steps of 5 with N from 2 to 4. Both go round carousels 0 to 2.
        var lines = new System.Text.StringBuilder();
        for (int i = 0; i < 12; i++)
        {
            lines.Append($"{{\"Mode\":1,\"Carousel\":{i % 3},\"N\":0,\"PointsScored\":{2 + i % 4}}}\n");
            lines.Append($"{{\"Mode\":2,\"Carousel\":{i % 3},\"N\":{2 + i % 3},\"PointsScored\":{40 + 5 * i}}}\n");
        }
        // Replaces the whole score file, so lines left by a game played before are gone; it must
        // be written before the Metrics scene loads.
        File.WriteAllText(h.DataDir + "/points_data.txt", lines.ToString());
        h.LoadScene("Metrics");
        h.Step(30);
    }
}
