namespace Quiver.Engine.Core;

/// <summary>A game-side component: owns its stepped routines.</summary>
public abstract class Behaviour : Component
{
    private List<Routine>? _routines;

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

    public void StopRoutine(Routine routine)
    {
        if (routine.Owner == this)
        {
            routine.Stop();
        }
    }

    public void StopAllRoutines()
    {
        if (_routines is null)
        {
            return;
        }

        foreach (var routine in _routines)
        {
            routine.Stop();
        }

        _routines.Clear();
    }

    internal void ForgetRoutine(Routine routine) => _routines?.Remove(routine);
}
