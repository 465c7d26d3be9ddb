using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Quiver.Engine.Tests.Storage;

/// <summary>
/// Makes a file truly unreadable (or a folder truly unwritable) to the code under test, root included: the
/// modes are cleared, and when the tests run as root (as CI does, where modes stop nobody) the code runs on
/// a thread whose file-system identity is dropped to an ordinary user, which takes away root's right to
/// ignore modes.
/// </summary>
[UnsupportedOSPlatform("windows")]
public static class ReadDenial
{
    private const int Nobody = 65534;

    public static T Run<T>(string file, Func<T> action)
    {
        File.SetUnixFileMode(file, UnixFileMode.None);
        if (geteuid() != 0)
        {
            return action();
        }

        // The dropped identity must still be able to make the lock file beside it.
        var folder = Path.GetDirectoryName(file)!;
        File.SetUnixFileMode(folder, (UnixFileMode)0b111_111_111);
        return AsOrdinaryUser(action);
    }

    /// <summary>
    /// Runs <paramref name="action"/> where nothing may be made, renamed or removed in <paramref name="folder"/>,
    /// though its files can still be read and opened; the folder's modes are restored afterwards.
    /// </summary>
    public static T DenyFolderWrites<T>(string folder, Func<T> action)
    {
        File.SetUnixFileMode(folder, (UnixFileMode)0b101_101_101);
        try
        {
            return geteuid() == 0 ? AsOrdinaryUser(action) : action();
        }
        finally
        {
            File.SetUnixFileMode(folder, (UnixFileMode)0b111_101_101);
        }
    }

    private static T AsOrdinaryUser<T>(Func<T> action)
    {
        T result = default!;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            // setfsuid answers with the previous id whatever happens; asking twice shows whether it took.
            _ = setfsuid(Nobody);
            if (setfsuid(Nobody) != Nobody)
            {
                failure = new InvalidOperationException("Could not drop the file-system user id to test a denied read.");
                return;
            }

            try
            {
                result = action();
            }
            catch (Exception e)
            {
                failure = e;
            }
            finally
            {
                _ = setfsuid(0);
            }
        });
        thread.Start();
        thread.Join();
        return failure is null ? result : throw new InvalidOperationException("The action under a denied read failed.", failure);
    }

    [DllImport("libc")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern uint geteuid();

    [DllImport("libc")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int setfsuid(int uid);
}
