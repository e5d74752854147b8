using Wobble.Engine.Core;

namespace Wobble.Engine.Cameras;

/// <summary>Adjusts the result of the <see cref="VirtualCamera"/> on the same object after each stage of its pipeline, while enabled.</summary>
public abstract class CameraExtension : Behaviour
{
    internal void AfterStage(VirtualCamera camera, CameraStage stage, ref CameraState state, float deltaTime) =>
        PostPipelineStage(camera, stage, ref state, deltaTime);

    /// <summary>Called after <paramref name="stage"/> with the state so far; changes to it carry into the later stages.</summary>
    protected abstract void PostPipelineStage(VirtualCamera camera, CameraStage stage, ref CameraState state, float deltaTime);
}
