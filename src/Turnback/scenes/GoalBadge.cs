using Turnback.Platform;
using static Turnback.Scenes.MenuKit;
using static Turnback.Scenes.SceneKit;

namespace Turnback.Scenes;

/// <summary>The daily goal on the start screen, and its row in the options.</summary>
public static class GoalBadge
{
    /// <summary>A small card of today's minutes, a bar toward the goal and the streak, <paramref name="rect"/> where it stands.</summary>
    public static GoalDisplay Build(GameHost host, SceneObject canvas, UiRect rect)
    {
        var card = Panel(host, canvas, "Goal", rect, Palette.Panel, 22, blocks: false);
        var display = card.AddComponent(new GoalDisplay { reached = Palette.Accent, going = Palette.Amber });
        display.minutes = Text(host, card, "Minutes", "", Palette.Body, Top(10, 320, 30), Palette.Text);
        var track = Node(host, card, "Track", Top(46, 300, 10));
        track.AddComponent(new Image { Color = Palette.Night.WithAlpha(0.8f), CornerRadius = 5 });
        display.bar = Node(host, track, "Bar", UiRect.Stretch()).AddComponent(new Image { CornerRadius = 5, Fill = FillMethod.Horizontal });
        display.streak = Text(host, card, "Streak", "", Palette.Small, Top(62, 340, 24), Palette.Muted, bold: false);
        return display;
    }

    /// <summary>The options row "Daily goal" with fewer and more, <paramref name="y"/> below the card's top.</summary>
    public static GoalChooser Row(GameHost host, SceneObject card, float y, Action? changed)
    {
        var row = Node(host, card, "DailyGoal", Top(y, 396, 84));
        row.AddComponent(new Image { Sprite = ButtonLook });
        var chooser = row.AddComponent(new GoalChooser { changed = changed, live = Palette.Text, spent = Palette.Muted.Scale(0.6f) });
        Text(host, row, "Caption", "Daily goal", Palette.ButtonText - 4, UiRect.At(0, 0.5f, 24, 0, 170, 50), align: TextAlign.Left);
        var fewer = Button(host, row, "Fewer", "-", UiRect.At(1, 0.5f, -170, 0, 56, 56), chooser.less, Palette.ButtonAlt, Palette.ButtonText);
        chooser.value = Text(host, row, "Value", "", Palette.Body, UiRect.At(1, 0.5f, -76, 0, 90, 50), Palette.Text);
        var more = Button(host, row, "More", "+", UiRect.At(1, 0.5f, -16, 0, 56, 56), chooser.moreMinutes, Palette.ButtonAlt, Palette.ButtonText);
        chooser.fewer = fewer.Object.Child("Text")!.GetComponent<Label>();
        chooser.more = more.Object.Child("Text")!.GetComponent<Label>();
        return chooser;
    }
}
