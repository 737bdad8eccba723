/*
 * Start runs a routine up to its first yield and lists it only if more remains; ResumeAll then
 * steps the listed routines, dropping those that finish, throw or have an ended owner. Yielded
 * values are never read, so a yield only waits for the next pass.
 */
using System.Collections;

namespace Gridline.Platform.Scenes;

/// <summary>Routines started by components, resumed once per frame in stage 6; a routine ends with its component.</summary>
public sealed class RoutineRunner
{
    private readonly GameRuntime _runtime;
    private readonly List<(Component Owner, IEnumerator Routine)> _routines = [];

    internal RoutineRunner(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Routines still running.</summary>
    public int Count => _routines.Count;

    internal void Start(Component owner, IEnumerator routine)
    {
        if (Step(owner, routine))
        {
            _routines.Add((owner, routine));
        }
    }

    internal void ResumeAll()
    {
        // A step may itself call Start, which appends here; entries from count on are kept
        // unstepped, since Start already ran their first step.
        var count = _routines.Count;
        var write = 0;
        for (var i = 0; i < _routines.Count; i++)
        {
            var (owner, routine) = _routines[i];
            var keep = i >= count || Step(owner, routine);
            if (keep)
            {
                // write never passes i, so survivors move down in order without overwriting
                // unvisited entries.
                _routines[write++] = _routines[i];
            }
        }

        _routines.RemoveRange(write, _routines.Count - write);
    }

    private bool Step(Component owner, IEnumerator routine)
    {
        if (owner.Ended)
        {
            return false;
        }

        try
        {
            return routine.MoveNext();
        }
#pragma warning disable CA1031 // One faulty routine must not stop the game.
        catch (Exception e)
#pragma warning restore CA1031
        {
            _runtime.Lifecycle.Report(owner, e);
            return false;
        }
    }
}
