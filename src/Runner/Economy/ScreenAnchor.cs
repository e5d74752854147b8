using System.Numerics;
using Wobble.Engine.Cameras;
using Wobble.Engine.Core;

namespace Wobble.Runner.Economy;

/// <summary>
/// Keeps its object in the world just in front of the main camera, where a point of the screen layer shows,
/// so that a world effect (the flash of the money bar) appears at a screen element.
/// </summary>
[ExecutionOrder(1100)]
public sealed class ScreenAnchor : Behaviour
{
    /// <summary>The screen element to sit behind.</summary>
    public Transform? target;

    /// <summary>Distance in front of the camera, in world units.</summary>
    public float depth = 4f;

    // After the camera brain has placed the camera for the frame.
    protected override void OnLateUpdate()
    {
        if (target is null || Camera.Main is not { } camera)
        {
            return;
        }

        var pixel = target.Position;
        Transform.Position = camera.ScreenToWorld(new Vector3(pixel.X, pixel.Y, depth));
        Transform.Rotation = camera.Transform.Rotation;
    }
}
