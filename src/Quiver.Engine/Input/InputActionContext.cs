/*
 * Carries one callback's action, phase and values as a fixed snapshot: the constructor fills it
 * once, the phase flags are derived from Phase, and the read methods return the stored values
 * rather than asking a device again.
 */
using System.Numerics;

namespace Quiver.Engine.Input;

/// <summary>What an action callback receives.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1815", Justification = "Contexts are handed to callbacks and read, never compared.")]
public readonly struct InputActionContext
{
    internal InputActionContext(InputAction action, InputActionPhase phase, Vector2 vector, bool button, bool takenByUi)
    {
        Action = action;
        Phase = phase;
        Vector = vector;
        Button = button;
        TakenByUi = takenByUi;
    }

    public InputAction Action { get; }

    public InputActionPhase Phase { get; }

    /// <summary>
    /// Compares the stored phase, so at most one of Started, Performed and Canceled is true; all
    /// three are false for Disabled and Waiting.
    /// </summary>
    public bool Started => Phase == InputActionPhase.Started;

    public bool Performed => Phase == InputActionPhase.Performed;

    public bool Canceled => Phase == InputActionPhase.Canceled;

    /// <summary>The press behind this callback landed on the UI.</summary>
    public bool TakenByUi { get; }

    internal Vector2 Vector { get; }

    internal bool Button { get; }

    public Vector2 ReadVector2() => Vector;

    public bool ReadButton() => Button;
}
