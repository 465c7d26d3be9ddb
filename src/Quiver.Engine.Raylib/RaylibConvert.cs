using System.Numerics;
using Quiver.Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace Quiver.Engine.Backends.Raylib;

/// <summary>Engine values to raylib ones.</summary>
internal static class RaylibConvert
{
    public static RlColor ToRaylib(this Color c) => new(c.R, c.G, c.B, c.A);

    public static Raylib_cs.Rectangle ToRaylib(this RectF r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// Scale, then rotation, then translation, in raylib's layout: raylib multiplies column vectors and
    /// keeps the translation in M14..M34, the transpose of System.Numerics' row-vector matrices.
    /// </summary>
    public static Matrix4x4 ModelMatrix(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.Transpose(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));

    /// <summary>The turn that points +Z back at the camera and +Y along its up.</summary>
    public static Quaternion FacingCamera(Vector3 forward, Vector3 up)
    {
        var right = Vector3.Cross(forward, up);
        if (right.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        right = Vector3.Normalize(right);
        var top = Vector3.Cross(right, forward);
        var back = -forward;
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            top.X, top.Y, top.Z, 0f,
            back.X, back.Y, back.Z, 0f,
            0f, 0f, 0f, 1f)));
    }

    /// <summary>The rotation that turns +y onto <paramref name="direction"/> (a unit vector).</summary>
    public static Quaternion FromUp(Vector3 direction)
    {
        var dot = Vector3.Dot(Vector3.UnitY, direction);
        if (dot > 0.99999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.99999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
