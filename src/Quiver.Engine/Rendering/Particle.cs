using System.Numerics;

namespace Quiver.Engine.Rendering;

/// <summary>One live particle of a burst, in world space.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1815", Justification = "Particles are simulated in place in an array, never compared.")]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1051", Justification = "Fields, so a burst updates its particles in place in their array.")]
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Seconds of scaled time since the burst.</summary>
    public float Age;

    /// <summary>0 when born, 1 when it dies: what colour fade and shrinking follow.</summary>
    public readonly float Progress(float lifetime) => lifetime > 0f ? Math.Clamp(Age / lifetime, 0f, 1f) : 1f;
}
