using Wobble.Engine.Cameras;
using Wobble.Engine.Core;
using Wobble.Engine.Mathematics;

namespace JellyCube;

/// <summary>
/// Keeps the whole board in view in a window narrower than the level was framed for: the camera's vertical
/// angle opens so the horizontal one never falls below what it is in a 5:4 window.
/// </summary>
public sealed class BoardFraming : Behaviour
{
    /// <summary>The narrowest window shape the camera's distance was chosen for.</summary>
    public const float FramedAspect = 1.25f;

    /// <summary>The vertical angle in windows at least as wide as <see cref="FramedAspect"/>, degrees.</summary>
    public float m_FieldOfView = 45f;

    private Camera? m_Camera;

    protected override void OnCreate() => m_Camera = GetComponent<Camera>();

    protected override void OnLateUpdate()
    {
        if (m_Camera is null)
        {
            return;
        }

        var aspect = m_Camera.Aspect;
        var angle = m_FieldOfView;
        if (aspect > 0f && aspect < FramedAspect)
        {
            var halfWidth = MathF.Tan(angle * 0.5f * Rotations.DegreesToRadians) * FramedAspect;
            angle = 2f * MathF.Atan(halfWidth / aspect) * Rotations.RadiansToDegrees;
        }

        m_Camera.FieldOfView = angle;
    }
}
