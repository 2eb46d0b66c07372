using System.Numerics;
using Turnback.Platform;

namespace Turnback.Scenes;

/// <summary>
/// Scrolls whichever of its card's pages is shown: the tabs swap the pages, and the one that comes into view starts
/// at its top. While a page is longer than the card, the backing under the key strip hides the words beneath it.
/// </summary>
public sealed class ShownPage : Component
{
    public ScrollView? Scroll;
    public SceneObject? Backing;

    protected internal override void Frame()
    {
        if (Scroll is null) return;
        var pages = Object.Children;
        for (int i = 0; i < pages.Count; i++)
        {
            var page = pages[i];
            if (!page.ActiveSelf || page.GetComponent<Column>() is null || Scroll.Content == page) continue;
            Scroll.Content = page;
            Scroll.Offset = Vector2.Zero;
            break;
        }
        bool scrolls = Scroll.MaxOffset.Y > 0;
        if (Backing is not null && Backing.ActiveSelf != scrolls) Backing.SetActive(scrolls);
    }
}
