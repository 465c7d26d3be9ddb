namespace Quiver.Engine.Tests.Storage;

/// <summary>A fact that needs Unix file modes; skipped, with the reason, elsewhere.</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = "Denies the read through Unix file modes; Windows keeps access rules in ACLs instead.";
        }
    }
}
