/*
 * Appends one hash to Hashes per fixed step, so two runs can be compared step by step and the
 * first differing index shows where they part.
 */
using Quiver.Engine.Core;
using Quiver.Engine.Physics;

namespace Quiver.Tests.Level;

/// <summary>After the physics world's step, folds every live body's pose and velocity into one hash.</summary>
internal sealed class StepHasher : SceneSystem
{
    private readonly List<Rigidbody> _bodies = [];

    public List<ulong> Hashes { get; set; } = [];

    public override int Order => 100;

    protected override void FixedStep(float fixedDeltaTime)
    {
        Scene.FindComponents(_bodies);

        // The 64-bit FNV-1a start value and prime, applied to whole 32-bit float patterns instead
        // of bytes. The order of bodies and fields changes the hash.
        var hash = 14695981039346656037UL;
        foreach (var body in _bodies)
        {
            var p = body.Transform.Position;
            var r = body.Transform.Rotation;
            var v = body.Velocity;
            foreach (var f in (ReadOnlySpan<float>)[p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W, v.X, v.Y, v.Z])
            {
                hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(f)) * 1099511628211UL;
            }
        }

        Hashes.Add(hash);
    }
}
