namespace Quiver.Engine.Backends.Raylib;

/// <summary>
/// Remembers a run of batched items from one frame to the next, so the level's still meshes are placed
/// and uploaded once instead of every frame. The run is cut, in the order given, into spans of items that
/// stand as they did last frame and spans of items that moved; a still span that last frame already
/// filled a chunk with the same items is drawn again from the GL's copy. Drawing the spans in order keeps
/// the order of the items, so what shows is what drawing them all anew showed. The run's chunks are GL
/// buffers of its own, numbered by slot, which nothing else writes.
/// </summary>
internal sealed class KeptRun
{
    // A still span shorter than this is drawn with the moving ones around it: a draw call of its own
    // would cost more than placing a few primitives.
    public const int MinimumStillSpan = 8;

    // Frames an item must have stood still before it joins a still span: a character pausing for a
    // frame or two would otherwise move a span's edge, and a span whose edge moved is placed anew.
    public const int SettleFrames = 8;

    private readonly int _chunkVertices;
    private readonly int _chunkIndices;
    private BatchItem[] _items;
    private BatchItem[] _lastItems;
    private int[] _stillFor;
    private int[] _lastStillFor;
    // Room made ahead for a run cut into many spans (many movers spread through it): growing mid-play is garbage.
    private KeptChunk[] _chunks = new KeptChunk[64];
    private KeptChunk[] _lastChunks = new KeptChunk[64];
    private int _count;
    private int _lastCount;
    private int _chunkCount;
    private int _lastChunkCount;
    private bool[] _slotTaken = new bool[128];
    private bool _open;

    public KeptRun(int chunkVertices, int chunkIndices, int capacity = 1024)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(chunkVertices, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(chunkIndices, 1);
        _chunkVertices = chunkVertices;
        _chunkIndices = chunkIndices;
        _items = new BatchItem[Math.Max(1, capacity)];
        _lastItems = new BatchItem[_items.Length];
        _stillFor = new int[_items.Length];
        _lastStillFor = new int[_items.Length];
    }

    /// <summary>Opens the run for about <paramref name="expected"/> items; it is checked against the run before it.</summary>
    public void Begin(int expected)
    {
        if (_open)
        {
            throw new InvalidOperationException("The run is open already.");
        }

        if (expected > _items.Length)
        {
            // Sized for a scene the first time it is drawn; last frame's items stay as they were.
            var size = Math.Max(expected, _items.Length * 2);
            Array.Resize(ref _items, size);
            Array.Resize(ref _lastItems, size);
            Array.Resize(ref _stillFor, size);
            Array.Resize(ref _lastStillFor, size);
        }

        _open = true;
        _count = 0;
        _chunkCount = 0;
    }

    /// <summary>Adds an item; it must fit in a chunk on its own.</summary>
    public void Add(in BatchItem item)
    {
        if (!_open)
        {
            throw new InvalidOperationException("Items go into a run between Begin and End.");
        }

        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
            Array.Resize(ref _lastItems, _items.Length);
            Array.Resize(ref _stillFor, _items.Length);
            Array.Resize(ref _lastStillFor, _items.Length);
        }

        _items[_count++] = item;
    }

    public ReadOnlySpan<BatchItem> Items(KeptChunk chunk) => _items.AsSpan(chunk.Start, chunk.End - chunk.Start);

    /// <summary>Cuts the run into chunks, in the order they are drawn, each with the slot it is drawn from.</summary>
    public ReadOnlySpan<KeptChunk> Plan()
    {
        if (!_open)
        {
            throw new InvalidOperationException("No run is open.");
        }

        _chunkCount = 0;
        for (var k = 0; k < _count; k++)
        {
            _stillFor[k] = k < _lastCount && _items[k].DrawsAs(_lastItems[k]) ? Math.Min(_lastStillFor[k] + 1, SettleFrames) : 0;
        }

        var spanStart = 0;
        var spanStill = false;
        var i = 0;
        while (i < _count)
        {
            var still = Unmoved(i);
            var j = i + 1;
            while (j < _count && Unmoved(j) == still)
            {
                j++;
            }

            still &= j - i >= MinimumStillSpan;
            if (i == 0)
            {
                spanStill = still;
            }
            else if (still != spanStill)
            {
                AddSpan(spanStart, i, spanStill);
                spanStart = i;
                spanStill = still;
            }

            i = j;
        }

        AddSpan(spanStart, _count, spanStill);
        AssignSlots();
        return _chunks.AsSpan(0, _chunkCount);
    }

    /// <summary>Ends the run: what it drew is what the next frame's run is checked against.</summary>
    public void End()
    {
        if (!_open)
        {
            throw new InvalidOperationException("No run is open.");
        }

        _open = false;
        (_items, _lastItems) = (_lastItems, _items);
        (_stillFor, _lastStillFor) = (_lastStillFor, _stillFor);
        (_chunks, _lastChunks) = (_lastChunks, _chunks);
        if (_chunks.Length < _lastChunks.Length)
        {
            Array.Resize(ref _chunks, _lastChunks.Length);
        }

        _lastCount = _count;
        _lastChunkCount = _chunkCount;
    }

    private bool Unmoved(int i) => _stillFor[i] >= SettleFrames;

    private void AddSpan(int start, int end, bool still)
    {
        // Split as adding one by one fills chunks, so the same span falls into the same chunks again.
        var chunkStart = start;
        var vertices = 0;
        var indices = 0;
        for (var i = start; i < end; i++)
        {
            var shape = _items[i].Shape;
            if (i > chunkStart && (vertices + shape.Positions.Length > _chunkVertices || indices + shape.Indices.Length > _chunkIndices))
            {
                AddChunk(chunkStart, i, still);
                chunkStart = i;
                vertices = 0;
                indices = 0;
            }

            vertices += shape.Positions.Length;
            indices += shape.Indices.Length;
        }

        if (end > chunkStart)
        {
            AddChunk(chunkStart, end, still);
        }
    }

    private void AddChunk(int start, int end, bool still)
    {
        // A still span whose chunk last frame held just these items (each the same, as the span is still).
        var slot = -1;
        if (still)
        {
            for (var k = 0; k < _lastChunkCount; k++)
            {
                if (_lastChunks[k].Start == start && _lastChunks[k].End == end)
                {
                    slot = _lastChunks[k].Slot;
                    break;
                }
            }
        }

        if (_chunkCount == _chunks.Length)
        {
            Array.Resize(ref _chunks, _chunks.Length * 2);
        }

        _chunks[_chunkCount++] = new KeptChunk(start, end, slot >= 0, slot);
    }

    private void AssignSlots()
    {
        // Fresh chunks go into the lowest slots the kept ones leave free; at most as many slots as chunks
        // in this frame and the last together are ever used.
        var most = _chunkCount + _lastChunkCount;
        if (_slotTaken.Length < most)
        {
            Array.Resize(ref _slotTaken, Math.Max(most, _slotTaken.Length * 2));
        }

        Array.Clear(_slotTaken);
        for (var c = 0; c < _chunkCount; c++)
        {
            if (_chunks[c].Keep)
            {
                _slotTaken[_chunks[c].Slot] = true;
            }
        }

        var next = 0;
        for (var c = 0; c < _chunkCount; c++)
        {
            if (_chunks[c].Keep)
            {
                continue;
            }

            while (_slotTaken[next])
            {
                next++;
            }

            _slotTaken[next] = true;
            _chunks[c] = _chunks[c] with { Slot = next };
        }
    }
}
