using Wobble.Engine.Core;
using Wobble.Engine.Hosting;

namespace Wobble.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on this object. Once per frame, after the per-frame callbacks and
/// before the late ones, it advances by game time (or real time) times <see cref="Speed"/>, takes a due transition,
/// poses the rig (found on this object or below it when first needed) and the named targets, then fires the clip
/// events it passed, which call the named method on this object's behaviours, enabled or not. Unknown parameter
/// and state names are logged once each and otherwise ignored. When it is created, enabled or given a controller it
/// numbers the named channels its clips write and finds the receivers of their events (<see cref="Prepare"/>), so
/// that a clip first played mid-run allocates nothing.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly HashSet<string> _reportedStates = new(StringComparer.Ordinal);
    private readonly PoseChannelTable _channels = new();
    private readonly AnimationPose _pose;
    private readonly AnimationPose _fadePose;
    private readonly PoseTargets _targets;
    private readonly ClipEventReceivers _receivers;
    private bool _reportedController;
    private AnimatorController? _controller;
    private AnimatorController? _prepared;
    private ParameterValues? _values;
    private StatePlayer? _player;
    private HumanoidRig? _rig;
    private bool _rigSearched;
    private float _speed = 1f;

    public Animator()
    {
        _pose = new AnimationPose(_channels);
        _fadePose = new AnimationPose(_channels);
        _targets = new PoseTargets(this, _channels);
        _receivers = new ClipEventReceivers(this);
    }

    /// <summary>The controller; assigning another one restarts from its default state with default parameters.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(value, _controller))
            {
                return;
            }

            _controller = value;
            _values = value is null ? null : new ParameterValues(value);
            _player = value is null ? null : new StatePlayer(value, _values!);
            if (Created)
            {
                Prepare();
            }
        }
    }

    public bool HasController => _controller is not null;

    /// <summary>Playback speed of the whole machine, cross-fades included; 0 or more.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>The rig the clips pose.</summary>
    public HumanoidRig? Rig
    {
        get
        {
            if (!_rigSearched && !IsDestroyed)
            {
                _rig = GameObject.GetComponentInChildren<HumanoidRig>(includeInactive: true);
                _rigSearched = true;
            }

            return _rig.IsAlive() ? _rig : null;
        }

        set
        {
            _rig = value;
            _rigSearched = true;
        }
    }

    /// <summary>The state playing; during a cross-fade, the one being left.</summary>
    public AnimatorStateInfo CurrentState => _player?.Current.Info ?? default;

    /// <summary>The state a cross-fade leads to, or the default value when none runs.</summary>
    public AnimatorStateInfo NextState => _player is { IsFading: true } player ? player.Next.Info : default;

    public bool IsInTransition => _player?.IsFading ?? false;

    internal int SystemSlot { get; set; } = -1;

    /// <summary>The state machine now running, replaced when the controller is.</summary>
    internal StatePlayer? Player => _player;

    /// <summary>A stable number for a parameter name, for the overloads that take one instead of the name.</summary>
    public static int ParameterId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        unchecked
        {
            var hash = 2166136261u;
            foreach (var character in name)
            {
                hash = (hash ^ character) * 16777619u;
            }

            return (int)hash;
        }
    }

    public Transform? GetBone(HumanBone bone) => Rig?.GetBone(bone);

    public void SetTrigger(string name) => SetFlag(Find(name, AnimatorParameterType.Trigger), true);

    public void SetTrigger(int id) => SetFlag(Find(id, AnimatorParameterType.Trigger), true);

    public void ResetTrigger(string name) => SetFlag(Find(name, AnimatorParameterType.Trigger), false);

    public void ResetTrigger(int id) => SetFlag(Find(id, AnimatorParameterType.Trigger), false);

    public void SetBool(string name, bool value) => SetFlag(Find(name, AnimatorParameterType.Bool), value);

    public void SetBool(int id, bool value) => SetFlag(Find(id, AnimatorParameterType.Bool), value);

    public bool GetBool(string name) => GetFlag(Find(name, AnimatorParameterType.Bool));

    public bool GetBool(int id) => GetFlag(Find(id, AnimatorParameterType.Bool));

    public void SetFloat(string name, float value) => SetFloatAt(Find(name, AnimatorParameterType.Float), value);

    public void SetFloat(int id, float value) => SetFloatAt(Find(id, AnimatorParameterType.Float), value);

    public float GetFloat(string name) => GetFloatAt(Find(name, AnimatorParameterType.Float));

    public float GetFloat(int id) => GetFloatAt(Find(id, AnimatorParameterType.Float));

    public void SetInteger(string name, int value) => SetIntAt(Find(name, AnimatorParameterType.Int), value);

    public void SetInteger(int id, int value) => SetIntAt(Find(id, AnimatorParameterType.Int), value);

    public int GetInteger(string name) => GetIntAt(Find(name, AnimatorParameterType.Int));

    public int GetInteger(int id) => GetIntAt(Find(id, AnimatorParameterType.Int));

    /// <summary>Jumps to a state at once (the current state reports it right away), from a normalised time.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (FindState(stateName) is { } state)
        {
            _player!.Play(state, normalizedTime);
        }
    }

    /// <summary>Fades from what plays now into a state, from its start, over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds)
    {
        if (FindState(stateName) is { } state)
        {
            _player!.CrossFade(state, seconds);
        }
    }

    /// <summary>Names the transform that pose channels of <paramref name="target"/> move, instead of a path below this object.</summary>
    public void BindTransform(string target, Transform transform)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(transform);
        _targets.BindTransform(target, transform);
    }

    /// <summary>Gives the float pose channel <paramref name="channel"/> somewhere to go, such as an image's alpha.</summary>
    public void BindFloat(string channel, Action<float> setter)
    {
        ArgumentNullException.ThrowIfNull(channel);
        ArgumentNullException.ThrowIfNull(setter);
        _targets.BindFloat(channel, setter);
    }

    protected override void OnCreate() => Prepare();

    protected override void OnEnable()
    {
        Prepare();
        GameHost.Current.Animation.Add(this);
    }

    protected override void OnDisable() => GameHost.Current.Animation.Remove(this);

    internal void Evaluate(float deltaSeconds)
    {
        var player = _player;
        if (player is null)
        {
            return;
        }

        Prepare();
        player.Advance(deltaSeconds * _speed);
        var (current, next) = (player.Current, player.Next);
        player.FinishFade();
        player.TakeTransition();

        _pose.Clear();
        player.Current.State!.Clip.Sample(_pose, player.Current.ClipTime);
        if (player.IsFading)
        {
            _fadePose.Clear();
            player.Next.State!.Clip.Sample(_fadePose, player.Next.ClipTime);
            _pose.BlendTowards(_fadePose, player.FadeWeight);
        }

        Rig?.Apply(_pose);
        _targets.Apply(_pose);

        // Events last, so that their handlers see this frame's pose; those of a state just left still fire.
        if (_receivers.FireDue(current, player) && next.State is not null)
        {
            _receivers.FireDue(next, player);
        }
    }

    /// <summary>
    /// Numbers the channels the controller's clips write and finds the receivers of their events, which the animator
    /// does itself when created, enabled or given a controller; an owner calls it for one kept hidden until play.
    /// </summary>
    public void Prepare()
    {
        // Each clip posed once into the spare pose numbers its channels; poses, targets and receivers then have their room.
        if (_controller is null || ReferenceEquals(_prepared, _controller))
        {
            return;
        }

        _prepared = _controller;
        foreach (var clip in _controller.Clips)
        {
            clip.Sample(_fadePose, 0f);
            _receivers.Prepare(clip);
        }

        _fadePose.Clear();
        _pose.Reserve();
        _fadePose.Reserve();
        _targets.Reserve();
    }

    private AnimatorState? FindState(string stateName)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        if (_controller is null)
        {
            ReportMissingController();
            return null;
        }

        var state = _controller.FindState(stateName);
        if (state is null && _reportedStates.Add(stateName))
        {
            Log.Error($"Animator on '{Name}': controller '{_controller.Name}' has no state '{stateName}'.");
        }

        return state;
    }

    private int Find(string name, AnimatorParameterType type)
    {
        ArgumentNullException.ThrowIfNull(name);
        return _values?.IndexOf(name, type, Name) ?? MissingController();
    }

    private int Find(int id, AnimatorParameterType type) => _values?.IndexOf(id, type, Name) ?? MissingController();

    private int MissingController()
    {
        ReportMissingController();
        return -1;
    }

    private void ReportMissingController()
    {
        if (!_reportedController)
        {
            _reportedController = true;
            Log.Error($"Animator on '{Name}' has no controller.");
        }
    }

    private void SetFlag(int index, bool value)
    {
        if (index >= 0)
        {
            _values!.SetFlag(index, value);
        }
    }

    private bool GetFlag(int index) => index >= 0 && _values!.GetFlag(index);

    private void SetFloatAt(int index, float value)
    {
        if (index >= 0)
        {
            _values!.SetFloat(index, value);
        }
    }

    private float GetFloatAt(int index) => index >= 0 ? _values!.GetFloat(index) : 0f;

    private void SetIntAt(int index, int value)
    {
        if (index >= 0)
        {
            _values!.SetInt(index, value);
        }
    }

    private int GetIntAt(int index) => index >= 0 ? _values!.GetInt(index) : 0;
}
