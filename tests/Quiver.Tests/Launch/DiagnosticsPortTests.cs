/*
 * Fills a temporary folder with port files of process 4242 and some near misses, then checks that
 * Remove deletes and counts only the former.
 */
namespace Quiver.Tests;

/// <summary>A player's build removes its own diagnostics port files at start, so a killed process leaves none.</summary>
public sealed class DiagnosticsPortTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quiver-port-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Only_this_process_s_three_port_files_are_removed()
    {
        string[] own = ["dotnet-diagnostic-4242-99-socket", "clr-debug-pipe-4242-99-in", "clr-debug-pipe-4242-99-out"];
        // Near misses: ids 42420 and 424, a name with an extra ending, and an unrelated file.
        string[] others = ["dotnet-diagnostic-42420-99-socket", "clr-debug-pipe-424-99-in", "dotnet-diagnostic-4242-99-socket.keep", "notes.txt"];
        foreach (var name in own.Concat(others))
        {
            File.WriteAllText(Path.Combine(_folder, name), string.Empty);
        }

        Assert.Equal(3, DiagnosticsPort.Remove(_folder, 4242));

        // Both sides are sorted because GetFiles promises no order.
        Assert.Equal(others.Order(StringComparer.Ordinal), Directory.GetFiles(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }
}
