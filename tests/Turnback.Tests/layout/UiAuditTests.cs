/*
 * Runs UiAudit over small screens built by hand, each made to show one problem or to look
 * suspicious and yet be fine. A case pairs a builder with the kinds of problem expected; the
 * theory receives only the case's name, looks the pair up, builds the screen and compares the
 * findings.
 */
using Turnback.Platform;
using Turnback.Tests.Engine;

namespace Turnback.Tests.Layout;

public class UiAuditTests
{
    /// <summary>
    /// An empty list means that nothing may be reported, which guards against false alarms such as
    /// buttons sharing an edge at x = 220.
    /// </summary>
    static readonly Dictionary<string, (Action<UiFixture> Build, UiProblemKind[] Found)> Cases = new()
    {
        ["a tidy screen"] = (f =>
            {
                f.Button(f.Canvas, "A", 20, 20, 200, 60);
                f.Button(f.Canvas, "B", 20, 90, 200, 60);
                Text(f, f.Canvas, "Caption", "Hello", 16, UiFixture.Box(20, 200, 200, 30));
            }, []),
        ["text under the least size"] = (f => Text(f, f.Canvas, "Small", "tiny", 11, UiFixture.Box(20, 20, 200, 30)), [UiProblemKind.SmallText]),
        ["a label too narrow for its text"] = (f => Text(f, f.Canvas, "Narrow", "Correct rejections", 20, UiFixture.Box(20, 20, 60, 30)), [UiProblemKind.TextOverflows]),
        ["a button too flat to hit"] = (f => f.Button(f.Canvas, "Flat", 20, 20, 200, 24), [UiProblemKind.SmallButton]),
        ["two buttons over one another"] = (f => { f.Button(f.Canvas, "A", 20, 20, 200, 60); f.Button(f.Canvas, "B", 120, 50, 200, 60); }, [UiProblemKind.ButtonsOverlap]),
        ["buttons that only touch"] = (f => { f.Button(f.Canvas, "A", 20, 20, 200, 60); f.Button(f.Canvas, "B", 220, 20, 200, 60); }, []),
        ["a button partly off the window"] = (f => f.Button(f.Canvas, "Off", 500, 20, 100, 60), [UiProblemKind.OutsideWindow]),
        ["a hidden button is no finding"] = (f => f.Button(f.Canvas, "Hidden", 500, 20, 100, 20).Object.SetActive(false), []),
        ["what lies under a modal panel is left to its own view"] = (f =>
            {
                // Size 11 is reported in the case above, so the empty result here is due to the
                // modal panel alone.
                Text(f, f.Canvas, "Small", "tiny", 11, UiFixture.Box(20, 20, 200, 30));
                f.Modal();
            }, []),
    };

    public static TheoryData<string> Screens() => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_check_finds_what_a_player_could_not_read_or_press(string screen)
    {
        var (build, expected) = Cases[screen];
        using var ui = new UiFixture(build);
        // The limits are 14 for text and 32 for buttons: size 11 and a height of 24 fall below
        // them, 16 and 60 do not.
        var found = UiAudit.Check(ui.Host, 14, 32);
        // Kinds are compared in order and number, so an extra finding fails the case as surely as
        // a missing one.
        Assert.True(expected.SequenceEqual(found.Select(p => p.Kind)), $"{screen}: {string.Join("; ", found)}");
    }

    static void Text(UiFixture f, SceneObject parent, string name, string text, float size, UiRect rect) =>
        f.Node(parent, name, rect).AddComponent(new Label { Text = text, FontSize = size });
}
