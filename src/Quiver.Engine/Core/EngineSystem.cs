namespace Quiver.Engine.Core;

/// <summary>An app-wide service (input devices, audio, the window) that the frame loop calls at fixed points.</summary>
public abstract class EngineSystem : IDisposable
{
    public App App { get; internal set; } = null!;

    public virtual int Order => 0;

    /// <summary>Called once when the system joins an app; <see cref="App"/> is set by then.</summary>
    protected internal virtual void OnAdded()
    {
    }

    /// <summary>Frame stage 1: poll devices.</summary>
    protected internal virtual void BeginFrame()
    {
    }

    /// <summary>Frame stage 1, after scenes handled pointer events: raise input action callbacks.</summary>
    protected internal virtual void DispatchInput()
    {
    }

    /// <summary>Frame stage 7: draw the frame.</summary>
    protected internal virtual void Draw()
    {
    }

    /// <summary>After the frame, once any scene change has taken effect.</summary>
    protected internal virtual void EndFrame()
    {
    }

    public virtual void Dispose() => GC.SuppressFinalize(this);
}
