using System.Numerics;

namespace Quiver;

/// <summary>
/// A set of small non-negative indices that finds its lowest member without walking the ones below it: a bit
/// per index, and a bit per word of those telling which words hold any. Adding, removing and finding cost a
/// few word reads whatever the size; nothing is allocated except when the set grows.
/// </summary>
internal sealed class LowestIndexSet
{
    private ulong[] _bits = [];
    private ulong[] _words = [];

    /// <summary>Makes room for indices below <paramref name="capacity"/>.</summary>
    public void EnsureCapacity(int capacity)
    {
        var words = (capacity + 63) >> 6;
        if (words <= _bits.Length)
        {
            return;
        }

        var size = Math.Max(words, _bits.Length * 2);
        Array.Resize(ref _bits, size);
        Array.Resize(ref _words, (size + 63) >> 6);
    }

    public void Add(int index)
    {
        EnsureCapacity(index + 1);
        var word = index >> 6;
        _bits[word] |= 1UL << index;
        _words[word >> 6] |= 1UL << word;
    }

    public void Remove(int index)
    {
        var word = index >> 6;
        if (word >= _bits.Length)
        {
            return;
        }

        _bits[word] &= ~(1UL << index);
        if (_bits[word] == 0)
        {
            _words[word >> 6] &= ~(1UL << word);
        }
    }

    /// <summary>The lowest index in the set, or -1 when it is empty.</summary>
    public int Lowest()
    {
        for (var i = 0; i < _words.Length; i++)
        {
            if (_words[i] != 0)
            {
                var word = (i << 6) + BitOperations.TrailingZeroCount(_words[i]);
                return (word << 6) + BitOperations.TrailingZeroCount(_bits[word]);
            }
        }

        return -1;
    }
}
