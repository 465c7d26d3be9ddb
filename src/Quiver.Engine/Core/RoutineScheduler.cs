namespace Quiver.Engine.Core;

/// <summary>Steps the routines of one scene's behaviours once a frame, after the every-frame steps.</summary>
internal sealed class RoutineScheduler(Scene scene)
{
    private readonly List<Routine> _routines = [];

    public int Count => _routines.Count;

    public void Start(Routine routine)
    {
        // A kept routine stopped and started again within one frame is still listed until the sweep.
        if (!routine.IsKept || !_routines.Contains(routine))
        {
            _routines.Add(routine);
        }

        routine.Step(scene.App.Time.FrameCount);
    }

    public void ResumeAll()
    {
        if (!scene.IsRunning)
        {
            return;
        }

        var time = scene.App.Time;

        // Routines started while stepping join the list; they already ran their first step this frame.
        for (var i = 0; i < _routines.Count; i++)
        {
            _routines[i].Resume(time);
        }

        _routines.RemoveAll(static r => !r.IsRunning);
    }

    /// <summary>Takes over a routine whose owner moved here from another scene, keeping where it waits.</summary>
    internal void Adopt(Routine routine)
    {
        if (routine.IsRunning && !_routines.Contains(routine))
        {
            _routines.Add(routine);
        }
    }

    internal void Remove(Routine routine) => _routines.Remove(routine);
}
