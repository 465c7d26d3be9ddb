using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quiver.Engine.Core;
using Quiver.Engine.Physics;

namespace Quiver.Bench;

/// <summary>
/// One physics step of a busy level: 200 arrows in flight at 15–18 u/s toward 20 kinematic capsule
/// archers, over a static ground, arrow–arrow contacts off. Each arrow is shot again 45 steps after its
/// launch, so the mix of flying, hitting and lying arrows stays steady. <see cref="Flight"/> only steps;
/// <see cref="GameLike"/> also does what the game does around a step: turns every flying arrow along its
/// velocity, takes an arrow out of play on its first contact and brings it back through the pool.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private const int ArrowCount = 200;
    private const int ArcherCount = 20;
    private const int ArrowLayer = 8;
    private const int Period = 45;
    private const float Dt = 1f / 60f;
    private const float LaneSpacing = 2f;
    private const float ArcherX = 8f;
    private const float Height = 1f;

    private readonly GameObject[] _arrows = new GameObject[ArrowCount];
    private readonly Rigidbody[] _bodies = new Rigidbody[ArrowCount];
    private readonly Impact[] _impacts = new Impact[ArrowCount];
    private readonly int[] _age = new int[ArrowCount];
    private App _app = null!;
    private PhysicsWorld _world = null!;
    private bool _pooled;

    public enum Sweep
    {
        Off,
        OnePass,
        FourPasses,
    }

    [Params(Sweep.Off, Sweep.OnePass, Sweep.FourPasses)]
    public Sweep Ccd { get; set; }

    [GlobalSetup(Target = nameof(Flight))]
    public void SetUpFlight() => SetUp(pooled: false);

    [GlobalSetup(Target = nameof(GameLike))]
    public void SetUpGameLike() => SetUp(pooled: true);

    [GlobalCleanup]
    public void CleanUp() => _app.Dispose();

    [Benchmark]
    public void Flight()
    {
        Relaunch();
        _world.FixedStep(Dt);
    }

    [Benchmark]
    public void GameLike()
    {
        Relaunch();
        for (var i = 0; i < ArrowCount; i++)
        {
            if (_arrows[i].ActiveInHierarchy)
            {
                var v = _bodies[i].Velocity;
                _arrows[i].Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(v.Y, v.X));
            }
        }

        _world.FixedStep(Dt);
    }

    private void SetUp(bool pooled)
    {
        _pooled = pooled;
        _app = new App(new AppOptions { Seed = 1, FixedFrameTime = Dt, Log = new Log(LogLevel.Warning, writeToStderr: false) });
        _app.Scenes.Register(0, "PhysicsBench", Build);
        if (!_app.Scenes.LoadNow(0))
        {
            throw new InvalidOperationException("The benchmark scene failed to build.");
        }

        _world = _app.Scenes.ActiveScene.GetOrAddSystem<PhysicsWorld>();
        if (Ccd != Sweep.Off)
        {
            _world.CcdIterations = Ccd == Sweep.OnePass ? 1 : 4;
        }

        for (var i = 0; i < ArrowCount; i++)
        {
            _bodies[i].ContinuousCollision = Ccd != Sweep.Off;
            Launch(i);

            // Staggered, so arrows are shot again one or a few at a time rather than all at once.
            _age[i] = i % Period;
        }

        // Reach the steady mix before measuring, and let the pools and lists grow to their size.
        for (var i = 0; i < Period * 4; i++)
        {
            if (pooled)
            {
                GameLike();
            }
            else
            {
                Flight();
            }
        }
    }

    private void Build(Scene scene)
    {
        // As a level does it: arrows never touch arrows.
        scene.GetOrAddSystem<PhysicsWorld>().SetLayerCollision(ArrowLayer, ArrowLayer, false);
        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(4f, -0.5f, LaneSpacing * ArcherCount / 2f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, (LaneSpacing * ArcherCount) + 10f);

        for (var j = 0; j < ArcherCount; j++)
        {
            var archer = scene.CreateObject($"Archer{j}");
            archer.Transform.Position = new Vector3(ArcherX, Height, j * LaneSpacing);
            archer.AddComponent<Rigidbody>().IsKinematic = true;
            var capsule = archer.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.3f;
            capsule.Height = 2f;
        }

        var pool = scene.CreateObject("Arrows");
        for (var i = 0; i < ArrowCount; i++)
        {
            var arrow = scene.CreateObject($"Arrow{i}", pool.Transform);
            arrow.Layer = ArrowLayer;
            var body = arrow.AddComponent<Rigidbody>();
            body.Mass = 0.1f;
            arrow.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.06f, 0.06f);
            _impacts[i] = arrow.AddComponent<Impact>();
            _arrows[i] = arrow;
            _bodies[i] = body;
        }
    }

    private void Relaunch()
    {
        for (var i = 0; i < ArrowCount; i++)
        {
            if (++_age[i] >= Period || (_pooled && !_arrows[i].ActiveInHierarchy && _age[i] >= Period / 3))
            {
                Launch(i);
            }
        }
    }

    private void Launch(int i)
    {
        var arrow = _arrows[i];
        var body = _bodies[i];
        if (_pooled)
        {
            // As the pool and the bow do it: take it out held, then loose it.
            arrow.SetActive(false);
            arrow.SetActive(true);
            _impacts[i].DeactivateOnContact = true;
            body.IsKinematic = true;
            body.IsKinematic = false;
        }

        var speed = 15f + (3f * i / ArrowCount);
        var angle = 0.5f * MathF.Asin(9.81f * (ArcherX - 0.3f) / (speed * speed));
        arrow.Transform.SetPositionAndRotation(new Vector3(0f, Height, (i % ArcherCount) * LaneSpacing), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle));
        body.Velocity = speed * new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
        _age[i] = 0;
    }

    /// <summary>What an arrow's impact does in the game: out of play at the first contact.</summary>
    private sealed class Impact : Component
    {
        public bool DeactivateOnContact { get; set; }

        protected internal override void OnContact(GameObject other)
        {
            if (DeactivateOnContact)
            {
                GameObject.SetActive(false);
            }
        }
    }
}
