/*
 * Checks tweens by running whole frames and comparing where the target ends up. The looping tests
 * share a helper that builds a scene with a bobbing object, while the counted test makes its own
 * linear tween. The expected values rest on 60 frames making one second of tween time.
 */
using System.Numerics;
using Quiver.Engine.Animation;
using Quiver.Engine.Core;

namespace Quiver.Engine.Tests.Animation;

public sealed class TweenTests
{
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// The caller owns the returned app and must dispose it. The object starts at y = 2, and the
    /// default 1.5 seconds make one leg 90 frames long.
    /// </summary>
    private static (App App, Bobber Bobber) Start(float distance, float duration = 1.5f)
    {
        var app = TestApp.Create();
        Bobber bobber = null!;
        app.Load(s =>
        {
            var holder = s.CreateObject("Obstacles");
            holder.Transform.Position = new Vector3(0f, 1f, 0f);
            var go = s.CreateObject("Moving", holder.Transform);
            go.Transform.Position = new Vector3(4f, 2f, 0f);
            bobber = go.AddComponent<Bobber>();
            bobber.Distance = distance;
            bobber.Duration = duration;
        });
        // This frame adds no progress, so the frames a test runs afterwards count from the tween's
        // start: 0 more frames still give y = 2.
        app.Frames(1); // the first frame starts the tween
        return (app, bobber);
    }

    /// <summary>
    /// At frame 45 the height is 2 + 3 × 0.75 = 4.25. The way back mirrors the way out, so frame
    /// 135 gives 4.25 again; easing the return afresh would give 5 - 2.25 = 2.75.
    /// </summary>
    [Theory]
    [InlineData(3f, 0, 2f)]
    [InlineData(3f, 45, 4.25f)] // half way in time, three quarters of the way with the default easing
    [InlineData(3f, 90, 5f)]
    [InlineData(3f, 135, 4.25f)]
    [InlineData(3f, 180, 2f)]
    [InlineData(3f, 270, 5f)]
    [InlineData(3f, 360, 2f)]
    [InlineData(-3f, 45, -0.25f)]
    [InlineData(-3f, 90, -1f)]
    [InlineData(-3f, 180, 2f)]
    public void A_looping_yoyo_goes_out_and_back_for_ever(float distance, int frames, float expectedY)
    {
        var (app, bobber) = Start(distance);
        using var _ = app;

        app.Frames(frames);

        Assert.Equal(expectedY, bobber.Transform.Position.Y, Tolerance);
        Assert.Equal(4f, bobber.Transform.Position.X);
        Assert.True(bobber.Tween!.IsPlaying);
    }

    [Fact]
    public void A_tween_stands_still_at_time_scale_zero()
    {
        var (app, bobber) = Start(3f);
        using var _ = app;
        app.Frames(45);

        app.Time.TimeScale = 0f;
        app.Frames(200);
        Assert.Equal(4.25f, bobber.Transform.Position.Y, Tolerance);

        app.Time.TimeScale = 1f;
        // 45 frames before the pause and 45 after make one full leg, so y = 5 shows that the 200
        // frozen frames counted for nothing.
        app.Frames(45);
        Assert.Equal(5f, bobber.Transform.Position.Y, Tolerance);
    }

    [Fact]
    public void A_tween_stops_for_good_when_its_target_is_deactivated()
    {
        var (app, bobber) = Start(3f);
        using var _ = app;
        var tweens = bobber.Scene!.GetOrAddSystem<TweenSystem>();
        app.Frames(30);
        var y = bobber.Transform.Position.Y;

        // The parent is switched off, not the target itself, so the tween has to notice inherited
        // inactivity. The frame in between lets it do so before the parent comes back.
        bobber.Scene.Find("Obstacles")!.SetActive(false);
        app.Frames(1);
        bobber.Scene.Find("Obstacles")!.SetActive(true);
        app.Frames(30);

        // Compared without tolerance, since even one more step of the tween would move it.
        Assert.Equal(y, bobber.Transform.Position.Y);
        Assert.False(bobber.Tween!.IsPlaying);
        Assert.Equal(0, tweens.Count);
    }

    [Fact]
    public void Unloading_the_scene_stops_its_tweens()
    {
        var (app, bobber) = Start(3f);
        using var _ = app;
        app.Scenes.Register(1, "Next", _ => { });

        app.Scenes.LoadScene(1);
        app.Frames(1);

        Assert.False(bobber.Tween!.IsPlaying);
    }

    /// <summary>
    /// One loop is 60 frames from 0 to 2. Three yoyo legs end at frame 180 on the far side, so at
    /// frame 200 the target still rests at 2.
    /// </summary>
    [Theory]
    [InlineData(1, LoopMode.Restart, 30, 1f, true)]
    [InlineData(1, LoopMode.Restart, 60, 2f, false)]
    [InlineData(2, LoopMode.Restart, 90, 1f, true)] // the second loop starts again from 0
    [InlineData(2, LoopMode.Restart, 120, 2f, false)]
    [InlineData(2, LoopMode.Yoyo, 90, 1f, true)]
    [InlineData(2, LoopMode.Yoyo, 150, 0f, false)] // two legs end where they began
    [InlineData(3, LoopMode.Yoyo, 200, 2f, false)]
    public void A_counted_tween_ends_on_its_last_loop(int loops, LoopMode mode, int frames, float expectedX, bool playing)
    {
        using var app = TestApp.Create();
        Transform target = null!;
        var scene = app.Load(s => target = s.CreateObject("Target").Transform);
        var tween = scene.GetOrAddSystem<TweenSystem>().MoveAxis(target, Axis.X, 2f, 1f).SetLoops(loops, mode).SetEase(Ease.Linear);

        app.Frames(frames);

        Assert.Equal(expectedX, target.Position.X, Tolerance);
        Assert.Equal(playing, tween.IsPlaying);
    }
}
