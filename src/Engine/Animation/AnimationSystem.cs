using Wobble.Engine.Core;

namespace Wobble.Engine.Animation;

/// <summary>
/// Evaluates every live animator once per frame, after the per-frame callbacks, routines, tweens and path
/// followers (so parameters set anywhere in the frame count at once) and before the late callbacks (so those
/// read this frame's bones).
/// </summary>
internal sealed class AnimationSystem
{
    // Made with the type, not at the first removal in play.
    private static readonly Predicate<Animator?> Gone = static animator => animator is null;

    // Room for a level's animators (rivals, jellies and their halves, the chest) from the start.
    private readonly List<Animator?> _animators = new(256);
    private bool _hasHoles;

    public void Add(Animator animator)
    {
        animator.SystemSlot = _animators.Count;
        _animators.Add(animator);
    }

    public void Remove(Animator animator)
    {
        if (animator.SystemSlot < 0)
        {
            return;
        }

        _animators[animator.SystemSlot] = null;
        animator.SystemSlot = -1;
        _hasHoles = true;
    }

    public void Evaluate()
    {
        var scaled = Time.DeltaTime;
        var unscaled = Math.Min(Time.UnscaledDeltaTime, GameClock.MaximumDeltaTime);

        // Animators enabled by a clip event join the end of the list and still play this frame.
        for (var i = 0; i < _animators.Count; i++)
        {
            var animator = _animators[i];
            animator?.Evaluate(animator.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : scaled);
        }

        if (_hasHoles)
        {
            _animators.RemoveAll(Gone);
            for (var i = 0; i < _animators.Count; i++)
            {
                _animators[i]!.SystemSlot = i;
            }

            _hasHoles = false;
        }
    }
}
