using Wobble.Engine.Cameras;

namespace Wobble.Runner.Presentation;

/// <summary>Pins the x coordinate of the camera's position once the body stage has placed it; the aim and the shake work from there.</summary>
public sealed class LockCameraZ : CameraExtension
{
    public float m_ZPosition = 1f;

    protected override void PostPipelineStage(VirtualCamera camera, CameraStage stage, ref CameraState state, float deltaTime)
    {
        if (stage == CameraStage.Body)
        {
            state.Position.X = m_ZPosition;
        }
    }
}
