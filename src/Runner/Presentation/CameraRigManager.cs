using System.Numerics;
using Wobble.Engine.Cameras;
using Wobble.Engine.Core;
using Wobble.Engine.Tweening;
using Wobble.Runner.Flow;

namespace Wobble.Runner.Presentation;

/// <summary>
/// On the run's virtual camera: moves the camera back as the jelly grows, and shakes it for a moment on a hit
/// (a shake that is already running is not restarted or strengthened).
/// </summary>
public sealed class CameraRigManager : Singleton<CameraRigManager>
{
    public VirtualCamera? virtualCam;

    /// <summary>Seconds of shake left; 0 or less means none runs.</summary>
    public float shateTimer;

    public float shakeTimerTotal;
    public float startingIns;
    public float maxFov = 60f;
    public float baseFow = 60f;

    /// <summary>The follow offset, scaled by the size factor.</summary>
    public Vector3 startOffsetY = new(0f, 2.9f, -4.8f);

    /// <summary>Size factor for the largest jelly.</summary>
    public float maxOffsetY = 1.3f;

    /// <summary>Size factor for the smallest jelly.</summary>
    public float baseOffsetY = 0.45f;

    private readonly Func<Vector3> _getOffset;
    private readonly Action<Vector3> _setOffset;

    // Made with the rig, so the first framing of a level allocates nothing.
    public CameraRigManager()
    {
        _getOffset = () => virtualCam!.FollowOffset;
        _setOffset = value => virtualCam!.FollowOffset = value;
    }

    /// <summary>The size factor for a jelly of scale <paramref name="currentScale"/> on the range <paramref name="startValue"/>..<paramref name="maxValue"/>.</summary>
    public float OffsetFactor(float startValue, float maxValue, float currentScale)
    {
        var t = maxValue == startValue ? 0f : Math.Clamp((currentScale - startValue) / (maxValue - startValue), 0f, 1f);
        return baseOffsetY + (t * (maxOffsetY - baseOffsetY));
    }

    /// <summary>Tweens the follow offset over a second to frame a jelly of scale <paramref name="currentScale"/>.</summary>
    public void CameraFow(float startValue, float maxValue, float currentScale)
    {
        if (virtualCam is null)
        {
            return;
        }

        // The last framing asked for wins; two tweens on one offset would fight over it.
        Tweens.Kill(this);
        Tween.To(_getOffset, _setOffset, startOffsetY * OffsetFactor(startValue, maxValue, currentScale), 1f).SetTarget(this);
    }

    /// <summary>Shakes at amplitude <paramref name="ins"/> for <paramref name="time"/> seconds, unless a shake runs.</summary>
    public void ShakeCamera(float ins, float time)
    {
        if (shateTimer > 0f)
        {
            return;
        }

        if (virtualCam is not null)
        {
            virtualCam.AmplitudeGain = ins;
        }

        shakeTimerTotal = time;
        startingIns = ins;
        shateTimer = time;
    }

    protected override void OnCreate() => virtualCam = GetComponent<VirtualCamera>();

    protected override void OnUpdate()
    {
        if (shateTimer <= 0f)
        {
            return;
        }

        shateTimer -= Time.DeltaTime;
        if (shateTimer <= 0f)
        {
            if (virtualCam is not null)
            {
                virtualCam.AmplitudeGain = 0f;
            }

            shateTimer = 0f;
        }
    }
}
