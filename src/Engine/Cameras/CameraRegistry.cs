using Wobble.Engine.Core;

namespace Wobble.Engine.Cameras;

/// <summary>The host's enabled cameras and virtual cameras, in the order they were enabled.</summary>
internal sealed class CameraRegistry
{
    private readonly List<Camera> _cameras = [];
    private readonly List<VirtualCamera> _virtualCameras = [];
    private long _enables;

    /// <summary>The enabled camera tagged as the main one, else the first enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in _cameras)
            {
                if (camera.IsActiveAndEnabled && camera.CompareTag(Camera.MainCameraTag))
                {
                    return camera;
                }
            }

            foreach (var camera in _cameras)
            {
                if (camera.IsActiveAndEnabled)
                {
                    return camera;
                }
            }

            return null;
        }
    }

    public void Add(Camera camera) => _cameras.Add(camera);

    public void Remove(Camera camera) => _cameras.RemoveSame(camera);

    public void Add(VirtualCamera camera)
    {
        camera.EnableOrder = ++_enables;
        _virtualCameras.Add(camera);
    }

    public void Remove(VirtualCamera camera) => _virtualCameras.RemoveSame(camera);

    /// <summary>The enabled virtual camera of highest priority; of equals, the one enabled last.</summary>
    public VirtualCamera? Highest()
    {
        VirtualCamera? best = null;
        foreach (var camera in _virtualCameras)
        {
            if (camera.IsActiveAndEnabled && (best is null || camera.Priority > best.Priority || (camera.Priority == best.Priority && camera.EnableOrder > best.EnableOrder)))
            {
                best = camera;
            }
        }

        return best;
    }
}
