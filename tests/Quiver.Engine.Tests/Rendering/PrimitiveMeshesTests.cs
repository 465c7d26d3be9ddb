/*
 * Checks the geometry from PrimitiveMeshes: each listed shape is centred on the origin with a
 * known size, its triangles are wound outward, and its normals have unit length. Both theories
 * build a mesh per row of the Extents table and walk its vertices or its index triples; a last
 * test covers the two-sided plane.
 */
using System.Numerics;
using Quiver.Engine.Rendering;

namespace Quiver.Engine.Tests.Rendering;

public class PrimitiveMeshesTests
{
    /// <summary>
    /// Half sizes measured from the centre, so the capsule is 1 wide and 2 tall. The plane has no
    /// thickness.
    /// </summary>
    public static TheoryData<PrimitiveShape, Vector3> Extents => new()
    {
        { PrimitiveShape.Box, new(0.5f, 0.5f, 0.5f) },
        { PrimitiveShape.Sphere, new(0.5f, 0.5f, 0.5f) },
        { PrimitiveShape.Capsule, new(0.5f, 1f, 0.5f) },
        { PrimitiveShape.Cylinder, new(0.5f, 1f, 0.5f) },
        { PrimitiveShape.Cone, new(0.5f, 0.5f, 0.5f) },
        { PrimitiveShape.Plane, new(0.5f, 0f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Extents))]
    public void Each_shape_is_centred_and_has_its_documented_size(PrimitiveShape shape, Vector3 halfExtent)
    {
        var mesh = PrimitiveMeshes.Build(shape);
        // The bounds start inverted, so the first vertex replaces both.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        AssertClose(halfExtent, max);
        AssertClose(-halfExtent, min);
    }

    [Theory]
    [MemberData(nameof(Extents))]
    public void Triangles_face_outward_with_unit_normals_so_culling_keeps_the_outside(PrimitiveShape shape, Vector3 halfExtent)
    {
        // The table is shared with the size test, and the extent has no use here.
        _ = halfExtent;
        var mesh = PrimitiveMeshes.Build(shape);
        Assert.True(mesh.TriangleCount > 0);
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            int a = mesh.Indices[t * 3], b = mesh.Indices[t * 3 + 1], c = mesh.Indices[t * 3 + 2];
            // The cross product follows the winding order: swapping b and c flips its sign. A
            // triangle with no area gives zero and fails the check below.
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            var normals = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, normals) > 0f, $"{shape} triangle {t} is wound inward");
            if (shape is not PrimitiveShape.Plane)
            {
                // Closed shapes: the face also points away from the centre.
                var centroid = (mesh.Positions[a] + mesh.Positions[b] + mesh.Positions[c]) / 3f;
                // The shape is centred on the origin, so the centroid doubles as an outward
                // direction. This catches a triangle whose winding and normals both point inward,
                // which the check above would pass; the small slack is for rounding.
                Assert.True(Vector3.Dot(face, centroid) > -1e-6f, $"{shape} triangle {t} faces the centre");
            }
        }

        foreach (var n in mesh.Normals)
        {
            Assert.Equal(1f, n.Length(), 4);
        }
    }

    [Fact]
    public void A_plane_shows_both_faces()
    {
        var mesh = PrimitiveMeshes.Plane();
        Assert.Contains(Vector3.UnitY, mesh.Normals);
        Assert.Contains(-Vector3.UnitY, mesh.Normals);
        // Two triangles for the upper face and two for the lower.
        Assert.Equal(4, mesh.TriangleCount);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }
}
