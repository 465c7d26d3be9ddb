namespace Quiver.Engine.Rendering;

/// <summary>
/// The unit primitives a <see cref="MeshRenderer"/> draws, centred on the object's origin before its scale.
/// Capsule and cylinder follow the capsule collider's defaults so a body and its collider line up.
/// </summary>
public enum PrimitiveShape
{
    /// <summary>1 × 1 × 1.</summary>
    Box,

    /// <summary>Diameter 1.</summary>
    Sphere,

    /// <summary>Diameter 1, height 2 along y including the caps.</summary>
    Capsule,

    /// <summary>Diameter 1, height 2 along y.</summary>
    Cylinder,

    /// <summary>Base diameter 1 at y = −0.5, tip at y = +0.5.</summary>
    Cone,

    /// <summary>1 × 1 in the x–z plane, visible from both sides.</summary>
    Plane,
}
