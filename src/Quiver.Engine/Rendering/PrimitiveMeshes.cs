/*
 * Generates the vertices, normals and faces of six simple solids, centred on the origin of the
 * object's own space. Build picks a builder by shape; each builder fills a new MeshData and
 * returns it, so calls share no state. Sphere and capsule are both AddRoundBody with a different
 * half length, while cylinder and cone make their own sides and close them with AddDisc. Vertices
 * are repeated where two surfaces meet at an edge, because a vertex carries a single normal.
 */
using System.Numerics;

namespace Quiver.Engine.Rendering;

/// <summary>Builds the unit primitives described on <see cref="PrimitiveShape"/>.</summary>
public static class PrimitiveMeshes
{
    /// <summary>
    /// 24 segments around and 12 rings from pole to pole both give 15 degree steps (360 / 24 and
    /// 180 / 12).
    /// </summary>
    public const int Segments = 24;
    public const int Rings = 12;

    /// <summary>
    /// Box and plane ignore both counts, and only sphere and capsule use rings. A value outside the
    /// enum throws.
    /// </summary>
    public static MeshData Build(PrimitiveShape shape, int segments = Segments, int rings = Rings) => shape switch
    {
        PrimitiveShape.Box => Box(),
        PrimitiveShape.Sphere => Sphere(segments, rings),
        PrimitiveShape.Capsule => Capsule(segments, rings),
        PrimitiveShape.Cylinder => Cylinder(segments),
        PrimitiveShape.Cone => Cone(segments),
        PrimitiveShape.Plane => Plane(),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "Unknown primitive shape."),
    };

    public static MeshData Box()
    {
        var mesh = new MeshData();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two axes spanning the face, whichever way round; AddQuad fixes the winding.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            // u is chosen so that it is never parallel to n; a parallel pair would make this
            // product zero and flatten the face to a line. For n = +X, u is +Y and v is +Z.
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            var a = mesh.AddVertex(c - u * 0.5f - v * 0.5f, n);
            var b = mesh.AddVertex(c + u * 0.5f - v * 0.5f, n);
            var d = mesh.AddVertex(c + u * 0.5f + v * 0.5f, n);
            var e = mesh.AddVertex(c - u * 0.5f + v * 0.5f, n);
            mesh.AddQuad(a, b, d, e);
        }

        return mesh;
    }

    public static MeshData Sphere(int segments = Segments, int rings = Rings)
    {
        var mesh = new MeshData();
        AddRoundBody(mesh, segments, rings, halfLength: 0f);
        return mesh;
    }

    /// <summary>Radius 0.5, 2 tall: two hemispheres half a unit above and below the centre.</summary>
    public static MeshData Capsule(int segments = Segments, int rings = Rings)
    {
        var mesh = new MeshData();
        AddRoundBody(mesh, segments, rings, halfLength: 0.5f);
        return mesh;
    }

    public static MeshData Cylinder(int segments = Segments)
    {
        var mesh = new MeshData();
        var first = mesh.VertexCount;
        // Runs to segments inclusive, so the seam has two columns in the same place and the faces
        // below can use j + 1 without wrapping: 24 segments give 25 columns, 50 vertices.
        for (var j = 0; j <= segments; j++)
        {
            var n = Around(j, segments);
            mesh.AddVertex(n * 0.5f + new Vector3(0f, 1f, 0f), n);
            mesh.AddVertex(n * 0.5f - new Vector3(0f, 1f, 0f), n);
        }

        for (var j = 0; j < segments; j++)
        {
            // Vertices alternate top and bottom, so column j starts at j * 2. For j = 1 the
            // corners are 2, 3, 5, 4, in order around the quad.
            var top = first + j * 2;
            mesh.AddQuad(top, top + 1, top + 3, top + 2);
        }

        AddDisc(mesh, 1f, Vector3.UnitY, segments);
        AddDisc(mesh, -1f, -Vector3.UnitY, segments);
        return mesh;
    }

    public static MeshData Cone(int segments = Segments)
    {
        var mesh = new MeshData();

        // The slope normal of a cone of radius 0.5 and height 1 leans up by atan(0.5).
        for (var j = 0; j < segments; j++)
        {
            var a = Around(j, segments);
            var b = Around(j + 1, segments);
            // No single normal suits the tip, so each segment gets its own tip vertex, facing
            // halfway between its two base corners.
            var mid = Around(j + 0.5f, segments);
            var ia = mesh.AddVertex(a * 0.5f - new Vector3(0f, 0.5f, 0f), a + new Vector3(0f, 0.5f, 0f));
            var ib = mesh.AddVertex(b * 0.5f - new Vector3(0f, 0.5f, 0f), b + new Vector3(0f, 0.5f, 0f));
            var tip = mesh.AddVertex(new Vector3(0f, 0.5f, 0f), mid + new Vector3(0f, 0.5f, 0f));
            mesh.AddTriangle(ia, ib, tip);
        }

        AddDisc(mesh, -0.5f, -Vector3.UnitY, segments);
        return mesh;
    }

    /// <summary>Both faces, so a plane turned away from the light or the camera still shows.</summary>
    public static MeshData Plane()
    {
        var mesh = new MeshData();
        // Both passes give the corners in the same order, so only the normal tells the two faces
        // apart.
        foreach (var n in (ReadOnlySpan<Vector3>)[Vector3.UnitY, -Vector3.UnitY])
        {
            var a = mesh.AddVertex(new Vector3(-0.5f, 0f, -0.5f), n);
            var b = mesh.AddVertex(new Vector3(0.5f, 0f, -0.5f), n);
            var c = mesh.AddVertex(new Vector3(0.5f, 0f, 0.5f), n);
            var d = mesh.AddVertex(new Vector3(-0.5f, 0f, 0.5f), n);
            mesh.AddQuad(a, b, c, d);
        }

        return mesh;
    }

    /// <summary>
    /// Unit direction in the x–z plane; j = 6 of 24 is a quarter turn, +Z. It is a float so that
    /// the cone can ask for half steps.
    /// </summary>
    private static Vector3 Around(float j, int segments)
    {
        var phi = MathF.Tau * j / segments;
        return new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
    }

    // A UV sphere of radius 0.5 whose upper half is lifted and lower half dropped by halfLength; the
    // equator is doubled so the straight part between the halves gets its own sideways normals.
    private static void AddRoundBody(MeshData mesh, int segments, int rings, float halfLength)
    {
        // Bands per hemisphere. Odd counts round down (7 rings give 3 + 3), and anything below 2
        // still gives one band each.
        var half = Math.Max(1, rings / 2);
        var rows = new List<(float Theta, float Offset)>();
        for (var i = 0; i <= half; i++)
        {
            rows.Add((MathF.PI * i / (half * 2), halfLength));
        }

        // With 12 rings a sphere starts at 7, for 13 rows; a capsule starts at 6, repeating the
        // equator at the lower offset, for 14.
        for (var i = halfLength > 0f ? half : half + 1; i <= half * 2; i++)
        {
            rows.Add((MathF.PI * i / (half * 2), -halfLength));
        }

        var first = mesh.VertexCount;
        foreach (var (theta, offset) in rows)
        {
            for (var j = 0; j <= segments; j++)
            {
                var around = Around(j, segments);
                var n = new Vector3(MathF.Sin(theta) * around.X, MathF.Cos(theta), MathF.Sin(theta) * around.Z);
                mesh.AddVertex(n * 0.5f + new Vector3(0f, offset, 0f), n);
            }
        }

        var stride = segments + 1;
        for (var r = 0; r < rows.Count - 1; r++)
        {
            for (var j = 0; j < segments; j++)
            {
                // a lies in the upper row and b directly below it, one stride of segments + 1
                // vertices later.
                var a = first + r * stride + j;
                var b = a + stride;
                mesh.AddQuad(a, b, b + 1, a + 1);
            }
        }
    }

    private static void AddDisc(MeshData mesh, float y, Vector3 normal, int segments)
    {
        var centre = mesh.VertexCount;
        mesh.AddVertex(new Vector3(0f, y, 0f), normal);
        for (var j = 0; j <= segments; j++)
        {
            mesh.AddVertex(Around(j, segments) * 0.5f + new Vector3(0f, y, 0f), normal);
        }

        for (var j = 0; j < segments; j++)
        {
            // The rim starts right after the centre and repeats its first point at the end, so
            // centre + 2 + j exists even for the last j.
            mesh.AddTriangle(centre, centre + 1 + j, centre + 2 + j);
        }
    }
}
