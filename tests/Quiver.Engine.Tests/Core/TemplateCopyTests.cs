/*
 * Checks how Scene.Instantiate copies a template whose components refer to each other and to an
 * object outside it. The template has a Health on its root and a HealthView on a child, which
 * points at that Health, at the camera and at a list mixing both kinds. Two copies are made, and
 * each is compared with the template and with the other.
 */
using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Tests.Core.Fixtures;

namespace Quiver.Engine.Tests.Core;

public sealed class TemplateCopyTests
{
    [Fact]
    public void A_copy_points_at_its_own_parts_keeps_outside_references_and_starts_run_time_state_fresh()
    {
        using var app = TestApp.Create();
        GameObject template = null!;
        Transform camera = null!;
        var scene = app.Load(s =>
        {
            camera = s.CreateObject("Camera").Transform;
            s.CreateObject("Enemies");
            template = s.CreateTemplate("Enemy");
            var health = template.AddComponent<Health>();
            SceneFields.Set(health, "_value", 30);
            var view = s.CreateObject("View", template.Transform);
            view.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
            var healthView = view.AddComponent<HealthView>();
            SceneFields.Set(healthView, "_health", health);
            SceneFields.Set(healthView, "_camera", camera);
            // One entry lies inside the template and one outside, so the copy must decide for each
            // element whether to redirect the reference.
            SceneFields.Set(healthView, "_points", new List<Transform> { view.Transform, camera });
            // Assigned directly and not through SceneFields, so it counts as run-time state:
            // copies must show 0, not 5.
            healthView.Shown = 5;
        });
        var parent = scene.Find("Enemies")!.Transform;

        var first = scene.Instantiate(template, parent);
        // Passing a component copies the whole template as well and returns the matching component
        // of the copy, whose GameObject is the copied root.
        var second = scene.Instantiate(template.GetComponentInChildren<HealthView>()!.Health, parent).GameObject;

        var templateHealth = template.GetComponent<Health>();
        foreach (var copy in new[] { first, second })
        {
            var view = copy.GetComponentInChildren<HealthView>()!;
            Assert.Same(copy.GetComponent<Health>(), view.Health);
            // Without redirection the view would still show the template's health, and the check
            // for the value 30 would pass all the same.
            Assert.NotSame(templateHealth, view.Health);
            Assert.Equal(30, view.Health.Value);
            Assert.Same(camera, view.Camera);
            Assert.Equal([view.Transform, camera], view.Points);
            Assert.Equal(0, view.Shown);
            Assert.Equal(new Vector3(0f, 2f, 0f), view.Transform.LocalPosition);
        }

        Assert.NotSame(first.GetComponent<Health>(), second.GetComponent<Health>());
        // The copies need separate lists, or a change to one would show in the other.
        Assert.NotSame(first.GetComponentInChildren<HealthView>()!.Points, second.GetComponentInChildren<HealthView>()!.Points);
    }
}
