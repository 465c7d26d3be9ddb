using Quiver.Engine.Backends.Raylib;

namespace Quiver.Engine.Tests.Backends;

/// <summary>A window is not tried where no display answers: the windowing library would crash the process.</summary>
public sealed class DisplayProblemTests
{
    [Theory]
    [InlineData(null, null, "DISPLAY is unset")]
    [InlineData("", null, "DISPLAY is unset")]
    [InlineData(":987", null, "':987' does not answer")]
    [InlineData("unix:986.0", null, "'unix:986.0' does not answer")]
    [InlineData("no-colon", null, "'no-colon' does not answer")]
    [InlineData(":x", null, "':x' does not answer")]
    public void A_missing_or_silent_display_is_named_before_any_window_opens(string? display, string? wayland, string expected)
    {
        var problem = RaylibHost.DisplayProblem(name => name switch
        {
            "DISPLAY" => display,
            "WAYLAND_DISPLAY" => wayland,
            _ => null,
        });

        Assert.NotNull(problem);
        Assert.Contains(expected, problem, StringComparison.Ordinal);
        Assert.Contains("--headless", problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_wayland_session_without_x_is_left_to_the_windowing_library() =>
        Assert.Null(RaylibHost.DisplayProblem(name => name == "WAYLAND_DISPLAY" ? "wayland-0" : null));
}
