using Quiver.Engine.Core;
using Quiver.Engine.Physics;
using Quiver.Engine.Rendering;

namespace Quiver.Tests;

/// <summary>The arrow and damage-number pools a fight scene needs.</summary>
internal static class Pools
{
    /// <summary>
    /// A pool of the level's own arrows; with <paramref name="impact"/> they deal damage on contact, as in
    /// a level, and without <paramref name="gravity"/> they fly straight.
    /// </summary>
    public static ArrowSpawner Arrows(Scene scene, int capacity = 4, bool impact = false, bool gravity = true)
    {
        var arrow = ArrowTemplate.Build(scene);
        arrow.GetComponent<Rigidbody>()!.UseGravity = gravity;
        arrow.GetComponent<ArrowDamage>()!.Enabled = impact;

        var container = scene.CreateObject("ArrowPool");
        return container.Add<ArrowSpawner>(("_container", container.Transform), ("_prefab", arrow), ("_capacity", capacity));
    }

    /// <summary>A pool of the level's own damage numbers, each shown for a second.</summary>
    public static DamageTextSpawner DamageText(Scene scene)
    {
        var text = DamageNumberTemplate.Build(scene, delay: 1f);
        var container = scene.CreateObject("DamageNumbers");
        return container.Add<DamageTextSpawner>(("_container", container.Transform), ("_prefab", text), ("_capacity", 2));
    }

    /// <summary>The damage numbers showing now, as their texts.</summary>
    public static List<string> Shown(DamageTextSpawner spawner) =>
        [.. spawner.GameObject.GetComponentsInChildren<Text3D>().Select(t => t.Text)];
}
