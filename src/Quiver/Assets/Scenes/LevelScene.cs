/*
 * Assembles a level's objects in dependency order and connects them by reference. Build first
 * makes the shared services (damage numbers, arrows, wallet), then the archer, enemies and
 * obstacles that receive them, and last the entry point, HUD and end screens that need the
 * finished pieces. Components are wired with Set, which finds fields by string name, so renaming a
 * field means changing its string here too. The private helpers make spawn points, obstacle
 * spawners, the aiming line and the ground with its scenery.
 */
using System.Numerics;
using Quiver.Engine.Audio;
using Quiver.Engine.Core;
using Quiver.Engine.Physics;
using Quiver.Engine.Rendering;

namespace Quiver;

/// <summary>
/// Builds a level: side camera, ground, the player on the left, enemies on the right, obstacles between.
/// Every number comes from the level's data file.
/// </summary>
internal static class LevelScene
{
    /// <summary>
    /// Expects data that has passed LevelData.Check; coordinates are indexed here without further
    /// tests.
    /// </summary>
    public static void Build(Scene scene, LevelData data)
    {
        scene.GetOrAddSystem<PhysicsWorld>().SetLayerCollision(PhysicsLayers.Arrow, PhysicsLayers.Arrow, false);

        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0.5f, 3.7f, 20f);
        // The camera stands at z = 20 and the scenery lies at negative z, so the half turn makes
        // it face the fight.
        cameraObject.Transform.Rotation = QuaternionMath.FromEuler(0f, 180f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.ViewHeight = 11f;
        camera.Background = Palette.Sky;

        BuildGround(scene, data);

        // Comes before the enemies, obstacles and archer because each of their builders takes this
        // spawner.
        var numbersObject = scene.CreateObject("DamageNumbers");
        var numbers = numbersObject.AddComponent<DamageTextSpawner>()
            .Set("_container", numbersObject.Transform)
            .Set("_prefab", DamageNumberTemplate.Build(scene, data.DamageTextDelay))
            .Set("_capacity", data.DamageTextCapacity);

        var arrowsObject = scene.CreateObject("Arrows");
        // One arrow spawner serves both sides: it goes to the player's archer and to the enemy
        // template, so its capacity is set for them together.
        var arrows = arrowsObject.AddComponent<ArrowSpawner>()
            .Set("_container", arrowsObject.Transform)
            .Set("_prefab", ArrowTemplate.Build(scene))
            .Set("_capacity", data.ArrowCapacity);

        var wallet = scene.CreateObject("Wallet").AddComponent<MoneyWallet>();

        var archer = PlayerArcher.Build(scene, data, arrows, numbers);
        BuildTrajectory(scene, data, archer);

        var enemiesObject = scene.CreateObject("Enemies");
        // Pooled enemies get a container of their own, apart from the Points holder that
        // SpawnPoints adds under the same parent.
        var pool = enemiesObject.Child("Pool", Vector3.Zero);
        var enemySpawner = enemiesObject.AddComponent<EnemySpawner>()
            .Set("_moneyWallet", wallet)
            .Set("_spawnPoint", SpawnPoints(enemiesObject, data.Enemies.SpawnPoints))
            .Set("_container", pool.Transform)
            .Set("_prefab", EnemyTemplate.Build(scene, data.Enemies, arrows, numbers))
            .Set("_capacity", data.Enemies.Capacity);
        var counter = enemiesObject.AddComponent<EnemyCounter>();

        var staticSpawner = ObstacleSpawnerFor(scene, "StaticObstacles", data.StaticObstacles, ObstacleTemplate.BuildStatic(scene, data.StaticObstacles, numbers));
        var movingSpawner = ObstacleSpawnerFor(scene, "MovingObstacles", data.MovingObstacles, ObstacleTemplate.BuildMoving(scene, data.MovingObstacles, numbers));

        scene.CreateObject("EntryPoint").AddComponent<EntryPoint>()
            .Set("_player", archer.Player)
            .Set("_playerInput", archer.Input)
            .Set("_playerShoting", archer.Shoting)
            .Set("_playerHand", archer.Hand)
            .Set("_obstacleStaticSpawner", staticSpawner)
            .Set("_obstacleMovingSpawner", movingSpawner)
            .Set("_enemySpawner", enemySpawner);

        Banners.BuildSaveNotice(scene);

        var music = scene.CreateObject("Music").AddComponent<AudioSource>();
        music.Clip = GameSounds.Music;
        music.Loop = true;
        music.OutputGroup = "Music";
        music.Volume = 0.5f;
        music.PlayOnEnable = true;

        // The HUD must exist before the screens, which take its screen and stars; both share the
        // same wallet, player and counter.
        var hud = LevelHud.Build(scene, data, wallet, archer.Player, counter);
        LevelScreens.Build(scene, data, hud.Screen, hud.Stars, wallet, archer.Player, counter, music);
    }

    private static ObstacleSpawner ObstacleSpawnerFor(Scene scene, string name, ObstacleGroupData data, Obstacle prefab)
    {
        var go = scene.CreateObject(name);
        return go.AddComponent<ObstacleSpawner>()
            .Set("_spawnPoint", SpawnPoints(go, data.SpawnPoints))
            .Set("_container", go.Child("Pool", Vector3.Zero).Transform)
            .Set("_prefab", prefab)
            .Set("_capacity", data.Capacity);
    }

    /// <summary>
    /// The parents are not moved after creation, so level coordinates can serve as local positions.
    /// The result keeps the order of the data.
    /// </summary>
    private static Transform[] SpawnPoints(GameObject parent, float[][] points)
    {
        var holder = parent.Child("Points", Vector3.Zero);
        var result = new Transform[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            result[i] = holder.Child($"Point{i}", LevelData.Point(points[i])).Transform;
        }

        return result;
    }

    private static void BuildTrajectory(Scene scene, LevelData data, PlayerArcher archer)
    {
        var line = scene.CreateObject("Trajectory");
        var renderer = line.AddComponent<LineRenderer>();
        renderer.Width = 0.06f;
        renderer.Color = Palette.Trajectory;
        renderer.Dotted = true;
        var render = line.AddComponent<RenderTrajectory>().Set("_countPoint", data.TrajectoryPoints);
        // Only the line's object starts switched off. ShootingTrajectory sits on the player's
        // object, so it is not deactivated with the line and holds the reference to it.
        line.SetActive(false);
        archer.Player.GameObject.AddComponent<ShootingTrajectory>()
            .Set("_playerShoting", archer.Shoting)
            .Set("_weaponTransform", archer.ArrowPoint)
            .Set("_shotingTrajectory", render);
    }

    private static void BuildGround(Scene scene, LevelData data)
    {
        var ground = scene.CreateObject("Ground");
        // A collider one unit tall centred at -0.5 puts the walking surface at y = 0. Grass then
        // spans -0.2 to 0, and soil continues from -0.2 down to -7.8.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(80f, 1f, 6f);
        ground.Part("Grass", PrimitiveShape.Box, new Vector3(0f, 0.4f, 0f), new Vector3(80f, 0.2f, 6f), Palette.Grass);
        ground.Part("Soil", PrimitiveShape.Box, new Vector3(0f, -3.5f, 0f), new Vector3(80f, 7.6f, 6f), Palette.Soil);

        // Raised spawn points stand on platforms.
        var index = 0;
        foreach (var p in data.Enemies.SpawnPoints)
        {
            // Lower points use the ground itself. The limit also keeps the post's height, p[1] -
            // 0.2, above 0.1.
            if (p[1] > 0.3f)
            {
                // Counts raised points only, so numbers can differ from the spawn points': heights
                // 0, 2, 0, 3 give Platform0 under Point1 and Platform1 under Point3.
                var platform = scene.CreateObject($"Platform{index++}");
                // Half the platform's 0.4 height is subtracted so its top lies exactly at the
                // spawn point: for y = 2 it spans 1.6 to 2.
                platform.Transform.Position = new Vector3(p[0], p[1] - 0.2f, 0f);
                platform.AddComponent<BoxCollider>().Size = new Vector3(0.9f, 0.4f, 1.2f);
                platform.Part("Top", PrimitiveShape.Box, Vector3.Zero, new Vector3(0.9f, 0.4f, 1.2f), Palette.Wood);
                // For a point at y = 2 the post runs from -0.1 to 1.7, sinking 0.1 into both
                // ground and platform so no gap shows.
                platform.Part("Post", PrimitiveShape.Box, new Vector3(0f, -p[1] / 2f, 0f), new Vector3(0.16f, p[1] - 0.2f, 0.16f), Palette.Wood);
            }
        }

        // Hills and trees far behind the fight.
        var scenery = scene.CreateObject("Scenery");
        // Part adds a renderer but no collider, so scenery cannot stop arrows. Both hills crest at
        // y = 2.
        scenery.Part("HillA", PrimitiveShape.Sphere, new Vector3(-9f, -3f, -12f), new Vector3(18f, 10f, 4f), new Color(110, 160, 90));
        scenery.Part("HillB", PrimitiveShape.Sphere, new Vector3(8f, -4f, -14f), new Vector3(24f, 12f, 4f), new Color(100, 150, 85));
        // A few clouds fill the sky the arcs fly through.
        float[][] clouds = [[-7f, 7f], [-1.5f, 7.9f], [3.5f, 6.8f], [8.5f, 7.6f]];
        for (var i = 0; i < clouds.Length; i++)
        {
            var cloud = scenery.Child($"Cloud{i}", new Vector3(clouds[i][0], clouds[i][1], -10f));
            // Scales the whole cloud, puff offsets as well as sizes, so the three spheres keep
            // overlapping.
            cloud.Transform.LocalScale = new Vector3(0.7f);
            cloud.Part("A", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(2.2f, 1.1f, 0.6f), new Color(250, 250, 255));
            cloud.Part("B", PrimitiveShape.Sphere, new Vector3(0.9f, 0.3f, 0.1f), new Vector3(1.6f, 1.2f, 0.6f), new Color(245, 247, 255));
            cloud.Part("C", PrimitiveShape.Sphere, new Vector3(-0.9f, 0.1f, 0.1f), new Vector3(1.4f, 0.9f, 0.6f), new Color(240, 243, 252));
        }

        for (var i = 0; i < 6; i++)
        {
            // Spreads six trees from x = -13 to 13.5. Each trunk spans y 0 to 1.6 and its crown
            // starts at 1.3, hiding the joint.
            var x = -13f + i * 5.3f;
            scenery.Part($"Trunk{i}", PrimitiveShape.Cylinder, new Vector3(x, 0.8f, -4f), new Vector3(0.25f, 1.6f, 0.25f), Palette.Wood);
            scenery.Part($"Crown{i}", PrimitiveShape.Cone, new Vector3(x, 2.4f, -4f), new Vector3(1.4f, 2.2f, 1.4f), new Color(60, 120, 60));
        }
    }
}
