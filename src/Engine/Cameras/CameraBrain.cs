using Wobble.Engine.Core;
using Wobble.Engine.Hosting;

namespace Wobble.Engine.Cameras;

/// <summary>
/// Sits on the main camera and shows the enabled virtual camera of highest priority (of equals, the one
/// enabled last), easing in and out from the previous view over <see cref="DefaultBlend"/> seconds when that
/// changes. Runs in the late phase after the other late callbacks, so it sees where everything ended up.
/// </summary>
[ExecutionOrder(1000)]
public sealed class CameraBrain : Behaviour
{
    private CameraState _blendFrom;
    private float _blendElapsed;
    private float _blendDuration;
    private bool _hasOutput;

    /// <summary>Seconds of a blend between two virtual cameras; 0 cuts.</summary>
    public float DefaultBlend { get; set; } = 0.7f;

    /// <summary>The virtual camera shown, or being blended to; null when none is enabled.</summary>
    public VirtualCamera? ActiveVirtualCamera { get; private set; }

    public bool IsBlending => _blendElapsed < _blendDuration;

    /// <summary>The view shown last frame.</summary>
    public CameraState Output { get; private set; }

    protected override void OnLateUpdate()
    {
        var deltaTime = Time.DeltaTime;
        var chosen = GameHost.Current.Cameras.Highest();
        if (chosen != ActiveVirtualCamera)
        {
            // The previous view is frozen where it was and the new camera eased in from it.
            _blendFrom = Output;
            _blendElapsed = 0f;
            _blendDuration = _hasOutput && chosen is not null ? DefaultBlend : 0f;
            ActiveVirtualCamera = chosen;
            chosen?.Snap();
        }

        if (chosen is null)
        {
            return;
        }

        var state = chosen.Evaluate(deltaTime);
        if (IsBlending)
        {
            _blendElapsed += deltaTime;
            state = CameraState.Lerp(_blendFrom, state, Mathematics.Scalar.SmoothStep(0f, 1f, _blendElapsed / _blendDuration));
        }

        Output = state;
        _hasOutput = true;
        Transform.Position = state.Position;
        Transform.Rotation = state.Rotation;
        if (GetComponent<Camera>() is { } camera)
        {
            camera.FieldOfView = state.FieldOfView;
        }
    }
}
