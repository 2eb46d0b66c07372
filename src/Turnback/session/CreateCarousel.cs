namespace Turnback;

/// <summary>The ring of the timed session: every turn plays the carousel cue.</summary>
public sealed class CreateCarousel : CarouselRing
{
    protected override void OnTurn() => Soundcheck2.Cue(this, static s => s.RotationCarousels());

    protected override void AfterRightTurn() => Log.Info($"facing {ChosenSlot.Name}");
}
