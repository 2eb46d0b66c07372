namespace Turnback;

/// <summary>The ring of practice play, the pickers and the menu display; the last one created is <see cref="instance"/>.</summary>
public sealed class CreateCarousel1 : CarouselRing
{
    public static CreateCarousel1? instance { get => Platform.GameHost.Instance<CreateCarousel1>(); set => Platform.GameHost.SetInstance(value); }

    protected internal override void Created() => instance = this;
}
