using System.Numerics;
using NinjaGame.Desktop;

namespace NinjaGame.Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]      // exact fit
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]    // 16:9, larger
    [InlineData(1920, 1200, 0, 60, 1920, 1080)]   // taller window: bars top and bottom
    [InlineData(2560, 1080, 320, 0, 1920, 1080)]  // wider window: bars left and right
    [InlineData(800, 800, 0, 175, 800, 450)]
    [InlineData(641, 360, 0, 0, 640, 360)]        // one spare pixel column stays on the right
    [InlineData(0, 720, 0, 0, 0, 0)]              // minimised window
    public void FitKeeps16By9Centred(int ww, int wh, int x, int y, int w, int h)
    {
        Assert.Equal(new Letterbox(x, y, w, h), Letterbox.Fit(ww, wh));
    }

    [Theory]
    [InlineData(1920, 1200, 0, 60, 0, 0)]
    [InlineData(1920, 1200, 1920, 1140, 1280, 720)]
    [InlineData(1920, 1200, 960, 600, 640, 360)]
    [InlineData(2560, 1080, 320, 540, 0, 360)]
    [InlineData(2560, 1080, 100, 540, -146.667f, 360)] // on the left bar: outside the virtual screen
    public void WindowPointsMapToVirtualPixels(int ww, int wh, float wx, float wy, float vx, float vy)
    {
        var box = Letterbox.Fit(ww, wh);
        var v = box.ToVirtual(new Vector2(wx, wy));
        Assert.Equal(vx, v.X, 2);
        Assert.Equal(vy, v.Y, 2);
        var back = box.ToWindow(v);
        Assert.Equal(wx, back.X, 2);
        Assert.Equal(wy, back.Y, 2);
    }

    [Fact]
    public void BarsAreNotPartOfThePicture()
    {
        var box = Letterbox.Fit(2560, 1080);
        Assert.False(box.Contains(new Vector2(100, 500)));
        Assert.True(box.Contains(new Vector2(320, 0)));
        Assert.False(box.Contains(new Vector2(2240, 500)));
    }
}
