namespace Quiver;

/// <summary>
/// The runtime opens a diagnostics port at start (a socket and two debugger pipes in the temporary folder)
/// that a player's build has no use for, and a killed process leaves the three files behind. The runtime
/// reads its switch for that only from the environment, not from its settings file, so a build whose
/// runtime settings carry <see cref="Switch"/> = false removes its own files at start instead: no tool
/// can attach to it and a kill leaves nothing. A development build keeps the port.
/// </summary>
internal static class DiagnosticsPort
{
    public const string Switch = "Quiver.DiagnosticsPort";

    /// <summary>Removes this process's port files when the runtime settings switch the port off; off the start's path.</summary>
    public static void CloseIfSwitchedOff()
    {
        if (OperatingSystem.IsWindows() || !AppContext.TryGetSwitch(Switch, out var on) || on)
        {
            return;
        }

        // A thread of its own: the thread pool's first start (~3 ms) would sit in front of the window.
        new Thread(() => Remove(Path.GetTempPath(), Environment.ProcessId)) { IsBackground = true, Name = "Diagnostics port" }.Start();
    }

    /// <summary>Removes the port files of process <paramref name="pid"/> in <paramref name="folder"/>; returns how many went.</summary>
    internal static int Remove(string folder, int pid)
    {
        var removed = 0;
        try
        {
            foreach (var pattern in (ReadOnlySpan<string>)[$"dotnet-diagnostic-{pid}-*-socket", $"clr-debug-pipe-{pid}-*-in", $"clr-debug-pipe-{pid}-*-out"])
            {
                foreach (var file in Directory.EnumerateFiles(folder, pattern))
                {
                    File.Delete(file);
                    removed++;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the runtime to remove at exit, as it does in a development build.
        }

        return removed;
    }
}
