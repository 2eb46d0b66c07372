using Turnback.Platform;

namespace Turnback;

/// <summary>
/// Where the rings of a play scene stand and which Match buttons show, by carousel index: one
/// carousel at height 1.2 with its button moved to anchor 1; two at 2.2 and 0.7 with button 1 moved
/// to anchor 2; three at 2.75, 1.15 and −0.45 with the buttons where they are.
/// </summary>
public static class RingLayout
{
    /// <summary>Shows and places the buttons in play and gives the first ring's height and the step down.</summary>
    public static (float Height, float Step) Arrange(int carouselIndex, SceneObject[] buttons, SceneObject[] anchors)
    {
        switch (carouselIndex)
        {
            case 0:
                buttons[0].SetActive(true);
                buttons[0].Rect?.PlaceLike(anchors[1].Rect!);
                return (1.2f, 0f);
            case 1:
                buttons[0].SetActive(true);
                buttons[1].SetActive(true);
                buttons[1].Rect?.PlaceLike(anchors[2].Rect!);
                return (2.2f, 1.5f);
            default:
                for (int i = 0; i < 3; i++) buttons[i].SetActive(true);
                return (2.75f, 1.6f);
        }
    }
}
