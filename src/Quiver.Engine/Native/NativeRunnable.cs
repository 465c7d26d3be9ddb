namespace Quiver.Engine.Native;

/// <summary>A callback of the game handed to the platform side, which may run it later.</summary>
public sealed class NativeRunnable(Action callback)
{
    private readonly Action _callback = callback ?? throw new ArgumentNullException(nameof(callback));

    public void Run() => _callback();

    public override string ToString() => "<runnable>";
}
