/*
 * Builds the two obstacle templates of a level from its group settings. Each public method creates
 * a template root, adds its own obstacle component with the health and movement values, then
 * passes the root to Dress. Dress adds what both kinds share: collider, visible body, burst, hit
 * sound, view and health bar. Both placements derive from a single centre point, so the parts stay
 * aligned whichever way the root is anchored.
 */
using System.Numerics;
using Quiver.Engine.Audio;
using Quiver.Engine.Core;
using Quiver.Engine.Physics;
using Quiver.Engine.Rendering;

namespace Quiver;

/// <summary>Destructible obstacles: a static stone pillar and a bobbing crate, each with a hidden bar and a break burst.</summary>
internal static class ObstacleTemplate
{
    public static Obstacle BuildStatic(Scene scene, ObstacleGroupData data, DamageTextSpawner numbers)
    {
        var root = scene.CreateTemplate("StaticObstacle");
        // Fields are set by name as strings, so renaming one in the component means changing it
        // here too.
        var obstacle = root.AddComponent<StaticObstacle>().Set("_health", data.Health);
        Dress(root, data, numbers, Palette.Stone, PrimitiveShape.Box, bottomAnchored: true);
        return obstacle;
    }

    public static Obstacle BuildMoving(Scene scene, ObstacleGroupData data, DamageTextSpawner numbers)
    {
        var root = scene.CreateTemplate("MovingObstacle");
        var obstacle = root.AddComponent<MovingObstacle>()
            .Set("_health", data.Health)
            .Set("_distanceMove", data.Distance)
            .Set("_speed", data.Speed);
        Dress(root, data, numbers, Palette.Crate, PrimitiveShape.Box, bottomAnchored: false);
        return obstacle;
    }

    private static void Dress(GameObject root, ObstacleGroupData data, DamageTextSpawner numbers, Color color, PrimitiveShape shape, bool bottomAnchored)
    {
        var size = new Vector3(data.Size[0], data.Size[1], 0.9f);
        // With size [1, 2], a static obstacle is centred at y 1 and stands from 0 to 2 above its
        // root, while a moving one spans -1 to 1 around it.
        var center = bottomAnchored ? new Vector3(0f, size.Y / 2f, 0f) : Vector3.Zero;
        root.AddComponent<BoxCollider>().Set("_size", size).Set("_center", center);

        // The visible shape is a child, so its size does not scale the bar and the burst hung on the root.
        var bodyRenderer = root.Part("Body", shape, center, size, color).GetComponent<MeshRenderer>()!;

        var burst = root.Child("Burst", center).AddComponent<ParticleSystem>();
        burst.Color = color;
        burst.Count = 28;
        burst.Speed = 4f;
        burst.Lifetime = 0.9f;

        var hit = root.Child("HitSound", Vector3.Zero).AddComponent<AudioSource>();
        hit.Clip = GameSounds.ArrowHitWood;

        root.AddComponent<ObstacleView>()
            .Set("_textSpawner", numbers)
            .Set("_takeDamageSound", hit)
            .Set("_particleSystem", burst)
            .Set("_meshRenderer", bodyRenderer);

        // The bar floats 0.35 above the top edge: for height 2 that is y 2.35 when bottom anchored
        // and 1.35 when centred.
        HealthBars.AddObstacleBar(root, center + new Vector3(0f, size.Y / 2f + 0.35f, 0f));
    }
}
