using Quiver.Engine.Storage;

namespace Quiver.Engine.Tests.Storage;

/// <summary>The probe Windows uses: a missing file once read as a folder there, so no first save could be made.</summary>
public sealed class FileProbeTests
{
    [Fact]
    public void The_portable_probe_tells_missing_from_a_folder_and_a_file()
    {
        using var folder = new TempFolder();
        var file = Path.Combine(folder.Path, "prefs.json");
        var inner = Path.Combine(folder.Path, "settings.json");
        File.WriteAllText(file, "{}");
        Directory.CreateDirectory(inner);

        Assert.Equal(new FileProbe(FileKind.Missing, 0), FileOperations.ProbePortably(Path.Combine(folder.Path, "stats.json")));
        Assert.Equal(new FileProbe(FileKind.Regular, 2), FileOperations.ProbePortably(file));
        Assert.Equal(FileKind.Folder, FileOperations.ProbePortably(inner).Kind);
    }
}
