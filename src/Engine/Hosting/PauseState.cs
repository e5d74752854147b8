using Wobble.Engine.Core;
using Wobble.Engine.Input;

namespace Wobble.Engine.Hosting;

/// <summary>
/// Whether the game stands still for a pause card: game time stops (tweens, routines and physics on game time with
/// it) and the game's input is held back, and resuming gives back the time scale the game had.
/// </summary>
public sealed class PauseState
{
    private readonly GameClock _clock;
    private readonly InputState _input;
    private float _resumeTimeScale = 1f;

    internal PauseState(GameClock clock, InputState input)
    {
        _clock = clock;
        _input = input;
    }

    public bool IsPaused { get; private set; }

    public void Pause()
    {
        if (IsPaused)
        {
            return;
        }

        IsPaused = true;
        _resumeTimeScale = _clock.TimeScale;
        _clock.TimeScale = 0f;
        _input.Suspend();
    }

    public void Resume()
    {
        if (!IsPaused)
        {
            return;
        }

        IsPaused = false;
        _clock.TimeScale = _resumeTimeScale;
        _input.Release();
    }

    public void Toggle()
    {
        if (IsPaused)
        {
            Resume();
        }
        else
        {
            Pause();
        }
    }
}
