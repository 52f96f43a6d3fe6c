namespace CandyMarts.Engine;

/// <summary>
/// Names one run of a routine. The record behind it is reused once the routine ends, so the handle
/// carries the run's number; a stale handle is simply not running and stopping it does nothing.
/// </summary>
public readonly struct RoutineHandle
{
    internal readonly Routine? routine;
    internal readonly int generation;

    internal RoutineHandle(Routine routine)
    {
        this.routine = routine;
        generation = routine.Generation;
    }

    /// <summary>True while this run has not finished or been stopped.</summary>
    public bool IsRunning => routine != null && routine.Generation == generation;
}
