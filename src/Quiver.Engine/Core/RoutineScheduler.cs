namespace Quiver.Engine.Core;

/// <summary>Steps the routines of one scene's behaviours once a frame, after the every-frame steps.</summary>
internal sealed class RoutineScheduler(Scene scene)
{
    private readonly List<Routine> _routines = [];

    // Routines whose owner moved to another scene while the list was being walked: they leave after the walk,
    // since taking them out mid-walk would shift the next routine past the index and skip its turn.
    private readonly List<Routine> _leaving = [];
    private bool _walking;
    private int _kept;

    public int Count => _routines.Count;

    /// <summary>Makes room for one more kept routine, which may be listed beside every other kept one.</summary>
    public void ReserveKept() => _routines.EnsureCapacity(++_kept);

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
        _walking = true;
        try
        {
            for (var i = 0; i < _routines.Count; i++)
            {
                var routine = _routines[i];
                if (_leaving.Count == 0 || !_leaving.Contains(routine))
                {
                    routine.Resume(time);
                }
            }
        }
        finally
        {
            _walking = false;
        }

        foreach (var routine in _leaving)
        {
            _routines.Remove(routine);
        }

        _leaving.Clear();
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

    internal void Remove(Routine routine)
    {
        if (_walking)
        {
            _leaving.Add(routine);
        }
        else
        {
            _routines.Remove(routine);
        }
    }
}
