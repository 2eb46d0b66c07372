using Turnback.Platform;
using Turnback.Platform.Backends.Headless;

namespace Turnback.Tests.Engine;

public class CanvasScalingTests
{
    public static TheoryData<CanvasScaling, int, int, float> Windows() => new()
    {
        // policy, window, pixels per canvas unit
        { CanvasScaling.Reference, 540, 960, 1f },
        { CanvasScaling.Reference, 1280, 800, 800f / 960 }, // today's look: the landscape window shrinks the text
        { CanvasScaling.Reference, 360, 640, 2f / 3 },
        { CanvasScaling.Readable, 540, 960, 1f }, // a window shaped like the reference is scaled as before
        { CanvasScaling.Readable, 1080, 1920, 2f },
        { CanvasScaling.Readable, 1280, 800, 1f }, // landscape: by the height against the readable height
        { CanvasScaling.Readable, 1920, 1080, 1080f / 800 },
        { CanvasScaling.Readable, 360, 640, 6f / 7 }, // the smallest window: never under the least scale
        { CanvasScaling.Readable, 400, 1200, 6f / 7 }, // a narrow one alike
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_canvas_scales_by_its_policy(CanvasScaling policy, int width, int height, float scale)
    {
        using var ui = new UiFixture(f => f.Canvas.GetComponent<Canvas>()!.Scaling = policy);
        var backend = (HeadlessBackend)ui.Host.Backend;
        (backend.Width, backend.Height) = (width, height);
        ui.Host.Ui.Layout();
        var canvas = ui.Host.FindComponent<Canvas>()!;
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        var root = ui.Host.Find("/Canvas")!.Rect!.Computed;
        Assert.Equal(width / scale, root.W, 2); // the whole window is canvas room
        Assert.Equal(height / scale, root.H, 2);
    }

    [Theory]
    [InlineData(540, 960, 14)]
    [InlineData(1280, 800, 14)]
    [InlineData(1920, 1080, 14)]
    [InlineData(360, 640, 12)]
    public void Readable_text_and_buttons_stay_readable_in_every_window(int width, int height, float leastText)
    {
        var canvas = new Canvas { Scaling = CanvasScaling.Readable };
        float s = canvas.ScaleFor(width, height);
        Assert.True(14 * s >= leastText - 0.01f, $"14-unit text is {14 * s} px at {width}x{height}");
        Assert.True(38 * s >= 32, $"a 38-unit button is {38 * s} px tall at {width}x{height}");
    }
}
