using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quiver.Engine.Core;

/// <summary>
/// Gives memory back to the system once each scene has drawn its first frame. A load leaves free space behind in
/// the managed heap and in the native one (parsed data, staging copies, the driver's set-up) that play never fills
/// again, since play allocates nothing: a compacting collection returns the managed part and, with glibc, a trim
/// returns the native part. It runs once the scene's first frame is on screen, so neither waits for it.
/// </summary>
public sealed partial class MemoryGiveBack : EngineSystem
{
    private Scene? _scene;
    private int _framesOfScene;
    private bool _canTrim = OperatingSystem.IsLinux();

    /// <summary>How many times memory was given back.</summary>
    public int Count { get; private set; }

    protected internal override void EndFrame()
    {
        var scene = App.Scenes.ActiveScene;
        if (!ReferenceEquals(scene, _scene))
        {
            // The scene loaded at the end of this frame has not been drawn yet.
            _scene = scene;
            _framesOfScene = 0;
            return;
        }

        if (++_framesOfScene == 1)
        {
            GiveBack();
        }
    }

    private void GiveBack()
    {
        var started = Stopwatch.GetTimestamp();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (_canTrim)
        {
            try
            {
                _ = MallocTrim(0);
            }
            catch (EntryPointNotFoundException)
            {
                // Not glibc (musl has no trim): the native heap keeps what it holds.
                _canTrim = false;
            }
        }

        Count++;
        App.Log.Debug($"Memory given back after '{_scene?.Name}' was first drawn ({Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.0} ms).");
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
