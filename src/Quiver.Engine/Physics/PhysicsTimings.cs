using System.Diagnostics;

namespace Quiver.Engine.Physics;

/// <summary>
/// Where a physics world's steps spent their time, summed since the last <see cref="Reset"/>: the
/// library's own step against the engine's work around it (pose syncing before and after, carrying
/// projectiles in the open, contact dispatch). Read by benchmarks; six clock reads a step cost well under a microsecond.
/// </summary>
public sealed class PhysicsTimings
{
    public long Steps { get; private set; }

    /// <summary>Taking over moved objects' poses and gating sweeps, for the bodies in the library.</summary>
    public long BeforeTicks { get; private set; }

    /// <summary>Moving the projectiles the engine carries, and handing bodies between it and the library.</summary>
    public long FlightTicks { get; private set; }

    public long LibraryTicks { get; private set; }

    public long AfterTicks { get; private set; }

    public long ContactTicks { get; private set; }

    public double LibraryMicroseconds => Micro(LibraryTicks);

    /// <summary>Everything the engine does in a step outside the library's own.</summary>
    public double EngineMicroseconds => Micro(BeforeTicks + FlightTicks + AfterTicks + ContactTicks);

    public void Reset()
    {
        Steps = 0;
        BeforeTicks = FlightTicks = LibraryTicks = AfterTicks = ContactTicks = 0;
    }

    internal void Add(long start, long poseDone, long beforeDone, long libraryDone, long afterDone, long end)
    {
        Steps++;
        BeforeTicks += poseDone - start;
        FlightTicks += beforeDone - poseDone;
        LibraryTicks += libraryDone - beforeDone;
        AfterTicks += afterDone - libraryDone;
        ContactTicks += end - afterDone;
    }

    private static double Micro(long ticks) => ticks * 1e6 / Stopwatch.Frequency;
}
