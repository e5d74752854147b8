namespace Wobble.Engine.Animation;

/// <summary>
/// Runs one animator's state machine: advances the current state (and, during a cross-fade, the next one),
/// and starts the first transition that is due. No automatic transition interrupts a running cross-fade.
/// </summary>
internal sealed class StatePlayer
{
    private readonly AnimatorController _controller;
    private readonly ParameterValues _values;
    private Playback _current;
    private Playback _next;
    private float _fadeElapsed;
    private float _fadeDuration;

    public StatePlayer(AnimatorController controller, ParameterValues values)
    {
        _controller = controller;
        _values = values;
        _current = Playback.Enter(controller.DefaultState, 0d);
    }

    /// <summary>Changes whenever the current or next state changes, so callers can tell that their view is stale.</summary>
    public int Version { get; private set; }

    public Playback Current => _current;

    public Playback Next => _next;

    public bool IsFading => _next.State is not null;

    /// <summary>How far the cross-fade has come, 0..1.</summary>
    public float FadeWeight => IsFading ? Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f) : 0f;

    public void Play(AnimatorState state, float normalizedTime)
    {
        _current = Playback.Enter(state, float.IsFinite(normalizedTime) ? normalizedTime : 0f);
        _next = default;
        Version++;
    }

    public void CrossFade(AnimatorState state, float seconds)
    {
        if (!(seconds > 0f))
        {
            Play(state, 0f);
            return;
        }

        // A fade that interrupts a fade starts from whichever of the two shows more.
        if (IsFading && FadeWeight >= 0.5f)
        {
            _current = _next;
        }

        _next = Playback.Enter(state, 0d);
        _fadeElapsed = 0f;
        _fadeDuration = seconds;
        Version++;
    }

    public void Advance(float seconds)
    {
        _current.Advance(NormalizedDelta(_current.State!, seconds));
        if (IsFading)
        {
            _next.Advance(NormalizedDelta(_next.State!, seconds));
            _fadeElapsed += seconds;
        }
    }

    public void FinishFade()
    {
        if (IsFading && _fadeElapsed >= _fadeDuration)
        {
            _current = _next;
            _next = default;
            Version++;
        }
    }

    /// <summary>Starts the first due transition: those from any state first, then the current state's, in order.</summary>
    public void TakeTransition()
    {
        if (IsFading)
        {
            return;
        }

        var state = _current.State!;
        var anyState = _controller.AnyStateTransitions;
        for (var i = 0; i < anyState.Count; i++)
        {
            var transition = anyState[i];
            if ((transition.Destination != state || transition.CanTransitionToSelf) && IsDue(transition))
            {
                Start(transition);
                return;
            }
        }

        var own = state.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (IsDue(own[i]))
            {
                Start(own[i]);
                return;
            }
        }
    }

    private bool IsDue(AnimatorTransition transition) => (!transition.HasExitTime || ExitTimeReached(transition.ExitTime)) && _values.Holds(transition);

    private bool ExitTimeReached(float exitTime)
    {
        if (exitTime >= 1f || !_current.State!.Clip.Loop)
        {
            return _current.Time >= exitTime;
        }

        // Below 1 on a looping clip the exit time comes round once per loop: test the latest pass.
        var loop = Math.Floor(_current.Time - exitTime);
        return loop >= 0d && _current.Crossed(loop + exitTime);
    }

    private void Start(AnimatorTransition transition)
    {
        _values.ConsumeTriggers(transition);
        CrossFade(transition.Destination, transition.Duration);
    }

    private double NormalizedDelta(AnimatorState state, float seconds) => Math.Max(0f, seconds) * _values.RateOf(state) / state.Clip.Length;
}
