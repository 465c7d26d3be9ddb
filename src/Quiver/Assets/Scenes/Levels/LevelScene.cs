/*
 * Assembles the objects of one level and connects their components by setting named fields on
 * them, so creation order follows dependency. The damage number and arrow spawners come first
 * because the archer, enemies and obstacles are built with them. The entry point then receives the
 * player's parts and the three enemy and obstacle spawners. The HUD comes after the wallet, archer
 * and enemy counter it shows, and returns the screen and star rating that the last builders need.
 * Spawn points and the trajectory line have helpers of their own.
 */
using System.Numerics;
using Quiver.Engine.Audio;
using Quiver.Engine.Core;
using Quiver.Engine.Physics;
using Quiver.Engine.Rendering;

namespace Quiver;

/// <summary>
/// Builds a level: side camera, its scenery, the player on the left, enemies on the right, obstacles between.
/// Every number comes from the level's data file.
/// </summary>
internal static class LevelScene
{
    /// <summary>
    /// Expects data that has passed its check, since coordinates are indexed here without another
    /// test.
    /// </summary>
    public static void Build(Scene scene, LevelData data)
    {
        // Arrows in flight pass through each other instead of colliding.
        scene.GetOrAddSystem<PhysicsWorld>().SetLayerCollision(PhysicsLayers.Arrow, PhysicsLayers.Arrow, false);

        var camera = scene.SideCamera();
        LevelScenery.Build(scene, data, camera);

        // One spawner serves the archer, the enemies and both obstacle groups, so its capacity has
        // to cover numbers from all of them.
        var numbersObject = scene.CreateObject("DamageNumbers");
        var numbers = numbersObject.AddComponent<DamageTextSpawner>()
            .Set("_container", numbersObject.Transform)
            .Set("_prefab", DamageNumberTemplate.Build(scene, data.DamageTextDelay))
            .Set("_capacity", data.DamageTextCapacity)
            .Set("_healNumber", Palette.HealNumber)
            .Set("_healOutline", Palette.HealOutline);

        // The archer and the enemy template get this same spawner, so the level's arrow capacity
        // is shared by both sides.
        var arrowsObject = scene.CreateObject("Arrows");
        var arrows = arrowsObject.AddComponent<ArrowSpawner>()
            .Set("_container", arrowsObject.Transform)
            .Set("_prefab", ArrowTemplate.Build(scene))
            .Set("_capacity", data.ArrowCapacity);

        var wallet = scene.CreateObject("Wallet").AddComponent<MoneyWallet>();

        var archer = PlayerArcher.Build(scene, data, arrows, numbers);
        BuildTrajectory(scene, data, archer);

        var enemiesObject = scene.CreateObject("Enemies");
        // Spawned enemies get a container of their own, apart from the Points child that
        // SpawnPoints adds to the same parent.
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

        // Kept in a variable because the level's screens take it as well.
        var music = scene.Music(GameSounds.MusicFor(SceneryTheme.ForLevel(data.Level)));

        var hud = LevelHud.Build(scene, data, wallet, archer.Player, counter);
        LevelHud.AddAimPoint(hud.Screen, archer);
        // The hint strip belongs to the first level only.
        if (data.Level == 1)
        {
            LevelHud.AddGuide(hud.Screen, archer, counter);
        }
        LevelScreens.Build(scene, data, hud.Screen, hud.Stars, wallet, archer.Player, counter, music);
        StatsScenery.Build(scene, archer, hud.Stars);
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

    private static Transform[] SpawnPoints(GameObject parent, float[][] points)
    {
        // The holder has no offset, so the file's coordinates serve unchanged: [4.5, 2] becomes a
        // point at (4.5, 2, 0). Results keep the file's order, and an empty list gives an empty
        // array.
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
        // Snow themes start at level 11, where the line takes its own colour for the pale ground.
        renderer.Color = SceneryTheme.ForLevel(data.Level).Snow ? Palette.TrajectoryOnSnow : Palette.Trajectory;
        renderer.Dotted = true;
        var render = line.AddComponent<RenderTrajectory>().Set("_countPoint", data.TrajectoryPoints);
        // The line starts hidden. ShootingTrajectory, which holds the reference to it, sits on the
        // player and so is not switched off with it.
        line.SetActive(false);
        archer.Player.GameObject.AddComponent<ShootingTrajectory>()
            .Set("_playerShoting", archer.Shoting)
            .Set("_weaponTransform", archer.ArrowPoint)
            .Set("_shotingTrajectory", render);
    }
}
