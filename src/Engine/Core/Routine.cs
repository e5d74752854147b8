namespace Wobble.Engine.Core;

/// <summary>
/// A handle to a running routine: an iterator that the engine resumes until it ends or is stopped. The engine
/// reuses its records, so a handle kept after its routine ended reads as stopped and stops nothing.
/// </summary>
public readonly struct Routine
{
    private readonly RoutineRun? _run;
    private readonly int _generation;

    internal Routine(RoutineRun run)
    {
        _run = run;
        _generation = run.Generation;
    }

    public bool IsRunning => _run is { } run && run.Generation == _generation && run.IsRunning;

    /// <summary>Stops the routine; it never resumes again.</summary>
    public void Stop()
    {
        if (IsRunning)
        {
            _run!.Stop();
        }
    }
}
