using System.Numerics;
using Quiver.Engine.Backends.Raylib;
using Rl = Raylib_cs.Raylib;

namespace Quiver.Engine.Tests.Backends;

public sealed class RaylibBindingsTests
{
    [Fact]
    public void The_backends_raylib_calls_are_found_and_bound_so_a_first_call_in_play_allocates_nothing()
    {
        var called = RaylibBindings.CalledNames();

        // Calls a frame makes for the first time only once something shows up in play: a damage number, a sound.
        Assert.Contains(("Raylib", "GetWorldToScreen"), called);
        Assert.Contains(("Raylib", "PlaySound"), called);
        Assert.Contains(("Rlgl", "DisableDepthMask"), called);
        Assert.DoesNotContain(called, c => c.Name == "DrawLineBezierQuad");

        Assert.True(RaylibBindings.BindCalled() > 0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        _ = Rl.GetWorldToScreen(Vector3.One, default);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
