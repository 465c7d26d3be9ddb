using System.Numerics;
using Quiver.Engine.Rendering;

namespace Quiver.Engine.Backends.Raylib;

/// <summary>A primitive's vertices and triangles in arrays, put into world space for <see cref="RaylibMeshBatch"/>.</summary>
internal sealed class BatchShape
{
    public BatchShape(MeshData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Positions = [.. data.Positions];
        Normals = [.. data.Normals];
        Indices = [.. data.Indices];
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public ushort[] Indices { get; }

    /// <summary>
    /// Writes the vertices scaled, then turned, then moved, as a model matrix would place them; the
    /// normals are left unnormalised, since the shader normalises them.
    /// </summary>
    public void Place(Vector3 position, Quaternion rotation, Vector3 scale, Span<Vector3> positions, Span<Vector3> normals)
    {
        var turn = Matrix4x4.CreateFromQuaternion(rotation);
        var model = Matrix4x4.CreateScale(scale) * turn * Matrix4x4.CreateTranslation(position);

        // Normals go through the inverse transpose, here by its cofactors: the same direction, and still
        // defined when a scale is zero (a flat box keeps its face's normal), where the inverse is not.
        var cofactors = new Vector3(scale.Y * scale.Z, scale.X * scale.Z, scale.X * scale.Y);
        if (scale.X * scale.Y * scale.Z < 0f)
        {
            cofactors = -cofactors;
        }

        var from = Positions;
        var fromNormals = Normals;
        positions = positions[..from.Length];
        normals = normals[..from.Length];
        for (var i = 0; i < from.Length; i++)
        {
            positions[i] = Vector3.Transform(from[i], model);
            normals[i] = Vector3.TransformNormal(fromNormals[i] * cofactors, turn);
        }
    }
}
