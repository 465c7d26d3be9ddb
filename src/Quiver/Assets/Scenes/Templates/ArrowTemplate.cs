/*
 * Assembles the arrow template: physics body, collider and arrow components on the root, then the
 * visible parts as children laid along local +x.
 */
using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Physics;
using Quiver.Engine.Rendering;

namespace Quiver;

/// <summary>The pooled arrow: a thin dynamic body on its own layer, pointing along its local x axis.</summary>
internal static class ArrowTemplate
{
    /// <summary>
    /// Sizes only the collider here; the visible parts carry their own numbers and must be changed
    /// along with it.
    /// </summary>
    public const float Length = 0.8f;

    public static Arrow Build(Scene scene)
    {
        var root = scene.CreateTemplate("Arrow");
        root.Layer = PhysicsLayers.Arrow;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 0.1f;
        body.Drag = 0f;
        body.UseGravity = true;
        // Gravity does not move the body while it is kinematic, so the arrow rests until this is
        // cleared.
        body.IsKinematic = true;
        body.ContinuousCollision = true;
        root.AddComponent<BoxCollider>().Size = new Vector3(Length, 0.06f, 0.06f);
        var arrow = root.AddComponent<Arrow>();
        root.AddComponent<ArrowDamage>();

        // The −90 degree turn lays the upright cylinder along +x, from −0.38 to 0.34; the head
        // starts at 0.30, so no gap shows.
        root.Part("Shaft", PrimitiveShape.Cylinder, new Vector3(-0.02f, 0f, 0f), new Vector3(0.035f, 0.72f, 0.035f), Palette.Wood, -90f);
        root.Part("Head", PrimitiveShape.Cone, new Vector3(0.36f, 0f, 0f), new Vector3(0.09f, 0.12f, 0.09f), Palette.Steel, -90f);
        root.Part("FletchTop", PrimitiveShape.Box, new Vector3(-0.33f, 0.035f, 0f), new Vector3(0.14f, 0.05f, 0.01f), Palette.Feather);
        root.Part("FletchBottom", PrimitiveShape.Box, new Vector3(-0.33f, -0.035f, 0f), new Vector3(0.14f, 0.05f, 0.01f), Palette.Feather);
        return arrow;
    }
}
