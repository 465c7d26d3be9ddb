namespace Quiver.Engine.Core;

/// <summary>
/// A game-side component: owns its stepped routines. They run while its object is active in the hierarchy
/// (disabling just the behaviour does not pause them), stop for good when the object is deactivated or its
/// scene unloads, and follow the object when it is kept across scene loads.
/// </summary>
public abstract class Behaviour : Component
{
    private List<Routine>? _routines;
    private int _keptRoutines;

    /// <summary>Starts a routine; its first step runs before this call returns.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps)
    {
        var scene = Scene ?? throw new InvalidOperationException($"{this} cannot start a routine outside a running scene.");
        if (!GameObject.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"{this} cannot start a routine while its object is inactive.");
        }

        var routine = new Routine(this, steps);
        (_routines ??= []).Add(routine);
        scene.Routines.Start(routine);
        return routine;
    }

    /// <summary>
    /// Makes a routine this behaviour keeps and starts with <see cref="StartRoutine(Routine)"/> as often as
    /// it likes: a routine started every few seconds would otherwise leave a routine and its steps behind
    /// each time. The steps must start over on <see cref="System.Collections.IEnumerator.Reset"/>, so
    /// they are a hand-written class, not an iterator method.
    /// </summary>
    public Routine CreateRoutine(IEnumerator<Wait> steps)
    {
        // Room for it in the lists it joins is made now, so each start allocates nothing.
        _keptRoutines++;
        (_routines ??= []).EnsureCapacity(_keptRoutines);
        Scene?.Routines.ReserveKept();
        return new Routine(this, steps, kept: true);
    }

    /// <summary>Starts a kept routine from its first step (stopping it first if it runs); the first step runs before this call returns.</summary>
    public void StartRoutine(Routine routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (routine.Owner != this || !routine.IsKept)
        {
            throw new ArgumentException($"{this} can only start again the routines it made with CreateRoutine.", nameof(routine));
        }

        var scene = Scene ?? throw new InvalidOperationException($"{this} cannot start a routine outside a running scene.");
        if (!GameObject.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"{this} cannot start a routine while its object is inactive.");
        }

        routine.Stop();
        routine.Restart();
        (_routines ??= []).Add(routine);
        scene.Routines.Start(routine);
    }

    public void StopAllRoutines()
    {
        if (_routines is null)
        {
            return;
        }

        // Stop() takes each routine out of the list, so walk from the end rather than enumerate.
        while (_routines.Count > 0)
        {
            var last = _routines[^1];
            if (last.IsRunning)
            {
                last.Stop();
            }

            if (_routines.Count > 0 && _routines[^1] == last)
            {
                _routines.RemoveAt(_routines.Count - 1);
            }
        }
    }

    internal void ForgetRoutine(Routine routine) => _routines?.Remove(routine);

    /// <summary>Hands every running routine to the scheduler of the scene this behaviour now lives in.</summary>
    internal void MoveRoutines(RoutineScheduler from, RoutineScheduler to)
    {
        if (_routines is null)
        {
            return;
        }

        foreach (var routine in _routines)
        {
            from.Remove(routine);
            to.Adopt(routine);
        }
    }
}
