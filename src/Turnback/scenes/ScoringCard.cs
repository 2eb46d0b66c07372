using Turnback.Platform;
using static Turnback.Scenes.SceneKit;

namespace Turnback.Scenes;

/// <summary>
/// The card of the fair score, set just under a result card, with the way into the turn-by-turn review.
/// The result panels call <see cref="Attach"/> once each; everything here stands beside what they build.
/// </summary>
public static class ScoringCard
{
    const float Width = 508, Side = 14, NameColumn = 66, CountColumn = 58, ValueColumn = 46, ReviewWidth = 84, CountedHeight = 60, MeaningHeight = 60;
    const float Small = 18; // the least size that still reads at 12 px in the smallest window
    static readonly string[] Heads = { "Hits", "Misses", "False alarms", "Correct rejects", "d'", "c" };

    public static void Attach(GameHost host, PlayHud.Results results, TurnRecorder recorder)
    {
        var card = Panel(host, results.Panel, "Scoring", UiRect.At(0.5f, 0, 0, 0, Width, 100), Palette.Panel, 24);
        var resultCard = results.Panel.Child("Card")!;
        var layout = card.AddComponent(new ResultLayout
        {
            Card = resultCard,
            Ring = [resultCard.Child("RingTrack")!, results.Ring.Object],
            Grade = results.Grade,
            Beside = BesideRing(resultCard, results),
            Under = results.Note is { } passNote ? [passNote.Object] : [],
        });
        var table = card.AddComponent(new ScoringTable
        {
            Recorder = recorder, Layout = layout, CarouselLooks = Palette.Carousel, AllLook = Palette.Text,
            NoteHeight = CountedHeight + MeaningHeight,
        });

        var head = Node(host, card, "Head", Band(table.Padding, table.HeadHeight));
        for (int k = 0; k < Heads.Length; k++)
        {
            var label = Text(host, head, Heads[k], Heads[k], k < 4 ? Small : 19, Column(k), Palette.Muted, bold: k >= 4);
            label.Wrap = true;
        }

        table.Rows = new SceneObject[4];
        table.Cells = new Label[4][];
        table.RowNames = new Label[4];
        table.Swatches = new Image[4];
        for (int r = 0; r < 4; r++)
        {
            var row = Node(host, card, "Row" + r, Band(table.Padding + table.HeadHeight + r * table.RowHeight, table.RowHeight));
            var swatch = Node(host, row, "Swatch", new UiRect
            {
                AnchorMin = new(0, 0.5f), AnchorMax = new(0, 0.5f), Pivot = new(0, 0.5f), Position = new(0, 0), Size = new(6, 16),
            });
            table.Swatches[r] = swatch.AddComponent(new Image { CornerRadius = 3 });
            table.RowNames[r] = Text(host, row, "Name", "", Small, new UiRect
            {
                AnchorMin = new(0, 0), AnchorMax = new(0, 1), Pivot = new(0, 0.5f), Position = new(11, 0), Size = new(NameColumn - 11, 0),
            }, align: TextAlign.Left);
            table.Cells[r] = new Label[Heads.Length];
            for (int k = 0; k < Heads.Length; k++)
                table.Cells[r][k] = Text(host, row, Heads[k], "", 18, Column(k), Palette.Text, bold: k >= 4);
            table.Rows[r] = row;
        }

        // What the counts are counts of, and what the two scores mean, for a player who never met them.
        table.Counted = Text(host, card, "Counted", "", Small, new UiRect
        {
            AnchorMin = new(0, 1), AnchorMax = new(1, 1), Pivot = new(0, 1), Position = new(Side, -6 - MeaningHeight), Size = new(-2 * Side, CountedHeight),
        }, Palette.Muted, bold: false, align: TextAlign.Left);
        table.Counted.Wrap = true;
        var note = Text(host, card, "Meaning", "d' = how well you tell matches from non-matches; higher is better. c = how ready you are to press; below 0, quick to press.",
            Small, new UiRect
            {
                AnchorMin = new(0, 1), AnchorMax = new(1, 1), Pivot = new(0, 1), Position = new(Side, -6), Size = new(-2 * Side, MeaningHeight),
            }, Palette.Muted, bold: false, align: TextAlign.Left);
        note.Wrap = true;

        var review = ReviewPanel.Build(host, results.Panel, recorder);
        Button(host, card, "ReviewButton", "Review turns", new UiRect
        {
            // Beside the rows, clear of the line under them.
            AnchorMin = new(1, 0), AnchorMax = new(1, 0), Pivot = new(1, 0), Position = new(-12, 12), Size = new(ReviewWidth, 62),
        }, review.Open, Palette.Button, 18);
        card.Child("ReviewButton")!.Child("Text")!.GetComponent<Label>()!.Wrap = true;
        GoalBanner(host, results.Panel, recorder);
    }

    /// <summary>The daily goal's note over the result, laid on the top bar (whose figures the result repeats); hidden unless this game reached it.</summary>
    static void GoalBanner(GameHost host, SceneObject panel, TurnRecorder recorder)
    {
        var banner = Panel(host, panel, "GoalReached", new UiRect
        {
            AnchorMin = new(0, 0), AnchorMax = new(1, 0), Pivot = new(0.5f, 0), Position = new(0, 14), Size = new(-28, 124),
        }, Palette.Night, 26, blocks: false);
        Text(host, banner, "Title", "Daily goal reached!", Palette.Heading - 6, MenuKit.Top(16, 480, 48), Palette.Accent);
        var text = Text(host, banner, "Text", "", Palette.Body, MenuKit.Top(72, 480, 34), Palette.Muted, bold: false);
        var reached = panel.AddComponent(new GoalReached { banner = banner, text = text });
        banner.SetActive(false);
        recorder.Recorded += reached.Recorded; // the recorder and the banner go with the same scene
    }

    /// <summary>The score line of a result card and the verdict under it, which may stand beside the grade ring.</summary>
    static SceneObject[] BesideRing(SceneObject resultCard, PlayHud.Results results)
    {
        if (resultCard.Child("Stamp") is { } stamp) return [results.Score.Object, stamp];
        return results.PassFail.Object.ActiveSelf ? [results.Score.Object, results.PassFail.Object] : [results.Score.Object];
    }

    /// <summary>A band across the card left of the review button, <paramref name="y"/> below the card's top.</summary>
    static UiRect Band(float y, float h) => new()
    {
        AnchorMin = new(0, 0), AnchorMax = new(1, 0), Pivot = new(0, 0), Position = new(Side, y), Size = new(-(Side + ReviewWidth + 16), h),
    };

    /// <summary>Column <paramref name="k"/> of the table, after the row names.</summary>
    static UiRect Column(int k)
    {
        float x = NameColumn;
        for (int i = 0; i < k; i++) x += i < 4 ? CountColumn : ValueColumn;
        float w = k < 4 ? CountColumn : ValueColumn;
        return new UiRect { AnchorMin = new(0, 0), AnchorMax = new(0, 1), Pivot = new(0, 0.5f), Position = new(x, 0), Size = new(w, 0) };
    }
}
