using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Quiver.Engine.Core;
using Quiver.Engine.Physics;

namespace Quiver.Bench;

/// <summary>
/// The last level with a given number of arrows always in flight: the fight goes on (everyone all but
/// unkillable) while a driver looses pooled arrows from above, each taken back when it lands, hits or
/// has flown three seconds.
/// Prints the frame's median cost, the physics step split between the library and the engine, and how many
/// arrows the engine carried itself.
/// </summary>
public static class ArrowLoad
{
    private const int Level = 14;
    private const int Lifetime = 180;

    public static int Run(int arrows, int rounds, int framesPerRound)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "quiver-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var session = GameSession.Create(new SessionSettings(1, dataDir));
            var app = session.App;
            app.Log.WriteToStderr = false;
            var json = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelData.FolderPath, LevelData.FileName(Level))))!;
            json[PreferenceKeys.PlayerHealth] = 1_000_000_000;
            json["enemies"]!["health"] = 1_000_000_000;
            json["staticObstacles"]!["health"] = 1_000_000_000;
            json["movingObstacles"]!["health"] = 1_000_000_000;
            json["arrowCapacity"] = arrows + 64;
            var data = LevelData.Parse(json.ToJsonString(), "bench");
            app.Scenes.Register(Level, GameScenes.LevelName(Level), scene => LevelScene.Build(scene, data));
            if (!app.Scenes.LoadNow(Level))
            {
                throw new InvalidOperationException($"Level{Level} failed to build.");
            }

            var scene = app.Scenes.ActiveScene;
            var spawner = scene.Find("Arrows")!.GetComponent<ArrowSpawner>()!;
            var world = scene.FindSystem<PhysicsWorld>()!;
            var driver = new Driver(spawner, arrows);
            for (var i = 0; i < 600; i++)
            {
                driver.Frame(app);
            }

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
                        times[s].Add(driver.Frame(app));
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

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Level{Level}, {driver.InFlight} arrows in flight, {world.LiveBodyCount} bodies, {rounds} rounds of {framesPerRound} frames each:"));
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
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static double Micro(long ticks) => ticks * 1e6 / Stopwatch.Frequency;

    private static void SetCcd(ArrowSpawner spawner, bool on)
    {
        foreach (var arrow in spawner.Pool!.Items)
        {
            arrow.GetComponent<Rigidbody>()!.ContinuousCollision = on;
        }
    }

    private sealed class Driver(ArrowSpawner spawner, int count)
    {
        private readonly Random _random = new(1);
        private readonly List<(Arrow Arrow, int Born)> _flying = [];
        private int _frame;

        public int InFlight => _flying.Count;

        /// <summary>Tops the arrows up, runs one frame and returns what the frame cost, in µs.</summary>
        public double Frame(App app)
        {
            _frame++;
            for (var i = _flying.Count - 1; i >= 0; i--)
            {
                var (arrow, born) = _flying[i];
                // Near the ground it has landed: in flight means in the air.
                if (!arrow.IsActiveAndEnabled || _frame - born > Lifetime || arrow.Transform.Position.Y < 0.5f)
                {
                    arrow.GameObject.SetActive(false);
                    _flying[i] = _flying[^1];
                    _flying.RemoveAt(_flying.Count - 1);
                }
            }

            while (_flying.Count < count)
            {
                var arrow = spawner.Create();
                arrow.InitDamage(1);
                arrow.Transform.Position = new System.Numerics.Vector3(Between(-12f, 12f), Between(8f, 12f), 0f);
                arrow.Move(new System.Numerics.Vector3(Between(-1f, 1f), Between(0.2f, 1f), 0f), 12f);
                _flying.Add((arrow, _frame));
            }

            var start = Stopwatch.GetTimestamp();
            app.RunFrame(Time.DefaultFixedDeltaTime);
            return Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        private float Between(float min, float max) => min + ((float)_random.NextDouble() * (max - min));
    }
}
