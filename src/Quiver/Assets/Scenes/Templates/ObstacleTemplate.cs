/*
 * Builds the two obstacle templates from the level's group data. Each public method creates a
 * root, adds its own obstacle component with health (and movement for the crate), then calls Dress
 * for what both share: collider, visible body, burst, sounds, view and bar. The obstacle component
 * goes on the root before the view and the bar. One flag, bottomAnchored, decides both where the
 * origin lies and which trim the body gets.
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
    /// <summary>
    /// The origin is at the pillar's foot, so a spawn point on the ground makes it stand there.
    /// </summary>
    public static Obstacle BuildStatic(Scene scene, ObstacleGroupData data, DamageTextSpawner numbers)
    {
        var root = scene.CreateTemplate("StaticObstacle");
        var obstacle = root.AddComponent<StaticObstacle>().Set("_health", data.Health);
        Dress(root, data, numbers, Palette.Stone, PrimitiveShape.Box, bottomAnchored: true);
        return obstacle;
    }

    /// <summary>
    /// The origin is at the crate's centre, so its position is the middle of the box.
    /// </summary>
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

    // Trim sits in the body's unit frame (the body is scaled to the obstacle's size): a pillar gets a
    // plinth, a capital and joints, a crate its frame and a cross plank.
    private static void Trim(GameObject body, bool pillar, Color color)
    {
        // Mixes the body colour 35 percent of the way to a dark brown, so the trim follows
        // whichever colour the body has.
        var dark = Color.Lerp(color, new Color(40, 30, 24), 0.35f);
        if (pillar)
        {
            // The body runs from −0.5 to 0.5 on each axis, so this slab fills −0.50 to −0.42,
            // flush with the base, and juts out 0.09 of the width on either side. Being scaled
            // with the body, it is 0.16 thick on a pillar 2 high.
            body.Part("Plinth", PrimitiveShape.Box, new Vector3(0f, -0.46f, 0f), new Vector3(1.18f, 0.08f, 1.1f), dark);
            body.Part("Capital", PrimitiveShape.Box, new Vector3(0f, 0.46f, 0f), new Vector3(1.18f, 0.08f, 1.1f), dark);
            body.Part("JointLow", PrimitiveShape.Box, new Vector3(0f, -0.15f, 0f), new Vector3(1.02f, 0.02f, 1.02f), dark);
            body.Part("JointHigh", PrimitiveShape.Box, new Vector3(0f, 0.16f, 0f), new Vector3(1.02f, 0.02f, 1.02f), dark);
            return;
        }

        body.Part("Top", PrimitiveShape.Box, new Vector3(0f, 0.45f, 0f), new Vector3(1.04f, 0.1f, 1.04f), dark);
        body.Part("Bottom", PrimitiveShape.Box, new Vector3(0f, -0.45f, 0f), new Vector3(1.04f, 0.1f, 1.04f), dark);
        body.Part("Left", PrimitiveShape.Box, new Vector3(-0.45f, 0f, 0f), new Vector3(0.1f, 1.02f, 1.04f), dark);
        body.Part("Right", PrimitiveShape.Box, new Vector3(0.45f, 0f, 0f), new Vector3(0.1f, 1.02f, 1.04f), dark);
        // Its depth of 1.03 lies between the body's 1 and the frame's 1.04, so the plank stands
        // out from the crate yet stays behind the frame, and no faces coincide.
        body.Part("Cross", PrimitiveShape.Box, Vector3.Zero, new Vector3(0.08f, 1.3f, 1.03f), dark, 45f);
    }

    private static void Dress(GameObject root, ObstacleGroupData data, DamageTextSpawner numbers, Color color, PrimitiveShape shape, bool bottomAnchored)
    {
        // Size must hold at least a width and a height, or the indexing throws; the depth is the
        // same for all obstacles.
        var size = new Vector3(data.Size[0], data.Size[1], 0.9f);
        // For a height of 2 the pillar's centre is 1 above the root, while the crate's is the root
        // itself. Collider, body, burst and bar all start from this point.
        var center = bottomAnchored ? new Vector3(0f, size.Y / 2f, 0f) : Vector3.Zero;
        root.AddComponent<BoxCollider>().Set("_size", size).Set("_center", center);

        // The visible shape is a child, so its size does not scale the bar and the burst hung on the root.
        var body = root.Part("Body", shape, center, size, color);
        var bodyRenderer = body.GetComponent<MeshRenderer>()!;
        Trim(body, bottomAnchored, color);
        body.AddComponent<RendererGroup>();

        var burst = root.Child("Burst", center).AddComponent<ParticleSystem>();
        burst.Color = color;
        burst.Count = 32;
        burst.Speed = 4.5f;
        burst.Lifetime = 1f;
        burst.Size = 0.16f;

        var hit = root.Child("HitSound", Vector3.Zero).AddComponent<AudioSource>();
        hit.Clip = GameSounds.ArrowHitWood;
        hit.OutputGroup = AudioMixer.EffectsGroup;
        hit.Volume = 0.7f;

        var crash = root.Child("BreakSound", Vector3.Zero).AddComponent<AudioSource>();
        crash.Clip = GameSounds.ObstacleBreak;
        crash.OutputGroup = AudioMixer.EffectsGroup;
        crash.Volume = 0.8f;

        root.AddComponent<ObstacleView>()
            .Set("_textSpawner", numbers)
            .Set("_takeDamageSound", hit)
            .Set("_particleSystem", burst)
            .Set("_meshRenderer", bodyRenderer)
            .Set("_breakSound", crash);

        // Half the height plus 0.35 keeps the same gap above the top for both kinds: at height 2
        // the bar hangs at 2.35 on a pillar and at 1.35 on a crate.
        HealthBars.AddObstacleBar(root, center + new Vector3(0f, size.Y / 2f + 0.35f, 0f));
    }
}
