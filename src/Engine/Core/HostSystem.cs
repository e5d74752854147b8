namespace Wobble.Engine.Core;

/// <summary>
/// An engine service that the host runs at fixed points of the frame: after the physics-step callbacks
/// of each step, after the routines of each frame, and when a scene is about to unload. Lower
/// <see cref="Order"/> runs first.
/// </summary>
public abstract class HostSystem
{
    /// <summary>Where the system stands among the others at each point of the frame.</summary>
    public virtual int Order => 0;

    protected internal virtual void PhysicsStep()
    {
    }

    protected internal virtual void FrameUpdate()
    {
    }

    protected internal virtual void SceneUnloading()
    {
    }

    /// <summary>Called once when the host shuts down.</summary>
    protected internal virtual void Shutdown()
    {
    }
}
