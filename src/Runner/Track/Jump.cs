using System.Numerics;
using Wobble.Engine.Animation;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Engine.Mathematics;
using Wobble.Engine.Paths;
using Wobble.Engine.Physics;
using Wobble.Engine.Rendering;
using Wobble.Engine.Tweening;
using Wobble.Runner.Flow;
using Wobble.Runner.Jelly;

namespace Wobble.Runner.Track;

/// <summary>
/// A jump pad on the main track: the player's jellies that touch it are thrown in an arc onto the side track
/// <see cref="computer"/>, and when one of them crosses that track's fall trigger all are thrown back onto the main
/// track where they are. In the air a jelly cannot be steered and shows its flying pose, its shadow shrinking; it
/// lands with a squash and a puff.
/// </summary>
public sealed class Jump : Behaviour
{
    public const string FlyingFlag = "Flying";

    /// <summary>Tag of the player's jelly bodies, the only things a pad throws.</summary>
    public const string PlayerTag = "Player";

    /// <summary>The animation flag of the flying pose.</summary>
    public static readonly int Flying = Animator.ParameterId(FlyingFlag);

    /// <summary>Seconds of the squash on landing.</summary>
    public const float SquashSeconds = 0.35f;

    /// <summary>Share of its size the shadow keeps at the top of the arc.</summary>
    public const float ShadowAtTop = 0.45f;

    /// <summary>The side track; its first trigger group's first trigger throws the jellies back.</summary>
    public SplinePath computer = null!;

    /// <summary>The jellies of the current throw.</summary>
    public List<GameObject> jellys = new(3);

    public SplinePath mainRoadComputer = null!;

    /// <summary>A throw of this pad is in the air.</summary>
    public bool jumping;

    /// <summary>Height of the arc.</summary>
    public float jumpPower = 3.5f;

    /// <summary>Hops of the arc, cut to a whole number.</summary>
    public float numJumps = 1f;

    /// <summary>Seconds in the air.</summary>
    public float dur = 0.9f;

    public Ease ease = Ease.Linear;

    /// <summary>Percent of the side track where a thrown jelly lands.</summary>
    public float percentOffset;

    public LevelManager manager = null!;

    /// <summary>Added to the main track's percent under the jelly when it is thrown back.</summary>
    public float fallOffset;

    /// <summary>Puffs on landing, one for each jelly of the throw in list order.</summary>
    public List<ParticleEffect> landingPuffs = [];

    private readonly Dictionary<GameObject, Flight> _flights = new(3);
    private Action<PathFollower>? _onFall;

    /// <summary>Builds the jelly list: the right half, the left half and the whole jelly.</summary>
    public void SetJellyList()
    {
        jellys.Clear();
        var levels = manager ?? LevelManager.Instance!;
        jellys.Add(levels.right.GameObject);
        jellys.Add(levels.left.GameObject);
        jellys.Add(levels.main.GameObject);
    }

    /// <summary>Throws every jelly back onto the main track, each where it is now.</summary>
    public void FallJump()
    {
        SetJellyList();
        foreach (var jelly in jellys)
        {
            Jumps(mainRoadComputer, jelly, false);
        }
    }

    /// <summary>Throws one jelly in an arc onto <paramref name="targetComputer"/>: up onto the side track, or back down.</summary>
    public void Jumps(SplinePath targetComputer, GameObject flyCharacter, bool up)
    {
        ArgumentNullException.ThrowIfNull(targetComputer);
        ArgumentNullException.ThrowIfNull(flyCharacter);
        jumping = true;
        FlightOf(flyCharacter).Launch(targetComputer, up);
    }

    /// <summary>Sets the scene's <see cref="Follower"/> to the percent <paramref name="playerPos"/> has, firing nothing.</summary>
    public static void setPercen(PathFollower playerPos)
    {
        ArgumentNullException.ThrowIfNull(playerPos);
        Follower.Instance?.ownFollower.SetPercent(playerPos.Percent);
    }

    // The jellies' flights and the fall trigger's callback are made with the level, so neither its first frame nor
    // the first throw builds anything.
    protected override void OnCreate()
    {
        _onFall = OnFallTrigger;
        if (LevelManager.Instance is { } levels)
        {
            manager = levels;
            SetJellyList();
            foreach (var jelly in jellys)
            {
                FlightOf(jelly);
            }
        }
    }

    protected override void OnStart()
    {
        manager = LevelManager.Instance!;
        mainRoadComputer = manager.levelObj.mainRoad;
        SetJellyList();

        // Sizes are taken as the level starts, after the jellies' own creation has sized them.
        foreach (var jelly in jellys)
        {
            FlightOf(jelly).TakeShadowSize();
        }

        _onFall ??= OnFallTrigger;
        computer.TriggerGroups[0].Triggers[0].AddListener(_onFall);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!jumping && other.GameObject.CompareTag(PlayerTag))
        {
            SetJellyList();
            foreach (var jelly in jellys)
            {
                Jumps(computer, jelly, true);
            }
        }
    }

    private Flight FlightOf(GameObject jelly)
    {
        if (!_flights.TryGetValue(jelly, out var flight))
        {
            flight = new Flight(this, jelly);
            _flights.Add(jelly, flight);
        }

        return flight;
    }

    // Only a jelly running this side track throws the jellies back: one in the air has stopped on it.
    private void OnFallTrigger(PathFollower user)
    {
        if (user.FollowSpeed > 0f && user.GetComponent<ParentVaribles>() is { jumping: true })
        {
            FallJump();
        }
    }

    /// <summary>One jelly's throw: its arc, its landing, and the shadow and pose on the way.</summary>
    private sealed class Flight
    {
        private readonly Jump _pad;
        private readonly GameObject _jelly;
        private readonly ParentVaribles _varibles;
        private readonly Movement _movement;
        private readonly PathFollower _follower;
        private readonly GameObject _body;
        private readonly Animator? _animator;
        private readonly BlobShadow? _shadow;
        private float _shadowSize;
        private readonly Action _step;
        private readonly Action _land;
        private SplinePath _target = null!;
        private double _landingPercent;
        private bool _up;
        private Quaternion _fromTurn;
        private Quaternion _toTurn;
        private Tween _arc;

        public Flight(Jump pad, GameObject jelly)
        {
            _pad = pad;
            _jelly = jelly;
            _varibles = jelly.GetComponent<ParentVaribles>()!;
            _movement = jelly.GetComponent<Movement>()!;
            _follower = jelly.GetComponent<PathFollower>()!;
            _body = jelly.Transform.GetChild(0).GameObject;
            _animator = _body.GetComponent<Animator>();
            _shadow = _body.GetComponent<BlobShadow>();
            TakeShadowSize();
            _step = Step;
            _land = Land;
        }

        /// <summary>The shadow's size on the ground, which the flight shrinks and gives back.</summary>
        public void TakeShadowSize() => _shadowSize = _shadow?.Size ?? 0f;

        public void Launch(SplinePath target, bool up)
        {
            if (_body.ActiveSelf)
            {
                _animator?.SetBool(Flying, true);
            }

            // On the side track the follower rides on the jelly (it moves itself there on its next frame).
            if (up)
            {
                _varibles.jumping = true;
            }

            _movement.movable = false;
            _follower.FollowSpeed = 0f;
            _target = target;
            _up = up;
            var transform = _jelly.Transform;
            var under = target.Project(transform.Position);
            _landingPercent = up ? _pad.percentOffset : Math.Clamp(under.Percent + _pad.fallOffset, 0.0, 1.0);

            // The jelly lands where it ran across the track: the side offset is along the landing point's right.
            var landing = target.Evaluate(_landingPercent);
            var offset = _follower.MotionOffset;
            var end = landing.Position + (landing.Right * offset.X) + (landing.Up * offset.Y);
            _fromTurn = transform.Rotation;
            _toTurn = Rotations.LookRotation(landing.Forward, landing.Up) * Rotations.FromEuler(_follower.RotationOffset);
            _arc.Kill();
            _arc = transform.Jump(end, _pad.jumpPower, _pad.numJumps, _pad.dur)
                .SetEase(_pad.ease)
                .SetTarget(_pad)
                .OnUpdate(_step)
                .OnComplete(_land);
        }

        // The jelly turns to the landing's heading on the way, and its shadow shrinks as it rises.
        private void Step()
        {
            var duration = _arc.Duration;
            var t = duration > 0f ? Math.Clamp(_arc.Elapsed / duration, 0f, 1f) : 1f;
            _jelly.Transform.Rotation = Quaternion.Slerp(_fromTurn, _toTurn, t);
            var hops = Math.Max(1, (int)_pad.numJumps);
            _shadow?.Size = _shadowSize * float.Lerp(1f, ShadowAtTop, MathF.Abs(MathF.Sin(MathF.PI * t * hops)));
        }

        private void Land()
        {
            _pad.jumping = false;
            _shadow?.Size = _shadowSize;
            if (_body.ActiveSelf)
            {
                _animator?.SetBool(Flying, false);
            }

            // A jelly that died in the air stays where it fell: restarted, it would run on to the chest.
            if (_varibles.dead || GameManager.Instance is not { gameStatus: GameStatus.PLAY })
            {
                return;
            }

            if (!_up)
            {
                _varibles.jumping = false;
            }

            _follower.Spline = _target;
            _follower.RebuildImmediate();
            _follower.SetPercent(_landingPercent);

            // Copied once the jelly is on the main track, so the follower rides the main track at the main track's percent.
            if (!_up && _pad.manager.main.GameObject == _jelly)
            {
                setPercen(_follower);
            }

            _follower.FollowSpeed = _varibles.RunSpeed;
            _movement.movable = true;
            if (_body.ActiveSelf)
            {
                Squash();
            }
        }

        private void Squash()
        {
            var body = _body.Transform;
            Tweens.Complete(body);
            body.PunchScale(new Vector3(0.28f, -0.32f, 0.28f), SquashSeconds, vibrato: 4, elasticity: 0.6f).SetTarget(body);
            var index = _pad.jellys.IndexOf(_jelly);
            if (index >= 0 && index < _pad.landingPuffs.Count)
            {
                var puff = _pad.landingPuffs[index];
                puff.Transform.Position = _jelly.Transform.Position;
                puff.Play();
            }
        }
    }
}
