using BenchmarkDotNet.Attributes;
using Quiver.Engine.Animation;
using Quiver.Engine.Core;

namespace Quiver.Bench;

/// <summary>
/// One engine frame with 1,000 active behaviours doing a trivial every-frame step, a few routines waiting
/// (seconds, a condition, the next frame) and a few looping tweens; with <see cref="PoolChurn"/>, one pooled
/// object (with a child) is also handed out and returned every frame, as arrows are in play. Steady state
/// should allocate nothing; besides the [MemoryDiagnoser] column, setup prints bytes per frame measured
/// over a plain loop.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    public const int Behaviours = 1000;
    public const int Routines = 8;
    public const int Tweens = 4;

    private App _app = null!;

    [Params(false, true)]
    public bool PoolChurn { get; set; }

    /// <summary>Builds the scene, runs it past every first frame and returns the running app.</summary>
    public static App CreateApp(bool poolChurn)
    {
        var app = new App(new AppOptions { Seed = 1, FixedFrameTime = 1f / 60f, Log = new Log(LogLevel.Warning) });
        app.Scenes.Register(0, "Bench", scene =>
        {
            for (var g = 0; g < Behaviours / 100; g++)
            {
                var group = scene.CreateObject($"Group{g}");
                for (var i = 0; i < 100; i++)
                {
                    scene.CreateObject($"Ticker{i}", group.Transform).AddComponent<Ticker>();
                }
            }

            scene.CreateObject("Waiters").AddComponent<Waiter>();
            if (poolChurn)
            {
                var template = scene.CreateTemplate("Arrow");
                template.AddComponent<Ticker>();
                scene.CreateObject("Trail", template.Transform).AddComponent<Ticker>();
                scene.CreateObject("Bow").AddComponent<Pooler>().Template = template;
            }

            for (var i = 0; i < Tweens; i++)
            {
                scene.CreateObject($"Bobber{i}").AddComponent<Bobber>();
            }
        });
        if (!app.Scenes.LoadNow(0))
        {
            throw new InvalidOperationException("The bench scene failed to build.");
        }

        for (var i = 0; i < 120; i++)
        {
            app.RunFrame(1f / 60f);
        }

        return app;
    }

    /// <summary>Bytes allocated on this thread per frame, over <paramref name="frames"/> frames.</summary>
    public static double MeasureBytesPerFrame(App app, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            app.RunFrame(1f / 60f);
        }

        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }

    [GlobalSetup]
    public void Setup()
    {
        _app = CreateApp(PoolChurn);
        Console.WriteLine($"// plain loop (pool churn {PoolChurn}): {MeasureBytesPerFrame(_app, 10_000):F3} bytes/frame over 10000 frames");
    }

    [GlobalCleanup]
    public void Cleanup() => _app.Dispose();

    [Benchmark(Description = "RunFrame, 1000 behaviours")]
    public void Frame() => _app.RunFrame(1f / 60f);

    private sealed class Ticker : Behaviour
    {
        public int Count { get; private set; }

        protected internal override void OnUpdate() => Count++;
    }

    private sealed class Waiter : Behaviour
    {
        private readonly Func<bool> _everyTenthFrame;

        public Waiter() => _everyTenthFrame = () => Time.FrameCount % 10 == 0;

        protected internal override void OnCreate()
        {
            for (var i = 0; i < Routines; i++)
            {
                StartRoutine((i % 3) switch
                {
                    0 => Seconds(0.25f + i * 0.1f),
                    1 => Until(),
                    _ => NextFrames(),
                });
            }
        }

        private static IEnumerator<Wait> Seconds(float seconds)
        {
            while (true)
            {
                yield return Wait.Seconds(seconds);
            }
        }

        private IEnumerator<Wait> Until()
        {
            while (true)
            {
                yield return Wait.Until(_everyTenthFrame);
                yield return Wait.NextFrame;
            }
        }

        private static IEnumerator<Wait> NextFrames()
        {
            while (true)
            {
                yield return Wait.NextFrame;
            }
        }
    }

    /// <summary>Keeps one copy of a template and hands it out and takes it back on alternate frames.</summary>
    private sealed class Pooler : Behaviour
    {
        private GameObject? _copy;

        public GameObject Template { get; set; } = null!;

        protected internal override void OnCreate()
        {
            _copy = Scene!.Instantiate(Template, Transform);
            _copy.SetActive(false);
        }

        protected internal override void OnUpdate() => _copy!.SetActive(!_copy.ActiveSelf);
    }

    private sealed class Bobber : Behaviour
    {
        protected internal override void OnFirstFrame() =>
            Scene!.GetOrAddSystem<TweenSystem>().MoveAxis(Transform, Axis.Y, 3f, 1.5f).SetLoops(-1, LoopMode.Yoyo);
    }
}
