using Turnback.Platform;
using static Turnback.Scenes.SceneKit;

namespace Turnback.Scenes;

/// <summary>
/// The card of the fair score, set just under a result card, with the way into the turn-by-turn review.
/// The result panels call <see cref="Attach"/> once each; everything here stands beside what they build.
/// </summary>
public static class ScoringCard
{
    const float Width = 508, Side = 14, NameLeft = 11, NameColumn = 66, CountColumn = 58, ValueColumn = 46, ReviewWidth = 84, CountedHeight = 60, MeaningHeight = 60;
    const float BandWidth = Width - Side - ReviewWidth - 16; // the bands stand left of the review button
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
            Texts = Texts(results),
        });
        var table = card.AddComponent(new ScoringTable
        {
            Recorder = recorder, Layout = layout, CarouselLooks = Palette.Carousel, AllLook = Palette.Text,
            NameWidth = NameColumn - NameLeft, NameLeft = NameLeft, BandWidth = BandWidth, ColumnWidths = [CountColumn, CountColumn, CountColumn, CountColumn, ValueColumn, ValueColumn],
        });

        // Top to bottom: the heads, a row per carousel and one for all, then the notes; each band as tall as its text
        // needs and never shorter than authored, so the card grows with the player's text size.
        LayKit.Stacked(card, 0, new Insets(Side, table.Padding, Side, 6));
        var head = Band(host, card, "Head", table.HeadHeight, NameColumn);
        table.Head = head;
        table.Heads = new Label[Heads.Length];
        for (int k = 0; k < Heads.Length; k++)
        {
            var label = Text(host, head, Heads[k], Heads[k], k < 4 ? Small : 19, new UiRect(), Palette.Muted, bold: k >= 4);
            label.Wrap = true;
            Cell(label, k);
            table.Heads[k] = label;
        }

        table.Rows = new SceneObject[4];
        table.Cells = new Label[4][];
        table.RowNames = new Label[4];
        table.Swatches = new Image[4];
        for (int r = 0; r < 4; r++)
        {
            var row = Band(host, card, "Row" + r, table.RowHeight, NameLeft);
            var swatch = LayKit.Free(Node(host, row, "Swatch", new UiRect
            {
                AnchorMin = new(0, 0.5f), AnchorMax = new(0, 0.5f), Pivot = new(0, 0.5f), Position = new(0, 0), Size = new(6, 16),
            }));
            table.Swatches[r] = swatch.AddComponent(new Image { CornerRadius = 3 });
            table.RowNames[r] = Text(host, row, "Name", "", Small, new UiRect(), align: TextAlign.Left);
            LayKit.Sized(table.RowNames[r], NameColumn - NameLeft, Length.Weight());
            table.Cells[r] = new Label[Heads.Length];
            for (int k = 0; k < Heads.Length; k++)
                Cell(table.Cells[r][k] = Text(host, row, Heads[k], "", 18, new UiRect(), Palette.Text, bold: k >= 4), k);
            table.Rows[r] = row;
        }

        // What the counts are counts of, and what the two scores mean, for a player who never met them.
        LayKit.Sized(Node(host, card, "NotesGap", new UiRect()), Length.Weight(), 2);
        table.Counted = Note(host, card, "Counted", "", CountedHeight);
        Note(host, card, "Meaning", "d' = how well you tell matches from non-matches; higher is better. c = how ready you are to press; below 0, quick to press.",
            MeaningHeight);

        var review = ReviewPanel.Build(host, results.Panel, recorder);
        Button(host, card, "ReviewButton", "Review turns", new UiRect
        {
            // Beside the rows, clear of the line under them.
            AnchorMin = new(1, 0), AnchorMax = new(1, 0), Pivot = new(1, 0), Position = new(-12, 12), Size = new(ReviewWidth, 62),
        }, review.Open, Palette.Button, 18);
        var reviewButton = LayKit.Free(card.Child("ReviewButton")!);
        reviewButton.Child("Text")!.GetComponent<Label>()!.Wrap = true;
        GoalBanner(host, results.Panel, recorder);
    }

    /// <summary>The daily goal's note over the result, laid on the top bar (whose figures the result repeats); hidden unless this game reached it.</summary>
    static void GoalBanner(GameHost host, SceneObject panel, TurnRecorder recorder)
    {
        var banner = Panel(host, panel, "GoalReached", new UiRect
        {
            AnchorMin = new(0, 0), AnchorMax = new(1, 0), Pivot = new(0.5f, 0), Position = new(0, 14), Size = new(-28, 124),
        }, Palette.Night, 26, blocks: false);
        // As tall as the bar it lies on, or as its two lines where the player's text size needs more.
        LayKit.Sized(banner, Length.Weight(), Length.Content).Min = new(0, 124);
        LayKit.Stacked(banner, 8, new Insets(0, 16, 0, 0), cross: Align.Center);
        var title = Text(host, banner, "Title", "Daily goal reached!", Palette.Heading - 6, new UiRect(), Palette.Accent);
        LayKit.Sized(title, 480, 48);
        var text = Text(host, banner, "Text", "", Palette.Body, new UiRect(), Palette.Muted, bold: false);
        LayKit.Sized(text, 480, 34);
        var reached = panel.AddComponent(new GoalReached { banner = banner, text = text });
        banner.SetActive(false);
        recorder.Recorded += reached.Recorded; // the recorder and the banner go with the same scene
    }

    /// <summary>The result card's texts, top to bottom.</summary>
    static Label[] Texts(PlayHud.Results results) =>
        results.Note is { } note ? [results.Title, results.Score, results.PassFail, note] : [results.Title, results.Score, results.PassFail];

    /// <summary>The score line of a result card and the verdict under it, which may stand beside the grade ring.</summary>
    static SceneObject[] BesideRing(SceneObject resultCard, PlayHud.Results results)
    {
        if (resultCard.Child("Stamp") is { } stamp) return [results.Score.Object, stamp];
        return results.PassFail.Object.ActiveSelf ? [results.Score.Object, results.PassFail.Object] : [results.Score.Object];
    }

    /// <summary>A band of the table left of the review button, <paramref name="least"/> tall or as its tallest text; its columns start <paramref name="left"/> in.</summary>
    static SceneObject Band(GameHost host, SceneObject card, string name, float least, float left)
    {
        var band = Node(host, card, name, new UiRect());
        LayKit.Sized(band, BandWidth, Length.Content, alignX: Align.Start).Min = new(0, least);
        LayKit.Across(band, 0, new Insets(left, 0, 0, 0), cross: Align.Stretch);
        return band;
    }

    /// <summary>Column <paramref name="k"/> of the table, after the row names.</summary>
    static void Cell(Label label, int k) => LayKit.Sized(label, ColumnWidth(k), Length.Weight());

    /// <summary>The authored width of column <paramref name="k"/>: the four counts, then d' and c.</summary>
    static float ColumnWidth(int k) => k < 4 ? CountColumn : ValueColumn;

    /// <summary>A note across the card under the table, <paramref name="least"/> tall or as its wrapped text.</summary>
    static Label Note(GameHost host, SceneObject card, string name, string text, float least)
    {
        var note = Text(host, card, name, text, Small, new UiRect(), Palette.Muted, bold: false, align: TextAlign.Left);
        note.Wrap = true;
        LayKit.Sized(note, Length.Weight(), least);
        return note;
    }
}
