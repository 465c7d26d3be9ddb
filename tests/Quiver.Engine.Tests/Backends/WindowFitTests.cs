/*
 * Checks how the requested window size is shrunk to the screen while keeping its shape. The
 * expected sizes match a limit of 90%: 768 * 0.9 = 691.2, and 1600 * 691.2 / 900 = 1228.8, cut to
 * 1228 by 691. A 0 by 0 screen leaves the request unchanged.
 */
using Quiver.Engine.Backends.Raylib;

namespace Quiver.Engine.Tests.Backends;

public class WindowFitTests
{
    [Theory]
    [InlineData(1600, 900, 1920, 1080, 1600, 900)]
    [InlineData(1600, 900, 1366, 768, 1228, 691)]
    [InlineData(1600, 900, 1280, 1024, 1152, 648)]
    [InlineData(1600, 900, 3840, 2160, 1600, 900)]
    [InlineData(1600, 900, 0, 0, 1600, 900)]
    public void The_first_window_fits_the_screen_it_opens_on_in_the_shape_asked_for(int width, int height, int screenWidth, int screenHeight, int expectedWidth, int expectedHeight) =>
        Assert.Equal((expectedWidth, expectedHeight), RaylibWindowOptions.FitToScreen(width, height, screenWidth, screenHeight));
}
