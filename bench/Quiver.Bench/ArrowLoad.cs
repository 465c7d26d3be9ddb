using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Quiver.Engine.Core;
using Quiver.Engine.Physics;

namespace Quiver.Bench;

/// <summary>
/// The last level with a given number of arrows always in flight: the fight goes on (everyone all but
/// unkillable) while a driver looses pooled arrows from above, each taken back when it lands, hits or
/// has flown three seconds. The timed frame includes taking arrows back and loosing new ones from the pool;
/// the driver's walk to find the arrows that are done is timed apart.
/// With a list of counts, one level per count (and one with none, for the level's own cost) is built in
/// the same process and they take turns round by round; the table gives each count's median, mean and p99 frame,
/// the cost per arrow over the empty level, and the physics step split between the library and the engine.
/// With <c>--compare</c>, the first count is also run under each physics set-up in turns.
/// </summary>
public static class ArrowLoad
{
    public static readonly int[] DefaultCounts = [100, 1_000, 2_000, 5_000, 10_000];

    private const int Level = 14;
    private const int Lifetime = 180;
    private const int WarmUpFrames = 600;

    public static int Command(string[] args)
    {
        var counts = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal))
            .SelectMany(a => a.Split(',', StringSplitOptions.RemoveEmptyEntries))
            .Select(a => int.Parse(a, CultureInfo.InvariantCulture))
            .ToArray();
        if (counts.Length == 0)
        {
            counts = DefaultCounts;
        }

        if (counts.Any(c => c < 1))
        {
            Console.Error.WriteLine("arrows: every count must be at least 1.");
            return 2;
        }

        var rounds = counts.Max() >= 5_000 ? 4 : 6;
        var status = Table(counts, rounds, framesPerRound: 300);
        return args.Contains("--compare") ? Compare(counts[0], rounds: 6, framesPerRound: 300) : status;
    }

    private static int Table(int[] counts, int rounds, int framesPerRound)
    {
        var loads = new List<Load>();
        try
        {
            // The empty level first: its median is what every count's per-arrow cost is taken over.
            loads.Add(new Load(0));
            foreach (var count in counts)
            {
                loads.Add(new Load(count));
            }

            foreach (var load in loads)
            {
                load.WarmUp();
            }

            for (var r = 0; r < rounds; r++)
            {
                // Turns rotate, so no count always runs right after the same one.
                for (var k = 0; k < loads.Count; k++)
                {
                    loads[(k + r) % loads.Count].Measure(framesPerRound);
                }
            }

            var baseline = loads[0].Median;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Level{Level}, arrows always in flight, respawns in the timed frame, {rounds} rounds of {framesPerRound} frames each, counts in turns:"));
            Console.WriteLine("| arrows | bodies | median µs | mean µs | p99 µs | µs per arrow (over none) | step: library µs | step: engine µs (before, carrying, after, contacts) | carried | driver's scan µs (not timed) |");
            Console.WriteLine("|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
            foreach (var load in loads)
            {
                var perArrow = load.Count == 0 ? "—" : ((load.Median - baseline) / load.Count).ToString("0.000", CultureInfo.InvariantCulture);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"| {load.Count:N0} | {load.Bodies:N0} | {load.Median:0.0} | {load.Mean:0.0} | {load.P99:0.0} | {perArrow} | {load.Library:0.0} | {load.Engine:0.0} ({load.Before:0.0}, {load.Flight:0.0}, {load.After:0.0}, {load.Contacts:0.0}) | {load.Carried:0} | {load.Scan:0.0} |"));
            }

            return 0;
        }
        finally
        {
            foreach (var load in loads)
            {
                load.Dispose();
            }
        }
    }

    private static int Compare(int arrows, int rounds, int framesPerRound)
    {
        using var load = new Load(arrows);
        var world = load.World;
        var spawner = load.Spawner;
        load.WarmUp();

        // The set-ups take turns, round by round, so drift on a shared machine hits both alike.
        var setups = new (string Name, Action<PhysicsWorld> Apply)[]
        {
            ("every sweep", w => w.GateSweeps = false),
            ("sweeps near targets only, all in the library", w => { w.GateSweeps = true; w.CarryProjectiles = false; }),
            ("arrows in the open carried by the engine (default)", w => w.CarryProjectiles = true),
            ("same, multi-threaded step", w => w.MultiThreaded = true),
            ("no sweeps at all, all in the library (the old floor)", w => { w.MultiThreaded = false; w.CarryProjectiles = false; SetCcd(spawner, false); }),
            ("every sweep again", w => { w.GateSweeps = false; SetCcd(spawner, true); }),
        };
        var times = new List<double>[setups.Length];
        var library = new double[setups.Length];
        var engine = new double[setups.Length];
        var before = new double[setups.Length];
        var flight = new double[setups.Length];
        var after = new double[setups.Length];
        var contacts = new double[setups.Length];
        var steps = new long[setups.Length];
        var carried = new long[setups.Length];
        for (var s = 0; s < setups.Length; s++)
        {
            times[s] = [];
        }

        for (var r = 0; r < rounds; r++)
        {
            for (var s = 0; s < setups.Length; s++)
            {
                setups[s].Apply(world);
                world.Timings.Reset();
                for (var f = 0; f < framesPerRound; f++)
                {
                    times[s].Add(load.Frame());
                    carried[s] += world.CarriedBodyCount;
                }

                library[s] += world.Timings.LibraryMicroseconds;
                engine[s] += world.Timings.EngineMicroseconds;
                before[s] += Micro(world.Timings.BeforeTicks);
                flight[s] += Micro(world.Timings.FlightTicks);
                after[s] += Micro(world.Timings.AfterTicks);
                contacts[s] += Micro(world.Timings.ContactTicks);
                steps[s] += world.Timings.Steps;
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Level{Level}, {arrows} arrows in flight, {world.LiveBodyCount} bodies, {rounds} rounds of {framesPerRound} frames each, set-ups in turns:"));
        for (var s = 0; s < setups.Length; s++)
        {
            times[s].Sort();
            var n = times[s].Count;
            var lib = library[s] / steps[s];
            var eng = engine[s] / steps[s];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {setups[s].Name}: median frame {times[s][n / 2]:0.0} µs (p99 {times[s][n * 99 / 100]:0.0}); step: library {lib:0.0} µs, engine {eng:0.0} µs ({eng / lib:P0} of the library's: before {before[s] / steps[s]:0.0}, carrying {flight[s] / steps[s]:0.0}, after {after[s] / steps[s]:0.0}, contacts {contacts[s] / steps[s]:0.0}); carried by the engine {carried[s] / (double)times[s].Count:0} a frame"));
        }

        return 0;
    }

    /// <summary>
    /// Multiplying by a double first keeps the fractions: at 10,000,000 ticks a second, 25 ticks
    /// give 2.5 µs.
    /// </summary>
    private static double Micro(long ticks) => ticks * 1e6 / Stopwatch.Frequency;

    /// <summary>
    /// The setting stays on the bodies until it is set again, so the set-up that turns it off needs
    /// a later one to turn it back on.
    /// </summary>
    private static void SetCcd(ArrowSpawner spawner, bool on)
    {
        foreach (var arrow in spawner.Pool!.Items)
        {
            arrow.GetComponent<Rigidbody>()!.ContinuousCollision = on;
        }
    }

    /// <summary>One level of its own with a driver keeping <see cref="Count"/> arrows in flight.</summary>
    private sealed class Load : IDisposable
    {
        private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "quiver-bench-" + Guid.NewGuid().ToString("N"));
        private readonly GameSession _session;
        private readonly Driver _driver;
        private readonly List<double> _times = [];
        private double _library;
        private double _engine;
        private double _before;
        private double _flight;
        private double _after;
        private double _contacts;
        private long _steps;
        private long _carried;
        private double _scan;

        public Load(int count)
        {
            Count = count;
            _session = GameSession.Create(new SessionSettings(1, _dataDir));
            var app = _session.App;
            app.Log.WriteToStderr = false;
            var json = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelData.FolderPath, LevelData.FileName(Level))))!;
            json[PreferenceKeys.PlayerHealth] = 1_000_000_000;
            json["enemies"]!["health"] = 1_000_000_000;
            json["staticObstacles"]!["health"] = 1_000_000_000;
            json["movingObstacles"]!["health"] = 1_000_000_000;
            json["arrowCapacity"] = count + 64;
            var data = LevelData.Parse(json.ToJsonString(), "bench");
            app.Scenes.Register(Level, GameScenes.LevelName(Level), scene => LevelScene.Build(scene, data));
            if (!app.Scenes.LoadNow(Level))
            {
                throw new InvalidOperationException($"Level{Level} failed to build.");
            }

            var scene = app.Scenes.ActiveScene;
            Spawner = scene.Find("Arrows")!.GetComponent<ArrowSpawner>()!;
            World = scene.FindSystem<PhysicsWorld>()!;
            _driver = new Driver(Spawner, count);
        }

        public int Count { get; }

        public ArrowSpawner Spawner { get; }

        public PhysicsWorld World { get; }

        public int Bodies => World.LiveBodyCount;

        public double Median => Sorted()[_times.Count / 2];

        public double P99 => Sorted()[_times.Count * 99 / 100];

        // Respawns come in waves, so the median frame may hold few of them: the mean holds them all.
        public double Mean => _times.Average();

        public double Library => _library / _steps;

        public double Engine => _engine / _steps;

        public double Before => _before / _steps;

        public double Flight => _flight / _steps;

        public double After => _after / _steps;

        public double Contacts => _contacts / _steps;

        public double Carried => _carried / (double)_times.Count;

        public double Scan => _scan / _times.Count;

        public double Frame() => _driver.Frame(_session.App);

        public void WarmUp()
        {
            for (var i = 0; i < WarmUpFrames; i++)
            {
                Frame();
            }
        }

        public void Measure(int frames)
        {
            World.Timings.Reset();
            var scan = _driver.ScanTicks;
            for (var f = 0; f < frames; f++)
            {
                _times.Add(Frame());
                _carried += World.CarriedBodyCount;
            }

            _library += World.Timings.LibraryMicroseconds;
            _engine += World.Timings.EngineMicroseconds;
            _before += Micro(World.Timings.BeforeTicks);
            _flight += Micro(World.Timings.FlightTicks);
            _after += Micro(World.Timings.AfterTicks);
            _contacts += Micro(World.Timings.ContactTicks);
            _steps += World.Timings.Steps;
            _scan += Micro(_driver.ScanTicks - scan);
        }

        public void Dispose()
        {
            _session.Dispose();
            Directory.Delete(_dataDir, recursive: true);
        }

        private List<double> Sorted()
        {
            _times.Sort();
            return _times;
        }
    }

    private sealed class Driver(ArrowSpawner spawner, int count)
    {
        private readonly Random _random = new(1);
        private readonly List<(Arrow Arrow, int Born)> _flying = new(count);
        private readonly List<int> _done = new(count);
        private Transform? _container;
        private int _frame;

        /// <summary>Ticks spent finding the arrows that are done, outside the timed frame.</summary>
        public long ScanTicks { get; private set; }

        /// <summary>Takes back the arrows that are done, tops them up and runs one frame; returns what the last two cost, in µs.</summary>
        public double Frame(App app)
        {
            _frame++;

            // Finding the arrows that are done walks every one of them: the harness's bookkeeping, which a game
            // never does (its arrows leave play by their own scripts), so it is timed apart. Taking them back and
            // loosing new ones from the pool is in the frame's time. Under the pool's container, which stands at
            // the origin, an arrow's local height is its world height to the bit, and reading it leaves the world
            // pose for the frame to work out, as it would without the harness.
            var scan = Stopwatch.GetTimestamp();
            _done.Clear();
            for (var i = _flying.Count - 1; i >= 0; i--)
            {
                var (arrow, born) = _flying[i];
                var t = arrow.Transform;
                var height = t.Parent == _container ? t.LocalPosition.Y : t.Position.Y;
                // Near the ground it has landed: in flight means in the air.
                if (!arrow.IsActiveAndEnabled || _frame - born > Lifetime || height < 0.5f)
                {
                    _done.Add(i);
                }
            }

            var start = Stopwatch.GetTimestamp();
            ScanTicks += start - scan;
            foreach (var i in _done)
            {
                _flying[i].Arrow.GameObject.SetActive(false);
                _flying[i] = _flying[^1];
                _flying.RemoveAt(_flying.Count - 1);
            }

            while (_flying.Count < count)
            {
                var arrow = spawner.Create();
                _container ??= AtOrigin(arrow.Transform.Parent);
                arrow.InitDamage(1);
                arrow.Transform.Position = new System.Numerics.Vector3(Between(-12f, 12f), Between(8f, 12f), 0f);
                arrow.Move(new System.Numerics.Vector3(Between(-1f, 1f), Between(0.2f, 1f), 0f), 12f);
                _flying.Add((arrow, _frame));
            }

            app.RunFrame(Time.DefaultFixedDeltaTime);
            return Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        private static Transform AtOrigin(Transform? container) =>
            container is not null && container.Position == System.Numerics.Vector3.Zero && container.Rotation == System.Numerics.Quaternion.Identity && container.LossyScale == System.Numerics.Vector3.One
                ? container
                : throw new InvalidOperationException("The arrows' pool container must stand at the origin, unturned and unscaled.");

        private float Between(float min, float max) => min + ((float)_random.NextDouble() * (max - min));
    }
}
