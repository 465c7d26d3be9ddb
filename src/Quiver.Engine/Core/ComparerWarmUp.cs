using System.Reflection;

namespace Quiver.Engine.Core;

/// <summary>
/// A list's first search for an item of a type (a routine, a transform, a sound source) makes that type's default
/// equality comparer, the first time in the process, in the middle of play. Making the comparer of every type of the
/// engine and of the program that runs it, on the worker that fills the cast table, leaves nothing of the kind for the frames.
/// </summary>
internal static class ComparerWarmUp
{
    /// <summary>Makes the default equality comparer of every type in <paramref name="assembly"/> a list may hold; returns how many.</summary>
    internal static int Fill(Assembly? assembly)
    {
        if (assembly is null)
        {
            return 0;
        }

        var made = 0;
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters || type.IsByRefLike || type.IsPointer || type.IsAbstract && type.IsSealed)
            {
                continue;
            }

            var comparer = typeof(EqualityComparer<>).MakeGenericType(type).GetProperty(nameof(EqualityComparer<int>.Default));
            made += comparer?.GetValue(null) is null ? 0 : 1;
        }

        return made;
    }
}
