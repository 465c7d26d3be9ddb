namespace Quiver.Engine.Tests.Storage;

/// <summary>A fact about the Linux file calls; skipped, with the reason, elsewhere.</summary>
internal sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "Other systems save through .NET's file streams, which allocate.";
        }
    }
}
