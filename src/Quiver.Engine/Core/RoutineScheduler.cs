namespace Quiver.Engine.Core;

/// <summary>Steps the routines of one scene's behaviours once a frame, after the every-frame steps.</summary>
internal sealed class RoutineScheduler(Scene scene)
{
    private readonly List<Routine> _routines = [];

    public int Count => _routines.Count;

    public void Start(Routine routine)
    {
        _routines.Add(routine);
        routine.Step(scene.App.Time.FrameCount);
    }

    public void ResumeAll()
    {
        var time = scene.App.Time;

        // Routines started while stepping join the list; they already ran their first step this frame.
        for (var i = 0; i < _routines.Count; i++)
        {
            _routines[i].Resume(time);
        }

        _routines.RemoveAll(static r => !r.IsRunning);
    }
}
