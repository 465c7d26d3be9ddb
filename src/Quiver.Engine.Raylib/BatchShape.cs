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

        // Rows of the two matrices, with the cofactors folded into the normal's: three multiply-adds a vector.
        var x = new Vector4(model.M11, model.M12, model.M13, 0f);
        var y = new Vector4(model.M21, model.M22, model.M23, 0f);
        var z = new Vector4(model.M31, model.M32, model.M33, 0f);
        var w = new Vector4(model.M41, model.M42, model.M43, 0f);
        var nx = new Vector4(turn.M11, turn.M12, turn.M13, 0f) * cofactors.X;
        var ny = new Vector4(turn.M21, turn.M22, turn.M23, 0f) * cofactors.Y;
        var nz = new Vector4(turn.M31, turn.M32, turn.M33, 0f) * cofactors.Z;
        var from = Positions;
        var fromNormals = Normals;
        positions = positions[..from.Length];
        normals = normals[..from.Length];
        for (var i = 0; i < from.Length; i++)
        {
            var p = from[i];
            positions[i] = (w + (x * p.X) + (y * p.Y) + (z * p.Z)).AsVector3();
            var n = fromNormals[i];
            normals[i] = ((nx * n.X) + (ny * n.Y) + (nz * n.Z)).AsVector3();
        }
    }
}
