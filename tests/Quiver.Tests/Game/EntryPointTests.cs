/*
 * Checks that the entry point sets up the player, the enemy spawner and both obstacle spawners in
 * a set order, wherever its object stands in the scene. Level.AddTo builds the scene by hand and
 * fills the components' fields by name through SceneFields. The tests call it inside the build
 * callback of game.Load, which runs the creation steps before it returns, so the results are
 * asserted without running a frame.
 */
using System.Numerics;
using Quiver.Engine.Core;

namespace Quiver.Tests;

public sealed class EntryPointTests
{
    [Fact]
    public void The_bootstrap_runs_before_every_other_creation_step_wherever_it_sits()
    {
        using var game = GameFixture.Create();
        ModelProbe probe = null!;
        Level level = null!;
        game.Load(scene =>
        {
            // The probe comes first in the hierarchy, the bootstrap last.
            probe = scene.CreateObject("Probe").AddComponent<ModelProbe>();
            level = Level.AddTo(scene, staticPoints: 0, movingPoints: 0);
            // The player is handed over after AddComponent, so the probe can see it only because
            // creation steps wait until the whole scene is built.
            probe.Player = level.Archer.Player;
        });

        Assert.True(probe.SawModelOnCreation);
        Assert.Equal(100, level.Archer.Player._damageable.Health);
        Assert.Equal(10, level.Archer.Player.PlayerDamage.Damage);
        // Create has to give an enemy even though the spawner was wired with capacity 0 and no
        // spawn points.
        Assert.NotNull(level.Enemies.Create());
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    [InlineData(2, 1)]
    public void Both_obstacle_spawners_are_set_up_the_static_one_first(int staticPoints, int movingPoints)
    {
        using var game = GameFixture.Create();
        Level level = null!;
        game.Load(scene => level = Level.AddTo(scene, staticPoints, movingPoints));

        var placed = new List<string>();
        foreach (var child in level.ObstacleContainer.Children)
        {
            placed.Add(child.GameObject.Name);
        }

        // The children stand in the order they were placed: for 2 and 1 points the names must be
        // Static, Static, Moving. Only that row can show the order, as the other two place a
        // single obstacle.
        Assert.Equal([.. Enumerable.Repeat("Static", staticPoints), .. Enumerable.Repeat("Moving", movingPoints)], placed);
        Assert.NotNull(level.StaticObstacles.Create());
        Assert.NotNull(level.MovingObstacles.Create());
    }

    /// <summary>The level's bootstrap and what it sets up: the archer, an enemy spawner, two obstacle spawners.</summary>
    private sealed class Level
    {
        public ArcherFixture Archer { get; private set; } = null!;

        public EnemySpawner Enemies { get; private set; } = null!;

        public ObstacleSpawner StaticObstacles { get; private set; } = null!;

        public ObstacleSpawner MovingObstacles { get; private set; } = null!;

        public Transform ObstacleContainer { get; private set; } = null!;

        /// <summary>
        /// Call it while the scene is being built: it only creates and wires objects, and the
        /// spawners are ready for Create after the load has run the entry point's creation step.
        /// </summary>
        public static Level AddTo(Scene scene, int staticPoints, int movingPoints)
        {
            var level = new Level { Archer = ArcherFixture.AddTo(scene) };
            var wallet = scene.CreateObject("Wallet").AddComponent<MoneyWallet>();
            var enemyTemplate = scene.CreateTemplate("Enemy");
            // The health is set on the template, so it is in place before a spawner makes an enemy
            // from it.
            SceneFields.Set(enemyTemplate.AddComponent<Enemy>(), "_health", 30);
            level.Enemies = scene.CreateObject("Enemies").AddComponent<EnemySpawner>();
            SceneFields.Set(level.Enemies, "_moneyWallet", wallet);
            SceneFields.Set(level.Enemies, "_spawnPoint", Array.Empty<Transform>());
            SceneFields.Set(level.Enemies, "_container", level.Enemies.Transform);
            SceneFields.Set(level.Enemies, "_prefab", enemyTemplate.GetComponent<Enemy>());
            SceneFields.Set(level.Enemies, "_capacity", 0);

            // Both spawners fill one container, so its children show who went first.
            level.ObstacleContainer = scene.CreateObject("Obstacles").Transform;
            level.StaticObstacles = Obstacles(scene, "Static", staticPoints, level.ObstacleContainer);
            level.MovingObstacles = Obstacles(scene, "Moving", movingPoints, level.ObstacleContainer);

            var entry = scene.CreateObject("EntryPoint").AddComponent<EntryPoint>();
            SceneFields.Set(entry, "_player", level.Archer.Player);
            SceneFields.Set(entry, "_playerInput", level.Archer.Input);
            SceneFields.Set(entry, "_playerShoting", level.Archer.Shoting);
            SceneFields.Set(entry, "_playerHand", level.Archer.Hand);
            SceneFields.Set(entry, "_obstacleStaticSpawner", level.StaticObstacles);
            SceneFields.Set(entry, "_obstacleMovingSpawner", level.MovingObstacles);
            SceneFields.Set(entry, "_enemySpawner", level.Enemies);
            return level;
        }

        /// <summary>
        /// Wires a spawner whose template, and so its obstacles, carry the given name; the test
        /// tells the two kinds apart by it. Zero points gives an empty array, and the spawner then
        /// places nothing at load.
        /// </summary>
        private static ObstacleSpawner Obstacles(Scene scene, string name, int points, Transform container)
        {
            var template = scene.CreateTemplate(name);
            SceneFields.Set(template.AddComponent<StaticObstacle>(), "_health", 10);
            var spawner = scene.CreateObject($"{name}Spawner").AddComponent<ObstacleSpawner>();
            var spawnPoints = new Transform[points];
            for (var i = 0; i < points; i++)
            {
                spawnPoints[i] = scene.CreateObject($"{name}Point{i}", spawner.Transform).Transform;
                // Each point gets its own place along x: two points stand at x = 0 and x = 1.
                spawnPoints[i].Position = new Vector3(i, 0f, 0f);
            }

            SceneFields.Set(spawner, "_spawnPoint", spawnPoints);
            SceneFields.Set(spawner, "_container", container);
            SceneFields.Set(spawner, "_prefab", template.GetComponent<StaticObstacle>());
            SceneFields.Set(spawner, "_capacity", 0);
            return spawner;
        }
    }

    /// <summary>Looks for the player's health model in its own creation step.</summary>
    private sealed class ModelProbe : Behaviour
    {
        public Player? Player { get; set; }

        public bool SawModelOnCreation { get; private set; }

        /// <summary>
        /// False both when no player was given and when the player has no model yet, so a probe
        /// created too early fails the test's assertion rather than throwing.
        /// </summary>
        protected override void OnCreate() => SawModelOnCreation = Player?._damageable is not null;
    }
}
