using Quiver.Engine.Core;
using Quiver.Engine.Physics;
using Quiver.Engine.Rendering;

namespace Quiver.Tests;

/// <summary>The arrow and damage-number pools a fight scene needs.</summary>
internal static class Pools
{
    /// <summary>An arrow pool; with <paramref name="impact"/> the arrows deal damage on contact, as in a level.</summary>
    public static ArrowSpawner Arrows(Scene scene, int capacity = 4, bool impact = false, bool gravity = true)
    {
        var template = scene.CreateTemplate("Arrow");
        template.Add<Rigidbody>(("_mass", 0.1f), ("_useGravity", gravity), ("_continuousCollision", true));
        template.Add<BoxCollider>(("_size", new System.Numerics.Vector3(0.8f, 0.06f, 0.06f)));
        var arrow = template.Add<Arrow>();
        if (impact)
        {
            template.Add<ArrowDamage>();
        }

        var container = scene.CreateObject("ArrowPool");
        return container.Add<ArrowSpawner>(("_container", container.Transform), ("_prefab", arrow), ("_capacity", capacity));
    }

    public static DamageTextSpawner DamageText(Scene scene)
    {
        var template = scene.CreateTemplate("DamageNumber");
        var text = template.Add<Text3D>();
        var container = scene.CreateObject("DamageNumbers");
        return container.Add<DamageTextSpawner>(("_container", container.Transform), ("_prefab", text), ("_capacity", 2));
    }

    /// <summary>The damage numbers showing now, as their texts.</summary>
    public static List<string> Shown(DamageTextSpawner spawner) =>
        [.. spawner.GameObject.GetComponentsInChildren<Text3D>().Select(t => t.Text)];
}
