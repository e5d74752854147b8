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

    /// <summary>The frame the pause last began or ended, so two doors to it pressed in one frame (Esc and a mode's own button) open it once.</summary>
    public int ChangedFrame { get; private set; } = -1;

    public void Pause()
    {
        if (IsPaused)
        {
            return;
        }

        IsPaused = true;
        ChangedFrame = _clock.FrameCount;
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
        ChangedFrame = _clock.FrameCount;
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
