/*
 * Checks the geometry that BatchShape.Place computes on the CPU against what drawing with a matrix
 * would give, and the camera-facing disc used for dots. Place fills two arrays supplied by the
 * caller, each as long as the shape's positions. The first test takes the model matrix as its
 * reference; the flattened box has no inverse matrix to compare with, so it is checked by rule.
 * The disc test joins FacingDisc with FacingCamera and looks at winding, size and direction.
 */
using System.Numerics;
using Quiver.Engine.Backends.Raylib;
using Quiver.Engine.Rendering;

namespace Quiver.Engine.Tests.Backends;

public class BatchShapeTests
{
    /// <summary>
    /// The poses go from the identity to uneven scales under rotation, where normals no longer turn
    /// the way positions do, and end with a mirrored cone with a negative X scale. No scale is
    /// zero, since the test has to invert the matrix.
    /// </summary>
    public static TheoryData<PrimitiveShape, Vector3, Quaternion, Vector3> Poses => new()
    {
        { PrimitiveShape.Box, Vector3.Zero, Quaternion.Identity, Vector3.One },
        { PrimitiveShape.Sphere, new Vector3(3f, -2f, 5f), Quaternion.Identity, new Vector3(0.1f) },
        { PrimitiveShape.Cylinder, new Vector3(-7f, 1.5f, 0.25f), Quaternion.CreateFromYawPitchRoll(0.4f, -1.1f, 2.3f), new Vector3(0.05f, 1.8f, 0.05f) },
        { PrimitiveShape.Capsule, new Vector3(10f, 4f, -3f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.2f), new Vector3(2f, 0.5f, 1f) },
        { PrimitiveShape.Cone, new Vector3(1f, 2f, 3f), Quaternion.CreateFromYawPitchRoll(-2f, 0.3f, 0.7f), new Vector3(-1f, 2f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Vertices_land_where_the_shader_would_put_them_with_the_model_matrix(PrimitiveShape primitive, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var shape = new BatchShape(PrimitiveMeshes.Build(primitive));
        var positions = new Vector3[shape.Positions.Length];
        var normals = new Vector3[shape.Positions.Length];
        shape.Place(position, rotation, scale, positions, normals);

        // What the GPU does per mesh: the model matrix raylib is given, and its inverse transpose for normals.
        var model = Matrix4x4.Transpose(RaylibConvert.ModelMatrix(position, rotation, scale));
        Assert.True(Matrix4x4.Invert(model, out var inverse));
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (var i = 0; i < positions.Length; i++)
        {
            AssertClose(Vector3.Transform(shape.Positions[i], model), positions[i]);
            // Both sides are normalized, so Place is held to the direction of a normal and not to
            // its length.
            AssertClose(Vector3.Normalize(Vector3.TransformNormal(shape.Normals[i], normalMatrix)), Vector3.Normalize(normals[i]));
        }
    }

    [Fact]
    public void A_box_flattened_to_nothing_keeps_its_faces_facing_up_and_down()
    {
        var shape = new BatchShape(PrimitiveMeshes.Box());
        var positions = new Vector3[shape.Positions.Length];
        var normals = new Vector3[shape.Positions.Length];
        // A height of 0 makes the inverse scale in Y infinite, which is where normals could turn
        // into NaN or infinity.
        shape.Place(Vector3.Zero, Quaternion.Identity, new Vector3(4f, 0f, 2f), positions, normals);

        for (var i = 0; i < normals.Length; i++)
        {
            Assert.Equal(0f, positions[i].Y);
            Assert.True(float.IsFinite(normals[i].X) && float.IsFinite(normals[i].Y) && float.IsFinite(normals[i].Z));
            // Picks the top and bottom faces, the only ones that keep an area. The side faces need
            // no particular direction, just finite numbers.
            if (Math.Abs(shape.Normals[i].Y) > 0.5f)
            {
                AssertClose(new Vector3(0f, MathF.Sign(shape.Normals[i].Y), 0f), Vector3.Normalize(normals[i]));
            }
        }
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        // The tolerance grows with the vector: 0.0001 up to length 1, but 0.001 at length 10, as
        // float error grows with size.
        var scale = MathF.Max(1f, expected.Length());
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f * scale, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Pairs of forward and up. In the second and fourth pair up is not at right angles to forward,
    /// so the turn has to straighten it.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Cameras => new()
    {
        { -Vector3.UnitZ, Vector3.UnitY },
        { Vector3.Normalize(new Vector3(0.2f, -0.3f, -1f)), Vector3.UnitY },
        { Vector3.UnitX, Vector3.UnitZ },
        { Vector3.Normalize(new Vector3(-1f, 0.5f, 0.4f)), Vector3.Normalize(new Vector3(0.1f, 1f, 0.3f)) },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void A_dot_disc_turned_to_the_camera_shows_its_front_round_and_upright(Vector3 forward, Vector3 up)
    {
        // Back faces are culled: a disc wound the wrong way round would not show at all.
        var disc = new BatchShape(RaylibMeshLibrary.FacingDisc(8));
        var turn = RaylibConvert.FacingCamera(forward, up);
        var positions = new Vector3[disc.Positions.Length];
        var normals = new Vector3[disc.Positions.Length];
        disc.Place(Vector3.Zero, turn, new Vector3(2f), positions, normals);
        for (var t = 0; t < disc.Indices.Length; t += 3)
        {
            var a = positions[disc.Indices[t]];
            // The cross product of two edges points to the side from which the triangle runs
            // anticlockwise. It must point against forward, towards the viewer.
            var face = Vector3.Cross(positions[disc.Indices[t + 1]] - a, positions[disc.Indices[t + 2]] - a);
            Assert.True(Vector3.Dot(face, forward) < 0f, $"triangle {t / 3} faces away from the camera");
        }

        AssertClose(-forward, Vector3.Normalize(normals[0]));
        // Vertex 0 is the centre and the rest form the rim. At scale 2 the rim lies at distance 1,
        // so the disc itself has radius 0.5.
        foreach (var rim in positions[1..])
        {
            Assert.Equal(1f, rim.Length(), 4);
            Assert.Equal(0f, Vector3.Dot(rim, forward), 4);
        }

        var side = Vector3.Cross(forward, up);
        // The part of up at right angles to forward: for forward −Z and up Y, side is X and top is
        // Y again.
        var top = Vector3.Normalize(Vector3.Cross(side, forward));
        AssertClose(top, Vector3.Transform(Vector3.UnitY, turn));
    }
}
