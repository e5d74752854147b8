using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Engine.Rendering;
using Wobble.Engine.Tweening;
using Wobble.Runner.Flow;
using Wobble.Runner.Presentation;
using Wobble.Runner.Track.Finale;

namespace Wobble.Runner.Jelly;

/// <summary>
/// On the whole jelly: steered out of the centre band it splits into the two halves, and back in the band the
/// halves join again. Each side's shape converter morphs the whole body into a lobe and the lobe into that
/// side's half (two steps, 0.2 s apart), and the half back into the whole body (one step). The bodies are
/// switched and the levels halved or summed in one step, after the first morph step of a split and at once
/// on a join.
/// </summary>
public sealed class SperetedControl : Behaviour
{
    /// <summary>Seconds between the two morph steps of a split; the levels are halved at the second.</summary>
    public const float SplitDelay = 0.2f;

    /// <summary>How far the camera draws back while split, in jelly scale, so both halves stay in view.</summary>
    public const float SplitFraming = 0.45f;

    public MeshShapeConverter convertRight = null!;
    public MeshShapeConverter convertLeft = null!;
    public float minSeperetedValue = 0.3f;
    public float maxSeperetedValue = 0.7f;

    /// <summary>This controller has started a split that no join has undone.</summary>
    public bool sepereted;

    public ParticleEffect? slime;
    public ParticleEffect? slime2;
    public LevelControl left = null!;
    public LevelControl right = null!;
    public LevelControl main = null!;

    private readonly Action _finishSplit;
    private Movement _movement = null!;
    private FinalEvent? _finalEvent;
    private Tween _secondStep;
    private bool _usable;

    // Made with the controller, so the first split of a level allocates nothing.
    public SperetedControl() => _finishSplit = FinishSplit;

    /// <summary>The second step of a split is still to come.</summary>
    public bool Splitting => _secondStep.IsActive;

    /// <summary>
    /// The split and join tests for side position <paramref name="pos"/>. Both splits need the finger outside
    /// the band, idle converters and a whole jelly; both joins the finger inside, idle converters and a split
    /// one; each then asks which half's model the left ring holds where that step would leave it.
    /// </summary>
    public static SplitStep Decide(float pos, float min, float max, bool busy, bool sepereted, GameObject? ringFirst, GameObject? ringThird, GameObject leftModel, GameObject rightModel)
    {
        if (busy)
        {
            return SplitStep.None;
        }

        var inBand = min < pos && pos < max;
        if (!inBand && !sepereted && (ringThird == leftModel || ringThird == rightModel))
        {
            return SplitStep.Split;
        }

        return inBand && sepereted && (ringFirst == leftModel || ringFirst == rightModel) ? SplitStep.Join : SplitStep.None;
    }

    /// <summary>Starts a split: goo, the first morph step, and the second with the level halving 0.2 s later.</summary>
    public void TranstionUpgrade()
    {
        slime?.Play();
        slime2?.Play();
        convertLeft.Upgrade();
        convertRight.Upgrade();
        sepereted = true;
        _secondStep = Tweens.DelayedCall(SplitDelay, _finishSplit).SetTarget(this);
    }

    /// <summary>Joins the halves: one morph step, the levels summed, the run put back on, lost parts flown home.</summary>
    public void TranstionDown()
    {
        convertLeft.Upgrade();
        convertRight.Upgrade();
        LevelManager.Instance?.Together();
        GameManager.Instance?.AllAnimSets();
        sepereted = false;
        MergeParts(main);
        MergeParts(left);
        MergeParts(right);
    }

    // The halves stay hidden until the first split; their animators get ready with the level instead.
    protected override void OnCreate()
    {
        PrepareAnimator(left);
        PrepareAnimator(right);
    }

    protected override void OnStart()
    {
        slime?.Stop();
        slime2?.Stop();
        _movement = GetComponent<Movement>()!;
        _finalEvent = main.GetComponent<FinalEvent>();
        _usable = CheckScene();
    }

    protected override void OnUpdate()
    {
        if (!_usable || _finalEvent is { final: true } || GameManager.Instance is not { gameStatus: GameStatus.PLAY })
        {
            return;
        }

        var busy = convertLeft.IsBusy || convertRight.IsBusy || Splitting;
        var ring = convertLeft.Models;
        switch (Decide(_movement.m_Pos, minSeperetedValue, maxSeperetedValue, busy, sepereted, ring[0], ring[2], ModelOf(left), ModelOf(right)))
        {
            case SplitStep.Split:
                TranstionUpgrade();
                break;
            case SplitStep.Join:
                TranstionDown();
                break;
        }
    }

    private static void PrepareAnimator(LevelControl? half) => half?.GetComponent<ParentVaribles>()?.anim?.Prepare();

    private static GameObject ModelOf(LevelControl half) => half.Transform.GetChild(0).GameObject;

    private static void MergeParts(LevelControl jelly)
    {
        if (jelly.varibles.anim.GetComponent<MergeController>() is { } merge)
        {
            merge.Merge(Color.White);
        }
    }

    // A death or a win in the 0.2 s leaves the jelly as it is: no halving, no camera move, no run trigger.
    private void FinishSplit()
    {
        if (GameManager.Instance is not { gameStatus: GameStatus.PLAY } game || main.varibles.dead)
        {
            return;
        }

        Tweens.Kill(Transform);
        convertLeft.Upgrade();
        convertRight.Upgrade();
        LevelManager.Instance?.Sepereted();
        game.AllAnimSets();
        CameraRigManager.Instance?.CameraFow(LevelControl.MinScale, main.maxScale, main.Transform.LocalScale.X + SplitFraming);
    }

    // Checked once, with one line each: rings too short for the two split steps leave the jelly whole for
    // the attempt; a whole jelly without its finale still splits, it just never stops for one.
    private bool CheckScene()
    {
        if (_finalEvent is null)
        {
            Log.Error($"{Name}: the whole jelly carries no finale; it splits and joins until the run ends.");
        }

        if (convertLeft.Models.Count >= 3 && convertRight.Models.Count >= 3)
        {
            return true;
        }

        Log.Error($"{Name}: the jelly cannot split: each shape converter needs a ring of three models (left has {convertLeft.Models.Count}, right {convertRight.Models.Count}).");
        return false;
    }
}
