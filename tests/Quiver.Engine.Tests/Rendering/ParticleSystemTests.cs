/*
 * Checks a ParticleSystem burst from Play to its end: lifetime under time scale, launch cone and
 * speed, gravity, repeatability from a seed, replay, and memory use. Spawn loads a scene with one
 * system and steps a single frame; the tests then call Play, advance the app frame by frame and
 * read the live particles. Frames last 1/60 s, so durations are turned into frame counts.
 */
using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;

namespace Quiver.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// Places the object at (1, 2, 0) and returns its system, not yet playing. The setup callback
    /// runs after Count and Lifetime are set, so a test can override either.
    /// </summary>
    private static ParticleSystem Spawn(App app, Action<ParticleSystem>? setup = null, Vector3 euler = default)
    {
        ParticleSystem? particles = null;
        app.Load(scene =>
        {
            var go = scene.CreateObject("Burst");
            go.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
            go.Transform.LocalRotation = QuaternionMath.FromEuler(euler);
            particles = go.AddComponent<ParticleSystem>();
            particles.Count = 30;
            particles.Lifetime = 0.5f;
            setup?.Invoke(particles);
        });

        // Let the first-frame step pass so the burst is simulated from the next frame on.
        app.Frames(1);
        return particles!;
    }

    /// <summary>
    /// A lifetime of 0.5 s is 30 frames at scale 1, 60 at half speed and 15 at double speed. The
    /// two counts sit one frame to each side of that, which leaves room for rounding.
    /// </summary>
    [Theory]
    [InlineData(1f, 29, 31)]
    [InlineData(0.5f, 59, 61)]
    [InlineData(2f, 14, 16)]
    public void A_burst_lives_for_its_lifetime_in_scaled_time(float timeScale, int framesStillAlive, int framesGone)
    {
        using var app = TestApp.Create();
        var particles = Spawn(app);
        app.Time.TimeScale = timeScale;
        particles.Play();

        Assert.True(particles.IsPlaying);
        Assert.Equal(30, particles.AliveCount);
        app.Frames(framesStillAlive);
        Assert.Equal(30, particles.AliveCount);
        // Both counts start at Play, so this steps just the difference, two frames.
        app.Frames(framesGone - framesStillAlive);
        Assert.False(particles.IsPlaying);
        Assert.Equal(0, particles.Particles.Length);
    }

    [Fact]
    public void At_time_scale_zero_a_burst_stands_still_and_resumes_after()
    {
        using var app = TestApp.Create();
        var particles = Spawn(app);
        particles.Play();
        app.Frames(5);
        // A copy is needed, since the system goes on updating its own particles.
        var before = particles.Particles.ToArray();

        app.Time.TimeScale = 0f;
        app.Frames(120);
        Assert.Equal(before, particles.Particles.ToArray());

        app.Time.TimeScale = 1f;
        app.Frames(1);
        Assert.NotEqual(before[0].Position, particles.Particles[0].Position);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(90f)]
    public void Particles_leave_within_the_spread_cone_around_the_objects_up_axis(float spread)
    {
        using var app = TestApp.Create();

        // Turned a quarter about forward: up now points along -x.
        var particles = Spawn(app, p => { p.Spread = spread; p.Gravity = 0f; }, euler: new Vector3(0f, 0f, 90f));
        particles.Play();
        var up = particles.Transform.Up;
        // No frame has passed since Play, so these are the launch velocities.
        foreach (var p in particles.Particles)
        {
            // Rounding can push the dot product of two unit vectors just past 1, where Acos
            // returns NaN; the clamp prevents that.
            var angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(p.Velocity), up), -1f, 1f)) * QuaternionMath.Rad2Deg;
            Assert.InRange(angle, 0f, spread + 0.05f);
            // Speed is left at its default here, and launch speeds must fall between 1.8 and 3.
            Assert.InRange(p.Velocity.Length(), 3f * 0.6f - 1e-4f, 3f + 1e-4f);
        }
    }

    [Fact]
    public void Gravity_pulls_particles_down_by_its_multiple_of_world_gravity()
    {
        using var app = TestApp.Create();
        // With no launch speed, gravity is the sole source of motion, and a lifetime of 5 s keeps
        // the burst alive through the 30 frames.
        var particles = Spawn(app, p => { p.Speed = 0f; p.Gravity = 2f; p.Lifetime = 5f; });
        particles.Play();
        app.Frames(30);
        foreach (var p in particles.Particles)
        {
            // Thirty frames are 0.5 s, so the speed is 9.81 × 2 × 0.5 = 9.81 downward.
            Assert.Equal(-9.81f * 2f * 0.5f, p.Velocity.Y, 3);
            Assert.True(p.Position.Y < 2f);
            Assert.Equal(1f, p.Position.X, 5);
        }
    }

    [Fact]
    public void The_same_seed_throws_the_same_burst()
    {
        // Each run builds its own app, so nothing but the seed links the two results.
        Vector3[] Run()
        {
            using var app = TestApp.Create(seed: 42);
            var particles = Spawn(app);
            particles.Play();
            app.Frames(10);
            return [.. particles.Particles.ToArray().Select(p => p.Position)];
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Playing_again_replaces_the_burst_and_disabling_ends_it()
    {
        using var app = TestApp.Create();
        var particles = Spawn(app);
        particles.Play();
        app.Frames(20);
        // The first burst still has about ten frames to live, so a Play that added to it would
        // leave 60 particles instead of 30.
        particles.Play();
        Assert.Equal(30, particles.AliveCount);
        Assert.All(particles.Particles.ToArray(), p => Assert.Equal(0f, p.Age));

        // The burst ends at once, without a frame in between.
        particles.GameObject.SetActive(false);
        Assert.False(particles.IsPlaying);
    }

    [Fact]
    public void The_particles_are_made_with_the_object_so_the_first_burst_allocates_nothing()
    {
        using var app = TestApp.Create();
        ParticleSystem template = null!;
        // The setup callback is used to reach the scene while it loads, so the template is built
        // there beside the first system.
        var built = Spawn(app, p => template = CreateTemplate(p.Scene!));
        var copied = app.Scenes.ActiveScene.Instantiate(template);
        app.Frames(1);

        // Covers a system built with AddComponent and one copied by Instantiate, since each must
        // have its particle storage before Play.
        foreach (var particles in new[] { built, copied })
        {
            // The counter covers the current thread, and Play is the one call between the two
            // readings, so any managed allocation in it shows up.
            var before = GC.GetAllocatedBytesForCurrentThread();
            particles.Play();
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal(30, particles.AliveCount);
        }

        static ParticleSystem CreateTemplate(Scene scene)
        {
            var particles = scene.CreateTemplate("BurstTemplate").AddComponent<ParticleSystem>();
            particles.Count = 30;
            return particles;
        }
    }
}
