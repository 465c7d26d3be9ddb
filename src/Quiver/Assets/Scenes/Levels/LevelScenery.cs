/*
 * Lays out a level's surroundings from its theme, its number and its enemy spawn points. Build
 * sets the sky and ambience, then the solid ground and towers, and last the decoration from back
 * to front. Ground and towers use fixed numbers and level data, while the decoration draws from
 * one seeded generator shared by all the loops. The order of those draws is therefore part of each
 * level's look. Parts are placed by their centres, which is why half heights recur in the
 * positions.
 */
using System.Numerics;
using Quiver.Engine.Audio;
using Quiver.Engine.Core;
using Quiver.Engine.Physics;
using Quiver.Engine.Rendering;

namespace Quiver;

/// <summary>
/// The ground the fight stands on, the platforms under raised enemies, and everything behind: sky, sun,
/// mountains, hills, trees and clouds and the wind, coloured by the level's theme and placed by a seed of the level
/// number, so no two levels look alike and a level looks the same every time.
/// </summary>
internal static class LevelScenery
{
    public static void Build(Scene scene, LevelData data, Camera camera)
    {
        var theme = SceneryTheme.ForLevel(data.Level);
        // Each draw advances this one sequence. Adding, removing or reordering a draw changes
        // everything placed after it, in every level.
        var random = new System.Random(data.Level * 7919);
        camera.Background = theme.SkyHorizon;
        var sky = scene.CreateObject("Sky").AddComponent<Backdrop>();
        sky.SkyTop = theme.SkyTop;
        sky.SkyHorizon = theme.SkyHorizon;
        // The backdrop's own ground stays off because BuildGround supplies the real one.
        sky.ShowGround = false;

        var air = scene.CreateObject("Ambience").AddComponent<AudioSource>();
        air.Clip = GameSounds.Ambience;
        // Routed through the effects group, so the wind follows that group's volume.
        air.OutputGroup = AudioMixer.EffectsGroup;
        air.Loop = true;
        air.Volume = 0.3f;
        air.PlayOnEnable = true;

        BuildGround(scene, theme);
        BuildPlatforms(scene, data);

        var scenery = scene.CreateObject("Scenery");
        var sunX = -6f + (float)random.NextDouble() * 12f;
        scenery.Part("Sun", PrimitiveShape.Sphere, new Vector3(sunX, theme.SunHeight, -30f), new Vector3(1.6f, 1.6f, 0.2f), theme.Sun);

        for (var i = 0; i < 5; i++)
        {
            var x = -14f + i * 7f + Jitter(random, 2f);
            // Heights run from 5 to 9, so outside snow themes only the tallest mountains, above 8,
            // get a cap.
            var height = 5f + (float)random.NextDouble() * 4f;
            scenery.Part($"Mountain{i}", PrimitiveShape.Cone, new Vector3(x, height / 2f - 0.3f, -26f), new Vector3(9f, height, 2f), theme.Mountain);
            if (theme.Snow || height > 8f)
            {
                // The cap is 0.28 of the mountain's height and its centre lies half of that below
                // the peak, so the two tips meet. At height 9 the peak is at 8.7, the cap's centre
                // at 7.44 and its height 2.52. It also sits slightly nearer and is a little
                // deeper, which keeps it in front of the rock.
                scenery.Part($"MountainSnow{i}", PrimitiveShape.Cone, new Vector3(x, height - 0.3f - height * 0.14f, -25.5f), new Vector3(9f * 0.3f, height * 0.28f, 2.2f), new Color(246, 248, 252));
            }
        }

        for (var i = 0; i < 4; i++)
        {
            var x = -13f + i * 8.5f + Jitter(random, 2.5f);
            // Every other hill stands a depth further back. Side by side at one depth, two hills cut into
            // each other along a near-vertical line where the nearer surface changes, and the change of
            // light across it showed as a seam; now the nearer hill's outline is the edge.
            var depth = i % 2 == 0 ? -16.4f : -19.6f;
            scenery.Part($"FarHill{i}", PrimitiveShape.Sphere, new Vector3(x, -3.2f, depth), new Vector3(16f + Jitter(random, 4f), 9f + Jitter(random, 2f), 3f), theme.FarHill);
        }

        for (var i = 0; i < 3; i++)
        {
            var x = -10f + i * 10f + Jitter(random, 3f);
            scenery.Part($"NearHill{i}", PrimitiveShape.Sphere, new Vector3(x, -3.8f, -12f), new Vector3(15f + Jitter(random, 4f), 8f + Jitter(random, 2f), 3f), theme.NearHill);
        }

        // Next(3) gives 0 to 2, so there are 3 to 5 clouds. The spacing is divided by that count,
        // so fewer clouds still spread over the same width.
        var clouds = 3 + random.Next(3);
        for (var i = 0; i < clouds; i++)
        {
            var cloud = scenery.Child($"Cloud{i}", new Vector3(-9f + i * (19f / clouds) + Jitter(random, 1.2f), 6.8f + (float)random.NextDouble() * 1.6f, -10f));
            cloud.Transform.LocalScale = new Vector3(0.55f + (float)random.NextDouble() * 0.3f);
            cloud.Part("A", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(2.2f, 1.1f, 0.6f), theme.Cloud);
            cloud.Part("B", PrimitiveShape.Sphere, new Vector3(0.9f, 0.3f, 0.1f), new Vector3(1.6f, 1.2f, 0.6f), theme.Cloud);
            cloud.Part("C", PrimitiveShape.Sphere, new Vector3(-0.9f, 0.1f, 0.1f), new Vector3(1.4f, 0.9f, 0.6f), theme.Cloud);
        }

        var trees = 5 + random.Next(3);
        for (var i = 0; i < trees; i++)
        {
            var x = -13f + i * (27f / trees) + Jitter(random, 1.2f);
            var tall = 0.8f + (float)random.NextDouble() * 0.5f;
            // Even trees are pines and odd ones round, while every third takes the second crown
            // colour. The depth is drawn here, after x and height, and runs from -4 to -6.
            Tree(scenery.Child($"Tree{i}", new Vector3(x, 0f, -4f - (float)random.NextDouble() * 2f)), tall, i % 3 == 2 ? theme.CrownAlt : theme.Crown, theme.Snow, i % 2 == 0);
        }

        for (var i = 0; i < 6; i++)
        {
            var x = -12f + i * 4.5f + Jitter(random, 1f);
            // In snow themes the bushes take the pale grass colour and look snowed over.
            scenery.Part($"Bush{i}", PrimitiveShape.Sphere, new Vector3(x, 0.2f, -2.2f), new Vector3(0.9f, 0.55f, 0.6f), theme.Snow ? theme.Grass : theme.Crown);
        }
    }

    private static void BuildGround(Scene scene, SceneryTheme theme)
    {
        var ground = scene.CreateObject("Ground");
        // The collider is 1 high and centred at -0.5, which puts the walking surface at y = 0.
        // Platforms, trees and posts rely on that level.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(80f, 1f, 6f);
        ground.Part("Grass", PrimitiveShape.Box, new Vector3(0f, 0.4f, 0f), new Vector3(80f, 0.2f, 6f), theme.Grass);
        // Deep enough that a tall, narrow window, whose view grows downwards, still sees soil under the field.
        ground.Part("Soil", PrimitiveShape.Box, new Vector3(0f, -14.7f, 0f), new Vector3(80f, 30f, 6f), theme.Soil);
        // Decoration only: it carries on the grass from the back edge of the solid strip at z = -3
        // to z = -25, just before the mountains.
        ground.Part("Field", PrimitiveShape.Box, new Vector3(0f, 0.4f, -14f), new Vector3(80f, 0.2f, 22f), theme.Grass);
    }

    // Raised spawn points stand on wooden towers; only the top board is solid.
    private static void BuildPlatforms(Scene scene, LevelData data)
    {
        var index = 0;
        foreach (var p in data.Enemies.SpawnPoints)
        {
            // Points this low count as standing on the ground and get no tower.
            if (p[1] <= 0.3f)
            {
                continue;
            }

            var platform = scene.CreateObject($"Platform{index++}");
            // The board is 0.4 thick, so lowering its centre by 0.2 puts its top exactly at the
            // spawn height.
            platform.Transform.Position = new Vector3(p[0], p[1] - 0.2f, 0f);
            platform.AddComponent<BoxCollider>().Size = new Vector3(0.9f, 0.4f, 1.2f);
            platform.Part("Top", PrimitiveShape.Box, Vector3.Zero, new Vector3(0.9f, 0.4f, 1.2f), Palette.Wood);
            platform.Part("Rim", PrimitiveShape.Box, new Vector3(0f, 0.17f, 0f), new Vector3(0.96f, 0.06f, 1.26f), Palette.Leather);
            // The posts run from the board's centre down to the ground. For a spawn at y = 2.2 the
            // centre is at 2, and posts 2 long end at 0.
            var height = p[1] - 0.2f;
            platform.Part("PostBack", PrimitiveShape.Box, new Vector3(-0.3f, -height / 2f, -0.3f), new Vector3(0.12f, height, 0.12f), Palette.Wood);
            platform.Part("PostFront", PrimitiveShape.Box, new Vector3(0.3f, -height / 2f, 0.3f), new Vector3(0.12f, height, 0.12f), Palette.Wood);
            if (height > 1f)
            {
                // The brace is the diagonal between posts 0.6 apart, hence 0.36 under the root. At
                // height 2 it is about 2.09 long, its slope is about 73.3 degrees, and the upright
                // box is turned by the remaining 16.7.
                var angle = MathF.Atan2(height, 0.6f) * (180f / MathF.PI);
                platform.Part("Brace", PrimitiveShape.Box, new Vector3(0f, -height / 2f, 0f), new Vector3(0.07f, MathF.Sqrt(height * height + 0.36f), 0.07f), Palette.Leather, 90f - angle);
            }
        }
    }

    /// <summary>
    /// Only heights and vertical offsets scale with tall; widths stay fixed. Crowns begin below the
    /// trunk's top at 1.6 * tall, so no gap shows. Snow is added to pines only, its tip just above
    /// the upper cone's.
    /// </summary>
    private static void Tree(GameObject tree, float tall, Color crown, bool snow, bool pine)
    {
        tree.Part("Trunk", PrimitiveShape.Cylinder, new Vector3(0f, 0.8f * tall, 0f), new Vector3(0.25f, 1.6f * tall, 0.25f), Palette.Wood);
        if (pine)
        {
            tree.Part("Crown", PrimitiveShape.Cone, new Vector3(0f, 2.1f * tall, 0f), new Vector3(1.5f, 1.8f * tall, 1.5f), crown);
            tree.Part("CrownTop", PrimitiveShape.Cone, new Vector3(0f, 2.9f * tall, 0f), new Vector3(1.05f, 1.4f * tall, 1.05f), crown);
            if (snow)
            {
                tree.Part("Snow", PrimitiveShape.Cone, new Vector3(0f, 3.35f * tall, 0.05f), new Vector3(0.55f, 0.55f * tall, 0.55f), new Color(248, 250, 255));
            }
        }
        else
        {
            tree.Part("Crown", PrimitiveShape.Sphere, new Vector3(0f, 2.2f * tall, 0f), new Vector3(1.7f, 1.5f * tall, 1.4f), crown);
            tree.Part("CrownSide", PrimitiveShape.Sphere, new Vector3(0.5f, 1.9f * tall, 0.2f), new Vector3(1.1f, 1.0f * tall, 1.0f), crown);
        }
    }

    /// <summary>
    /// Spreads evenly around zero and uses one draw: with range 2, a draw of 0.25 gives -1.
    /// </summary>
    private static float Jitter(System.Random random, float range) => ((float)random.NextDouble() * 2f - 1f) * range;
}
