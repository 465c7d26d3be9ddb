/*
 * Covers path lookup, moving objects between parents while the scene runs, and when a routine
 * takes its steps. The move tests use a Recorder's update count to show that an object is updated
 * once a frame, neither dropped nor visited twice. Objects are built in the load callback, and
 * frames are then run by hand so that counts can be compared before and after each move.
 */
using Quiver.Engine.Core;
using Quiver.Engine.Tests.Core.Fixtures;

namespace Quiver.Engine.Tests.Core;

/// <summary>Finding and moving objects about the running tree, and routines started in the middle of a frame.</summary>
public sealed class HierarchyMoveTests
{
    [Theory]
    [InlineData("B/C", "C")]
    [InlineData("/B//C/", "C")]
    [InlineData("B", "B")]
    [InlineData("", "A")]
    [InlineData("B/Cx", null)]
    [InlineData("B/C/D", null)]
    [InlineData("C", null)]
    public void A_path_finds_by_whole_names_one_level_at_a_time_and_skips_empty_parts(string path, string? expected)
    {
        using var app = TestApp.Create();
        GameObject a = null!;
        app.Load(s =>
        {
            // Builds the chain A, B, C, with the search starting at A.
            a = s.CreateObject("A");
            var b = s.CreateObject("B", a.Transform);
            s.CreateObject("C", b.Transform);
        });

        // Empty parts drop out, so "/B//C/" is read as B then C, and an empty path gives A itself.
        // "C" alone finds nothing because it is a grandchild, and "B/Cx" because names must match
        // in full.
        Assert.Equal(expected, a.Find(path)?.Name);
    }

    [Fact]
    public void A_root_moved_under_another_object_leaves_the_root_list_and_updates_once_a_frame()
    {
        using var app = TestApp.Create();
        Recorder moved = null!;
        GameObject holder = null!;
        var scene = app.Load(s =>
        {
            holder = s.CreateObject("Holder");
            moved = s.CreateObject("Moved").AddComponent<Recorder>();
        });
        app.Frames(1);

        moved.Transform.SetParent(holder.Transform);
        // Read after the move, so the three frames that follow must add exactly 3: more would mean
        // that the object is updated both as a root and as a child.
        var before = moved.Updates;
        app.Frames(3);

        Assert.Equal([holder], scene.Roots);
        Assert.Equal(before + 3, moved.Updates);

        moved.Transform.SetParent(null);
        app.Frames(3);
        // An object that becomes a root again goes to the end of the list, after Holder.
        Assert.Equal([holder, moved.GameObject], scene.Roots);
        Assert.Equal(before + 6, moved.Updates);
    }

    [Fact]
    public void An_active_object_moved_under_an_inactive_parent_is_disabled_and_its_routines_stop()
    {
        using var app = TestApp.Create();
        Recorder moved = null!;
        GameObject shelf = null!;
        var scene = app.Load(s =>
        {
            shelf = s.CreateObject("Shelf");
            shelf.SetActive(false);
            moved = s.CreateObject("Moved").AddComponent<Recorder>();
        });
        var ticks = 0;
        moved.StartRoutine(Tick());
        app.Frames(2);
        var updates = moved.Updates;

        moved.Transform.SetParent(shelf.Transform);
        // Both counts are taken before the frames run, so any later tick or update by the disabled
        // object shows up as a difference.
        var ticked = ticks;
        app.Frames(3);

        Assert.False(moved.GameObject.ActiveInHierarchy);
        // The last journal entry shows that changing the parent ran the disable step, although the
        // object's own active flag was not touched.
        Assert.Equal("Moved:Disable", Journal.Of(scene)[^1]);
        Assert.Equal(ticked, ticks);
        Assert.Equal(updates, moved.Updates);

        // Back in the light it runs again, but a stopped routine stays stopped.
        moved.Transform.SetParent(null);
        app.Frames(3);
        Assert.Equal("Moved:Enable", Journal.Of(scene)[^1]);
        Assert.Equal(updates + 3, moved.Updates);
        // Enabling does not revive routines; a component that needs one after coming back has to
        // start it again.
        Assert.Equal(ticked, ticks);

        IEnumerator<Wait> Tick()
        {
            while (true)
            {
                ticks++;
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void A_routine_started_during_a_frame_takes_its_first_step_then_and_its_second_in_the_next_frame()
    {
        using var app = TestApp.Create();
        Starter starter = null!;
        app.Load(s => starter = s.CreateObject("Starter").AddComponent<Starter>());
        // Uses up frame 1, so the routine asked for next starts in frame 2.
        app.Frames(1);

        starter.StartNext = true;
        app.Frames(1);
        // A single 2 shows that the new routine is not resumed again in the frame that started it,
        // even though routines resume after this update step.
        Assert.Equal([2L], starter.Steps);

        app.Frames(1);
        Assert.Equal([2L, 3L], starter.Steps);
    }

    /// <summary>Starts a routine from its every-frame step when asked, before the frame's routines resume.</summary>
    private sealed class Starter : Behaviour
    {
        public bool StartNext { get; set; }

        public List<long> Steps { get; } = [];

        protected internal override void OnUpdate()
        {
            if (StartNext)
            {
                // Cleared before starting, so one request gives one routine rather than a new one
                // per frame.
                StartNext = false;
                StartRoutine(Run());
            }
        }

        private IEnumerator<Wait> Run()
        {
            while (true)
            {
                // Recorded ahead of the yield, so the first entry is the frame in which the
                // routine was started.
                Steps.Add(Time.FrameCount);
                yield return Wait.NextFrame;
            }
        }
    }
}
