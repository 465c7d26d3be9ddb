/*
 * Checks how the time given to RunFrame becomes the frame delta and a number of fixed steps, and
 * how odd time scales are treated. The delta is first clamped to between 0 and 1/3 second and then
 * scaled, and the scaled time is used up in steps of 1/60 second. StepCounter, a system in the
 * active scene, counts those steps.
 */
using Quiver.Engine.Core;

namespace Quiver.Engine.Tests.Core;

public sealed class TimeTests
{
    /// <summary>Counts the fixed steps the frame loop runs.</summary>
    private sealed class StepCounter : SceneSystem
    {
        public int Steps { get; set; }

        protected internal override void FixedStep(float fixedDeltaTime) => Steps++;
    }

    /// <summary>
    /// A row gives the frame times, the scale, the delta of the last frame and the steps per frame.
    /// For 0.15 at scale 0.5 the delta is 0.075, or 4.5 steps, so 4 run. Two frames of 0.025 are
    /// 1.5 steps each: the first runs 1 and keeps a half, the second runs 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f / 60f }, 1f, 1f / 60f, new[] { 1 })]
    [InlineData(new[] { 0.09f }, 1f, 0.09f, new[] { 5 })]
    [InlineData(new[] { 1f }, 1f, 1f / 3f, new[] { 8 })] // the clamp, then at most 8 steps
    [InlineData(new[] { 1f, 1f / 60f }, 1f, 1f / 60f, new[] { 8, 1 })] // the 12 steps beyond 8 are dropped, not owed
    [InlineData(new[] { 0.025f, 0.025f }, 1f, 0.025f, new[] { 1, 2 })] // a part step carries over
    [InlineData(new[] { 0.15f }, 0.5f, 0.075f, new[] { 4 })]
    [InlineData(new[] { 1f / 60f, 1f / 60f }, 0f, 0f, new[] { 0, 0 })]
    [InlineData(new[] { -1f }, 1f, 0f, new[] { 0 })]
    [InlineData(new[] { float.NaN }, 1f, 0f, new[] { 0 })]
    public void Frame_delta_is_clamped_then_scaled_and_fixed_steps_are_capped(float[] frameTimes, float timeScale, float lastDelta, int[] steps)
    {
        using var app = new App(new AppOptions { Seed = 1, Log = new Log(LogLevel.Warning, writeToStderr: false) });
        // A new app already has an active scene, so none is loaded.
        var counter = app.Scenes.ActiveScene.GetOrAddSystem<StepCounter>();
        app.Time.TimeScale = timeScale;
        var taken = new List<int>();

        foreach (var frameTime in frameTimes)
        {
            // Reset for each frame, so the list holds steps per frame and not a running total.
            counter.Steps = 0;
            app.RunFrame(frameTime);
            taken.Add(counter.Steps);
        }

        Assert.Equal(lastDelta, app.Time.DeltaTime, 1e-6f);
        Assert.Equal(steps, taken);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 2f)]
    public void A_negative_or_non_finite_time_scale_freezes_time(float asked, float kept)
    {
        using var app = TestApp.Create();
        app.Time.TimeScale = asked;
        app.RunFrame(1f / 60f);

        Assert.Equal(kept, app.Time.TimeScale);
        // At scale 2 a frame of 1/60 gives 1/30, and a rejected scale gives 0, while the unscaled
        // delta stays at 1/60 throughout.
        Assert.Equal(kept / 60f, app.Time.DeltaTime, 1e-6f);
        Assert.Equal(1f / 60f, app.Time.UnscaledDeltaTime, 1e-6f);
    }
}
