/*
 * Checks the geometry and the motion of a card ring. A turn to the left or right moves newAngle by
 * one slot's angle and ChosenObject by one slot at once; the object's yaw then closes on newAngle
 * frame by frame. The tests therefore read the target straight after a call, but step the host
 * before they read the eased yaw. They stop the time scale where a session runs, so that no turn
 * of the game moves the target meanwhile.
 */
using System.Numerics;
using Turnback.Platform;
using Turnback.Platform.Backends.Headless;

namespace Turnback.Tests.Session;

public class CarouselRingTests
{
    [Fact]
    public void A_twenty_slot_ring_starts_with_slot_0_in_front_and_turns_add_up()
    {
        using var game = new TestGame();
        var ring = game.StartAuto().CreateCar[0]!;
        Assert.Equal(18f, ring.Angle);
        // The resting angle is half a turn less one slot: 360 / 20 = 18, and 180 − 18 = 162.
        Assert.Equal(162f, ring.newAngle, 3);
        Assert.Equal(162f, ring.Object.Yaw, 3);
        // The player looks from −z: slot 0 is the one nearest to the camera side.
        var front = ring.carouselObjects.OrderBy(s => s.Position.Z).First();
        Assert.Same(ring.carouselObjects[0], front);
        Assert.Equal(ring.Object.Position.Z - 4.6f, front.Position.Z, 3);

        ring.rotateTheCarouselLeft();
        Assert.Equal(19, ring.ChosenObject);
        Assert.Equal(180f, ring.newAngle, 3);
        // Starts at 1 because one left turn is already made. Twenty in all bring the index back to
        // 0, while newAngle isn't wrapped and keeps the full 360, so the yaw never has to run
        // backwards.
        for (int i = 1; i < 20; i++) ring.rotateTheCarouselLeft();
        Assert.Equal(0, ring.ChosenObject);
        Assert.Equal(162f + 360f, ring.newAngle, 3);
        ring.rotateTheCarouselLeft();
        ring.rotateTheCarouselRight();
        Assert.Equal(0, ring.ChosenObject);
        for (int i = 0; i < 6; i++) ring.rotateTheCarouselRight();
        Assert.Equal(6, ring.ChosenObject);
        // Right turns subtract: 522 − 6 × 18 = 414.
        Assert.Equal(162f + 360f - 6 * 18f, ring.newAngle, 3);
    }

    [Fact]
    public void The_ring_eases_a_tenth_of_the_way_each_frame_and_the_slot_brought_front_is_the_chosen_one()
    {
        using var game = new TestGame();
        game.StartAuto();
        var ring = game.Timed.CreateCar[0]!;
        game.Host.Time.TimeScale = 0; // no turn ends; the ring still eases
        ring.rotateTheCarouselLeft();
        game.Host.Step();
        Assert.Equal(162f + 1.8f, ring.Object.Yaw, 1);
        // After 121 frames 18 × 0.9^121 is left, less than a thousandth of a degree.
        game.Host.Step(120);
        Assert.Equal(180f, ring.Object.Yaw, 1);
        var front = ring.carouselObjects.OrderBy(s => s.Position.Z).First();
        Assert.Same(ring.carouselObjects[19], front);
    }

    [Fact]
    public void An_odd_ring_already_has_slot_0_in_front()
    {
        var cat = new SceneCatalogue();
        CreateCarousel1? made = null;
        cat.Add(0, "odd", b =>
        {
            var root = b.Object("ring");
            // The builder sets this variable, so it can be read only after the scene has been
            // loaded.
            made = root.AddComponent(new CreateCarousel1 { DistanceFromCenter = 3 });
            for (int i = 0; i < 5; i++)
            {
                var slot = b.Object($"s{i}", root);
                slot.AddComponent(new MeshSlot { PickHalfExtents = new Vector3(0.5f, 0.5f, 0.05f) });
                made.carouselObjects.Add(slot);
            }
        });
        using var dir = new TempFolder();
        using var host = GameHost.Create(new HeadlessBackend(), dir, 1, cat);
        host.LoadScene(0);
        Assert.Equal(72f, made!.Angle);
        // Five slots give 360 / 5 = 72 and 180 − 72 = 108, the same rule as for an even ring.
        Assert.Equal(108f, made.newAngle, 3);
        Assert.Same(made.carouselObjects[0], made.carouselObjects.OrderBy(s => s.Position.Z).First());
        Assert.Same(made, CreateCarousel1.instance);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_ring_reaches_the_same_angle_after_the_same_time_at_any_frame_rate(int hertz)
    {
        using var dir = new TempFolder();
        using var host = GameHost.Headless(dir, 7, 1f / hertz);
        host.Prefs.SetInt(Settings.performance, 2);
        host.LoadScene(3);
        var ring = carrt.instance!.CreateCar[0]!;
        host.Time.TimeScale = 0; // no turn ends: only the easing moves the ring
        host.Step();
        Assert.Equal(162f, ring.Object.Yaw, 3);

        ring.rotateTheCarouselLeft();
        int done = 0;
        // At 60 Hz each frame closes a tenth of what is left; every rate must be where 60 Hz is at the same moment.
        foreach (var (seconds, yaw) in new[] { (1f / 6, 180 - 18 * MathF.Pow(0.9f, 10)), (0.5f, 180 - 18 * MathF.Pow(0.9f, 30)), (1f, 180 - 18 * MathF.Pow(0.9f, 60)) })
        {
            // One sixth of a second is 5 frames at 30 Hz, 10 at 60 Hz and 24 at 144 Hz. The times
            // are counted from the turn, so the frames already stepped are taken off.
            int frames = (int)MathF.Round(seconds * hertz);
            host.Step(frames - done);
            done = frames;
            Assert.Equal(yaw, ring.Object.Yaw, 0.01f);
        }
        try { Directory.Delete(dir, true); }
        catch (IOException) { }
    }

    [Fact]
    public void At_60_Hz_the_easing_is_the_tuned_fraction_to_the_bit()
    {
        var ring = new CreateCarousel();
        // No tolerance here: a formula that only comes close to 0.1 at 60 Hz fails.
        Assert.Equal(0.1f, ring.Easing(1f / 60));
        Assert.Equal(0f, ring.Easing(0));
        Assert.Equal(1f, ring.Easing(60));
        // Unclamped, 1 − (1 − 1.5)² would give 0.75 for two 60 Hz frames, so the expected 1 needs
        // a limit on the speed itself.
        ring.speedOfrotation = 1.5f; // a mistuned ring snaps rather than flying off
        Assert.Equal(1f, ring.Easing(1f / 30));
    }
}
