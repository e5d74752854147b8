/*
 * Holds the live parameter values of one animator and answers the questions its state machine asks
 * of them. Values sit in arrays that share the controller's parameter numbering, so a caller
 * resolves a name or id with IndexOf once and then reads or writes by index. Conditions and states
 * carry such indices already and are evaluated directly against the arrays. A trigger is a flag
 * that stays set until ConsumeTriggers or SetFlag clears it.
 */
using Wobble.Engine.Core;

namespace Wobble.Engine.Animation;

/// <summary>One animator's current parameter values, indexed like its controller's parameters.</summary>
internal sealed class ParameterValues
{
    /// <summary>
    /// Every parameter has an entry in all the arrays; its kind tells which one holds its value.
    /// </summary>
    private readonly float[] _floats;
    private readonly int[] _ints;
    private readonly bool[] _flags;
    private readonly AnimatorParameterType[] _kinds;

    private readonly AnimatorController _controller;
    /// <summary>
    /// Names and ids already complained about, so a lookup repeated every frame logs once. The type
    /// asked for is not part of the key: a second mismatch on the same name stays silent.
    /// </summary>
    private readonly HashSet<string> _reportedNames = new(StringComparer.Ordinal);
    private readonly HashSet<int> _reportedIds = [];

    public ParameterValues(AnimatorController controller)
    {
        _controller = controller;
        var parameters = controller.Parameters;
        _floats = new float[parameters.Count];
        _ints = new int[parameters.Count];
        _flags = new bool[parameters.Count];
        _kinds = new AnimatorParameterType[parameters.Count];
        for (var i = 0; i < parameters.Count; i++)
        {
            _floats[i] = parameters[i].DefaultValue;
            // The cast drops the fraction, so a default of 2.7 starts as int 2; as a flag, any
            // nonzero default starts set.
            _ints[i] = (int)parameters[i].DefaultValue;
            _flags[i] = parameters[i].DefaultValue != 0f;
            _kinds[i] = parameters[i].Type;
        }
    }

    /// <summary>The parameter's index, or -1 (logged once per name) when there is none of that name and type.</summary>
    public int IndexOf(string name, AnimatorParameterType type, string owner)
    {
        var index = _controller.ParameterIndex(name);
        if (IsOfType(index, type))
        {
            return index;
        }

        if (_reportedNames.Add(name))
        {
            Report(name, index, type, owner);
        }

        return -1;
    }

    /// <summary>
    /// Same lookup by id, with its own once-only record. Check for -1 before using the result,
    /// since the getters and setters index the arrays unchecked.
    /// </summary>
    public int IndexOf(int id, AnimatorParameterType type, string owner)
    {
        var index = _controller.ParameterIndex(id);
        if (IsOfType(index, type))
        {
            return index;
        }

        if (_reportedIds.Add(id))
        {
            Report($"with id {id}", index, type, owner);
        }

        return -1;
    }

    public float GetFloat(int index) => _floats[index];

    public void SetFloat(int index, float value) => _floats[index] = value;

    public int GetInt(int index) => _ints[index];

    public void SetInt(int index, int value) => _ints[index] = value;

    /// <summary>A bool's value, or whether a trigger is set.</summary>
    public bool GetFlag(int index) => _flags[index];

    public void SetFlag(int index, bool value) => _flags[index] = value;

    /// <summary>The state's playback rate: its speed, times its speed parameter if it has one; never below 0.</summary>
    public float RateOf(AnimatorState state)
    {
        var rate = state.SpeedParameterIndex < 0 ? state.Speed : state.Speed * _floats[state.SpeedParameterIndex];
        // NaN or infinity gives 0, and so does a negative product: speed 1.5 times parameter -2 is
        // -3, which becomes 0.
        return float.IsFinite(rate) ? Math.Max(0f, rate) : 0f;
    }

    /// <summary>
    /// True when all conditions hold, and so also when there are none; stops at the first that
    /// fails.
    /// </summary>
    public bool Holds(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (!Holds(conditions[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Clears the triggers that the transition tests: starting it uses them up.</summary>
    public void ConsumeTriggers(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var index = conditions[i].ParameterIndex;
            // Only triggers are cleared, whatever mode tested them; bools keep their value.
            if (_kinds[index] == AnimatorParameterType.Trigger)
            {
                _flags[index] = false;
            }
        }
    }

    /// <summary>
    /// Greater and Less are strict and compare an int with the unrounded threshold, so 3 passes
    /// Greater 2.5. Equals and NotEqual cut the threshold to a whole number first. An unlisted mode
    /// fails.
    /// </summary>
    private bool Holds(AnimatorCondition condition)
    {
        var index = condition.ParameterIndex;
        var threshold = condition.Threshold;
        return condition.Mode switch
        {
            AnimatorConditionMode.If => _flags[index],
            AnimatorConditionMode.IfNot => !_flags[index],
            AnimatorConditionMode.Greater => IsInt(condition) ? _ints[index] > threshold : _floats[index] > threshold,
            AnimatorConditionMode.Less => IsInt(condition) ? _ints[index] < threshold : _floats[index] < threshold,
            AnimatorConditionMode.Equals => _ints[index] == (int)threshold,
            AnimatorConditionMode.NotEqual => _ints[index] != (int)threshold,
            _ => false,
        };
    }

    /// <summary>
    /// The sign test must come first, as it keeps -1 from indexing the array.
    /// </summary>
    private bool IsOfType(int index, AnimatorParameterType type) => index >= 0 && _kinds[index] == type;

    private void Report(string name, int index, AnimatorParameterType type, string owner) =>
        Log.Error(index < 0
            ? $"Animator on '{owner}': controller '{_controller.Name}' has no parameter '{name}'."
            : $"Animator on '{owner}': parameter '{_controller.Parameters[index].Name}' is a {_kinds[index]}, not a {type}.");

    private bool IsInt(AnimatorCondition condition) => _kinds[condition.ParameterIndex] == AnimatorParameterType.Int;
}
