using Wobble.Engine.Animation;
using Wobble.Engine.Core;
using Wobble.Engine.Tweening;

namespace Wobble.Runner.Jelly;

/// <summary>
/// Switches a jelly's run pose (standing, leaning left or right, crawling: one flag on, the other three off) and
/// eases the run's speed to a new rate over a few seconds.
/// </summary>
public sealed class PAnimationController : Behaviour
{
    public const string speedRate = "Speed";
    public const string shouldOnStand = "shouldOnStand";
    public const string shouldOnRight = "ShouldOnRight";
    public const string shouldOnLeft = "ShouldOnLeft";
    public const string shouldOnCrawl = "ShouldOnCrawl";

    /// <summary>Seconds the run's speed takes to reach a new rate.</summary>
    public const float RateSeconds = 4f;

    private readonly Func<float> _readRate;
    private readonly Action<float> _writeRate;
    private Animator? _animator;
    private Tween _rate;

    // Made with the controller, so easing the rate (the finale's dash) allocates nothing.
    public PAnimationController()
    {
        _readRate = () => _animator!.GetFloat(speedRate);
        _writeRate = value => _animator!.SetFloat(speedRate, value);
    }

    /// <summary>Eases "Speed" from where it is to <paramref name="rate"/>, slow at first; a new call takes over from the last.</summary>
    public void IncreaseRunAnimationRate(float rate)
    {
        _rate.Kill();
        if (Animator() is null)
        {
            return;
        }

        _rate = Tween.To(_readRate, _writeRate, rate, RateSeconds)
            .SetEase(Ease.InCirc)
            .SetTarget(this);
    }

    public void StartStandAnimation() => Pose(shouldOnStand);

    public void StartLeftWalkAnimation() => Pose(shouldOnLeft);

    public void StartRightWalkAnimation() => Pose(shouldOnRight);

    public void StartCrawlWalkAnimation() => Pose(shouldOnCrawl);

    public void DisableAnimator() => Animator()?.Enabled = false;

    protected override void OnStart() => _animator = GameObject.GetComponentInChildren<Animator>();

    // A pose may be asked for before the first frame, when the animator is not looked up yet.
    private Animator? Animator() => _animator ??= GameObject.GetComponentInChildren<Animator>();

    private void Pose(string flag)
    {
        ResetAllState();
        Animator()?.SetBool(flag, true);
    }

    private void ResetAllState()
    {
        if (Animator() is not { } animator)
        {
            return;
        }

        animator.SetBool(shouldOnCrawl, false);
        animator.SetBool(shouldOnStand, false);
        animator.SetBool(shouldOnLeft, false);
        animator.SetBool(shouldOnRight, false);
    }
}
