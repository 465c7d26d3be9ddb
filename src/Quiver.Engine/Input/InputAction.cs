using System.Numerics;

namespace Quiver.Engine.Input;

public sealed class InputAction
{
    internal InputAction(string name, string id)
    {
        Name = name;
        Id = id;
    }

    public string Name { get; }

    public string Id { get; }

    public InputActionMap Map { get; internal set; } = null!;

    public bool Enabled { get; internal set; }

    public InputActionPhase Phase { get; internal set; }

    public event Action<InputActionContext>? Started;

    public event Action<InputActionContext>? Performed;

    public event Action<InputActionContext>? Canceled;

    /// <summary>The current value of a 2D-vector action (the first touch's position for a position binding).</summary>
    public Vector2 ReadVector2() => throw new NotImplementedException();

    public bool IsPressed() => throw new NotImplementedException();

    public void Enable() => throw new NotImplementedException();

    public void Disable() => throw new NotImplementedException();

    internal void Raise(InputActionContext context)
    {
        switch (context.Phase)
        {
            case InputActionPhase.Started:
                Started?.Invoke(context);
                break;
            case InputActionPhase.Performed:
                Performed?.Invoke(context);
                break;
            case InputActionPhase.Canceled:
                Canceled?.Invoke(context);
                break;
        }
    }
}
