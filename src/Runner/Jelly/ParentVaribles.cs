using Wobble.Engine.Animation;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Engine.Paths;
using Wobble.Runner.Flow;
using Wobble.Runner.Track.Finale;

namespace Wobble.Runner.Jelly;

/// <summary>
/// The references and speeds of one jelly that its other parts read; when the run starts it gives the path
/// follower its running speed and puts the run animation on.
/// </summary>
public sealed class ParentVaribles : Singleton<ParentVaribles>
{
    public const string RunTrigger = "run";

    public PathFollower follower = null!;

    /// <summary>The finale on this jelly's object; a half has none.</summary>
    public FinalEvent? finalEvent;

    /// <summary>The visible body, hidden when the jelly dies.</summary>
    public GameObject mesh = null!;

    public GameObject? splashEffect;

    /// <summary>Running speed on normal levels, units per second.</summary>
    public float speed = 8.5f;

    public float bonusLevelSpeed = 11f;
    public Animator anim = null!;

    /// <summary>Template of the splash mark left on the ground.</summary>
    public Prefab? hitSplash;

    /// <summary>The marks made from <see cref="hitSplash"/> when the level starts.</summary>
    public SplashMarks? splashMarks;

    public GameObject? hitParti;
    public GameObject? plusParti;
    public bool dead;

    /// <summary>On a side path between a jump pad and the landing.</summary>
    public bool jumping;

    /// <summary>Run speed the legs ease up to on a bonus level.</summary>
    public const float BonusRunRate = 1.3f;

    /// <summary>The speed the run goes at: the bonus one on bonus levels.</summary>
    public float RunSpeed => LevelManager.Instance is { levelObj.bonus: true } ? bonusLevelSpeed : speed;

    /// <summary>Sets the running speed, the bonus one on bonus levels, where the legs speed up to match.</summary>
    public void StartSets()
    {
        follower.FollowSpeed = RunSpeed;
        if (LevelManager.Instance is { levelObj.bonus: true })
        {
            anim.GetComponent<PAnimationController>()?.IncreaseRunAnimationRate(BonusRunRate);
        }
    }

    /// <summary>Starts the run animation, unless this jelly's model is hidden (a half before the split).</summary>
    public void SetAnim()
    {
        if (Transform.ChildCount > 0 && Transform.GetChild(0).GameObject.ActiveSelf && anim is { HasController: true })
        {
            anim.SetTrigger(RunTrigger);
        }
    }

    // The subscriptions' callbacks and the splash marks are made with the level rather than in its first frame.
    private readonly Action _startSets;
    private readonly Action _setAnim;

    public ParentVaribles()
    {
        _startSets = StartSets;
        _setAnim = SetAnim;
    }

    protected override void OnCreate()
    {
        follower = GetComponent<PathFollower>()!;
        splashMarks = hitSplash is { } template ? new SplashMarks(template) : null;

        // A half's body stays hidden until the split: its effects take their storage with the level, not then.
        foreach (var effect in GetComponentsInChildren<ParticleEffect>(includeInactive: true))
        {
            effect.TakeStorage();
        }
    }

    protected override void OnStart()
    {
        finalEvent = GetComponent<FinalEvent>();
        if (GameManager.Instance is { } game)
        {
            game.onGameStart.Subscribe(_startSets);
            game.animSet.Subscribe(_setAnim);
        }
    }
}
