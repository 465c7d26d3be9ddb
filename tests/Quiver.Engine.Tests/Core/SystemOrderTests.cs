/*
 * Checks the order in which systems run, once for systems of the app and once for systems of a
 * scene. Each system notes its type name when its per-frame method is called, app systems in a
 * shared list and scene systems in their scene's journal. One frame therefore yields one entry per
 * system, in run order.
 */
using Quiver.Engine.Core;
using Quiver.Engine.Tests.Core.Fixtures;

namespace Quiver.Engine.Tests.Core;

/// <summary>Systems run by their declared order, lower first; equal orders keep the order they were added in.</summary>
public sealed class SystemOrderTests
{
    [Fact]
    public void App_systems_run_by_order_then_by_insertion()
    {
        using var app = TestApp.Create();
        var ran = new List<string>();
        // Both ties are added apart from each other: "a" and "c" share 5, "b" and "e" share 0. The
        // result d, b, e, a, c therefore needs a sort that keeps equal orders in insertion order.
        foreach (var (name, order) in new[] { ("a", 5), ("b", 0), ("c", 5), ("d", -1), ("e", 0) })
        {
            AddNamed(app, name, order, ran);
        }

        app.Frames(1);

        Assert.Equal(["d", "b", "e", "a", "c"], ran);
        Assert.Equal([-1, 0, 0, 5, 5], app.Systems.Select(s => s.Order));
    }

    [Fact]
    public void Scene_systems_run_by_order_then_by_insertion()
    {
        using var app = TestApp.Create();
        var scene = app.Load(s =>
        {
            s.GetOrAddSystem<LateA>();
            s.GetOrAddSystem<Plain>();
            s.GetOrAddSystem<LateB>();
            s.GetOrAddSystem<Early>();
        });
        // Clears what the load may have noted, so only the one frame below counts.
        Journal.Of(scene).Clear();

        app.Frames(1);

        // Plain sets no order of its own. It was added after LateA and before Early, so its place
        // between them shows that the default lies above -10 and below 10.
        Assert.Equal(["Early", "Plain", "LateA", "LateB"], Journal.Of(scene));
    }

    // One type per app system: the app keeps one system of each type.
    private static void AddNamed(App app, string name, int order, List<string> ran)
    {
        // The name only picks the type. What is noted later is the type's name in lower case, so
        // the two must agree: "a" goes with A.
        switch (name)
        {
            case "a": app.AddSystem(new A(order, ran)); break;
            case "b": app.AddSystem(new B(order, ran)); break;
            case "c": app.AddSystem(new C(order, ran)); break;
            case "d": app.AddSystem(new D(order, ran)); break;
            default: app.AddSystem(new E(order, ran)); break;
        }
    }

    private abstract class Named(int order, List<string> ran) : EngineSystem
    {
        public override int Order => order;

        protected internal override void BeginFrame() => ran.Add(GetType().Name.ToLowerInvariant());
    }

    private sealed class A(int order, List<string> ran) : Named(order, ran);

    private sealed class B(int order, List<string> ran) : Named(order, ran);

    private sealed class C(int order, List<string> ran) : Named(order, ran);

    private sealed class D(int order, List<string> ran) : Named(order, ran);

    private sealed class E(int order, List<string> ran) : Named(order, ran);

    /// <summary>
    /// Takes no order as a parameter because GetOrAddSystem gets only the type; subclasses override
    /// Order where they need another one.
    /// </summary>
    private abstract class Noting : SceneSystem
    {
        protected internal override void PreUpdate() => Journal.Of(Scene).Add(GetType().Name);
    }

    private sealed class LateA : Noting
    {
        public override int Order => 10;
    }

    private sealed class LateB : Noting
    {
        public override int Order => 10;
    }

    private sealed class Plain : Noting;

    private sealed class Early : Noting
    {
        public override int Order => -10;
    }
}
