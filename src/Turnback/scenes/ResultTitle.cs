using System.Globalization;
using Turnback.Platform;

namespace Turnback.Scenes;

/// <summary>Names the level on the level result panel when it is shown.</summary>
public sealed class ResultTitle : Component
{
    protected internal override void Shown()
    {
        var label = Object.GetComponent<Label>();
        if (label is not null && carrt.instance is { infiormance: 3 } session)
            label.Text = "LEVEL " + session.level.ToString(CultureInfo.InvariantCulture);
    }
}
