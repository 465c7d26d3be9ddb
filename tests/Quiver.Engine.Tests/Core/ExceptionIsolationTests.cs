/*
 * Runs one frame per lifecycle step with a component that throws in that step, and checks that the
 * failure is logged once and contained. The thrower sits before a Recorder on the same child
 * object, so the Recorder's journal shows whether the steps after the failure still ran. A routine
 * on the Recorder shows the same for routines.
 */
using Quiver.Engine.Core;
using Quiver.Engine.Tests.Core.Fixtures;

namespace Quiver.Engine.Tests.Core;

public sealed class ExceptionIsolationTests
{
    [Theory]
    [InlineData(LifecycleStep.Create)]
    [InlineData(LifecycleStep.Enable)]
    [InlineData(LifecycleStep.FirstFrame)]
    [InlineData(LifecycleStep.Update)]
    [InlineData(LifecycleStep.Disable)]
    [InlineData(LifecycleStep.Contact)]
    [InlineData(LifecycleStep.Gui)]
    public void A_throwing_step_is_logged_with_scene_object_and_component_and_the_rest_of_the_frame_runs(LifecycleStep step)
    {
        using var app = TestApp.Create();
        var log = new LogCapture(app);
        Recorder after = null!;
        var ticks = 0;
        var scene = app.Load(
            s =>
            {
                var child = s.CreateObject("Child", s.CreateObject("Root").Transform);
                // The step can be set after AddComponent because the load runs creation steps once
                // this build callback is done; set later, the Create and Enable cases would miss
                // their throw.
                SceneFields.Set(child.AddComponent<Thrower>(), "_step", step);
                after = child.AddComponent<Recorder>();
            },
            name: "Arena");
        after.StartRoutine(Count());

        var target = scene.Find("Root/Child")!;
        // Disable and Contact do not come up in a plain frame, so they are triggered by hand
        // before it.
        if (step == LifecycleStep.Disable)
        {
            target.SetActive(false);
        }
        else if (step == LifecycleStep.Contact)
        {
            scene.DispatchContact(target, scene.Find("Root")!);
        }

        app.Frames(1);

        var message = log.Single();
        Assert.Contains("Scene 'Arena'", message, StringComparison.Ordinal);
        Assert.Contains("object 'Root/Child'", message, StringComparison.Ordinal);
        Assert.Contains("component Thrower", message, StringComparison.Ordinal);
        Assert.Contains($"boom in {step}", message, StringComparison.Ordinal);

        // The component after the thrower still had its steps, and the routines still ran.
        Assert.Contains(step == LifecycleStep.Disable ? "Child:Disable" : "Child:Update", Journal.Of(scene));
        // Starting the routine runs it up to its first yield, so the one frame brings ticks to 1.
        // In the Disable case the object was deactivated first, which stops the routine at 0.
        Assert.Equal(step == LifecycleStep.Disable ? 0 : 1, ticks);

        IEnumerator<Wait> Count()
        {
            while (true)
            {
                yield return Wait.NextFrame;
                ticks++;
            }
        }
    }
}
