/*
 * Checks that a time scale of zero stops scaled time but not unscaled time.
 */
using Quiver.Engine.Core;

namespace Quiver.Engine.Tests.Core;

public sealed class FrameLoopTests
{
    [Fact]
    public void Scaled_time_stands_still_at_time_scale_zero_while_unscaled_time_runs()
    {
        using var app = TestApp.Create();
        app.Frames(30);
        app.Time.TimeScale = 0f;
        app.Frames(30);

        // 30 frames make 0.5 s, so a test frame lasts 1/60 s; the 30 frames at scale zero add to
        // the unscaled clock alone.
        Assert.Equal(0.5, app.Time.Elapsed, 4);
        Assert.Equal(1.0, app.Time.UnscaledElapsed, 4);
    }
}
