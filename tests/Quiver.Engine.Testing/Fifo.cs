using System.Runtime.InteropServices;

namespace Quiver.Engine.Tests;

/// <summary>
/// Makes a named pipe by the system call rather than by starting `mkfifo`: a process started while another test
/// holds a locked file open keeps that lock until it has started, and the other test then finds its file in use.
/// </summary>
public static partial class Fifo
{
    public static void Make(string path)
    {
        if (MakeFifo(path, 0x180) != 0)
        {
            throw new IOException($"Cannot make the pipe {path}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
        }
    }

    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int MakeFifo(string path, uint mode);
}
