using Wobble.Engine.Animation;
using Wobble.Engine.Core;
using Wobble.Engine.Paths;
using Wobble.Engine.Tweening;
using Wobble.Runner.Flow;
using Wobble.Runner.Jelly;

namespace Wobble.Runner.Track.Finale;

/// <summary>
/// The finale, on the whole jelly: past the door the jelly is centred, then runs faster through the pillars
/// with a wider side range and the finale camera; at the chest it stops, dances, opens the chest and wins.
/// </summary>
public sealed class FinalEvent : Singleton<FinalEvent>
{
    public const string FinishAreaName = "Finish_Area";
    public const string ChestPath = FinishAreaName + "/Chest";
    public const string DoorName = "Final";
    public const string RunFastTrigger = "RunFast";
    public const string DanceTrigger = "Dance";

    /// <summary>Side range of the jelly during the finale.</summary>
    public const float FinalSideRange = 2.2f;

    /// <summary>Seconds the jelly takes to drift to the middle of the track at the door.</summary>
    public const float CentreSeconds = 0.5f;

    /// <summary>The chest trigger sits this share of the path before the finish area.</summary>
    public const double ChestLead = 0.01;

    /// <summary>The jelly's shared references: its path follower and its animations.</summary>
    public ParentVaribles varibles = null!;

    /// <summary>Follow speed of the jelly during the finale.</summary>
    public float finalSpeed = 11f;

    /// <summary>True from the moment the finale run begins.</summary>
    public bool final;

    /// <summary>The chest's animations, switched on when the chest opens.</summary>
    public Animator? chest;

    public PathFollower? finalPlatform;

    public PathFollower? door;

    /// <summary>Virtual camera of the run.</summary>
    public GameObject? cam1;

    /// <summary>Virtual camera of the finale.</summary>
    public GameObject? cam2;

    private Action<PathFollower>? _onDoor;
    private Action<PathFollower>? _onChest;
    private Movement? _movement;
    private Func<float>? _readSide;
    private Action<float>? _writeSide;
    private Action? _beginFinaleRun;

    /// <summary>Finds the door, the finish area and the chest of the opened level and hooks the main path's two triggers to them.</summary>
    public void SetEvents()
    {
        var level = LevelManager.Instance!.levelObj;
        var slot = level.Transform;
        finalPlatform = slot.Find(FinishAreaName)!.GameObject.GetComponent<PathFollower>()!;
        chest = slot.Find(ChestPath)?.GameObject.GetComponent<Animator>();
        door = slot.Find(DoorName)!.GameObject.GetComponent<PathFollower>()!;
        finalPlatform.FollowSpeed = 0f;
        var triggers = level.mainRoad.TriggerGroups[0].Triggers;
        _onDoor ??= OnDoor;
        _onChest ??= OnChest;
        MakeCallbacks();
        triggers[0].AddListener(_onDoor);
        triggers[0].Position = door.Percent;
        triggers[1].AddListener(_onChest);
        triggers[1].Position = finalPlatform.Percent - ChestLead;
    }

    /// <summary>The jelly has passed the door: it drifts to the middle, then the finale run begins.</summary>
    public void FinalSet()
    {
        _movement = GetComponent<Movement>()!;
        _movement.movable = false;
        MakeCallbacks();
        Tween.To(_readSide!, _writeSide!, 0.5f, CentreSeconds)
            .SetTarget(this)
            .OnComplete(_beginFinaleRun!);
    }

    /// <summary>The jelly has reached the chest: it stops and dances, the chest opens, and the level is won. Only a live run wins.</summary>
    public void ChestFinal()
    {
        if (varibles.dead || GameManager.Instance is not { gameStatus: GameStatus.PLAY } game)
        {
            return;
        }

        game.chestOpen = true;
        varibles.follower.FollowSpeed = 0f;
        if (Transform.ChildCount > 0)
        {
            Transform.GetChild(0).GameObject.GetComponent<Animator>()?.SetTrigger(DanceTrigger);
        }

        chest?.Enabled = true;
        game.Success();
    }

    /// <summary>Stops the jelly where it is: it has run out of level at the pillars.</summary>
    public void Finish() => varibles.follower.FollowSpeed = 0f;

    // Made with the level, so the door allocates nothing mid-run.
    private void MakeCallbacks()
    {
        _readSide ??= () => _movement!.Pos;
        _writeSide ??= value => _movement!.Pos = value;
        _beginFinaleRun ??= BeginFinaleRun;
    }

    private void BeginFinaleRun()
    {
        // A jelly that died at the door stays where it fell.
        if (GameManager.Instance is not { gameStatus: GameStatus.PLAY })
        {
            return;
        }

        _movement!.movable = true;
        _movement.maxXPos = FinalSideRange;
        final = true;
        varibles.follower.FollowSpeed = finalSpeed;
        varibles.anim.SetTrigger(RunFastTrigger);
        cam1?.SetActive(false);
        cam2?.SetActive(true);
    }

    // Every follower on the main path crosses the triggers; the finale belongs to this jelly's alone.
    private void OnDoor(PathFollower user)
    {
        if (user == varibles?.follower)
        {
            FinalSet();
        }
    }

    private void OnChest(PathFollower user)
    {
        if (user == varibles?.follower)
        {
            ChestFinal();
        }
    }
}
