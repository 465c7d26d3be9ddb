using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Quiver.Engine.Backends.Raylib;

/// <summary>
/// The primitive meshes, uploaded once, and the lit material they are drawn with. Drawing a cached mesh
/// is markedly cheaper than raylib's immediate-mode shapes under software GL.
/// </summary>
internal sealed unsafe class RaylibMeshLibrary : IDisposable
{
    private readonly Mesh[] _meshes;
    private readonly BatchShape[] _shapes;
    private readonly int _emissiveLoc;
    private Material _material;
    private float _emissive = -1f;

    public RaylibMeshLibrary(Log log)
    {
        var shapes = Enum.GetValues<PrimitiveShape>();
        _meshes = new Mesh[shapes.Length];
        _shapes = new BatchShape[shapes.Length];
        foreach (var shape in shapes)
        {
            var data = PrimitiveMeshes.Build(shape);
            _meshes[(int)shape] = Upload(data);
            _shapes[(int)shape] = new BatchShape(data);
        }

        // Sparks and line dots are small: a coarse sphere is plenty.
        SmallSphereShape = new BatchShape(PrimitiveMeshes.Sphere(10, 6));

        // A dot a few pixels across shows no facets: a disc turned to the camera, lit as the sphere's
        // facing half (the normal out of the screen at the centre, along the rim at the edge).
        TinyDotShape = new BatchShape(FacingDisc(8));

        _material = Rl.LoadMaterialDefault();
        var shader = Rl.LoadShaderFromMemory(RaylibLitShader.Vertex, RaylibLitShader.Fragment);
        if (Rl.IsShaderValid(shader) && shader.Locs[(int)ShaderLocationIndex.VertexNormal] >= 0)
        {
            _material.Shader = shader;
            IsLit = true;
            _emissiveLoc = Rl.GetShaderLocation(shader, "emissive");
            SetVector(shader, "sunDirection", Vector3.Normalize(new Vector3(-0.45f, 0.8f, 0.6f)));
            SetVector(shader, "sunColor", new Vector3(0.62f, 0.58f, 0.52f));
            SetVector(shader, "skyAmbient", new Vector3(0.58f, 0.62f, 0.7f));
            SetVector(shader, "groundAmbient", new Vector3(0.36f, 0.33f, 0.3f));
            SetEmissive(0f);
        }
        else
        {
            log.Warning("The lighting shader did not compile; the world is drawn unlit.");
            _emissiveLoc = -1;
        }
    }

    public bool IsLit { get; }

    /// <summary>A disc of radius 0.5 facing +Z, with the normals of the sphere of that radius seen from +Z.</summary>
    public static MeshData FacingDisc(int rim)
    {
        var mesh = new MeshData();
        var centre = mesh.AddVertex(Vector3.Zero, Vector3.UnitZ);
        for (var j = 0; j < rim; j++)
        {
            var phi = MathF.Tau * j / rim;
            var edge = new Vector3(MathF.Cos(phi), MathF.Sin(phi), 0f);
            mesh.AddVertex(edge * 0.5f, edge);
        }

        for (var j = 0; j < rim; j++)
        {
            mesh.AddTriangle(centre, 1 + j, 1 + ((j + 1) % rim));
        }

        return mesh;
    }

    public BatchShape SmallSphereShape { get; }

    public BatchShape TinyDotShape { get; }

    public Mesh this[PrimitiveShape shape] => _meshes[(int)shape];

    public BatchShape ShapeOf(PrimitiveShape shape) => _shapes[(int)shape];

    public void SetEmissive(float value)
    {
        if (_emissiveLoc < 0 || value == _emissive)
        {
            return;
        }

        _emissive = value;
        Rl.SetShaderValue(_material.Shader, _emissiveLoc, value, ShaderUniformDataType.Float);
    }

    public void Draw(Mesh mesh, Matrix4x4 raylibMatrix, Raylib_cs.Color color)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Rl.DrawMesh(mesh, _material, raylibMatrix);
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes)
        {
            Rl.UnloadMesh(mesh);
        }

        // Also unloads the shader when it is ours.
        Rl.UnloadMaterial(_material);
    }

    private static void SetVector(Shader shader, string name, Vector3 value)
    {
        var loc = Rl.GetShaderLocation(shader, name);
        if (loc >= 0)
        {
            Rl.SetShaderValue(shader, loc, value, ShaderUniformDataType.Vec3);
        }
    }

    private static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh
        {
            VertexCount = data.VertexCount,
            TriangleCount = data.TriangleCount,
        };

        // raylib frees these with its own allocator in UnloadMesh, so they come from it too.
        mesh.Vertices = (float*)Rl.MemAlloc((uint)(data.VertexCount * 3 * sizeof(float)));
        mesh.Normals = (float*)Rl.MemAlloc((uint)(data.VertexCount * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Rl.MemAlloc((uint)(data.VertexCount * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Rl.MemAlloc((uint)(data.Indices.Count * sizeof(ushort)));
        for (var i = 0; i < data.VertexCount; i++)
        {
            var p = data.Positions[i];
            var n = data.Normals[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X;
            mesh.Normals[i * 3 + 1] = n.Y;
            mesh.Normals[i * 3 + 2] = n.Z;
        }

        for (var i = 0; i < data.Indices.Count; i++)
        {
            mesh.Indices[i] = data.Indices[i];
        }

        Rl.UploadMesh(ref mesh, false);

        // The GL keeps its own copy of the vertices and drawing reads only that. The indices stay: raylib
        // draws a mesh as indexed only while it still holds them.
        Rl.MemFree(mesh.Vertices);
        Rl.MemFree(mesh.Normals);
        Rl.MemFree(mesh.TexCoords);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        return mesh;
    }
}
