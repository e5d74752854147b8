using System.Globalization;
using System.Numerics;
using Wobble.Engine.Animation;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Engine.Mathematics;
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
/// weaker one. Also the player's death, and the splash marks left on the ground.
/// </summary>
public sealed class JellyMovement : Behaviour
{
    public const string IdleTrigger = "idle";

    /// <summary>Levels at or below which an obstacle kills and a pillar stops the jelly.</summary>
    public const int LastLevel = 2;

    public const float ObstacleShake = 5f;
    public const float PillarShake = 2f;
    public const float ShakeSeconds = 0.1f;

    /// <summary>Height of a splash mark above the ground it lies on.</summary>
    public const float SplashLift = 0.01f;

    /// <summary>A splash mark is this many times the jelly's scale.</summary>
    public const float SplashScale = 4f;

    // The body stands on the ground, so a ray from its feet would start on the surface it looks for.
    private static readonly Vector3 RayStartLift = new(0f, 0.25f, 0f);

    /// <summary>Death burst: a child of the body until it plays, then left where the jelly died.</summary>
    public ParticleEffect? dead;

    private ParentVaribles _parentVarible = null!;
    private LevelControl _levelControl = null!;
    private FinalEvent? _finalEvent;

    /// <summary>The current run pose.</summary>
    public PlayerState currentState { get; } = PlayerState.OnStandRun;

    /// <summary>The player's death: every jelly stops, bursts and vanishes, and the run fails. Only once, and only during a run.</summary>
    public void Dead()
    {
        if (GameManager.Instance is not { gameStatus: GameStatus.PLAY } game)
        {
            return;
        }

        var levels = LevelManager.Instance!;
        var (main, left, right) = (levels.main, levels.left, levels.right);
        if (levels.sepereted)
        {
            left.varibles.dead = true;
            right.varibles.dead = true;
            Burst(DeathEffectOf(right));
            Burst(DeathEffectOf(left));
            Splash(left.Transform.Position);
            Splash(right.Transform.Position);
            Stop(left, right, main);
            Still(left, right);
        }
        else
        {
            main.varibles.dead = true;
            left.varibles.dead = true;
            right.varibles.dead = true;
            Burst(dead);
            if (main.varibles.hitSplash is { } template)
            {
                var at = main.Transform.Position;
                var mark = EngineObject.Instantiate(template, new Vector3(at.X, SplashLift, at.Z), Quaternion.Identity);
                mark.Transform.LocalScale = main.Transform.LocalScale * SplashScale;
            }

            Stop(left, right, main);
            Still(main, left, right);
        }

        left.varibles.mesh.SetActive(false);
        right.varibles.mesh.SetActive(false);
        main.varibles.mesh.SetActive(false);
        game.Fail();
    }

    /// <summary>Leaves a splash mark, turned at random, on the ground under <paramref name="pos"/>; over a hole, none.</summary>
    public void Splash(Vector3 pos)
    {
        if (_parentVarible.hitSplash is not { } template || !Physics.Raycast(pos + RayStartLift, -Vector3.UnitY, out var hit))
        {
            return;
        }

        var facing = Rotations.ToEuler(Rotations.LookRotation(hit.Normal));
        var yaw = GameRandom.Range(0, 360);
        var mark = EngineObject.Instantiate(template, hit.Point + new Vector3(0f, SplashLift, 0f), Quaternion.Identity);
        mark.Transform.LocalRotation = Rotations.FromEuler(0f, yaw, facing.Z);
        mark.Transform.LocalScale = Transform.Root.LocalScale * SplashScale;
    }

    protected override void OnStart()
    {
        dead?.Stop();
        var root = Transform.Parent!.GameObject;
        _finalEvent = root.GetComponent<FinalEvent>();
        _levelControl = root.GetComponent<LevelControl>()!;
        _parentVarible = root.GetComponent<ParentVaribles>()!;
        ControlRivals();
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

    private static ParticleEffect? DeathEffectOf(LevelControl half) => half.varibles.anim.GetComponent<JellyMovement>()?.dead;

    // Detached first, so the burst stays where the jelly died when its body is hidden.
    private static void Burst(ParticleEffect? effect)
    {
        if (effect is null)
        {
            return;
        }

        effect.Transform.SetParent(null);
        effect.Play();
    }

    private static void Stop(params ReadOnlySpan<LevelControl> jellies)
    {
        foreach (var jelly in jellies)
        {
            jelly.varibles.follower.FollowSpeed = 0f;
        }
    }

    private static void Still(params ReadOnlySpan<LevelControl> jellies)
    {
        foreach (var jelly in jellies)
        {
            jelly.varibles.anim.Enabled = false;
        }

        foreach (var jelly in jellies)
        {
            HideLabel(jelly);
        }
    }

    // The label's plate goes with its figure.
    private static void HideLabel(LevelControl jelly)
    {
        if (jelly.levelTxt is not { } label)
        {
            return;
        }

        label.Enabled = false;
        if (label.Transform.Parent is { } canvas)
        {
            foreach (var plate in canvas.GameObject.GetComponentsInChildren<Image>())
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
        CameraRigManager.Instance?.ShakeCamera(ObstacleShake, ShakeSeconds);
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
        piece.GetComponent<MeshRenderer>()?.Enabled = false;
        volume.Enabled = false;
        if (piece.takenPaticle is { } burst)
        {
            burst.Transform.Position = piece.Transform.Position;
            burst.Play();
        }

        _levelControl.upgradeParti?.Play();
        _levelControl.visualLevel += piece.level;
        _levelControl.UpdateLevelText(_levelControl.visualLevel);
        _levelControl.UpgradeScale(false, false);
        ControlRivals();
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
