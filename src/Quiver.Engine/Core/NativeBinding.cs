using System.Reflection;
using System.Runtime.InteropServices;

namespace Quiver.Engine.Core;

/// <summary>
/// The runtime binds a native entry point at its first call, and allocates the library's name (and the variants
/// of it it tries) doing so: a first call in the middle of play is garbage in that frame. Binding ahead moves it.
/// </summary>
internal static class NativeBinding
{
    /// <summary>Binds each native method of <paramref name="type"/> that <paramref name="wanted"/> takes; returns how many.</summary>
    public static int Bind(Type type, Func<MethodInfo, bool>? wanted = null)
    {
        ArgumentNullException.ThrowIfNull(type);
        var bound = 0;
        foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if ((method.Attributes & MethodAttributes.PinvokeImpl) == 0 || wanted?.Invoke(method) == false)
            {
                continue;
            }

            try
            {
                Marshal.Prelink(method);
                bound++;
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException or MarshalDirectiveException)
            {
                // Left to its first call, which fails or binds it as it always did.
            }
        }

        return bound;
    }
}
