using System.Numerics;
using Turnback.Platform;

namespace Turnback.Scenes;

/// <summary>The carousel: a ring centre with twenty card slots, each with seven materials and a pick box.</summary>
public static class RingTemplate
{
    public const int Slots = 20;
    public const float Radius = 4.6f;
    public static readonly Vector2 CardSize = new(1.12f, 1.12f);
    /// <summary>Width of the border frame round each card.</summary>
    public const float FrameWidth = 0.09f;

    public static Template Timed() => Make<CreateCarousel>("Carousel");
    public static Template Practice() => Make<CreateCarousel1>("Carousel");

    static Template Make<T>(string name) where T : CarouselRing, new() => new(name, host =>
    {
        var root = host.CreateObject(name);
        var ring = root.AddComponent(new T { DistanceFromCenter = Radius });
        for (int i = 0; i < Slots; i++)
        {
            var slot = host.CreateObject($"Slot{i}", root);
            var mesh = slot.AddComponent(new MeshSlot
            {
                Size = CardSize,
                BorderWidth = FrameWidth,
                PickHalfExtents = new Vector3(CardSize.X / 2 + FrameWidth, CardSize.Y / 2 + FrameWidth, 0.05f),
            });
            mesh.Materials[1] = Looks.BlankCard;
            ring.carouselObjects.Add(slot);
        }
        return root;
    });
}
