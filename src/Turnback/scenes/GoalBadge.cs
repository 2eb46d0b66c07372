using Turnback.Platform;
using static Turnback.Scenes.MenuKit;
using static Turnback.Scenes.SceneKit;
using static Turnback.Scenes.LayKit;

namespace Turnback.Scenes;

/// <summary>The daily goal on the start screen, and its row in the options.</summary>
public static class GoalBadge
{
    /// <summary>A small card of today's minutes, a bar toward the goal and the streak, in the start screen's column.</summary>
    public static GoalDisplay Build(GameHost host, SceneObject canvas)
    {
        var card = Panel(host, canvas, "Goal", new UiRect(), Palette.Panel, 22, blocks: false);
        // The menu's width at least; wider where a larger text size would break the streak line, so the ring above keeps its room.
        Sized(card, Length.Content, Length.Content, 540).Min = new(StartScene.MenuWidth, 0);
        Stacked(card, 6, Insets.Symmetric(20, 10), cross: Align.Center);
        var display = card.AddComponent(new GoalDisplay { reached = Palette.Accent, going = Palette.Amber });
        display.minutes = Text(host, card, "Minutes", "", Palette.Body, new UiRect(), Palette.Text);
        Sized(display.minutes, Length.Weight(), 30);
        var track = Node(host, card, "Track", new UiRect());
        Sized(track, Length.Weight(), 10, 300);
        track.AddComponent(new Image { Color = Palette.Night.WithAlpha(0.8f), CornerRadius = 5 });
        display.bar = Node(host, track, "Bar", UiRect.Stretch()).AddComponent(new Image { CornerRadius = 5, Fill = FillMethod.Horizontal });
        display.streak = Paragraph(host, card, "Streak", "", new UiRect(), Palette.Small, Palette.Muted);
        display.streak.VAlign = TextVAlign.Middle;
        Sized(display.streak, Length.Weight(), Length.Content);
        return display;
    }

    /// <summary>The options row "Daily goal" with fewer and more.</summary>
    public static GoalChooser Row(GameHost host, SceneObject card, Action? changed)
    {
        var row = StartScene.OptionRow(host, card, "DailyGoal", null, left: 24);
        var chooser = row.AddComponent(new GoalChooser { changed = changed, live = Palette.Text, spent = Palette.Muted.Scale(0.6f) });
        StartScene.Caption(host, row, "Daily goal");
        (chooser.value, chooser.fewer, chooser.more) = Stepper(host, row, ("Fewer", chooser.less), ("More", chooser.moreMinutes));
        return chooser;
    }

    /// <summary>The options row "Text size" with smaller and larger, laid out as the daily goal's.</summary>
    public static TextSizeChooser TextSizeRow(GameHost host, SceneObject card)
    {
        var row = StartScene.OptionRow(host, card, "TextSize", null, left: 24);
        var chooser = row.AddComponent(new TextSizeChooser { live = Palette.Text, spent = Palette.Muted.Scale(0.6f) });
        StartScene.Caption(host, row, "Text size");
        (chooser.value, chooser.smaller, chooser.larger) = Stepper(host, row, ("Smaller", chooser.less), ("Larger", chooser.more));
        return chooser;
    }

    /// <summary>A row's - value + : the two buttons' words (to dim at the ends) and the value between them.</summary>
    static (Label Value, Label? Less, Label? More) Stepper(GameHost host, SceneObject row, (string Name, Action Press) less, (string Name, Action Press) more)
    {
        var down = Button(host, row, less.Name, "-", new UiRect(), less.Press, Palette.ButtonAlt, Palette.ButtonText);
        Sized(down, 52, 52);
        var value = Text(host, row, "Value", "", Palette.Body, new UiRect(), Palette.Text);
        Sized(value, Length.Content, 50).Min = new(84, 0); // as wide as its text, so a larger text size widens it
        var up = Button(host, row, more.Name, "+", new UiRect(), more.Press, Palette.ButtonAlt, Palette.ButtonText);
        Sized(up, 52, 52);
        return (value, down.Object.Child("Text")!.GetComponent<Label>(), up.Object.Child("Text")!.GetComponent<Label>());
    }
}
