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
        Sized(card, Length.Weight(), Length.Content, StartScene.MenuWidth);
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
        var fewer = Button(host, row, "Fewer", "-", new UiRect(), chooser.less, Palette.ButtonAlt, Palette.ButtonText);
        Sized(fewer, 52, 52);
        chooser.value = Text(host, row, "Value", "", Palette.Body, new UiRect(), Palette.Text);
        Sized(chooser.value, Length.Content, 50).Min = new(84, 0); // as wide as its text, so a larger text size widens it
        var more = Button(host, row, "More", "+", new UiRect(), chooser.moreMinutes, Palette.ButtonAlt, Palette.ButtonText);
        Sized(more, 52, 52);
        chooser.fewer = fewer.Object.Child("Text")!.GetComponent<Label>();
        chooser.more = more.Object.Child("Text")!.GetComponent<Label>();
        return chooser;
    }

    /// <summary>The options row "Text size" with smaller and larger, laid out as the daily goal's.</summary>
    public static TextSizeChooser TextSizeRow(GameHost host, SceneObject card)
    {
        var row = StartScene.OptionRow(host, card, "TextSize", null, left: 24);
        var chooser = row.AddComponent(new TextSizeChooser { live = Palette.Text, spent = Palette.Muted.Scale(0.6f) });
        StartScene.Caption(host, row, "Text size");
        var smaller = Button(host, row, "Smaller", "-", new UiRect(), chooser.less, Palette.ButtonAlt, Palette.ButtonText);
        Sized(smaller, 52, 52);
        chooser.value = Text(host, row, "Value", "", Palette.Body, new UiRect(), Palette.Text);
        Sized(chooser.value, Length.Content, 50).Min = new(84, 0); // as wide as its text, so a larger text size widens it
        var larger = Button(host, row, "Larger", "+", new UiRect(), chooser.more, Palette.ButtonAlt, Palette.ButtonText);
        Sized(larger, 52, 52);
        chooser.smaller = smaller.Object.Child("Text")!.GetComponent<Label>();
        chooser.larger = larger.Object.Child("Text")!.GetComponent<Label>();
        return chooser;
    }
}
