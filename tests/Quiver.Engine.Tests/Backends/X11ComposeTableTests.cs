using Quiver.Engine.Backends.Raylib;

namespace Quiver.Engine.Tests.Backends;

public sealed class X11ComposeTableTests
{
    [Fact]
    public void Skipping_reaches_the_c_librarys_environment_that_the_input_method_reads()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // The runtime keeps its own copy of the environment: only the C library's is what the window's libraries see.
        Assert.True(X11ComposeTable.Skip());
        Assert.Equal("/dev/null", X11ComposeTable.NativeValue());
        Assert.True(X11ComposeTable.Skip());
    }
}
