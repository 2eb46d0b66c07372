using System.Collections;
using Turnback.Platform;

namespace Turnback.Scenes;

/// <summary>A short notice that shows for a moment and hides itself; showing it again starts the moment over.</summary>
public sealed class BriefNotice : Component
{
    public const float Seconds = 2.5f;
    GameTask? hide;

    public void Show()
    {
        Object.SetActive(true);
        Object.SetAsLastSibling();
        hide?.Stop();
        hide = StartTask(HideLater());
    }

    IEnumerator HideLater()
    {
        yield return Wait.RealSeconds(Seconds);
        Object.SetActive(false);
    }
}
