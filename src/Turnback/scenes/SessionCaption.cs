using System.Globalization;
using Turnback.Platform;

namespace Turnback.Scenes;

/// <summary>Names the session above the progress bar: "LEVEL 7 · 8 MATCHES", "AUTO · 25 MATCHES" or "PRACTICE".</summary>
public sealed class SessionCaption : Component
{
    bool done;

    // Read on the first frame: the sessions register themselves as the scene starts.
    protected internal override void Frame()
    {
        if (done) return;
        done = true;
        var label = Object.GetComponent<Label>();
        if (label is null) return;
        var inv = CultureInfo.InvariantCulture;
        if (carrt.instance is { } timed)
            label.Text = timed.infiormance == 3
                ? $"LEVEL {timed.level.ToString(inv)} · {((int)timed.appleValue).ToString(inv)} MATCHES"
                : $"AUTO · {((int)timed.appleValue).ToString(inv)} MATCHES";
        else if (ManualCarouselScript.insta is not null) label.Text = "PRACTICE · 25 MATCHES";
    }
}
