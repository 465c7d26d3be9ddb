namespace Quiver.Engine.Core;

/// <summary>A per-scene service (physics world, UI, tweens) that the frame loop calls at fixed points.</summary>
public abstract class SceneSystem
{
    public Scene Scene { get; internal set; } = null!;

    /// <summary>Lower runs first within a frame stage.</summary>
    public virtual int Order => 0;

    protected internal virtual void OnAttached()
    {
    }

    /// <summary>Frame stage 1, after devices are polled: pointer events, clicks.</summary>
    protected internal virtual void PreUpdate()
    {
    }

    /// <summary>Frame stage 3, once per fixed step of scaled time.</summary>
    protected internal virtual void FixedStep(float fixedDeltaTime)
    {
    }

    /// <summary>Frame stage 5, after routines: tweens.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnUnload()
    {
    }
}
