namespace Wobble.Engine.Animation;

/// <summary>
/// An animation state machine: parameters, states with clips, transitions (from a state or from any state) and a
/// default state. Made by <see cref="AnimatorControllerBuilder"/>, never changed after, shared by any number of animators.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, int> _parameterByName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, int> _parameterById = [];
    private readonly Dictionary<string, AnimatorState> _stateByName = new(StringComparer.Ordinal);

    internal AnimatorController(
        string name,
        IReadOnlyList<AnimatorParameter> parameters,
        IReadOnlyList<AnimatorState> states,
        IReadOnlyList<AnimatorTransition> anyStateTransitions,
        AnimatorState defaultState)
    {
        Name = name;
        Parameters = parameters;
        States = states;
        AnyStateTransitions = anyStateTransitions;
        DefaultState = defaultState;
        for (var i = 0; i < parameters.Count; i++)
        {
            _parameterByName.Add(parameters[i].Name, i);
            _parameterById.Add(parameters[i].Id, i);
        }

        var clips = new List<AnimationClip>();
        foreach (var state in states)
        {
            _stateByName.Add(state.Name, state);
            if (!clips.Contains(state.Clip))
            {
                clips.Add(state.Clip);
            }
        }

        Clips = clips;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters { get; }

    public IReadOnlyList<AnimatorState> States { get; }

    /// <summary>Transitions tested before the current state's own, whatever that state is.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions { get; }

    /// <summary>The state an animator enters when it gets this controller.</summary>
    public AnimatorState DefaultState { get; }

    /// <summary>Every clip of the states, each once, in state order.</summary>
    public IReadOnlyList<AnimationClip> Clips { get; }

    public AnimatorState? FindState(string name) => _stateByName.GetValueOrDefault(name);

    internal int ParameterIndex(string name) => _parameterByName.TryGetValue(name, out var index) ? index : -1;

    internal int ParameterIndex(int id) => _parameterById.TryGetValue(id, out var index) ? index : -1;

    public override string ToString() => Name;
}
