namespace Quiver.Engine.Tests.Storage;

/// <summary>The file-system steps <see cref="FaultyFiles"/> records and can fail.</summary>
public enum FileStep
{
    Open,
    MakeFolder,
    Create,
    Write,
    Sync,
    Replace,
    SyncFolder,
    MoveAside,
    Delete,
}
