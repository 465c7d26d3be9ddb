/*
 * Exercises the routine scheduler through a RoutineHost on one object of a small scene, with
 * frames advanced by hand so that each resumption has an exact expected frame. Start builds the
 * app, scene and host, and a test then starts local iterator methods, runs a number of frames and
 * compares what the iterators recorded. The frame count is still 0 when a routine is started right
 * after Start, which is why expected values begin there. The cases cover the kinds of wait,
 * stopping and failing, handles that are started again, and changes to the owning object while
 * routines run.
 */
using Quiver.Engine.Core;
using Quiver.Engine.Tests.Core.Fixtures;

namespace Quiver.Engine.Tests.Core;

public sealed class RoutineTests
{
    /// <summary>
    /// The host is assigned inside the load callback, so it is only usable once Load has returned.
    /// The caller owns the app and must dispose it, which is why each test follows this call with a
    /// using declaration.
    /// </summary>
    private static (App App, Scene Scene, RoutineHost Host) Start()
    {
        var app = TestApp.Create();
        RoutineHost host = null!;
        var scene = app.Load(s => host = s.CreateObject("Host").AddComponent<RoutineHost>());
        return (app, scene, host);
    }

    [Fact]
    public void The_first_step_runs_at_once_and_next_frame_resumes_one_frame_later()
    {
        var (app, _, host) = Start();
        using var _ = app;
        var steps = new List<long>();

        // StartRoutine runs the iterator up to its first yield before it returns, so the list
        // already holds frame 0 without any frame having been run.
        host.StartRoutine(Steps());
        Assert.Equal([0L], steps);
        // Two frames finish the steps and the third finds the routine ended, so the list stays at
        // 0, 1, 2.
        app.Frames(3);
        Assert.Equal([0L, 1L, 2L], steps);

        IEnumerator<Wait> Steps()
        {
            steps.Add(app.Time.FrameCount);
            yield return Wait.NextFrame;
            steps.Add(app.Time.FrameCount);
            yield return Wait.NextFrame;
            steps.Add(app.Time.FrameCount);
        }
    }

    /// <summary>
    /// One second is 60 frames here. Thirty pass before the clock is stopped, 600 frames at scale
    /// zero add nothing, and of the 30 still owed the 29th must not finish the wait while the next
    /// one does.
    /// </summary>
    [Fact]
    public void Seconds_count_scaled_time_and_stand_still_at_time_scale_zero()
    {
        var (app, _, host) = Start();
        using var _ = app;
        var done = false;
        host.StartRoutine(Steps());

        app.Frames(30);
        app.Time.TimeScale = 0f;
        app.Frames(600);
        Assert.False(done);

        app.Time.TimeScale = 1f;
        app.Frames(29);
        Assert.False(done);
        app.Frames(1);
        Assert.True(done);

        IEnumerator<Wait> Steps()
        {
            yield return Wait.Seconds(1f);
            done = true;
        }
    }

    [Fact]
    public void Until_resumes_on_the_first_frame_its_condition_holds()
    {
        var (app, _, host) = Start();
        using var _ = app;
        var open = false;
        var resumedAt = -1L;
        host.StartRoutine(Steps());

        // The condition is false for frames 1 to 5 and is set between frames, so frame 6 is the
        // first that can see it hold.
        app.Frames(5);
        open = true;
        app.Frames(1);
        Assert.Equal(6L, resumedAt);

        IEnumerator<Wait> Steps()
        {
            yield return Wait.Until(() => open);
            resumedAt = app.Time.FrameCount;
        }
    }

    [Fact]
    public void A_routine_waiting_for_a_task_resumes_on_the_main_thread_after_the_task_completed_elsewhere()
    {
        var (app, _, host) = Start();
        using var _ = app;
        var mainThread = Environment.CurrentManagedThreadId;
        // Asynchronous continuations keep SetResult from running waiting code inline on the worker
        // thread, which would otherwise be able to blur which thread resumed the routine.
        var completion = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        int? resumedOn = null;
        var result = 0;
        host.StartRoutine(Steps());

        app.Frames(3);
        Assert.Null(resumedOn);
        var worker = new Thread(() => completion.SetResult(42));
        worker.Start();
        // Joining the worker makes certain that the task is complete before the next frame, so a
        // single frame is enough and the test does not depend on timing.
        worker.Join();
        app.Frames(1);

        Assert.Equal(mainThread, resumedOn);
        Assert.Equal(42, result);

        IEnumerator<Wait> Steps()
        {
            yield return Wait.For(completion.Task);
            resumedOn = Environment.CurrentManagedThreadId;
            // The task has completed by the time the routine resumes, so reading Result here does
            // not block the main thread.
            result = completion.Task.Result;
        }
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_the_outer_one_goes_on()
    {
        var (app, _, host) = Start();
        using var _ = app;
        var trace = new List<string>();
        host.StartRoutine(Outer());
        app.Frames(3);

        // Neither entering nor leaving the nested routine costs a frame: the inner one starts in
        // frame 0 along with the outer one, and the outer one goes on in frame 1, the same frame
        // in which the inner one ends.
        Assert.Equal(["outer 0", "inner 0", "inner 1", "outer 1", "outer 2"], trace);

        IEnumerator<Wait> Outer()
        {
            trace.Add($"outer {app.Time.FrameCount}");
            yield return Wait.Routine(Inner());
            trace.Add($"outer {app.Time.FrameCount}");
            yield return Wait.NextFrame;
            trace.Add($"outer {app.Time.FrameCount}");
        }

        IEnumerator<Wait> Inner()
        {
            trace.Add($"inner {app.Time.FrameCount}");
            yield return Wait.NextFrame;
            trace.Add($"inner {app.Time.FrameCount}");
        }
    }

    [Fact]
    public void Deactivating_the_owner_stops_all_its_routines_for_good()
    {
        var (app, scene, host) = Start();
        using var _ = app;
        var ticks = new int[2];
        var cleanedUp = 0;
        var first = host.StartRoutine(Tick(0));
        var second = host.StartRoutine(Tick(1));
        app.Frames(2);

        // Both routines are suspended at their yield when the object goes inactive. Their ticks
        // must stay at 2 even though two more frames run after it is active again, because
        // activation does not bring a stopped routine back.
        scene.Find("Host")!.SetActive(false);
        app.Frames(2);
        scene.Find("Host")!.SetActive(true);
        app.Frames(2);

        Assert.Equal([2, 2], ticks);
        Assert.False(first.IsRunning);
        Assert.False(second.IsRunning);
        Assert.Equal(2, cleanedUp);

        IEnumerator<Wait> Tick(int index)
        {
            try
            {
                while (true)
                {
                    yield return Wait.NextFrame;
                    ticks[index]++;
                }
            }
            finally
            {
                // Reached only if the stopped iterator is disposed, since the loop above has no
                // end of its own. A count of 2 shows that each routine was cleaned up exactly
                // once.
                cleanedUp++;
            }
        }
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_ends_while_the_others_go_on()
    {
        var (app, _, host) = Start();
        using var _ = app;
        var log = new LogCapture(app);
        var ticks = 0;
        var failing = host.StartRoutine(Fail());
        // Started after the failing routine, so an exception that broke off the walk in frame 1
        // would cost this one a tick and leave fewer than 3.
        host.StartRoutine(Tick());

        app.Frames(3);

        Assert.False(failing.IsRunning);
        Assert.Equal(3, ticks);
        // Single also checks that the failure is logged once and not again in the later frames.
        // The message has to name the object and the component so that the source can be found.
        var message = log.Single();
        Assert.Contains("object 'Host'", message, StringComparison.Ordinal);
        Assert.Contains("component RoutineHost", message, StringComparison.Ordinal);
        Assert.Contains("broken on frame 1", message, StringComparison.Ordinal);

        IEnumerator<Wait> Fail()
        {
            yield return Wait.NextFrame;
            throw new InvalidOperationException($"broken on frame {app.Time.FrameCount}");
        }

        IEnumerator<Wait> Tick()
        {
            while (true)
            {
                yield return Wait.NextFrame;
                ticks++;
            }
        }
    }

    [Fact]
    public void A_kept_routine_starts_over_each_time_even_from_inside_its_own_last_step_or_after_its_object_went_away()
    {
        var (app, scene, host) = Start();
        using var _ = app;
        var log = new List<string>();
        var steps = new ThreeFrames(log, () => app.Time.FrameCount);
        var routine = host.CreateRoutine(steps);
        Assert.False(routine.IsRunning);

        host.StartRoutine(routine);
        app.Frames(1);
        // Starting a routine that is still running begins it again: the run from frame 0 never
        // logs an end, and the new one runs from frame 1 to frame 3.
        host.StartRoutine(routine);
        app.Frames(3);
        Assert.Equal(["begin 0", "begin 1", "end 3"], log);
        Assert.False(routine.IsRunning);

        log.Clear();
        // Allows one restart from inside the last step. The first end, in frame 6, begins a new
        // run in that same frame, and the end in frame 8 finds the counter at 0 and lets the
        // routine finish.
        var restarts = 1;
        steps.OnEnd = () =>
        {
            if (restarts-- > 0)
            {
                host.StartRoutine(routine);
            }
        };
        host.StartRoutine(routine);
        app.Frames(6);
        Assert.Equal(["begin 4", "end 6", "begin 6", "end 8"], log);

        log.Clear();
        host.StartRoutine(routine);
        // Switching the object off stops the run begun in frame 10 before it can end, so two
        // begins are logged but only the second run reaches its end in frame 12.
        scene.Find("Host")!.SetActive(false);
        scene.Find("Host")!.SetActive(true);
        host.StartRoutine(routine);
        app.Frames(3);
        Assert.Equal(["begin 10", "begin 10", "end 12"], log);
        // The inner call starts a plain iterator and returns its handle. Passing that handle back
        // is refused, unlike one made by CreateRoutine.
        Assert.Throws<ArgumentException>(() => host.StartRoutine(host.StartRoutine(Idle())));

        static IEnumerator<Wait> Idle()
        {
            yield return Wait.NextFrame;
        }
    }

    [Fact]
    public void Delayed_steps_act_at_once_then_after_their_wait_and_start_over_without_allocating_though_the_last_switches_their_object_off()
    {
        var (app, scene, host) = Start();
        using var _ = app;
        var log = new List<long>();
        var routine = host.CreateRoutine(new DelayedSteps(
            () => log.Add(app.Time.FrameCount),
            1f,
            () =>
            {
                // The negative sign marks the second action in the shared log, so 0 then -60 reads
                // as the first action in frame 0 and the second in frame 60.
                log.Add(-app.Time.FrameCount);
                host.GameObject.SetActive(false);
            }));

        host.StartRoutine(routine);
        app.Frames(59);
        Assert.Equal([0L], log);
        app.Frames(1);
        Assert.Equal([0L, -60L], log);
        Assert.False(host.GameObject.ActiveSelf);
        Assert.False(routine.IsRunning);

        // The second life of a pooled object: the same routine from its first step, nothing made for it.
        log.Clear();
        scene.Find("Host")!.SetActive(true);
        // Only the restart is measured, not the frames after it. Clear keeps the list's capacity,
        // so the entry that the first action adds during the restart needs no new array and any
        // bytes counted would come from the routine.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.StartRoutine(routine);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        app.Frames(60);
        Assert.Equal(0, bytes);
        Assert.Equal([60L, -120L], log);
        Assert.False(host.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_routine_that_keeps_its_object_across_loads_costs_the_next_routine_no_step()
    {
        using var app = TestApp.Create();
        RoutineHost keeper = null!, counter = null!;
        app.Load(s =>
        {
            keeper = s.CreateObject("Keeper").AddComponent<RoutineHost>();
            counter = s.CreateObject("Counter").AddComponent<RoutineHost>();
        });
        var counted = 0;
        // The keeper is started first, and in frame 1 it moves its own object out of the scene's
        // normal lifetime while routines are being stepped. The counter takes one step at its
        // start and one in each of 5 frames, so a step lost to that move would give 5 instead of
        // 6.
        keeper.StartRoutine(Keep());
        counter.StartRoutine(Count());

        app.Frames(5);

        Assert.Equal(6, counted);

        IEnumerator<Wait> Keep()
        {
            yield return Wait.NextFrame;
            app.Scenes.KeepAcrossLoads(keeper.GameObject);
            yield return Wait.NextFrame;
        }

        IEnumerator<Wait> Count()
        {
            while (true)
            {
                counted++;
                yield return Wait.NextFrame;
            }
        }
    }
}
