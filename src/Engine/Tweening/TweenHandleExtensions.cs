namespace Wobble.Engine.Tweening;

/// <summary>
/// Settings and controls shared by tween and sequence handles. Setters return the handle for chaining; on
/// an inactive handle they, and the controls, do nothing.
/// </summary>
public static class TweenHandleExtensions
{
    extension<T>(T handle)
        where T : struct, ITweenHandle
    {
        /// <summary>The tween has not ended, not been killed, and its handle is not stale.</summary>
        public bool IsActive => handle.Core is not null;

        /// <summary>Active and past its delay.</summary>
        public bool IsPlaying => handle.Core is { Started: true };

        /// <summary>Seconds of one loop (of the whole timeline for a sequence); 0 when inactive.</summary>
        public float Duration => handle.Core?.Duration ?? 0f;

        /// <summary>Seconds played since the delay ended, loops included.</summary>
        public float Elapsed => handle.Core is { } core ? (float)Math.Clamp(core.Elapsed - core.Delay, 0, core.PlayLength) : 0f;

        public T SetEase(Ease ease)
        {
            if (handle.Core is { } core)
            {
                core.Ease = ease;
                core.CustomEase = null;
            }

            return handle;
        }

        /// <summary>Eases by a curve of the caller's: progress 0..1 in, eased progress out (0 at the start, 1 at the end).</summary>
        public T SetEase(Func<float, float> curve)
        {
            ArgumentNullException.ThrowIfNull(curve);
            handle.Core?.CustomEase = curve;
            return handle;
        }

        /// <summary>Waits this long before starting; the start value is read when the delay ends.</summary>
        public T SetDelay(float seconds)
        {
            handle.Core?.Delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
            return handle;
        }

        /// <summary>Plays <paramref name="count"/> loops (−1 without end; a yoyo of 2 ends back at the start).</summary>
        public T SetLoops(int count, LoopType loopType = LoopType.Restart)
        {
            if (handle.Core is { } core)
            {
                core.Loops = count < 0 ? -1 : Math.Max(1, count);
                core.LoopType = loopType;
            }

            return handle;
        }

        /// <summary>What the tween belongs to: kills by target find it, and it dies quietly when an engine object target is destroyed.</summary>
        public T SetTarget(object? target)
        {
            handle.Core?.SetTarget(target);
            return handle;
        }

        /// <summary>Called after every step of the tween.</summary>
        public T OnUpdate(Action? callback)
        {
            handle.Core?.OnUpdate = callback;
            return handle;
        }

        /// <summary>Called once when the tween ends by itself, or is completed with callbacks; never when killed.</summary>
        public T OnComplete(Action? callback)
        {
            handle.Core?.OnComplete = callback;
            return handle;
        }

        /// <summary>Runs on real time when <paramref name="ignoreTimeScale"/> is true, so it plays at time scale 0.</summary>
        public T SetUpdate(bool ignoreTimeScale)
        {
            handle.Core?.Clock = ignoreTimeScale ? TweenCore.UpdateClock.Unscaled : TweenCore.UpdateClock.Scaled;
            return handle;
        }

        /// <summary>Advances in physics steps (the fixed step of game time) instead of frames.</summary>
        public T SetPhysicsStep()
        {
            handle.Core?.Clock = TweenCore.UpdateClock.PhysicsStep;
            return handle;
        }

        /// <summary>Stops the tween where it is, or at its end with callbacks when <paramref name="complete"/> is true.</summary>
        public void Kill(bool complete = false)
        {
            if (complete)
            {
                handle.Core?.Complete(callbacks: true);
            }
            else
            {
                handle.Core?.Die();
            }
        }

        /// <summary>Jumps to the end (a sequence's children too) and ends; endless loops end at the end of the current loop.</summary>
        public void Complete(bool withCallbacks = true) => handle.Core?.Complete(withCallbacks);
    }
}
