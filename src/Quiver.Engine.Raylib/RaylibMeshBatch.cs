using System.Numerics;
using System.Runtime.InteropServices;
using Quiver.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Quiver.Engine.Backends.Raylib;

/// <summary>
/// Gathers many small primitives into a few draw calls: each one is put into world space here and its
/// colour goes on its vertices, so a run of them is a single mesh drawn where it stands. Under software
/// GL a draw call costs about as much as the few hundred vertices of a primitive, so a level's meshes
/// and an aim line's dots cost a handful of calls instead of hundreds. What a run shows is what drawing
/// each primitive on its own showed, in the same order.
/// </summary>
internal sealed unsafe class RaylibMeshBatch : IDisposable
{
    // Indices are 16-bit; a chunk holds a few dozen primitives.
    private const int ChunkVertices = 16384;
    private const int ChunkIndices = ChunkVertices * 6;
    private const int KeptRoomStep = 1024;

    private static readonly Raylib_cs.Color White = new(255, 255, 255, 255);

    // Room made ahead: a chunk first needed mid-play (more sparks, more arrows) must not grow the list then.
    private readonly List<Mesh> _chunks = new(64);
    private readonly Vector3* _positions;
    private readonly Vector3* _normals;
    private readonly uint* _colors;
    private readonly ushort* _indices;
    private readonly KeptRun _kept = new(ChunkVertices, ChunkIndices);

    // The kept run's chunks, by slot: written only by the run, so a kept one still holds what it drew. Each is
    // as large as what it last had to hold (rounded up), not a full chunk: most of them are rarely rewritten,
    // and the driver keeps a copy of every buffer at its full size.
    private readonly List<Mesh> _keptChunks = new(64);
    private readonly List<(int Vertices, int Indices)> _keptRoom = new(64);
    private int _vertexCount;
    private int _indexCount;

    // Chunks drawn this frame; each chunk is written once a frame, so no write waits for a draw in flight.
    private int _usedChunks;
    private bool _disposed;

    public RaylibMeshBatch()
    {
        _positions = (Vector3*)NativeMemory.Alloc(ChunkVertices, (nuint)sizeof(Vector3));
        _normals = (Vector3*)NativeMemory.Alloc(ChunkVertices, (nuint)sizeof(Vector3));
        _colors = (uint*)NativeMemory.Alloc(ChunkVertices, sizeof(uint));
        _indices = (ushort*)NativeMemory.Alloc(ChunkIndices, sizeof(ushort));
    }

    /// <summary>Starts a frame: every chunk is free to be written again.</summary>
    public void BeginFrame()
    {
        _vertexCount = 0;
        _indexCount = 0;
        _usedChunks = 0;
    }

    /// <summary>Adds <paramref name="shape"/> scaled, then turned, then moved, in <paramref name="color"/>.</summary>
    public void Add(BatchShape shape, Vector3 position, Quaternion rotation, Vector3 scale, Raylib_cs.Color color, RaylibMeshLibrary library)
    {
        CheckFits(shape);
        if (_vertexCount + shape.Positions.Length > ChunkVertices || _indexCount + shape.Indices.Length > ChunkIndices)
        {
            Flush(library);
        }

        Place(new BatchItem(shape, position, rotation, scale, Pack(color)));
    }

    /// <summary>
    /// Opens the frame's kept run (one a frame): what was added before it is drawn first, then the run's
    /// items in the order added, a chunk of them placed anew only when one of its items moved.
    /// </summary>
    public void BeginKept(RaylibMeshLibrary library, int expected)
    {
        Flush(library);
        _kept.Begin(expected);
    }

    /// <summary>Adds to the kept run as <see cref="Add"/> does; drawn by the time <see cref="EndKept"/> returns.</summary>
    public void AddKept(BatchShape shape, Vector3 position, Quaternion rotation, Vector3 scale, Raylib_cs.Color color)
    {
        CheckFits(shape);
        if (shape.Indices.Length > 0)
        {
            // One that draws nothing would make a chunk that takes no chunk.
            _kept.Add(new BatchItem(shape, position, rotation, scale, Pack(color)));
        }
    }

    public void EndKept(RaylibMeshLibrary library)
    {
        foreach (ref readonly var planned in _kept.Plan())
        {
            if (planned.Keep)
            {
                // The GL still holds this chunk's vertices and counts from the frame that wrote it.
                library.Draw(_keptChunks[planned.Slot], Matrix4x4.Identity, White);
                continue;
            }

            foreach (ref readonly var item in _kept.Items(planned))
            {
                Place(item);
            }

            MakeKeptRoom(planned.Slot);
            _keptChunks[planned.Slot] = Upload(_keptChunks[planned.Slot]);
            library.Draw(_keptChunks[planned.Slot], Matrix4x4.Identity, White);
            _vertexCount = 0;
            _indexCount = 0;
        }

        _kept.End();
    }

    /// <summary>Draws what was added since the last flush, with the library's material as it is set now.</summary>
    public void Flush(RaylibMeshLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        if (_indexCount == 0)
        {
            _vertexCount = 0;
            return;
        }

        if (_usedChunks == _chunks.Count)
        {
            _chunks.Add(NewChunk());
        }

        var chunk = Upload(_chunks[_usedChunks++]);
        library.Draw(chunk, Matrix4x4.Identity, White);
        _vertexCount = 0;
        _indexCount = 0;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;

        foreach (var chunk in _chunks)
        {
            Unload(chunk);
        }

        for (var slot = 0; slot < _keptChunks.Count; slot++)
        {
            if (_keptRoom[slot].Vertices > 0)
            {
                Unload(_keptChunks[slot]);
            }
        }

        _chunks.Clear();
        _keptChunks.Clear();
        _keptRoom.Clear();
        NativeMemory.Free(_positions);
        NativeMemory.Free(_normals);
        NativeMemory.Free(_colors);
        NativeMemory.Free(_indices);
    }

    /// <summary>Writes the staged vertices and indices into <paramref name="chunk"/> and returns it with their counts.</summary>
    private Mesh Upload(Mesh chunk)
    {
        Rl.UpdateMeshBuffer(chunk, 0, _positions, _vertexCount * sizeof(Vector3), 0);
        Rl.UpdateMeshBuffer(chunk, 2, _normals, _vertexCount * sizeof(Vector3), 0);
        Rl.UpdateMeshBuffer(chunk, 3, _colors, _vertexCount * sizeof(uint), 0);
        Rl.UpdateMeshBuffer(chunk, 6, _indices, _indexCount * sizeof(ushort), 0);
        chunk.VertexCount = _vertexCount;
        chunk.TriangleCount = _indexCount / 3;
        return chunk;
    }

    private static uint Pack(Raylib_cs.Color color) =>
        (uint)color.R | ((uint)color.G << 8) | ((uint)color.B << 16) | ((uint)color.A << 24);

    private static void CheckFits(BatchShape shape)
    {
        if (shape.Positions.Length > ChunkVertices || shape.Indices.Length > ChunkIndices)
        {
            throw new ArgumentException($"A batched shape holds at most {ChunkVertices} vertices and {ChunkIndices} indices; this one has {shape.Positions.Length} and {shape.Indices.Length}.", nameof(shape));
        }
    }

    private void Place(in BatchItem item)
    {
        var shape = item.Shape;
        var positions = shape.Positions;
        var indices = shape.Indices;
        var first = _vertexCount;
        shape.Place(item.Position, item.Rotation, item.Scale, new Span<Vector3>(_positions + first, positions.Length), new Span<Vector3>(_normals + first, positions.Length));
        new Span<uint>(_colors + first, positions.Length).Fill(item.Color);

        var at = _indexCount;
        for (var i = 0; i < indices.Length; i++)
        {
            _indices[at + i] = (ushort)(indices[i] + first);
        }

        _vertexCount += positions.Length;
        _indexCount += indices.Length;
    }

    /// <summary>Makes sure the kept chunk at <paramref name="slot"/> has room for what is staged now.</summary>
    private void MakeKeptRoom(int slot)
    {
        while (_keptChunks.Count <= slot)
        {
            _keptChunks.Add(default);
            _keptRoom.Add((0, 0));
        }

        var (vertices, indices) = _keptRoom[slot];
        if (_vertexCount <= vertices && _indexCount <= indices)
        {
            return;
        }

        if (vertices > 0)
        {
            Unload(_keptChunks[slot]);
        }

        // Rounded up so a chunk that grows a little is not made again each time.
        vertices = Math.Min(ChunkVertices, RoundUp(_vertexCount, KeptRoomStep));
        indices = Math.Min(ChunkIndices, RoundUp(_indexCount, KeptRoomStep * 3));
        _keptChunks[slot] = NewChunk(vertices, indices);
        _keptRoom[slot] = (vertices, indices);
    }

    private static int RoundUp(int count, int step) => (count + step - 1) / step * step;

    private static void Unload(Mesh chunk)
    {
        // The CPU side is ours (shared by every chunk), not raylib's to free.
        var gpuOnly = chunk;
        gpuOnly.Vertices = null;
        gpuOnly.Normals = null;
        gpuOnly.Colors = null;
        gpuOnly.Indices = null;
        Rl.UnloadMesh(gpuOnly);
    }

    private Mesh NewChunk() => NewChunk(ChunkVertices, ChunkIndices);

    private Mesh NewChunk(int vertices, int indices)
    {
        // Uploaded once at full size and rewritten in place; raylib needs the CPU arrays to lay out the
        // buffers and to draw indexed, so they point at the shared staging memory.
        var mesh = new Mesh
        {
            VertexCount = vertices,
            TriangleCount = indices / 3,
            Vertices = (float*)_positions,
            Normals = (float*)_normals,
            Colors = (byte*)_colors,
            Indices = _indices,
        };
        Rl.UploadMesh(ref mesh, true);
        return mesh;
    }
}
