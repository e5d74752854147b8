/*
 * Gathers parameters, states and transitions in three lists and turns them into a controller in
 * one pass. The adding calls reject null or empty names, but references between names are resolved
 * only in Build, so a transition may be added before the states or parameters it mentions. Build
 * checks the parameters, makes the states, links the transitions to them and picks the default.
 * Its helpers append to one shared fault list instead of throwing, and nothing is returned if that
 * list has any entry.
 */
namespace Wobble.Engine.Animation;

/// <summary>
/// Builds an <see cref="AnimatorController"/> in code. The first state added is the default unless another is
/// named; <see cref="Build"/> checks every name and condition and refuses a bad machine with one message listing all faults.
/// </summary>
public sealed class AnimatorControllerBuilder(string name = "Controller")
{
    /// <summary>
    /// A parameter's position here is the index stored in conditions and states, so the order must
    /// reach the controller unchanged.
    /// </summary>
    private readonly List<AnimatorParameter> _parameters = [];
    private readonly List<(string Name, AnimationClip Clip, float Speed, string? SpeedParameter)> _states = [];
    /// <summary>
    /// A null From marks a transition from any state.
    /// </summary>
    private readonly List<(string? From, string To, AnimatorTransitionBuilder Transition)> _transitions = [];
    private string? _defaultState;

    public AnimatorControllerBuilder Float(string name, float defaultValue = 0f) => Parameter(name, AnimatorParameterType.Float, defaultValue);

    public AnimatorControllerBuilder Int(string name, int defaultValue = 0) => Parameter(name, AnimatorParameterType.Int, defaultValue);

    /// <summary>
    /// Parameter defaults are held as one float whatever the type, so true becomes 1 and false 0.
    /// </summary>
    public AnimatorControllerBuilder Bool(string name, bool defaultValue = false) => Parameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorControllerBuilder Trigger(string name) => Parameter(name, AnimatorParameterType.Trigger, 0f);

    /// <summary>Adds a state playing <paramref name="clip"/> at <paramref name="speed"/>, times the float <paramref name="speedParameter"/> if given.</summary>
    public AnimatorControllerBuilder State(string name, AnimationClip clip, float speed = 1f, string? speedParameter = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        _states.Add((name, clip, speed, speedParameter));
        return this;
    }

    public AnimatorControllerBuilder DefaultState(string name)
    {
        // Not checked here, so the default can be named before its state is added; the last call
        // wins.
        _defaultState = name;
        return this;
    }

    public AnimatorControllerBuilder Transition(string from, string to, Action<AnimatorTransitionBuilder> configure)
    {
        // Null must be refused here, because AddTransition would take it to mean any state.
        ArgumentException.ThrowIfNullOrEmpty(from);
        return AddTransition(from, to, configure);
    }

    /// <summary>A transition tested whatever the current state is, before that state's own transitions.</summary>
    public AnimatorControllerBuilder AnyStateTransition(string to, Action<AnimatorTransitionBuilder> configure) => AddTransition(null, to, configure);

    public AnimatorController Build()
    {
        var faults = new List<string>();
        CheckParameters(faults);

        var states = new Dictionary<string, AnimatorState>(StringComparer.Ordinal);
        var ordered = new List<AnimatorState>();
        foreach (var (stateName, clip, speed, speedParameter) in _states)
        {
            var state = new AnimatorState(stateName, clip, speed, speedParameter);
            if (!states.TryAdd(stateName, state))
            {
                // The first definition keeps the name; the second is dropped before its speed and
                // speed parameter are checked.
                faults.Add($"state '{stateName}' is defined twice");
                continue;
            }

            // The finite test is needed for NaN, which is not below 0 and would pass the second
            // test alone.
            if (!float.IsFinite(speed) || speed < 0f)
            {
                faults.Add($"state '{stateName}' has speed {speed}; it must be 0 or more");
            }

            if (speedParameter is not null)
            {
                // This may store -1 or the index of a wrongly typed parameter, but then a fault
                // was added too and Build throws.
                state.SpeedParameterIndex = FindParameter(speedParameter, faults, $"the speed of state '{stateName}'", AnimatorParameterType.Float);
            }

            ordered.Add(state);
        }

        var anyState = new List<AnimatorTransition>();
        // Runs once all states exist, so a transition may lead to a state added later. Transitions
        // are attached in the order they were added, which is the order they are tested in.
        foreach (var (from, to, transition) in _transitions)
        {
            var label = $"transition {from ?? "(any state)"} -> {to}";
            var source = from is null ? null : states.GetValueOrDefault(from);
            if (from is not null && source is null)
            {
                faults.Add($"{label}: no state '{from}'");
            }

            // Made even when the source is unknown, so that faults in its destination and
            // conditions are reported as well; the result is then attached nowhere.
            var made = MakeTransition(label, states.GetValueOrDefault(to), transition, faults);
            if (made is not null && source is not null)
            {
                source.AddTransition(made);
            }
            else if (made is not null && from is null)
            {
                anyState.Add(made);
            }
        }

        var defaultName = _defaultState ?? (ordered.Count > 0 ? ordered[0].Name : null);
        var defaultState = defaultName is null ? null : states.GetValueOrDefault(defaultName);
        // With no states this fault stands alone, even if a default was named.
        if (ordered.Count == 0)
        {
            faults.Add("it has no state");
        }
        else if (defaultState is null)
        {
            faults.Add($"default state '{defaultName}' does not exist");
        }

        // Must come before the constructor, whose dictionaries would throw on the first duplicate
        // name or id. It also ensures that the default state is not null below.
        if (faults.Count > 0)
        {
            throw new InvalidOperationException($"Animator controller '{name}' is not valid: {string.Join("; ", faults)}.");
        }

        // The array is a copy, so parameters added to the builder later don't reach this
        // controller.
        return new AnimatorController(name, _parameters.ToArray(), ordered, anyState, defaultState!);
    }

    private AnimatorControllerBuilder Parameter(string parameterName, AnimatorParameterType type, float defaultValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameterName);
        _parameters.Add(new AnimatorParameter(parameterName, type, defaultValue));
        return this;
    }

    private AnimatorControllerBuilder AddTransition(string? from, string to, Action<AnimatorTransitionBuilder> configure)
    {
        ArgumentException.ThrowIfNullOrEmpty(to);
        ArgumentNullException.ThrowIfNull(configure);
        var transition = new AnimatorTransitionBuilder();
        // Runs at once, so an exception from the callback surfaces at the adding call, not in
        // Build.
        configure(transition);
        _transitions.Add((from, to, transition));
        return this;
    }

    private void CheckParameters(List<string> faults)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        var ids = new Dictionary<int, string>();
        foreach (var parameter in _parameters)
        {
            if (!names.Add(parameter.Name))
            {
                faults.Add($"parameter '{parameter.Name}' is defined twice");
            }
            else if (!ids.TryAdd(parameter.Id, parameter.Name))
            {
                faults.Add($"parameters '{ids[parameter.Id]}' and '{parameter.Name}' share an id; rename one");
            }
        }
    }

    private AnimatorTransition? MakeTransition(string label, AnimatorState? destination, AnimatorTransitionBuilder transition, List<string> faults)
    {
        // Tells this transition's faults from earlier ones: with 2 already listed, an unknown
        // destination makes 3, and 3 > 2 returns null at the end.
        var before = faults.Count;
        if (destination is null)
        {
            faults.Add($"{label}: no destination state");
        }

        // With neither, nothing would hold the transition back.
        if (transition.Conditions.Count == 0 && transition.ExitTime is null)
        {
            faults.Add($"{label}: needs a condition or an exit time");
        }

        // Written as a negated range so that NaN, which fails every comparison, is caught too.
        // Values above 1 are allowed: 2.5 means halfway through the third loop.
        if (transition.ExitTime is { } exit && !(exit >= 0f && float.IsFinite(exit)))
        {
            faults.Add($"{label}: exit time {exit} must be 0 or more");
        }

        if (!(transition.Duration >= 0f && float.IsFinite(transition.Duration)))
        {
            faults.Add($"{label}: fade {transition.Duration} s must be 0 or more");
        }

        var conditions = new List<AnimatorCondition>();
        foreach (var condition in transition.Conditions)
        {
            // WhenTrigger and When both produce If, so it accepts either flag type; Equals and
            // NotEqual reach the last arm. That arm's explicit array gives the switch its type,
            // which the bracketed lists can't do under var.
            var allowed = condition.Mode switch
            {
                AnimatorConditionMode.If => [AnimatorParameterType.Trigger, AnimatorParameterType.Bool],
                AnimatorConditionMode.IfNot => [AnimatorParameterType.Bool],
                AnimatorConditionMode.Greater or AnimatorConditionMode.Less => [AnimatorParameterType.Float, AnimatorParameterType.Int],
                _ => new[] { AnimatorParameterType.Int },
            };
            var index = FindParameter(condition.Parameter, faults, label, allowed);
            // A new condition carries the index, leaving the builder's own untouched, so each
            // Build resolves afresh.
            conditions.Add(new AnimatorCondition(condition.Parameter, condition.Mode, condition.Threshold) { ParameterIndex = index });
        }

        return faults.Count > before ? null : new AnimatorTransition(destination!, conditions, transition.ExitTime, transition.Duration, transition.CanTransitionToSelf);
    }

    /// <summary>
    /// Returns the index even when the type is not allowed, and -1 when the name is unknown;
    /// callers must judge success by the fault list. The user text opens the message.
    /// </summary>
    private int FindParameter(string parameterName, List<string> faults, string user, params AnimatorParameterType[] allowed)
    {
        var index = _parameters.FindIndex(parameter => parameter.Name == parameterName);
        if (index < 0)
        {
            faults.Add($"{user}: no parameter '{parameterName}'");
        }
        else if (Array.IndexOf(allowed, _parameters[index].Type) < 0)
        {
            faults.Add($"{user}: parameter '{parameterName}' is a {_parameters[index].Type}, not a {string.Join(" or ", allowed)}");
        }

        return index;
    }
}
