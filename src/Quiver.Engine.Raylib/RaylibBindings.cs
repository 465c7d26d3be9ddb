using System.Reflection.Metadata;
using Quiver.Engine.Core;

namespace Quiver.Engine.Backends.Raylib;

/// <summary>
/// The runtime binds a native entry point at its first call, and allocates the library's name (40 B) doing so:
/// the first damage number drawn mid-fight (<c>GetWorldToScreen</c>) was one, in whichever frame the first hit
/// came. Every raylib entry point this backend calls is bound on a worker once the window is up, so no frame binds one.
/// </summary>
internal static class RaylibBindings
{
    private static readonly Type[] Libraries = [typeof(Raylib_cs.Raylib), typeof(Raylib_cs.Rlgl)];
    private static int _started;

    public static void Start()
    {
        if (Interlocked.Exchange(ref _started, 1) == 0)
        {
            _ = Task.Run(BindCalled);
        }
    }

    /// <summary>Binds every native method of raylib's classes that has the name of one this backend calls; returns how many.</summary>
    internal static int BindCalled()
    {
        var called = CalledNames();
        var bound = 0;
        foreach (var library in Libraries)
        {
            // A managed overload (a string turned into bytes) calls the native one of the same name.
            bound += NativeBinding.Bind(library, method => called.Contains((library.Name, method.Name)));
        }

        return bound;
    }

    /// <summary>The class and name of each member of raylib's classes this assembly refers to.</summary>
    internal static unsafe HashSet<(string Type, string Name)> CalledNames()
    {
        var names = new HashSet<(string, string)>();
        if (!typeof(RaylibBindings).Assembly.TryGetRawMetadata(out var blob, out var length))
        {
            return names;
        }

        var reader = new MetadataReader(blob, length);
        foreach (var handle in reader.MemberReferences)
        {
            var member = reader.GetMemberReference(handle);
            if (member.Parent.Kind != HandleKind.TypeReference)
            {
                continue;
            }

            var parent = reader.GetTypeReference((TypeReferenceHandle)member.Parent);
            var type = reader.GetString(parent.Name);
            if (reader.StringComparer.Equals(parent.Namespace, "Raylib_cs") && Array.Exists(Libraries, l => l.Name == type))
            {
                _ = names.Add((type, reader.GetString(member.Name)));
            }
        }

        return names;
    }
}
