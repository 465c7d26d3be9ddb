using System.Runtime.InteropServices;

namespace Quiver.Engine.Backends.Raylib;

/// <summary>
/// On X the windowing library opens an input method, and the C library's one reads the locale's whole
/// compose table (half a megabyte of text, parsed twice, ~16 ms of the window's opening) to turn key
/// sequences into typed characters. A program that reads no typed text can point it at an empty table
/// before the window opens: keys, their scancodes and repeats arrive exactly as before.
/// </summary>
public static partial class X11ComposeTable
{
    private const string Variable = "XCOMPOSEFILE";

    // Not a regular file, so the input method takes it as no table at all and never falls back to the locale's.
    private const string Empty = "/dev/null";

    private static bool s_skipped;

    /// <summary>
    /// Skips the compose table for this process. Call it on the main thread before any native library
    /// starts a thread of its own: the C library's environment is not safe to change under a reader.
    /// Returns whether it was skipped (false off X's systems or when the C library has no setenv).
    /// </summary>
    public static bool Skip()
    {
        if (s_skipped)
        {
            return true;
        }

        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return false;
        }

        try
        {
            s_skipped = SetEnv(Variable, Empty, 1) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // The table is read as before: slower, nothing lost.
        }

        return s_skipped;
    }

    /// <summary>What the C library's environment says now (the runtime's own copy is not changed by <see cref="Skip"/>).</summary>
    internal static string? NativeValue() => Marshal.PtrToStringUTF8(GetEnv(Variable));

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr GetEnv(string name);
}
