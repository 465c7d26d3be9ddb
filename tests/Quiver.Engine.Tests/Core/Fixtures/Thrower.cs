/*
 * Fails on demand in one chosen lifecycle step, so tests can check how the engine contains the
 * exception. The overridden steps pass their own name to FailIf, which throws when it matches the
 * scene field.
 */
using Quiver.Engine.Core;

namespace Quiver.Engine.Tests.Core.Fixtures;

/// <summary>Throws from the one lifecycle step it is told to.</summary>
internal sealed class Thrower : Behaviour
{
    /// <summary>
    /// Set this while the scene is being built; creation and enable steps have already run by the
    /// time a load returns.
    /// </summary>
    [SceneField]
    private LifecycleStep _step;

    protected internal override void OnCreate() => FailIf(LifecycleStep.Create);

    protected internal override void OnEnable() => FailIf(LifecycleStep.Enable);

    protected internal override void OnFirstFrame() => FailIf(LifecycleStep.FirstFrame);

    protected internal override void OnUpdate() => FailIf(LifecycleStep.Update);

    protected internal override void OnDisable() => FailIf(LifecycleStep.Disable);

    protected internal override void OnContact(GameObject other) => FailIf(LifecycleStep.Contact);

    protected internal override void OnGui() => FailIf(LifecycleStep.Gui);

    private void FailIf(LifecycleStep step)
    {
        if (step == _step)
        {
            // The step's name ends the message, as in "boom in Update", so a test can tell which
            // step failed from the log.
            throw new InvalidOperationException($"boom in {step}");
        }
    }
}
