/*
 * Checks that the lists of components to update and to draw GUI for stay in the right order while
 * objects are moved, copied and given components. The randomised test builds a tree from a seed,
 * makes a batch of changes, copies both lists, then marks them dirty and compares the copies with
 * freshly rebuilt ones. The rebuild counter shows whether the lists were really maintained in
 * place. A second test pins one small case with a fixed expected order.
 */
using Quiver.Engine.Core;

namespace Quiver.Engine.Tests.Core;

/// <summary>The update and GUI walks kept up to date across moves in the tree, against a rebuild from scratch.</summary>
public sealed class StepListTests
{
    /// <summary>
    /// The seed makes a failing run repeatable. The second number is the batch size between checks;
    /// at 70 the lists may fall back on a rebuild, so only the small batches have to prove that
    /// rebuilds are rare.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 70)]
    [InlineData(4, 2)]
    public void Objects_moved_about_the_tree_keep_the_walks_a_rebuild_would_give(int seed, int movesPerCheck)
    {
        using var app = TestApp.Create();
        var random = new Random(seed);
        var objects = new List<GameObject>();
        GameObject template = null!;
        var scene = app.Load(s =>
        {
            template = s.CreateTemplate("Copy");
            AddHook(template, 0);
            AddHook(s.CreateObject("Part", template.Transform), 1);
            s.CreateObject("Plain", template.Transform);
            for (var i = 0; i < 40; i++)
            {
                // The first four objects are roots, which also guarantees that the list is not
                // empty when a random parent is picked from it. Later ones are roots about one
                // time in four.
                var parent = i < 4 || random.Next(4) == 0 ? null : objects[random.Next(objects.Count)].Transform;
                var go = s.CreateObject("O" + i, parent);
                for (var k = random.Next(4); k > 0; k--)
                {
                    AddHook(go, random.Next(5));
                }

                objects.Add(go);
            }
        });
        app.Frames(1);

        var kept = 0;
        for (var check = 0; check < 150; check++)
        {
            for (var m = 0; m < movesPerCheck; m++)
            {
                if (random.Next(8) == 0)
                {
                    // A pooled copy made in play joins the walks where it lands.
                    var parent = random.Next(4) == 0 ? null : objects[random.Next(objects.Count)].Transform;
                    objects.Add(scene.Instantiate(template, parent));
                }
                else
                {
                    Move(objects, random);
                }
            }

            if (random.Next(10) == 0)
            {
                // Moves noted while the walk runs are put back at its end, as a rebuild would be.
                app.Frames(1);
            }

            // The counter is read before the lists because reading them may itself cause a
            // rebuild. If it is unchanged after both reads, the moves were absorbed in place.
            var rebuilds = scene.Steps.Rebuilds;
            var update = scene.Steps.UpdateList.ToArray();
            var gui = scene.Steps.GuiList.ToArray();
            kept += scene.Steps.Rebuilds == rebuilds ? 1 : 0;
            // Forces the reads below to rebuild. The arrays were copied beforehand, so they still
            // hold the maintained order.
            scene.Steps.MarkDirty();

            Assert.Equal(Names(scene.Steps.UpdateList), Names(update));
            Assert.Equal(Names(scene.Steps.GuiList), Names(gui));
        }

        if (movesPerCheck <= 3)
        {
            Assert.True(kept > 100, $"only {kept} of 150 checks were kept up to date without a rebuild");
        }
    }

    [Fact]
    public void A_component_added_after_a_move_is_walked_where_it_belongs()
    {
        using var app = TestApp.Create();
        GameObject a = null!, b = null!, c = null!;
        var scene = app.Load(s =>
        {
            a = s.CreateObject("A");
            b = s.CreateObject("B");
            c = s.CreateObject("C", a.Transform);
            AddHook(a, 0);
            AddHook(b, 0);
            AddHook(c, 0);
        });
        app.Frames(1);

        // C sits between A and B in the walk until this move puts it under B. Adding to A
        // afterwards must insert next to A's first component and leave C after B.
        c.Transform.SetParent(b.Transform);
        AddHook(a, 0);

        Assert.Equal(["A", "A", "B", "C"], Names(scene.Steps.UpdateList));
    }

    private static void Move(List<GameObject> objects, Random random)
    {
        var go = objects[random.Next(objects.Count)];
        var target = random.Next(6) == 0 ? null : objects[random.Next(objects.Count)].Transform;
        // Climbs from the target to its root. Meeting the moved object on the way means the target
        // is that object or lies below it, and the move is skipped because it would close a loop
        // in the tree.
        for (var p = target; p is not null; p = p.Parent)
        {
            if (p == go.Transform)
            {
                return;
            }
        }

        go.Transform.SetParent(target, keepWorldPose: random.Next(2) == 0);
    }

    private static void AddHook(GameObject go, int kind)
    {
        // The cast on the first arm gives the switch a common type; the component classes share no
        // other that the compiler would pick by itself.
        _ = kind switch
        {
            0 => (Component)go.AddComponent<Stepper>(),
            1 => go.AddComponent<Painter>(),
            2 => go.AddComponent<Early>(),
            3 => go.AddComponent<Late>(),
            _ => go.AddComponent<Idle>(),
        };
    }

    /// <summary>
    /// A Stepper shows as the bare object name and other types add theirs, as in O3:Late, so a swap
    /// between different components of one object is noticed too.
    /// </summary>
    private static string[] Names(IReadOnlyList<Component> list) =>
        list.Select(c => c.GameObject.Name + (c is Stepper ? "" : ":" + c.GetType().Name)).ToArray();

    private sealed class Stepper : Behaviour
    {
        protected internal override void OnUpdate()
        {
        }
    }

    private sealed class Painter : Behaviour
    {
        protected internal override void OnGui()
        {
        }
    }

    /// <summary>
    /// The negative order here and the positive one on Late make the walks depend on execution
    /// order as well as on the place in the tree.
    /// </summary>
    [ExecutionOrder(-5)]
    private sealed class Early : Behaviour
    {
        protected internal override void OnUpdate()
        {
        }

        protected internal override void OnGui()
        {
        }
    }

    [ExecutionOrder(10)]
    private sealed class Late : Behaviour
    {
        protected internal override void OnUpdate()
        {
        }
    }

    /// <summary>
    /// Overrides no hook, so it puts components on objects that neither walk has to call.
    /// </summary>
    private sealed class Idle : Behaviour
    {
    }
}
