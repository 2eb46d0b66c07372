using System.Numerics;

namespace Turnback.Platform;

/// <summary>Buttons clicked by their path, as a pointer at their centre would click them: for scripts (in the window too) and tests.</summary>
public static class PathClicks
{
    /// <summary>
    /// Clicks the button at <paramref name="path"/> between frames, as a pointer at its centre would:
    /// throws when it is hidden, not interactable, faded out, clipped out of view, beneath a modal panel
    /// or covered by something else that takes clicks.
    /// </summary>
    public static void Click(this GameHost host, string path)
    {
        var b = ButtonAt(host, path);
        var why = ClickProblem(host, b);
        if (why is not null) throw new InvalidOperationException($"cannot click {path}: it {why}");
        using var running = host.Enter();
        b.Click();
        host.Lifecycle.RunStarts();
    }

    /// <summary>Why <see cref="Click"/> would refuse the button at <paramref name="path"/> now, or null when it would click.</summary>
    public static string? ClickProblem(this GameHost host, string path)
    {
        var o = host.Find(path);
        if (o is null) return "does not exist";
        var b = o.GetComponent<Button>();
        return b is null ? "is not a button" : ClickProblem(host, b);
    }

    static string? ClickProblem(GameHost host, Button b)
    {
        if (!b.Object.ActiveInHierarchy) return "is hidden";
        if (!b.CanClick) return "is not interactable";
        return host.Ui.WhyUnreachable(b);
    }

    static Button ButtonAt(GameHost host, string path)
    {
        var o = host.Find(path) ?? throw new InvalidOperationException($"nothing at {path}");
        return o.GetComponent<Button>() ?? throw new InvalidOperationException($"{path} is not a button");
    }

    /// <summary>The window pixel at the centre of the object at <paramref name="path"/> as drawn now.</summary>
    public static Vector2 CenterOf(this GameHost host, string path)
    {
        var o = host.Find(path) ?? throw new InvalidOperationException($"nothing at {path}");
        host.Ui.Layout();
        return host.Ui.CenterOf(o);
    }
}
