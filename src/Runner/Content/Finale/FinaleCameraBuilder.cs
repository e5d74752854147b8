using System.Numerics;
using Wobble.Engine.Cameras;
using Wobble.Engine.Core;

namespace Wobble.Runner.Content.Finale;

/// <summary>
/// Builds the finale's virtual camera: higher and further back than the run's, with a wider lens, so the
/// rows of pillars ahead read at once. It starts hidden; the finale shows it and the camera brain blends over.
/// </summary>
public static class FinaleCameraBuilder
{
    /// <summary>The finale camera's offset from the target the run's camera follows.</summary>
    public static readonly Vector3 Offset = new(0f, 3.5f, -5.6f);

    public static GameObject Build(VirtualCamera runCamera, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(runCamera);
        var holder = parent is null ? new GameObject("Finale Camera") : new GameObject("Finale Camera", parent);
        var camera = holder.AddComponent<VirtualCamera>();
        camera.Priority = runCamera.Priority + 10;
        camera.Follow = runCamera.Follow;
        camera.LookAt = runCamera.LookAt;
        camera.Binding = runCamera.Binding;
        camera.Damping = 0.25f;
        camera.AimDamping = 0.12f;
        camera.FieldOfView = runCamera.FieldOfView + 6f;
        camera.FollowOffset = Offset;
        camera.Noise = runCamera.Noise;
        camera.AmplitudeGain = 0f;
        holder.SetActive(false);
        return holder;
    }
}
