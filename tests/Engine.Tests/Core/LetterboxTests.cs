using System.Numerics;
using Eightfold.Engine.Desktop;

namespace Eightfold.Engine.Tests.Core;

public sealed class LetterboxTests
{
    [Theory]
    // window,        expected scale, bars
    [InlineData(720, 1280, 1f, 0f, 0f)]
    [InlineData(1440, 1280, 1f, 360f, 0f)]      // wide window: bars left and right
    [InlineData(360, 1280, 0.5f, 0f, 320f)]     // narrow window: bars above and below
    [InlineData(540, 960, 0.75f, 0f, 0f)]
    public void The_frame_is_scaled_to_fit_and_centred(int ww, int wh, float scale, float ox, float oy)
    {
        var box = Letterbox.Fit(ww, wh, 720, 1280);
        Assert.Equal(scale, box.scale, 4);
        Assert.Equal((ox, oy), (box.offsetX, box.offsetY));
    }

    [Fact]
    public void Window_pixels_map_to_logical_pixels_with_the_origin_lower_left()
    {
        var box = Letterbox.Fit(1440, 1280, 720, 1280); // 360 px bars at the sides
        Assert.Equal(new Vector2(0, 1280), box.ToLogical(new Vector2(360, 0)));   // top-left of the frame
        Assert.Equal(new Vector2(720, 0), box.ToLogical(new Vector2(1080, 1280))); // bottom-right
        var half = Letterbox.Fit(360, 640, 720, 1280);
        // A drag of 80 window pixels at half size is 160 logical pixels: two world units in any window.
        var a = half.ToLogical(new Vector2(100, 300));
        var b = half.ToLogical(new Vector2(180, 300));
        Assert.Equal(160f, b.X - a.X, 3);
    }

    [Theory]
    [InlineData(1920, 1080, 547, 972)]   // a landscape display: 90 % of its height
    [InlineData(1080, 2400, 720, 1280)]  // a tall display: the logical size itself
    [InlineData(400, 2000, 360, 640)]    // a narrow display: 90 % of its width
    [InlineData(0, 0, 720, 1280)]        // no display information
    public void The_first_window_fits_the_display_with_the_portrait_aspect(int dw, int dh, int w, int h)
    {
        Assert.Equal((w, h), Letterbox.FirstWindowSize(720, 1280, dw, dh));
    }
}
