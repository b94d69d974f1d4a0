/*
 * Start resumes a routine once before returning it; Resume continues it until it stops running.
 */
namespace Tessaline.Engine.Routines;

/// <summary>Resumes the running routines once a frame.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Routine> _routines = [];

    public Routine Start(Routine routine)
    {
        _routines.Add(routine);
        routine.Resume();
        return routine;
    }

    public void Resume()
    {
        // Indexed, because a resumed routine may call Start and grow the list.
        for (int i = 0; i < _routines.Count; i++)
            _routines[i].Resume();
        _routines.RemoveAll(static routine => !routine.IsRunning);
    }
}
