using System.Globalization;
using Wobble.Engine.Animation;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Engine.Physics;
using Wobble.Engine.Rendering;
using Wobble.Engine.UI;
using Wobble.Runner.Economy;
using Wobble.Runner.Flow;
using Wobble.Runner.Presentation;
using Wobble.Runner.Track;
using Wobble.Runner.Track.Finale;

namespace Wobble.Runner.Jelly;

/// <summary>
/// On a jelly's body: what its contacts do. Obstacles cost levels and can kill, pillar parts pay money and cost
/// as many levels, jelly pieces add levels, rivals are absorbed by a jelly of at least their level and kill a
/// weaker one. The player's death and the splash marks it leaves are in the other half of this class.
/// </summary>
public sealed partial class JellyMovement : Behaviour
{
    public const string IdleTrigger = "idle";

    /// <summary>Levels at or below which an obstacle kills and a pillar stops the jelly.</summary>
    public const int LastLevel = 2;

    public const float ObstacleShake = 5f;
    public const float PillarShake = 2f;
    public const float ShakeSeconds = 0.1f;

    /// <summary>At this level or below the jelly is one hit from the end, and crawls.</summary>
    public const int CrawlLevel = 3;

    /// <summary>Lean (-0.5..0.5) past which the jelly runs leaning into the steer.</summary>
    public const float HardLean = 0.22f;

    /// <summary>Run speed the finale's dash eases up to.</summary>
    public const float FinaleRunRate = 1.5f;

    /// <summary>Death burst: a child of the body until it plays, then left where the jelly died.</summary>
    public ParticleEffect? dead;

    // Room for every part, as the body's own list has: a half first shown at a split gathers them without growing it.
    private readonly List<BodyPart> _parts = new(8);

    // Filled when the spent jelly's label hides at the wall; sized for a label's plates so that adds nothing then.
    private readonly List<Image> _plates = new(4);
    private ParentVaribles _parentVarible = null!;
    private LevelControl _levelControl = null!;
    private FinalEvent? _finalEvent;
    private PAnimationController? _animationController;
    private Jelly? _player;
    private Movement? _steering;
    private bool _finaleRate;

    /// <summary>The current run pose.</summary>
    public PlayerState currentState { get; private set; } = PlayerState.OnStandRun;

    /// <summary>The pose for a steering lean of <paramref name="lean"/> (-0.5 full left .. 0.5 full right) at <paramref name="level"/>.</summary>
    public static PlayerState PoseFor(float lean, int level) =>
        level <= CrawlLevel ? PlayerState.OnCrawlRun
        : lean <= -HardLean ? PlayerState.OnLeftRun
        : lean >= HardLean ? PlayerState.OnRightRun
        : PlayerState.OnStandRun;

    /// <summary>Regrows the broken part of lowest order, if any.</summary>
    public void Restore()
    {
        BodyPart? first = null;
        GameObject.GetComponentsInChildren(_parts);
        foreach (var part in _parts)
        {
            if (part.hasBroken && (first is null || Jelly.OrderOf(part) < Jelly.OrderOf(first)))
            {
                first = part;
            }
        }

        first?.Restore();
    }

    protected override void OnStart()
    {
        dead?.Stop();
        var root = Transform.Parent!.GameObject;
        _finalEvent = root.GetComponent<FinalEvent>();
        _levelControl = root.GetComponent<LevelControl>()!;
        _parentVarible = root.GetComponent<ParentVaribles>()!;
        _steering = root.GetComponent<Movement>();
        ControlRivals();
        _player = GetComponent<Jelly>();
        _animationController = GetComponent<PAnimationController>();

        // Gathered once now so the list has its room before the first piece is taken.
        GameObject.GetComponentsInChildren(_parts);
    }

    // Lean into a hard steer, run upright when straight, crawl when one hit from the end; the finale's dash
    // speeds the run up once.
    protected override void OnUpdate()
    {
        if (_animationController is null || _steering is null || _parentVarible.jumping || GameManager.Instance is not { gameStatus: GameStatus.PLAY })
        {
            return;
        }

        if (_finalEvent is { final: true })
        {
            if (!_finaleRate)
            {
                // A run trigger left pending by a join during the drift to the door would cut the dash short.
                _finaleRate = true;
                _parentVarible.anim.ResetTrigger(ParentVaribles.RunTrigger);
                _animationController.IncreaseRunAnimationRate(FinaleRunRate);
            }

            return;
        }

        UpdateState(PoseFor(_steering.Lean, _levelControl.visualLevel));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var thing = other.GameObject;
        if (thing.CompareTag(Obstacle.ObstacleTag))
        {
            HitObstacle(thing.GetComponent<Obstacle>()!);
        }

        if (thing.CompareTag(PillarsPart.WallTag))
        {
            HitPillar(thing.GetComponent<PillarsPart>()!, other);
        }

        if (thing.CompareTag(JellyObject.CollectableTag))
        {
            Take(thing.GetComponent<JellyObject>()!, other);
        }

        if (thing.CompareTag(RunningJelly.RivalTag))
        {
            Meet(thing.GetComponent<RunningJelly>()!);
        }
    }

    // Each rival recolours against the level it would meet now.
    private static void ControlRivals() => LevelManager.Instance?.levelObj?.runners?.ControlLevels();

    // The label's plate goes with its figure.
    private void HideLabel(LevelControl jelly)
    {
        if (jelly.levelTxt is not { } label)
        {
            return;
        }

        label.Enabled = false;
        if (label.Transform.Parent is { } canvas)
        {
            canvas.GameObject.GetComponentsInChildren(_plates);
            foreach (var plate in _plates)
            {
                plate.Enabled = false;
            }
        }
    }

    private static void Play(GameObject? holder) => holder?.GetComponent<ParticleEffect>()?.Play();

    private static int MoneyOn(PillarsPart part) =>
        int.TryParse(part.moneyTxt.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var money) ? money : 0;

    // Every obstacle hurts once, whichever jelly touches it first; death is judged on the level before the hit.
    private void HitObstacle(Obstacle obstacle)
    {
        if (obstacle.hitting)
        {
            return;
        }

        obstacle.hitting = true;
        if (GameManager.Instance is { } game)
        {
            game.obstacleHits++;
        }

        CameraRigManager.Instance?.ShakeCamera(ObstacleShake, ShakeSeconds);
        _player?.BreakNextPart(obstacle.Transform.Position);
        if (IsLastHit())
        {
            Dead();
        }

        _levelControl.visualLevel -= obstacle.hit;
        _levelControl.UpdateLevelText(_levelControl.visualLevel);
        _levelControl.UpgradeScale(false, true);
        Play(_parentVarible.hitParti);
        Splash(Transform.Position);
        ControlRivals();
    }

    // While split, the whole jelly's level is the halves' sum; once it is marked dead the halves are judged.
    private bool IsLastHit()
    {
        var main = _levelControl.mainControl!;
        if (!main.varibles.dead)
        {
            return main.visualLevel <= LastLevel;
        }

        var (left, right) = (_levelControl.leftControl!, _levelControl.rightControl!);
        return !(left.varibles.dead && right.varibles.dead) && (left.visualLevel <= LastLevel || right.visualLevel <= LastLevel);
    }

    // A spent jelly stops in front of the wall and wins; the whole jelly still breaks the part and takes its pay.
    private void HitPillar(PillarsPart part, Collider volume)
    {
        var control = _levelControl;
        if (control.visualLevel <= LastLevel)
        {
            control.visualLevel = LastLevel;
            control.UpdateLevelText(LastLevel);
            control.varibles.follower.FollowSpeed = 0f;
            GetComponent<Animator>()?.SetTrigger(IdleTrigger);
            HideLabel(control);
            GameManager.Instance?.Success();
        }

        if (_finalEvent is null)
        {
            return;
        }

        part.Hit();
        var money = MoneyOn(part);
        if (MoneyManager.Instance is { } store)
        {
            store.TotalMoney += money * store.Income;
        }

        control.visualLevel -= money;
        CameraRigManager.Instance?.ShakeCamera(PillarShake, ShakeSeconds);
        control.UpdateLevelText(control.visualLevel);
        control.FakeScale();
        volume.Enabled = false;
    }

    private void Take(JellyObject piece, Collider volume)
    {
        piece.GetComponentInChildren<MeshRenderer>()?.Enabled = false;
        volume.Enabled = false;
        if (piece.takenPaticle is { } burst)
        {
            burst.Transform.Position = piece.Transform.Position;
            burst.Play();
        }

        _levelControl.upgradeParti?.Play();
        Restore();
        _levelControl.visualLevel += piece.level;
        _levelControl.UpdateLevelText(_levelControl.visualLevel);
        _levelControl.UpgradeScale(false, false);
        ControlRivals();
    }

    private void UpdateState(PlayerState newState)
    {
        if (newState == currentState)
        {
            return;
        }

        currentState = newState;
        switch (newState)
        {
            case PlayerState.OnLeftRun:
                _animationController!.StartLeftWalkAnimation();
                break;
            case PlayerState.OnRightRun:
                _animationController!.StartRightWalkAnimation();
                break;
            case PlayerState.OnCrawlRun:
                _animationController!.StartCrawlWalkAnimation();
                break;
            default:
                _animationController!.StartStandAnimation();
                break;
        }
    }

    // Rivals meant for the split jelly only meet the split jelly, and the others the whole one; an absorbed
    // rival is gone and meets nobody.
    private void Meet(RunningJelly rival)
    {
        if (rival.Absorbed || LevelManager.Instance is not { } levels || levels.sepereted != rival.forSepereted)
        {
            return;
        }

        if (_levelControl.visualLevel < rival.level)
        {
            Dead();
            return;
        }

        rival.AddLevel(_levelControl);
        Play(_parentVarible.plusParti);
        ControlRivals();
    }
}
