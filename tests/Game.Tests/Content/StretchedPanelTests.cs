using Eightfold.Content.Sdk;

namespace Eightfold.Game.Tests.Content;

/// <summary>A panel drawn from a narrow picture with its middle stretched looks as the whole picture does.</summary>
public sealed class StretchedPanelTests
{
    [Theory]
    [InlineData(600, 780, 44, true)]  // the ad's card, with a rim
    [InlineData(320, 90, 45, true)]   // a button as tall as its corners are round
    [InlineData(84, 44, 12, false)]   // a tag barely wider than its ends
    [InlineData(60, 40, 12, false)]   // narrower than a stretched panel's two ends: the whole picture
    public void Every_pixel_of_the_stretched_panel_is_the_whole_panels_pixel(int width, int height, int radius, bool rim)
    {
        var fill = new Color(0.16f, 0.19f, 0.32f);
        Color? edge = rim ? new Color(0.30f, 0.35f, 0.55f) : null;
        var whole = SdkTextures.Panel(width, height, radius, fill, edge).texture;
        var stretched = SdkTextures.StretchedPanel(width, height, radius, fill, edge);
        var narrow = stretched.texture;
        Assert.Equal(height, narrow.height);

        // The columns as a sliced image lays them out: the ends as they are, the middle column stretched.
        int end = (int)stretched.border.X, right = (int)stretched.border.Z;
        Assert.Equal(0f, stretched.border.Y);
        Assert.Equal(0f, stretched.border.W);
        for (int x = 0; x < width; x++)
        {
            int source = stretched.border == Vector4.Zero ? x
                : x < end ? x
                : x >= width - right ? x - (width - narrow.width)
                : end;
            for (int y = 0; y < height; y++)
                if (whole.GetPixel(x, y) != narrow.GetPixel(source, y))
                    Assert.Fail($"pixel {x},{y} of a {width}x{height} panel differs (narrow column {source})");
        }
        if (width >= 300) Assert.True(narrow.width * 2 < width, "a wide panel is drawn from a narrow picture");
    }
}
